using System.Globalization;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The hero upgrade screen: one button per hero (in <see cref="CharactorName"/> order) and the sheet of the hero being
/// viewed. <c>Play_UI.Instance.CallUpgradeCharactor();</c> opens it; <see cref="SetButton"/> views a hero.
/// </summary>
public sealed partial class UI_UpgradeCharactor : Behaviour
{
    public const string NotOwned = "보유하지 않은 캐릭터입니다.";

    public readonly List<UiButton> btnChars = new();
    public readonly List<CharactorSelectButton> csb = new();
    public UI_UpgradeCharactorSheet? sheet;
    private bool viewedFirst;

    protected override void Awake()
    {
        for (int i = 0; i < btnChars.Count; i++)
        {
            int id = i;
            btnChars[i].OnClick.AddListener(() => SetButton(id));
        }
    }

    protected override void Start()
    {
        if (viewedFirst) return;
        viewedFirst = true;
        SetButton(0);
    }

    /// <summary>Views hero <paramref name="id"/>; a hero not owned shows the notice and keeps the sheet as it was.</summary>
    public void SetButton(int id)
    {
        var store = DataController.Instance;
        if (store == null || !store.LoadPlayerUnlock(id))
        {
            Play_UI.Instance?.CallUINotice(NotOwned, () => { }, "", "");
            return;
        }
        sheet?.Set((CharactorName)id);
        for (int i = 0; i < csb.Count; i++) csb[i].Set(i != id);
    }
}

/// <summary>One hero's button on the upgrade screen: its level label ("Lv. 07") and the overlay laid over heroes not
/// being viewed.</summary>
public sealed class CharactorSelectButton : Behaviour
{
    public GameObject? obj;
    public CharactorName charactorName;
    public UiText? playerLv;
    private int shownLevel = -1;
    private string? levelKey;

    /// <summary>Shows (true) or hides the overlay.</summary>
    public void Set(bool t) => obj?.SetActive(t);

    protected override void Update()
    {
        var store = DataController.Instance;
        if (store == null || playerLv == null) return;
        levelKey ??= "player" + charactorName + "Lv"; // the save key of LoadPlayerLV, made once: this runs every frame
        int level = PlayerLevelUp.Clamp(store.saveFile.Load(levelKey, 1));
        if (level == shownLevel) return; // the label changes only with the level
        shownLevel = level;
        playerLv.Text = "Lv. " + level.ToString("00", CultureInfo.InvariantCulture);
    }
}

/// <summary>The viewed hero's stats at its level, its five level perks (grey above its level) and the price of the next
/// level with the button that pays it. <c>sheet.Set(CharactorName.Slayer);</c></summary>
public sealed class UI_UpgradeCharactorSheet : Behaviour
{
    public UiText? playerLV, playerDamage, playerHP, playerAP, playerSpeed, playerName;
    public UiText? playerLv1, playerLv5, playerLv10, playerLv15, playerLv20;
    public UiButton? levelUp;
    public UiText? levelUpCost;
    public CharactorName charac;

    protected override void Awake()
    {
        PlayerInfoTable.LV.Load(false);
        PlayerInfoTable.Info.Load(false);
        PlayerInfoTable.WeaponIdentity.Load(false);
        PlayerInfoTable.WeaponName.Load(false);
        levelUp?.OnClick.AddListener(() => LVUP(charac));
    }

    public static int NeedSoulstoneForLevelup(int level) => PlayerLevelUp.Price(level);

    /// <summary>Levels the hero when below the cap and affordable, then shows it again.</summary>
    public void LVUP(CharactorName charactor)
    {
        PlayerLevelUp.LevelUp(charactor);
        Set(charac);
    }

    /// <summary>Shows hero <paramref name="charactor"/>; a hero not owned changes nothing.</summary>
    public void Set(CharactorName charactor)
    {
        var store = DataController.Instance;
        if (store == null) return;
        if (!store.LoadPlayerUnlock(charactor)) { Log.Info("상점 페이지로 보내는 코드 작성"); return; }
        charac = charactor;
        int hero = (int)charactor;
        int level = PlayerLevelUp.Clamp(store.LoadPlayerLV(charactor));
        var (attack, hp, chance, speed) = UI_BeforePlay.Stats(hero, level);
        Show(playerName, hero < UI_BeforePlay.KoreanNames.Length ? UI_BeforePlay.KoreanNames[hero] : "");
        Show(playerLV, level.ToString(CultureInfo.InvariantCulture));
        Show(playerDamage, UI_BeforePlay.Number(attack));
        Show(playerHP, hp.ToString(CultureInfo.InvariantCulture));
        Show(playerAP, UI_BeforePlay.Number(chance));
        Show(playerSpeed, UI_BeforePlay.Number(speed));
        Show(levelUpCost, PlayerLevelUp.PriceLabel(level, PlayerLevelUp.MaxLabel));
        var texts = UI_BeforePlay.PerkTexts(hero);
        var labels = new[] { playerLv1, playerLv5, playerLv10, playerLv15, playerLv20 };
        for (int i = 0; i < labels.Length; i++)
            Show(labels[i], UI_BeforePlay.PerkLine(UI_BeforePlay.MilestoneLevels[i], CheckLV(texts[i], UI_BeforePlay.MilestoneLevels[i])));
    }

    /// <summary>The perk text, grey when the viewed hero's level is below <paramref name="lv"/>.</summary>
    public string CheckLV(string str, int lv)
    {
        int level = PlayerLevelUp.Clamp(DataController.Instance?.LoadPlayerLV(charac) ?? 1);
        return level < lv ? UI_BeforePlay.LockedColor + str : str;
    }

    private static void Show(UiText? t, string s)
    {
        if (t != null && t.Text != s) t.Text = s;
    }
}
