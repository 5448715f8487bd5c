/*
 * Tests what a hero can find in a run's rooms: bonus boxes, secret chests and walls, the gold
 * machine and the healing altar. NewBox and NewChest build their objects by hand, while walls,
 * machine and altar come from loading a scene, so state that affects them at load is set first.
 * Most tests then call the object's action directly, step the host and count the pickups or read
 * GameManager, PlayerData and Play_UI. Random results are either forced with odds of 0 or 100 or
 * measured over many tries.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.RunFlow;

public class BonusBoxTests
{
    /// <summary>A bonus box made the way a room file makes one (hidden), then switched on.</summary>
    private static VideoBox NewBox(bool battleRoom, int soul = 25, int prayer = 2)
    {
        // Created inactive so that the fields below are in place before SetActive(true). A combat
        // room's box decides on activation whether to stay, and would miss a BattleRoom set later.
        var go = new GameObject("VideoBox", null, false);
        go.Transform.Position = new Vector3(6, 2, 0);
        var t = go.AddComponent<BoxCollider2D>();
        t.IsTrigger = true;
        var box = go.AddComponent<VideoBox>();
        box.BattleRoom = battleRoom;
        box.soulStoneGet = soul;
        box.prayerStoneGet = prayer;
        go.SetActive(true);
        return box;
    }

    /// <summary>
    /// Counts active objects only; finding hidden ones takes the extra argument used for the altar
    /// below.
    /// </summary>
    private static int Active<T>() where T : Behaviour => GameObject.FindObjectsOfType<T>().Count;

    [Fact]
    public void A_combat_rooms_bonus_box_waits_hidden_for_the_clear_and_after_two_opened_boxes_never_stays()
    {
        using var run = new RunPlayer("1-1");
        var manager = SpawnManager.instance!;
        Assert.NotNull(manager.videoBox);
        Assert.False(manager.videoBox!.ActiveSelf);

        int stayed = 0;
        for (int i = 0; i < 60; i++) if (NewBox(true).GameObject.ActiveSelf) stayed++;
        // With a chance of one third, 60 boxes give 20 on average with a standard deviation of
        // about 3.7, so these bounds leave more than three deviations on either side.
        Assert.InRange(stayed, 8, 35);   // a third of them

        // Sets the run's count of opened boxes directly. From here a combat room's box must hide
        // on all 60 tries, which a one-third chance would practically never produce.
        run.Gm.AdsBoxMax = 2;
        for (int i = 0; i < 60; i++) Assert.False(NewBox(true).GameObject.ActiveSelf);
        // Outside a combat room the box is simply there.
        Assert.True(NewBox(false).GameObject.ActiveSelf);
    }

    [Fact]
    public void Opening_a_box_counts_for_the_run_and_hides_it_and_the_run_reset_clears_the_count()
    {
        using var run = new RunPlayer("1-1");
        for (int n = 1; n <= 2; n++)
        {
            var box = NewBox(false);
            box.OpenBoxAds();
            // The second opening must change nothing: after n boxes the count is n, not 2n.
            box.OpenBoxAds();
            Assert.True(box.endAdsShow && box.endAdsShowNoneError);
            run.Game.Host.StepSeconds(0.5f);
            Assert.False(box.GameObject.ActiveSelf);
            Assert.Equal(n, run.Gm.AdsBoxMax);
        }
        run.Gm.GameReset();
        Assert.Equal(0, run.Gm.AdsBoxMax);
    }

    [Fact]
    public void A_prayer_box_spills_all_its_stones_at_once_a_soul_box_one_stone_of_10_every_005_s()
    {
        using var run = new RunPlayer("1-1");
        var prayer = NewBox(false, prayer: 4);
        // Chosen after activation, because NewBox doesn't fix the kind; the offer test below
        // accepts either one.
        prayer.boxenum = VideoBox.Boxenum.PrayerStone;
        prayer.OpenBoxAds();
        run.Step(1);
        Assert.Equal(4, Active<PrayerStone>());

        var soul = NewBox(false, soul: 25);
        soul.boxenum = VideoBox.Boxenum.SoulStone;
        // Stones already lying in the room are subtracted from each count.
        int before = Active<SoulStone>();
        soul.OpenBoxAds();
        var counts = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            // Counted before stepping, so the first entry is the stone that appears at once. An
            // amount of 25 makes three stones, as 25 / 10 is rounded up: 1 at 0 s, 2 at 0.05 s, 3
            // at 0.10 s and still 3 at 0.15 s.
            counts.Add(Active<SoulStone>() - before);
            run.Game.Host.StepSeconds(0.05f);
        }
        Assert.Equal(new[] { 1, 2, 3, 3 }, counts);
        Assert.All(GameObject.FindObjectsOfType<SoulStone>(), s => Assert.Equal(10, s.price));
    }

    [Fact]
    public void Standing_at_a_closed_box_offers_it_with_its_amount_and_an_opened_box_offers_nothing()
    {
        using var run = new RunPlayer("1-1");
        var box = NewBox(false, soul: 25, prayer: 2);
        var ui = Play_UI.instance!;
        run.Hero.Transform.Position = box.Transform.Position;
        // The hero was moved by hand, so a few steps are needed for the overlap with the trigger
        // to register and the offer to show.
        run.Step(3);
        Assert.True(ui.ContextShown);
        Assert.Equal(box.boxenum == VideoBox.Boxenum.SoulStone ? 25 : 2, ui.ShopItemPrice);
        Assert.Same(box.GameObject, ui.ShopItemBar);
        box.OpenBoxAds();
        run.Step(1);
        Assert.False(ui.ContextShown);
    }

    private static MoneyBox NewChest(out GameObject go)
    {
        go = new GameObject("MoneyBox", null, false);
        go.Transform.Position = new Vector3(6, 2, 0);
        go.AddComponent<SpriteRenderer>();
        go.AddComponent<BoxCollider2D>().IsTrigger = true;
        var chest = go.AddComponent<MoneyBox>();
        go.SetActive(true);
        return chest;
    }

    [Fact]
    public void A_secret_chest_never_holds_gems_and_its_opening_counts_and_spills_its_stones()
    {
        using var run = new RunPlayer("1-1");
        var chest = NewChest(out var go);
        var kinds = new HashSet<MoneyBox.MoneyBoxenum>();
        for (int i = 0; i < 200; i++)
        {
            // Switching the chest off and on makes it draw its kind again. Over 200 draws both
            // stone kinds should turn up, and the set must hold nothing else.
            go.SetActive(false);
            go.SetActive(true);
            kinds.Add(chest.boxenum);
        }
        Assert.Equal(new[] { MoneyBox.MoneyBoxenum.SoulStone, MoneyBox.MoneyBoxenum.PrayerStone }, kinds.Order());

        chest.boxenum = MoneyBox.MoneyBoxenum.PrayerStone;
        // The count belongs to the account and may not start at 0, so the test compares with its
        // value before the opening. Two calls to OpenBox must add just 1.
        int opened = QuestManager.instance!.accountOpenSecretChestCount;
        chest.OpenBox();
        chest.OpenBox();
        run.Game.Host.StepSeconds(1f);
        Assert.Equal(opened + 1, QuestManager.instance.accountOpenSecretChestCount);
        Assert.Equal(chest.prayerStoneGet, Active<PrayerStone>());
        Assert.False(chest.Boxcollider!.Enabled);
    }

    [Theory]
    [InlineData(100, true)]    // the roll always succeeds: the wall opens and its chest shows
    [InlineData(0, false)]     // it always fails: the wall stays, its chest is hidden, the odds grow by 5
    public void A_rooms_secret_wall_opens_on_its_roll_and_the_odds_grow_after_a_failure(int odds, bool opens)
    {
        using var run = new RunPlayer("1-1");
        // Has to be set before the scene is loaded again, because the room rolls for its wall
        // while loading.
        run.Gm.SecretWallValue = odds;
        run.Game.Host.LoadScene("1-1");
        run.Step(3);
        var manager = SpawnManager.instance!;
        Assert.Single(manager.wall);
        Assert.Single(manager.WallTrap);
        // wallBox shows while the wall is closed and WallTrap while it is open, so exactly one of
        // them is active.
        Assert.Equal(!opens, manager.wallBox[0].ActiveSelf);
        Assert.Equal(opens, manager.WallTrap[0].ActiveSelf);
        // A success puts the odds back to their starting value. A failure raises them, here from 0
        // to 5.
        Assert.Equal(opens ? GameManager.SecretWallOdds : odds + SpawnManager.SecretWallPity, run.Gm.SecretWallValue);
        // An opened wall leaves the Wall layer for Default.
        Assert.Equal(opens ? Types.Default : Types.Wall, Layers.LayerToName(manager.wall[0].Layer));
    }

    [Fact]
    public void A_closed_secret_wall_stops_the_hero()
    {
        using var run = new RunPlayer("1-1");
        run.Gm.SecretWallValue = 0;
        run.Game.Host.LoadScene("1-1");
        run.Step(3);
        var wall = SpawnManager.instance!.wall[0];
        float wallX = wall.Transform.Position.X;
        // Lets the raw key A below move the hero.
        KeyBindings.Install(run.Game.Host.World);
        // Starts 2 units to the right of the wall, then holds A to walk left into it.
        run.Hero.Transform.Position = new Vector3(wallX + 2f, run.Hero.Transform.Position.Y, 0);
        run.Step(2);
        run.Game.Host.Input.SetKey(Key.A, true);
        run.Game.Host.StepSeconds(1.5f);
        run.Game.Host.Input.SetKey(Key.A, false);
        float x = run.Hero.Transform.Position.X;
        // The upper bound shows that the hero really walked, at least 0.5 from the start at wallX
        // + 2. The lower bound shows that he did not get past the wall's centre.
        Assert.InRange(x, wallX, wallX + 1.5f);
    }

    [Theory]
    [InlineData(50, false)]
    [InlineData(51, true)]
    public void The_gold_machine_is_offered_and_used_only_with_more_gold_than_its_price(int gold, bool offered)
    {
        using var run = new RunPlayer("1-1");
        run.Game.Host.LoadScene("1-Gold");
        run.Step(3);
        var machine = SlotMachine.instance!;
        Assert.Equal(50, machine.needGold);
        // Set before the hero reaches the machine, since the offer depends on it. The comparison
        // is strict: 50 gold is refused at a price of 50, while 51 is accepted and leaves 1.
        PlayerData.instance!.gold = gold;
        run.Hero.Transform.Position = machine.Transform.Position;
        run.Step(3);
        Assert.Equal(offered, Play_UI.instance!.ContextShown);
        // Called in both rows, so the machine itself must refuse, whatever the offer on screen
        // says.
        machine.Gold_Slot();
        run.Step(1);
        Assert.Equal(offered ? gold - 50 : gold, PlayerData.instance.gold);
        if (!offered) Assert.Equal(Play_UI.NotEnoughGold, Play_UI.instance.NoticeBarText!.Text);
    }

    [Theory]
    [InlineData(100, 100)]
    [InlineData(0, 0)]
    public void A_win_of_the_gold_machine_spills_twice_its_price_in_coins(float odds, int won)
    {
        using var run = new RunPlayer("1-1");
        run.Game.Host.LoadScene("1-Gold");
        run.Step(3);
        var machine = SlotMachine.instance!;
        machine.Success_Value = odds;
        PlayerData.instance!.gold = 100;
        machine.Gold_Slot();
        // The payout is settled as soon as the machine is used; the coins come only after the
        // spin.
        Assert.Equal(won, machine.lastPayout);
        run.Game.Host.StepSeconds(SlotMachine.SpinTime + 1f);
        int coins = GameObject.FindObjectsOfType<Coin>().Sum(c => c.coin);
        // The hero may pick up coins during the wait. Paying 50 of the 100 gold leaves 50, so
        // anything above that was collected and counts towards the win.
        int taken = PlayerData.instance.gold - 50;
        Assert.Equal(won, coins + taken);
    }

    /// <summary>The gold room's machine keeps an edge: a use returns less than its price on average, so playing it over and
    /// over loses gold.</summary>
    [Fact]
    public void The_gold_machine_pays_back_less_than_its_price_on_average()
    {
        using var run = new RunPlayer("1-1");
        run.Game.Host.LoadScene("1-Gold");
        run.Step(3);
        var machine = SlotMachine.instance!;
        // For a price of 50 this means an expected payout between 25 and 45.
        Assert.InRange(machine.ExpectedPayout, 0.5f * machine.needGold, 0.9f * machine.needGold);
        const int plays = 3000;
        long won = 0;
        var data = PlayerData.instance!;
        for (int i = 0; i < plays; i++)
        {
            // Refilled to one more than the price, because an exact amount would be refused. No
            // frame is stepped between plays; lastPayout is read straight after each use.
            data.gold = machine.needGold + 1;
            machine.Gold_Slot();
            won += machine.lastPayout;
        }
        Assert.InRange(won / (float)plays, 0.75f * machine.ExpectedPayout, 1.25f * machine.ExpectedPayout);
        Assert.True(won < (long)plays * machine.needGold, $"won {won} of {plays * machine.needGold} paid");
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]   // before the chapter boss, even with the flag left over from the last antechamber
    public void The_healing_altar_stands_only_before_a_middle_boss(int beaten, bool shown)
    {
        using var run = new RunPlayer("1-1");
        run.Gm.clearMiddleBoss = beaten;
        // True in all three rows, so only the number of beaten bosses can make the difference.
        PlayerData.instance!.Kill_MiddleBoss = true;
        run.Game.Host.LoadScene("1-Room");
        run.Step(3);
        // Includes inactive objects, or the hidden altar of the last row would not be found.
        var altar = GameObject.FindObjectsOfType<HealTotem>(true).Single();
        Assert.Equal(shown, altar.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_healing_altar_heals_30_percent_of_max_hp_once_and_greys_out()
    {
        using var run = new RunPlayer("1-1");
        run.Game.Host.LoadScene("1-Room");
        run.Step(3);
        var altar = GameObject.FindObjectOfType<HealTotem>()!;
        var data = PlayerData.instance!;
        // Low enough that the heal is not cut off at max HP. With a max of 100, for example, the
        // result would be 10 + 30 = 40, and a second heal would show as 70.
        data.currentHp = 10;
        run.Hero.Transform.Position = altar.Transform.Position;
        run.Step(3);
        Assert.True(Play_UI.instance!.ContextShown);
        altar.Use();
        altar.Use();
        Assert.Equal(10 + Mathx.RoundToInt(0.3f * data.maxHp), data.currentHp);
        Assert.False(altar.canUse);
        Assert.False(altar.coll!.Enabled);
        Assert.Equal(HealTotem.Spent, altar.sr!.Color);
        // No frame has passed since Use, so the offer must be withdrawn by the call itself.
        Assert.False(Play_UI.instance.ContextShown);
    }
}
