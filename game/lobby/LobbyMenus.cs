/*
 * Builds the lobby's popup screens in code and hands their nodes, texts and buttons to fields of
 * the play screen, whose own methods are the click handlers. The Ensure methods are the entry
 * points: each looks at whether its screen's root is still alive, so repeated calls cost little
 * and a destroyed screen is built again. A finished root is left inactive; showing it is up to the
 * caller. EnsureFocus also has LobbyShop fill the trader's page, and both classes place buttons
 * through LobbyMenus.Button. Many lists are tied together only by index, so an order changed in
 * one must be changed in its partners.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// Builds the play screen's lobby menus on first use, over the popups canvas: the mode and mission board, the hero board,
/// the NPC focus screen with its three pages and the gem exchange dialog. <c>LobbyMenus.EnsureBoards(ui);</c>
/// </summary>
public static class LobbyMenus
{
    /// <summary>
    /// The index is the tab number shared with the click actions, the underline images and the
    /// pages in BuildModeMission, which all have a fixed length of four.
    /// </summary>
    public static readonly string[] MissionTabs = { "일일 미션", "주간 미션", "업적", "도전과제" };

    /// <summary>
    /// Falls back to the play screen's own transform when there is no popups canvas, so the screens
    /// can still be built.
    /// </summary>
    private static Transform Parent(Play_UI ui) => ui.popupCanvas != null ? ui.popupCanvas.Transform : ui.Transform;

    /// <summary>The mode and mission board and the hero board.</summary>
    public static void EnsureBoards(Play_UI ui)
    {
        // The two boards are tested separately, so losing one rebuilds that one and leaves the
        // other with its state.
        if (!ui.ModeMission.IsAlive()) BuildModeMission(ui);
        if (!ui.PlayerSetBoard.IsAlive()) BuildPlayerBoard(ui);
    }

    /// <summary>
    /// Gives back two levels: the root is what is stored, shown and hidden, while the panel inside
    /// it is the parent for the controls, so their positions count from the panel's corner.
    /// </summary>
    private static (GameObject root, UiImage panel) Screen(Play_UI ui, string name, string title, Vector2 size)
    {
        var root = Ui.Node(Parent(ui), name).GameObject;
        return (root, PopupLook.Screen(root, title, size));
    }

    /// <summary>
    /// Builds the mode buttons on the left and four tabs over one scroll view on the right. The
    /// tabs' pages share the viewport and one is active at a time; here only the starting state is
    /// set, daily shown and lit, and the tab handlers on the play screen do the switching.
    /// </summary>
    private static void BuildModeMission(Play_UI ui)
    {
        var (root, panel) = Screen(ui, "ModeMission", "원정", PopupLook.ScreenPanel);
        ui.ModeMission = root;
        var infinite = Button(panel.Transform, "PlayModeInfinite", "무한 모드", new(30, -84), new(300, 120), ui.PlayModeInfinite);
        var weekly = Button(panel.Transform, "PlayModeWeekly", "주간 모드", new(30, -220), new(300, 120), ui.PlayModeWeekly);
        var tabs = new List<UiButton>();
        var images = new UiImage[4];
        var pages = new GameObject[4];
        // The scroll view's own content serves as the daily page; the other three pages are made
        // beside it under the same viewport.
        var scroll = Ui.ScrollView(panel.Transform, "MissionScroll", MissionBoard.RowSpacing, PopupLook.Inset);
        scroll.GetComponent<UiRect>()!.Place(UiAlignment.UpperLeft, new(360, -140), new(790, 476));
        ui.MissionScroll = scroll;
        var viewport = scroll.Viewport!.Transform;
        scroll.Content!.GameObject.Name = "Mission_Daily_Board";
        // Same order as MissionTabs: entry i is the handler of tab i, and a swap here would make a
        // tab open another tab's page.
        Action[] actions = { ui.MissionDaily, ui.MissionWeekly, ui.MissionAchievement, ui.MissionChallange };
        for (int i = 0; i < 4; i++)
        {
            // Tabs step by 198 and are 190 wide, which leaves a gap of 8; the fourth starts at 954
            // and ends at 1144, just inside the scroll view's right edge at 1150.
            var b = Button(panel.Transform, "MissionTab" + i, MissionTabs[i], new(360 + i * 198, -80), new(190, 52), actions[i]);
            // The underline is switched by alpha, not by Enabled: the first starts at 1 to match
            // the daily page being active, the others at 0.
            images[i] = Ui.Image(b.Transform, "Lit", Color4.White.WithAlpha(i == 0 ? 1 : 0));
            images[i].Rect.Place(UiAlignment.LowerCenter, Vector2.Zero, new(190, 5));
            // The bar lies over its tab, so it must not catch the pointer in the tab's place.
            images[i].RaycastTarget = false;
            tabs.Add(b);
            if (i == 0) pages[i] = scroll.Content!.GameObject;
            else
            {
                // The empty first name only fills index 0, which never gets here because page 0 is
                // the scroll view's content.
                var page = Ui.Node(viewport, new[] { "", "Mission_Weekly_Board", "Mission_Achievement_Board", "Mission_Challenge_Board" }[i]);
                // Anchored to both top corners with a zero SizeDelta, the page takes the
                // viewport's full width and hangs from its top; its height comes from the layout's
                // FitToContent as rows are added.
                page.AnchorMin = new Vector2(0, 1);
                page.AnchorMax = new Vector2(1, 1);
                page.Pivot = new Vector2(0.5f, 1);
                page.SizeDelta = Vector2.Zero;
                var list = page.GameObject.AddComponent<VerticalLayout>();
                (list.FitToContent, list.StretchChildren, list.Spacing) = (true, true, MissionBoard.RowSpacing);
                // Starts hidden, since the daily page is the one shown first.
                page.GameObject.SetActive(false);
                pages[i] = page.GameObject;
            }
        }
        (ui.Mission_Daily, ui.Mission_Weekly, ui.Mission_Achievement, ui.Mission_Challenge) = (images[0], images[1], images[2], images[3]);
        (ui.Mission_Daily_Board, ui.Mission_Weekly_Board, ui.Mission_Achievement_Board, ui.Mission_Challenge_Board) = (pages[0], pages[1], pages[2], pages[3]);
        // Has to come after the loop: it takes the pages by tab index, and all four entries must
        // be set.
        MissionBoard.Fill(pages);
        var back = Button(panel.Transform, "ModeMissionBack", "닫기", new(30, -556), new(300, 60), ui.ModeMissionBack, PopupLook.NoColor);
        // The keys: the tabs, the modes, close, then the shown page's rows that can be claimed.
        var choices = new List<UiButton>();
        // The first choice, 4, is the infinite mode button, as the four tabs take 0 to 3. Adding a
        // tab or putting something before the modes moves that index.
        Keys(root, () =>
        {
            // One list is reused for every call, so a caller that keeps the result sees it change
            // at the next call.
            choices.Clear();
            choices.AddRange(tabs);
            choices.Add(infinite);
            choices.Add(weekly);
            choices.Add(back);
            // Pages and rows are read afresh on each call, so the choices follow tab changes and
            // claims. A row counts only if it has a button, is active itself, and shows its normal
            // button while the black one is hidden.
            foreach (var page in pages)
                if (page.ActiveSelf)
                    foreach (var row in page.Transform.Children)
                        if (row.GameObject.GetComponent<BoardRow>() is { btn: { } b } r && row.GameObject.ActiveSelf && r.Button!.GameObject.ActiveSelf && !r.ButtonBlack!.GameObject.ActiveSelf)
                            choices.Add(b);
            return choices;
        }, 4, back.Click);
        root.SetActive(false);
    }

    /// <summary>
    /// Makes one button per entry of KoreanNames, and the index is the hero id passed to
    /// PlayerSelect. Buttons step by 212, so a fifth runs from 878 to 1074 in the 1100 wide panel;
    /// a sixth would not fit.
    /// </summary>
    private static void BuildPlayerBoard(Play_UI ui)
    {
        var (root, panel) = Screen(ui, "PlayerSetBoard", "영웅 선택", new(1100, 420));
        ui.PlayerSetBoard = root;
        var heroes = new List<UiButton>();
        for (int h = 0; h < UI_BeforePlay.KoreanNames.Length; h++)
        {
            // A copy for the click handler: the loop variable is shared by all the lambdas, and
            // without the copy each button would pass the final value of h, one past the last
            // hero.
            int id = h;
            var b = Button(panel.Transform, "Hero" + h, UI_BeforePlay.KoreanNames[h], new(30 + h * 212, -84), new(196, 220), () => ui.PlayerSelect(id));
            var label = b.GetComponentInChildren<UiText>()!;
            label.Alignment = UiAlignment.LowerCenter;
            label.Rect.Place(UiAlignment.LowerCenter, new(0, 10), new(180, 40));
            // There may be fewer sprites than names; a hero without one keeps a button with only
            // its name.
            if (h < ui.PlayerSprite.Count)
            {
                var pic = Ui.Image(b.Transform, "Picture", Color4.White);
                pic.Rect.Place(UiAlignment.UpperCenter, new(0, -14), new(140, 140));
                pic.RaycastTarget = false;
                LobbyIcons.Show(pic, ui.PlayerSprite[h]);
            }
            heroes.Add(b);
        }
        var back = Button(panel.Transform, "PlayerSelectBoardBack", "닫기", new(440, -330), new(220, 60), ui.PlayerSelectBoardBack, PopupLook.NoColor);
        // Builds a new list each time so that close comes last without being added to heroes
        // itself; the keys start on the first hero.
        Keys(root, () => new List<UiButton>(heroes) { back }, 0, back.Click);
        root.SetActive(false);
    }

    /// <summary>The NPC focus screen: the NPC's name on the left, its page on the right, leave at the bottom left.</summary>
    public static void EnsureFocus(Play_UI ui)
    {
        // A living focus screen is kept as it is, with its pages and their state.
        if (ui.cvsPocusNPC.IsAlive()) return;
        var root = Ui.Node(Parent(ui), "cvsPocusNPC").Stretch().GameObject;
        root.AddComponent<UiImage>().Color = new Color4(0.04f, 0.03f, 0.07f, 0.92f);
        ui.cvsPocusNPC = root;
        ui.txtNPCName = PopupLook.Label(root.Transform, "txtNPCName", "", 34, PopupLook.Gold, UiAlignment.UpperLeft);
        ui.txtNPCName.Rect.Place(UiAlignment.UpperLeft, new(30, -30), new(250, 220));
        ui.txtNPCName.Wrap = false; // a big name stays on its line, never broken between its letters
        var portrait = Ui.Image(root.Transform, "aniNPC", Color4.White);
        portrait.Rect.Place(UiAlignment.UpperLeft, new(40, -250), new(160, 224));
        portrait.RaycastTarget = false;
        // An image without a sprite would show as a plain white box, so it stays off until there
        // is a portrait to show.
        portrait.Enabled = false;
        ui.aniNPC = portrait.GameObject.AddComponent<Animator>();
        portrait.GameObject.AddComponent<UiSpriteAnimation>();
        var leave = Button(root.Transform, "setPlayingUI", "나가기", new(30, -640), new(180, 56), ui.setPlayingUI, PopupLook.NoColor);
        // The list belongs to the play screen and outlives a destroyed focus screen. Without
        // clearing, a rebuild would add its pages after the dead ones, and the indexes 0, 1 and 2
        // used below would point at the wrong objects.
        ui.objNPCScreen.Clear();
        // 0 Cecilia: the unlock screen itself, over the whole focus screen; its close leaves the focus screen.
        var unlock = UI_Unlock.Template.Instantiate(root.Transform);
        unlock.GetComponent<ModalScreen>()!.Enabled = false; // the focus screen takes the keys
        unlock.GetComponent<UiImage>()!.Color = Color4.Clear; // the focus screen is the backdrop
        // The close button is found by its name alone, so renaming it in the template would leave
        // its old action in place. The old listeners go first, or one press would run both
        // closings.
        foreach (var b in unlock.GetComponentsInChildren<UiButton>(true))
            if (b.GameObject.Name == "Close") { b.OnClick.RemoveAllListeners(); b.OnClick.AddListener(ui.setPlayingUI); }
        unlock.SetActive(false);
        ui.objNPCScreen.Add(unlock);
        // Adds empty pages for indexes 1 and 2, right after the unlock screen at 0; they are
        // filled below through those indexes.
        for (int i = 1; i < 3; i++)
        {
            var page = Ui.Node(root.Transform, "objNPCScreen" + i);
            page.Place(UiAlignment.UpperLeft, new(240, -20), new(1020, 680));
            page.GameObject.SetActive(false);
            ui.objNPCScreen.Add(page.GameObject);
        }
        // 1 the trader: the shop pages.
        LobbyShop.Build(ui, ui.objNPCScreen[1].Transform);
        // 2 the blacksmith: the upgrade screen, the level-up panel and the weapon shops.
        var smith = ui.objNPCScreen[2].Transform;
        Button(smith, "Upgrade", "영웅 강화", new(40, -40), new(300, 90), ui.CallUpgradeCharactor);
        var panel = Ui.Image(smith, "LevelUpPanel", PopupLook.Inset);
        panel.Rect.Place(UiAlignment.UpperLeft, new(40, -150), new(460, 200));
        PopupLook.Label(panel.Transform, "Caption", "출전 영웅 레벨 업", 22, PopupLook.Dim, UiAlignment.MiddleLeft).Rect.Place(UiAlignment.UpperLeft, new(16, -10), new(300, 30));
        ui.txtLVUPPlayerLV = PopupLook.Label(panel.Transform, "txtLVUPPlayerLV", "", 30, PopupLook.Ink, UiAlignment.MiddleLeft);
        ui.txtLVUPPlayerLV.Rect.Place(UiAlignment.UpperLeft, new(16, -48), new(200, 44));
        var levelUp = Button(panel.Transform, "PlayerLevelUp", "레벨 업", new(16, -110), new(428, 70), ui.PlayerLevelUp, new Color4(0.2f, 0.45f, 0.78f, 1f));
        // The blacksmith's page is already inactive, so the search must include inactive children.
        // It also has to run before the price text is added to the same button, while the caption
        // is the only text there.
        var caption = levelUp.GetComponentInChildren<UiText>(true)!;
        caption.Alignment = UiAlignment.MiddleLeft;
        caption.Rect.Place(UiAlignment.MiddleLeft, new(20, 0), new(150, 50));
        var stone = Ui.Image(levelUp.Transform, "Soulstone", Color4.White);
        stone.Rect.Place(UiAlignment.MiddleRight, new(-170, 0), new(34, 34));
        stone.RaycastTarget = false;
        LobbyIcons.Show(stone, LobbyIcons.Soulstone);
        ui.txtLVUPNeedSoulstone = PopupLook.Label(levelUp.Transform, "txtLVUPNeedSoulstone", "", 26, PopupLook.Ink, UiAlignment.MiddleRight);
        ui.txtLVUPNeedSoulstone.Rect.Place(UiAlignment.MiddleRight, new(-18, 0), new(140, 50));
        Button(smith, "GoKnightWeaponShop", "기사 무기", new(540, -40), new(220, 80), ui.GoKnightWeaponShop);
        Button(smith, "GoFighterWeaponShop", "무투가 무기", new(540, -130), new(220, 80), ui.GoFighterWeaponShop);
        Button(smith, "GoSlayerWeaponShop", "학살자 무기", new(540, -220), new(220, 80), ui.GoSlayerWeaponShop);
        // Index 0 is the first button of the shown page, or leave itself when no page is shown or
        // the page has no button.
        Keys(root, () => FocusChoices(ui, leave), 0, leave.Click);
        root.SetActive(false);
    }

    /// <summary>The shown page's buttons, then leave.</summary>
    private static List<UiButton> FocusChoices(Play_UI ui, UiButton leave)
    {
        // The search in a page skips inactive objects, so the shop's hidden tabs and the purchase
        // buttons already replaced give no choices. Leave is always added, so the list is never
        // empty.
        var list = new List<UiButton>();
        foreach (var page in ui.objNPCScreen)
            if (page.ActiveSelf)
                foreach (var b in page.GetComponentsInChildren<UiButton>()) list.Add(b);
        list.Add(leave);
        return list;
    }

    /// <summary>The gem-to-soul-stone exchange dialog.</summary>
    public static void EnsureExchange(Play_UI ui)
    {
        if (ui.cvsChangeGemToSoulstone.IsAlive()) return;
        var (root, panel) = Screen(ui, "cvsChangeGemToSoulstone", "교환", PopupLook.SmallPanel);
        ui.cvsChangeGemToSoulstone = root;
        var gemIcon = Ui.Image(panel.Transform, "Gem", Color4.White);
        gemIcon.Rect.Place(UiAlignment.MiddleLeft, new(90, 20), new(44, 44));
        LobbyIcons.Show(gemIcon, LobbyIcons.Gem);
        // The two amounts start empty and are not set here; they are reached through the play
        // screen's fields.
        ui.txtGemPrice = PopupLook.Label(panel.Transform, "txtGemPrice", "", 30, PopupLook.Ink, UiAlignment.MiddleLeft);
        ui.txtGemPrice.Rect.Place(UiAlignment.MiddleLeft, new(144, 20), new(140, 44));
        PopupLook.Label(panel.Transform, "Arrow", "→", 34, PopupLook.Dim, UiAlignment.MiddleCenter).Rect.Place(UiAlignment.MiddleCenter, new(0, 20), new(60, 44));
        var stoneIcon = Ui.Image(panel.Transform, "Soulstone", Color4.White);
        // Measured from the right edge: the icon ends 220 from it and the amount, 160 wide and 50
        // in, begins 210 from it, the same gap of 10 as between the gem and its amount.
        stoneIcon.Rect.Place(UiAlignment.MiddleRight, new(-220, 20), new(44, 44));
        LobbyIcons.Show(stoneIcon, LobbyIcons.Soulstone);
        ui.txtSoulstonePrice = PopupLook.Label(panel.Transform, "txtSoulstonePrice", "", 30, PopupLook.Ink, UiAlignment.MiddleLeft);
        ui.txtSoulstonePrice.Rect.Place(UiAlignment.MiddleRight, new(-50, 20), new(160, 44));
        var no = Button(panel.Transform, "btnChangeGemToSoulstoneClose", "취소", new(60, -250), new(220, 60), ui.btnChangeGemToSoulstoneClose, PopupLook.NoColor);
        var yes = Button(panel.Transform, "btnChangeGemToSoulstone", "교환", new(360, -250), new(220, 60), ui.btnChangeGemToSoulstone);
        // The first choice, 1, is the exchange button, so confirm accepts at once, while the
        // cancel key presses the other one.
        Keys(root, () => new[] { no, yes }, 1, no.Click);
        root.SetActive(false);
    }

    /// <summary>
    /// Positions count from the parent's upper left corner with y upwards, so places further down
    /// have a negative y. Without a colour the button gets the standard PopupLook.ButtonColor.
    /// </summary>
    internal static UiButton Button(Transform parent, string name, string label, Vector2 at, Vector2 size, Action click, Color4? color = null)
    {
        var b = Ui.Button(parent, name, label, color ?? PopupLook.ButtonColor, 24);
        b.Rect.Place(UiAlignment.UpperLeft, at, size);
        b.OnClick.AddListener(() => click());
        return b;
    }

    /// <summary>
    /// Takes a function, not a list, so that the choices can follow what is shown at the moment.
    /// The number is an index into that function's result and must be kept in step with its order.
    /// Callers pass a button's Click as cancel, so the key and the press run the same action.
    /// </summary>
    internal static void Keys(GameObject root, Func<IReadOnlyList<UiButton>> choices, int first, Action cancel)
    {
        var keys = root.AddComponent<ModalScreen>();
        keys.Choices = choices;
        keys.FirstChoice = first;
        keys.Cancel = cancel;
    }

}

/// <summary>The trader's shop pages, tabbed: soul stones, skins, heroes, pets and weapons (overview and one page per hero
/// with weapons for sale). <c>LobbyShop.Build(ui, page);</c></summary>
public static class LobbyShop
{
    /// <summary>
    /// The index ties a tab to its handler, page and underline in Build; 4, the weapons, also holds
    /// the hero sub-pages.
    /// </summary>
    public static readonly string[] Tabs = { "영혼석", "스킨", "영웅", "펫", "무기" };

    /// <summary>
    /// Lays out all tabs and pages hidden and passes them to the play screen's fields, where the
    /// handlers can show one page and light its tab. The parent must be the trader's page, 1020
    /// wide: the fifth tab starts at 804 and ends at 990.
    /// </summary>
    public static void Build(Play_UI ui, Transform parent)
    {
        Action[] open = { ui.btnPurchaseSoulstone, ui.btnPurchaseSkin, ui.btnPurchaseCharactor, ui.btnPurchasePet, ui.btnPurchaseWeapon };
        var pages = new GameObject[Tabs.Length];
        var lit = new UiImage[Tabs.Length];
        for (int i = 0; i < Tabs.Length; i++)
        {
            var b = LobbyMenus.Button(parent, "btnPurchase" + i, Tabs[i], new(20 + i * 196, -20), new(186, 56), open[i]);
            lit[i] = Ui.Image(b.Transform, "Lit", Color4.White);
            lit[i].Rect.Place(UiAlignment.LowerCenter, Vector2.Zero, new(186, 5));
            lit[i].RaycastTarget = false;
            // Unlike the mission tabs, these underlines start off through Enabled with their
            // colour left opaque, so lighting one means enabling it, not changing its alpha.
            lit[i].Enabled = false;
            var page = Ui.Node(parent, "cvsPurchase" + i);
            page.Place(UiAlignment.UpperLeft, new(20, -90), new(980, 580));
            page.GameObject.SetActive(false);
            pages[i] = page.GameObject;
        }
        (ui.cvsPurchaseSoulstone, ui.cvsPurchaseSkin, ui.cvsPurchaseCharactor, ui.cvsPurchasePet, ui.cvsPurchaseWeapon) = (pages[0], pages[1], pages[2], pages[3], pages[4]);
        (ui.imgBtnPurchaseSoulstone, ui.imgBtnPurchaseSkin, ui.imgBtnPurchaseCharactor, ui.imgBtnPurchasePet, ui.imgBtnPurchaseWeapon) = (lit[0], lit[1], lit[2], lit[3], lit[4]);
        // Cleared for the same reason as the focus screen's page list: after a rebuild, index 0
        // must again be the overview, followed by Knight, Fighter and Slayer.
        ui.WeaponTap.Clear();
        for (int w = 0; w < 4; w++)
        {
            var tap = Ui.Node(pages[4].Transform, "WeaponTap" + w).Stretch();
            tap.GameObject.SetActive(false);
            ui.WeaponTap.Add(tap.GameObject);
        }
        var overview = ui.WeaponTap[0].Transform;
        LobbyMenus.Button(overview, "Knight", "기사", new(20, -20), new(300, 120), ui.GoKnightWeaponShop);
        LobbyMenus.Button(overview, "Fighter", "무투가", new(340, -20), new(300, 120), ui.GoFighterWeaponShop);
        LobbyMenus.Button(overview, "Slayer", "학살자", new(660, -20), new(300, 120), ui.GoSlayerWeaponShop);
        SoulstonePage(pages[0].Transform);
        HeroPage(pages[2].Transform);
        // Weapons for sale by hero; the Slayer's go by the sale table's names (the name table gives its column's to others).
        WeaponPage(ui.WeaponTap[1].Transform, CharactorName.Knight, new[] { "엑시온", "슬레인", "오베론", "타벤투스", "이그니스" });
        WeaponPage(ui.WeaponTap[2].Transform, CharactorName.Fighter, new[] { "야그루쉬", "도철", "아야무르", "드라우프니르", "주호" });
        WeaponPage(ui.WeaponTap[3].Transform, CharactorName.Slayer, new[] { "영혼수확자", "폭뢰" });
    }

    /// <summary>
    /// Looked up at each press, not stored when the page is built, so a manager made or replaced
    /// later is the one used; with none, the press does nothing.
    /// </summary>
    private static PurchaseManager? Shop => PurchaseManager.Instance;

    /// <summary>One item for sale: picture, name, and a purchase button with its price that gives way to "구매 완료".</summary>
    private static (UiButton buy, GameObject done) Item(Transform parent, string id, int index, string name, Sprite? picture, Sprite? currency, string price, Action buy)
    {
        var box = Ui.Image(parent, id, new Color4(0.12f, 0.11f, 0.18f, 1f));
        // Fills a grid of five columns, left to right and then down: index 7 gives column 2, row
        // 1, at x 388 and y -280. Five columns take 958 of the page's 980 and two rows 548 of its
        // 580, so a page holds ten items at most.
        box.Rect.Place(UiAlignment.UpperLeft, new(index % 5 * 194, -(index / 5) * 280), new(182, 268));
        var pic = Ui.Image(box.Transform, "Picture", Color4.White);
        pic.Rect.Place(UiAlignment.UpperCenter, new(0, -14), new(120, 120));
        pic.RaycastTarget = false;
        LobbyIcons.Show(pic, picture);
        PopupLook.Label(box.Transform, "Name", name, 22, PopupLook.Ink, UiAlignment.MiddleCenter).Rect.Place(UiAlignment.UpperCenter, new(0, -140), new(170, 40));
        // The button's own label stays empty because the price is a separate text, set to the
        // right to leave room for the currency icon.
        var b = LobbyMenus.Button(box.Transform, "Buy", "", new(11, -196), new(160, 60), buy);
        var icon = Ui.Image(b.Transform, "Currency", Color4.White);
        icon.Rect.Place(UiAlignment.MiddleLeft, new(12, 0), new(30, 30));
        icon.RaycastTarget = false;
        LobbyIcons.Show(icon, currency);
        var label = PopupLook.Label(b.Transform, "Price", price, 22, PopupLook.Ink, UiAlignment.MiddleRight);
        label.Rect.Place(UiAlignment.MiddleRight, new(-12, 0), new(110, 50));
        var done = PopupLook.Label(box.Transform, "BuyComplete", "구매 완료", 22, PopupLook.Dim, UiAlignment.MiddleCenter);
        // Lies exactly where the button does, so only one of the two should be active; it starts
        // hidden, and the check component that gets both objects can swap them.
        done.Rect.Place(UiAlignment.UpperLeft, new(11, -196), new(160, 60));
        done.GameObject.SetActive(false);
        return (b, done.GameObject);
    }

    private static void SoulstonePage(Transform page)
    {
        // No currency is passed, so the icon is hidden and the price text reads as free.
        var (free, freeDone) = Item(page, "DailySoulstone", 0, "오늘의 선물", LobbyIcons.Soulstone, null, "무료", () => Shop?.dailySoulstone());
        var check = free.GameObject.AddComponent<RemoveButtonCheck>();
        (check.button, check.BuyComplete) = (free.GameObject, freeDone);
        // Hung on the item's box, the button's parent, so that hiding the button does not take the
        // dot with it.
        var dot = Ui.Image(free.Transform.Parent!, "RedDot", new Color4(0.95f, 0.2f, 0.2f, 1f));
        dot.Rect.Place(UiAlignment.UpperRight, new(-6, -6), new(22, 22));
        UiShapes.Disc(dot);
        dot.GameObject.AddComponent<RedDot>().types = itemTypes.DailySoulstone;
        // Slot 0 is the daily gift, so the bundles start at 1.
        int i = 1;
        foreach (var (gems, stones) in PurchaseManager.Bundles)
        {
            int pay = gems;
            // The purchase is identified by the gems paid, not the stones received. Bundles get no
            // check component and the returned objects are dropped, so the button stays and a
            // bundle can be bought again. The invariant culture keeps the figures alike on every
            // device, 1500 as "1,500".
            Item(page, "Bundle" + gems, i++, stones.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), LobbyIcons.Soulstone, LobbyIcons.Gem,
                gems.ToString(System.Globalization.CultureInfo.InvariantCulture), () => Shop?.buySoulstone(pay));
        }
    }

    private static void HeroPage(Transform page)
    {
        // Read once while the page is built; without a play screen or a sprite for a hero, the
        // item is made with its picture hidden.
        var sprites = Play_UI.Instance?.PlayerSprite;
        int i = 0;
        foreach (var hero in new[] { CharactorName.Fighter, CharactorName.Slayer, CharactorName.Gunslinger, CharactorName.Wizard })
        {
            // The enum member's name is the key for the price, the purchase and the order check,
            // so renaming a member changes all three.
            string name = hero.ToString();
            // The enum's number indexes both KoreanNames and the sprites, so those lists must keep
            // the enum's order.
            var (b, done) = Item(page, "Hero" + name, i++, UI_BeforePlay.KoreanNames[(int)hero], sprites != null && (int)hero < sprites.Count ? sprites[(int)hero] : null,
                LobbyIcons.Gem, PurchaseManager.HeroPriceOf(name).ToString(System.Globalization.CultureInfo.InvariantCulture), () => Shop?.buyGemCharactor(name));
            var check = b.GameObject.AddComponent<RemoveButtonCheckCharactor>();
            (check.charactorName, check.button, check.BuyComplete) = (hero, b.GameObject, done);
            // Goes on the item's box, not on the button, so it stands for the whole item.
            var order = b.Transform.Parent!.GameObject.AddComponent<CheckPurchase>();
            order.itemsName = name;
        }
    }

    private static void WeaponPage(Transform page, CharactorName hero, string[] names)
    {
        for (int i = 0; i < names.Length; i++)
        {
            string name = names[i];
            // Each name handed in must have an entry in this table. Only the id is taken from it;
            // the hero comes from the caller, and the two together pick the picture and tell the
            // check which weapon is meant.
            var (_, id) = PurchaseManager.Weapons[name];
            var (b, done) = Item(page, "Weapon" + id, i, name, LobbyArt.Weapon(hero, id), LobbyIcons.Gem,
                PurchaseManager.WeaponPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), () => Shop?.buyGemWeapon(name));
            var check = b.GameObject.AddComponent<RemoveButtonCheckWeapon>();
            (check.charactorName, check.id, check.button, check.BuyComplete) = (hero, id, b.GameObject, done);
        }
    }
}
