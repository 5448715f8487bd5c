using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// Builds the lobby's hall: a room 2.5 screens wide on a world canvas over everything else of the world (the hero waits
/// behind it), its touch area dragged by <see cref="LobbyTouchCameraMovement"/>, the four characters and the teleporter
/// on it, the selection, portrait and talk managers, the plague doctor's mask with the boxes it bounces off, and (when
/// due) the lobby tour. <c>var room = LobbyRoom.Build(screenCanvas);</c>
/// </summary>
public static class LobbyRoom
{
    /// <summary>The room in canvas pixels (one canvas pixel is one screen pixel of the 1280 x 720 view).</summary>
    public const float Width = LobbyRoomArt.RoomWidth * LobbyRoomArt.Scale, Height = LobbyRoomArt.RoomHeight * LobbyRoomArt.Scale;
    /// <summary>World units per canvas pixel: the view's 13 units of height over its 720 pixels.</summary>
    public const float UnitsPerPixel = 2 * CameraMovement.ViewSize / 720f;
    /// <summary>Top of the floor above the room's bottom, canvas pixels.</summary>
    public const float FloorY = (LobbyRoomArt.RoomHeight - LobbyRoomArt.FloorTop) * LobbyRoomArt.Scale;
    /// <summary>The drag factor: at 60 frames a second the room follows the finger one to one.</summary>
    public const float DragSpeed = UnitsPerPixel * 60f;
    /// <summary>Where each stands, canvas pixels from the room's left end.</summary>
    public const float CeciliaX = 470, TraderX = 1150, TeleporterX = 1600, SmithX = 2070, DoctorX = 2780;
    /// <summary>The bubble's foot above a character's feet, and the name plate's, canvas pixels.</summary>
    public const float BubbleY = 290, LabelY = 236;
    /// <summary>The mask's rigid body: gravity scale and linear drag (per second).</summary>
    public const float MaskGravity = 1f, MaskDrag = 0.35f;
    public const string Name = "LobbyRoom";

    /// <summary>The room's world extent: left and right ends, world units.</summary>
    public static float LeftEnd => -Width / 2 * UnitsPerPixel;
    public static float RightEnd => Width / 2 * UnitsPerPixel;

    /// <summary>Who stands where, left to right: component, name plate, picture, x.</summary>
    public static readonly (string name, string label, string sheet, float x)[] Characters =
    {
        ("Cecilia", "성녀 세실리아", LobbyRoomArt.Cecilia, CeciliaX),
        ("LobbyTrader", "상인 나나", LobbyRoomArt.Trader, TraderX),
        ("BlackSmith", "대장장이 루이제", LobbyRoomArt.Smith, SmithX),
        ("PlagueDoctor", "역병의사 벤티", LobbyRoomArt.Doctor, DoctorX),
    };

    private static readonly Color4 PlateColor = new(0.08f, 0.06f, 0.12f, 0.85f);

    /// <summary>The speech bubble every character copies when it starts.</summary>
    public static readonly Template BubbleTemplate = new("ChatBubble", go =>
    {
        var root = go.AddComponent<UiRect>();
        root.SizeDelta = Vector2.Zero;
        var bubble = go.AddComponent<ChatBubble>();
        var bg = Ui.Image(go.Transform, "Background", Color4.White);
        var s = LobbyRoomArt.Sheet(LobbyRoomArt.Bubble).Default;
        bg.SetImage(s.Image, s.Rect);
        bg.Type = UiImageType.Sliced;
        bg.Border = new UiBorder(LobbyRoomArt.BubbleCorner, LobbyRoomArt.BubbleCorner, LobbyRoomArt.BubbleCorner, LobbyRoomArt.BubbleCorner);
        bg.RaycastTarget = false;
        bg.Rect.Place(UiAlignment.LowerCenter, Vector2.Zero, new Vector2(40, 40));
        var text = Ui.Text(bg.Transform, "Text", "", NPC.LineSize);
        text.Color = new Color4(0.12f, 0.1f, 0.16f, 1f);
        text.Alignment = UiAlignment.MiddleCenter;
        text.Rect.Place(UiAlignment.MiddleCenter, Vector2.Zero, new Vector2(10, 10));
        bubble.backgroundSpriteRenderer = bg;
        bubble.text = text;
    });

    /// <summary>What the builder made, for the lobby and its tests.</summary>
    public sealed class Parts
    {
        public Canvas Canvas = null!;
        public LobbyTouchCameraMovement Drag = null!;
        public LobbyNPCManager Selection = null!;
        public readonly List<NPC> Npcs = new();
        public Teleporter Teleporter = null!;
        public PlagueDoctorMask Mask = null!;
        public TalkManager Talk = null!;
        public NPCManager Portraits = null!;
        public LobbyTutorial? Tour;
        public LobbyTuchLock? Locks;
    }

    public static Parts Build(Canvas screen)
    {
        LobbyRoomArt.Register();
        var parts = new Parts();
        var canvasGo = new GameObject(Name);
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        canvas.WorldSortLayer = SortingLayers.Foreground;
        canvas.WorldUnitsPerPixel = UnitsPerPixel;
        canvas.Rect.SizeDelta = new Vector2(Width, Height);
        canvas.Rect.Pivot = new Vector2(0.5f, 0.5f);
        parts.Canvas = canvas;

        var bg = Ui.Image(canvas.Transform, "Background", Color4.White);
        bg.Rect.Stretch();
        bg.RaycastTarget = false;
        var room = LobbyRoomArt.Sheet(LobbyRoomArt.Room).Default;
        bg.SetImage(room.Image, room.Rect);

        var touch = Ui.Image(canvas.Transform, "TouchArea", Color4.Clear);
        touch.Rect.Stretch();
        var drag = touch.GameObject.AddComponent<LobbyTouchCameraMovement>();
        drag.Speed = DragSpeed;
        drag.leftLimit = drag.rightLimit = true;
        drag.leftPos = LeftEnd;
        drag.rightPos = RightEnd;
        parts.Drag = drag;

        var selection = canvasGo.AddComponent<LobbyNPCManager>();
        parts.Selection = selection;
        var portraits = new GameObject("NPCManager").AddComponent<NPCManager>();
        parts.Portraits = portraits;

        foreach (var (name, label, sheet, x) in Characters)
        {
            var go = Figure(touch.Transform, name, sheet, x, new Vector2(LobbyRoomArt.FigureWidth, LobbyRoomArt.FigureHeight));
            NPC npc = name switch
            {
                "Cecilia" => go.AddComponent<Cecilia>(),
                "LobbyTrader" => go.AddComponent<LobbyTrader>(),
                "BlackSmith" => go.AddComponent<BlackSmith>(),
                _ => go.AddComponent<PlagueDoctor>(),
            };
            npc.ChatBubblePos = new Vector2(0, BubbleY);
            npc.chatBubble = BubbleTemplate;
            npc.objTexts = Plate(go.Transform, label);
            npc.lnm = selection;
            if (npc is PlagueDoctor) go.AddComponent<ObjData>().id = TalkManager.DoctorId;
            if (npc is PlagueDoctor) go.GetComponent<ObjData>()!.isNPC = true;
            else portraits.NPCAnim.Add(go.GetComponent<Animator>()!.Controller!);
            parts.Npcs.Add(npc);
        }

        var portal = Figure(touch.Transform, "Teleporter", LobbyRoomArt.Portal, TeleporterX, new Vector2(LobbyRoomArt.PortalWidth, LobbyRoomArt.PortalHeight));
        var teleporter = portal.AddComponent<Teleporter>();
        teleporter.objTexts = Plate(portal.Transform, "원정 포탈", LobbyRoomArt.PortalHeight * LobbyRoomArt.Scale + 12);
        teleporter.lnm = selection;
        portal.AddComponent<ObjData>().id = TalkManager.TeleporterId;
        parts.Teleporter = teleporter;

        parts.Talk = TalkBox(screen);
        parts.Mask = Mask();
        Walls();
        var start = canvasGo.AddComponent<TourCheck>();
        (start.parts, start.screen, start.touch) = (parts, screen, touch.Transform);
        return parts;
    }

    /// <summary>A touchable animated picture standing on the floor at <paramref name="x"/>.</summary>
    private static GameObject Figure(Transform parent, string name, string sheet, float x, Vector2 sourceSize)
    {
        var img = Ui.Image(parent, name, Color4.White);
        img.Rect.Place(UiAlignment.LowerCenter, new Vector2(x - Width / 2, FloorY - LobbyRoomArt.Scale), sourceSize * LobbyRoomArt.Scale);
        var go = img.GameObject;
        var s = LobbyRoomArt.Sheet(sheet);
        img.SetImage(s.Default.Image, s.Default.Rect);
        var clip = new AnimationClip(sheet + "_Idle", s.FrameCount("Idle") / s.FrameRate("Idle"), true, sheet).FrameStrip(s.IndexOf("Idle"), s.FrameCount("Idle"));
        go.AddComponent<Animator>().Controller = new AnimatorControllerBuilder(sheet).State("Idle", clip).Build();
        go.AddComponent<UiSpriteAnimation>();
        var button = go.AddComponent<UiButton>();
        button.PressedScale = 1f;
        return go;
    }

    /// <summary>A name plate above a figure, hidden until it is selected.</summary>
    private static GameObject Plate(Transform figure, string label, float y = LabelY)
    {
        var plate = Ui.Image(figure, "objTexts", PlateColor);
        UiShapes.Rounded(plate);
        plate.RaycastTarget = false;
        plate.Rect.Place(UiAlignment.LowerCenter, new Vector2(0, y), new Vector2(label.Length * 26 + 36, 44));
        var text = Ui.Text(plate.Transform, "Name", label, 26);
        text.Color = PopupLook.Gold;
        text.Alignment = UiAlignment.MiddleCenter;
        text.Rect.Stretch();
        return plate.GameObject;
    }

    /// <summary>The keyed dialogue box along the bottom of the screen, hidden.</summary>
    private static TalkManager TalkBox(Canvas screen)
    {
        var talk = new GameObject("TalkManager").AddComponent<TalkManager>();
        var box = Ui.Image(screen.Transform, "talkBox", PlateColor);
        UiShapes.Rounded(box);
        box.Rect.Place(UiAlignment.LowerCenter, new Vector2(0, 90), new Vector2(820, 110));
        var text = Ui.Text(box.Transform, "talkText", "", 26);
        text.Color = PopupLook.Ink;
        text.Alignment = UiAlignment.MiddleCenter;
        text.Rect.Stretch(16);
        box.GameObject.SetActive(false);
        talk.talkBox = box.GameObject;
        talk.talkText = text;
        return talk;
    }

    /// <summary>World point of a canvas point (pixels from the room's lower left).</summary>
    public static Vector2 World(float x, float y) => new((x - Width / 2) * UnitsPerPixel, (y - Height / 2) * UnitsPerPixel);

    private static PlagueDoctorMask Mask()
    {
        var go = new GameObject("PlagueDoctorMask") { Layer = Layers.NameToLayer(Types.Debris) };
        go.Transform.Position = new Vector3(World(DoctorX - 40, FloorY + 150), 0);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = LobbyRoomArt.Sheet(LobbyRoomArt.Mask).Default;
        sr.SortingLayer = SortingLayers.Foreground + 1;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.GravityScale = MaskGravity;
        rb.Drag = MaskDrag;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1.2f, 0.7f);
        box.IsTrigger = true;
        return go.AddComponent<PlagueDoctorMask>();
    }

    /// <summary>The boxes the mask bounces off: the floor, the beams and the two end walls.</summary>
    private static void Walls()
    {
        float floor = World(0, FloorY).Y, ceiling = World(0, Height - 12 * LobbyRoomArt.Scale).Y;
        float wall = 6 * LobbyRoomArt.Scale * UnitsPerPixel;
        Box("Ground", Types.tagGround, Types.Ground, new Vector2(0, floor - 0.5f), new Vector2(RightEnd * 2, 1));
        Box("Ceiling", Types.Ceiling, Types.Ceiling, new Vector2(0, ceiling + 0.5f), new Vector2(RightEnd * 2, 1));
        Box("LeftWall", Types.LeftWall, Types.LeftWall, new Vector2(LeftEnd + wall - 0.5f, 0), new Vector2(1, Height * UnitsPerPixel));
        Box("RightWall", Types.RightWall, Types.RightWall, new Vector2(RightEnd - wall + 0.5f, 0), new Vector2(1, Height * UnitsPerPixel));
    }

    private static void Box(string name, string tag, string layer, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name) { Tag = tag, Layer = Layers.NameToLayer(layer) };
        go.Transform.Position = new Vector3(at, 0);
        go.AddComponent<BoxCollider2D>().Size = size;
    }

    // ---- the lobby tour ---------------------------------------------------------------------------

    /// <summary>When the hall starts: the tour on the first entry after a lobby that sent the player to the first-start
    /// tutorial (remembered by the play screen, so not across a quit).</summary>
    private sealed class TourCheck : Behaviour
    {
        public Parts? parts;
        public Canvas? screen;
        public Transform? touch;

        protected override void Start()
        {
            if (parts != null && screen != null && touch != null && TourDue()) (parts.Tour, parts.Locks) = Tour(screen, touch, parts);
        }
    }

    public static bool TourDue()
    {
        var ui = Play_UI.Instance;
        if (ui == null || DataController.Instance is not { } store) return false;
        if (store.saveFile.Load("isFirstStart", true))
        {
            ui.lobbyTourPending = true;
            return false;
        }
        bool due = ui.lobbyTourPending;
        ui.lobbyTourPending = false;
        return due;
    }

    /// <summary>What each step of the tour says, and whose figure its lock leaves free.</summary>
    public static readonly (string hint, string target)[] TourSteps =
    {
        ("◀ 화면을 끌어 왼쪽의 성녀 세실리아를 찾아 눌러 보세요.\n<color=#B9B6CC>스킬과 유물을 해금해 줍니다.</color>", "Cecilia"),
        ("상인 나나를 눌러 보세요.\n<color=#B9B6CC>영혼석과 영웅, 펫, 무기를 팝니다.</color>", "LobbyTrader"),
        ("대장장이 루이제를 눌러 보세요. ▶\n<color=#B9B6CC>영웅을 강화하고 레벨을 올려 줍니다.</color>", "BlackSmith"),
        ("원정 포탈을 눌러 보세요.\n<color=#B9B6CC>원정을 떠나고 임무를 확인할 수 있습니다.</color>", "Teleporter"),
    };

    private static (LobbyTutorial tour, LobbyTuchLock locks) Tour(Canvas screen, Transform touch, Parts parts)
    {
        var tourNode = Ui.Node(screen.Transform, "LobbyTutorial").Stretch();
        var tour = tourNode.GameObject.AddComponent<LobbyTutorial>();
        var hints = new GameObject[TourSteps.Length];
        for (int i = 0; i < hints.Length; i++)
        {
            var bar = Ui.Image(tourNode.Transform, "Hint" + i, PlateColor);
            UiShapes.Rounded(bar);
            bar.RaycastTarget = false;
            bar.Rect.Place(UiAlignment.UpperCenter, new Vector2(0, -66), new Vector2(900, 86));
            var text = Ui.Text(bar.Transform, "Text", TourSteps[i].hint, 26);
            text.Color = PopupLook.Gold;
            text.Alignment = UiAlignment.MiddleCenter;
            text.Rect.Stretch(8);
            bar.GameObject.SetActive(false);
            hints[i] = bar.GameObject;
        }
        (tour.unLock, tour.shop, tour.upgrade, tour.dungeon) = (hints[0], hints[1], hints[2], hints[3]);

        var locksNode = Ui.Node(touch, "LobbyTuchLock").Stretch();
        var locks = locksNode.GameObject.AddComponent<LobbyTuchLock>();
        var figures = new List<UiRect>();
        foreach (var n in parts.Npcs) figures.Add(n.GetComponent<UiRect>()!);
        figures.Add(parts.Teleporter.GetComponent<UiRect>()!);
        Action[] press = { locks.UNLOCK, locks.SHOP, locks.UP, locks.DUNGEON };
        var lockObjects = new GameObject[TourSteps.Length];
        for (int i = 0; i < lockObjects.Length; i++)
        {
            var node = Ui.Node(locksNode.Transform, "Lock" + i).Stretch();
            foreach (var f in figures)
            {
                bool target = f.GameObject.Name == TourSteps[i].target;
                var cover = Ui.Image(node.Transform, target ? "Target" : "Cover", Color4.Clear);
                cover.Rect.Place(UiAlignment.LowerCenter, f.AnchoredPosition, f.SizeDelta);
                if (!target) continue;
                int step = i;
                var button = cover.GameObject.AddComponent<UiButton>();
                button.PressedScale = 1f;
                button.OnClick.AddListener(() => press[step]());
                var hand = Ui.Image(cover.Transform, "Hand", Color4.White);
                var hs = LobbyRoomArt.Sheet(LobbyRoomArt.Hand);
                hand.SetImage(hs.Default.Image, hs.Default.Rect);
                hand.RaycastTarget = false;
                hand.Rect.Place(UiAlignment.UpperCenter, new Vector2(0, 90), new Vector2(16, 20) * LobbyRoomArt.Scale);
                var clip = new AnimationClip("LobbyHand_Idle", 2 / hs.FrameRate("Idle"), true, LobbyRoomArt.Hand).FrameStrip(0, 2);
                hand.GameObject.AddComponent<Animator>().Controller = new AnimatorControllerBuilder(LobbyRoomArt.Hand).State("Idle", clip).Build();
                hand.GameObject.AddComponent<UiSpriteAnimation>();
            }
            node.GameObject.SetActive(i == 0);
            lockObjects[i] = node.GameObject;
        }
        (locks.unLock, locks.shop, locks.upgrade, locks.dungeon) = (lockObjects[0], lockObjects[1], lockObjects[2], lockObjects[3]);
        return (tour, locks);
    }
}
