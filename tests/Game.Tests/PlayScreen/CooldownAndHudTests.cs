/*
 * Checks the play screen's cooldown fills and its heads-up display: HP, boss HP, trailing and
 * shield bars, currencies, layouts and the chapter banner. Tests write straight to the hero or
 * PlayerData, step the host so the screen picks the values up, and then read the bars and texts.
 * The cooldown tests also watch the hero's ready flags, which the screen raises when a fill runs
 * out. Zero maximums and zero lengths get their own cases, because a share computed from them
 * would otherwise be NaN or infinite.
 */
using Engine;
using Xunit;

namespace Game.Tests.PlayScreen;

/// <summary>
/// Each test lowers the hero's ready flag before starting a fill, so finding it raised later proves
/// that the fill's end did it.
/// </summary>
public class CooldownFillTests
{
    [Fact]
    public void A_fill_of_length_zero_shows_empty_and_readies_the_dash_on_the_next_frame()
    {
        using var s = new PlayScreenFixture();
        s.Hero.coolTimeDash = 0;
        s.Hero.canDash = false;
        s.Ui.DashCooldownShow(0);
        Assert.Equal(0f, s.Ui.DashCooldown!.FillAmount);
        s.Step(2);
        Assert.True(s.Hero.canDash);
        // A length of zero over a cooldown of zero is 0/0, which is NaN in floating point and
        // raises no exception, so it has to be looked for.
        Assert.False(float.IsNaN(s.Ui.DashCooldown.FillAmount));
    }

    [Fact]
    public void A_weapon_skill_of_length_zero_never_divides_by_it()
    {
        using var s = new PlayScreenFixture();
        s.Hero.WeaponSkillCooltime = 0;
        s.Hero.canWeaponSkill = false;
        // Half a second is left while the cooldown itself is zero, so 0.5 / 0 would be infinite.
        // The bar shows empty, yet the wait still runs its time and the skill is ready after 0.6
        // seconds.
        s.Ui.WeaponSkillCooldownShow(0.5f);
        s.Step();
        Assert.Equal(0f, s.Ui.WeaponSkillCooldown!.FillAmount);
        s.Room.Game.Host.StepSeconds(0.6f);
        Assert.True(s.Hero.canWeaponSkill);
    }

    [Fact]
    public void A_second_fill_on_the_same_value_restarts_it_and_it_still_runs_at_one_speed()
    {
        using var s = new PlayScreenFixture();
        s.Hero.coolTimeDash = 1f;
        s.Hero.canDash = false;
        s.Ui.DashCooldownShow(1f);
        s.Host.StepSeconds(0.5f);
        // Restarted at the halfway point, the fill begins again from 1 second. The next half
        // second leaves about 0.5, and the 0.6 after that empties it.
        s.Ui.DashCooldownShow(1f);
        s.Host.StepSeconds(0.5f);
        // One routine counting: half the cooldown is left (two would have emptied it).
        Assert.InRange(s.Ui.DashCooldown!.FillAmount, 0.4f, 0.6f);
        Assert.False(s.Hero.canDash);
        s.Host.StepSeconds(0.6f);
        Assert.True(s.Hero.canDash);
        Assert.Equal(0f, s.Ui.DashCooldown.FillAmount);
    }

    [Fact]
    public void A_fill_stands_still_while_time_is_stopped()
    {
        using var s = new PlayScreenFixture();
        s.Hero.coolTimeDash = 1f;
        s.Hero.canDash = false;
        s.Ui.DashCooldownShow(1f);
        s.Step();
        float before = s.Ui.DashCooltime;
        // Two seconds at scale 0 would more than finish a one-second cooldown if the fill used
        // real time.
        Time.TimeScale = 0;
        s.Host.StepSeconds(2f);
        Assert.Equal(before, s.Ui.DashCooltime);
        Assert.False(s.Hero.canDash);
        // The scale is static state shared with other tests, so it is put back.
        Time.TimeScale = 1;
    }
}

public class HudTests
{
    /// <summary>
    /// The share is clamped at both ends: 150 of 100 gives 1 and -5 of 100 gives 0. A maximum of
    /// zero or less gives 0 without dividing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(50, 100, 0.5f)]
    [InlineData(150, 100, 1f)]
    [InlineData(-5, 100, 0f)]
    [InlineData(10, -3, 0f)]
    public void The_hp_share_is_a_number_from_0_to_1_even_without_a_maximum(int current, int max, float share)
        => Assert.Equal(share, Play_UI.HpShare(current, max), 4);

    [Fact]
    public void A_maximum_of_zero_leaves_the_bars_as_numbers_and_writes_the_text()
    {
        using var s = new PlayScreenFixture();
        s.Room.Data.maxHp = 0;
        s.Room.Data.currentHp = 0;
        s.Step(3);
        Assert.False(float.IsNaN(s.Ui.hpbar!.Value));
        Assert.Equal("0 / 0", s.Ui.hpText!.Text);

        // A killing blow below 0 still reads 0.
        s.Room.Data.maxHp = 126;
        s.Room.Data.currentHp = -54;
        s.Step(2);
        Assert.Equal("0 / 126", s.Ui.hpText!.Text);
    }

    // (current, max) shown in turn -> the text of the last
    public static TheoryData<int[], int, string> HpTurns => new()
    {
        { new[] { 80, 55, 80, 12 }, 120, "12 / 120" },
        { new[] { 30_000, 29_000 }, 40_000, "29000 / 40000" },
        { new[] { 99_999_950, 7 }, 100_000_000, "7 / 100000000" }, // shorter than the text before
        { new[] { 130, 90 }, 120, "90 / 120" },                    // healed past the maximum for a moment
    };

    [Theory]
    [MemberData(nameof(HpTurns))]
    public void The_hp_text_reads_current_over_maximum(int[] hps, int max, string last)
    {
        using var s = new PlayScreenFixture();
        s.Room.Data.maxHp = max;
        foreach (int hp in hps)
        {
            s.Room.Data.currentHp = hp;
            // One frame is enough for the text to follow. Reading it after each value catches
            // digits left behind when a shorter number replaces a longer one.
            s.Step(1);
            Assert.Equal($"{hp} / {max}", s.Ui.hpText!.Text);
        }
        Assert.Equal(last, s.Ui.hpText!.Text);
    }

    [Fact]
    public void A_hit_shows_the_heros_hp_over_its_maximum_and_a_changing_hp_makes_no_string()
    {
        using var s = new PlayScreenFixture();
        const int max = 100_000_000;
        s.Room.Data.maxHp = s.Room.Data.currentHp = max;
        s.Step(3);
        Assert.Equal("100000000 / 100000000", s.Ui.hpText!.Text);
        s.Hero.TakeDamage(1234, 1, 0.01f, Types.statusType.None, 0, false);
        s.Step(2);
        int hp = s.Room.Data.currentHp;
        Assert.InRange(hp, 1, max - 1);
        Assert.Equal($"{hp} / {max}", s.Ui.hpText.Text);

        // The HUD's frame and its drawing, with the HP and the gold changing every frame.
        var queue = new RenderQueue();
        void Frame(int i)
        {
            // The digit counts stay the same while the values change: HP runs from 99999999 down
            // to 90505118, and gold from 1000000 to 1001199.
            s.Room.Data.currentHp = max - 1 - i * 7919;
            s.Room.Data.gold = 1_000_000 + i;
            s.Ui.UpdateHud(1f / 60f);
            queue.Clear();
            s.Ui.canvas!.Draw(queue);
        }
        // These frames let one-time costs, such as buffers growing to size, happen before the
        // measurement. The count below is for this thread and must be exactly zero over the next
        // 1000 frames.
        for (int i = 0; i < 200; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 200; i < 1200; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        string cur = (max - 1 - 1199 * 7919).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(cur + " / " + max, s.Ui.hpText.Text);
        // The first piece of the drawn text holds the current HP alone, so the number is drawn
        // apart from the maximum that follows it.
        Assert.Contains(queue.Commands.ToArray(), c => c.Kind == DrawKind.Text && c.Text![0].Text == cur);
        Assert.Equal("1001199", s.Ui.MoneyText!.Text);
    }

    [Fact]
    public void The_boss_bar_reads_the_bosss_hp_over_its_maximum_after_a_blow()
    {
        using var arena = new Bosses.BossArena();
        var boss = arena.WaitForBoss();
        arena.Step(2);
        arena.Hit(500);
        arena.Step(2);
        // Below the maximum proves that the blow landed, and at least 1 that the boss survived it,
        // so the text compared next isn't that of an untouched or dead boss.
        Assert.InRange(boss.currentHp, 1, boss.maxHp - 1);
        Assert.Equal($"{boss.currentHp} / {boss.maxHp}", Play_UI.instance!.txtBossHP!.Text);
    }

    [Fact]
    public void The_trailing_bar_catches_up_and_stops_just_below_the_hp_bar()
    {
        using var s = new PlayScreenFixture();
        // Lets both bars settle at full HP first, so the trailing bar has a known height to fall
        // from.
        s.Step(120);
        s.Room.Data.currentHp = s.Room.Data.maxHp / 2;
        s.Ui.BackHp_Run = false;
        s.Host.StepSeconds(2f);
        Assert.Equal(0.5f, s.Ui.hpbar!.Value, 2);
        Assert.True(s.Ui.BackHpbar!.Value > 0.9f); // waits for the flag
        s.Ui.BackHp_Run = true;
        // The screen lowers the flag itself once the trailing bar has caught up, so the wait ends
        // on that and fails if it takes over 300 frames.
        Assert.True(s.Room.Game.Host.StepUntil(() => !s.Ui.BackHp_Run, 300));
        Assert.Equal(s.Ui.hpbar.Value - Play_UI.BackHpGap, s.Ui.BackHpbar.Value, 4);
    }

    [Fact]
    public void The_hud_shows_gold_gems_soul_stones_and_the_shield_only_with_a_maximum()
    {
        using var s = new PlayScreenFixture();
        s.Room.Data.SetGold(137);
        DataController.Instance!.SaveGem(12);
        DataController.Instance.SaveSoulStone(340);
        s.Room.Data.skill06ShieldMax = 0;
        s.Step();
        Assert.Equal(("137", "12", "340"), (s.Ui.MoneyText!.Text, s.Ui.txtGem!.Text, s.Ui.txtSoulstone!.Text));
        Assert.Equal(0f, s.Ui.shieldbar!.Value);
        s.Room.Data.skill06ShieldMax = 20;
        // A shield of 5 out of 20 fills a quarter of the bar. The maximum of 0 before it had to
        // read as empty.
        s.Room.Data.playerShield = 5;
        s.Step();
        Assert.Equal(0.25f, s.Ui.shieldbar.Value, 4);
    }

    [Fact]
    public void A_second_play_screen_leaves_the_first_in_charge()
    {
        using var s = new PlayScreenFixture();
        var first = s.Ui;
        var copy = Play_UI.Template.Instantiate();
        // The extra copy is gone after one frame and the instance is unchanged. Spawn then hands
        // back the living screen and makes no second one.
        s.Step();
        Assert.Same(first, Play_UI.instance);
        Assert.False(copy.IsAlive());
        Assert.Same(first, Play_UI.Spawn());
    }

    [Fact]
    public void The_layouts_switch_the_currencies_and_the_minimap_and_the_banner_plays_once_at_a_time()
    {
        using var s = new PlayScreenFixture();
        Assert.False(s.Ui.cvsMoney!.Enabled); // a play screen starts in the run layout
        s.Ui.LobbyIn();
        s.Ui.LobbyOut();
        Assert.False(s.Ui.cvsMoney.Enabled);
        s.Ui.LobbyIn();
        Assert.True(s.Ui.cvsMoney.Enabled);
        Assert.True(s.Ui.BtnDash!.ActiveSelf && s.Ui.BtnWeaponeSkill!.ActiveSelf);
        s.Ui.ShowMapName(1);
        Assert.Equal("CHAPTER 1", s.Ui.txtMapCaption!.Text);
        s.Step(10);
        s.Ui.ShowMapName(2); // still playing: ignored
        Assert.Equal("CHAPTER 1", s.Ui.txtMapCaption.Text);
        // Waits out the three phases of the banner and a little more, counted from after the
        // ignored second call: had that call restarted it, the caption above would have changed.
        s.Host.StepSeconds(ChapterBanner.FadeIn + ChapterBanner.Hold + ChapterBanner.FadeOut + 0.1f);
        Assert.False(s.Ui.objMapName!.ActiveSelf);
    }
}
