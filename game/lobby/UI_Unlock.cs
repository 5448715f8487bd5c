using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The unlock screen: a skill page and an artifact page of icons with their unlock state, and the shared panel that explains
/// the selected one and buys it with prayer stones. <c>Play_UI.Instance.CallUnlock();</c>
/// </summary>
public sealed partial class UI_Unlock : Behaviour
{
    public UiButton? btnSkillUnlock, btnArtifactUnlock;
    public GameObject? objSkillUnlock, objArtifactUnlock;
    public UiImage? imgSkillUnlock, imgArtifactUnlock;

    protected override void Awake()
    {
        btnSkillUnlock?.OnClick.AddListener(() => Show(objSkillUnlock, imgSkillUnlock));
        btnArtifactUnlock?.OnClick.AddListener(() => Show(objArtifactUnlock, imgArtifactUnlock));
    }

    protected override void OnEnable()
    {
        if (CheckEnable()) Show(objSkillUnlock, imgSkillUnlock);
    }

    /// <summary>True when neither page is shown.</summary>
    public bool CheckEnable() => !(objSkillUnlock?.ActiveSelf ?? false) && !(objArtifactUnlock?.ActiveSelf ?? false);

    public void CloseAllCanvas()
    {
        objSkillUnlock?.SetActive(false);
        objArtifactUnlock?.SetActive(false);
        if (imgSkillUnlock != null) imgSkillUnlock.Enabled = false;
        if (imgArtifactUnlock != null) imgArtifactUnlock.Enabled = false;
    }

    private void Show(GameObject? page, UiImage? tab)
    {
        CloseAllCanvas();
        page?.SetActive(true);
        if (tab != null) tab.Enabled = true;
    }
}

/// <summary>One page of the unlock screen (skills or artifacts): builds its bars the first time it is shown, refreshes them
/// and selects the first each later time, and keeps the selection marker on the selected bar.
/// <c>page.Init(position);</c></summary>
public sealed class UI_UnlockPage : Behaviour
{
    /// <summary>Icons per row; size of an icon and the gap between icons, canvas pixels.</summary>
    public const int Columns = 12;
    public const float BarSize = 50, BarGap = 6;

    public UnlockItems kind;
    public Transform? pa;
    public UI_UnlockSheet? infoSheet;
    public UiRect? clickIcon;
    public UnlockBar? target;
    public readonly List<UnlockBar> bars = new();
    private bool built;
    private Vector2 markerAt = new(float.NaN);

    protected override void OnEnable()
    {
        if (!built) { built = true; Build(); Init(0); }
        else Init(0);
    }

    private void Build()
    {
        if (pa == null) return;
        foreach (int id in Ids(kind))
        {
            int n = bars.Count;
            var bar = UnlockBar.Make(pa, id);
            bar.Rect!.AnchoredPosition = new Vector2(n % Columns * (BarSize + BarGap), -(n / Columns) * (BarSize + BarGap));
            bars.Add(bar);
        }
    }

    /// <summary>The ids a page lists: every skill; every artifact that can be found (a row with <c>canGet</c> −1 cannot).</summary>
    public static IEnumerable<int> Ids(UnlockItems kind)
    {
        if (kind == UnlockItems.Skill)
        {
            int skills = SkillManager.Instance?.PlayerSkillMods.Count ?? 0;
            for (int i = 0; i < skills; i++) yield return i;
            yield break;
        }
        var states = ArtifactManager.Instance?.artiUnlock;
        var rows = ArtifactTable.Data.DataList;
        for (int i = 0; states != null && i < states.Count; i++)
            if (i < rows.Count && rows[i].canGet != -1) yield return i;
    }

    /// <summary>Refreshes every bar, clears the panel and selects the bar at list position <paramref name="position"/>.</summary>
    public void Init(int position)
    {
        foreach (var b in bars) b.Set(b.id, infoSheet, this);
        infoSheet?.Init();
        if (position >= 0 && position < bars.Count) bars[position].Click();
    }

    /// <summary>List position of the bar showing <paramref name="id"/>, or −1.</summary>
    public int PositionOf(int id) => bars.FindIndex(b => b.id == id);

    protected override void LateUpdate()
    {
        if (clickIcon == null) return;
        bool shown = target != null && target.Rect != null;
        if (clickIcon.GameObject.ActiveSelf != shown) clickIcon.GameObject.SetActive(shown);
        if (!shown) return;
        var at = target!.Rect!.AnchoredPosition;
        if (at == markerAt) return;
        markerAt = at;
        clickIcon.AnchoredPosition = at;
    }
}

/// <summary>One icon of an unlock page: dark overlay until unlocked, lock mark until its condition is met; a click shows it
/// on the panel. <c>bar.Set(id, sheet, page);</c></summary>
public sealed class UnlockBar : Behaviour
{
    public const string BossRank = "보스";
    public const string BossNote = "<color=#878787>강력한 적과의 전투에서\n얻을 수 있는 유물.\n현재는 획득하실 수 없습니다.";

    public UiButton? button;
    public UiRect? Rect;
    public UI_UnlockPage? page;
    public UI_UnlockSheet? sheet;
    public int id;
    public UiImage? imgIcon, imgUnlockBlack, imgLock;
    /// <summary>The condition is met (or the item is unlocked): the panel shows the description.</summary>
    public bool canUnlock;

    public static UnlockBar Make(Transform parent, int id)
    {
        var b = Ui.Button(parent, "Bar" + id, "", new Color4(0.16f, 0.14f, 0.24f, 1f));
        b.Rect.Place(UiAlignment.UpperLeft, Vector2.Zero, new(UI_UnlockPage.BarSize, UI_UnlockPage.BarSize));
        var bar = b.GameObject.AddComponent<UnlockBar>();
        bar.button = b;
        bar.Rect = b.Rect;
        bar.id = id;
        bar.imgIcon = Ui.Image(b.Transform, "imgIcon", Color4.White);
        bar.imgIcon.Rect.Place(UiAlignment.MiddleCenter, Vector2.Zero, new(UI_UnlockPage.BarSize - 8, UI_UnlockPage.BarSize - 8));
        bar.imgIcon.RaycastTarget = false;
        bar.imgUnlockBlack = Ui.Image(b.Transform, "imgUnlockBlack", new Color4(0, 0, 0, 0.6f));
        bar.imgUnlockBlack.Rect.Stretch();
        bar.imgUnlockBlack.RaycastTarget = false;
        bar.imgLock = Ui.Image(b.Transform, "imgLock", Color4.White);
        bar.imgLock.Rect.Place(UiAlignment.MiddleCenter, Vector2.Zero, new(24, 24));
        bar.imgLock.RaycastTarget = false;
        LobbyIcons.Show(bar.imgLock, LobbyArt.LockMark());
        return bar;
    }

    public UNLOCKINFOS State => page?.kind == UnlockItems.Skill
        ? SkillManager.Instance is { } s && id < s.PlayerSkillMods.Count ? s.PlayerSkillMods[id].unlock : UNLOCKINFOS.READY
        : ArtifactManager.Instance?.Unlock(id) ?? UNLOCKINFOS.READY;

    /// <summary>Shows item <paramref name="itemId"/> with its state and binds the click. An overlay or lock once hidden stays
    /// hidden.</summary>
    public void Set(int itemId, UI_UnlockSheet? infoSheet, UI_UnlockPage owner)
    {
        page = owner;
        sheet = infoSheet;
        id = itemId;
        button?.OnClick.RemoveAllListeners();
        button?.OnClick.AddListener(Click);
        if (imgIcon != null) LobbyIcons.Show(imgIcon, Icon(owner.kind, itemId));
        var state = State;
        if (state == UNLOCKINFOS.CLEAR) imgUnlockBlack?.GameObject.SetActive(false);
        if (state is UNLOCKINFOS.CLEAR_READY or UNLOCKINFOS.CLEAR)
        {
            imgLock?.GameObject.SetActive(false);
            canUnlock = true;
        }
    }

    /// <summary>Hides both the overlay and the lock.</summary>
    public void Unlock()
    {
        imgUnlockBlack?.GameObject.SetActive(false);
        imgLock?.GameObject.SetActive(false);
    }

    public static Sprite? Icon(UnlockItems kind, int id)
    {
        if (kind == UnlockItems.Skill)
        {
            var icons = SkillManager.Instance?.skillIcons;
            return icons != null && id >= 0 && id < icons.Length ? icons[id] : null;
        }
        var arts = ArtifactManager.Instance?.artifactIcons;
        return arts != null && id >= 0 && id < arts.Length ? arts[id] : null;
    }

    /// <summary>Selects this bar: the panel shows its name and either its description (met) or its condition.</summary>
    public void Click()
    {
        if (page == null) return;
        page.target = this;
        string name, text;
        if (page.kind == UnlockItems.Skill)
        {
            var rows = SkillTable.Data.DataList;
            if (id >= rows.Count) { Log.Error($"the skill sheet has no row {id}"); name = text = ""; }
            else
            {
                var r = rows[id];
                name = r.name;
                text = canUnlock ? r.tag + "\n\n" + r.text3 : r.conditions;
            }
        }
        else
        {
            var rows = ArtifactTable.Data.DataList;
            if (id >= rows.Count) { Log.Error($"the artifact sheet has no row {id}"); name = text = ""; }
            else
            {
                var r = rows[id];
                name = r.name;
                text = canUnlock ? r.tag + "\n\n" + r.text + (r.rank == BossRank ? "\n\n" + BossNote : "") : r.conditions;
            }
        }
        sheet?.Set(page.kind, id, name, text);
    }
}

/// <summary>The unlock screen's panel: the selected item's name and text, its price in prayer stones, the purchase button
/// and the balance. <c>sheet.Set(UnlockItems.Skill, 3, name, text);</c></summary>
public sealed class UI_UnlockSheet : Behaviour
{
    public const string Unlocked = "해금완료", UnlockLabel = "해금";

    public UiText? infoSheetName, infoSheetInfo, priceText, buttonText, txtPrayerStone;
    public UiButton? button;
    public GameObject? priceBox;
    public UI_UnlockPage? s, a;
    private int shownBalance = int.MinValue;

    protected override void Update() => ShowBalance();

    private void ShowBalance()
    {
        int balance = DataController.Instance?.LoadPrayerStone() ?? 0;
        if (balance == shownBalance || txtPrayerStone == null) return; // the label changes only with the balance
        shownBalance = balance;
        txtPrayerStone.Text = balance.ToString(CultureInfo.InvariantCulture);
    }

    public void Init()
    {
        button?.OnClick.RemoveAllListeners();
        if (infoSheetName != null) infoSheetName.Text = "";
        if (infoSheetInfo != null) infoSheetInfo.Text = "";
        priceBox?.SetActive(false);
    }

    public void Set(UnlockItems item, int id, string name, string con)
    {
        button?.OnClick.RemoveAllListeners();
        if (infoSheetName != null) infoSheetName.Text = name;
        if (infoSheetInfo != null) infoSheetInfo.Text = con;
        if (item is not (UnlockItems.Skill or UnlockItems.Artifact)) return;
        bool done = StateOf(item, id) == UNLOCKINFOS.CLEAR;
        priceBox?.SetActive(!done);
        if (buttonText != null) buttonText.Text = done ? Unlocked : UnlockLabel;
        if (priceText != null) priceText.Text = PriceOf(item, id).ToString(CultureInfo.InvariantCulture);
        button?.OnClick.AddListener(() => Purchase(item, id));
    }

    public static UNLOCKINFOS StateOf(UnlockItems item, int id) => item == UnlockItems.Skill
        ? SkillManager.Instance is { } sm && id >= 0 && id < sm.PlayerSkillMods.Count ? sm.PlayerSkillMods[id].unlock : UNLOCKINFOS.LOCK
        : ArtifactManager.Instance?.Unlock(id) ?? UNLOCKINFOS.LOCK;

    public static int PriceOf(UnlockItems item, int id) => item == UnlockItems.Skill
        ? id >= 0 && id < SkillTable.Data.DataList.Count ? SkillTable.Data.DataList[id].price : 0
        : id >= 0 && id < ArtifactTable.Data.DataList.Count ? ArtifactTable.Data.DataList[id].price : 0;

    /// <summary>Buys a met item with prayer stones: paid, unlocked, announced and written in one go; anything else (not
    /// met, bought already, too few stones) changes nothing. True when it bought.</summary>
    public bool Purchase(UnlockItems item, int id)
    {
        var store = DataController.Instance;
        int price = PriceOf(item, id);
        if (store == null || StateOf(item, id) != UNLOCKINFOS.CLEAR_READY || store.LoadPrayerStone() < price) { ShowBalance(); return false; }
        store.SavePrayerStone(-price);
        Play_UI.Instance?.UnlockPopup()?.SetUnlock(item, id);
        if (item == UnlockItems.Skill) SkillManager.Instance!.PlayerSkillMods[id].unlock = UNLOCKINFOS.CLEAR;
        else ArtifactManager.Instance!.artiUnlock[id] = UNLOCKINFOS.CLEAR;
        var quests = QuestManager.Instance;
        if (item == UnlockItems.Skill) quests?.ChallengeUnlockSkill();
        else quests?.ChallengeUnlockArtifact();
        if (UnlockManager.Instance is { } unlocks) unlocks.SaveData();
        else store.SyncSaveData();
        var page = item == UnlockItems.Skill ? s : a;
        page?.Init(page.PositionOf(id));
        ShowBalance();
        return true;
    }
}
