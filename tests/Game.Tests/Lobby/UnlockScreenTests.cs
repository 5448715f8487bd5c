/*
 * Drives the unlock sheet through a PlayScreenFixture: opening it, switching pages, selecting a
 * bar, buying, and reading the labels and popup that follow. Open must come first, since the sheet
 * exists only inside the popup. Item states and prayer stones are set through the managers and
 * DataController before opening, and results are checked there, in the interface and in the save
 * on disk.
 */
using Engine;
using Game.Tests.PlayScreen;
using Xunit;

namespace Game.Tests.Lobby;

public class UnlockScreenTests
{
    /// <summary>
    /// The step after CallUnlock lets the new popup run a frame before its sheet is looked up and
    /// used.
    /// </summary>
    private static UI_UnlockSheet Open(PlayScreenFixture s)
    {
        s.Ui.CallUnlock();
        s.Step();
        return s.Ui.popUnlock!.GetComponentInChildren<UI_UnlockSheet>()!;
    }

    [Fact]
    public void The_pages_hold_every_skill_and_every_artifact_that_can_be_found()
    {
        using var s = new PlayScreenFixture();
        var sheet = Open(s);
        Assert.Equal(SkillTable.Data.DataList.Count, sheet.s!.bars.Count);
        s.Ui.popUnlock!.GetComponent<UI_Unlock>()!.btnArtifactUnlock!.Click();
        s.Step();
        // A canGet of -1 marks an artifact that cannot be found. Those rows get no bar, so a bar's
        // position on the artifact page can differ from its artifact id.
        int findable = ArtifactTable.Data.DataList.Count(r => r.canGet != -1);
        Assert.Equal(findable, sheet.a!.bars.Count);
        Assert.Equal(98, sheet.s.bars.Count + sheet.a.bars.Count);
        Assert.DoesNotContain(sheet.a.bars, b => ArtifactTable.Data.DataList[b.id].canGet == -1);
        Assert.False(sheet.s.GameObject.ActiveSelf);
    }

    // skill 3 costs 20 prayer stones
    [Theory]
    [InlineData(UNLOCKINFOS.READY, 100, UNLOCKINFOS.READY, 100)]
    [InlineData(UNLOCKINFOS.CLEAR_READY, 19, UNLOCKINFOS.CLEAR_READY, 19)]
    [InlineData(UNLOCKINFOS.CLEAR_READY, 45, UNLOCKINFOS.CLEAR, 25)]
    [InlineData(UNLOCKINFOS.CLEAR, 100, UNLOCKINFOS.CLEAR, 100)]
    public void A_purchase_pays_only_for_a_met_item_with_enough_stones_and_only_once(UNLOCKINFOS before, int stones, UNLOCKINFOS after, int left)
    {
        using var s = new PlayScreenFixture();
        var store = DataController.Instance!;
        // Stones and state go in before the sheet opens, so it is built from them. With 45 stones
        // the price of 20 leaves 25, while 19 is one short and must leave both values untouched.
        store.SavePrayerStone(stones);
        SkillManager.Instance!.PlayerSkillMods[3].unlock = before;
        var sheet = Open(s);
        sheet.s!.bars[3].Click();
        sheet.button!.Click();
        sheet.button.Click(); // a second press pays nothing
        Assert.Equal((after, left), (SkillManager.Instance.PlayerSkillMods[3].unlock, store.LoadPrayerStone()));
        bool bought = before != after;
        var disk = OnDisk.Save(); // a purchase is paid and unlocked in one write
        // Reading the file itself shows that the payment and the unlock both reached the disk,
        // which the values held in memory could not prove.
        if (bought) Assert.Equal((left, UNLOCKINFOS.CLEAR), (disk.Load("prayerstone", 0), disk.Load("unlockSkill003", UNLOCKINFOS.READY)));
        Assert.Equal(bought ? UNLOCKINFOS.CLEAR_READY : UNLOCKINFOS.READY, QuestManager.instance!.challengeUnlockSkill);
        Assert.Equal(after == UNLOCKINFOS.CLEAR ? UI_UnlockSheet.Unlocked : UI_UnlockSheet.UnlockLabel, sheet.buttonText!.Text);
        Assert.Same(sheet.s.bars[3], sheet.s.target); // after a purchase the bought bar is selected again
    }

    [Fact]
    public void The_first_purchase_announces_itself_then_artifact_47_and_a_second_does_not_repeat_it()
    {
        using var s = new PlayScreenFixture();
        var store = DataController.Instance!;
        store.SavePrayerStone(100);
        var mods = SkillManager.Instance!.PlayerSkillMods;
        // Two skills are ready to buy, so the second purchase can show that artifact 47 is not
        // announced again.
        mods[3].unlock = mods[4].unlock = UNLOCKINFOS.CLEAR_READY;
        ArtifactManager.Instance!.artiUnlock[47] = UNLOCKINFOS.READY;
        var sheet = Open(s);
        Assert.True(sheet.Purchase(UnlockItems.Skill, 3));
        var popup = s.Ui.UnlockPopup()!;
        Assert.Equal(UI_UnlockPopup.BoughtTitle, popup.txtUnlock!.Text);
        // The purchase itself marks artifact 47, which is why a second announcement waits behind
        // the first.
        Assert.Equal(UNLOCKINFOS.CLEAR_READY, ArtifactManager.Instance.artiUnlock[47]);
        Time.TimeScale = 0; // the burst runs on unscaled time
        // TimeScale is static, so it has to be restored even when an assertion throws, or later
        // tests would run with time stopped.
        try
        {
            s.Step(12); // 0.2 s: the button does not close it yet
            popup.button!.Click();
            Assert.True(popup.GameObject.ActiveSelf);
            // By now 42 steps, about 0.7 s, have passed, and the popup has gone on from the
            // purchase to artifact 47 without a press.
            s.Step(30);
            Assert.Equal(UI_UnlockPopup.ReadyTitle, popup.txtUnlock.Text);
            Assert.Equal(ArtifactTable.Data.DataList[47].conditions, popup.txtUnlockCon!.Text);
            s.Step(40);
            popup.button.Click();
            Assert.False(popup.GameObject.ActiveSelf);

            Assert.True(sheet.Purchase(UnlockItems.Skill, 4));
            // A full second is longer than the wait after which the first purchase had moved on,
            // so a repeated announcement would have replaced the title by now.
            s.Step(60);
            Assert.Equal(UI_UnlockPopup.BoughtTitle, popup.txtUnlock.Text);
        }
        finally { Time.TimeScale = 1; }
    }

    [Theory]
    [InlineData(2, UNLOCKINFOS.CLEAR_READY, true, true)] // a boss artifact that can be bought: description and the grey note
    [InlineData(2, UNLOCKINFOS.READY, false, false)] // locked: only its condition
    [InlineData(5, UNLOCKINFOS.CLEAR, true, false)]
    public void The_panel_shows_the_description_of_a_met_artifact_and_the_condition_of_a_locked_one(int id, UNLOCKINFOS state, bool description, bool note)
    {
        using var s = new PlayScreenFixture();
        ArtifactManager.Instance!.artiUnlock[id] = state;
        var sheet = Open(s);
        s.Ui.popUnlock!.GetComponent<UI_Unlock>()!.btnArtifactUnlock!.Click();
        s.Step();
        // PositionOf turns the artifact id into a bar index, needed because artifacts that cannot
        // be found have no bar.
        sheet.a!.bars[sheet.a.PositionOf(id)].Click();
        var row = ArtifactTable.Data.DataList[id];
        // A met artifact shows tag and text separated by a blank line, plus the boss note where
        // expected; a locked one shows its condition and nothing else.
        Assert.Equal(description ? row.tag + "\n\n" + row.text + (note ? "\n\n" + UnlockBar.BossNote : "") : row.conditions, sheet.infoSheetInfo!.Text);
        Assert.Equal(row.name, sheet.infoSheetName!.Text);
        Assert.Equal(state != UNLOCKINFOS.CLEAR, sheet.priceBox!.ActiveSelf);
    }
}
