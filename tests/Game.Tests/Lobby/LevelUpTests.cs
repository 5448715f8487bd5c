/*
 * Checks the soulstone price of each hero level and the three ways to pay it: the static
 * PlayerLevelUp.LevelUp, the panel's PlayerLevelup and the button on the upgrade sheet. The first
 * tests need just a GameHost with the managers spawned, while the sheet tests open the real popup
 * in a play screen fixture. Levels and stones are set in the DataController first, and results are
 * read back from it, from the saved file and from the labels.
 */
using Game.Tests.PlayScreen;
using Xunit;

namespace Game.Tests.Lobby;

public class LevelUpTests
{
    /// <summary>
    /// The argument is the level the hero has now, so 200 is the price of going from 1 to 2. The
    /// price climbs by 300 and 400 up to level 3, then by 1100 at level 4.
    /// </summary>
    [Theory]
    [InlineData(1, 200)]
    [InlineData(2, 500)]
    [InlineData(3, 900)]
    [InlineData(4, 2000)] // the extra step before each multiple of five
    [InlineData(5, 2700)]
    [InlineData(9, 7700)]
    [InlineData(10, 9000)]
    [InlineData(14, 17000)]
    [InlineData(18, 25200)]
    [InlineData(19, 29900)]
    [InlineData(20, 0)] // the cap
    [InlineData(int.MaxValue, 0)] // a damaged save reads as the cap
    [InlineData(-4, 200)] // and as level 1 below it
    public void The_price_of_the_next_level(int level, int price) => Assert.Equal(price, PlayerLevelUp.Price(level));

    /// <summary>
    /// At level 4 with 2500 stones the price is 2000, leaving 500 at level 5. A saved 0 pays the
    /// level 1 price and lands on 2, not on 1.
    /// </summary>
    [Theory]
    [InlineData(1, 199, 1, 199)]
    [InlineData(1, 200, 2, 0)]
    [InlineData(4, 2500, 5, 500)]
    [InlineData(20, 99999, 20, 99999)]
    [InlineData(0, 200, 2, 0)] // a saved 0 levels as 1
    [InlineData(31, 99999, 31, 99999)] // a saved level past the cap stays and pays nothing
    public void A_level_up_pays_only_when_affordable_and_below_the_cap(int saved, int stones, int level, int left)
    {
        using var game = new GameHost();
        // The managers must exist before the store is fetched, since LevelUp is handed no store
        // and works on the shared one.
        Managers.Spawn();
        var store = DataController.Instance!;
        store.SavePlayerLV(CharactorName.Slayer, saved);
        store.SaveSoulStone(stones);
        PlayerLevelUp.LevelUp(CharactorName.Slayer);
        Assert.Equal((level, left), (store.LoadPlayerLV(CharactorName.Slayer), store.LoadSoulStone()));
        if (level != saved) Assert.Equal(level, OnDisk.Save().Load("playerSlayerLv", 1)); // written at once
    }

    [Fact]
    public void The_last_level_counts_for_the_missions_and_a_second_press_pays_nothing()
    {
        using var game = new GameHost();
        Managers.Spawn();
        var store = DataController.Instance!;
        // PlayerLevelup takes no hero and works on the one selected for play, so the Fighter has
        // to be selected first.
        store.SavePlayer(CharactorName.Fighter);
        store.SavePlayerLV(CharactorName.Fighter, 19);
        store.SaveSoulStone(29900 + 100);
        var panel = new PlayerLevelUp();
        panel.PlayerLevelup();
        panel.PlayerLevelup();
        var quests = QuestManager.instance!;
        Assert.Equal((20, 100), (store.LoadPlayerLV(CharactorName.Fighter), store.LoadSoulStone()));
        // Only the first press may count: 30000 stones less 29900 leave 100, and the second press
        // finds level 20 and adds nothing to either counter.
        Assert.Equal((1, 29900), (quests.accountMaxLevelCount, quests.weeklyUseSoulstoneCount));
    }

    /// <summary>
    /// Opens the upgrade popup and runs one frame before handing it over, so the sheet is read
    /// after its first update.
    /// </summary>
    private static UI_UpgradeCharactor Open(PlayScreenFixture s)
    {
        s.Ui.CallUpgradeCharactor();
        s.Step();
        return s.Ui.popUpgradeCharactor!.GetComponent<UI_UpgradeCharactor>()!;
    }

    [Fact]
    public void The_sheet_shows_the_viewed_hero_and_a_hero_not_owned_keeps_it()
    {
        using var s = new PlayScreenFixture();
        var store = DataController.Instance!;
        store.SavePlayerLV(CharactorName.Knight, 7);
        var screen = Open(s);
        var sheet = screen.sheet!;
        Assert.Equal(("기사", "7", PlayerLevelUp.Price(7).ToString(System.Globalization.CultureInfo.InvariantCulture)), (sheet.playerName!.Text, sheet.playerLV!.Text, sheet.levelUpCost!.Text));
        Assert.Equal("Lv. 07", screen.csb[0].playerLv!.Text);
        // The object is off for the Knight, the one hero owned in a fresh store, and on for the
        // four others.
        Assert.Equal(new[] { false, true, true, true, true }, screen.csb.Select(c => c.obj!.ActiveSelf));
        // Level 7 has passed the bonus line for 5 but not the one for 10, so only the latter is
        // greyed out.
        Assert.DoesNotContain("#878787", sheet.playerLv5!.Text);
        Assert.Contains("<color=#878787>", sheet.playerLv10!.Text);

        screen.SetButton((int)CharactorName.Wizard);
        Assert.Equal(UI_UpgradeCharactor.NotOwned, s.Ui.popUINotice!.GetComponent<UI_Notice>()!.txtNotice!.Text);
        Assert.Equal(CharactorName.Knight, sheet.charac);

        store.SavePlayerUnlock(CharactorName.Wizard);
        store.SavePlayerLV(CharactorName.Wizard, 20);
        store.SaveSoulStone(100000);
        screen.SetButton((int)CharactorName.Wizard);
        // At level 20 the price reads MAX and the click must take nothing from the 100000 stones.
        sheet.levelUp!.Click();
        Assert.Equal(("마도사", "MAX", 100000), (sheet.playerName.Text, sheet.levelUpCost.Text, store.LoadSoulStone()));
    }

    [Fact]
    public void The_level_up_button_levels_the_viewed_hero_and_refreshes_the_sheet()
    {
        using var s = new PlayScreenFixture();
        var store = DataController.Instance!;
        store.SaveSoulStone(500);
        var screen = Open(s);
        screen.sheet!.levelUp!.Click();
        s.Step();
        // Going from 1 to 2 costs 200 of the 500 stones. The cost label then shows 500, the price
        // from level 2, and the list entry beside the sheet changes as well.
        Assert.Equal(("2", "500", "Lv. 02", 300), (screen.sheet.playerLV!.Text, screen.sheet.levelUpCost!.Text, screen.csb[0].playerLv!.Text, store.LoadSoulStone()));
        Assert.Equal(300, OnDisk.Save().Load("soulstone", 0)); // paid and levelled in one write
    }
}
