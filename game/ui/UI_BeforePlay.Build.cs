using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>The pre-run sheet's layout at 1280 x 720: portrait and name on the left, stats and milestones in the middle,
/// weapon and pet on the right, close and start along the bottom; the weapon and pet lists open over it.</summary>
public sealed partial class UI_BeforePlay
{
    public const string SheetTitle = "원정 준비";
    private static readonly Color4 StartColor = new(0.78f, 0.52f, 0.16f, 1f);

    /// <summary>The sheet's template.</summary>
    public static readonly Template Template = new("UI_BeforePlay", Build);

    private static void Build(GameObject root)
    {
        var panel = PopupLook.Screen(root, SheetTitle);

        var s = root.AddComponent<UI_BeforePlay>();

        // Left: the hero.
        var portrait = Ui.Image(panel.Transform, "Portrait", PopupLook.Inset);
        portrait.Rect.Place(UiAlignment.UpperLeft, new(30, -84), new(280, 300));
        s.CharactorImage = Ui.Image(portrait.Transform, "CharactorImage", Color4.White);
        s.CharactorImage.Rect.Place(UiAlignment.MiddleCenter, new(0, 0), new(240, 240));
        s.CharactorImage.RaycastTarget = false;
        s.CharactorWeaponImage = Ui.Image(s.CharactorImage.Transform, "CharactorWeaponImage", Color4.White);
        s.CharactorWeaponImage.Rect.Place(UiAlignment.MiddleCenter, Vector2.Zero, new(96, 96));
        s.CharactorWeaponImage.RaycastTarget = false;
        s.CharName = PopupLook.Label(panel.Transform, "CharName", "", 34, PopupLook.Gold, UiAlignment.MiddleCenter);
        s.CharName.Rect.Place(UiAlignment.UpperLeft, new(30, -396), new(280, 48));
        s.PlayerBtn = Ui.Button(panel.Transform, "PlayerBtn", "영웅 변경", PopupLook.ButtonColor, 24);
        s.PlayerBtn.Rect.Place(UiAlignment.UpperLeft, new(60, -456), new(220, 56));

        // Middle: stats and milestones.
        var stats = Ui.Image(panel.Transform, "Stats", PopupLook.Inset);
        stats.Rect.Place(UiAlignment.UpperLeft, new(330, -84), new(480, 150));
        (s.CharAttack, s.CharHP, s.CharSkillChance, s.CharSpeed) = (
            Stat(stats.Transform, 0, 0, "공격력"), Stat(stats.Transform, 1, 0, "체력"),
            Stat(stats.Transform, 0, 1, "스킬 확률"), Stat(stats.Transform, 1, 1, "이동 속도"));
        var milestones = Ui.Image(panel.Transform, "Milestones", PopupLook.Inset);
        milestones.Rect.Place(UiAlignment.UpperLeft, new(330, -250), new(480, 366));
        PopupLook.Label(milestones.Transform, "Caption", "레벨 특성", 22, PopupLook.Dim, UiAlignment.MiddleLeft)
            .Rect.Place(UiAlignment.UpperLeft, new(16, -8), new(440, 32));
        var lv = new UiText[5];
        for (int i = 0; i < 5; i++)
        {
            lv[i] = PopupLook.Label(milestones.Transform, "CharIdentityLv" + MilestoneLevels[i], "", 18, PopupLook.Ink, UiAlignment.UpperLeft);
            lv[i].Rect.Place(UiAlignment.UpperLeft, new(16, -46 - i * 64), new(448, 62));
        }
        (s.CharIdentityLv1, s.CharIdentityLv5, s.CharIdentityLv10, s.CharIdentityLv15, s.CharIdentityLv20) = (lv[0], lv[1], lv[2], lv[3], lv[4]);

        // Right: weapon and pet.
        (s.WeaponName, s.WeaponIdentity, s.WeaponChangeBtn, s.WeaponBtnName, s.WeaponBtnIcon) = Item(panel.Transform, "Weapon", "무기", -76);
        (s.PetName, s.PetIdentity, s.PetChangeBtn, s.PetBtnName, s.PetIamge) = Item(panel.Transform, "Pet", "펫", -290);

        // Bottom: close and start.
        s.CloseBtn = Ui.Button(panel.Transform, "CloseBtn", "닫기", PopupLook.NoColor, 26);
        s.CloseBtn.Rect.Place(UiAlignment.LowerLeft, new(60, 24), new(220, 64));
        s.StartBtn = Ui.Button(panel.Transform, "StartBtn", "출발", StartColor, 32);
        s.StartBtn.Rect.Place(UiAlignment.LowerRight, new(-30, 24), new(330, 72));
        // The keys: left / right over close, weapon, pet and start (start marked first), the context key presses the marked
        // one, the pause key closes the sheet.
        var keys = root.AddComponent<ModalScreen>();
        var (close, weapon, pet, start) = (s.CloseBtn, s.WeaponChangeBtn, s.PetChangeBtn, s.StartBtn);
        keys.Choices = () => new[] { close, weapon, pet, start };
        keys.FirstChoice = 3;
        keys.Cancel = () => root.SetActive(false);

        // The lists opened by the weapon and pet buttons.
        s.WeaponChangeSheet = Sheet(panel.Transform, "WeaponChangeSheet", "무기 목록", out s.CloseWeaponChangeSheetBtn);
        for (int h = 0; h < KoreanNames.Length; h++)
            s.WeaponChangeSheetChild.Add(WeaponSelector.Build(s.WeaponChangeSheet.Transform, (CharactorName)h).GameObject);
        s.PetChangeSheet = Sheet(panel.Transform, "PetChangeSheet", "펫 목록", out s.ClosePetChangeSheetBtn);
        PetSelectButton.BuildAll(Ui.Node(s.PetChangeSheet.Transform, "Pets").Stretch().Transform);
    }

    /// <summary>One stat: caption above, value below, in a 2 x 2 grid cell.</summary>
    private static UiText Stat(Transform parent, int col, int row, string caption)
    {
        var x = 16 + col * 240;
        var y = -10 - row * 70;
        PopupLook.Label(parent, caption, caption, 20, PopupLook.Dim, UiAlignment.MiddleLeft).Rect.Place(UiAlignment.UpperLeft, new(x, y), new(220, 26));
        var v = PopupLook.Label(parent, caption + "Value", "", 28, PopupLook.Ink, UiAlignment.MiddleLeft);
        v.Rect.Place(UiAlignment.UpperLeft, new(x, y - 26), new(220, 36));
        return v;
    }

    /// <summary>A weapon or pet box: name, description, and the change button with the item's icon and name.</summary>
    private static (UiText name, UiText identity, UiButton button, UiText buttonName, UiImage icon) Item(Transform parent, string id, string caption, float top)
    {
        var box = Ui.Image(parent, id + "Box", PopupLook.Inset);
        box.Rect.Place(UiAlignment.UpperRight, new(-30, top), new(330, 204));
        PopupLook.Label(box.Transform, "Caption", caption, 20, PopupLook.Dim, UiAlignment.MiddleLeft).Rect.Place(UiAlignment.UpperLeft, new(16, -8), new(300, 28));
        var name = PopupLook.Label(box.Transform, id + "Name", "", 26, PopupLook.Gold, UiAlignment.MiddleLeft);
        name.Rect.Place(UiAlignment.UpperLeft, new(16, -36), new(300, 36));
        var identity = PopupLook.Label(box.Transform, id + "Identity", "", 18, PopupLook.Ink, UiAlignment.UpperLeft);
        identity.Rect.Place(UiAlignment.UpperLeft, new(16, -76), new(300, 60));
        var button = Ui.Button(box.Transform, id + "ChangeBtn", "", PopupLook.ButtonColor, 20);
        button.Rect.Place(UiAlignment.LowerCenter, new(0, 12), new(300, 56));
        var icon = Ui.Image(button.Transform, id + "BtnIcon", Color4.White);
        icon.Rect.Place(UiAlignment.MiddleLeft, new(10, 0), new(40, 40));
        icon.RaycastTarget = false;
        icon.Enabled = false;
        var label = button.GetComponentInChildren<UiText>()!;
        label.Text = "변경";
        label.Color = PopupLook.Gold;
        label.Alignment = UiAlignment.MiddleRight;
        label.Rect.Place(UiAlignment.MiddleRight, new(-14, 0), new(70, 40));
        var buttonName = PopupLook.Label(button.Transform, id + "BtnName", "", 20, PopupLook.Ink, UiAlignment.MiddleLeft);
        buttonName.Rect.Place(UiAlignment.MiddleLeft, new(58, 0), new(170, 40));
        return (name, identity, button, buttonName, icon);
    }

    /// <summary>The buttons of the shown list in screen order, then close.</summary>
    private static List<UiButton> ShownButtons(GameObject sheet, UiButton close)
    {
        var list = new List<UiButton>();
        foreach (var b in sheet.GetComponentsInChildren<UiButton>())
            if (b != close && b.GameObject.ActiveInHierarchy) list.Add(b);
        list.Add(close);
        return list;
    }

    /// <summary>A hidden list panel over the sheet with a title and a close button.</summary>
    private static GameObject Sheet(Transform parent, string name, string caption, out UiButton? close)
    {
        // Opaque, so the sheet's own text never shows through a list.
        var sheet = Ui.Image(parent, name, new Color4(0.07f, 0.06f, 0.11f, 1f));
        sheet.Rect.Place(UiAlignment.MiddleCenter, new(0, -20), new(760, 520));
        PopupLook.Label(sheet.Transform, "Title", caption, 28, PopupLook.Gold, UiAlignment.MiddleCenter).Rect.Place(UiAlignment.UpperCenter, new(0, -14), new(700, 40));
        close = Ui.Button(sheet.Transform, "Close", "닫기", PopupLook.NoColor, 24);
        close.Rect.Place(UiAlignment.LowerCenter, new(0, 18), new(200, 56));
        // The keys: left / right over the shown list's buttons and close, the context key presses, the pause key closes.
        var keys = sheet.GameObject.AddComponent<ModalScreen>();
        var closeButton = close;
        var root = sheet.GameObject;
        keys.Choices = () => ShownButtons(root, closeButton);
        keys.Cancel = closeButton.Click;
        sheet.GameObject.SetActive(false);
        return sheet.GameObject;
    }
}

/// <summary>Lights its image up by <see cref="Lift"/> while the pointer is over it (the event system's hovered target is the
/// image or one of its children). Sits beside the image: <c>row.GameObject.AddComponent&lt;HoverLight&gt;();</c></summary>
public sealed class HoverLight : Behaviour
{
    /// <summary>Added to each colour channel while pointed at.</summary>
    public const float Lift = 0.12f;

    private UiImage? image;
    private Color4 rest;
    private bool lit;

    /// <summary>Whether the pointer is over the image now.</summary>
    public bool Lit => lit;

    protected override void Start()
    {
        image = GetComponent<UiImage>();
        if (image != null) rest = image.Color;
    }

    protected override void Update()
    {
        if (image == null) return;
        var hovered = EventSystem.Current.HoveredTarget;
        bool over = hovered != null && (hovered.Transform == Transform || hovered.Transform.IsChildOf(Transform));
        if (over == lit) return;
        lit = over;
        image.Color = over ? new Color4(rest.R + Lift, rest.G + Lift, rest.B + Lift, rest.A) : rest;
    }

    protected override void OnDisable()
    {
        if (lit && image != null) image.Color = rest;
        lit = false;
    }
}
