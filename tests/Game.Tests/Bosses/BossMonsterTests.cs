/*
 * Checks the behaviour that bosses share, using the middle boss of a BossArena as the subject:
 * what a death reports to the unlock, quest and run managers, how the HP bar refreshes its text,
 * and how a chapter boss's death freezes the game. Instead of loading other bosses, the tests
 * change this one's rank, flags, HP or spawner and then hit it or call its death methods directly.
 * The managers and the play UI are static instances that the arena brings up, so they are read
 * only after it exists.
 */
using Engine;
using Xunit;

namespace Game.Tests.Bosses;

public class BossMonsterTests
{
    [Fact]
    public void A_chapter_boss_reports_like_a_middle_boss_counts_its_own_kill_and_moves_the_run_to_the_next_chapter()
    {
        using var arena = new BossArena();
        var boss = arena.WaitForBoss();
        // Raising the rank sends this middle boss down the chapter boss's path. Both angry flags
        // are set so that the blow is accepted as a death, and the counter starts at 2 so that its
        // return to 0 can be seen.
        boss.monsterRank = Monster.MonsterRank.Boss;
        boss.checkAngryHP01 = boss.checkAngryHP02 = true;
        arena.Gm.clearMiddleBoss = 2;
        arena.Hit(1_000_000);
        var unlock = UnlockManager.instance!;
        var quest = QuestManager.instance!;
        Assert.Equal((1, 0), (unlock.countKillChapBoss, unlock.countKillMiddleBoss));
        Assert.Equal((1, 1), (quest.weeklyKillMiddleBossCount, quest.accountKillBossCount));
        Assert.Equal(UNLOCKINFOS.CLEAR_READY, quest.dailyKillMiddleBoss);
        Assert.True(boss.IsPlayingAnim("Die"));
        // The only chapter of this build was passed: the run is marked over and the chapter's counters restart.
        Assert.True(arena.Gm.endCheck);
        Assert.Equal(0, arena.Gm.clearMiddleBoss);
    }

    [Fact]
    public void The_boss_bar_shows_hp_over_max_and_makes_its_text_again_only_when_the_hp_changes()
    {
        using var arena = new BossArena();
        var boss = arena.WaitForBoss();
        var text = Play_UI.instance!.txtBossHP!;
        boss.maxHp = 5000;
        boss.currentHp = 4321;
        arena.Step(1);
        Assert.Equal("4321 / 5000", text.Text);
        // A bar of its own on a boss put away, so nothing else in the room runs: frames at the same HP allocate nothing.
        var bar = new GameObject("Bar").AddComponent<MonsterHP>();
        bar.monster = boss;
        boss.GameObject.SetActive(false);
        arena.StepSeconds(2f); // the trailing bar's delayed calls have come round a few times
        // The counter covers this thread alone and is read right around the 60 frames. A text
        // built anew in any of them would allocate a string and make the difference more than 0.
        long before = GC.GetAllocatedBytesForCurrentThread();
        arena.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("4321 / 5000", text.Text);
        // HP and maximum are changed one after the other, so each is shown to refresh the text by
        // itself.
        boss.currentHp = 4017;
        arena.Step(1);
        Assert.Equal("4017 / 5000", text.Text);
        boss.maxHp = 6000;
        arena.Step(1);
        Assert.Equal("4017 / 6000", text.Text);
    }

    [Fact]
    public void At_a_chapter_boss_death_the_freeze_stops_game_time_clears_every_monster_shot_and_hides_the_bar()
    {
        using var arena = new BossArena();
        var boss = arena.WaitForBoss();
        var shot = new GameObject("Shot") { Tag = Types.MonsterProjectile };
        arena.Step(1);
        Assert.True(Play_UI.instance!.bossHP!.ActiveSelf);
        boss.BossDie();
        Assert.True(boss.Invin);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(arena.Gm.flowTimer);
        Assert.False(shot.ActiveSelf);
        Assert.False(Play_UI.instance.bossHP.ActiveSelf);
        // Time.TimeScale is static and outlives the arena, so the freeze is lifted here or a later
        // test would start with time standing still.
        arena.Gm.TimeScaleSet1();
    }

    [Fact]
    public void A_middle_boss_without_a_spawner_counts_itself_and_gives_no_chest()
    {
        using var arena = new BossArena();
        var boss = arena.WaitForBoss();
        // With no spawner to report to, the boss has to raise the run's counter itself, and the
        // spawner's box must stay hidden.
        boss.spawner = null;
        boss.EleteBossDead();
        Assert.Equal(1, arena.Gm.clearMiddleBoss);
        Assert.False(BossSpawner.instance!.box!.GameObject.ActiveSelf);
    }
}
