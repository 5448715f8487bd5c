using Engine;

namespace Game;

/// <summary>
/// The in-run shop of the "Shop" scene: its artifact shelves, the ids they may still offer and the reroll stand's action.
/// Enabling it rebuilds the pool, zeroes the rerolls and switches every shelf on (each draws its artifact). Walking in
/// plays the shop music. <c>Shop.Instance.RerollArtifact();</c>
/// </summary>
public sealed class Shop : Behaviour, ITriggerEnter2D
{
    public static Shop? instance;
    public static Shop? Instance => instance.OrNull();

    /// <summary>Reroll prices in gold, one per reroll of a visit; the last repeats.</summary>
    public static readonly int[] RerollPrices = { 50, 100, 200, 400 };
    /// <summary>The shop's music.</summary>
    public const string Music = "Shop";

    /// <summary>The artifact shelves (the objects holding <see cref="ShopArtifact"/>).</summary>
    public GameObject[] Artis = Array.Empty<GameObject>();
    /// <summary>Artifact ids the shelves may still offer (not held, not on another shelf).</summary>
    public List<int> ArtiPool = new();
    /// <summary>Rerolls bought this visit.</summary>
    public int count;
    public int[] needRerollGold = (int[])RerollPrices.Clone();

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this) { Destroy(this); return; }
        instance = this;
    }

    protected override void OnEnable()
    {
        if (instance != this) return;
        resetArtipool();
        count = 0;
        foreach (var shelf in Artis)
            if (shelf.IsAlive()) shelf.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Adds a shelf (room building).</summary>
    public void AddShelf(GameObject shelf) => Artis = Artis.Append(shelf).ToArray();

    /// <summary>The price of the next reroll.</summary>
    public int RerollPrice => needRerollGold[Math.Clamp(count, 0, needRerollGold.Length - 1)];

    /// <summary>Every artifact id the hero holds no copy of, in id order.</summary>
    public void resetArtipool()
    {
        ArtiPool.Clear();
        var arti = ArtifactManager.Instance;
        int rows = ArtifactTable.Data.DataList.Count;
        for (int i = 0; i < rows; i++)
            if (arti == null || arti.Count(i) == 0) ArtiPool.Add(i);
    }

    /// <summary>The reroll stand's action (context kind <c>ShopReroll</c>): redraws the shelves at the current price. It needs
    /// more gold than the price; with every shelf bought it does nothing.</summary>
    public void RerollArtifact()
    {
        var data = PlayerData.Instance;
        int price = RerollPrice;
        if (data == null || price >= data.gold)
        {
            Play_UI.Instance?.NoticeBarGold();
            return;
        }
        var active = Artis.Where(s => s.IsAlive() && s.ActiveSelf).ToList();
        if (active.Count == 0) return;
        AudioManager.Instance?.SFXPlay("ShopBuy");
        data.SetGold(-price);
        if (count < needRerollGold.Length - 1) count++;
        resetArtipool();
        foreach (var shelf in active) shelf.SetActive(false);
        foreach (var shelf in active) shelf.SetActive(true);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(Types.Player)) AudioManager.Instance?.BGMPlay(Music);
    }
}

/// <summary>
/// One artifact shelf: on enable it draws an artifact of the unique draw still in the shop's pool, takes its icon, and
/// prices it by rank. Standing at it offers the purchase (context kind <c>Shop</c>). When no id of the pool comes out of
/// the draw the shelf stays empty (switched off: no item, no price, no purchase).
/// <c>shelf.SetActive(true); // draws</c>
/// </summary>
public sealed class ShopArtifact : Behaviour, ITriggerStay2D, ITriggerExit2D
{
    /// <summary>Gold prices by rank, both ends included: 하급, 중급, 상급, 특급.</summary>
    public const int LowMin = 70, LowMax = 105, MidMin = 280, MidMax = 350, HighMin = 630, HighMax = 700, TopMin = 1050, TopMax = 1200;
    /// <summary>Draws a shelf tries before it gives up and stays empty.</summary>
    public const int MaxDraws = 200;
    public static readonly string[] Ranks = { "하급", "중급", "상급", "특급" };

    /// <summary>The draw a shelf asks for (the unique-rank draw of the artifact inventory); tests may replace it.</summary>
    public static Func<ArtifactManager, int> UniqueDraw = DefaultDraw;
    public static int DefaultDraw(ArtifactManager a) => a.ArtiGetUnique();

    /// <summary>The offered artifact id, −1 for none.</summary>
    public int ShopItemNum = -1;
    public SpriteRenderer? ItemSprite;
    public WorldText? ItemPrice;
    public GameObject? Text;
    /// <summary>The pedestal's look, which shows the rank.</summary>
    public SheetLoop? background;
    /// <summary>Pedestal poses by rank (하급, 중급, 상급, 특급).</summary>
    public List<string> backgrounds = ShopArt.ShelfRanks.ToList();
    public ItemInfoViewer? viewer;
    public int price;

    private bool offered;

    /// <summary>The price band of shelf rank <paramref name="rank"/> (an index of <see cref="Ranks"/>), both ends included.</summary>
    public static (int min, int max) PriceBand(int rank) => rank switch
    {
        0 => (LowMin, LowMax),
        1 => (MidMin, MidMax),
        2 => (HighMin, HighMax),
        _ => (TopMin, TopMax),
    };

    protected override void OnEnable()
    {
        offered = false;
        Text?.SetActive(false);
        var arti = ArtifactManager.Instance;
        if (arti == null) return;
        ShopItemNum = getID();
        if (ShopItemNum < 0)
        {
            price = 0;
            if (ItemPrice != null) ItemPrice.Text = "";
            background?.Play("Empty");
            GameObject.SetActive(false);
            return;
        }
        if (ItemSprite != null) ItemSprite.Sprite = Icon(arti, ShopItemNum);
        var row = ArtifactTable.Data.DataList[ShopItemNum];
        // A rank outside the shelf ranks (none the unique draw gives) is priced and shown as the top one, never free.
        int rank = Array.IndexOf(Ranks, row.rank);
        if (rank < 0) rank = Ranks.Length - 1;
        if (backgrounds.Count > 0) background?.Play(backgrounds[Math.Min(rank, backgrounds.Count - 1)]);
        var (min, max) = PriceBand(rank);
        price = Rand.Range(min, max + 1);
        if (ItemPrice != null) ItemPrice.Text = Damage_Text.Digits(price);
        if (viewer != null)
        {
            viewer.ItemType = ItemType.Artifact;
            viewer.ItemID = ShopItemNum;
            viewer.imgItemSprite = ItemSprite?.Sprite;
            viewer.ItemPrice = price;
        }
    }

    /// <summary>The artifact's icon, or the shop's generic artifact look when the inventory has none for it.</summary>
    public static Sprite? Icon(ArtifactManager arti, int id) =>
        id >= 0 && id < arti.artifactIcons.Length && arti.artifactIcons[id] != null
            ? arti.artifactIcons[id]
            : ShopArt.Frame(ShopArt.ArtifactIcon, "Idle");

    /// <summary>Draws the shelf's artifact: the first draw still in the shop's pool, taken out of it (so two shelves never
    /// show the same one); −1 when the pool is empty or <see cref="MaxDraws"/> draws found nothing in it.</summary>
    public int getID()
    {
        var arti = ArtifactManager.Instance;
        var pool = Shop.Instance?.ArtiPool;
        if (arti == null || pool == null) return -1;
        for (int i = 0; i < MaxDraws && pool.Count > 0; i++)
        {
            int id = UniqueDraw(arti);
            if (pool.Remove(id)) return id;
        }
        return -1;
    }

    public void OnTriggerStay2D(Collider2D other)
    {
        if (!other.CompareTag(Types.Player) || ShopItemNum < 0) return;
        var ui = Play_UI.Instance;
        if (ui == null) return;
        Text?.SetActive(true);
        ui.ShopItemPrice = price;
        ui.ShopItemNum = ShopItemNum;
        ui.ShopItemBar = Transform.Parent?.GameObject;
        if (!offered) { offered = true; ui.BtnSet(Types.ButtonType.Shop); }
        viewer.Show();
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag(Types.Player)) return;
        offered = false;
        Text?.SetActive(false);
        var ui = Play_UI.Instance;
        if (ui != null)
        {
            ui.ShopItemPrice = 0;
            ui.ShopItemNum = -1;
            ui.ShopItemBar = null;
            ui.showATKBtn();
        }
        viewer.Hide();
    }
}

/// <summary>Bobs a shelf item up and down by a tenth of a unit: <c>icon.AddComponent&lt;ShopArtifactMove&gt;();</c></summary>
public sealed class ShopArtifactMove : Behaviour
{
    /// <summary>How far below its rest height the item sinks, world units.</summary>
    public const float Depth = 0.1f;

    public float upMax, downMax, currentPosition;
    /// <summary>Speed, world units per second (its sign is the way it moves).</summary>
    public float direction = 0.05f;

    protected override void Start()
    {
        currentPosition = upMax = Transform.LocalPosition.Y;
        downMax = upMax - Depth;
    }

    protected override void Update()
    {
        currentPosition += Time.DeltaTime * direction;
        if (currentPosition >= upMax) { currentPosition = upMax; direction = -direction; }
        else if (currentPosition <= downMax) { currentPosition = downMax; direction = -direction; }
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new System.Numerics.Vector3(p.X, currentPosition, p.Z);
    }
}

/// <summary>
/// The reroll stand: shows the next reroll's price, and while the hero stands at it outlines itself, shows its prompt and
/// offers the reroll (context kind <c>ShopReroll</c>, <see cref="Shop.RerollArtifact"/>).
/// </summary>
public sealed class ShopArtifactReroll : Behaviour, ITriggerEnter2D, ITriggerExit2D
{
    /// <summary>Shown while the hero is at the stand.</summary>
    public GameObject? Reroll;
    /// <summary>The current reroll price.</summary>
    public WorldText? gold;
    /// <summary>The stand's material (for the outline).</summary>
    public Material? material;

    protected override void Awake()
    {
        material = Transform.Parent?.GameObject.GetComponent<SpriteRenderer>()?.Material;
        material?.DisableKeyword(Material.OutlineKeyword);
    }

    protected override void Update()
    {
        var shop = Shop.Instance;
        if (gold != null && shop != null) gold.SetNumber(shop.RerollPrice);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Types.Player)) return;
        material?.EnableKeyword(Material.OutlineKeyword);
        Play_UI.Instance?.BtnSet(Types.ButtonType.ShopReroll);
        Reroll?.SetActive(true);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag(Types.Player)) return;
        material?.DisableKeyword(Material.OutlineKeyword);
        Play_UI.Instance?.showATKBtn();
        Reroll?.SetActive(false);
    }
}

/// <summary>A shelf spot: on enable it keeps exactly one of its <see cref="Items"/> switched on, drawn by
/// <see cref="ItemsChance"/>. <c>spot.Items.Add(potion); spot.ItemsChance.Add(50);</c></summary>
public sealed class ShopItem : Behaviour
{
    public List<GameObject> Items = new();
    public List<float> ItemsChance = new();
    /// <summary>The index drawn last, −1 before any draw.</summary>
    public int chosen = -1;

    protected override void OnEnable()
    {
        chosen = Calc.RandomChoose(ItemsChance);
        for (int i = 0; i < Items.Count; i++)
            if (Items[i].IsAlive()) Items[i].SetActive(i == chosen);
    }
}
