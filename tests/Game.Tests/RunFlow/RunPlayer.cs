using System.Numerics;
using Engine;

namespace Game.Tests.RunFlow;

/// <summary>
/// A headless player of the run (test tooling): loads a room scene, walks the hero into each zone, kills what spawns, opens
/// the chest, closes the card choice, and presses a door the way the play screen's door press does.
/// <c>using var run = new RunPlayer("1-1"); run.ClearRoom(); run.OpenChest(); run.PressDoor(0);</c>
/// </summary>
public sealed class RunPlayer : IDisposable
{
    /// <summary>Frames a step of the tooling may take before it gives up.</summary>
    public const int MaxFrames = 3000;

    public GameHost Game { get; }
    public GameManager Gm => GameManager.instance!;
    public StageManager Stages => StageManager.instance!;
    public PlayerMovement Hero => PlayerMovement.instance!;
    public string Scene => Scenes.ActiveSceneName;

    public RunPlayer(string scene, int seed = 1)
    {
        Game = new GameHost(seed);
        GameBoot.Register();
        Game.Host.LoadScene(scene);
        Game.Step(3);
    }

    public void Step(int frames = 1) => Game.Step(frames);

    public bool StepUntil(Func<bool> condition, int maxFrames = MaxFrames) => Game.Host.StepUntil(condition, maxFrames);

    /// <summary>Active monsters of the room.</summary>
    public List<Monster> Monsters() => GameObject.FindObjectsOfType<Monster>();

    /// <summary>Walks (teleports) the hero into each zone in turn and kills each wave as it arrives, until the room clears.</summary>
    public void ClearRoom()
    {
        var manager = SpawnManager.instance ?? throw new InvalidOperationException(Scene + " has no spawn manager");
        foreach (var zone in manager.zones)
        {
            var area = zone.GetComponent<BoxCollider2D>()!;
            Hero.Transform.Position = new Vector3(zone.Transform.Position2 - new Vector2(0, area.Size.Y / 2 - 1.2f), 0);
            Step(2);
            while (!zone.isClear)
            {
                if (!StepUntil(() => Monsters().Count > 0 || zone.isClear)) throw new TimeoutException($"{Scene}: zone {zone.Name} wave {zone.index} sent nothing");
                Step(2);
                foreach (var m in Monsters()) m.MonsterDead(true, SkillTag.None, -1, Types.statusType.None);
                Step(1);
            }
        }
        if (!StepUntil(() => Box.instance is { } b && b.GameObject.ActiveSelf)) throw new TimeoutException(Scene + ": the chest never showed");
    }

    /// <summary>Opens the room's chest, closes its card choice as the play screen does, and waits for the gold spill.</summary>
    public void OpenChest()
    {
        var box = Box.instance!;
        Hero.Transform.Position = box.Transform.Position;
        Step(2);
        box.OpenBox();
        if (!StepUntil(() => Gm.wait || Gm.endCheck)) throw new TimeoutException(Scene + ": the chest opened no card choice");
        Step(5);
        CloseCards();
        Game.Host.StepSeconds(4f);
    }

    /// <summary>What the card screen's close does for the run flow: bonuses after a chest, then the wait ends.</summary>
    public void CloseCards()
    {
        var ui = Play_UI.instance;
        if (ui != null && ui.isClear) Stages.clearStage(true, false);
        Gm.wait = false;
    }

    /// <summary>The door press: into the antechamber when the segment is done, else through the door's type.</summary>
    public void PressDoor(int doorType)
    {
        if (Gm.StageCheck())
        {
            Hero.SetPlayerPosLock();
            Gm.StageCheckerReset(false);
            Gm.MoveNextStage(Gm.Theme + "-Room", true);
        }
        else
        {
            int t = StageManager.Resolve(doorType);
            Stages.stageStatus = t;
            Stages.Door(t, true);
        }
    }

    /// <summary>Presses a door and waits until another scene has loaded and started.</summary>
    public string Travel(int doorType)
    {
        string from = Scene;
        PressDoor(doorType);
        if (!StepUntil(() => Scene != from && Scene != LoadingSceneManager.SceneName)) throw new TimeoutException($"{from}: door {doorType} led nowhere");
        Step(3);
        return Scene;
    }

    /// <summary>The door types the room's roller shows now.</summary>
    public List<int> ShownDoors() => DoorSpawn.instance is { } d
        ? d.RolledDoors().Select(o => o.GetComponent<Door>()!.doorTYPE).ToList()
        : new List<int>();

    public void Dispose() => Game.Dispose();
}
