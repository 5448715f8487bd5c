using System.Numerics;
using Engine;
using Engine.Art;
using Engine.UI;

namespace Game;

/// <summary>
/// The play screen's layout at 1280 x 720, framed for a desk: a thin solid strip along the top (HP, shield and gold, the
/// block charges, the boss bar or the shop item in the middle, the monsters left and the info button) and one along the
/// bottom edge (the stick's zone, the minimap, the learnt skills and the action buttons with their keys), so that the room
/// shows between them and nothing of the HUD lies over it. Each strip is thinner than one tile (<see cref="TopStrip"/>,
/// <see cref="BottomStrip"/>) and every room has at least two floor rows and one ceiling row, so a camera at rest on the
/// floor or under the ceiling, or lifted one tile by an item's label, still shows the floor or ceiling line between the
/// strips. The chapter banner and the notice bar come and go under the top strip; the popup canvases draw over all of it.
/// </summary>
public sealed partial class Play_UI
{
    /// <summary>Sorting orders of the play screen and of its two popup canvases.</summary>
    public const int ScreenOrder = 10, PopupOrder = 20, PopupNoticeOrder = 30;
    /// <summary>Heights of the top and bottom HUD strips, canvas pixels.</summary>
    public const float TopStrip = 54f, BottomStrip = 54f;
    /// <summary>Gap between the strips' parts and their edges, canvas pixels.</summary>
    public const float StripGap = 8f;
    public static readonly Vector2 AttackSize = new(96, 46), ActionSize = new(96, 46);
    /// <summary>The stick's zone in the bottom strip and the minimap beside it, canvas pixels.</summary>
    public static readonly Vector2 StickZoneSize = new(220, 46), MinimapSize = new(178, 50);
    /// <summary>Where the learnt skills' row starts in the bottom strip, and the size of one icon there.</summary>
    public const float SkillRowLeft = 424f, SkillRowIcon = 40f;
    private static readonly Color4 StripColor = new(0.05f, 0.04f, 0.09f, 1f);
    private static readonly Color4 StripEdge = new(0.32f, 0.27f, 0.42f, 1f);
    private static readonly Color4 HudBack = new(0.05f, 0.04f, 0.09f, 0.72f);
    private static readonly Color4 HpRed = new(0.86f, 0.2f, 0.24f, 1f);
    private static readonly Color4 HpTrail = new(1f, 0.86f, 0.7f, 1f);
    private static readonly Color4 ShieldBlue = new(0.4f, 0.72f, 1f, 1f);
    private static readonly Color4 ActionColor = new(0.2f, 0.18f, 0.3f, 1f);
    private static readonly Color4 AttackColor = new(0.55f, 0.16f, 0.18f, 1f);
    private static readonly Color4 ContextColor = new(0.72f, 0.52f, 0.16f, 1f);
    private static readonly Color4 CooldownShade = new(0, 0, 0, 0.62f);

    /// <summary>The play screen's template; <see cref="Spawn"/> makes it.</summary>
    public static readonly Template Template = new("Play_UI", Build);

    private static void Build(GameObject root)
    {
        root.AddComponent<UiRect>().Stretch();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = ScreenOrder;
        var ui = root.AddComponent<Play_UI>();
        var t = root.Transform;

        ui.imgHits = Ui.Image(t, "imgHits", new Color4(1, 1, 1, 0));
        ui.imgHits.SetImage(UiShapes.VignetteImage, new RectI(0, 0, UiShapes.VignetteWidth, UiShapes.VignetteHeight));
        ui.imgHits.Rect.Stretch();
        ui.imgHits.RaycastTarget = false;

        var playing = Ui.Node(t, "cvsPlayingUI").Stretch();
        ui.cvsPlayingUI = playing.GameObject;
        Strip(playing.Transform, "TopStrip", UiAlignment.UpperCenter, TopStrip);
        BuildHud(ui, playing.Transform);
        BuildBossBar(ui, playing.Transform);
        var controls = Ui.Node(playing.Transform, "Controls").Stretch();
        ui.objControls = controls.GameObject;
        Strip(controls.Transform, "BottomStrip", UiAlignment.LowerCenter, BottomStrip);
        BuildControls(ui, controls.Transform);
        BuildMinimap(ui, controls.Transform);
        ui.skillSheet = SkillRow(controls.Transform);
        BuildBannerAndBar(ui, t);
        BuildMoney(ui, t);

        ui.popupCanvas = PopupCanvas(t, "popupCanvas", PopupOrder);
        ui.popupNoticeCanvas = PopupCanvas(t, "popupNoticeCanvas", PopupNoticeOrder);
        BuildNoticeBoard(ui, ui.popupNoticeCanvas.Transform);
        BuildItemScreens(ui);
        BuildSettings(ui);

        foreach (var name in GameArt.HeroNames) ui.PlayerSprite.Add(ArtKit.Sprite(name + "/Idle/0")!);
        ui.PlayerWeapons.AddRange(LobbyArt.WeaponRows());
        ui.sprButtonImages.AddRange(new[]
        {
            ArtKit.Sprite("Knight/Idle/0"), ArtKit.Sprite("DoorNormal/On/0"), ArtKit.Sprite("PrayerStone"), ArtKit.Sprite("ChestNormal/Closed/0"),
        });
    }

    private static Canvas PopupCanvas(Transform parent, string name, int order)
    {
        var c = Ui.Canvas(name, order, parent);
        c.Rect.Stretch();
        c.OverrideSorting = true;
        return c;
    }

    /// <summary>A solid strip along the top or bottom edge with a thin line on its inner edge.</summary>
    private static void Strip(Transform parent, string name, UiAlignment edge, float height)
    {
        var strip = Ui.Image(parent, name, StripColor);
        strip.Rect.Place(edge, Vector2.Zero, new(1280, height));
        strip.RaycastTarget = false;
        var line = Ui.Image(strip.Transform, "Edge", StripEdge);
        line.Rect.Place(edge == UiAlignment.UpperCenter ? UiAlignment.LowerCenter : UiAlignment.UpperCenter, Vector2.Zero, new(1280, 2));
        line.RaycastTarget = false;
    }

    /// <summary>The row of learnt-skill icons in the bottom strip, between the minimap and the buttons.</summary>
    private static UiRect SkillRow(Transform parent)
    {
        var row = Ui.Node(parent, "SkillSheet").Place(UiAlignment.LowerLeft, new(SkillRowLeft, (BottomStrip - SkillRowIcon) / 2),
            new(1280 - SkillRowLeft - 4 * (ActionSize.X + StripGap) - StripGap * 2, SkillRowIcon));
        row.GameObject.AddComponent<HorizontalLayout>().Spacing = 6;
        return row;
    }

    private static UiText Label(Transform parent, string name, string text, float size, Color4 color, UiAlignment align)
    {
        var l = Ui.Text(parent, name, text, size);
        l.Color = color;
        l.Alignment = align;
        return l;
    }

    private static UiSlider Bar(Transform parent, string name, Color4 fill, Color4 track)
    {
        var s = Ui.Slider(parent, name, interactable: false);
        s.GetComponent<UiImage>()!.Color = track;
        s.FillRect!.GetComponent<UiImage>()!.Color = fill;
        return s;
    }

    private static void Icon(Transform parent, string name, Sprite? sprite, Vector2 at, float size)
    {
        var img = Ui.Image(parent, name, Color4.White);
        if (sprite != null) img.SetImage(sprite.Image, sprite.Rect);
        img.RaycastTarget = false;
        img.Rect.Place(UiAlignment.UpperLeft, at, new(size, size));
    }

    // ---- HUD --------------------------------------------------------------------------------------

    private static void BuildHud(Play_UI ui, Transform parent)
    {
        var panel = Ui.Node(parent, "HpPanel").Place(UiAlignment.UpperLeft, new(StripGap, -6), new(360, 42));
        ui.hpPanel = panel.GameObject;
        ui.BackHpbar = Bar(panel.Transform, "BackHpbar", HpTrail, new Color4(0.16f, 0.12f, 0.16f, 1f));
        ui.BackHpbar.Rect.Place(UiAlignment.UpperLeft, Vector2.Zero, new(240, 26));
        ui.hpbar = Bar(panel.Transform, "hpbar", HpRed, new Color4(0, 0, 0, 0));
        ui.hpbar.Rect.Place(UiAlignment.UpperLeft, Vector2.Zero, new(240, 26));
        ui.BackHpbar.Value = ui.hpbar.Value = 1;
        ui.hpText = Label(panel.Transform, "hpText", "", 18, Color4.White, UiAlignment.MiddleCenter);
        ui.hpText.Rect.Place(UiAlignment.UpperLeft, Vector2.Zero, new(240, 26));
        ui.shieldbar = Bar(panel.Transform, "shieldbar", ShieldBlue, new Color4(0.1f, 0.12f, 0.2f, 1f));
        ui.shieldbar.Rect.Place(UiAlignment.UpperLeft, new(0, -31), new(240, 7));
        Icon(panel.Transform, "GoldIcon", ArtKit.Sprite("Coin"), new(250, -6), 26);
        ui.MoneyText = Label(panel.Transform, "MoneyText", "0", 22, PopupLook.Gold, UiAlignment.MiddleLeft);
        ui.MoneyText.Rect.Place(UiAlignment.UpperLeft, new(280, -4), new(80, 30));
    }

    /// <summary>Left edge and width of the middle of the top strip (the boss bar, or the shop item's line).</summary>
    public const float StripMiddleLeft = 532f, StripMiddleWidth = 468f;

    private static void BuildBossBar(Play_UI ui, Transform parent)
    {
        var boss = UiShapes.Rounded(Ui.Image(parent, "bossHP", HudBack));
        boss.Rect.Place(UiAlignment.UpperLeft, new(StripMiddleLeft, -5), new(StripMiddleWidth, 44));
        boss.RaycastTarget = false;
        ui.bossHP = boss.GameObject;
        ui.imgBossFace = Ui.Image(boss.Transform, "imgBossFace", Color4.White);
        ui.imgBossFace.Rect.Place(UiAlignment.MiddleLeft, new(4, 0), new(36, 36));
        ui.imgBossFace.RaycastTarget = false;
        ui.bossHPbarBack = Bar(boss.Transform, "bossHPbarBack", HpTrail, new Color4(0.16f, 0.12f, 0.16f, 1f));
        ui.bossHPbarBack.Rect.Place(UiAlignment.MiddleLeft, new(46, 0), new(StripMiddleWidth - 54, 24));
        ui.bossHPbar = Bar(boss.Transform, "bossHPbar", new Color4(0.62f, 0.18f, 0.72f, 1f), new Color4(0, 0, 0, 0));
        ui.bossHPbar.Rect.Place(UiAlignment.MiddleLeft, new(46, 0), new(StripMiddleWidth - 54, 24));
        ui.txtBossHP = Label(boss.Transform, "txtBossHP", "", 16, Color4.White, UiAlignment.MiddleCenter);
        ui.txtBossHP.Rect.Place(UiAlignment.MiddleLeft, new(46, 0), new(StripMiddleWidth - 54, 24));
        ui.bossHP.SetActive(false);
    }

    private static void BuildBannerAndBar(Play_UI ui, Transform parent)
    {
        var banner = Ui.Image(parent, "objMapName", new Color4(0.04f, 0.03f, 0.08f, 0.7f));
        banner.SetImage(UiShapes.BandImage, new RectI(0, 0, UiShapes.BandWidth, 1));
        banner.Color = Color4.White;
        banner.Rect.Place(UiAlignment.UpperCenter, new(0, -TopStrip - 40), new(900, 130));
        banner.RaycastTarget = false;
        ui.txtMapCaption = Label(banner.Transform, "txtMapCaption", "", 24, PopupLook.Ink, UiAlignment.MiddleCenter);
        ui.txtMapCaption.Rect.Place(UiAlignment.UpperCenter, new(0, -14), new(800, 32));
        ui.txtMapName = Label(banner.Transform, "txtMapName", "", 48, PopupLook.Gold, UiAlignment.MiddleCenter);
        ui.txtMapName.Rect.Place(UiAlignment.LowerCenter, new(0, 16), new(800, 64));
        banner.GameObject.AddComponent<ChapterBanner>().parts = new UiGraphic[] { banner, ui.txtMapCaption, ui.txtMapName };
        ui.objMapName = banner.GameObject;
        banner.GameObject.SetActive(false);

        var bar = Ui.Image(parent, "NoticeBar", Color4.White);
        bar.SetImage(UiShapes.BandImage, new RectI(0, 0, UiShapes.BandWidth, 1));
        bar.Rect.Place(UiAlignment.UpperCenter, new(0, -TopStrip - 16), new(760, 64));
        bar.RaycastTarget = false;
        ui.NoticeBarImage = bar;
        ui.NoticeBarText = Label(bar.Transform, "NoticeBarText", "", 30, Color4.White, UiAlignment.MiddleCenter);
        ui.NoticeBarText.Rect.Stretch();
        ui.NoticeBar = bar.GameObject;
        bar.GameObject.SetActive(false);
    }

    private static void BuildMoney(Play_UI ui, Transform parent)
    {
        var money = Ui.Canvas("cvsMoney", 0, parent);
        money.Rect.Stretch();
        ui.cvsMoney = money;
        // A play screen starts in the run layout; the lobby switches it to its own when it opens.
        money.Enabled = false;
        var panel = UiShapes.Rounded(Ui.Image(money.Transform, "MoneyPanel", HudBack));
        panel.Rect.Place(UiAlignment.UpperRight, new(-StripGap, -1), new(320, 52));
        panel.RaycastTarget = false;
        Icon(panel.Transform, "GemIcon", Sprite.FromImage(UiShapes.GemImage, new Vector2(0.5f, 0.5f)), new(14, -12), 28);
        ui.txtGem = Label(panel.Transform, "txtGem", "0", 24, new Color4(1f, 0.7f, 0.9f, 1f), UiAlignment.MiddleLeft);
        ui.txtGem.Rect.Place(UiAlignment.UpperLeft, new(50, -10), new(100, 32));
        Icon(panel.Transform, "SoulstoneIcon", ArtKit.Sprite("SoulStone"), new(166, -12), 28);
        ui.txtSoulstone = Label(panel.Transform, "txtSoulstone", "0", 24, new Color4(0.65f, 0.85f, 1f, 1f), UiAlignment.MiddleLeft);
        ui.txtSoulstone.Rect.Place(UiAlignment.UpperLeft, new(202, -10), new(110, 32));
    }

    private static void BuildNoticeBoard(Play_UI ui, Transform parent)
    {
        var board = UiShapes.Rounded(Ui.Image(parent, "Notice", PopupLook.Panel));
        board.Rect.Place(UiAlignment.MiddleCenter, Vector2.Zero, new(720, 400));
        ui.NoticeText = Label(board.Transform, "NoticeText", "", 26, PopupLook.Ink, UiAlignment.MiddleCenter);
        ui.NoticeText.Rect.Place(UiAlignment.UpperCenter, new(0, -30), new(660, 260));
        var close = Ui.Button(board.Transform, "Close", "닫기", PopupLook.NoColor, 26);
        close.Rect.Place(UiAlignment.LowerCenter, new(0, 26), new(200, 60));
        close.OnClick.AddListener(ui.NoticeBack);
        var keys = board.GameObject.AddComponent<ModalScreen>();
        keys.Confirm = keys.Cancel = ui.NoticeBack;
        ui.Notice = board.GameObject;
        board.GameObject.SetActive(false);
    }

    // ---- controls ---------------------------------------------------------------------------------

    private static void BuildControls(Play_UI ui, Transform parent)
    {
        // The stick's zone: a press anywhere in it sets the stick's centre there, and the ring shows only while held.
        var zone = UiShapes.Rounded(Ui.Image(parent, "JoyStick", new Color4(1, 1, 1, 0.06f)));
        zone.Rect.Place(UiAlignment.LowerLeft, new(StripGap, (BottomStrip - StickZoneSize.Y) / 2), StickZoneSize);
        var hint = Label(zone.Transform, "Hint", "<  이동  >", 20, new Color4(1, 1, 1, 0.5f), UiAlignment.MiddleCenter);
        hint.Rect.Place(UiAlignment.MiddleCenter, Vector2.Zero, new(StickZoneSize.X, 30));
        hint.RaycastTarget = false;
        var ring = UiShapes.Disc(Ui.Image(zone.Transform, "Ring", new Color4(1, 1, 1, 0.16f)));
        ring.Rect.Place(UiAlignment.MiddleCenter, Vector2.Zero, new(2 * VirtualStick.Radius, 2 * VirtualStick.Radius));
        ring.RaycastTarget = false;
        var knob = UiShapes.Disc(Ui.Image(ring.Transform, "Knob", new Color4(1, 1, 1, 0.34f)));
        knob.Rect.Place(UiAlignment.MiddleCenter, Vector2.Zero, new(52, 52));
        knob.RaycastTarget = false;
        var stick = zone.GameObject.AddComponent<VirtualStick>();
        stick.ring = ring.Rect;
        stick.knob = knob.Rect;
        ring.GameObject.SetActive(false);
        ui.JoyStick = zone.GameObject;

        var group = Ui.Node(parent, "ActiveBtn").Stretch();
        ui.ActiveBtn = group.GameObject;
        float y = (BottomStrip - ActionSize.Y) / 2;
        Vector2 Slot(int fromRight) => new(-StripGap - fromRight * (ActionSize.X + StripGap), y);
        var skill = Action(group.Transform, "BtnWeaponeSkill", "무기 스킬", VirtualButtons.WeaponSkill, ActionColor, ActionSize, Slot(3), 17);
        Hold(skill, ui.WeaponSkillDown, ui.WeaponSkillUp);
        ui.BtnWeaponeSkill = skill.GameObject;
        ui.imgWeaponSkillIcon = Ui.Image(skill.Transform, "imgWeaponSkillIcon", Color4.White);
        ui.imgWeaponSkillIcon.Rect.Place(UiAlignment.MiddleLeft, new(4, 0), new(30, 30));
        ui.imgWeaponSkillIcon.RaycastTarget = false;
        ui.imgWeaponSkillIcon.Enabled = false;
        ui.WeaponSkillCooldown = Cooldown(skill.Transform);
        var dash = Action(group.Transform, "BtnDash", "대시", VirtualButtons.Dash, ActionColor, ActionSize, Slot(2), 20);
        Hold(dash, ui.DashDown, ui.DashUp);
        ui.BtnDash = dash.GameObject;
        ui.DashCooldown = Cooldown(dash.Transform);
        var jump = Action(group.Transform, "BtnJump", "점프", VirtualButtons.Jump, ActionColor, ActionSize, Slot(1), 20);
        Hold(jump, ui.JumpDown, ui.JumpUp);
        ui.btnAttack = Action(group.Transform, "btnAttack", "공격", VirtualButtons.Attack, AttackColor, AttackSize, Slot(0), 22);
        Hold(ui.btnAttack, ui.AttackDown, ui.AttackUp);

        ui.btnInteraction = Action(group.Transform, "btnInteraction", "", VirtualButtons.Context, ContextColor, AttackSize, Slot(0), 20);
        ui.imgInteraction = Ui.Image(ui.btnInteraction.Transform, "imgInteraction", Color4.White);
        ui.imgInteraction.Rect.Place(UiAlignment.MiddleCenter, new(0, 4), new(32, 32));
        ui.imgInteraction.RaycastTarget = false;
        ui.btnInteraction.GameObject.SetActive(false);
    }

    /// <summary>The minimap's panel beside the stick's zone (the run layout shows it, see <see cref="SetMinimap"/>).</summary>
    private static void BuildMinimap(Play_UI ui, Transform parent)
    {
        var panel = UiShapes.Rounded(Ui.Image(parent, "objMinimap", new Color4(0.04f, 0.06f, 0.12f, 1f)));
        panel.Rect.Place(UiAlignment.LowerLeft, new(StripGap * 2 + StickZoneSize.X, (BottomStrip - MinimapSize.Y) / 2), MinimapSize);
        panel.RaycastTarget = false;
        panel.GameObject.AddComponent<MinimapView>();
        ui.objMinimap = panel.GameObject;
    }

    /// <summary>A rounded action button with its caption and, under it, the key that presses it.</summary>
    private static UiButton Action(Transform parent, string name, string caption, string virtualButton, Color4 color, Vector2 size, Vector2 at, float font)
    {
        var b = Ui.Button(parent, name, caption, color, font);
        UiShapes.Rounded(b.GetComponent<UiImage>()!);
        b.Rect.Place(UiAlignment.LowerRight, at, size);
        var label = b.GetComponentInChildren<UiText>()!;
        label.Rect.Place(UiAlignment.UpperCenter, new(0, -3), new(size.X, size.Y * 0.55f));
        var keys = World.Current.Service<KeyBindings>().KeysOf(virtualButton);
        var hint = Label(b.Transform, "Key", keys.Count > 0 ? GameControls.KeyLabel(keys[0]) : "", 12, new Color4(1, 1, 1, 0.7f), UiAlignment.LowerCenter);
        hint.Rect.Place(UiAlignment.LowerCenter, new(0, 2), new(size.X, 14));
        return b;
    }

    private static void Hold(UiButton b, Action down, Action up)
    {
        b.PointerDown.AddListener(down);
        b.PointerUp.AddListener(up);
    }

    /// <summary>A radial fill over a button, empty until a cooldown starts.</summary>
    private static UiImage Cooldown(Transform button)
    {
        var img = Ui.Image(button, "Cooldown", CooldownShade);
        img.Rect.Stretch();
        img.Type = UiImageType.Filled;
        img.FillMethod = UiFillMethod.Radial360;
        img.FillOrigin = 2;
        img.FillAmount = 0;
        img.RaycastTarget = false;
        return img;
    }
}
