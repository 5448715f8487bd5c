/*
 * Follows the E001 fight through its rules: two comebacks before death, invulnerability during a
 * phase, a death that pays out once, the choice of move by distance, and the shockwave row. Each
 * test builds its own arena, waits for the boss and hits it through the arena. A test about death
 * itself first sets both checkAngryHP flags, because until those phases are spent a killing blow
 * brings the boss back instead.
 */
using Engine;
using Xunit;

namespace Game.Tests.Bosses;

public class E001Tests
{
    private const float Huge = 1_000_000f;

    /// <summary>Lets the phase's own pattern run until the boss can be hurt again.</summary>
    private static void WaitForVulnerable(BossArena arena)
    {
        // The wait is bounded, so a phase that never ends fails with a clear message instead of
        // hanging the run.
        if (!arena.Run.StepUntil(() => !arena.Boss!.Invin, 3000)) throw new TimeoutException("the angry pattern never lifted Invin");
    }

    [Fact]
    public void At_0_HP_it_comes_back_at_half_then_at_a_fifth_one_phase_per_frame_and_only_then_dies()
    {
        using var arena = new BossArena();
        var boss = arena.WaitForBoss();
        Assert.Equal(4200, boss.maxHp);

        arena.Hit(Huge);
        // The blow does take HP to 0 or below; the comeback is the work of the next frame, which
        // is why HP is read again only after a step.
        Assert.True(boss.currentHp <= 0);
        Assert.False(boss.isDead);              // the gate refused
        arena.Step(1);
        Assert.Equal(2100, boss.currentHp);     // half, not a fifth: one phase per frame
        Assert.True(boss.checkAngryHP01);
        Assert.False(boss.checkAngryHP02);
        // Five idle frames show that the second phase needs a new blow and doesn't follow from the
        // first by itself.
        arena.Step(5);
        Assert.False(boss.checkAngryHP02);

        WaitForVulnerable(arena);
        arena.Hit(Huge);
        Assert.False(boss.isDead);
        arena.Step(1);
        // A fifth of 4200 is 840, as half was 2100.
        Assert.Equal(840, boss.currentHp);
        Assert.True(boss.checkAngryHP02);

        WaitForVulnerable(arena);
        arena.Hit(Huge);
        Assert.True(boss.isDead);
        Assert.True(arena.Run.Hero.Invin);
    }

    [Fact]
    public void While_Invin_it_takes_no_damage_and_shows_its_outline()
    {
        using var arena = new BossArena();
        var boss = arena.WaitForBoss();
        Assert.False(boss.mat!.IsKeywordEnabled(Material.OutlineKeyword));
        // 4200 - 3000 leaves 1200, below half, which is enough to start the first phase without a
        // killing blow.
        arena.Hit(3000);
        arena.Step(2);
        Assert.True(boss.Invin);
        int hp = boss.currentHp;
        arena.Hit(500);
        // Status damage comes in by another method than a hit, so both must respect Invin.
        boss.TakeSEDamage(500, Color4.White, SkillTag.None, Types.statusType.Burn);
        Assert.Equal(hp, boss.currentHp);
        Assert.True(boss.mat.IsKeywordEnabled(Material.OutlineKeyword));

        WaitForVulnerable(arena);
        // The outline follows the flag on a later update, hence one more step after Invin is
        // lifted.
        arena.Step(1);
        Assert.False(boss.mat.IsKeywordEnabled(Material.OutlineKeyword));
        arena.Hit(100);
        Assert.Equal(hp - 100, boss.currentHp);
    }

    [Fact]
    public void Its_death_runs_once_however_many_hits_and_ticks_follow()
    {
        using var arena = new BossArena();
        var boss = arena.WaitForBoss();
        // With both phases marked as spent, the first huge hit kills at once.
        boss.checkAngryHP01 = boss.checkAngryHP02 = true;
        var unlock = UnlockManager.instance!;
        var quest = QuestManager.instance!;

        // Four reports by three routes: two hits, a status tick and a direct MonsterDead. A death
        // that ran twice would show as counts of 2 and as 20 and 36 stones instead of 10 and 18.
        arena.Hit(Huge);
        arena.Hit(Huge);
        boss.TakeSEDamage(50, Color4.White, SkillTag.None, Types.statusType.Poison);
        boss.MonsterDead(false, SkillTag.None, -1, Types.statusType.None);
        arena.Step(2);

        Assert.True(boss.isDead);
        Assert.Equal((1, 1), (unlock.countKillMiddleBoss, unlock.countKillE001));
        Assert.Equal(0, unlock.countKillChapBoss);
        Assert.Equal((1, 1), (quest.weeklyKillMiddleBossCount, quest.accountKillBossCount));
        Assert.Equal(UNLOCKINFOS.CLEAR_READY, quest.dailyKillMiddleBoss);
        Assert.Equal(UNLOCKINFOS.CLEAR_READY, quest.challengeKillE001);
        Assert.Equal(10, ActivePickups("PrayerStone"));
        Assert.Equal(18, ActivePickups("SoulStone"));
        Assert.True(boss.IsPlayingAnim("Die"));
        Assert.Equal(Layers.NameToLayer(Types.MonsterDeadBody), boss.effectPoint!.GameObject.Layer);
        Assert.False(Play_UI.instance!.bossHP!.ActiveSelf);
    }

    /// <summary>
    /// Pools keep their switched-off spares in the same list, so the active objects alone tell how
    /// many pickups were dropped.
    /// </summary>
    private static int ActivePickups(string name) =>
        PlayerObjectPoolManager.instance!.pool.Where(p => p.name == name).SelectMany(p => p.Object).Count(o => o.ActiveSelf);

    /// <summary>
    /// The rule compares two HP values and doesn't count hits: HP at the kill of arrival - 1 fails,
    /// while arrival + 5 passes.
    /// </summary>
    [Theory]
    [InlineData(0, true)]     // untouched
    [InlineData(5, true)]     // healed above the arrival HP
    [InlineData(-1, false)]   // hit once
    public void The_no_hit_achievement_counts_when_the_HP_at_the_kill_is_at_least_the_HP_at_arrival(int change, bool counts)
    {
        using var arena = new BossArena();
        var boss = arena.WaitForBoss();
        var data = PlayerData.instance!;
        data.currentHp = boss.startPlayerHP + change;
        boss.checkAngryHP01 = boss.checkAngryHP02 = true;
        arena.Hit(Huge);
        Assert.Equal(counts ? UNLOCKINFOS.CLEAR_READY : UNLOCKINFOS.READY, QuestManager.instance!.challengeNoHitE001);
    }

    /// <summary>
    /// The limits belong to the nearer move: exactly 24 is a shockwave and 24.01 a leap, exactly 12
    /// is throws and 12.01 a shockwave.
    /// </summary>
    [Theory]
    [InlineData(40f, E001.DistanceMove.Leap)]
    [InlineData(24.01f, E001.DistanceMove.Leap)]
    [InlineData(24f, E001.DistanceMove.Shockwave)]
    [InlineData(12.01f, E001.DistanceMove.Shockwave)]
    [InlineData(12f, E001.DistanceMove.Throws)]
    [InlineData(0f, E001.DistanceMove.Throws)]
    public void After_the_three_leaps_the_distance_to_the_player_picks_the_next_move(float distance, E001.DistanceMove move)
    {
        Assert.Equal(move, E001.MoveForDistance(distance));
    }

    [Fact]
    public void The_second_middle_boss_of_a_chapter_is_stronger()
    {
        using var arena = new BossArena();
        // Must be set before the boss arrives, since its stats are asserted as it stands on
        // arrival: 4200 * 1.4 = 5880.
        arena.Gm.clearMiddleBoss = 1;
        var boss = arena.WaitForBoss();
        Assert.Equal((5880, 20), (boss.maxHp, boss.monsterATK));
        Assert.Equal(20, boss.monsterDamage_Origin_for_Pattern);
        Assert.Equal("Stage 2-Boss", arena.Gm.GetStageInfo());
    }

    [Fact]
    public void A_shockwave_row_lands_five_blasts_half_a_second_apart_along_the_floor_and_they_keep_coming_after_it()
    {
        using var arena = new BossArena();
        var boss = arena.WaitForBoss();
        boss.StopAllRoutines();
        var row = boss.StartRoutine(boss.ShockwaveAttack());
        // Origin and direction are taken before any step, as the blasts are measured from where
        // the row began.
        var origin = boss.tempPos;
        int dir = boss.templook;
        var seen = new List<(float time, float x)>();
        // Holds the blasts that are active now. One that switches off is dropped from the set, so
        // a pooled object used again counts as a new blast.
        var known = new HashSet<GameObject>();
        float t = 0;
        int seenWhenRowEnded = -1;
        for (int f = 0; f < 300; f++)
        {
            arena.Step(1);
            t += Time.DeltaTime;
            foreach (var b in Blasts())
            {
                if (b.ActiveSelf && known.Add(b))
                {
                    seen.Add((t, b.Transform.Position.X));
                }
                else if (!b.ActiveSelf) known.Remove(b);
            }
            if (row.IsDone && seenWhenRowEnded < 0) seenWhenRowEnded = seen.Count;
        }
        Assert.Equal(5, seen.Count);
        for (int i = 0; i < 5; i++)
            Assert.Equal(origin.X + dir * (E001.ShockwaveSpacing * (i + 1) + boss.moreRange), seen[i].x, 3);
        // Compared to one decimal, because blasts appear on whole frames and the gaps can't be
        // exactly 0.5 s.
        for (int i = 1; i < 5; i++) Assert.Equal(0.5f, seen[i].time - seen[i - 1].time, 1);
        Assert.Equal(1, seenWhenRowEnded);   // the row ends with its first blast; four more follow
    }

    private static List<GameObject> Blasts() =>
        MonsterObjectPoolManager.instance!.pool.Where(p => p.name == "E001ShockWave").SelectMany(p => p.Object).ToList();
}
