using Engine;

namespace Game;

/// <summary>
/// The shop's healing potion: standing at it fills the play screen's potion fields and offers the purchase (context kind
/// <c>ShopPosion</c>; the play screen's potion action heals and charges). <c>potion.price = 60; potion.healPercent = 0.3f;</c>
/// </summary>
public sealed class ShopPotion : Behaviour, ITriggerStay2D, ITriggerExit2D
{
    public SpriteRenderer? ItemSprite;
    public WorldText? ItemPrice;
    public GameObject? Text;
    public int price;
    /// <summary>Share of the hero's max HP the potion heals (0.3 = 30 %).</summary>
    public float healPercent;
    /// <summary>The potion charges its price (cleared, it heals for free).</summary>
    public bool isBuy = true;
    public ItemInfoViewer? viewer;

    private bool offered;

    protected override void OnEnable()
    {
        offered = false;
        Text?.SetActive(false);
        if (viewer != null)
        {
            viewer.ItemType = ItemType.Potion;
            viewer.imgItemSprite = ItemSprite?.Sprite;
            viewer.healPercent = healPercent;
            viewer.ItemPrice = price;
        }
        if (ItemPrice != null) ItemPrice.Text = Damage_Text.Digits(price);
    }

    public void OnTriggerStay2D(Collider2D other)
    {
        if (!other.CompareTag(Types.Player)) return;
        var ui = Play_UI.Instance;
        if (ui == null) return;
        if (price > 0) Text?.SetActive(true);
        ui.ShopItemPrice = price;
        ui.ShopItemBar = Transform.Parent?.GameObject;
        ui.healPercent = healPercent;
        ui.objShopItemIsGetSkill?.SetActive(false);
        ui.isPotionBuy = isBuy;
        if (!offered) { offered = true; ui.BtnSet(Types.ButtonType.ShopPosion); }
        viewer.Show();
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (ViewerSwitch.LeftBy(other, Text, viewer)) offered = false;
    }
}

/// <summary>
/// A stand that sells one thing for run gold with its own action on the context button (icon 3): the block charge and the
/// skill card. A purchase needs at least the price; it is paid, given, and the stand's parent object is removed.
/// </summary>
public abstract class ShopGoodsStand : Behaviour, ITriggerStay2D, ITriggerExit2D
{
    /// <summary>The context button's "use" icon.</summary>
    public const int UseIcon = 3;

    public SpriteRenderer? ItemSprite;
    public WorldText? ItemPrice;
    public GameObject? Text;
    public int price;
    /// <summary>Still for sale.</summary>
    public bool isBuy = true;
    public ItemInfoViewer? viewer;

    private bool offered;

    /// <summary>The price range of the goods, both ends included.</summary>
    protected abstract (int min, int max) PriceRange { get; }
    protected abstract ItemType Kind { get; }
    /// <summary>Hands the bought goods over.</summary>
    protected abstract void Give();

    protected override void OnEnable()
    {
        offered = false;
        Text?.SetActive(false);
        var (min, max) = PriceRange;
        price = Rand.Range(min, max + 1);
        if (viewer != null)
        {
            viewer.ItemType = Kind;
            viewer.imgItemSprite = ItemSprite?.Sprite;
            viewer.ItemPrice = price;
        }
        if (ItemPrice != null) ItemPrice.Text = Damage_Text.Digits(price);
    }

    public void OnTriggerStay2D(Collider2D other)
    {
        if (!other.CompareTag(Types.Player) || !isBuy) return;
        if (price > 0) Text?.SetActive(true);
        if (!offered)
        {
            offered = true;
            Play_UI.Instance?.BtnSet(UseIcon, Buy);
        }
        viewer.Show();
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (ViewerSwitch.LeftBy(other, Text, viewer)) offered = false;
    }

    /// <summary>The purchase: nothing when the run's gold is below the price (or the goods are gone).</summary>
    public void Buy()
    {
        var data = PlayerData.Instance;
        if (!isBuy || IsDestroyed || data == null || data.gold < price) return;
        isBuy = false;
        QuestManager.Instance?.DailyBuyIngameItem();
        data.SetGold(-price);
        Give();
        var ui = Play_UI.Instance;
        ui?.SFX_ShopBuy();
        // The stand is gone: its button must not sell it a second time.
        ui?.showATKBtn();
        viewer.Hide();
        Destroy(Transform.Parent?.GameObject ?? GameObject);
    }
}

/// <summary>One block charge for 75 to 85 gold: <c>stand.Buy();</c> gives <see cref="PlayerData.GetShield"/>.</summary>
public sealed class ShopShield : ShopGoodsStand
{
    public const int PriceMin = 75, PriceMax = 85;
    protected override (int min, int max) PriceRange => (PriceMin, PriceMax);
    protected override ItemType Kind => ItemType.Shield;
    protected override void Give() => PlayerData.Instance?.GetShield();
}

/// <summary>One skill-card choice for 190 to 210 gold: <c>stand.Buy();</c> opens the card screen.</summary>
public sealed class ShopSkillCard : ShopGoodsStand
{
    public const int PriceMin = 190, PriceMax = 210;
    protected override (int min, int max) PriceRange => (PriceMin, PriceMax);
    protected override ItemType Kind => ItemType.SkillCard;
    protected override void Give() => Play_UI.Instance?.CallCardUI();
}

/// <summary>
/// The gold stand: offers <see cref="price"/> gold for free (context kind <c>ShopAds</c>; the play screen's action pays it).
/// <c>stand.price = 50;</c>
/// </summary>
public sealed class ShopAds : Behaviour, ITriggerEnter2D, ITriggerExit2D
{
    public SpriteRenderer? ItemSprite;
    public WorldText? ItemPrice;
    public GameObject? Text;
    /// <summary>Gold the stand gives.</summary>
    public int price;
    public ItemInfoViewer? viewer;

    protected override void OnEnable()
    {
        if (viewer != null)
        {
            viewer.ItemType = ItemType.Ads;
            viewer.imgItemSprite = ItemSprite?.Sprite;
            viewer.ItemPrice = price;
        }
        if (ItemPrice != null) ItemPrice.Text = "+" + Damage_Text.Digits(price);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Types.Player)) return;
        var ui = Play_UI.Instance;
        Text?.SetActive(false);
        if (ui != null)
        {
            ui.ShopItemPrice = price;
            ui.ShopItemBar = GameObject;
            ui.objShopItemIsGetSkill?.SetActive(false);
            ui.BtnSet(Types.ButtonType.ShopAds);
        }
        viewer.Show();
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag(Types.Player)) return;
        Text?.SetActive(true);
        Play_UI.Instance?.showATKBtn();
        viewer.Hide();
    }
}

/// <summary>How the shop's stands and boxes switch their world-space info label: once per visit, not every frame.
/// <c>viewer.Show(); viewer.Hide();</c></summary>
public static class ViewerSwitch
{
    /// <summary>Activates the label (shows it) unless it is already up.</summary>
    public static void Show(this ItemInfoViewer? viewer)
    {
        if (viewer != null && !viewer.GameObject.ActiveSelf) viewer.GameObject.SetActive(true);
    }

    /// <summary>Takes the label away when it is up.</summary>
    public static void Hide(this ItemInfoViewer? viewer)
    {
        if (viewer != null && viewer.GameObject.ActiveSelf) viewer.ViewerHide();
    }

    /// <summary>A stand's trigger exit: when the hero is who left, its price label and viewer go and the attack button
    /// comes back. True when it was the hero.</summary>
    public static bool LeftBy(Collider2D other, GameObject? priceLabel, ItemInfoViewer? viewer)
    {
        if (!other.CompareTag(Types.Player)) return false;
        priceLabel?.SetActive(false);
        Play_UI.Instance?.showATKBtn();
        viewer.Hide();
        return true;
    }
}
