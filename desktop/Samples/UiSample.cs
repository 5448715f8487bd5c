/*
 * Build makes the whole widget tree in one call and wires its behaviour with listeners that
 * capture local variables, so the click count and the status line live in those closures and each
 * call gives an independent screen. What has to change every frame goes through UiSampleMotion, a
 * component on the canvas that is handed the cooldown image and the HP slider while the tree is
 * being made. Sibling order decides what is drawn on top, so the order of creation and the
 * SetAsLastSibling calls matter.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Desktop.Samples;

/// <summary>
/// A screen that shows the toolkit at work, for the desktop backend to open and for eyes to check: buttons (a hold
/// button, a click counter, a dash button with a radial cooldown), HP and shield bars, a volume slider, toggles, a
/// scroll list, a grid, two overlapping popups whose buttons bring them to the front, a busy panel, a blurred modal
/// popup, and Korean rich text with an unclosed colour tag. <c>var canvas = UiSample.Build();</c> (inside a running world).
/// </summary>
public static class UiSample
{
    /// <summary>
    /// The second line closes color before size although size was opened last, and the last line
    /// never closes its colour. Keep both, as they exercise the parser's handling of uneven tags.
    /// </summary>
    public const string RichLine =
        "<color=#FFBB00>황금 상자</color>를 열었습니다! <size=34>큰 글씨</size> 보통 글씨\n" +
        "<color=#4A95D1>희귀</color> · <color=#F560FF>영웅</color> · <color=#00FF00><size=20>+5 작은 초록</color></size>\t탭 뒤\n" +
        "<color=#FF5050>닫히지 않은 빨간 태그는 끝까지 빨갛게";

    private static readonly Color4 Panel = new(0.1f, 0.11f, 0.15f, 0.95f);
    private static readonly Color4 PanelB = new(0.2f, 0.12f, 0.16f, 0.97f);

    public static Canvas Build(Transform? parent = null)
    {
        // Stays open until the method returns, so the whole tree is made within it. A current
        // world is needed before calling.
        using var build = World.Current.Build();
        var canvas = Ui.Canvas("UiSample", 0, parent);
        var root = canvas.Transform;
        var motion = canvas.GameObject.AddComponent<UiSampleMotion>();

        var bg = Ui.Image(root, "Background", new Color4(0.05f, 0.06f, 0.08f, 1));
        bg.Rect.Stretch();
        // The background covers the whole canvas, so it is kept out of pointer hits.
        bg.RaycastTarget = false;

        var title = Ui.Text(root, "Title", "인터페이스 예제", 36);
        // Offsets are measured from the named corner with y up: -16 here is 16 below the top edge,
        // while a LowerRight offset uses negative x and positive y to move inward.
        title.Rect.Place(UiAlignment.UpperLeft, new(24, -16), new(600, 48));
        var rich = Ui.Text(root, "RichText", RichLine, 24);
        rich.Rect.Place(UiAlignment.UpperLeft, new(24, -64), new(760, 110));

        // ---- left column: controls --------------------------------------------------------------
        var column = Ui.Node(root, "Controls");
        // Without the two toggles, the children take 232 of height and the eight gaps of 14 take
        // 112, leaving 166 of the 510 for the toggles.
        column.Place(UiAlignment.UpperLeft, new(24, -190), new(340, 510));
        var list = column.GameObject.AddComponent<VerticalLayout>();
        list.Spacing = 14;

        var status = Ui.Text(column.Transform, "Status", "버튼을 눌러 보세요", 22);
        status.Rect.SizeDelta = new(340, 30);

        var buttons = Ui.Node(column.Transform, "Buttons");
        buttons.SizeDelta = new(340, 90);
        // Three buttons of 100 and two gaps of 14 take 328 of the 340 width, so a fourth would not
        // fit.
        var row = buttons.GameObject.AddComponent<HorizontalLayout>();
        row.Spacing = 14;
        row.ChildAlignment = UiAlignment.MiddleLeft;

        int clicks = 0;
        var attack = Ui.Button(buttons.Transform, "Attack", "공격");
        attack.Rect.SizeDelta = new(100, 80);
        // The counter goes up before it is shown, so the first click reads 1.
        attack.OnClick.AddListener(() => status.Text = $"공격 {++clicks}회");

        var jump = Ui.Button(buttons.Transform, "Jump", "점프");
        jump.Rect.SizeDelta = new(100, 80);
        // Down and up are listened to separately, since a click alone could not show that the
        // button is being held.
        jump.PointerDown.AddListener(() => status.Text = "점프 누르는 중");
        jump.PointerUp.AddListener(() => status.Text = "점프 뗌");

        var dash = Ui.Button(buttons.Transform, "Dash", "대시");
        dash.Rect.SizeDelta = new(100, 80);
        var cooldown = Ui.Image(dash.Transform, "Cooldown", new Color4(0, 0, 0, 0.65f));
        cooldown.Rect.Stretch();
        // The shade lies over the button, so it must let presses through to it.
        cooldown.RaycastTarget = false;
        cooldown.Type = UiImageType.Filled;
        cooldown.FillMethod = UiFillMethod.Radial360;
        cooldown.FillOrigin = 2;
        // Shown until the first dash press: the motion component leaves the fill alone while no
        // cooldown is running.
        cooldown.FillAmount = 0.7f;
        motion.Cooldown = cooldown;
        dash.OnClick.AddListener(() => motion.StartCooldown());

        var hpLabel = Ui.Text(column.Transform, "HpLabel", "HP / 보호막", 20);
        hpLabel.Rect.SizeDelta = new(340, 26);
        var hp = Ui.Slider(column.Transform, "Hp", interactable: false);
        hp.Rect.SizeDelta = new(340, 22);
        // The slider must have a fill part with a UiImage on it; the null-forgiving marks skip the
        // check and a missing one would throw here.
        hp.FillRect!.GameObject.GetComponent<UiImage>()!.Color = new Color4(0.85f, 0.2f, 0.2f, 1);
        // Just a starting value, as UiSampleMotion sets the bar again in each update. The shield
        // bar is not driven and keeps its 0.45.
        hp.Value = 0.8f;
        motion.Hp = hp;
        var shield = Ui.Slider(column.Transform, "Shield", interactable: false);
        shield.Rect.SizeDelta = new(340, 12);
        shield.FillRect!.GameObject.GetComponent<UiImage>()!.Color = new Color4(0.4f, 0.7f, 1f, 1);
        shield.Value = 0.45f;

        var volumeText = Ui.Text(column.Transform, "VolumeLabel", "배경음 100", 20);
        volumeText.Rect.SizeDelta = new(340, 26);
        var volume = Ui.Slider(column.Transform, "Volume");
        volume.Rect.SizeDelta = new(340, 26);
        // The cast drops the fraction, so 0.456 shows as 45.
        volume.OnValueChanged.AddListener(v => volumeText.Text = $"배경음 {(int)(v * 100)}");
        volume.Value = 1f;

        var shake = Ui.Toggle(column.Transform, "Shake", "화면 흔들림", isOn: true);
        var mute = Ui.Toggle(column.Transform, "Mute", "효과음 끄기");
        mute.OnValueChanged.AddListener(on => status.Text = on ? "효과음 꺼짐" : "효과음 켜짐");
        _ = shake;

        // ---- middle: scroll list and grid ----------------------------------------------------------
        var scroll = Ui.ScrollView(root, "Missions");
        scroll.Rect.Place(UiAlignment.UpperLeft, new(400, -190), new(380, 330));
        // Twenty rows of 48 need at least 960 of height against a view of 330, so there is plenty
        // to scroll.
        for (int i = 1; i <= 20; i++)
        {
            var item = Ui.Image(scroll.Content!.Transform, $"Row{i}", i % 2 == 0 ? new Color4(0.2f, 0.22f, 0.3f, 1) : new Color4(0.16f, 0.18f, 0.24f, 1));
            item.Rect.SizeDelta = new(0, 48);
            var label = Ui.Text(item.Transform, "Label", $"일일 미션 {i} <color=#E8C271>보상 {i * 10}</color>", 20);
            label.Rect.Stretch(10);
            label.Alignment = UiAlignment.MiddleLeft;
        }

        var grid = Ui.Node(root, "Icons");
        grid.Place(UiAlignment.UpperLeft, new(400, -540), new(380, 150));
        // Six cells fit across: 6 * 52 + 5 * 8 + 2 * 4 = 360 of 380, where a seventh would need
        // 420. The twelve icons make two rows, 120 high in a box of 150.
        var cells = grid.GameObject.AddComponent<GridLayout>();
        cells.CellSize = new(52, 52);
        cells.Spacing = new(8, 8);
        cells.Padding = new UiPadding(4);
        for (int i = 0; i < 12; i++)
        {
            // Runs from 0 to 11/12, taking red from 0.4 up to 0.86 and green from 0.8 down to
            // 0.34; the sine keeps blue between 0.2 and 0.8.
            float h = i / 12f;
            Ui.Image(grid.Transform, $"Icon{i}", new Color4(0.4f + 0.5f * h, 0.8f - 0.5f * h, 0.5f + 0.3f * MathF.Sin(i), 1));
        }

        // ---- right: overlapping popups, busy panel, modal -----------------------------------------
        var popups = Ui.Node(root, "Popups");
        popups.Place(UiAlignment.UpperRight, new(-24, -190), new(440, 330));
        var a = Popup(popups.Transform, "PopupA", "팝업 A", "<color=#E8C271>앞으로</color> 누르면 위로 올라옵니다.", Panel, new(0, 0));
        // Shifted by 90 each way, B shares a 250 by 130 area with A, enough to see which one is in
        // front.
        var b = Popup(popups.Transform, "PopupB", "팝업 B", "겹친 창 중 나중 형제가 위에 그려집니다.", PanelB, new(90, -90));
        _ = b;
        a.SetAsLastSibling(); // A was made first; bringing it to the front puts it over B.

        var busyPanel = Ui.Image(root, "SavePanel", Panel);
        busyPanel.Rect.Place(UiAlignment.LowerRight, new(-24, 24), new(200, 150));
        var busyText = Ui.Text(busyPanel.Transform, "Label", "저장 중...", 20);
        busyText.Rect.Place(UiAlignment.LowerCenter, new(0, 8), new(180, 28));
        busyText.Alignment = UiAlignment.MiddleCenter;
        Ui.Busy(busyPanel.Transform);

        var modal = Ui.Node(root, "Modal").Stretch();
        // Added before the dialog so that the blur is drawn behind it.
        Ui.Backdrop(modal.Transform, BackdropStyle.Blur);
        var dialog = Ui.Image(modal.Transform, "Dialog", Panel);
        dialog.Rect.Place(UiAlignment.MiddleCenter, Vector2.Zero, new(460, 220));
        var dialogText = Ui.Text(dialog.Transform, "Text", "게임을 종료하시겠습니까?", 26);
        dialogText.Rect.Place(UiAlignment.UpperCenter, new(0, -30), new(420, 80));
        dialogText.Alignment = UiAlignment.MiddleCenter;
        var close = Ui.Button(dialog.Transform, "Close", "아니오");
        close.Rect.Place(UiAlignment.LowerCenter, new(0, 24), new(180, 60));
        // Hides the modal instead of destroying it, so the open button can show the same objects
        // again.
        close.OnClick.AddListener(() => modal.GameObject.SetActive(false));
        modal.GameObject.SetActive(false);

        var open = Ui.Button(root, "OpenModal", "모달 열기");
        open.Rect.Place(UiAlignment.LowerRight, new(-244, 24), new(180, 60));
        // This button is made after the modal and would otherwise be drawn over it; moving the
        // modal to the end puts it on top of everything under the root.
        open.OnClick.AddListener(() => { modal.GameObject.SetActive(true); modal.SetAsLastSibling(); });

        return canvas;
    }

    private static UiRect Popup(Transform parent, string name, string title, string body, Color4 color, Vector2 offset)
    {
        var panel = Ui.Image(parent, name, color);
        panel.Rect.Place(UiAlignment.UpperLeft, offset, new(340, 220));
        var t = Ui.Text(panel.Transform, "Title", title, 28);
        t.Rect.Place(UiAlignment.UpperLeft, new(16, -12), new(300, 36));
        var text = Ui.Text(panel.Transform, "Body", body, 20);
        text.Rect.Place(UiAlignment.UpperLeft, new(16, -56), new(308, 90));
        var front = Ui.Button(panel.Transform, "Front", "앞으로", null, 22);
        front.Rect.Place(UiAlignment.LowerRight, new(-16, 16), new(130, 50));
        // Reorders the panel among its siblings under the same parent, so it rises above the other
        // popup but not above the rest of the screen.
        front.OnClick.AddListener(() => panel.Rect.SetAsLastSibling());
        return panel.Rect;
    }
}

/// <summary>Moves the sample: the cooldown sweep runs down after a dash press, the HP bar breathes (unscaled time).</summary>
internal sealed class UiSampleMotion : Behaviour
{
    public const float CooldownSeconds = 3f;

    public UiImage? Cooldown;
    public UiSlider? Hp;
    /// <summary>
    /// Seconds of cooldown left; at 0 or below the sweep is idle.
    /// </summary>
    private float _left;

    /// <summary>
    /// A press during a running cooldown starts the full 3 seconds again.
    /// </summary>
    public void StartCooldown() => _left = CooldownSeconds;

    protected override void Update()
    {
        // Unscaled time keeps the sample moving even when the game's time scale is 0.
        float dt = World.Current.Time.UnscaledDeltaTime;
        if (Cooldown.IsAlive() && _left > 0)
        {
            _left -= dt;
            // With 1.5 seconds left the fill is 0.5. The last step can take _left below 0, so the
            // fill is held at 0.
            Cooldown.FillAmount = MathF.Max(0, _left / CooldownSeconds);
        }
        // Swings between 0.3 and 0.9, one full breath taking 2π / 0.8, about 7.9 seconds.
        if (Hp.IsAlive()) Hp.Value = 0.6f + 0.3f * MathF.Sin(World.Current.Time.UnscaledTime * 0.8f);
    }
}
