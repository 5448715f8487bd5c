using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The pre-run sheet: the saved hero with its portrait, its stats at its saved level, its level milestones, its weapon and
/// its pet, and the start button. <c>Play_UI.Instance.CallUIBeforePlay();</c> opens it; <see cref="SetInfo"/> refills it after a
/// hero or weapon change; <see cref="StartGame"/> begins a run in chapter 1.
/// </summary>
public sealed partial class UI_BeforePlay : Behaviour
{
    /// <summary>Points added to the sheet's skill chance on top of the hero's row.</summary>
    public const float BaseSkillChance = 15f;
    /// <summary>Milestone levels, the colour of their prefix and of a milestone not reached yet.</summary>
    public static readonly int[] MilestoneLevels = { 1, 5, 10, 15, 20 };
    public const string MilestoneColor = "<color=#FFBB00>";
    public const string LockedColor = "<color=#878787>";
    public static readonly string[] KoreanNames = { "기사", "무투가", "학살자", "총잡이", "마도사" };

    public UiText? CharAttack, CharSkillChance, CharHP, CharSpeed;
    public UiButton? PlayerBtn;
    public UiButton? WeaponChangeBtn;
    public UiText? WeaponBtnName;
    public UiImage? WeaponBtnIcon;
    public UiButton? PetChangeBtn;
    public UiText? PetBtnName;
    public UiImage? PetIamge;
    public UiText? CharName;
    public UiText? CharIdentityLv1, CharIdentityLv5, CharIdentityLv10, CharIdentityLv15, CharIdentityLv20;
    public UiText? WeaponName, WeaponIdentity;
    public UiText? PetName, PetIdentity;
    public UiButton? StartBtn;
    public UiButton? CloseBtn;
    public GameObject? WeaponChangeSheet;
    public UiButton? CloseWeaponChangeSheetBtn;
    public readonly List<GameObject> WeaponChangeSheetChild = new();
    public GameObject? PetChangeSheet;
    public UiButton? ClosePetChangeSheetBtn;
    public UiImage? CharactorImage, CharactorWeaponImage;

    protected override void Awake()
    {
        PlayerInfoTable.Info.Load(false);
        PlayerInfoTable.LV.Load(false);
        PlayerInfoTable.WeaponName.Load(false);
        PlayerInfoTable.WeaponIdentity.Load(false);
        PetTable.Data.Load(false);
        StartBtn?.OnClick.AddListener(StartGame);
        PlayerBtn?.OnClick.AddListener(ClearSheet);
        PlayerBtn?.OnClick.AddListener(() => Play_UI.Instance?.PlayerSelectBoard());
        WeaponChangeBtn?.OnClick.AddListener(OpenWeaponSheet);
        PetChangeBtn?.OnClick.AddListener(OpenPetSheet);
        CloseWeaponChangeSheetBtn?.OnClick.AddListener(ClearSheet);
        ClosePetChangeSheetBtn?.OnClick.AddListener(ClearSheet);
        CloseBtn?.OnClick.AddListener(() => GameObject.SetActive(false));
        SetInfo();
        SetPetFirst();
    }

    protected override void OnDisable() => ClearSheet();

    private static DataController? Store => DataController.Instance;

    /// <summary>The four numbers the sheet shows for a hero at a level: attack, HP (both sheet values with their fractions
    /// dropped), skill chance and movement speed.</summary>
    public static (float attack, int hp, float skillChance, float speed) Stats(int hero, int level)
    {
        PlayerInfoTable.Info.Load(false);
        float C(string row) => PlayerInfoTable.Info.InfoMap.TryGetValue(row, out var r) ? r.Column(hero) ?? 0 : 0;
        float attack = C("ATK") + C("ATKLv") * level;
        int hp = (int)C("HP") + level * (int)C("HPLv");
        float chance = C("SkillChance") + C("SkillChanceLv") * level + BaseSkillChance;
        return (attack, hp, chance, C("MoveSpeed"));
    }

    /// <summary>A number as the sheet writes it: the shortest decimal form, at most two decimals.</summary>
    public static string Number(float v) => MathF.Round(v, 2).ToString(CultureInfo.InvariantCulture);

    /// <summary>Fills the sheet from the saved hero, weapon, level and pet.</summary>
    public void SetInfo()
    {
        var store = Store;
        if (store == null) return;
        var h = store.LoadPlayer();
        int hero = (int)h, weapon = store.LoadPlayerWeapon(h), level = store.LoadPlayerLV(h);
        var (attack, hp, chance, speed) = Stats(hero, level);

        var ui = Play_UI.Instance;
        if (CharactorImage != null && ui != null && hero < ui.PlayerSprite.Count)
        {
            SetSprite(CharactorImage, ui.PlayerSprite[hero]);
            FitPortrait(CharactorImage, ui.PlayerSprite[hero]);
        }
        var winfo = WeaponInfo(hero, weapon);
        if (CharactorWeaponImage != null)
        {
            var sel = PlayerSelecter.Instance;
            if (sel != null && hero < sel.pfi.Length) CharactorWeaponImage.Rect.AnchoredPosition = sel.pfi[hero].SelectWeapPos;
            SetSprite(CharactorWeaponImage, winfo?.weaponImage);
        }
        if (WeaponBtnIcon != null) SetSprite(WeaponBtnIcon, winfo?.weapIcon);

        Set(CharAttack, Number(attack));
        Set(CharHP, hp.ToString(CultureInfo.InvariantCulture));
        Set(CharSpeed, Number(speed));
        Set(CharSkillChance, Number(chance));
        SetLvText(hero);
        Set(CharName, hero >= 0 && hero < KoreanNames.Length ? KoreanNames[hero] : "");
        string wname = weapon >= 0 && weapon < PlayerInfoTable.WeaponName.WeaponNameList.Count ? PlayerInfoTable.WeaponName.WeaponNameList[weapon].Column(hero) : "";
        Set(WeaponBtnName, wname);
        Set(WeaponName, wname);
        Set(WeaponIdentity, weapon >= 0 && weapon < PlayerInfoTable.WeaponIdentity.WeaponIdentityList.Count ? PlayerInfoTable.WeaponIdentity.WeaponIdentityList[weapon].Column(hero) : "");

        int p = store.LoadPetID();
        var pet = p >= 0 && p < PetTable.Data.DataList.Count ? PetTable.Data.DataList[p] : null;
        Set(PetName, pet?.name ?? "");
        Set(PetBtnName, pet?.name ?? "");
        Set(PetIdentity, pet?.text ?? "");
        var pets = PetSelector.Instance?.pets;
        if (PetIamge != null) SetSprite(PetIamge, pets != null && p >= 0 && p < pets.Count ? pets[p].petIcon : null);
    }

    /// <summary>Writes the five milestone labels of hero <paramref name="charactor"/>: prefix, a tab, and the text.</summary>
    public void SetLvText(int charactor)
    {
        var texts = PerkTexts(charactor);
        var labels = new[] { CharIdentityLv1, CharIdentityLv5, CharIdentityLv10, CharIdentityLv15, CharIdentityLv20 };
        for (int i = 0; i < labels.Length; i++)
            Set(labels[i], PerkLine(MilestoneLevels[i], CheckLV(texts[i], charactor, MilestoneLevels[i])));
    }

    /// <summary>A hero's five milestone texts from the level sheet; a missing row is logged and reads as empty texts.</summary>
    public static string[] PerkTexts(int hero)
    {
        PlayerInfoTable.LV.Load(false);
        string key = ((CharactorName)hero).ToString().ToLowerInvariant();
        if (PlayerInfoTable.LV.LVMap.TryGetValue(key, out var row)) return new[] { row.lv1, row.lv5, row.lv10, row.lv15, row.lv20 };
        Log.Error($"the level sheet has no row '{key}'");
        return new[] { "", "", "", "", "" };
    }

    /// <summary>One milestone line: the gold "Lv.N" prefix, a tab, and the text.</summary>
    public static string PerkLine(int milestone, string text) => MilestoneColor + "Lv." + milestone + "</color>\t" + text;

    /// <summary>The milestone text, grey when the hero's saved level is below <paramref name="lv"/>.</summary>
    public string CheckLV(string str, int charac, int lv)
    {
        int level = Store?.LoadPlayerLV((CharactorName)charac) ?? 1;
        return level < lv ? LockedColor + str : str;
    }

    /// <summary>Gives the run its saved pet when it has none yet (made under the game manager, so it lasts the run). The lobby
    /// has no hero yet, so the run's player data is made here when missing, to hold the pet.</summary>
    public void SetPetFirst()
    {
        var pd = PlayerData.Instance ?? new GameObject("PlayerData").AddComponent<PlayerData>();
        if (pd.pet.IsAlive()) return;
        int p = Store?.LoadPetID() ?? 0;
        var pets = PetSelector.Instance?.pets;
        if (pets == null || p < 0 || p >= pets.Count || pets[p].pet is not { } template) return;
        var parent = GameManager.Instance?.Transform;
        var go = template.Instantiate(parent);
        go.Transform.Position = Vector3.Zero;
        if (go.GetComponent<PlayerPet>() is { } pet) pd.SetPet(pet);
    }

    /// <summary>Closes the weapon and pet sheets and shows the start button again.</summary>
    public void ClearSheet()
    {
        foreach (var child in WeaponChangeSheetChild) if (child.IsAlive()) child.SetActive(false);
        if (WeaponChangeSheet.IsAlive()) WeaponChangeSheet.SetActive(false);
        if (PetChangeSheet.IsAlive()) PetChangeSheet.SetActive(false);
        if (StartBtn.IsAlive()) StartBtn.GameObject.SetActive(true);
    }

    private void OpenWeaponSheet()
    {
        ClearSheet();
        WeaponChangeSheet?.SetActive(true);
        int hero = Store?.PlayerNum() ?? 0;
        if (hero >= 0 && hero < WeaponChangeSheetChild.Count) WeaponChangeSheetChild[hero].SetActive(true);
        StartBtn?.GameObject.SetActive(false);
    }

    private void OpenPetSheet()
    {
        ClearSheet();
        PetChangeSheet?.SetActive(true);
        StartBtn?.GameObject.SetActive(false);
    }

    /// <summary>The start button: closes the popups, zeroes the run timer and, in the endless mode, starts chapter 1 in a
    /// random map of its freshly filled bag.</summary>
    public void StartGame()
    {
        var ui = Play_UI.Instance;
        ui?.showATKBtn();
        ui?.ClosePopup();
        var gm = GameManager.Instance;
        gm?.TimeReset();
        if (ui?.cvsMoney != null) ui.cvsMoney.Enabled = false;
        if (ui != null && ui.playMode != Play_UI.modes.Infinite) return;
        if (StageManager.Instance is { } stage) stage.stageStatus = 0;
        var unlock = UnlockManager.Instance;
        var arti = ArtifactManager.Instance;
        if (unlock != null && arti != null && unlock.CheckUnlock(arti.Unlock(48)) && Store?.PlayerName() == nameof(CharactorName.Slayer))
            unlock.SetCanUnlock(UnlockItems.Artifact, 48);
        if (gm == null) return;
        gm.Theme = 1;
        gm.ThemeMove(false);
        int count = gm.MapCount.Count > 0 ? gm.MapCount[0] : 0;
        if (count <= 0) { Log.Error("chapter 1 has no maps to start a run in"); return; }
        int n = Rand.Range(1, count + 1);
        gm.ThemeSceneNumber.Remove(n);
        gm.LoadingSceneStart(gm.Theme + "-" + n, false);
    }

    private static WeaponInfoView? WeaponInfo(int hero, int weapon)
    {
        var sel = PlayerSelecter.Instance;
        if (sel == null || hero < 0 || hero >= sel.pfi.Length) return null;
        var w = sel.pfi[hero].weaponInfo;
        return weapon >= 0 && weapon < w.Length ? new WeaponInfoView(w[weapon].weaponImage, w[weapon].weapIcon) : null;
    }

    private sealed record WeaponInfoView(Sprite? weaponImage, Sprite? weapIcon);

    /// <summary>Largest size of the portrait, canvas pixels; the picture keeps its shape inside it.</summary>
    public const float PortraitBox = 240;

    private static void FitPortrait(UiImage img, Sprite? s)
    {
        if (s == null || s.Rect.Width <= 0 || s.Rect.Height <= 0) return;
        float k = PortraitBox / MathF.Max(s.Rect.Width, s.Rect.Height);
        img.Rect.SizeDelta = new Vector2(s.Rect.Width * k, s.Rect.Height * k);
    }

    private static void Set(UiText? t, string s)
    {
        if (t != null) t.Text = s;
    }

    /// <summary>Shows a sprite, or hides the image when there is none.</summary>
    private static void SetSprite(UiImage img, Sprite? s)
    {
        img.Enabled = s != null;
        if (s != null) img.SetImage(s.Image, s.Rect);
    }
}
