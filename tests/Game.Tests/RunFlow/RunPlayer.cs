using System.Numerics;
using Engine;

namespace Game.Tests.RunFlow;

/// <summary>
/// A headless player of the run (test tooling): loads a room scene, walks the hero into each zone, kills what spawns, opens
/// the chest, takes a card of its choice, and presses a door the way the play screen's door press does; or plays a whole
/// segment (shop included) up to its antechamber and beats the middle boss there.
/// <c>using var run = new RunPlayer("1-1"); run.ClearRoom(); run.OpenChest(); run.PressDoor(0);</c> —
/// <c>run.PlaySegment(); run.Travel(StageManager.MiddleBoss); run.BeatMiddleBoss();</c>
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

    /// <summary>Starts in <paramref name="scene"/>; <paramref name="prepareData"/> gets the data folder first (to lay files there).</summary>
    /// <param name="prepare">Prepares the save file and the web before the first scene loads (a returning player, say).</param>
    public RunPlayer(string scene, int seed = 1, Action<SaveFile, StubHttp>? prepare = null, Action<string>? prepareData = null)
    {
        Game = new GameHost(seed);
        prepareData?.Invoke(Game.DataPath);
        GameBoot.Register();
        if (prepare != null)
        {
            var file = SaveFile.Open();
            prepare(file, Game.Http);
            file.Sync();
        }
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

    /// <summary>Opens the room's chest, learns a card of its choice as the card screen offers, and waits for the gold spill.</summary>
    public void OpenChest()
    {
        var box = Box.instance!;
        Hero.Transform.Position = box.Transform.Position;
        Step(2);
        box.OpenBox();
        if (!StepUntil(() => Gm.wait || Gm.endCheck)) throw new TimeoutException(Scene + ": the chest opened no card choice");
        CloseCards();
        Game.Host.StepSeconds(4f);
    }

    /// <summary>Ends the open card choice the way a player does: a learnable card is touched and "습득" pressed, then the
    /// panel's own close runs (bonuses after a chest, the wait ends). Nothing to do when no choice is open.</summary>
    public void CloseCards()
    {
        if (Play_UI.instance?.go_CardUI is not { ActiveSelf: true } panel) return;
        PickCard(panel.GetComponent<SkillCardSpawn>()!);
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

    /// <summary>The lobby's way into a run: the teleporter tapped twice opens the mode board, its endless mode the pre-run sheet, "출발" starts chapter 1; waits for its first map.</summary>
    public string StartFromSheet()
    {
        var lobby = GameObject.FindObjectOfType<LobbyMobile>() ?? throw new InvalidOperationException(Scene + " is not the lobby");
        Taken.Clear();
        ShopVisits.Clear();
        var teleporter = GameObject.FindObjectOfType<Teleporter>() ?? throw new InvalidOperationException("the lobby has no teleporter");
        teleporter.OnClick();
        teleporter.OnClick();
        Play_UI.instance!.ModeMission!.GetComponentsInChildren<Engine.UI.UiButton>().First(b => b.GameObject.Name == "PlayModeInfinite").Click();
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
    /// <paramref name="frames"/> frames; returns the damage the monsters took meanwhile. Without <paramref name="swing"/> the hero
    /// only stands by and turns, and what hits is its skills'.</summary>
    public int FightWithKeys(int frames, bool swing = true)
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
            input.SetKey(Key.J, swing);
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

    /// <summary>Waits until the offer's cards have flown in and flipped, touches the first one whose skill is not learnt yet and
    /// presses "습득" — or, when the offer holds only learnt skills, touches the first, presses "개조" and takes its first free
    /// modifier — and waits for the panel to close. Returns the skill learnt or modified.</summary>
    public int PickCard(SkillCardSpawn spawn)
    {
        bool Dealt() => spawn.cars.Count > 0 && spawn.cars.Count == spawn.getCards.Count(id => id >= 0) && spawn.cars.All(c => c.canClick);
        if (!StepUntil(Dealt)) throw new TimeoutException(Scene + ": the cards never became touchable");
        var mods = SkillManager.instance!.PlayerSkillMods;
        var card = spawn.cars.FirstOrDefault(c => !mods[c.skillID].get) ?? spawn.cars[0];
        bool learn = !mods[card.skillID].get;
        card.button.Click();
        if (spawn.selectSkillID != card.skillID || spawn.txtGet.Text != (learn ? "습득" : "개조")) throw new InvalidOperationException(Scene + ": the touched card was not selected");
        spawn.btnGet.Click();
        if (!learn) PickModifier();
        if (!StepUntil(() => !spawn.GameObject.ActiveSelf)) throw new TimeoutException(Scene + ": the card panel never closed");
        return card.skillID;
    }

    /// <summary>On the open modifier panel, touches the first modifier not taken yet and presses "개조".</summary>
    private void PickModifier()
    {
        var panel = Play_UI.instance!.scrSkillMod!.GetComponent<SkillModCardSpawn>()!;
        if (!StepUntil(() => panel.cards.Count == SkillMod.ModCount, 200)) throw new TimeoutException(Scene + ": the modifier panel showed no cards");
        var mod = panel.cards.FirstOrDefault(c => c.canSelect) ?? throw new InvalidOperationException(Scene + ": the offered skill has no modifier left");
        mod.button.Click();
        panel.btnGet.Click();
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

    /// <summary>Door types the player takes, in order: the shop (once a run), an elite room, a normal room, the gold room.</summary>
    public static readonly int[] DoorPreference = { StageManager.ShopRoom, StageManager.Elite, StageManager.Normal, StageManager.Gold };
    /// <summary>Rooms a segment may have before the player gives up on reaching its antechamber.</summary>
    public const int MaxSegmentRooms = 6;
    /// <summary>One blow of the middle-boss fight.</summary>
    public const float BossBlow = 150f;
    /// <summary>Frames the middle-boss fight may take.</summary>
    public const int MaxBossFrames = 20000;

    /// <summary>Artifacts taken in this run, from chests and the shop.</summary>
    public List<int> Taken { get; } = new();
    /// <summary>The run's shop visits, the last one last.</summary>
    public List<ShopVisit> ShopVisits { get; } = new();

    /// <summary>What one shop visit did: the hero's gold before, the gold offer's worth, the gold after, the artifacts bought.</summary>
    public sealed record ShopVisit(int GoldBefore, int GoldOffered, int GoldAfter, List<int> Bought);

    /// <summary>Plays the segment from the room the hero is in up to its antechamber: each combat room cleared, its chest opened
    /// and its artifact taken, the shop visited (once a run) when its door shows, a door taken by <see cref="DoorPreference"/>.
    /// <paramref name="roomDone"/> runs after each room's chest and after the shopping, before the hero leaves.</summary>
    public void PlaySegment(Action? roomDone = null)
    {
        string antechamber = Gm.Theme + "-Room";
        for (int room = 1; Scene != antechamber; room++)
        {
            if (room > MaxSegmentRooms) throw new TimeoutException($"{Scene}: the segment never reached {antechamber}");
            if (Scene == ShopScene)
            {
                Shop();
                roomDone?.Invoke();
                // The shop's exit leads on into the segment, or into the antechamber when the shop was its last room.
                LeaveShop();
                continue;
            }
            PlayRoom();
            roomDone?.Invoke();
            Travel(Gm.StageCheck() ? StageManager.Normal : ChooseDoor());
        }
    }

    private const string ShopScene = "Shop";

    /// <summary>A combat room or the gold room: its zones cleared, its chest opened, the chest's artifact taken.</summary>
    public void PlayRoom()
    {
        if (SpawnManager.instance != null) ClearRoom();
        OpenChest();
        if (TakeChestArtifact() is int id and >= 0) Taken.Add(id);
    }

    /// <summary>The first shown door of <see cref="DoorPreference"/> (the shop only while the run has not been there).</summary>
    public int ChooseDoor()
    {
        var shown = ShownDoors();
        foreach (int t in DoorPreference)
            if (shown.Contains(t) && !(t == StageManager.ShopRoom && ShopVisits.Count > 0)) return t;
        throw new InvalidOperationException($"{Scene}: no door to take among [{string.Join(",", shown)}]");
    }

    /// <summary>In the shop: takes its gold offer, buys the cheapest artifact the gold pays for and then a potion if it still can.</summary>
    public ShopVisit Shop()
    {
        var pd = PlayerData.instance!;
        int before = pd.gold;
        var gold = GameObject.FindObjectOfType<ShopAds>() ?? throw new InvalidOperationException(Scene + " has no gold offer");
        int offered = gold.price;
        PressAt(gold.GameObject);
        Game.Host.StepSeconds(3);   // the coins shower down and fly to the hero

        var bought = new List<int>();
        var shelf = GameObject.FindObjectsOfType<ShopArtifact>()
            .Where(s => s.GameObject.ActiveSelf && s.ShopItemNum >= 0 && s.price <= pd.gold)
            .OrderBy(s => s.price).FirstOrDefault();
        if (shelf != null)
        {
            int id = shelf.ShopItemNum;
            Buy(shelf.GameObject, shelf.price);
            if (ArtifactManager.instance!.Count(id) <= 0) throw new InvalidOperationException($"{Scene}: artifact {id} was paid for but not given");
            bought.Add(id);
            Taken.Add(id);
        }
        var potion = GameObject.FindObjectOfType<ShopPotion>() ?? throw new InvalidOperationException(Scene + " has no potion");
        if (potion.price <= pd.gold) Buy(potion.GameObject, potion.price);
        var visit = new ShopVisit(before, offered, pd.gold, bought);
        ShopVisits.Add(visit);
        return visit;
    }

    private void Buy(GameObject ware, int price)
    {
        int before = PlayerData.instance!.gold;
        PressAt(ware);
        Step(3);
        if (PlayerData.instance.gold != before - price) throw new InvalidOperationException($"{Scene}: {ware.Name} cost {before - PlayerData.instance.gold}, not {price}");
    }

    /// <summary>Walks the hero into the shop's exit and waits for the next scene.</summary>
    public string LeaveShop()
    {
        var exit = GameObject.FindObjectOfType<ShopDoor>() ?? throw new InvalidOperationException(Scene + " has no exit");
        Hero.Transform.Position = exit.Transform.Position;
        if (!StepUntil(() => Scene != ShopScene && Scene != LoadingSceneManager.SceneName)) throw new TimeoutException("the shop's exit led nowhere");
        Step(3);
        return Scene;
    }

    /// <summary>Steps until the spawner's boss is in the room (E001 also on the floor) and returns it.</summary>
    public BossMonster WaitForMiddleBoss()
    {
        if (!StepUntil(() => BossSpawner.instance?.boss is { } b && b.GameObject.ActiveSelf && (b is not E001 || b.isGround), 600))
            throw new TimeoutException(Scene + ": the middle boss never arrived");
        return BossSpawner.instance!.boss!;
    }

    /// <summary>Whether the boss has begun every phase it must pass before it may die.</summary>
    public static bool PhasesDone(BossMonster boss) => boss switch
    {
        E001 e => e.checkAngryHP01 && e.checkAngryHP02,
        E002 e => e.checkAngryHP2,
        E003 e => e.checkAngryHP01 && e.checkAngryHP02,
        E201 => true,
        E202 e => e.checkHP60,
        _ => throw new NotSupportedException(boss.Name + " has no phase check"),
    };

    /// <summary>Waits for the spawner's boss, whichever the door drew, and deals <see cref="BossBlow"/> whenever it can be
    /// hurt until it dies, through every phase.</summary>
    public BossMonster BeatMiddleBoss()
    {
        var boss = WaitForMiddleBoss();
        bool phases = false;
        for (int f = 0; f < MaxBossFrames && !boss.isDead; f++)
        {
            if (PhasesDone(boss)) phases = true;
            if (!boss.Invin && !boss.isDead)
                boss.TakeDamage(BossBlow, true, Types.effectType.None, false, SkillTag.physics, false, Types.attackType.cut, -1);
            Step(1);
        }
        if (!boss.isDead) throw new TimeoutException(Scene + $": {boss.Name} never died");
        if (!phases) throw new InvalidOperationException(Scene + $": {boss.Name} died without all its phases");
        return boss;
    }

    /// <summary>Waits for Greed's fight, deals <see cref="BossBlow"/> whenever B001 can be hurt, and in its darkness special
    /// stands at each totem until it lights; returns once B001 is dead.</summary>
    public B001 BeatChapterBoss()
    {
        if (!StepUntil(() => BossRoomGreed.instance?.boss is B001 { Invin: false }, 1200)) throw new TimeoutException(Scene + ": B001's fight never started");
        var boss = (B001)BossRoomGreed.instance!.boss!;
        var totems = B001ObjectPoolManager.instance!.pool.First(p => p.name == "Totem").Object;
        for (int f = 0; f < MaxBossFrames && !boss.isDead; f++)
        {
            var totem = totems.Select(t => t.GetComponent<Totem>()!).FirstOrDefault(t => t.GameObject.ActiveSelf && !t.lit);
            if (totem != null && Hero.isCanMove) Hero.Transform.Position = totem.Transform.Position + new Vector3(0.5f, 0, 0);
            else if (!boss.Invin) boss.TakeDamage(BossBlow, true, Types.effectType.None, false, SkillTag.physics, false, Types.attackType.cut, -1);
            Step(1);
        }
        if (!boss.isDead) throw new TimeoutException(Scene + ": B001 never died");
        return boss;
    }

    /// <summary>The run's way back to the lobby (the run reset included); waits until the lobby has started.</summary>
    public void ReturnToLobby()
    {
        Gm.LoadingSceneStart(LobbyMobile.SceneName, true);
        if (!StepUntil(() => Scene == LobbyMobile.SceneName && GameObject.FindObjectOfType<LobbyMobile>() != null)) throw new TimeoutException(Scene + ": the lobby never loaded");
        Step(3);
    }

    /// <summary>The door types the room's roller shows now.</summary>
    public List<int> ShownDoors() => DoorSpawn.instance is { } d
        ? d.RolledDoors().Select(o => o.GetComponent<Door>()!.doorTYPE).ToList()
        : new List<int>();

    public void Dispose() => Game.Dispose();
}
