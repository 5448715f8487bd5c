using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>How the bonus box and the secret chest spill their stones.</summary>
public static class StoneSpill
{
    /// <summary>Worth of one spilled soul stone, and the game seconds between two.</summary>
    public const int SoulStoneWorth = 10;
    public const float SoulStoneGap = 0.05f;

    /// <summary>All <paramref name="count"/> prayer stones (worth 1 each) at once.</summary>
    public static void Prayer(int count, Vector3 at)
    {
        var pool = PlayerObjectPoolManager.Instance;
        for (int i = 0; i < count; i++)
            pool?.MakeObj("PrayerStone", true)?.GetComponent<DropItem>()?.Set(1, new Vector2(at.X, at.Y));
    }

    /// <summary>Soul stones worth 10 one every 0.05 s while the spilled worth is below <paramref name="total"/> (25 gives three).</summary>
    public static IEnumerator Soul(int total, Vector3 at)
    {
        var pool = PlayerObjectPoolManager.Instance;
        for (int c = 0; c < total; c += SoulStoneWorth)
        {
            pool?.MakeObj("SoulStone", true)?.GetComponent<DropItem>()?.Set(SoulStoneWorth, new Vector2(at.X, at.Y));
            yield return YieldInstructionCache.WaitForSeconds(SoulStoneGap);
        }
    }
}

/// <summary>
/// The bonus box that may show after a room is cleared; it pays soul or prayer stones (context kind <c>BoxAds</c>). In a
/// combat room it waits hidden until the spawn manager shows it, and then stays only with a third's luck and while fewer
/// than two boxes were opened in the run. <c>VideoBox.Instance.OpenBoxAds();</c>
/// </summary>
public sealed class VideoBox : Behaviour, ITriggerStay2D, ITriggerExit2D
{
    public enum Boxenum { SoulStone = 0, PrayerStone = 1 }

    public static VideoBox? instance;

    public static VideoBox? Instance => instance.OrNull();

    /// <summary>A combat room's box stays when a draw of 0 to this − 1 gives 0 (a third).</summary>
    public const int StayDraw = 3;
    /// <summary>A combat room's box stays only while the run's opened boxes are at most this.</summary>
    public const int MaxOpenedBefore = 1;

    public Boxenum boxenum;
    public int enumint;
    /// <summary>The box stands in a combat room.</summary>
    public bool BattleRoom;
    public int soulStoneGet = 25, prayerStoneGet = 2;
    public Transform? pos;
    public Collider2D? Boxcollider;
    /// <summary>The reward icon and its looks by <see cref="boxenum"/>.</summary>
    public SpriteRenderer? image;
    public Sprite?[] imageChange = new Sprite?[2];
    public WorldText? ItemPrice;
    public GameObject? Text;
    public ItemInfoViewer? viewer;
    public SpriteRenderer? sr;
    public bool open;
    public bool endAdsShow, endAdsShowNoneError;

    private bool offered;

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this) Destroy(instance);
        instance = this;
        Boxcollider ??= GetComponent<Collider2D>();
        sr ??= GetComponent<SpriteRenderer>();
        if (!BattleRoom) return;
        var gm = GameManager.Instance;
        bool stays = Rand.Range(0, StayDraw) == 0 && (gm?.AdsBoxMax ?? 0) <= MaxOpenedBefore;
        if (!stays) GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        enumint = Rand.Range(0, 2);
        boxenum = (Boxenum)enumint;
        if (image != null) image.Sprite = imageChange[enumint];
        if (ItemPrice != null) ItemPrice.Text = "+" + Damage_Text.Digits(Amount);
        if (sr != null) sr.Sprite = ShopArt.Frame(ShopArt.BonusBox, "Closed");
        image?.GameObject.SetActive(true);
        open = false;
        offered = false;
        if (Boxcollider != null) Boxcollider.Enabled = true;
        if (viewer != null)
        {
            viewer.ItemType = ItemType.BoxAds;
            viewer.ItemID = enumint;
            viewer.imgItemSprite = imageChange[enumint];
            viewer.ItemPrice = Amount;
        }
    }

    /// <summary>The stones on offer.</summary>
    public int Amount => boxenum == Boxenum.PrayerStone ? prayerStoneGet : soulStoneGet;

    public void OnTriggerStay2D(Collider2D other)
    {
        if (!other.CompareTag(Types.Player)) return;
        var ui = Play_UI.Instance;
        if (ui == null) return;
        if (!open)
        {
            Text?.SetActive(false);
            ui.ShopItemPrice = Amount;
            ui.ShopItemBar = GameObject;
            ui.objShopItemIsGetSkill?.SetActive(false);
            if (!offered) { offered = true; ui.BtnSet(Types.ButtonType.BoxAds); }
            viewer.Show();
        }
        else if (offered) { offered = false; ui.showATKBtn(); }
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag(Types.Player)) return;
        offered = false;
        Text?.SetActive(true);
        Play_UI.Instance?.showATKBtn();
        viewer.Hide();
    }

    /// <summary>Context kind <c>BoxAds</c>: grants the box's reward and opens it (once).</summary>
    public void OpenBoxAds()
    {
        if (open || !GameObject.ActiveInHierarchy) return;
        endAdsShow = endAdsShowNoneError = true;
        open = true;
        StartRoutine(Opening());
        if (Boxcollider != null) Boxcollider.Enabled = false;
        Text?.SetActive(false);
        // The collider is off, so no leave comes: the hero gets the attack button back now.
        offered = false;
        Play_UI.Instance?.showATKBtn();
        viewer.Hide();
    }

    private IEnumerator Opening()
    {
        open = true;
        AudioManager.Instance?.SFXPlay("Box_open");
        if (sr != null) sr.Sprite = ShopArt.Frame(ShopArt.BonusBox, "Open");
        image?.GameObject.SetActive(false);
        var at = pos?.Position ?? Transform.Position + new Vector3(0, 0.8f, 0);
        if (boxenum == Boxenum.PrayerStone) StoneSpill.Prayer(prayerStoneGet, at);
        else yield return StoneSpill.Soul(soulStoneGet, at);
        var gm = GameManager.Instance;
        if (gm != null) gm.AdsBoxMax++;
        GameObject.SetActive(false);
    }
}

/// <summary>
/// The secret chest behind a room's secret wall; it pays soul or prayer stones (context kind <c>MoneyBox</c>, through the
/// hero's <c>Moneybox</c>). Its draw never gives gems. <c>chest.GetComponent&lt;MoneyBox&gt;().OpenBox();</c>
/// </summary>
public sealed class MoneyBox : Behaviour, ITriggerStay2D, ITriggerExit2D
{
    public enum MoneyBoxenum { SoulStone = 0, PrayerStone = 1, Gem = 2 }

    /// <summary>Flashes of the opening, each length and gap, game seconds; the wait before them.</summary>
    public const int Flashes = 4;
    public const float FlashTime = 0.1f;

    public MoneyBoxenum boxenum;
    public int enumint;
    public int soulStoneGet = 30, prayerStoneGet = 3;
    public SpriteRenderer? sr;
    /// <summary>Closed and open looks by <see cref="boxenum"/>.</summary>
    public Sprite?[] BoxClose = new Sprite?[3], BoxOpen = new Sprite?[3];
    public Material? Mat_origin, Mat_now, Mat_whaite;
    public SpriteRenderer? mat;
    public Transform? pos;
    public Collider2D? Boxcollider;
    public bool open;

    private bool offered;

    protected override void Awake()
    {
        sr ??= GetComponent<SpriteRenderer>();
        mat ??= sr;
        Boxcollider ??= GetComponent<Collider2D>();
        Mat_origin = Mat_now = sr?.Material;
        Mat_whaite ??= Material.CreateWhite();
        Mat_origin?.DisableKeyword(Material.OutlineKeyword);
    }

    protected override void OnEnable()
    {
        enumint = Rand.Range(0, 2);
        boxenum = (MoneyBoxenum)enumint;
        if (sr != null) sr.Sprite = BoxClose[(int)boxenum];
        open = false;
        offered = false;
        if (Boxcollider != null) Boxcollider.Enabled = true;
    }

    private void Outline(bool on) => Mat_origin?.SetKeyword(Material.OutlineKeyword, on);

    public void OnTriggerStay2D(Collider2D other)
    {
        if (!other.CompareTag(Types.Player)) return;
        var ui = Play_UI.Instance;
        if (!open)
        {
            var hero = PlayerMovement.Instance;
            if (hero != null) hero.Moneybox = GameObject;
            Outline(true);
            if (!offered) { offered = true; ui?.BtnSet(Types.ButtonType.MoneyBox); }
        }
        else if (offered)
        {
            offered = false;
            Outline(false);
            ui?.showATKBtn();
        }
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag(Types.Player)) return;
        offered = false;
        Outline(false);
        Play_UI.Instance?.showATKBtn();
    }

    /// <summary>Context kind <c>MoneyBox</c>: opens the chest (once).</summary>
    public void OpenBox()
    {
        if (open || !GameObject.ActiveInHierarchy) return;
        open = true;
        StartRoutine(Opening());
        if (Boxcollider != null) Boxcollider.Enabled = false;
        offered = false;
        Outline(false);
        Play_UI.Instance?.showATKBtn();
    }

    private IEnumerator Opening()
    {
        open = true;
        AudioManager.Instance?.SFXPlay("Box_open");
        var quest = QuestManager.Instance;
        quest?.SetAccountOpenSecretChestCount();
        quest?.WeeklyOpenSecretBox();
        yield return YieldInstructionCache.WaitForSeconds(FlashTime);
        for (int i = 0; i < Flashes; i++)
        {
            if (sr != null && Mat_whaite != null) sr.Material = Mat_whaite;
            yield return YieldInstructionCache.WaitForSeconds(FlashTime);
            if (sr != null && Mat_origin != null) sr.Material = Mat_origin;
            yield return YieldInstructionCache.WaitForSeconds(FlashTime);
        }
        if (sr != null) sr.Sprite = BoxOpen[(int)boxenum];
        var at = pos?.Position ?? Transform.Position + new Vector3(0, 0.8f, 0);
        if (boxenum == MoneyBoxenum.PrayerStone) StoneSpill.Prayer(prayerStoneGet, at);
        else if (boxenum == MoneyBoxenum.SoulStone) yield return StoneSpill.Soul(soulStoneGet, at);
    }
}

/// <summary>
/// The gold room's machine: a use costs <see cref="needGold"/> (offered only while the run holds more than that) and wins
/// with <see cref="Success_Value"/> percent; a win spills <see cref="WinMultiplier"/> times the price as coins.
/// <c>SlotMachine.Instance.Gold_Slot();</c>
/// </summary>
public sealed class SlotMachine : Behaviour, ITriggerStay2D, ITriggerExit2D
{
    public static SlotMachine? instance;
    public static SlotMachine? Instance => instance.OrNull();

    /// <summary>A win pays this many times the price, in gold. With the gold room's odds (40 in 99) a use returns about 0.81
    /// of its price on average, so the house keeps an edge and replaying does not mint gold.</summary>
    public const int WinMultiplier = 2;
    /// <summary>Game seconds the reels turn before the outcome shows.</summary>
    public const float SpinTime = 0.6f;
    /// <summary>Game seconds between two coins of a win.</summary>
    public const float CoinGap = 0.02f;

    /// <summary>Price of one use, gold.</summary>
    public int needGold = 50;
    /// <summary>Odds of a win, percent (a roll of 1 to 99 at most this wins).</summary>
    public float Success_Value = 40;
    public SheetLoop? look;
    public Transform? pos;
    /// <summary>The last use's roll and its winnings (0 for a loss), for the look and for tests.</summary>
    public int lastRoll, lastPayout;

    private bool offered;

    protected override void Awake()
    {
        instance = this;
        look ??= GetComponent<SheetLoop>();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The average winnings of one use, gold: the odds of a roll of 1 to 99 winning, times the payout.</summary>
    public float ExpectedPayout => Math.Clamp(MathF.Floor(Success_Value), 0, 99) / 99f * WinMultiplier * needGold;

    /// <summary>Whether the run's gold allows a use (strictly more than the price).</summary>
    public bool CanPay => PlayerData.Instance is { } data && data.gold > needGold;

    public void OnTriggerStay2D(Collider2D other)
    {
        if (!other.CompareTag(Types.Player)) return;
        var ui = Play_UI.Instance;
        if (CanPay)
        {
            if (!offered) { offered = true; ui?.BtnSet(Types.ButtonType.GoldMachine); }
        }
        else if (offered) { offered = false; ui?.showATKBtn(); }
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag(Types.Player)) return;
        offered = false;
        Play_UI.Instance?.showATKBtn();
    }

    /// <summary>Context kind <c>GoldMachine</c>: pays the price and rolls; without enough gold only the notice shows.</summary>
    public void Gold_Slot()
    {
        var data = PlayerData.Instance;
        if (data == null || data.gold <= needGold)
        {
            Play_UI.Instance?.NoticeBarGold();
            return;
        }
        data.SetGold(-needGold);
        lastRoll = Rand.Range(1, 100);
        lastPayout = Success_Value >= lastRoll ? WinMultiplier * needGold : 0;
        AudioManager.Instance?.SFXPlay("ShopBuy");
        StartRoutine(Spin(lastPayout));
    }

    private IEnumerator Spin(int payout)
    {
        look?.Play("Spin");
        yield return YieldInstructionCache.WaitForSeconds(SpinTime);
        look?.Play(payout > 0 ? "Win" : "Lose");
        if (payout <= 0) yield break;
        AudioManager.Instance?.SFXPlay("Box_open");
        var pool = PlayerObjectPoolManager.Instance;
        var at = pos?.Position ?? Transform.Position + new Vector3(0, 1.5f, 0);
        for (int paid = 0; paid < payout;)
        {
            int v = paid + 5 <= payout ? 5 : 1;
            var go = pool?.MakeObj(v == 5 ? "Coin_5" : "Coin_1", true);
            if (go != null) go.Transform.Position = at;
            paid += v;
            yield return YieldInstructionCache.WaitForSeconds(CoinGap);
        }
    }
}

/// <summary>
/// The healing altar of the boss antechamber: there only while <c>Kill_MiddleBoss</c> is set (before a middle boss).
/// Using it heals 30 % of the hero's max HP at once and spends it. <c>altar.Use();</c>
/// </summary>
public sealed class HealTotem : Behaviour, ITriggerEnter2D, ITriggerExit2D
{
    /// <summary>Share of max HP healed.</summary>
    public const float HealShare = 0.3f;
    public const string PanelName = "체력 회복 제단";
    public const string PanelLine = "광고 시청 시 체력 30% 회복";
    /// <summary>Tint of a spent altar.</summary>
    public static readonly Color4 Spent = new(0.3f, 0.3f, 0.3f, 1f);
    /// <summary>The context button's "use" icon.</summary>
    public const int UseIcon = 3;

    public SpriteRenderer? sr;
    public BoxCollider2D? coll;
    public SpriteRenderer? ItemSprite;
    public GameObject? Text;
    public bool canUse = true;

    protected override void Awake()
    {
        sr ??= GetComponent<SpriteRenderer>();
        coll ??= GetComponent<BoxCollider2D>();
    }

    protected override void OnEnable()
    {
        if (PlayerData.Instance is not { Kill_MiddleBoss: true }) GameObject.SetActive(false);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Types.Player) || !canUse) return;
        Text?.SetActive(true);
        var ui = Play_UI.Instance;
        if (ui == null) return;
        ui.objShopItemIsGetSkill?.SetActive(false);
        ui.BtnSet(UseIcon, Use);
        ui.ShowItemPanel(ItemSprite?.Sprite, PanelName, PanelLine);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag(Types.Player)) return;
        Text?.SetActive(false);
        var ui = Play_UI.Instance;
        ui?.showATKBtn();
        ui?.HideItemPanel();
    }

    /// <summary>Context kind <c>HealTotem</c>: heals the hero and spends the altar.</summary>
    public void Use()
    {
        if (!canUse || IsDestroyed || !GameObject.ActiveInHierarchy) return;
        var hero = PlayerMovement.Instance;
        var data = PlayerData.Instance;
        if (hero == null || data == null) return;
        canUse = false;
        hero.Heal(Mathx.RoundToInt(HealShare * data.maxHp));
        hero.HealEffectON();
        AudioManager.Instance?.SFXPlay("Heal");
        setDisable();
        Text?.SetActive(false);
        var ui = Play_UI.Instance;
        ui?.showATKBtn();
        ui?.HideItemPanel();
    }

    /// <summary>Greys the altar and disables its collider.</summary>
    public void setDisable()
    {
        if (sr != null) sr.Color = Spent;
        if (ItemSprite != null) ItemSprite.Color = Spent;
        if (coll != null) coll.Enabled = false;
    }
}

/// <summary>Switches its target on at its first frame, once every start of the room has run (the antechamber sets the
/// altar's flag in its start): <c>go.AddComponent&lt;ShowAfterStart&gt;().target = altar;</c></summary>
public sealed class ShowAfterStart : Behaviour
{
    public GameObject? target;

    protected override void Update()
    {
        if (target.IsAlive()) target!.SetActive(true);
        Destroy(this);
    }
}
