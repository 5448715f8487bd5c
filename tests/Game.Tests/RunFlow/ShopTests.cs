/*
 * Checks the shop room: shelf prices and draws, rerolls, the goods stands, and the way in and out.
 * The ShopVisit fixture swaps the static ShopArtifact.UniqueDraw, loads the "Shop" scene through a
 * RunPlayer, and puts the default draw back on disposal. Tests then write gold or the hero's
 * position, call the shop or step frames, and read the results from the scene's singletons. Since
 * the draw is static, a visit that is not disposed would hand its draw to whatever runs next.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.RunFlow;

/// <summary>
/// A visit to the "Shop" room with the shelves' unique draw replaced (the inventory's own draw is not filled in yet):
/// <c>using var visit = new ShopVisit(ids =&gt; ids[Rand.Range(0, ids.Count)]); visit.Shop.RerollArtifact();</c>
/// </summary>
public sealed class ShopVisit : IDisposable
{
    public RunPlayer Run { get; }
    /// <summary>
    /// This and the next two properties read the singleton afresh on each access, so they follow
    /// scene changes; they are only usable while the loaded scene has such an instance.
    /// </summary>
    public Shop Shop => Shop.instance!;
    public PlayerData Data => PlayerData.instance!;
    public Play_UI Ui => Play_UI.instance!;

    /// <summary>The ids of the four shelf ranks, in id order.</summary>
    public static List<int> ShelfIds()
    {
        // Callers need the ids to build their draw before any RunPlayer exists, so the table is
        // loaded here and not left to the scene. The filter keeps the table's row order, which
        // makes ids[0] the same artifact on each call.
        ArtifactTable.Data.Load(false);
        return ArtifactTable.Data.DataList.Where(r => ShopArtifact.Ranks.Contains(r.rank)).Select(r => r.id).ToList();
    }

    /// <summary>
    /// A null draw leaves the current UniqueDraw in place, for tests that do not care what the
    /// shelves hold. A given draw replaces it whole: the argument the shelf passes is ignored.
    /// </summary>
    public ShopVisit(Func<int>? draw = null, int seed = 1)
    {
        // Must come before the scene loads, because the shelves make their first draw while the
        // room opens.
        if (draw != null) ShopArtifact.UniqueDraw = _ => draw();
        try
        {
            Run = new RunPlayer("Shop", seed);
            Run.Step(3);
        }
        catch
        {
            // A constructor that throws leaves the caller nothing to dispose, so the static draw
            // has to be restored here too.
            ShopArtifact.UniqueDraw = ShopArtifact.DefaultDraw;
            throw;
        }
    }

    /// <summary>Every shelf (shown or not) still in the room.</summary>
    public List<ShopArtifact> Shelves() => Shop.Artis.Where(s => s.IsAlive()).Select(s => s.GetComponent<ShopArtifact>()!).ToList();

    /// <summary>The artifact ids the shown shelves offer.</summary>
    public List<int> Offered() => Shelves().Where(s => s.GameObject.ActiveSelf).Select(s => s.ShopItemNum).ToList();

    /// <summary>Redraws one shelf as the shop does at opening.</summary>
    public void Redraw(ShopArtifact shelf)
    {
        // Switching the shelf on is what makes it draw, so it goes off first. The pool is reset in
        // between because an id already on offer is refused: a draw that yields one id only would
        // otherwise leave the shelf empty.
        shelf.GameObject.SetActive(false);
        Shop.resetArtipool();
        shelf.GameObject.SetActive(true);
    }

    public void Dispose()
    {
        // Restored before the host is torn down, so the static is back even if that disposal
        // throws.
        ShopArtifact.UniqueDraw = ShopArtifact.DefaultDraw;
        Run.Dispose();
    }
}

public class ShopTests
{
    /// <summary>
    /// Both bounds are inclusive. The draw yields a single id of the rank, so what varies over the
    /// 40 redraws is the price; more than five distinct values show that it is rolled within the
    /// range and not fixed.
    /// </summary>
    [Theory]
    [InlineData("하급", 70, 105, "Low")]
    [InlineData("중급", 280, 350, "Mid")]
    [InlineData("상급", 630, 700, "High")]
    [InlineData("특급", 1050, 1200, "Top")]
    public void A_shelf_prices_its_artifact_by_rank_and_shows_the_rank_on_its_pedestal(string rank, int min, int max, string pose)
    {
        ArtifactTable.Data.Load(false);
        int id = ArtifactTable.Data.DataList.First(r => r.rank == rank).id;
        using var visit = new ShopVisit(() => id);
        var shelf = visit.Shelves()[0];
        var prices = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            visit.Redraw(shelf);
            Assert.Equal(id, shelf.ShopItemNum);
            Assert.InRange(shelf.price, min, max);
            Assert.Equal(shelf.price.ToString(), shelf.ItemPrice!.Text);
            Assert.Equal(pose, shelf.background!.pose);
            // The label's viewer keeps its own copy of id and price, which must move with the
            // shelf on each redraw.
            Assert.Equal((id, shelf.price), (shelf.viewer!.ItemID, shelf.viewer.ItemPrice));
            prices.Add(shelf.price);
        }
        Assert.True(prices.Count > 5, "the price is not drawn");
    }

    /// <summary>
    /// The price doubles from 50 and stops at 400. Six rerolls cost 50 + 100 + 200 + 3 × 400 =
    /// 1550, so 5000 gold never runs short and each call is charged.
    /// </summary>
    [Fact]
    public void Rerolls_cost_50_100_200_400_then_400_and_each_redraws_the_shelves()
    {
        var ids = ShopVisit.ShelfIds();
        using var visit = new ShopVisit(() => ids[Rand.Range(0, ids.Count)]);
        visit.Data.gold = 5000;
        var paid = new List<int>();
        var seen = new HashSet<string>();
        for (int i = 0; i < 6; i++)
        {
            int before = visit.Data.gold;
            visit.Shop.RerollArtifact();
            paid.Add(before - visit.Data.gold);
            seen.Add(string.Join(",", visit.Offered()));
        }
        Assert.Equal(new[] { 50, 100, 200, 400, 400, 400 }, paid);
        // Two rerolls may show the same offer by chance, so four different offers out of six are
        // enough.
        Assert.True(seen.Count > 3, "the rerolls did not redraw the shelves");
    }

    /// <summary>
    /// The comparison is strict: 50 gold against a price of 50 is refused, while 51 passes and
    /// leaves 1. A refusal must also leave count at 0, since count moves the price on to the next
    /// step.
    /// </summary>
    [Fact]
    public void A_reroll_needs_more_gold_than_its_price_and_is_refused_with_the_gold_notice_at_equal_gold()
    {
        var ids = ShopVisit.ShelfIds();
        using var visit = new ShopVisit(() => ids[Rand.Range(0, ids.Count)]);
        visit.Data.gold = 50;
        var offered = visit.Offered();
        visit.Shop.RerollArtifact();
        visit.Run.Step(2);
        Assert.Equal((50, 0), (visit.Data.gold, visit.Shop.count));
        Assert.Equal(offered, visit.Offered());
        Assert.True(visit.Ui.NoticeBar!.ActiveSelf);
        Assert.Equal(Play_UI.NotEnoughGold, visit.Ui.NoticeBarText!.Text);

        visit.Data.gold = 51;
        visit.Shop.RerollArtifact();
        Assert.Equal((1, 1), (visit.Data.gold, visit.Shop.count));
    }

    [Fact]
    public void With_every_shelf_bought_a_reroll_costs_nothing_and_changes_nothing()
    {
        var ids = ShopVisit.ShelfIds();
        using var visit = new ShopVisit(() => ids[Rand.Range(0, ids.Count)]);
        // The play screen's purchase removes the shelf's stand.
        foreach (var shelf in visit.Shelves()) GameObject.Destroy(shelf.Transform.Parent!.GameObject);
        // A frame passes so that the destroyed stands are gone from the room before the reroll
        // looks for shelves.
        visit.Run.Step(1);
        // Far above the first price of 50, so unchanged gold can only come from the missing
        // shelves, not from a refusal for lack of gold.
        visit.Data.gold = 1000;
        visit.Shop.RerollArtifact();
        Assert.Equal((1000, 0), (visit.Data.gold, visit.Shop.count));
    }

    [Fact]
    public void Shelves_never_offer_the_same_artifact_twice_nor_one_the_hero_holds()
    {
        // A narrow draw makes clashes likely: five ids, two of them held, three shelves.
        var ids = ShopVisit.ShelfIds().Take(5).ToList();
        using var visit = new ShopVisit(() => ids[Rand.Range(0, ids.Count)]);
        var arti = ArtifactManager.instance!;
        // The shelves were filled before the hero held anything and may show these two ids, so the
        // offers are only checked after a reroll.
        arti.setArtifact(ids[0], 0);
        arti.setArtifact(ids[3], 1);
        // Thirty rerolls cost 50 + 100 + 200 + 27 × 400 = 11150, so none is refused.
        visit.Data.gold = 100000;
        for (int i = 0; i < 30; i++)
        {
            visit.Shop.RerollArtifact();
            var offered = visit.Offered();
            Assert.Equal(3, offered.Count);
            // Three offerable ids for three shelves leave one possible set. Which shelf shows
            // which is free, hence the sorting, which relies on the table listing its ids in
            // ascending order.
            Assert.Equal(new[] { ids[1], ids[2], ids[4] }, offered.Order());
        }
    }

    [Theory]
    [InlineData(0)]   // a draw that yields no artifact at all
    [InlineData(1)]   // a draw that only yields artifacts the hero holds
    [InlineData(2)]   // two offerable artifacts for three shelves
    public void A_shelf_whose_draw_finds_nothing_offerable_gives_up_and_stays_empty(int kind)
    {
        var ids = ShopVisit.ShelfIds();
        // The upper bound of Rand.Range is exclusive, so the last case yields ids[1] or ids[2] and
        // the third shelf has nothing left to take.
        Func<int> draw = kind switch
        {
            0 => () => -1,
            1 => () => ids[0],
            _ => () => ids[Rand.Range(1, 3)],
        };
        using var visit = new ShopVisit(draw);
        if (kind == 1)
        {
            // The one artifact the draw yields is bought elsewhere; the next reroll finds nothing.
            ArtifactManager.instance!.setArtifact(ids[0], 0);
            // One shelf still shows ids[0] at this point, so the reroll is charged, 1000 − 50 =
            // 950, even though its draw then finds nothing.
            visit.Data.gold = 1000;
            visit.Shop.RerollArtifact();
            Assert.Equal(950, visit.Data.gold);
        }
        var shelves = visit.Shelves();
        var empty = shelves.Where(s => !s.GameObject.ActiveSelf).ToList();
        // Kind 2 fills two of the three shelves. In the other kinds all three end up empty, kind 1
        // only after its reroll.
        Assert.Equal(kind == 2 ? 1 : 3, empty.Count);
        Assert.All(empty, s => Assert.Equal((-1, 0, ""), (s.ShopItemNum, s.price, s.ItemPrice!.Text)));
        if (kind == 2) Assert.Equal(new[] { ids[1], ids[2] }, visit.Offered().Order());

        // Standing at an empty shelf offers nothing, and a shop of empty shelves rerolls for nothing.
        visit.Run.Hero.Transform.Position = empty[0].Transform.Position;
        visit.Run.Step(3);
        // Kind 2 is left out because two shelves still hold goods, so a reroll there would cost
        // gold.
        if (kind != 2)
        {
            Assert.False(visit.Ui.ContextShown);
            visit.Data.gold = 1000;
            visit.Shop.RerollArtifact();
            Assert.Equal(1000, visit.Data.gold);
        }
    }

    [Fact]
    public void Standing_at_a_shelf_fills_the_play_screens_offer_and_leaving_clears_it()
    {
        var ids = ShopVisit.ShelfIds();
        using var visit = new ShopVisit(() => ids[Rand.Range(0, ids.Count)]);
        var shelf = visit.Shelves()[1];
        visit.Run.Hero.Transform.Position = shelf.Transform.Position;
        visit.Run.Step(3);
        Assert.Equal((shelf.ShopItemNum, shelf.price), (visit.Ui.ShopItemNum, visit.Ui.ShopItemPrice));
        // The play screen is handed the whole stand, not just the shelf, because the stand is what
        // a purchase removes.
        Assert.Same(shelf.Transform.Parent!.GameObject, visit.Ui.ShopItemBar);
        Assert.True(visit.Ui.ContextShown);
        Assert.True(shelf.viewer!.GameObject.ActiveSelf);
        visit.Run.Hero.Transform.Position = Vector3.Zero;
        visit.Run.Step(3);
        Assert.Equal((-1, 0), (visit.Ui.ShopItemNum, visit.Ui.ShopItemPrice));
        Assert.Null(visit.Ui.ShopItemBar);
        Assert.False(visit.Ui.ContextShown);
        visit.Run.Game.Host.StepSeconds(ItemInfoViewer.AnimTime + 0.05f); // the label shrinks away first
        Assert.False(shelf.viewer.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_reroll_stand_shows_the_next_price_and_outlines_itself_while_the_hero_is_at_it()
    {
        var ids = ShopVisit.ShelfIds();
        using var visit = new ShopVisit(() => ids[Rand.Range(0, ids.Count)]);
        var stand = GameObject.FindObjectOfType<ShopArtifactReroll>()!;
        visit.Run.Step(1);
        Assert.Equal("50", stand.gold!.Text);
        visit.Run.Hero.Transform.Position = stand.Transform.Position;
        visit.Run.Step(3);
        Assert.True(stand.material!.IsKeywordEnabled(Material.OutlineKeyword));
        Assert.True(stand.Reroll!.ActiveSelf);
        Assert.True(visit.Ui.ContextShown);
        // Enough for the first reroll at 50, after which the stand must announce the second price,
        // 100.
        visit.Data.gold = 500;
        visit.Shop.RerollArtifact();
        visit.Run.Step(1);
        Assert.Equal("100", stand.gold.Text);
        visit.Run.Hero.Transform.Position = Vector3.Zero;
        visit.Run.Step(3);
        Assert.False(stand.material.IsKeywordEnabled(Material.OutlineKeyword));
        Assert.False(stand.Reroll.ActiveSelf);
    }

    /// <summary>
    /// Builds a stand outside the shop's own stock. It stays inactive until the goods component
    /// sits on a child, so that the component wakes with its parent in place; a sale removes that
    /// parent. The price can be read as soon as this returns.
    /// </summary>
    private static T Goods<T>(out GameObject stand) where T : ShopGoodsStand, new()
    {
        stand = new GameObject("Stand", null, false);
        var area = new GameObject("Area", stand.Transform);
        var goods = area.AddComponent<T>();
        stand.SetActive(true);
        return goods;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_block_charge_or_a_skill_card_sells_at_exactly_its_price_and_its_stand_goes(bool card)
    {
        using var visit = new ShopVisit();
        GameObject stand;
        ShopGoodsStand goods = card ? Goods<ShopSkillCard>(out stand) : Goods<ShopShield>(out stand);
        if (card) Assert.InRange(goods.price, 190, 210);
        else Assert.InRange(goods.price, 75, 85);
        int shields = visit.Data.itemShield;

        // One gold short: the sale must be refused with gold and stand untouched.
        visit.Data.gold = goods.price - 1;
        goods.Buy();
        Assert.Equal(goods.price - 1, visit.Data.gold);
        Assert.True(stand.IsAlive());

        // Equal gold is enough here, unlike for a reroll. The second Buy comes in the same frame,
        // before the stand is gone, and must neither push gold below zero nor add a second block
        // charge.
        visit.Data.gold = goods.price;
        goods.Buy();
        goods.Buy();
        visit.Run.Step(1);
        Assert.Equal(0, visit.Data.gold);
        Assert.False(stand.IsAlive());
        Assert.Equal(card ? shields : shields + 1, visit.Data.itemShield);
        // Only the card opens the choice panel. For the block charge the panel may be null or
        // hidden, and both count as closed.
        Assert.Equal(card, visit.Ui.go_CardUI?.ActiveSelf == true);
        Assert.Equal(UNLOCKINFOS.CLEAR_READY, QuestManager.instance!.dailyBuyIngameItem);
    }

    [Fact]
    public void A_skill_card_bought_in_the_shop_gives_no_end_of_room_bonus_when_its_choice_closes()
    {
        using var visit = new ShopVisit();
        var goods = Goods<ShopSkillCard>(out _);
        // A low, known value, so that any healing given when the choice closes would show.
        visit.Data.currentHp = 10;
        visit.Ui.isClear = true;    // left set by the last room's chest
        visit.Data.gold = goods.price;
        goods.Buy();
        visit.Run.Step(2);
        visit.Ui.OffCardUI();
        Assert.Equal(10, visit.Data.currentHp);
        Assert.False(visit.Ui.isStage);
    }

    [Fact]
    public void A_shelf_spot_shows_exactly_one_of_its_items_by_weight()
    {
        using var visit = new ShopVisit();
        var spots = GameObject.FindObjectsOfType<ShopItem>();
        Assert.Equal(2, spots.Count);
        foreach (var spot in spots)
        {
            Assert.Single(spot.Items, i => i.ActiveSelf);
            // With weights 0, 1, 0 only the middle item can come up. Switching the spot off and on
            // makes it roll again with the new weights.
            spot.ItemsChance = new List<float> { 0, 1, 0 };
            spot.GameObject.SetActive(false);
            spot.GameObject.SetActive(true);
            Assert.Equal(new[] { false, true, false }, spot.Items.Select(i => i.ActiveSelf));
        }
    }

    [Fact]
    public void The_shop_plays_its_music_offers_the_roller_doors_untinted_and_leaves_through_its_exit()
    {
        using var visit = new ShopVisit();
        visit.Run.Step(5);
        Assert.Equal(Shop.Music, AudioManager.instance!.nowBGM);
        Assert.True(DoorSpawn.instance!.Shop);
        var roller = DoorSpawn.instance;
        // The roll decides which doors exist or show, so absent and hidden ones are skipped.
        foreach (var door in new[] { roller.elite_door, roller.gold_door, roller.random_door }.Where(d => d != null && d.ActiveSelf))
        {
            Assert.True(door!.GetComponent<Door>()!.canUse);
            Assert.Equal(Color4.White, door.GetComponent<SpriteRenderer>()!.Color);
        }
        var exit = GameObject.FindObjectOfType<ShopDoor>()!;
        int lv = visit.Run.Gm.stageLv;
        visit.Run.Hero.Transform.Position = exit.Transform.Position;
        Assert.True(visit.Run.StepUntil(() => visit.Run.Scene != "Shop" && visit.Run.Scene != LoadingSceneManager.SceneName));
        // Holds if the exit went away with its scene, or if it survived with once unset.
        Assert.False(exit.IsAlive() && exit.once);
        Assert.Equal(lv + 1, visit.Run.Gm.stageLv);
    }

    /// <summary>
    /// Follows stageLv through the detour: lv in the cleared room, lv + 1 in the shop, lv + 2 in
    /// the room after it. The state goes to 2 for the shop and back to 0, and a spawn manager shows
    /// that the next room is a combat room.
    /// </summary>
    [Fact]
    public void A_shop_door_of_a_cleared_room_leads_into_the_shop_and_its_exit_on_into_the_next_room_of_the_segment()
    {
        using var run = new RunPlayer("1-1", seed: 3);
        run.ClearRoom();
        run.OpenChest();
        int lv = run.Gm.stageLv;
        Assert.Equal("Shop", run.Travel(2));
        Assert.Equal((2, lv + 1), (run.Gm.state, run.Gm.stageLv));
        Assert.NotNull(Shop.instance);
        var exit = GameObject.FindObjectOfType<ShopDoor>()!;
        run.Hero.Transform.Position = exit.Transform.Position;
        Assert.True(run.StepUntil(() => run.Scene != "Shop" && run.Scene != LoadingSceneManager.SceneName));
        run.Step(3);
        Assert.StartsWith("1-", run.Scene);
        Assert.Equal((0, lv + 2), (run.Gm.state, run.Gm.stageLv));
        Assert.NotNull(SpawnManager.instance);
    }
}
