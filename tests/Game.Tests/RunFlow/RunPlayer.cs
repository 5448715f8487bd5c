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

    /// <summary>What the card screen's close does for the run flow: bonuses after a chest, then the wait ends; the panel goes
    /// (while it shows it holds the hero and takes the keys).</summary>
    public void CloseCards()
    {
        var ui = Play_UI.instance;
        if (ui?.go_CardUI is { ActiveSelf: true } cards) cards.SetActive(false);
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

    /// <summary>The lobby's way into a run: "원정 준비" opens the pre-run sheet, "출발" starts chapter 1; waits for its first map.</summary>
    public string StartFromSheet()
    {
        var lobby = GameObject.FindObjectOfType<LobbyMobile>() ?? throw new InvalidOperationException(Scene + " is not the lobby");
        lobby.btnExpedition!.Click();
        Step(2);
        var sheet = Play_UI.instance!.popUIBeforePlay?.GetComponent<UI_BeforePlay>() ?? throw new InvalidOperationException("the sheet did not open");
        sheet.StartBtn!.Click();
        if (!StepUntil(() => Scene.StartsWith("1-", StringComparison.Ordinal) && SpawnManager.instance != null)) throw new TimeoutException("the sheet started no run");
        Step(3);
        return Scene;
    }

    /// <summary>Like <see cref="ClearRoom"/>, but each spawned monster takes hits through <see cref="Monster.TakeDamage"/> until it
    /// dies, as the hero's blows would deal them. With <paramref name="keyedFrames"/> the first wave is fought that many
    /// frames with the keys first (the hero set beside a monster, facing it, "J" held); returns the damage those blows did.</summary>
    public int FightRoom(int keyedFrames = 0)
    {
        var manager = SpawnManager.instance ?? throw new InvalidOperationException(Scene + " has no spawn manager");
        int keyed = 0;
        foreach (var zone in manager.zones)
        {
            var area = zone.GetComponent<BoxCollider2D>()!;
            Hero.Transform.Position = new Vector3(zone.Transform.Position2 - new Vector2(0, area.Size.Y / 2 - 1.2f), 0);
            Step(2);
            if (keyedFrames > 0)
            {
                if (!StepUntil(() => Monsters().Count > 0 || zone.isClear)) throw new TimeoutException($"{Scene}: zone {zone.Name} sent nothing");
                keyed = FightWithKeys(keyedFrames);
                keyedFrames = 0;
            }
            int frames = 0;
            while (!zone.isClear)
            {
                foreach (var m in Monsters())
                    if (!m.isDead) m.TakeDamage(HitDamage, true, Types.effectType.None, false, SkillTag.physics, false, Types.attackType.cut, -1);
                Step(1);
                if (++frames > MaxFrames) throw new TimeoutException($"{Scene}: zone {zone.Name} never cleared (wave {zone.index})");
            }
        }
        if (!StepUntil(() => Box.instance is { } b && b.GameObject.ActiveSelf)) throw new TimeoutException(Scene + ": the chest never showed");
        return keyed;
    }

    /// <summary>Holds "J" with the hero kept beside the nearest monster and turned to it ("A"/"D" tapped), for
    /// <paramref name="frames"/> frames; returns the damage the monsters took meanwhile.</summary>
    public int FightWithKeys(int frames)
    {
        var input = Game.Host.Input;
        if (!_keys) { KeyBindings.Install(Game.Host.World); _keys = true; }
        var taken = new Dictionary<Monster, int>();
        for (int f = 0; f < frames; f++)
        {
            var target = Monsters().Where(m => !m.isDead).OrderBy(m => Vector2.Distance(m.Transform.Position2, Hero.Transform.Position2)).FirstOrDefault();
            if (target == null) break;
            foreach (var m in Monsters()) taken[m] = m.TakedDamage;
            float dx = target.Transform.Position2.X - Hero.Transform.Position2.X;
            if (MathF.Abs(dx) > 2f) Hero.Transform.Position = new Vector3(target.Transform.Position2.X - MathF.Sign(dx) * 1.2f, target.Transform.Position2.Y, 0);
            var face = dx >= 0 ? Key.D : Key.A;
            if (f % 20 == 0) { input.SetKey(face, true); Step(1); input.SetKey(face, false); }
            input.SetKey(Key.J, true);
            Step(1);
        }
        input.SetKey(Key.J, false);
        foreach (var m in Monsters()) taken[m] = m.TakedDamage;
        return taken.Values.Sum();
    }

    private bool _keys;

    /// <summary>Damage of one hit of <see cref="FightRoom"/>: enough to fell any chapter-1 monster in a few hits.</summary>
    public const float HitDamage = 500;

    /// <summary>Walks the hero onto the chest, presses the context button it offers, and waits for the card choice.</summary>
    public SkillCardSpawn OpenChestByButton()
    {
        var ui = Play_UI.instance!;
        Hero.Transform.Position = Box.instance!.Transform.Position;
        if (!StepUntil(() => ui.ContextShown, 200)) throw new TimeoutException(Scene + ": the chest offered no context button");
        ui.btnInteraction!.Click();
        if (!StepUntil(() => ui.go_CardUI is { ActiveSelf: true })) throw new TimeoutException(Scene + ": the chest opened no card choice");
        return ui.go_CardUI!.GetComponent<SkillCardSpawn>()!;
    }

    /// <summary>Waits until the offer's cards have flown in and flipped, touches the first one whose skill is not learnt yet,
    /// presses "습득", and waits for the panel to close. Returns the learnt skill.</summary>
    public int PickCard(SkillCardSpawn spawn)
    {
        if (!StepUntil(() => spawn.cars.Count == 3 && spawn.cars.All(c => c.canClick))) throw new TimeoutException(Scene + ": the cards never became touchable");
        var mods = SkillManager.instance!.PlayerSkillMods;
        var card = spawn.cars.First(c => !mods[c.skillID].get);
        card.button.Click();
        if (spawn.selectSkillID != card.skillID || spawn.txtGet.Text != "습득") throw new InvalidOperationException(Scene + ": the touched card was not selected");
        spawn.btnGet.Click();
        if (!StepUntil(() => !spawn.GameObject.ActiveSelf)) throw new TimeoutException(Scene + ": the card panel never closed");
        return card.skillID;
    }

    /// <summary>Walks the hero into the rolled door of <paramref name="doorType"/>, presses the context button and waits for the
    /// next scene.</summary>
    public string WalkThroughDoor(int doorType)
    {
        var ui = Play_UI.instance!;
        var door = DoorSpawn.instance!.RolledDoors().First(o => o.GetComponent<Door>()!.doorTYPE == doorType);
        string from = Scene;
        Hero.Transform.Position = door.Transform.Position;
        // A few frames first: what the hero stood at before (the chest's artifact) lets go of the button.
        Step(3);
        if (!StepUntil(() => ui.ContextShown && ui.DoorType == doorType, 200)) throw new TimeoutException($"{from}: door {doorType} offered no context button");
        ui.btnInteraction!.Click();
        if (!StepUntil(() => Scene != from && Scene != LoadingSceneManager.SceneName)) throw new TimeoutException($"{from}: door {doorType} led nowhere");
        Step(3);
        return Scene;
    }

    /// <summary>Walks the hero onto <paramref name="target"/>, waits for the context button it offers and presses it.</summary>
    public void PressAt(GameObject target)
    {
        var ui = Play_UI.instance!;
        Hero.Transform.Position = target.Transform.Position;
        Step(3);
        if (!StepUntil(() => ui.ContextShown, 200)) throw new TimeoutException($"{Scene}: {target.Name} offered no context button");
        ui.btnInteraction!.Click();
    }

    /// <summary>Takes the artifact the opened chest shows, if any, through the context button (and the artifact screen's
    /// green button when it opens); with every slot full the offer is given up. Returns the artifact taken, or −1.</summary>
    public int TakeChestArtifact()
    {
        var ui = Play_UI.instance!;
        if (Box.instance?.Artifact is not { } go || !go.ActiveInHierarchy) return -1;
        int id = go.GetComponent<Artifact>()!.id;
        var arti = ArtifactManager.instance!;
        int held = arti.Count(id);
        PressAt(Box.instance.GameObject);
        Step(2);
        if (ui.ArtifactGet is { ActiveSelf: true })
        {
            if (ui.isFull())
            {
                ui.btnArtifactDisposal();
                ui.btnArtifactDispose();
                return -1;
            }
            ui.btnArtifactGet!.Click();
            Step(2);
        }
        if (arti.Count(id) <= held) throw new InvalidOperationException($"{Scene}: artifact {id} was not taken");
        Step(3);
        return id;
    }

    /// <summary>The door types the room's roller shows now.</summary>
    public List<int> ShownDoors() => DoorSpawn.instance is { } d
        ? d.RolledDoors().Select(o => o.GetComponent<Door>()!.doorTYPE).ToList()
        : new List<int>();

    public void Dispose() => Game.Dispose();
}
