using System.Numerics;
using Engine;
using Engine.Art;
using Engine.UI;
using NSP;

namespace Game;

/// <summary>
/// Builds the first-start tutorial "Tutorial": one screen-high strip of rooms under a thick ceiling, so that the camera
/// never moves up or down and the instruction bars sit over the ceiling's rock, not over the room. From the left: the
/// start and two monsters behind a barrier (the arena's wall), two blocks to jump over and a stretch to dash, the chest
/// behind a second barrier, and three more monsters. One trigger area encloses all of it; the bars show as the hero
/// walks into their areas. <c>TutorialScene.Register();</c> then load "Tutorial".
/// </summary>
public static class TutorialScene
{
    public const string SceneName = LobbyMobile.TutorialScene;
    /// <summary>Size in tiles: exactly the camera's view high (twice <see cref="CameraMovement.ViewSize"/>).</summary>
    public const int Width = 76, Height = 13;
    /// <summary>Top of the floor and bottom of the ceiling, in tiles.</summary>
    public const int FloorTop = 2, CeilingBottom = 10;
    /// <summary>Columns of the arena's barrier and of the chest's.</summary>
    public const int MonsterWallX = 28, ChestWallX = 60;
    public const int Chapter = 1;

    /// <summary>Where the hero starts (feet); the scene is built so that this is the world origin.</summary>
    public static readonly Vector2 Start = new(4, FloorTop);
    public static readonly Vector2 ChestAt = new(56, FloorTop);
    /// <summary>The arena's monsters (ground melee, plain): code and feet. Two before the barrier, three after the chest.</summary>
    public static readonly (int code, Vector2 at)[] Placements =
    {
        (1, new(15, FloorTop)), (2, new(22, FloorTop)),
        (1, new(64, FloorTop)), (2, new(68, FloorTop)), (1, new(72, FloorTop)),
    };
    /// <summary>Blocks of ground to jump over: first column, width and height in tiles.</summary>
    public static readonly (int x, int w, int h)[] Blocks = { (35, 3, 2), (42, 3, 4) };
    /// <summary>The areas that show the bars (first and last column), in bar order.</summary>
    public static readonly (float x0, float x1)[] BarAreas = { (1, 8), (MonsterWallX + 1, MonsterWallX + 5), (50, ChestWallX) };

    /// <summary>The bars: title and instruction.</summary>
    public static readonly (string title, string text)[] BarTexts =
    {
        ("이동과 공격", "A / D 또는 ← / → 키로 움직이고 J 또는 X 키로 공격하세요. 몬스터 둘을 쓰러뜨리면 벽이 열립니다."),
        ("점프와 대시", "K, C 또는 스페이스바로 점프하세요. 공중에서 다시 누르면 이단 점프입니다. 대시는 L, Z 또는 왼쪽 Shift 키입니다."),
        ("보물 상자", "상자 앞에서 F 또는 Enter 키로 상자를 열고 스킬을 고르세요. 상자를 열면 남은 몬스터에게 가는 길이 열립니다."),
    };
    public const string SkipLabel = "건너뛰기 (Esc)", NextLabel = "확인 (F)";
    public const string SkipQuestion = "튜토리얼을 건너뛰시겠습니까?\n건너뛰면 바로 로비로 이동합니다.", SkipTitle = "튜토리얼", SkipYesLabel = "예", SkipNoLabel = "아니오";

    /// <summary>Sorting order of the tutorial's canvas: over the play screen, under its popups.</summary>
    public const int CanvasOrder = 15;
    /// <summary>A bar's size and its gap under the play screen's top strip, canvas pixels.</summary>
    public static readonly Vector2 BarSize = new(900, 84);
    public const float BarGap = 6f;
    public static readonly Vector2 SkipSize = new(170, 44), NextSize = new(118, 40);
    public const float TimerSize = 40f;

    private static bool registered;

    public static void Register()
    {
        if (registered) return;
        registered = true;
        Scenes.Register(SceneName, BuildScene);
    }

    /// <summary>The scene: the managers now, the rest once they are awake.</summary>
    public static void BuildScene()
    {
        Managers.Spawn();
        new GameObject("TutorialLoader").AddComponent<TutorialLoader>();
    }

    /// <summary>The tile rows, top first: '^' ceiling, '#' ground, '|' the outer walls.</summary>
    public static string[] Rows()
    {
        var rows = new string[Height];
        for (int y = 0; y < Height; y++)
        {
            var line = new char[Width];
            for (int x = 0; x < Width; x++)
            {
                char c = '.';
                if (y >= CeilingBottom) c = '^';
                else if (y < FloorTop) c = '#';
                else if (x == 0 || x == Width - 1) c = '|';
                else foreach (var (bx, bw, bh) in Blocks)
                    if (x >= bx && x < bx + bw && y < FloorTop + bh) c = '#';
                line[x] = c;
            }
            rows[Height - 1 - y] = new string(line);
        }
        return rows;
    }

    /// <summary>Builds everything with the managers awake; returns the tutorial's controller.</summary>
    public static Tutorial BuildContent()
    {
        MonsterLayers.Apply();
        RunLayers.Apply();
        RoomDecor.RegisterArt();
        TutorialArt.Register();
        var origin = -Start;
        var hero = HeroSpawner.Spawn();
        RoomBuilder.EnsurePools();
        var room = new RoomData { Name = SceneName, Chapter = Chapter, Rows = Rows(), Start = Start };
        RoomBuilder.BuildBackground(Chapter);
        RoomBuilder.BuildGeometry(room, origin);
        foreach (var (kind, x) in new[] { ("torch", 10f), ("banner", 20f), ("torch", 32f), ("pillar", 48f), ("torch", 53f), ("banner", 66f), ("torch", 70f) })
            RoomDecor.Place(kind, origin + new Vector2(x, FloorTop));

        // No zones: the manager only holds the count of monsters left that the play screen shows.
        new GameObject("SpawnManager").AddComponent<SpawnManager>();
        var pool = new GameObject("MonsterObjectPoolManager").AddComponent<MonsterObjectPoolManager>();
        pool.pool = MonsterPools.PoolsFor(Placements.Select(p => p.code).Distinct(), 3);
        var monsters = new List<Monster>();
        foreach (var (code, at) in Placements)
        {
            var mob = pool.MakeObj(MonsterObjectPoolManager.Key(code), true);
            if (mob == null) { Log.Error($"tutorial: no monster pool for code {code}"); continue; }
            mob.Transform.Position = new Vector3(origin + at, 0);
            if (mob.GetComponent<Monster>() is { } monster) monsters.Add(monster);
        }

        var wall = Barrier("MonsterWall", origin, MonsterWallX);
        var chestWall = Barrier("ChestWall", origin, ChestWallX);
        var chest = RoomBuilder.BuildChest(origin + ChestAt);
        chest.TutorialBox = true;
        var hint = new GameObject("ChestHint", chest.Transform);
        hint.Transform.LocalPosition = new Vector3(0, 2.1f, 0);
        var hintSr = hint.AddComponent<SpriteRenderer>();
        hintSr.Sprite = TutorialArt.Frame(TutorialArt.Hint, 0);
        hintSr.SortingLayer = GameLayers.Item;
        hint.AddComponent<DecorFlicker>().sheet = ArtKit.Sheet(TutorialArt.Hint);
        var companion = chest.GameObject.AddComponent<TutorialBox>();
        companion.Boxcollider = chest.GetComponent<Collider2D>();
        companion.wall = chestWall;
        companion.ui = hint;
        chest.GameObject.SetActive(true);

        var arena = new GameObject("Tutorial", null, false);
        var area = arena.AddComponent<BoxCollider2D>();
        area.IsTrigger = true;
        area.Size = new Vector2(Width - 2, CeilingBottom - FloorTop);
        arena.Transform.Position = new Vector3(origin + new Vector2(Width / 2f, (FloorTop + CeilingBottom) / 2f), 0);
        var tutorial = arena.AddComponent<Tutorial>();
        tutorial.monsterNumber = Placements.Length;
        tutorial.monsterWall = wall;
        tutorial.box = chest.GameObject;
        arena.SetActive(true);
        PrepareFirstPlays(tutorial, hero, monsters);

        var screen = BuildUi(tutorial);
        for (int i = 0; i < BarAreas.Length; i++)
        {
            var (x0, x1) = BarAreas[i];
            var zoneObj = new GameObject("TutorialZone" + i, null, false);
            var box = zoneObj.AddComponent<BoxCollider2D>();
            box.IsTrigger = true;
            box.Size = new Vector2(x1 - x0, CeilingBottom - FloorTop);
            zoneObj.Transform.Position = new Vector3(origin + new Vector2((x0 + x1) / 2, (FloorTop + CeilingBottom) / 2f), 0);
            zoneObj.AddComponent<TutorialScreenZone>().screen = screen.GameObject;
            zoneObj.SetActive(true);
        }

        MonsterHud.Build();
        var rig = Camera.Main?.GetComponent<CameraRig>();
        if (rig != null) rig.Bounds = new RectF(origin.X, origin.Y, Width, Height);
        return tutorial;
    }

    /// <summary>The effects the tutorial plays: the hero's refill, the chest opening and the skill picked from it.</summary>
    public static readonly string[] Effects = { Tutorial.HealSound, "Box_open", "Skill_Get" };
    /// <summary>The delayed call that ends a monster's hit reaction.</summary>
    public const string MonsterHitEnd = "OffHit";

    /// <summary>Makes now what the fight would otherwise make on the frame it first happens: the tutorial's effects and
    /// the hero's own clips (synthesised), and the delayed calls of the first hit on the hero, of each monster's first
    /// hit reaction and of the end (looked up by name).</summary>
    public static void PrepareFirstPlays(Tutorial tutorial, PlayerMovement? hero, IReadOnlyList<Monster> monsters)
    {
        if (AudioManager.Instance is { } audio)
        {
            audio.PrepareEffects(Effects);
            audio.PrepareHeroSounds();
        }
        InvokeRunner.Prepare(tutorial, nameof(Tutorial.clear));
        if (hero != null) InvokeRunner.Prepare(hero, nameof(PlayerMovement.BackHP_Run));
        for (int i = 0; i < monsters.Count; i++) InvokeRunner.Prepare(monsters[i], MonsterHitEnd);
    }

    /// <summary>A barrier one tile wide from the floor to the ceiling on the "Wall" layer (it stops the hero and the monsters).</summary>
    private static GameObject Barrier(string name, Vector2 origin, int column)
    {
        var go = new GameObject(name) { Layer = Layers.NameToLayer(Types.Wall), Tag = Types.RightWall };
        go.Transform.Position = new Vector3(origin + new Vector2(column + 0.5f, FloorTop), 0);
        int h = CeilingBottom - FloorTop;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1, h);
        box.Offset = new Vector2(0, h / 2f);
        var sheet = ArtKit.Sheet(TutorialArt.Barrier);
        for (int y = 0; y < h; y++)
        {
            var tile = new GameObject("Tile" + y, go.Transform);
            tile.Transform.LocalPosition = new Vector3(0, y, 0);
            var sr = tile.AddComponent<SpriteRenderer>();
            sr.Sprite = sheet.Default;
            sr.SortingLayer = GameLayers.Item;
            tile.AddComponent<DecorFlicker>().sheet = sheet;
        }
        return go;
    }

    // ---- the tutorial's screen part ----------------------------------------------------------------

    /// <summary>The canvas with the instruction screen (its three bars), the skip button and the skip question.</summary>
    private static TutorialScreen BuildUi(Tutorial tutorial)
    {
        var canvas = Ui.Canvas("TutorialCanvas", CanvasOrder);
        canvas.Rect.Stretch();
        var controller = canvas.GameObject.AddComponent<TutorialUI>();
        controller.tutorial = tutorial;

        var screenObj = new GameObject("TutorialScreen", canvas.Transform, false);
        screenObj.AddComponent<UiRect>().Stretch();
        var screen = screenObj.AddComponent<TutorialScreen>();
        for (int i = 0; i < BarTexts.Length; i++) screen.tutorialBar.Add(Bar(screen, i));
        controller.screen = screen;

        var skip = Ui.Button(canvas.Transform, "Skipbtn", SkipLabel, PopupLook.NoColor, 22);
        UiShapes.Rounded(skip.GetComponent<UiImage>()!);
        skip.Rect.Place(UiAlignment.UpperRight, new(-Play_UI.StripGap, -Play_UI.TopStrip - BarGap), SkipSize);
        skip.OnClick.AddListener(controller.SkipWant);
        controller.Skipbtn = skip.GameObject;

        var question = new GameObject("SkipQnA", canvas.Transform, false);
        var (panel, _, text) = PopupLook.SmallPopup(question, SkipTitle);
        text.Text = SkipQuestion;
        var no = Ui.Button(panel.Transform, "No", SkipNoLabel, PopupLook.NoColor, 28);
        no.Rect.Place(UiAlignment.LowerCenter, new(-130, 28), new(220, 64));
        no.OnClick.AddListener(controller.SkipNo);
        var yes = Ui.Button(panel.Transform, "Yes", SkipYesLabel, PopupLook.ButtonColor, 28);
        yes.Rect.Place(UiAlignment.LowerCenter, new(130, 28), new(220, 64));
        yes.OnClick.AddListener(controller.SkipYes);
        var keys = question.AddComponent<ModalScreen>();
        keys.Choices = () => new[] { no, yes };
        keys.Cancel = controller.SkipNo;
        controller.SkipQnA = question;
        return screen;
    }

    /// <summary>Bar <paramref name="index"/>: its title, its instruction, the countdown and the next button it gives way to.</summary>
    private static GameObject Bar(TutorialScreen screen, int index)
    {
        var (title, text) = BarTexts[index];
        var bar = UiShapes.Rounded(Ui.Image(screen.Transform, "TutorialBar" + index, PopupLook.Panel.WithAlpha(0.94f)));
        bar.Rect.Place(UiAlignment.UpperCenter, new(0, -Play_UI.TopStrip - BarGap), BarSize);
        var edge = UiShapes.Rounded(Ui.Image(bar.Transform, "Edge", PopupLook.Gold.WithAlpha(0.5f)));
        edge.Rect.Place(UiAlignment.MiddleLeft, new(0, 0), new(6, BarSize.Y));
        edge.RaycastTarget = false;
        var caption = PopupLook.Label(bar.Transform, "Title", title, 26, PopupLook.Gold, UiAlignment.MiddleCenter);
        caption.Rect.Place(UiAlignment.MiddleLeft, new(14, 0), new(150, BarSize.Y));
        var body = PopupLook.Label(bar.Transform, "Text", text, 20, PopupLook.Ink, UiAlignment.MiddleLeft);
        body.Rect.Place(UiAlignment.MiddleLeft, new(172, 0), new(BarSize.X - 172 - NextSize.X - 26, BarSize.Y - 8));

        var next = Ui.Button(bar.Transform, "NextBtn", NextLabel, PopupLook.ButtonColor, 20);
        UiShapes.Rounded(next.GetComponent<UiImage>()!);
        next.Rect.Place(UiAlignment.MiddleRight, new(-12, 0), NextSize);
        next.OnClick.AddListener(screen.offScreen);
        next.GameObject.SetActive(false);

        var timerObj = new GameObject("Timer", bar.Transform);
        timerObj.AddComponent<UiRect>().Place(UiAlignment.MiddleRight, new(-12 - (NextSize.X - TimerSize) / 2, 0), new(TimerSize, TimerSize));
        // A square clock: the radial fill is drawn flat, so the frame round it is square too.
        var back = UiShapes.Rounded(Ui.Image(timerObj.Transform, "Back", PopupLook.Dim.WithAlpha(0.35f)));
        back.Rect.Stretch(-3);
        var fill = Ui.Image(timerObj.Transform, "Fill", PopupLook.Gold);
        fill.Rect.Stretch();
        fill.Type = UiImageType.Filled;
        fill.FillMethod = UiFillMethod.Radial360;
        fill.FillAmount = 1;
        var timer = timerObj.AddComponent<Tutorial_Timer>();
        timer.TimerImage = fill;
        timer.NextBtn = next.GameObject;

        bar.GameObject.SetActive(false);
        return bar.GameObject;
    }
}

/// <summary>Builds the tutorial as soon as the scene's managers are awake, fades the play screen in and, on start, readies
/// the hero at the start and the camera on it as a room's entry does (the tutorial is no stage: no notices, no bonuses).</summary>
public sealed class TutorialLoader : Behaviour
{
    protected override void Awake()
    {
        TutorialScene.BuildContent();
        var canvas = Play_UI.Instance?.canvas;
        if (canvas != null) FadeInOutScreen.StartFadeIn(canvas, GameManager.FadeTime, null);
    }

    protected override void Start()
    {
        GameManager.Instance?.InitRoomStart();
        if (Play_UI.Instance is { } ui) ui.isStage = false;
    }
}
