/*
 * Creates the node trees of the artifact screen, the character-info panel and the shop strip, and
 * stores in the fields of Play_UI the nodes that its other methods later fill, show and hide.
 * BuildItemScreens is the entry: it picks the parent canvases, makes the blank slot picture, then
 * runs one builder per screen. Each builder makes its nodes with the small helpers at the end,
 * binds buttons and keys to instance handlers such as ArtifactSelect and BackClickChar, and leaves
 * its screens inactive; the info button stays shown. Slots are known by index alone: the same
 * number picks the array entry and is passed to the click handler.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// Layout of the item screens at 1280 x 720: the artifact screen (held slots in a row, the offer apart on the right, the
/// detail area under them, the red and green buttons bottom right, and its two confirmations) and the character-info
/// panel on the popup canvas; the shop item panel and the info button on the HUD. Built once with the play screen.
/// </summary>
public sealed partial class Play_UI
{
    /// <summary>Canvas pixels: a held slot, the offer slot, the gap between slots and how far the selector stands out.</summary>
    public const float SlotSize = 92f, OfferSlotSize = 120f, SlotGap = 12f, SelectorMargin = 14f;
    /// <summary>
    /// The width of ArtifactPanelSize also sets the header, the offer slot's place and the detail
    /// area. A held row of seven ends at 40 + 6 * 104 + 92 = 756 and one of eight at 860, both left
    /// of the offer slot at 900; a ninth slot would run into it.
    /// </summary>
    public static readonly Vector2 ArtifactPanelSize = new(1080, 620), CharPanelSize = new(1000, 600);
    private static readonly Color4 SlotBack = new(0.07f, 0.06f, 0.12f, 1f);
    private static readonly Color4 GreenButton = new(0.2f, 0.55f, 0.3f, 1f);
    private static readonly Color4 RedButton = new(0.62f, 0.2f, 0.22f, 1f);
    private static readonly Color4 SelectorColor = new(1f, 0.86f, 0.4f, 1f);

    /// <summary>
    /// Needs the canvases in place beforehand, because each parent is chosen once here. With no
    /// popup or HUD canvas the screens hang directly under the play screen's own transform.
    /// </summary>
    private static void BuildItemScreens(Play_UI ui)
    {
        var popups = ui.popupCanvas != null ? ui.popupCanvas.Transform : ui.Transform;
        var hud = ui.cvsPlayingUI != null ? ui.cvsPlayingUI.Transform : ui.Transform;
        // The one-pixel picture that stands for an empty slot. ResetItemScreens skips its slot
        // loops' work while imgNull is null, so without this sprite old artifact pictures would
        // survive a run reset.
        var blank = new PixelImage("ArtifactSlotEmpty", 1, 1);
        blank.MarkChanged();
        ui.imgNull = Sprite.FromImage(blank, new Vector2(0.5f, 0.5f));
        BuildArtifactScreen(ui, popups);
        BuildCharInfo(ui, popups);
        BuildShopItemPanel(ui, hud);
        // Sits on the play screen's own object rather than under ArtifactGet, so switching the
        // artifact screen off does not switch off the object that carries it.
        ui.GameObject.AddComponent<ArtifactSelectorBlink>();
    }

    // ---- the artifact screen ----------------------------------------------------------------------------

    private static void BuildArtifactScreen(Play_UI ui, Transform parent)
    {
        var root = Ui.Node(parent, "ArtifactGet").Stretch();
        // The keys walk the held slots and the offer (the offer selected at first), take with the green button and give the
        // offer up with the red one.
        var keys = root.GameObject.AddComponent<ModalScreen>();
        keys.ClickToSelect = true;
        // Larger than any index in the list. The list's length changes with the number of shown
        // slots, so a fixed number could not stand for the offer's place.
        keys.FirstChoice = int.MaxValue;
        // A lambda, not a list, because the slots are only added further down and the last held
        // slot is shown and hidden during a run. The choices are collected anew at each call.
        keys.Choices = () => ShownButtons(ui.ArtifactSlots);
        // The same handler as the red button's below, so key and button give the offer up in the
        // same way. Confirm has to wait until the green button exists.
        keys.Cancel = ui.btnArtifactDisposal;
        Ui.Backdrop(root.Transform, BackdropStyle.Dim);
        var panel = UiShapes.Rounded(Ui.Image(root.Transform, "Panel", PopupLook.Panel));
        panel.Rect.Place(UiAlignment.MiddleCenter, Vector2.Zero, ArtifactPanelSize);
        var p = panel.Transform;
        ui.ArtifactScreenName = Header(p, "유물 습득/교체", ArtifactPanelSize.X);

        // The selector stands under the slots, so its colour shows as a blinking rim around the selected slot: a soft outer
        // glow and a bright edge.
        var sel = Ui.Node(p, "ArtifactSelected");
        // 92 + 14 = 106 pixels, a rim of 7 on each side of a held slot. The offer slot is 120
        // wide, so this size fits the held slots only.
        sel.Place(UiAlignment.UpperLeft, Vector2.Zero, new(SlotSize + SelectorMargin, SlotSize + SelectorMargin));
        // With a centred pivot the selector is positioned by its middle, while slots are placed by
        // their upper left corner: the middle of a held slot lies 46 right of and 46 below that
        // corner.
        sel.Pivot = new(0.5f, 0.5f);
        ui.imgArtifactSelectorLow = UiShapes.Rounded(Ui.Image(sel.Transform, "Low", new Color4(1f, 0.62f, 0.2f, 1f)));
        // A negative inset grows the glow 7 pixels past the selector, 14 past the slot. That is 2
        // more than the gap between slots, which goes unseen because the neighbouring slot is
        // drawn over it.
        ui.imgArtifactSelectorLow.Rect.Stretch(-7);
        ui.imgArtifactSelectorLow.RaycastTarget = false;
        ui.imgArtifactSelectorHigh = UiShapes.Rounded(Ui.Image(sel.Transform, "High", SelectorColor));
        ui.imgArtifactSelectorHigh.Rect.Stretch();
        ui.imgArtifactSelectorHigh.RaycastTarget = false;
        ui.ArtifactSelected = sel;

        var held = Caption(p, "HeldCaption", "보유 유물", new(40, -78), new(300, 28));
        held.Color = PopupLook.Dim;
        // Slots start every 104 pixels: slot 0 at x = 40, slot 1 at 144, slot 2 at 248. Negative y
        // runs down from the panel's top edge.
        for (int i = 0; i < ArtifactManager.InventorySlots; i++)
            AddSlot(ui, p, i, new Vector2(40 + i * (SlotSize + SlotGap), -118), SlotSize);
        // Caption can only place from the upper left, so its position and size here are dummies
        // and the next line places the label again from the right edge.
        var offer = Caption(p, "OfferCaption", "획득 유물", Vector2.Zero, Vector2.One);
        // 160 wide and ending 40 from the right, it spans x = 880 to 1040. Its middle, 960, is
        // also the middle of the offer slot, which spans 900 to 1020.
        offer.Rect.Place(UiAlignment.UpperRight, new(-40, -72), new(OfferSlotSize + 40, 28));
        offer.Alignment = UiAlignment.MiddleCenter;
        offer.Color = PopupLook.Gold;
        AddSlot(ui, p, OfferSlot, new Vector2(ArtifactPanelSize.X - 60 - OfferSlotSize, -116), OfferSlotSize);

        var detail = UiShapes.Rounded(Ui.Image(p, "Detail", new Color4(0.09f, 0.08f, 0.15f, 1f)));
        // Spans 262 to 498 below the panel's top. The offer slot ends at 236 and the bottom
        // buttons begin at 620 - 28 - 68 = 524, so growing it in either direction leaves only
        // about 26 pixels.
        detail.Rect.Place(UiAlignment.UpperLeft, new(40, -262), new(ArtifactPanelSize.X - 80, 236));
        detail.RaycastTarget = false;
        var d = detail.Transform;
        var iconBack = UiShapes.Rounded(Ui.Image(d, "IconBack", SlotBack));
        iconBack.Rect.Place(UiAlignment.UpperLeft, new(20, -20), new(140, 140));
        iconBack.RaycastTarget = false;
        ui.ArtifactImage = IconImage(iconBack.Transform, "ArtifactImage", 14);
        // The text column starts at 184, which is the icon's 20 + 140 plus a gap of 24; the other
        // three texts must keep the same x to line up.
        ui.ArtifactName = Caption(d, "ArtifactName", "", new(184, -18), new(760, 46), 34);
        ui.ArtifactTag = Caption(d, "ArtifactTag", "", new(184, -66), new(760, 28), 20);
        ui.ArtifactTag.Color = new Color4(0.7f, 0.68f, 0.82f, 1f);
        ui.ArtifactPerformance = Caption(d, "ArtifactPerformance", "", new(184, -100), new(760, 80), 24);
        // Caption centres text in the height of its box. In this 80-pixel box a single line would
        // then float away from the tag, so the text starts at the top.
        ui.ArtifactPerformance.Alignment = UiAlignment.UpperLeft;
        ui.ArtifactTooltip = Caption(d, "ArtifactTooltip", "", new(184, -176), new(760, 50), 20);
        ui.ArtifactTooltip.Alignment = UiAlignment.UpperLeft;
        ui.ArtifactTooltip.Color = PopupLook.Dim;

        // Offsets count from the lower right corner. The green button takes 40 to 260 from the
        // right edge, so the red one at 300 leaves a gap of 40.
        var red = PanelButton(p, "btnArtifactRed", "폐기", RedButton, new(-300, 28));
        red.OnClick.AddListener(ui.btnArtifactDisposal);
        // The captions of both buttons are kept in fields so that their wording can be changed
        // after building.
        ui.ArtifactBtnRedText = red.GetComponentInChildren<UiText>();
        ui.btnArtifactGet = PanelButton(p, "btnArtifactGet", "습득", GreenButton, new(-40, 28));
        // Goes through the button's Click instead of naming a handler, so the key runs whatever
        // listeners the button has when it is pressed. It is tied to this button object: putting
        // another one in the field would not move the key.
        keys.Confirm = ui.btnArtifactGet.Click;
        ui.ArtifactBtnGreenText = ui.btnArtifactGet.GetComponentInChildren<UiText>();

        // Parented to the screen's root, not to the panel, and made after it, so its backdrop
        // covers the whole artifact screen and it disappears together with ArtifactGet.
        ui.scrChangeArtifact = Confirm(root.Transform, "scrChangeArtifact", "유물 교체", "교체", ui.btnArtifactChange, ui.btnArtifactChangeCancel, out var change);
        // The swap reads left to right, imgChangeArtifact to imgGetArtifact. The 120-pixel frames
        // centred at -150 and 150 leave -90 to 90 free for the 60-pixel arrow, and the 280-pixel
        // names end 10 short of the middle.
        ui.imgChangeArtifact = ConfirmIcon(change, "imgChangeArtifact", new(-150, 20));
        ui.txtChangeArtifactName = ConfirmName(change, "txtChangeArtifactName", new(-150, -72));
        var arrow = Caption(change, "Arrow", "▶", Vector2.Zero, new(60, 60), 40);
        arrow.Rect.Place(UiAlignment.MiddleCenter, new(0, 20), new(60, 60));
        arrow.Alignment = UiAlignment.MiddleCenter;
        arrow.Color = PopupLook.Gold;
        ui.imgGetArtifact = ConfirmIcon(change, "imgGetArtifact", new(150, 20));
        ui.txtGetArtifactName = ConfirmName(change, "txtGetArtifactName", new(150, -72));

        ui.scrDisposeArtifact = Confirm(root.Transform, "scrDisposeArtifact", "유물 폐기", "폐기", ui.btnArtifactDispose, ui.btnArtifactDisposeCancel, out var dispose);
        ui.imgDisposeArtifact = ConfirmIcon(dispose, "imgDisposeArtifact", new(0, 20));
        ui.txtDisposeArtifactName = ConfirmName(dispose, "txtDisposeArtifactName", new(0, -72));

        ui.ArtifactGet = root.GameObject;
        // The last held slot starts hidden, the state ResetItemScreens restores for each run. It
        // must come after the slot loop, which fills the array entry.
        ui.ArtifactSlots[ArtifactManager.InventorySlots - 1]!.SetActive(false);
        root.GameObject.SetActive(false);
    }

    /// <summary>
    /// Makes a captionless button with the picture as its child and records both under the slot
    /// number. The button's own object goes into ArtifactSlots because ShownButtons looks for the
    /// UiButton on exactly that object. The picture starts disabled, so an unfilled slot shows only
    /// its dark back.
    /// </summary>
    private static void AddSlot(Play_UI ui, Transform parent, int slot, Vector2 at, float size)
    {
        var back = Ui.Button(parent, "ArtifactSlot" + slot, "", SlotBack, 20);
        UiShapes.Rounded(back.GetComponent<UiImage>()!);
        back.Rect.Place(UiAlignment.UpperLeft, at, new(size, size));
        var icon = IconImage(back.Transform, "Icon", 10);
        icon.Enabled = false;
        int n = slot;
        back.OnClick.AddListener(() => ui.ArtifactSelect(n));
        ui.ArtifactSlots[slot] = back.GameObject;
        ui.ArtifactSlotImage[slot] = icon;
    }

    // ---- the character-info panel ---------------------------------------------------------------------

    private static void BuildCharInfo(Play_UI ui, Transform parent)
    {
        // A sibling of Char_info, not its child, so it has to be switched separately: CharClick
        // turns both on and BackClickChar both off. Hiding Char_info alone would leave the blur on
        // screen.
        var blur = Ui.Backdrop(parent, BackdropStyle.Blur);
        blur.GameObject.Name = "Blur";
        ui.Blur = blur.GameObject;
        ui.Blur.SetActive(false);

        var root = Ui.Node(parent, "Char_info").Stretch();
        // The keys walk the held artifacts (each opens its detail view) and close the panel.
        var keys = root.GameObject.AddComponent<ModalScreen>();
        keys.ClickToSelect = true;
        keys.FirstChoice = -1;
        // Collected at each call, so the last slot joins the choices as soon as it is shown.
        keys.Choices = () => ShownButtons(ui.CharArtifactSlots);
        // Cancelling must go through BackClickChar rather than merely hide the panel, since that
        // method also sets the time scale back after CharClick stopped it.
        keys.Cancel = ui.BackClickChar;
        var panel = UiShapes.Rounded(Ui.Image(root.Transform, "Panel", PopupLook.Panel));
        panel.Rect.Place(UiAlignment.MiddleCenter, Vector2.Zero, CharPanelSize);
        var p = panel.Transform;
        Header(p, "캐릭터 정보", CharPanelSize.X);

        var stats = UiShapes.Rounded(Ui.Image(p, "Stats", new Color4(0.09f, 0.08f, 0.15f, 1f)));
        stats.Rect.Place(UiAlignment.UpperLeft, new(40, -100), new(360, 400));
        stats.RaycastTarget = false;
        // The order matters: row i gets values[i], and the assignment after the loop hands those
        // to attack, skill chance, maximum HP and speed by position. A row moved here must be
        // moved there too, or numbers appear under the wrong heading.
        var rows = new[] { "공격력", "스킬 확률", "최대 체력", "이동 속도" };
        var values = new UiText[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            // Rows are 90 apart, so their tops lie at 30, 120, 210 and 300; the last ends at 350
            // inside the 400-pixel box, which has no room for a fifth.
            var head = Caption(stats.Transform, "Stat" + i, rows[i], new(24, -30 - i * 90), new(160, 50), 26);
            head.Color = PopupLook.Dim;
            values[i] = Caption(stats.Transform, "Value" + i, "", new(180, -30 - i * 90), new(160, 50), 30);
            values[i].Alignment = UiAlignment.MiddleRight;
            values[i].Color = PopupLook.Gold;
        }
        (ui.txtAttackDamage, ui.txtSkillDamage, ui.txtHP, ui.txtSpeed) = (values[0], values[1], values[2], values[3]);

        var caption = Caption(p, "ArtifactsCaption", "보유 유물", new(440, -100), new(300, 30), 24);
        caption.Color = PopupLook.Dim;
        for (int i = 0; i < ArtifactManager.InventorySlots; i++)
        {
            // Four slots to a row with a pitch of 92 + 24 = 116. Slot 5 has column 1 and row 1, so
            // it lands at x = 556, y = -262. Two rows end at 354, above the hint at 390; a third
            // would start at 378 and cover it.
            var at = new Vector2(440 + (i % 4) * (SlotSize + 24), -146 - (i / 4) * (SlotSize + 24));
            var back = Ui.Button(p, "CharArtifactSlot" + i, "", SlotBack, 20);
            UiShapes.Rounded(back.GetComponent<UiImage>()!);
            back.Rect.Place(UiAlignment.UpperLeft, at, new(SlotSize, SlotSize));
            var icon = IconImage(back.Transform, "Icon", 10);
            icon.Enabled = false;
            // The handler needs its own copy. A for loop has one i shared by all lambdas, so
            // capturing it would make each slot report InventorySlots, the value after the loop.
            int n = i;
            back.OnClick.AddListener(() => ui.CharSelectArti(n));
            ui.CharArtifactSlots[i] = back.GameObject;
            ui.CharArtifactSlotImage[i] = icon;
        }
        // Hidden in step with the artifact screen's last slot; ResetItemScreens puts both rows
        // back to this state.
        ui.CharArtifactSlots[ArtifactManager.InventorySlots - 1]!.SetActive(false);
        var hint = Caption(p, "Hint", "유물을 누르면 자세히 볼 수 있습니다", new(440, -390), new(520, 30), 20);
        hint.Color = PopupLook.Dim;

        var back2 = PanelButton(p, "BackChar", "닫기", PopupLook.NoColor, new(-40, 28));
        back2.OnClick.AddListener(ui.BackClickChar);

        // The detail view of one artifact, over the panel (or over the result screen): a screen of its own.
        var detail = Ui.Node(parent, "CharArtifact").Stretch();
        // The backdrop itself is a button, so a click on the dimmed area closes the detail view.
        var close = Ui.Backdrop(detail.Transform, BackdropStyle.Dim).GameObject.AddComponent<UiButton>();
        // Keeps the full-screen backdrop at its size while pressed; shrinking it would bare the
        // edges of the screen.
        close.PressedScale = 1;
        close.OnClick.AddListener(ui.CharArtiBack);
        var box = UiShapes.Rounded(Ui.Image(detail.Transform, "Box", PopupLook.Panel));
        box.Rect.Place(UiAlignment.MiddleCenter, Vector2.Zero, new(760, 360));
        var b = box.Transform;
        var iconBack = UiShapes.Rounded(Ui.Image(b, "IconBack", SlotBack));
        iconBack.Rect.Place(UiAlignment.UpperLeft, new(28, -28), new(140, 140));
        iconBack.RaycastTarget = false;
        ui.CharArtifactImage = IconImage(iconBack.Transform, "CharArtifactImage", 14);
        ui.CharArtifactName = Caption(b, "CharArtifactName", "", new(192, -28), new(540, 46), 32);
        ui.CharArtifactTag = Caption(b, "CharArtifactTag", "", new(192, -76), new(540, 28), 20);
        ui.CharArtifactTag.Color = new Color4(0.7f, 0.68f, 0.82f, 1f);
        ui.CharArtifactPerformance = Caption(b, "CharArtifactPerformance", "", new(192, -110), new(540, 90), 24);
        ui.CharArtifactPerformance.Alignment = UiAlignment.UpperLeft;
        // Starts at the left margin under the icon, not in the text column, and so gets the width
        // 760 - 2 * 28 = 704. It ends at 260, just above the button, whose top is at 360 - 22 - 68
        // = 270.
        ui.CharArtifactTooltip = Caption(b, "CharArtifactTooltip", "", new(28, -200), new(704, 60), 20);
        ui.CharArtifactTooltip.Alignment = UiAlignment.UpperLeft;
        ui.CharArtifactTooltip.Color = PopupLook.Dim;
        var back3 = PanelButton(b, "CharArtiBack", "뒤로", PopupLook.NoColor, new(-28, 22));
        back3.OnClick.AddListener(ui.CharArtiBack);
        var detailKeys = detail.GameObject.AddComponent<ModalScreen>();
        // There is nothing to choose here, so both keys go back. CharArtiBack only hides this
        // view: a panel beneath stays open and the game stays paused.
        detailKeys.Confirm = detailKeys.Cancel = ui.CharArtiBack;
        ui.CharArtifact = detail.GameObject;
        detail.GameObject.SetActive(false);

        ui.Char_info = root.GameObject;
        root.GameObject.SetActive(false);
    }

    // ---- the HUD's shop item panel and info button ------------------------------------------------------

    private static void BuildShopItemPanel(Play_UI ui, Transform hud)
    {
        // The variable holds the button's image, which is why the UiButton is fetched from it
        // again to add the listener. The button is never hidden here; CharClick itself ignores
        // presses while canTouch is false.
        var info = UiShapes.Rounded(Ui.Button(hud, "btnCharInfo", "정보", new Color4(0.2f, 0.18f, 0.3f, 1f), 20).GetComponent<UiImage>()!);
        info.Rect.Place(UiAlignment.UpperRight, new(-StripGap, -7), new(80, 40));
        info.GetComponent<UiButton>()!.OnClick.AddListener(ui.CharClick);
        ui.objCharInfo = info.GameObject;

        // One line in the middle of the top strip: icon, name and effect, price (the shop has no boss bar to share it with).
        var panel = UiShapes.Rounded(Ui.Image(hud, "ShopItemInfo", HudBack));
        panel.Rect.Place(UiAlignment.UpperLeft, new(StripMiddleLeft, -3), new(StripMiddleWidth, 48));
        // The strip only displays, so it lets clicks through to what lies beneath.
        panel.RaycastTarget = false;
        var p = panel.Transform;
        var iconBack = UiShapes.Rounded(Ui.Image(p, "IconBack", SlotBack));
        iconBack.Rect.Place(UiAlignment.MiddleLeft, new(4, 0), new(42, 42));
        iconBack.RaycastTarget = false;
        ui.imgShopItemInfo = IconImage(iconBack.Transform, "imgShopItemInfo", 4);
        ui.txtShopItemInfoName = Caption(p, "txtShopItemInfoName", "", new(54, -2), new(300, 24), 20);
        ui.txtShopItemInfoName.Color = PopupLook.Gold;
        // This box ends at 54 + 320 = 374 and the right-hand column starts at StripMiddleWidth -
        // 110, so the strip must be at least 484 wide to keep the two apart.
        ui.txtShopItemInfoPer = Caption(p, "txtShopItemInfoPer", "", new(54, -25), new(320, 22), 15);
        ui.txtShopItemPrice = Caption(p, "txtShopItemPrice", "", new(StripMiddleWidth - 110, -2), new(104, 24), 20);
        ui.txtShopItemPrice.Alignment = UiAlignment.MiddleRight;
        ui.txtShopItemPrice.Color = PopupLook.Gold;
        var mark = Caption(p, "objShopItemIsGetSkill", "습득한 스킬", new(StripMiddleWidth - 110, -25), new(104, 22), 14);
        mark.Alignment = UiAlignment.MiddleRight;
        mark.Color = new Color4(0.55f, 0.9f, 0.6f, 1f);
        ui.objShopItemIsGetSkill = mark.GameObject;
        // Switched off on its own besides the panel, so showing the panel does not bring up the
        // mark.
        mark.GameObject.SetActive(false);
        ui.ShopItemInfo = panel.GameObject;
        panel.GameObject.SetActive(false);
    }

    // ---- parts ------------------------------------------------------------------------------------------

    private static UiText Header(Transform panel, string title, float width)
    {
        // The width must equal the panel's for the bar to reach both edges. The title label is
        // returned so that a screen can change its heading later, as the artifact screen's
        // ArtifactScreenName allows.
        var head = UiShapes.Rounded(Ui.Image(panel, "Header", PopupLook.Header));
        head.Rect.Place(UiAlignment.UpperCenter, Vector2.Zero, new(width, PopupLook.HeaderHeight));
        head.RaycastTarget = false;
        var text = Label(head.Transform, "Title", title, 30, PopupLook.Gold, UiAlignment.MiddleCenter);
        text.Rect.Stretch();
        return text;
    }

    /// <summary>
    /// Positions count from the parent's upper left corner, with y negative going down. Text is
    /// left-aligned and centred in height; callers that need another alignment or colour set it on
    /// the returned label.
    /// </summary>
    private static UiText Caption(Transform parent, string name, string text, Vector2 at, Vector2 size, float font = 22)
    {
        var label = Label(parent, name, text, font, PopupLook.Ink, UiAlignment.MiddleLeft);
        label.Rect.Place(UiAlignment.UpperLeft, at, size);
        return label;
    }

    /// <summary>
    /// White tint leaves a sprite's own colours unchanged. The inset applies to each side, so 10 in
    /// a 92-pixel slot gives a 72-pixel picture. Clicks pass through to the slot button underneath.
    /// </summary>
    private static UiImage IconImage(Transform parent, string name, float inset)
    {
        var img = Ui.Image(parent, name, Color4.White);
        img.Rect.Stretch(inset);
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>
    /// Placed from the panel's lower right corner: x is negative to go left, y positive to go up.
    /// </summary>
    private static UiButton PanelButton(Transform parent, string name, string caption, Color4 color, Vector2 at)
    {
        var b = Ui.Button(parent, name, caption, color, 28);
        UiShapes.Rounded(b.GetComponent<UiImage>()!);
        b.Rect.Place(UiAlignment.LowerRight, at, new(220, 68));
        var label = b.GetComponentInChildren<UiText>()!;
        label.Color = PopupLook.Ink;
        return b;
    }

    /// <summary>A small confirmation over the artifact screen: title, a body for pictures and two buttons.</summary>
    private static GameObject Confirm(Transform parent, string name, string title, string yes, Action onYes, Action onNo, out Transform body)
    {
        var root = Ui.Node(parent, name).Stretch();
        Ui.Backdrop(root.Transform, BackdropStyle.Dim);
        var panel = UiShapes.Rounded(Ui.Image(root.Transform, "Panel", PopupLook.Panel));
        panel.Rect.Place(UiAlignment.MiddleCenter, Vector2.Zero, new(640, 380));
        Header(panel.Transform, title, 640);
        // Handed out so that the caller can add its pictures and names; its centre is the origin
        // for ConfirmIcon and ConfirmName, which makes x = 0 the middle of the dialog.
        body = Ui.Node(panel.Transform, "Body").Place(UiAlignment.MiddleCenter, new(0, 10), new(600, 220)).Transform;
        var ok = Ui.Button(panel.Transform, "Yes", yes, GreenButton, 26);
        UiShapes.Rounded(ok.GetComponent<UiImage>()!);
        ok.Rect.Place(UiAlignment.LowerCenter, new(120, 24), new(200, 60));
        // A press only runs the handler. Nothing here closes the dialog, so onYes and onNo have to
        // hide it themselves.
        ok.OnClick.AddListener(onYes);
        var no = Ui.Button(panel.Transform, "No", "취소", PopupLook.NoColor, 26);
        UiShapes.Rounded(no.GetComponent<UiImage>()!);
        no.Rect.Place(UiAlignment.LowerCenter, new(-120, 24), new(200, 60));
        no.OnClick.AddListener(onNo);
        // Buttons and keys share the same two handlers, so both ways of answering do the same.
        var keys = root.GameObject.AddComponent<ModalScreen>();
        keys.Confirm = onYes;
        keys.Cancel = onNo;
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>The buttons of the shown slots, in slot order.</summary>
    private static List<UiButton> ShownButtons(GameObject?[] slots)
    {
        var list = new List<UiButton>(slots.Length);
        // Missing and hidden slots are left out, while shown slots without an artifact stay in. A
        // list index is therefore not a slot number: with slot 6 hidden, the next shown slot takes
        // index 6.
        foreach (var s in slots)
            if (s.IsAlive() && s.ActiveSelf && s.GetComponent<UiButton>() is { } b) list.Add(b);
        return list;
    }

    /// <summary>
    /// Returns the inner picture, 100 pixels wide after the inset, not the frame, so hiding the
    /// result leaves the dark frame visible.
    /// </summary>
    private static UiImage ConfirmIcon(Transform body, string name, Vector2 at)
    {
        var back = UiShapes.Rounded(Ui.Image(body, name + "Back", SlotBack));
        back.Rect.Place(UiAlignment.MiddleCenter, at, new(120, 120));
        back.RaycastTarget = false;
        return IconImage(back.Transform, name, 10);
    }

    /// <summary>
    /// At y = -72 the 40-pixel label spans -92 to -52, below the frame at y = 20, which ends at
    /// -40.
    /// </summary>
    private static UiText ConfirmName(Transform body, string name, Vector2 at)
    {
        var t = Label(body, name, "", 24, PopupLook.Ink, UiAlignment.MiddleCenter);
        t.Rect.Place(UiAlignment.MiddleCenter, at, new(280, 40));
        return t;
    }
}
