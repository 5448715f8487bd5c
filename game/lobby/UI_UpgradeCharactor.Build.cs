/*
 * Creates the hero upgrade screen's objects in code and fills the fields that its components work
 * with. Build makes one button per entry of KoreanNames, then the sheet with its labels and
 * level-up button, and last the close button and key navigation. A hero's position in the lists is
 * also its id: UI_UpgradeCharactor.Awake binds each button to SetButton with that index, which
 * fills the sheet and moves the overlays. The labels that depend on the hero stay empty here until
 * the sheet's Set or a button's Update writes them.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>The upgrade screen's layout at 1280 x 720: the five heroes down the left, the viewed hero's sheet on the right
/// (name and level, four stats, five perks, the price and the level-up button), close at the bottom left.</summary>
public sealed partial class UI_UpgradeCharactor
{
    public const string ScreenTitle = "영웅 강화";
    private static readonly Color4 Overlay = new(0, 0, 0, 0.55f);
    private static readonly Color4 LevelUpColor = new(0.2f, 0.45f, 0.78f, 1f);

    public static readonly Template Template = new("UI_UpgradeCharactor", Build);

    private static void Build(GameObject root)
    {
        var panel = PopupLook.Screen(root, ScreenTitle);

        var screen = root.AddComponent<UI_UpgradeCharactor>();
        // The loop index becomes the CharactorName, the save lookup id and the position in
        // btnChars and csb, so KoreanNames must keep the enum's order.
        for (int h = 0; h < UI_BeforePlay.KoreanNames.Length; h++)
        {
            var b = Ui.Button(panel.Transform, "btnChar" + h, UI_BeforePlay.KoreanNames[h], PopupLook.ButtonColor, 26);
            b.Rect.Place(UiAlignment.UpperLeft, new(30, -84 - h * 92), new(300, 82));
            // Fetched before playerLv is added below, so the level label cannot be taken for the
            // caption.
            var name = b.GetComponentInChildren<UiText>()!;
            name.Alignment = UiAlignment.MiddleLeft;
            name.Rect.Place(UiAlignment.MiddleLeft, new(20, 0), new(160, 60));
            var select = b.GameObject.AddComponent<CharactorSelectButton>();
            select.charactorName = (CharactorName)h;
            select.playerLv = PopupLook.Label(b.Transform, "playerLv", "", 24, PopupLook.Gold, UiAlignment.MiddleRight);
            select.playerLv.Rect.Place(UiAlignment.MiddleRight, new(-16, 0), new(110, 60));
            var overlay = Ui.Image(b.Transform, "Overlay", Overlay);
            overlay.Rect.Stretch();
            // The overlay lies over the heroes not being viewed, which are the ones to click, so
            // it must not catch the pointer.
            overlay.RaycastTarget = false;
            select.obj = overlay.GameObject;
            // Awake loops over btnChars to bind the clicks, so a button added after it has run
            // would do nothing.
            screen.btnChars.Add(b);
            screen.csb.Add(select);
        }

        var box = Ui.Image(panel.Transform, "Sheet", PopupLook.Inset);
        box.Rect.Place(UiAlignment.UpperLeft, new(360, -84), new(790, 532));
        var sheet = box.GameObject.AddComponent<UI_UpgradeCharactorSheet>();
        screen.sheet = sheet;
        sheet.playerName = PopupLook.Label(box.Transform, "playerName", "", 36, PopupLook.Gold, UiAlignment.MiddleLeft);
        sheet.playerName.Rect.Place(UiAlignment.UpperLeft, new(24, -14), new(300, 48));
        PopupLook.Label(box.Transform, "LvCaption", "레벨", 22, PopupLook.Dim, UiAlignment.MiddleRight).Rect.Place(UiAlignment.UpperLeft, new(330, -20), new(80, 36));
        sheet.playerLV = PopupLook.Label(box.Transform, "playerLV", "", 32, PopupLook.Ink, UiAlignment.MiddleLeft);
        sheet.playerLV.Rect.Place(UiAlignment.UpperLeft, new(420, -14), new(100, 48));
        sheet.playerDamage = Stat(box.Transform, 0, "공격력");
        sheet.playerHP = Stat(box.Transform, 1, "체력");
        sheet.playerAP = Stat(box.Transform, 2, "스킬 확률");
        sheet.playerSpeed = Stat(box.Transform, 3, "이동 속도");
        // The order is fixed: Set pairs label i with MilestoneLevels[i] and perk text i, and greys
        // the text when the hero's level is below that milestone.
        var perks = new UiText[5];
        for (int i = 0; i < perks.Length; i++)
        {
            perks[i] = PopupLook.Label(box.Transform, "playerLv" + UI_BeforePlay.MilestoneLevels[i], "", 18, PopupLook.Ink, UiAlignment.UpperLeft);
            // The last perk ends at 150 + 4 * 56 + 54 = 428, above the level-up button, whose top
            // is at 532 - 16 - 70 = 446. A sixth row would run into it.
            perks[i].Rect.Place(UiAlignment.UpperLeft, new(24, -150 - i * 56), new(740, 54));
        }
        (sheet.playerLv1, sheet.playerLv5, sheet.playerLv10, sheet.playerLv15, sheet.playerLv20) = (perks[0], perks[1], perks[2], perks[3], perks[4]);
        // The sheet's Awake binds this button to LVUP for the hero in charac, which then calls Set
        // again so that level, stats, perks and price are redrawn.
        sheet.levelUp = Ui.Button(box.Transform, "levelUp", "", LevelUpColor, 26);
        sheet.levelUp.Rect.Place(UiAlignment.LowerRight, new(-20, 16), new(330, 70));
        var caption = sheet.levelUp.GetComponentInChildren<UiText>()!;
        caption.Text = "레벨 업";
        caption.Alignment = UiAlignment.MiddleLeft;
        caption.Rect.Place(UiAlignment.MiddleLeft, new(20, 0), new(120, 50));
        var stone = Ui.Image(sheet.levelUp.Transform, "Soulstone", Color4.White);
        stone.Rect.Place(UiAlignment.MiddleLeft, new(150, 0), new(36, 36));
        stone.RaycastTarget = false;
        LobbyIcons.Show(stone, LobbyIcons.Soulstone);
        sheet.levelUpCost = PopupLook.Label(sheet.levelUp.Transform, "levelUpCost", "", 26, PopupLook.Ink, UiAlignment.MiddleRight);
        sheet.levelUpCost.Rect.Place(UiAlignment.MiddleRight, new(-18, 0), new(130, 50));

        var close = Ui.Button(panel.Transform, "Close", "닫기", PopupLook.NoColor, 26);
        close.Rect.Place(UiAlignment.LowerLeft, new(70, 24), new(220, 64));
        // Hiding keeps the sheet's contents, and Start selects hero 0 only once, so a reopened
        // screen still shows the hero viewed last.
        close.OnClick.AddListener(() => root.SetActive(false));
        // The keys: left / right over the heroes, the level-up and close; the context key presses; the pause key closes.
        var keys = root.AddComponent<ModalScreen>();
        // A copy, so that btnChars holds heroes only; Awake would otherwise bind level-up and
        // close to SetButton as well. The set of buttons never changes, so one list serves every
        // call.
        var choices = new List<UiButton>(screen.btnChars) { sheet.levelUp, close };
        keys.Choices = () => choices;
        // The index just past the heroes is the level-up button: with five heroes they take 0 to
        // 4, level-up is 5 and close is 6.
        keys.FirstChoice = screen.btnChars.Count;
        keys.Cancel = close.Click;
    }

    /// <summary>One of the four stats in a row: caption above, value below.</summary>
    private static UiText Stat(Transform parent, int col, string caption)
    {
        // Columns start at 24, 214, 404 and 594; the last ends at 774, inside the 790 wide sheet.
        float x = 24 + col * 190;
        PopupLook.Label(parent, caption, caption, 20, PopupLook.Dim, UiAlignment.MiddleLeft).Rect.Place(UiAlignment.UpperLeft, new(x, -72), new(180, 26));
        var v = PopupLook.Label(parent, caption + "Value", "", 28, PopupLook.Ink, UiAlignment.MiddleLeft);
        v.Rect.Place(UiAlignment.UpperLeft, new(x, -98), new(180, 36));
        // Only the value label is returned, since the caption never changes after this.
        return v;
    }
}
