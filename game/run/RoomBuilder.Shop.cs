using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

public static partial class RoomBuilder
{
    /// <summary>The shop room: the shop manager (its trigger covers the room and starts the shop music), switched on at the
    /// room's first frame so that every shelf of the file is known; the door roller in its shop mode, whose doors need no
    /// chest to be usable.</summary>
    static partial void BuildShopRoom(RoomData room, Vector2 origin, Box? chest, GameObject doors)
    {
        ShopArt.Register();
        var shopObj = new GameObject("Shop", null, false);
        shopObj.Transform.Position = new Vector3(origin + new Vector2(room.Width, room.Height) / 2, 0);
        var area = shopObj.AddComponent<BoxCollider2D>();
        area.IsTrigger = true;
        area.Size = new Vector2(room.Width, room.Height);
        RoomObjects.BuildingShop = shopObj.AddComponent<Shop>();
        new GameObject("ShopOpener").AddComponent<ShowAfterStart>().target = shopObj;

        var roller = doors.GetComponent<DoorSpawn>();
        if (roller != null) roller.Shop = true;
        foreach (var door in doors.GetComponentsInChildren<Door>(true)) door.canUse = true;
    }
}

/// <summary>
/// The shop's stands and the optional reward objects as room-file objects:
/// <code>
/// object shopartifact X Y                       an artifact shelf (drawn when the shop opens)
/// object shopreroll X Y                         the reroll stand
/// object shopspot X Y items=potion,shield,card weights=50,30,20 price=60 heal=0.3
///                                               a spot showing one of its items, drawn by weight (price/heal: the potion's)
/// object shoppotion X Y price=60 heal=0.3       a healing potion
/// object shopshield X Y / object shopcard X Y   a block charge / a skill card
/// object shopgold X Y gold=50                   the gold stand
/// object shopkeeper X Y flip=1                  the trader behind the counter (a look)
/// object shopexit X Y                           the shop's automatic exit
/// object bonusbox X Y soul=25 prayer=2          the bonus box (hidden in a combat room until the room is cleared)
/// object secretwall X Y w=1 h=12                a secret wall; the secretchest line after it is its chest
/// object secretchest X Y soul=30 prayer=3       the chest behind the secret wall before it
/// object slotmachine X Y price=50 odds=40       the gold room's machine
/// object healaltar X Y                          the antechamber's healing altar
/// </code>
/// </summary>
public static partial class RoomObjects
{
    /// <summary>The shop of the room being built (its shelves register with it before it opens).</summary>
    internal static Shop? BuildingShop;

    public const string SpotPotion = "potion", SpotShield = "shield", SpotCard = "card";
    /// <summary>A potion's price in gold and heal share when its line gives none.</summary>
    public const int PotionPrice = 60;
    public const float PotionHeal = 0.3f;
    /// <summary>Gold of the gold stand when its line gives none.</summary>
    public const int StandGold = 50;

    private static readonly bool shopArtifactKind = Add("shopartifact", Array.Empty<string>(), BuildShopArtifact);
    private static readonly bool shopRerollKind = Add("shopreroll", Array.Empty<string>(), BuildShopReroll);
    private static readonly bool shopSpotKind = Add("shopspot", new[] { "items:s", "weights:s", "price:i", "heal:f" }, BuildShopSpot);
    private static readonly bool shopPotionKind = Add("shoppotion", new[] { "price:i", "heal:f" }, ctx => BuildPotion(ctx, Stand(ctx, "ShopPotionStand")));
    private static readonly bool shopShieldKind = Add("shopshield", Array.Empty<string>(), ctx => BuildGoods<ShopShield>(ctx, Stand(ctx, "ShopShieldStand"), ShopArt.Shield));
    private static readonly bool shopCardKind = Add("shopcard", Array.Empty<string>(), ctx => BuildGoods<ShopSkillCard>(ctx, Stand(ctx, "ShopCardStand"), ShopArt.Card));
    private static readonly bool shopGoldKind = Add("shopgold", new[] { "gold:i" }, BuildShopGold);
    private static readonly bool shopKeeperKind = Add("shopkeeper", new[] { "flip:b" }, BuildShopKeeper);
    private static readonly bool shopExitKind = Add("shopexit", Array.Empty<string>(), BuildShopExit);
    private static readonly bool bonusBoxKind = Add("bonusbox", new[] { "soul:i", "prayer:i" }, BuildBonusBox);
    private static readonly bool secretWallKind = Add("secretwall", new[] { "w:i", "h:i" }, BuildSecretWall);
    private static readonly bool secretChestKind = Add("secretchest", new[] { "soul:i", "prayer:i" }, BuildSecretChest);
    private static readonly bool slotMachineKind = Add("slotmachine", new[] { "price:i", "odds:f" }, BuildSlotMachine);
    private static readonly bool healAltarKind = Add("healaltar", Array.Empty<string>(), BuildHealAltar);

    // ---- parts ---------------------------------------------------------------------------------------------

    /// <summary>A stand's root object at the line's position (its feet), under the room's objects.</summary>
    private static GameObject Stand(RoomObjectContext ctx, string name, Transform? parent = null, bool active = true)
    {
        ShopArt.Register();
        var go = new GameObject(name, parent ?? ctx.Parent, active) { Layer = Layers.NameToLayer(Types.Object) };
        go.Transform.Position = ctx.World;
        return go;
    }

    private static GameObject Child(GameObject parent, string name, Vector2 at, bool active = true)
    {
        var go = new GameObject(name, parent.Transform, active) { Layer = parent.Layer };
        go.Transform.LocalPosition = new Vector3(at, 0);
        return go;
    }

    private static SpriteRenderer Look(GameObject go, Sprite? sprite, int order = 0, int layer = GameLayers.Item)
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingLayer = layer;
        sr.SortingOrder = order;
        return sr;
    }

    private static SheetLoop Loop(GameObject go, string sheet, string pose, int order = 0)
    {
        Look(go, null, order);
        return go.AddComponent<SheetLoop>().Set(sheet, pose);
    }

    private static BoxCollider2D Trigger(GameObject go, Vector2 size)
    {
        var t = go.AddComponent<BoxCollider2D>();
        t.IsTrigger = true;
        t.Size = size;
        t.Offset = new Vector2(0, size.Y / 2);
        return t;
    }

    /// <summary>World text (a price, an amount) at <paramref name="at"/>.</summary>
    private static WorldText Label(GameObject parent, Vector2 at, float size = 0.42f, string color = "#FFE27A")
    {
        var go = Child(parent, "Price", at);
        var t = go.AddComponent<WorldText>();
        t.FontSize = size;
        t.Color = Color4.FromHex(color) ?? Color4.White;
        t.SortingLayer = SortingLayers.Foreground;
        return t;
    }

    /// <summary>A price tag: the coin plank and its number.</summary>
    private static WorldText PriceTag(GameObject parent, Vector2 at)
    {
        var tag = Child(parent, "PriceTag", at);
        Look(tag, ShopArt.Frame(ShopArt.PriceTag, "Idle"), 5);
        return Label(tag, new Vector2(0.22f, 0.02f), 0.4f);
    }

    /// <summary>The bobbing "use here" arrow (hidden).</summary>
    private static GameObject HintArrow(GameObject parent, Vector2 at)
    {
        var go = Child(parent, "Text", at, false);
        Loop(go, ShopArt.Hint, "Idle", 8);
        return go;
    }

    /// <summary>The world-space info label (hidden until the hero stands at the thing).</summary>
    private static ItemInfoViewer Viewer(GameObject parent, ItemType type, Vector2 at)
    {
        var go = Child(parent, "Viewer", at, false);
        var v = go.AddComponent<ItemInfoViewer>();
        v.ItemType = type;
        return v;
    }

    // ---- shop ----------------------------------------------------------------------------------------------

    private static void BuildShopArtifact(RoomObjectContext ctx)
    {
        var stand = Stand(ctx, "ShopArtifactStand");
        var pedestal = Loop(stand, ShopArt.Shelf, "Empty");
        var shelfObj = Child(stand, "Shelf", Vector2.Zero, false);
        Trigger(shelfObj, new Vector2(1.6f, 3f));
        var shelf = shelfObj.AddComponent<ShopArtifact>();
        shelf.background = pedestal;
        var item = Child(shelfObj, "Item", new Vector2(0, 2.5f));
        shelf.ItemSprite = Look(item, null, 6);
        item.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1);
        item.AddComponent<ShopArtifactMove>();
        shelf.ItemPrice = PriceTag(shelfObj, new Vector2(0, 0.95f));
        shelf.Text = HintArrow(shelfObj, new Vector2(0, 3.3f));
        shelf.viewer = Viewer(shelfObj, ItemType.Artifact, new Vector2(0, 4.2f));
        if (BuildingShop.IsAlive()) BuildingShop!.AddShelf(shelfObj);
        else shelfObj.SetActive(true);
    }

    private static void BuildShopReroll(RoomObjectContext ctx)
    {
        var stand = Stand(ctx, "ShopRerollStand");
        Loop(stand, ShopArt.Reroll, "Idle");
        var area = Child(stand, "Area", Vector2.Zero, false);
        Trigger(area, new Vector2(1.6f, 2.2f));
        var reroll = area.AddComponent<ShopArtifactReroll>();
        reroll.gold = PriceTag(stand, new Vector2(0, 2.55f));
        reroll.Reroll = HintArrow(stand, new Vector2(0, 3.2f));
        area.SetActive(true);
    }

    private static void BuildShopSpot(RoomObjectContext ctx)
    {
        var spotObj = Stand(ctx, "ShopSpot", null, false);
        var spot = spotObj.AddComponent<ShopItem>();
        var items = ctx.Str("items", SpotPotion + "," + SpotShield + "," + SpotCard).Split(',', StringSplitOptions.RemoveEmptyEntries);
        var weights = ctx.Str("weights", "").Split(',', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < items.Length; i++)
        {
            var stand = Stand(ctx, "Spot_" + items[i], spotObj.Transform, false);
            switch (items[i])
            {
                case SpotShield: BuildGoods<ShopShield>(ctx, stand, ShopArt.Shield); break;
                case SpotCard: BuildGoods<ShopSkillCard>(ctx, stand, ShopArt.Card); break;
                default: BuildPotion(ctx, stand); break;
            }
            spot.Items.Add(stand);
            float w = i < weights.Length && float.TryParse(weights[i], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float f) ? f : 1f;
            spot.ItemsChance.Add(w);
        }
        spotObj.SetActive(true);
    }

    /// <summary>A small wooden table the goods stand on.</summary>
    private static void Table(GameObject stand)
    {
        var table = Child(stand, "Table", Vector2.Zero);
        Look(table, ArtKit.Sheet("DecorCrate").Default, 0);
    }

    private static void BuildPotion(RoomObjectContext ctx, GameObject stand)
    {
        Table(stand);
        var area = Child(stand, "Potion", Vector2.Zero, false);
        Trigger(area, new Vector2(1.4f, 2.4f));
        var potion = area.AddComponent<ShopPotion>();
        potion.price = ctx.Int("price", PotionPrice);
        potion.healPercent = ctx.Float("heal", PotionHeal);
        var item = Child(area, "Item", new Vector2(0, 1f));
        potion.ItemSprite = Look(item, ShopArt.Frame(ShopArt.Potion, "Idle"), 6);
        potion.ItemPrice = PriceTag(area, new Vector2(0, 2.5f));
        potion.Text = HintArrow(area, new Vector2(0, 3.1f));
        potion.viewer = Viewer(area, ItemType.Potion, new Vector2(0, 4f));
        area.SetActive(true);
    }

    private static void BuildGoods<T>(RoomObjectContext ctx, GameObject stand, string sheet) where T : ShopGoodsStand, new()
    {
        Table(stand);
        var area = Child(stand, typeof(T).Name, Vector2.Zero, false);
        Trigger(area, new Vector2(1.4f, 2.4f));
        var goods = area.AddComponent<T>();
        var item = Child(area, "Item", new Vector2(0, 1f));
        goods.ItemSprite = Look(item, ShopArt.Frame(sheet, "Idle"), 6);
        goods.ItemPrice = PriceTag(area, new Vector2(0, 2.5f));
        goods.Text = HintArrow(area, new Vector2(0, 3.1f));
        goods.viewer = Viewer(area, typeof(T) == typeof(ShopShield) ? ItemType.Shield : ItemType.SkillCard, new Vector2(0, 4f));
        area.SetActive(true);
    }

    private static void BuildShopGold(RoomObjectContext ctx)
    {
        var stand = Stand(ctx, "ShopGoldStand", null, false);
        var look = Child(stand, "Look", Vector2.Zero);
        var ads = stand.AddComponent<ShopAds>();
        Loop(look, ShopArt.Gold, "Idle");
        ads.ItemSprite = look.GetComponent<SpriteRenderer>();
        Trigger(stand, new Vector2(1.6f, 2f));
        ads.price = ctx.Int("gold", StandGold);
        ads.ItemPrice = Label(stand, new Vector2(0, 1.75f), 0.5f);
        ads.Text = HintArrow(stand, new Vector2(0, 2.4f));
        ads.Text.SetActive(true);
        ads.viewer = Viewer(stand, ItemType.Ads, new Vector2(0, 3.4f));
        stand.SetActive(true);
    }

    private static void BuildShopKeeper(RoomObjectContext ctx)
    {
        var keeper = Stand(ctx, "ShopKeeper");
        var counter = Child(keeper, "Counter", new Vector2(0, 0));
        Look(counter, ShopArt.Frame(ShopArt.Counter, "Idle"), 4);
        var body = Child(keeper, "Trader", new Vector2(0, 0));
        Loop(body, ShopArt.Keeper, "Idle", 2).GetComponent<SpriteRenderer>()!.FlipX = ctx.Bool("flip", false);
    }

    private static void BuildShopExit(RoomObjectContext ctx)
    {
        var exit = Stand(ctx, "ShopDoor", null, false);
        Loop(exit, "DoorNormal", "On");
        Trigger(exit, new Vector2(1.2f, 2.6f));
        exit.AddComponent<ShopDoor>();
        exit.SetActive(true);
    }

    // ---- reward objects ------------------------------------------------------------------------------------

    private static void BuildBonusBox(RoomObjectContext ctx)
    {
        bool battle = ctx.Room.Kind == RoomData.Kinds.Combat;
        var go = Stand(ctx, "VideoBox", null, false);
        var sr = Look(go, ShopArt.Frame(ShopArt.BonusBox, "Closed"), 2);
        Trigger(go, new Vector2(1.8f, 1.8f));
        var box = go.AddComponent<VideoBox>();
        box.sr = sr;
        box.BattleRoom = battle;
        box.soulStoneGet = ctx.Int("soul", box.soulStoneGet);
        box.prayerStoneGet = ctx.Int("prayer", box.prayerStoneGet);
        box.pos = Child(go, "StonePos", new Vector2(0, 1f)).Transform;
        var icon = Child(go, "Icon", new Vector2(-0.3f, 2f));
        box.image = Look(icon, null, 6);
        icon.AddComponent<ShopArtifactMove>();
        box.imageChange = new[] { ShopArt.Frame(ShopArt.BonusIcon, "Soul"), ShopArt.Frame(ShopArt.BonusIcon, "Prayer") };
        box.ItemPrice = Label(go, new Vector2(0.45f, 2f), 0.45f, "#FFFFFF");
        box.Text = HintArrow(go, new Vector2(0, 2.9f));
        box.Text.SetActive(true);
        box.viewer = Viewer(go, ItemType.BoxAds, new Vector2(0, 3.8f));
        // A combat room's box waits for the clear; elsewhere it is there at once.
        var manager = SpawnManager.Instance;
        if (battle && manager != null) manager.videoBox = go;
        else go.SetActive(true);
    }

    private static void BuildSecretWall(RoomObjectContext ctx)
    {
        int w = Math.Max(1, ctx.Int("w", 1)), h = Math.Max(1, ctx.Int("h", 4));
        var wall = Stand(ctx, "SecretWall");
        wall.Layer = Layers.NameToLayer(Types.Wall);
        var bricks = new GameObject("Bricks", wall.Transform) { Layer = Layers.NameToLayer(Types.Wall) };
        bricks.Transform.LocalPosition = Vector3.Zero;
        var body = bricks.AddComponent<BoxCollider2D>();
        body.Size = new Vector2(w, h);
        body.Offset = new Vector2(0, h / 2f);
        var tile = ShopArt.Frame(ShopArt.SecretWall, "Idle");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var t = new GameObject("Brick", bricks.Transform) { Layer = bricks.Layer };
                t.Transform.LocalPosition = new Vector3(x - (w - 1) / 2f, y, 0);
                Look(t, tile, 20);
            }
        var manager = SpawnManager.Instance;
        if (manager == null) return;
        manager.wall.Add(wall);
        manager.wallBox.Add(bricks);
    }

    private static void BuildSecretChest(RoomObjectContext ctx)
    {
        var go = Stand(ctx, "MoneyBox", null, false);
        var sr = Look(go, null, 2);
        Trigger(go, new Vector2(1.6f, 1.6f));
        var box = go.AddComponent<MoneyBox>();
        box.sr = sr;
        box.soulStoneGet = ctx.Int("soul", box.soulStoneGet);
        box.prayerStoneGet = ctx.Int("prayer", box.prayerStoneGet);
        var soulClosed = ShopArt.Frame(ShopArt.SecretChest, "SoulClosed");
        var soulOpen = ShopArt.Frame(ShopArt.SecretChest, "SoulOpen");
        box.BoxClose = new[] { soulClosed, ShopArt.Frame(ShopArt.SecretChest, "PrayerClosed"), soulClosed };
        box.BoxOpen = new[] { soulOpen, ShopArt.Frame(ShopArt.SecretChest, "PrayerOpen"), soulOpen };
        box.pos = Child(go, "StonePos", new Vector2(0, 1f)).Transform;
        go.SetActive(true);
        var manager = SpawnManager.Instance;
        if (manager != null) manager.WallTrap = manager.WallTrap.Append(go).ToArray();
    }

    private static void BuildSlotMachine(RoomObjectContext ctx)
    {
        var go = Stand(ctx, "SlotMachine", null, false);
        var look = Loop(go, ShopArt.Slot, "Idle", 2);
        Trigger(go, new Vector2(2f, 2.4f));
        var machine = go.AddComponent<SlotMachine>();
        machine.look = look;
        machine.needGold = ctx.Int("price", machine.needGold);
        machine.Success_Value = ctx.Float("odds", machine.Success_Value);
        machine.pos = Child(go, "CoinPos", new Vector2(0, 1.5f)).Transform;
        PriceTag(go, new Vector2(0, 2.7f)).Text = Damage_Text.Digits(machine.needGold);
        go.SetActive(true);
    }

    private static void BuildHealAltar(RoomObjectContext ctx)
    {
        var go = Stand(ctx, "HealTotem", null, false);
        var sr = Loop(go, ShopArt.Altar, "Idle", 2).GetComponent<SpriteRenderer>();
        var coll = Trigger(go, new Vector2(1.8f, 2.2f));
        var altar = go.AddComponent<HealTotem>();
        altar.sr = sr;
        altar.coll = coll;
        var icon = Child(go, "Icon", new Vector2(0, 2.6f));
        altar.ItemSprite = Look(icon, ShopArt.Frame(ShopArt.Altar, "Icon"), 6);
        icon.AddComponent<ShopArtifactMove>();
        altar.Text = HintArrow(go, new Vector2(0, 3.4f));
        // The antechamber decides in its start whether a middle boss comes next; the altar looks after that.
        Stand(ctx, "HealTotemOpener").AddComponent<ShowAfterStart>().target = go;
    }
}
