/*
 * Creates the unlock screen's objects in code and connects its components to each other. Build
 * makes the info panel's component first, because both pages need a reference to it, then hands
 * the pages back to it so that a purchase can refresh the right one. The tabs and pages go into
 * the fields of UI_Unlock, whose Awake binds the tab clicks and whose OnEnable opens the skill
 * page when neither page is active. The icons are not made here: a page adds its own when first
 * shown, so key navigation gathers its buttons anew on request.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>The unlock screen's layout at 1280 x 720: the two tabs over the icon grid on the left, the panel with name,
/// text, price, balance and purchase on the right, close at the bottom left.</summary>
public sealed partial class UI_Unlock
{
    public const string ScreenTitle = "해금";
    private static readonly Color4 Tab = new(1f, 0.82f, 0.38f, 0.35f);

    public static readonly Template Template = new("UI_Unlock", Build);

    private static void Build(GameObject root)
    {
        var panel = PopupLook.Screen(root, ScreenTitle);

        var info = Ui.Image(panel.Transform, "InfoSheet", PopupLook.Inset);
        info.Rect.Place(UiAlignment.UpperRight, new(-24, -76), new(410, 548));
        var sheet = info.GameObject.AddComponent<UI_UnlockSheet>();
        sheet.infoSheetName = PopupLook.Label(info.Transform, "infoSheetName", "", 30, PopupLook.Gold, UiAlignment.MiddleLeft);
        sheet.infoSheetName.Rect.Place(UiAlignment.UpperLeft, new(20, -14), new(370, 44));
        sheet.infoSheetInfo = PopupLook.Label(info.Transform, "infoSheetInfo", "", 19, PopupLook.Ink, UiAlignment.UpperLeft);
        sheet.infoSheetInfo.Rect.Place(UiAlignment.UpperLeft, new(20, -66), new(370, 300));
        var balance = Ui.Image(info.Transform, "Balance", PopupLook.Panel);
        balance.Rect.Place(UiAlignment.LowerLeft, new(20, 104), new(370, 44));
        PopupLook.Label(balance.Transform, "Caption", "보유 기도석", 19, PopupLook.Dim, UiAlignment.MiddleLeft).Rect.Place(UiAlignment.MiddleLeft, new(12, 0), new(160, 40));
        Icon(balance.Transform, new(-120, 0));
        // The "0" lasts until the sheet's first balance check, which writes even a zero because
        // shownBalance starts at int.MinValue.
        sheet.txtPrayerStone = PopupLook.Label(balance.Transform, "txtPrayerStone", "0", 22, PopupLook.Ink, UiAlignment.MiddleRight);
        sheet.txtPrayerStone.Rect.Place(UiAlignment.MiddleRight, new(-12, 0), new(100, 40));
        sheet.button = Ui.Button(info.Transform, "button", "", PopupLook.ButtonColor, 26);
        sheet.button.Rect.Place(UiAlignment.LowerCenter, new(0, 20), new(370, 70));
        sheet.buttonText = sheet.button.GetComponentInChildren<UiText>() ?? PopupLook.Label(sheet.button.Transform, "Label", "", 26, PopupLook.Ink, UiAlignment.MiddleLeft);
        sheet.buttonText.Text = UI_UnlockSheet.UnlockLabel;
        sheet.buttonText.Alignment = UiAlignment.MiddleLeft;
        // The caption ends at 24 + 160 = 184, just where the price box starts: 370 - 16 - 170 =
        // 184. Widening either makes them overlap.
        sheet.buttonText.Rect.Place(UiAlignment.MiddleLeft, new(24, 0), new(160, 50));
        var price = Ui.Node(sheet.button.Transform, "priceBox");
        price.Place(UiAlignment.MiddleRight, new(-16, 0), new(170, 50));
        Icon(price.Transform, new(-120, 0));
        sheet.priceText = PopupLook.Label(price.Transform, "priceText", "", 24, PopupLook.Ink, UiAlignment.MiddleRight);
        sheet.priceText.Rect.Place(UiAlignment.MiddleRight, Vector2.Zero, new(100, 50));
        // Icon and price share this parent, so the sheet hides both with one SetActive once the
        // item is unlocked.
        sheet.priceBox = price.GameObject;

        // Awake binds the tabs through null-conditional calls, so a button field still unset when
        // it runs would leave that tab dead without an error.
        var screen = root.AddComponent<UI_Unlock>();
        (screen.btnSkillUnlock, screen.imgSkillUnlock) = TabButton(panel.Transform, "btnSkillUnlock", "스킬", 0);
        (screen.btnArtifactUnlock, screen.imgArtifactUnlock) = TabButton(panel.Transform, "btnArtifactUnlock", "유물", 1);
        sheet.s = Page(panel.Transform, "objSkillUnlock", UnlockItems.Skill, sheet);
        sheet.a = Page(panel.Transform, "objArtifactUnlock", UnlockItems.Artifact, sheet);
        screen.objSkillUnlock = sheet.s.GameObject;
        screen.objArtifactUnlock = sheet.a.GameObject;

        var close = Ui.Button(panel.Transform, "Close", "닫기", PopupLook.NoColor, 24);
        close.Rect.Place(UiAlignment.LowerLeft, new(24, 18), new(180, 52));
        // Only the root is switched off; the open page keeps its own active flag, so CheckEnable
        // is false on reopening and that page returns instead of the skill page.
        close.OnClick.AddListener(() => root.SetActive(false));
        // The keys: left / right over the tabs, the shown page's icons, the purchase and close; the context key presses the
        // marked one (an icon shows on the panel); the pause key closes.
        var keys = root.AddComponent<ModalScreen>();
        var (skills, artifacts, buy) = (screen.btnSkillUnlock, screen.btnArtifactUnlock, sheet.button);
        var shown = new List<UiButton>();
        // Refills one shared list per call, since the icons depend on the open page and exist only
        // after its first showing. With three icons the order is tabs 0 and 1, icons 2 to 4,
        // purchase 5, close 6.
        keys.Choices = () =>
        {
            shown.Clear();
            shown.Add(skills);
            shown.Add(artifacts);
            var page = sheet.s.GameObject.ActiveSelf ? sheet.s : sheet.a;
            foreach (var bar in page.bars) if (bar.button != null) shown.Add(bar.button);
            shown.Add(buy);
            shown.Add(close);
            return shown;
        };
        // Index 2 follows the two tabs: the page's first icon, or the purchase button if the page
        // has none.
        keys.FirstChoice = 2;
        keys.Cancel = close.Click;
    }

    private static (UiButton, UiImage) TabButton(Transform parent, string name, string label, int index)
    {
        var b = Ui.Button(parent, name, label, PopupLook.NoColor, 24);
        b.Rect.Place(UiAlignment.UpperLeft, new(24 + index * 170, -72), new(160, 46));
        var lit = Ui.Image(b.Transform, "Selected", Tab);
        lit.Rect.Stretch();
        // The highlight covers the whole tab, so it must let clicks through to the button.
        lit.RaycastTarget = false;
        lit.Enabled = false;
        return (b, lit);
    }

    /// <summary>
    /// Fills the page's fields before it is first shown, because its OnEnable reads kind and pa to
    /// build the icons.
    /// </summary>
    private static UI_UnlockPage Page(Transform parent, string name, UnlockItems kind, UI_UnlockSheet sheet)
    {
        var box = Ui.Image(parent, name, PopupLook.Inset);
        box.Rect.Place(UiAlignment.UpperLeft, new(24, -124), new(700, 430));
        var grid = Ui.Node(box.Transform, "pa");
        // One icon in size; the icons are offset from here in steps of 56, so icon 13 sits at (56,
        // -56). Twelve columns take 666 of the 700 pixels, and seven rows take 386 of the 430.
        grid.Place(UiAlignment.UpperLeft, new(14, -14), new(UI_UnlockPage.BarSize, UI_UnlockPage.BarSize));
        grid.Pivot = new Vector2(0, 1);
        var marker = Ui.Image(grid.Transform, "clickIcon", new Color4(1f, 0.82f, 0.38f, 0.45f));
        // LateUpdate copies the selected icon's AnchoredPosition to the marker, so it needs the
        // same parent and alignment as the icons.
        marker.Rect.Place(UiAlignment.UpperLeft, Vector2.Zero, new(UI_UnlockPage.BarSize + 6, UI_UnlockPage.BarSize + 6));
        marker.RaycastTarget = false;
        var page = box.GameObject.AddComponent<UI_UnlockPage>();
        page.kind = kind;
        page.pa = grid.Transform;
        page.infoSheet = sheet;
        page.clickIcon = marker.Rect;
        // Both pages must start inactive, or CheckEnable would keep OnEnable from opening the
        // skill page.
        box.GameObject.SetActive(false);
        return page;
    }

    private static void Icon(Transform parent, Vector2 at)
    {
        var icon = Ui.Image(parent, "PrayerStoneIcon", Color4.White);
        icon.Rect.Place(UiAlignment.MiddleRight, at, new(30, 30));
        icon.RaycastTarget = false;
        LobbyIcons.Show(icon, LobbyIcons.PrayerStone);
    }
}
