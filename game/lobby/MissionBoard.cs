/*
 * Fill hands each page to Page with its list of kinds and a setter, and Page has Row draw one
 * inactive object per kind, then gives them all to the page's GameObjectOnOff. Row only draws
 * widgets and stores them in the BoardRow fields; titles, counts, rewards and claims come later,
 * when a row turns on and its own set-up reads its kind. So a row needs its kind and its widgets
 * before it is first activated. No list of built rows is kept here, so a second Fill on the same
 * pages would add a second set of rows and switches.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// Fills the mission screen's four pages with their rows: the daily missions, the weekly missions, the account missions
/// with the one-time reward ("업적") and the achievements ("도전과제"). Each page has a row switch that re-sorts it after a
/// claim. <c>MissionBoard.Fill(new[] { daily, weekly, account, achievements });</c>
/// </summary>
public static class MissionBoard
{
    /// <summary>Size of a row, canvas pixels (its width follows the page).</summary>
    public static readonly Vector2 RowSize = new(790, 92);
    /// <summary>Space between rows, canvas pixels.</summary>
    public const float RowSpacing = 8;
    public const string ClaimLabel = "받기", ClaimedLabel = "완료";

    private static readonly Color4 RowColor = new(0.16f, 0.14f, 0.25f, 1f);
    private static readonly Color4 NameColor = new(0.24f, 0.2f, 0.36f, 1f);
    private static readonly Color4 TrackColor = new(0.06f, 0.05f, 0.1f, 1f);
    private static readonly Color4 FillColor = new(0.98f, 0.76f, 0.3f, 1f);
    /// <summary>
    /// The two covers are translucent, so a covered button or a claimed row stays readable
    /// underneath.
    /// </summary>
    private static readonly Color4 ButtonCover = new(0.05f, 0.04f, 0.08f, 0.72f);
    private static readonly Color4 RowCover = new(0.02f, 0.02f, 0.04f, 0.62f);
    private static readonly Color4 ButtonInk = new(0.22f, 0.12f, 0.02f, 1f);

    /// <summary>
    /// Rows are created in this order, which is the starting order before claimable rows move up
    /// and claimed ones down. DailyMakeAccessory is left out because it has no mission behind it:
    /// its row would turn on with nothing set up.
    /// </summary>
    public static readonly Mission.Daily[] DailyRows =
    {
        Mission.Daily.DailyLogin, Mission.Daily.DailyBuyItem, Mission.Daily.DailyPlay, Mission.Daily.DailySkillMod,
        Mission.Daily.DailyKillMiddleBoss, Mission.Daily.DailyBuyIngameItem, Mission.Daily.DailyClearAll,
    };

    /// <summary>
    /// WeeklyMakeAccessory is left out for the same reason as the daily accessory kind.
    /// </summary>
    public static readonly Mission.Weekly[] WeeklyRows =
    {
        Mission.Weekly.WeeklyLogin, Mission.Weekly.WeeklySkillModIligal, Mission.Weekly.WeeklyUseSoulstone,
        Mission.Weekly.WeeklyKillMonster, Mission.Weekly.WeeklyKillMiddleBoss, Mission.Weekly.WeeklyGetArtifact,
        Mission.Weekly.WeeklyOpenSecretBox, Mission.Weekly.WeeklyUseGold, Mission.Weekly.WeeklySkillMod,
    };

    /// <summary>
    /// Every account kind except None. The last one has no tiers and takes the one-time path in
    /// Mission.SetUpRow.
    /// </summary>
    public static readonly Mission.Account[] AccountRows =
    {
        Mission.Account.AccountLogin, Mission.Account.AccountStageClear, Mission.Account.AccountBoxOpen,
        Mission.Account.AccountPhysicsTag, Mission.Account.AccountMagicTag, Mission.Account.AccountWeaponCollector,
        Mission.Account.AccountMaxLv, Mission.Account.AccountSecretBoxOpen, Mission.Account.AccountKillMonster,
        Mission.Account.AccountUseGold, Mission.Account.AccountKillBoss, Mission.Account.AccountSkillMod,
        Mission.Account.AccountBRISKANTHELOM,
    };

    /// <summary>Builds the rows of the four pages (daily, weekly, account, achievements) and their row switches.</summary>
    public static void Fill(IReadOnlyList<GameObject> pages)
    {
        // Pages are matched by position, so the caller's order decides which missions land where.
        // A list with fewer than four pages throws at the missing index, after the earlier pages
        // have been filled.
        Page<Mission, Mission.Daily>(pages[0], "Daily_", DailyRows, (m, kind) => m.daily = kind);
        Page<Mission, Mission.Weekly>(pages[1], "Weekly_", WeeklyRows, (m, kind) => m.weekly = kind);
        Page<Mission, Mission.Account>(pages[2], "Account_", AccountRows, (m, kind) => m.account = kind);
        Page<Achievement, Achievement.Achi>(pages[3], "Achievement_", Achievement.InUse, (a, kind) => a.achievement = kind, true);
    }

    /// <summary>One row per kind on the page, and the page's row switch over them (turning them on now when the page is
    /// shown).</summary>
    private static void Page<T, TKind>(GameObject page, string prefix, TKind[] kinds, Action<T, TKind> set, bool trophy = false)
        where T : BoardRow, new()
    {
        var rows = new GameObject[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            var kind = kinds[i];
            // The object name joins prefix and enum name, for example "Daily_DailyLogin".
            rows[i] = Row<T>(page.Transform, prefix + kind, r => set(r, kind), trophy).GameObject;
        }
        var onOff = page.AddComponent<GameObjectOnOff>();
        onOff.DisableToo = true;
        onOff.objects = rows;
        // The switch must hold its rows before this call. On a hidden page the rows stay off here.
        if (page.ActiveInHierarchy) onOff.OnChildGameobects();
    }

    /// <summary>A row drawn in code, left off until its page switch turns it on: the name band, "진행도" with the bar and
    /// the count, the reward icon and amount, the claim button with its cover, and the cover of a claimed row.</summary>
    public static T Row<T>(Transform page, string name, Action<T> kind, bool trophy = false) where T : BoardRow, new()
    {
        var bg = UiShapes.Rounded(Ui.Image(page, name, RowColor));
        bg.Rect.SizeDelta = RowSize;
        var go = bg.GameObject;
        // Switched off before the component is added: on an active object Mission's OnEnable would
        // run its set-up while the kind is still None and the widgets are null.
        go.SetActive(false);
        var row = go.AddComponent<T>();
        kind(row);
        row.MissionBackground = bg;
        row.ButtonsImage = BoardArt.ButtonSprites();
        row.RewardSprites = BoardArt.RewardSprites();

        float nameLeft = 10;
        if (trophy)
        {
            var cup = Ui.Image(go.Transform, "Trophy", Color4.White);
            cup.Rect.Place(UiAlignment.UpperLeft, new(12, -12), new(32, 32));
            cup.RaycastTarget = false;
            LobbyIcons.Show(cup, BoardArt.Trophy);
            nameLeft = 50;
        }
        row.MissionNameBackground = UiShapes.Rounded(Ui.Image(go.Transform, "MissionNameBackground", NameColor));
        // The band ends 470 from the left either way: 10 + 460 without a trophy, 50 + 420 with
        // one. The label inside starts 12 in and ends at 462.
        row.MissionNameBackground.Rect.Place(UiAlignment.UpperLeft, new(nameLeft, -8), new(470 - nameLeft, 40));
        row.MissionNameBackground.RaycastTarget = false;
        row.MissionName = Text(row.MissionNameBackground.Transform, "MissionName", "", 21, PopupLook.Ink, UiAlignment.MiddleLeft);
        row.MissionName.Rect.Place(UiAlignment.MiddleLeft, new(12, 0), new(450 - nameLeft, 36));

        row.Progress = Text(go.Transform, "Progress", BoardRow.ProgressLabel, 18, PopupLook.Dim, UiAlignment.MiddleLeft);
        row.Progress.Rect.Place(UiAlignment.UpperLeft, new(14, -54), new(70, 28));
        row.ProgressBackground = UiShapes.Rounded(Ui.Image(go.Transform, "ProgressBackground", TrackColor));
        // The bar starts where the "진행도" label ends (14 + 70 = 84) and stops at 304, leaving 10
        // before the count.
        row.ProgressBackground.Rect.Place(UiAlignment.UpperLeft, new(84, -59), new(220, 18));
        row.ProgressBackground.RaycastTarget = false;
        var bar = Ui.Slider(row.ProgressBackground.Transform, "ProgressBar", interactable: false);
        bar.Rect.Stretch(2);
        // The slider's own image is made clear so that the rounded track behind it shows; only the
        // fill is coloured.
        bar.GetComponent<UiImage>()!.Color = Color4.Clear;
        if (bar.FillRect?.GetComponent<UiImage>() is { } fill) UiShapes.Rounded(fill).Color = FillColor;
        row.ProgressBar = bar;
        row.ProgressNum = Text(go.Transform, "ProgressNum", "0/1", 20, PopupLook.Ink, UiAlignment.MiddleLeft);
        row.ProgressNum.Rect.Place(UiAlignment.UpperLeft, new(314, -53), new(170, 30));

        row.RewardIcon = Ui.Image(go.Transform, "RewardIcon", Color4.White);
        // The right-hand widgets are measured from the right edge: button 14 to 154, amount 160 to
        // 244, icon 250 to 290. In a row 790 wide the icon therefore starts at 500, clear of the
        // name band and the count.
        row.RewardIcon.Rect.Place(UiAlignment.MiddleRight, new(-250, 0), new(40, 40));
        row.RewardIcon.RaycastTarget = false;
        row.RewardText = Text(go.Transform, "RewardText", "0", 24, PopupLook.Gold, UiAlignment.MiddleLeft);
        row.RewardText.Rect.Place(UiAlignment.MiddleRight, new(-160, 0), new(84, 40));

        var button = Ui.Image(go.Transform, "Button", Color4.White);
        button.Rect.Place(UiAlignment.MiddleRight, new(-14, 0), new(140, 60));
        BoardRow.ShowButtonFace(button, BoardArt.ClaimPlain);
        row.Button = button;
        row.btn = button.GameObject.AddComponent<UiButton>();
        row.ButtonText = Text(button.Transform, "ButtonText", ClaimLabel, 24, ButtonInk, UiAlignment.MiddleCenter);
        row.ButtonText.Rect.Stretch();
        row.ButtonBlack = UiShapes.Rounded(Ui.Image(button.Transform, "ButtonBlack", ButtonCover));
        row.ButtonBlack.Rect.Stretch();
        // The cover only dims: presses pass through to the button, and the claim itself refuses a
        // mission that is not ready or a tier not reached.
        row.ButtonBlack.RaycastTarget = false;

        // Added after the other widgets so that it lies over them. The tick and the "완료" label are
        // its children, so switching this one object shows or hides the whole claimed look.
        row.Black = UiShapes.Rounded(Ui.Image(go.Transform, "Black", RowCover));
        row.Black.Rect.Stretch();
        row.Black.RaycastTarget = false;
        var tick = Ui.Image(row.Black.Transform, "Tick", Color4.White);
        // Tick (118 to 154 from the right) and label (44 to 114) fall within the claim button's
        // place, which is hidden on a claimed row.
        tick.Rect.Place(UiAlignment.MiddleRight, new(-118, 0), new(36, 36));
        tick.RaycastTarget = false;
        LobbyIcons.Show(tick, BoardArt.Tick);
        Text(row.Black.Transform, "Claimed", ClaimedLabel, 24, new Color4(0.62f, 0.92f, 0.68f, 1f), UiAlignment.MiddleLeft)
            .Rect.Place(UiAlignment.MiddleRight, new(-44, 0), new(70, 40));
        row.Black.GameObject.SetActive(false);
        return row;
    }

    private static UiText Text(Transform parent, string name, string text, float size, Color4 color, UiAlignment align)
    {
        var t = PopupLook.Label(parent, name, text, size, color, align);
        // Titles and counts stay on one line, since the boxes are only one line high.
        t.Wrap = false;
        return t;
    }
}
