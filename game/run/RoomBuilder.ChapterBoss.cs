using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// What a chapter-boss room adds to the common room: its door type (5, also when the command line opens it), the arena's
/// marker boxes, and the room light the darkness special switches off (a dim light below it keeps the room dark, not
/// black). The room script, the boss's pool, the circle, the fires and the title come from the room's boss line:
/// <c>object bossroom 28 2 boss=Greed fires=5</c> (boss Greed or Executor; the boss appears at its X Y) and, for Greed,
/// eight <c>object groundspot X Y index=0</c> … <c>index=7</c>.
/// </summary>
public static partial class RoomBuilder
{
    public const string BossRoomKind = "bossroom", GroundSpotKind = "groundspot";
    /// <summary>Light level of the room while its light is off (the hero's small light still shows it round the hero).</summary>
    public const float DarkRoomLight = 0.08f;
    /// <summary>The magic circle: its height over the spawn point and its size (units); the fires' arc radius.</summary>
    public const float CircleHeight = 6f, CircleScale = 1f, FireRadius = 4.2f;
    /// <summary>How long the boss's title shows, seconds.</summary>
    public const float TitleTime = 4f;

    /// <summary>Refuses a chapter-boss room without its boss line, chest, five fires or eight ground spots (Greed).</summary>
    public static void CheckChapterBossRoom(string file, int last, RoomData room)
    {
        var lines = room.Objects.FindAll(o => o.Kind == BossRoomKind);
        if (lines.Count == 0) throw new RoomFileException(file, last, $"a chapter-boss room needs an 'object {BossRoomKind} X Y boss=Greed|Executor'");
        if (lines.Count > 1) throw new RoomFileException(file, lines[1].Line, $"a second '{BossRoomKind}' line");
        var line = lines[0];
        string boss = line.Args.GetValueOrDefault("boss", "");
        if (!Enum.TryParse<Types.BossName>(boss, false, out var name) || !Enum.IsDefined(name))
            throw new RoomFileException(file, line.Line, $"boss '{boss}' is not Greed or Executor");
        if (room.Chest == null) throw new RoomFileException(file, last, "a chapter-boss room needs a chest");
        if (name != Types.BossName.Greed) return;
        int fires = line.Args.TryGetValue("fires", out var f) ? int.Parse(f, System.Globalization.CultureInfo.InvariantCulture) : BossRoomGreed.Fires;
        if (fires < BossRoomGreed.Fires) throw new RoomFileException(file, line.Line, $"Greed's room needs at least {BossRoomGreed.Fires} fires, found {fires}");
        var seen = new bool[BossRoomGreed.GroundSpots];
        foreach (var spot in room.Objects.Where(o => o.Kind == GroundSpotKind))
        {
            int index = spot.Args.TryGetValue("index", out var s) && int.TryParse(s, out int i) ? i : -1;
            if ((uint)index >= (uint)seen.Length) throw new RoomFileException(file, spot.Line, $"ground spot index {index} is out of range 0 to {seen.Length - 1}");
            if (seen[index]) throw new RoomFileException(file, spot.Line, $"a second ground spot {index}");
            seen[index] = true;
        }
        int missing = Array.IndexOf(seen, false);
        if (missing >= 0) throw new RoomFileException(file, last, $"Greed's room needs eight ground spots: index {missing} is missing");
    }

    static partial void BuildChapterBossRoom(RoomData room, Vector2 origin)
    {
        var stages = StageManager.Instance;
        if (stages != null) stages.stageStatus = StageManager.Boss;
        var gm = GameManager.Instance;
        if (gm != null) gm.state = StageManager.Boss;
        BuildArenaMarkers(room, origin);
        var map = new GameObject("MapLight");
        var roomLight = new GameObject("RoomLight");
        roomLight.AddComponent<GlobalLight2D>();
        roomLight.AddComponent<RoomLightSwitch>().MapLight = map;
    }
}

/// <summary>The room's light level follows its "MapLight" object: full while that is on, <see cref="RoomBuilder.DarkRoomLight"/>
/// while it is off (switching the object is how the darkness special turns the room dark).</summary>
public sealed class RoomLightSwitch : Behaviour
{
    public GameObject? MapLight;
    private GlobalLight2D? globalLight;

    protected override void Awake() => globalLight = GetComponent<GlobalLight2D>();

    protected override void LateUpdate()
    {
        if (globalLight != null) globalLight.Intensity = MapLight != null && MapLight.ActiveSelf ? globalLight.NormalIntensity : RoomBuilder.DarkRoomLight;
    }
}

/// <summary>The boss line and the ground spots of a chapter-boss room.</summary>
public static partial class RoomObjects
{
    private static readonly bool groundSpotKind = Add(RoomBuilder.GroundSpotKind, new[] { "index:i" }, _ => { });

    private static readonly bool bossRoomKind = Add(RoomBuilder.BossRoomKind, new[] { "boss:s", "fires:i" }, ctx =>
    {
        var boss = Enum.TryParse<Types.BossName>(ctx.Str("boss", ""), false, out var b) ? b : Types.BossName.Greed;
        var go = new GameObject("BossRoom", ctx.Parent, false);
        go.Transform.Position = ctx.World;
        var spawn = new GameObject("BossSpawnPoint", go.Transform).Transform;
        var title = BossTitle(go, boss);
        ChapterBossRoom script;
        if (boss == Types.BossName.Greed)
        {
            var room = go.AddComponent<BossRoomGreed>();
            room.Boss = B001Pools.B001Template;
            BuildCircle(room, go, ctx.Int("fires", BossRoomGreed.Fires));
            room.MapLight = GameObject.Find("MapLight");
            if (room.MapLight == null) Log.Error($"room {ctx.Room.Name}: no 'MapLight'; the darkness special cannot switch the room's light");
            foreach (var spot in ctx.Room.Objects.Where(o => o.Kind == RoomBuilder.GroundSpotKind))
            {
                int i = int.Parse(spot.Args["index"], System.Globalization.CultureInfo.InvariantCulture);
                var t = new GameObject("GroundPosition" + i, go.Transform).Transform;
                t.Position = ctx.ToWorld(spot.At);
                room.GroundPositions[i] = t;
            }
            var pool = new GameObject("B001ObjectPoolManager").AddComponent<B001ObjectPoolManager>();
            pool.pool = B001Pools.Pools();
            script = room;
        }
        else
        {
            script = go.AddComponent<BossRoomExecutor>();
            ChapterBossContent.Executor(script);
        }
        script.BossSpawnPoint = spawn;
        script.bossName = title;
        script.Chest = ctx.Chest?.GameObject;
        if (ctx.Chest == null) Log.Error($"room {ctx.Room.Name}: a chapter-boss room without a chest shows none");
        go.SetActive(true);
    });

    /// <summary>The boss's title (its name in the boss sheet) for the notice bar; hidden until the boss's entry shows it.</summary>
    private static GameObject BossTitle(GameObject room, Types.BossName boss)
    {
        if (!MonsterTable.Boss.isLoaded) MonsterTable.Boss.Load(false);
        int id = (int)boss + 1;
        string name = MonsterTable.Boss.BossMap.TryGetValue(id, out var row) ? row.name : boss.ToString();
        var go = new GameObject("BossName", room.Transform, false);
        go.AddComponent<PooledEffect>().lifeTime = RoomBuilder.TitleTime;
        go.AddComponent<BossTitle>().title = name;
        return go;
    }

    /// <summary>The magic circle behind the spawn point (black until the entry brightens it) and its fires on an arc above it.</summary>
    private static void BuildCircle(BossRoomGreed room, GameObject parent, int fires)
    {
        B001Art.Register();
        var circle = new GameObject("MagicCircle", parent.Transform);
        circle.Transform.LocalPosition = new Vector3(0, RoomBuilder.CircleHeight, 0);
        circle.Transform.LocalScale = new Vector3(RoomBuilder.CircleScale, RoomBuilder.CircleScale, 1);
        var sr = circle.AddComponent<SpriteRenderer>();
        sr.Sprite = ArtKit.Sheet(B001Art.Circle).Default;
        sr.SortingLayer = SortingLayers.Background;
        sr.SortingOrder = 10;
        sr.Color = new Color4(0, 0, 0, 1);
        room.MagicCircleSR = sr;
        var list = new GameObject?[fires];
        var fireSheet = ArtKit.Sheet(B001Art.CircleFire);
        for (int i = 0; i < fires; i++)
        {
            float a = MathF.PI * (0.15f + 0.7f * i / Math.Max(1, fires - 1));
            var fire = new GameObject("MagicCircleFire" + i, parent.Transform, false);
            fire.Transform.LocalPosition = new Vector3(MathF.Cos(a) * RoomBuilder.FireRadius, RoomBuilder.CircleHeight + MathF.Sin(a) * RoomBuilder.FireRadius, 0);
            fire.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
            var fsr = fire.AddComponent<SpriteRenderer>();
            fsr.SortingLayer = SortingLayers.Effect;
            fire.AddComponent<Animator>().Controller = new AnimatorControllerBuilder("CircleFire")
                .State("Idle", MonsterAnimations.PoseClip(fireSheet, B001Art.CircleFire, "Idle", "CircleFire_Idle", 0, true)).Build();
            var l = fire.AddComponent<Light2D>();
            l.Color = Palette.Hex("#C080FF");
            l.OuterRadius = 3f;
            list[i] = fire;
        }
        room.MagicCircleFires = list;
    }
}

/// <summary>A boss's title: shown, it also names the boss in the play screen's notice bar for as long as it shows.</summary>
public sealed class BossTitle : Behaviour
{
    public string title = "";

    protected override void OnEnable() => Play_UI.Instance?.NoticeBarSet(title, RoomBuilder.TitleTime);
}

/// <summary>What the Executor's room adds to the common staging (its boss and pool); filled in by B002's content.</summary>
public static partial class ChapterBossContent
{
    public static void Executor(ChapterBossRoom room) => ExecutorRoom(room);

    static partial void ExecutorRoom(ChapterBossRoom room);
}
