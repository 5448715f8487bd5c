/*
 * Checks the artifact screen of Play_UI and the character panel that shows held artifacts, through
 * an ItemScreenFixture. A test usually fills slots with Hold, sets ShopItemNum to the artifact on
 * offer and then calls the handlers a player's taps would reach. With a free slot BoxArtiGet takes
 * the offer at once; with full slots it opens the screen, where a slot is selected, the green
 * button pressed and the swap confirmed. Play turns such a sequence into a short script, stepping
 * a frame after each action. The rank pools, mission count, analytics event, input and game clock
 * are checked as side effects.
 */
using Engine;
using Xunit;

namespace Game.Tests.PlayScreen;

public class ArtifactScreenTests
{
    /// <summary>
    /// Six artifacts fill the slots that are open at the start of a run, which forces the swap
    /// screen. The ids skip 2, so from index 2 on, a slot's index and its artifact's id differ.
    /// </summary>
    private static readonly int[] Six = { 0, 1, 3, 4, 5, 6 };
    /// <summary>
    /// Artifact 34 is the used grail, placed in slot 0 so that "select 0" picks it.
    /// </summary>
    private static readonly int[] GrailFirst = { 34, 1, 3, 4, 5, 6 };

    /// <summary>Runs a short script of player actions: "take" (the pickup's context action), "select N", "green", "red",
    /// "confirm" (the swap), "dispose", "get" (the take button itself) and "offer N" (another pickup on offer).</summary>
    private static void Play(ItemScreenFixture s, string script)
    {
        // Steps are separated by semicolons and a step's number by a space: "take; select 2" calls
        // BoxArtiGet, steps a frame, then calls ArtifactSelect(2).
        foreach (var step in script.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = step.Split(' ');
            switch (parts[0])
            {
                case "take": s.Ui.BoxArtiGet(); break;
                case "select": s.Ui.ArtifactSelect(int.Parse(parts[1])); break;
                case "green": s.Ui.btnArtifactGet!.Click(); break;
                case "red": s.Ui.btnArtifactDisposal(); break;
                case "confirm": s.Ui.btnArtifactChange(); break;
                case "dispose": s.Ui.btnArtifactDispose(); break;
                case "get": s.Ui.ArtifactGetBtn(); break;
                // Only changes what is on offer; a later "take" has to act on it.
                case "offer": s.Ui.ShopItemNum = int.Parse(parts[1]); break;
                // A mistyped step fails the test instead of being passed over.
                default: throw new ArgumentException(step);
            }
            s.Step();
        }
    }

    /// <summary>
    /// Each row holds the rule's name, the held ids, the offer, the script, the expected seven
    /// slots with -1 for empty, whether the screen stays open, and the number of usable slots. In
    /// the second row "select 2" picks the slot holding 3, so 7 replaces 3 and the others keep
    /// their places. The backpack, 38, raises the usable slots from 6 to 7 without taking one
    /// itself, so green works on it even with the offer selected, where an ordinary offer is
    /// ignored.
    /// </summary>
    public static readonly TheoryData<string, int[], int, string, int[], bool, int> SlotRules = new()
    {
        { "a free slot takes the offer at once", new[] { 1, 3 }, 5, "take", new[] { 1, 3, 5, -1, -1, -1, -1 }, false, 6 },
        { "full: the selected slot is swapped after confirming", Six, 7, "take; select 2; green; confirm", new[] { 0, 1, 7, 4, 5, 6, -1 }, false, 6 },
        { "full: the green button with the offer selected does nothing", Six, 7, "take; green", new[] { 0, 1, 3, 4, 5, 6, -1 }, true, 6 },
        { "full: the take button with the offer selected keeps the screen open", Six, 7, "take; get", new[] { 0, 1, 3, 4, 5, 6, -1 }, true, 6 },
        { "the spent grail is never swapped out", GrailFirst, 7, "take; select 0; green; confirm", new[] { 34, 1, 3, 4, 5, 6, -1 }, true, 6 },
        { "the spent grail refuses the take button too", GrailFirst, 7, "take; select 0; get", new[] { 34, 1, 3, 4, 5, 6, -1 }, true, 6 },
        { "giving the offer up changes nothing", Six, 7, "take; red; dispose", new[] { 0, 1, 3, 4, 5, 6, -1 }, false, 6 },
        { "the backpack in a free slot opens the seventh slot and leaves", new[] { 0, 1 }, 38, "take", new[] { 0, 1, -1, -1, -1, -1, -1 }, false, 7 },
        { "the backpack with every slot full opens the seventh slot", Six, 38, "take; green", new[] { 0, 1, 3, 4, 5, 6, -1 }, false, 7 },
        { "after the backpack a seventh artifact fits", Six, 38, "take; green; offer 7; take", new[] { 0, 1, 3, 4, 5, 6, 7 }, false, 7 },
    };

    [Theory, MemberData(nameof(SlotRules))]
    public void Slot_rules(string rule, int[] held, int offer, string script, int[] slots, bool stillOpen, int usable)
    {
        using var s = new ItemScreenFixture();
        s.Hold(held);
        s.Ui.ShopItemNum = offer;
        Play(s, script);
        // The slots are compared by hand so that a failure names the rule and lists what was held.
        Assert.True(slots.SequenceEqual(s.Slots()), rule + ": " + string.Join(",", s.Slots()));
        Assert.Equal(stillOpen, s.ScreenOpen);
        Assert.Equal(usable, s.Ui.ArtifactNum);
        // The artifact count must agree with the slots: 1 for an offer that was taken, 0 for one
        // refused, and 0 for the backpack, which never sits in a slot.
        Assert.Equal(s.Slots().Count(id => id == offer), s.Artifacts.Count(offer));
    }

    [Fact]
    public void The_seventh_slot_shows_in_both_rows_after_the_backpack_and_hides_again_at_the_run_reset()
    {
        using var s = new ItemScreenFixture();
        Assert.False(s.Ui.ArtifactSlots[6]!.ActiveSelf);
        s.Ui.ShopItemNum = 38;
        s.Ui.BoxArtiGet();
        Assert.True(s.Artifacts.getArtifact038);
        Assert.True(s.Ui.ArtifactSlots[6]!.ActiveSelf);
        Assert.True(s.Ui.CharArtifactSlots[6]!.ActiveSelf);
        // The reset has to undo both the usable count and the visibility of the seventh slot in
        // the two rows, or the next run would start with an extra slot.
        s.Ui.gameReset();
        Assert.Equal(6, s.Ui.ArtifactNum);
        Assert.False(s.Ui.ArtifactSlots[6]!.ActiveSelf);
        Assert.False(s.Ui.CharArtifactSlots[6]!.ActiveSelf);
    }

    [Fact]
    public void The_backpack_taken_with_every_slot_full_removes_its_pickup()
    {
        using var s = new ItemScreenFixture();
        s.Hold(Six);
        var pickup = s.Shelf();
        s.Ui.ShopItemNum = 38;
        Play(s, "take; green");
        Assert.Equal(7, s.Ui.ArtifactNum);
        Assert.False(pickup.IsAlive());
        // The backpack counts towards the weekly mission although it ends up in no slot.
        Assert.Equal(1, s.Quests.weeklyGetArtifactCount);
    }

    [Fact]
    public void Giving_the_grail_up_shows_the_refusal_on_the_notice_bar()
    {
        using var s = new ItemScreenFixture();
        s.Hold(GrailFirst);
        s.Ui.ShopItemNum = 7;
        Play(s, "take; select 0; green");
        // The refusal comes at the green button, before the confirmation panel opens, so there is
        // no swap to confirm.
        Assert.False(s.Ui.scrChangeArtifact!.ActiveSelf);
        Assert.True(s.Ui.NoticeBar!.ActiveSelf);
        Assert.Equal(Play_UI.GrailNotice, s.Ui.NoticeBarText!.Text);
    }

    [Fact]
    public void Swapping_out_a_legendary_or_a_boss_artifact_gives_it_back_to_its_pool_and_the_one_swapped_in_stays_in_its_pool()
    {
        using var s = new ItemScreenFixture();
        s.Hold(20, 2, 3, 4, 5, 6);
        // The pools are emptied and given one known id each, so the exact lists below depend only
        // on the swaps.
        s.Artifacts.Rank3.Clear();
        s.Artifacts.RankB.Clear();
        s.Artifacts.Rank3.Add(21);
        s.Artifacts.RankB.Add(53);
        s.Ui.ShopItemNum = 21;
        Play(s, "take; select 0; green; confirm");
        // Swapping 21 in for 20 appends 20 to the legendary pool, while 21 stays in it. A take
        // into a free slot differs: there the id leaves its pool.
        Assert.Equal(new[] { 21, 20 }, s.Artifacts.Rank3);
        s.Ui.ShopItemNum = 53;
        Play(s, "take; select 1; green; confirm");
        // The same holds for the boss pool: slot 1 held 2, which now follows 53.
        Assert.Equal(new[] { 53, 2 }, s.Artifacts.RankB);
        Assert.Equal(new[] { 21, 53, 3, 4, 5, 6, -1 }, s.Slots());
    }

    [Fact]
    public void Taking_a_legendary_or_a_boss_artifact_into_a_free_slot_takes_it_out_of_its_pool()
    {
        using var s = new ItemScreenFixture();
        s.Artifacts.Rank3.Clear();
        s.Artifacts.RankB.Clear();
        s.Artifacts.Rank3.AddRange(new[] { 21, 38 });
        s.Artifacts.RankB.Add(53);
        // The first two ids go into free slots. The backpack comes last and fills none, yet it
        // must leave its pool as well.
        foreach (int id in new[] { 21, 53, 38 })
        {
            s.Ui.ShopItemNum = id;
            s.Ui.BoxArtiGet();
        }
        Assert.Empty(s.Artifacts.Rank3);
        Assert.Empty(s.Artifacts.RankB);
    }

    [Fact]
    public void A_free_slot_take_reports_the_same_name_twice_and_counts_the_weekly_mission()
    {
        using var s = new ItemScreenFixture();
        var events = new List<(string name, IReadOnlyDictionary<string, string> p)>();
        void Record(string n, IReadOnlyDictionary<string, string> p) => events.Add((n, p));
        // The event is static and outlives the test, so the handler is removed in the finally
        // block even when the take throws; otherwise it would go on recording events from other
        // tests.
        Analytics.Sent += Record;
        try
        {
            s.Ui.ShopItemNum = 5;
            s.Ui.BoxArtiGet();
        }
        finally { Analytics.Sent -= Record; }
        var (name, p) = Assert.Single(events);
        Assert.Equal("Artifact_Get", name);
        Assert.Equal("클리어로 획득", p["HowToGet"]);
        Assert.Equal("흡혈귀의 송곳니", p["Get"]);
        // Nothing is given up when a slot is free, but the event still carries a Dispo entry,
        // filled with the name of the artifact taken.
        Assert.Equal(p["Get"], p["Dispo"]);
        Assert.Equal(1, s.Quests.weeklyGetArtifactCount);
    }

    [Fact]
    public void Opening_the_screen_with_every_slot_full_offers_the_swap_and_selects_the_offer()
    {
        using var s = new ItemScreenFixture();
        s.Hold(Six);
        s.Ui.whenArtifactGet(21, false);
        Assert.True(s.ScreenOpen);
        // The offer starts out selected, so a green press right away swaps nothing until a held
        // slot is chosen.
        Assert.Equal(Play_UI.OfferSlot, s.Ui.selectedNo);
        Assert.Equal("유물 습득/교체", s.Ui.ArtifactScreenName!.Text);
        Assert.Equal("교체", s.Ui.ArtifactBtnGreenText!.Text);
        Assert.Equal("폐기", s.Ui.ArtifactBtnRedText!.Text);
        Assert.Equal("<color=#FFB005>별의 파편</color>", s.Ui.ArtifactName!.Text);
        Assert.All(Enumerable.Range(0, 6), i => Assert.True(s.Ui.ArtifactSlotImage[i]!.Enabled));
        s.Ui.ArtifactSelect(5);
        Assert.Equal(5, s.Ui.selectedNo);
        // Slot 5 holds artifact 6, so the name and its rank colour must change along with the
        // selection.
        Assert.Equal("<color=#4A95D1>바람의 깃털</color>", s.Ui.ArtifactName.Text);
        s.Ui.ArtifactSelect(6); // the closed seventh slot holds nothing
        Assert.Equal(5, s.Ui.selectedNo);
    }

    [Theory]
    [InlineData("하급", "<color=#FFFFFF>")]
    [InlineData("중급", "<color=#4A95D1>")]
    [InlineData("상급", "<color=#F560FF>")]
    [InlineData("특급", "<color=#FFB005>")]
    [InlineData("보스", "<color=#FFB005>")]
    [InlineData("전설", "<color=#E8C271>")]
    public void Names_are_coloured_by_rank(string rank, string tag)
    {
        using var s = new ItemScreenFixture();
        // Only the rank is filled in, as the colour depends on nothing else here. setColor returns
        // the name wrapped in the rank's tag and also leaves the opening tag in the color field.
        s.Ui.artifact = new ArtifactTable.Data { rank = rank };
        Assert.Equal(tag + "검</color>", s.Ui.setColor("검"));
        Assert.Equal(tag, s.Ui.color);
    }

    [Fact]
    public void The_offer_slot_is_never_read_as_a_held_slot()
    {
        using var s = new ItemScreenFixture();
        s.Hold(Six);
        // OfferSlot is a selection value and not a place in the held row, so looking it up gives
        // null, as does -1, even with all open slots filled.
        Assert.Null(s.Ui.HeldArtifact(Play_UI.OfferSlot));
        Assert.Null(s.Ui.HeldArtifact(-1));
        Assert.True(s.Ui.isFull());
        Assert.False(s.Ui.isEmpty());
    }

    [Fact]
    public void While_the_screen_is_open_the_keys_do_not_move_the_hero_and_afterwards_they_do()
    {
        using var s = new ItemScreenFixture();
        s.Hold(Six);
        s.Ui.ShopItemNum = 7;
        s.Ui.BoxArtiGet();
        Assert.True(s.ScreenOpen);
        s.Screen.Host.Input.SetButton(VirtualButtons.Jump, true);
        s.Step();
        Assert.False(s.Screen.Hero.inputJump);
        // The button is released while the screen is open, so the press after closing is a new
        // one.
        s.Screen.Host.Input.SetButton(VirtualButtons.Jump, false);
        s.Screen.Host.Input.TapKey(Key.F); // the use key must not press the context button behind the screen
        s.Step();
        s.Ui.btnArtifactDisposal();
        // Giving the offer up takes two calls: the red button asks first, and this one confirms
        // and closes the screen.
        s.Ui.btnArtifactDispose();
        s.Step();
        Assert.True(s.Ui.canTouch);
        s.Screen.Host.Input.SetButton(VirtualButtons.Jump, true);
        s.Step();
        Assert.True(s.Screen.Hero.inputJump);
    }

    [Fact]
    public void The_character_panel_pauses_the_game_shows_the_stats_and_one_artifact_at_a_time()
    {
        using var s = new ItemScreenFixture();
        // The ids land in slots 0 and 1, which leaves slot 2 as the empty one tried below.
        s.Hold(3, 34);
        s.Data.playerATK = 10.5f;
        s.Data.playerATKPer = 1;
        s.Data.skillChance_Origin = 5;
        s.Ui.CharClick();
        Assert.Equal(0, Time.TimeScale);
        Assert.True(s.Ui.Char_info!.ActiveSelf);
        Assert.Equal("10", s.Ui.txtAttackDamage!.Text); // halves round to the even neighbour
        Assert.Equal("20%", s.Ui.txtSkillDamage!.Text);
        Assert.Equal(s.Data.maxHp.ToString(), s.Ui.txtHP!.Text);
        Assert.True(s.Ui.CharArtifactSlotImage[1]!.Enabled);
        Assert.False(s.Ui.CharArtifactSlotImage[2]!.Enabled);
        // Selecting an empty slot must not open the detail view.
        s.Ui.CharSelectArti(2);
        Assert.False(s.Ui.CharArtifact!.ActiveSelf);
        s.Ui.CharSelectArti(1);
        Assert.True(s.Ui.CharArtifact.ActiveSelf);
        Assert.Equal("<color=#F560FF>사용된 성배</color>", s.Ui.CharArtifactName!.Text);
        s.Ui.CharArtiBack();
        // Closing the panel has to set the time scale back to 1, or the game would stay paused
        // behind it.
        s.Ui.BackClickChar();
        Assert.Equal(1, Time.TimeScale);
        Assert.False(s.Ui.Char_info.ActiveSelf);
    }

    [Fact]
    public void The_selector_blinks_between_half_and_full_on_game_time()
    {
        using var s = new ItemScreenFixture();
        var high = s.Ui.imgArtifactSelectorHigh!;
        var seen = new List<float>();
        // 120 frames are two seconds at 60 a second, long enough for the blink to reach both its
        // ends.
        for (int i = 0; i < 120; i++) { s.Step(); seen.Add(high.Alpha); }
        // The low end may be sampled slightly below one half, so a small band is accepted.
        Assert.InRange(seen.Min(), 0.45f, 0.5f);
        Assert.Equal(1f, seen.Max(), 3);
        Assert.Equal(high.Alpha, s.Ui.imgArtifactSelectorLow!.Alpha);
        Time.TimeScale = 0;
        float still = high.Alpha;
        s.Step(10);
        // The clock is shared, so it runs again before the assertion; a failure then cannot leave
        // time stopped for later tests.
        Time.TimeScale = 1;
        Assert.Equal(still, high.Alpha);
    }
}
