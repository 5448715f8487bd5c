using System.Globalization;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// What a row of the mission and achievement boards shows and does alike: its parts (title, "진행도", progress number and
/// bar, reward icon and amount, the claim button with its dark cover, the dark cover of a claimed row), the payment by
/// reward kind and the page refresh after a claim. <see cref="Mission"/> and <see cref="Achievement"/> fill it.
/// </summary>
public abstract class BoardRow : Behaviour
{
    public const string ProgressLabel = "진행도";
    public const string Done = "임무 완료!";
    public const string ClaimSound = "MissionClear";

    /// <summary>Reward kinds: the currency a row pays.</summary>
    public const int SoulStones = 0, PrayerStones = 1, Gems = 2;

    public Sprite[] ButtonsImage = Array.Empty<Sprite>();
    public UiButton? btn;
    public UiImage? Button;
    public UiText? ButtonText;
    public UiImage? ButtonBlack;
    public UiImage? MissionBackground, MissionNameBackground, ProgressBackground;
    public UiText? MissionName;
    public UiText? Progress;
    public UiText? ProgressNum;
    public UiSlider? ProgressBar;
    public UiImage? Black;
    public Sprite?[] RewardSprites = Array.Empty<Sprite?>();
    public UiImage? RewardIcon;
    public UiText? RewardText;
    public UNLOCKINFOS nowInfos;
    public int price;
    public int rewardCode = -1;
    public int needCountToReward;

    /// <summary>The reward icon of a kind, none outside the list.</summary>
    protected Sprite? RewardSprite(int code) => code >= 0 && code < RewardSprites.Length ? RewardSprites[code] : null;

    /// <summary>Title, "진행도", now / max as whole numbers, the bar, and the claim button's face (the second sprite).</summary>
    protected void FillTexts(string title, float now, float max)
    {
        if (MissionName != null) MissionName.Text = title;
        if (Progress != null) Progress.Text = ProgressLabel;
        if (ProgressNum != null) ProgressNum.Text = Whole(now) + "/" + Whole(max);
        if (ProgressBar != null) ProgressBar.SetValueWithoutNotify(max > 0 ? Math.Clamp(now / max, 0f, 1f) : 1f);
        if (Button != null && ButtonsImage.Length > 1) ShowButtonFace(Button, ButtonsImage[1]);
    }

    protected void FillReward(Sprite? icon, int amount)
    {
        if (RewardIcon != null) LobbyIcons.Show(RewardIcon, icon);
        if (RewardText != null) RewardText.Text = amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Binds <paramref name="claim"/> as the claim button's one action.</summary>
    protected void Bind(Action? claim)
    {
        if (btn == null) return;
        btn.OnClick.RemoveAllListeners();
        if (claim != null) btn.OnClick.AddListener(claim);
    }

    protected static void Cover(UiImage? cover, bool on)
    {
        if (cover != null) cover.GameObject.SetActive(on);
    }

    protected void ShowClaimButton(bool shown)
    {
        if (Button != null) Button.GameObject.SetActive(shown);
    }

    protected void ToTop() => Transform.SetAsFirstSibling();
    protected void ToBottom() => Transform.SetAsLastSibling();

    /// <summary>Pays <paramref name="amount"/> in the currency of <paramref name="code"/> (2 gems, 1 prayer stones, 0 soul
    /// stones; anything else pays nothing).</summary>
    public static void Pay(int code, int amount)
    {
        var store = DataController.Instance;
        if (store == null) return;
        switch (code)
        {
            case Gems: store.SaveGem(amount); break;
            case PrayerStones: store.SavePrayerStone(amount); break;
            case SoulStones: store.SaveSoulStone(amount); break;
        }
    }

    /// <summary>A claim that moved its row: the claim sound, <see cref="Pay"/>, then <see cref="Finish"/>.</summary>
    protected void PayOut(int code, int amount)
    {
        AudioManager.Instance?.UI_SFXPlay(ClaimSound);
        Pay(code, amount);
        Finish();
    }

    /// <summary>A claim that moved nothing: logged with <paramref name="why"/>, and the page shown anew.</summary>
    protected void Refuse(string why)
    {
        Log.Info($"{GameObject.Name}: {why}; nothing paid");
        Refresh();
    }

    /// <summary>The end of a paid claim: the notice, the mission record and the save file to storage, the page refreshed.</summary>
    protected void Finish()
    {
        Play_UI.Instance?.NoticeSet(Done);
        QuestManager.Instance?.SaveData();
        Refresh();
    }

    /// <summary>Sorts the page again: the page's switch turns every row off, back into its listed order and on, so each
    /// sets itself up anew. A page without one refreshes this row alone.</summary>
    protected void Refresh()
    {
        var onOff = Transform.Parent?.GameObject.GetComponent<GameObjectOnOff>();
        if (onOff != null && onOff.DisableToo) { onOff.ResetChildGameobects(); return; }
        Log.Warning($"{GameObject.Name}: its page has no row switch; the row refreshes alone");
        SetUpRow();
    }

    /// <summary>Reads the row's mission again and shows it.</summary>
    public abstract void SetUpRow();

    internal static void ShowButtonFace(UiImage img, Sprite face)
    {
        img.SetImage(face.Image, face.Rect);
        img.Type = UiImageType.Sliced;
        img.Border = new UiBorder(BoardArt.ButtonBorder);
    }

    private static string Whole(float v) => ((int)MathF.Round(v, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);
}
