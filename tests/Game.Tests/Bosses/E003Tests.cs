/*
 * Tests the E003 fight in its arena: two phases at 60 and 25 percent that hold off death, the
 * laser crossings with their warnings, the rewards that depend on which attacks hit, and the
 * minions she summons. To reach a later stage, a test deals a huge blow, which starts the next
 * phase instead of killing, and then waits for Invin to drop. Where a reward or the final kill is
 * the subject, flags and callbacks are set by hand in place of real hits.
 */
using Engine;
using Xunit;

namespace Game.Tests.Bosses;

public class E003Tests
{
    private const string Arena = "1-E-3";
    private const float Huge = 1_000_000f;

    /// <summary>Lets the phase's own moves run until she can be hurt again.</summary>
    private static void WaitForVulnerable(BossArena arena, E003 boss)
    {
        // The step comes first because the phase raises Invin on the frame after the blow; without
        // it the wait could end before the phase had begun.
        arena.Step(1);
        if (!arena.Run.StepUntil(() => !boss.Invin, 1200)) throw new TimeoutException("the phase never lifted Invin");
    }

    /// <summary>A stand-in minion pool entry, for an arena built without the real flyers: plain objects named "M003".</summary>
    private static void StandInMinions()
    {
        var pool = MonsterObjectPoolManager.Instance!;
        // Adds nothing when the arena already has an entry for the minion.
        pool.AddPoolIfMissing(E003.Minion, 2, new Template("M003", _ => { }));
    }

    [Fact]
    public void A_killing_blow_leaves_her_at_60_then_at_25_percent_in_that_order_and_then_she_dies_once()
    {
        using var arena = new BossArena(scene: Arena);
        var boss = arena.WaitFor<E003>();
        int calls = boss.callMonster;
        arena.Hit(Huge);
        Assert.False(boss.isDead);
        // Read without a step in between: the blow itself sets HP to 60 percent, and the phase
        // flags follow on the next frame.
        Assert.Equal(Mathx.RoundToInt(boss.maxHp * 0.6f), boss.currentHp);
        arena.Step(1);
        Assert.True(boss.checkAngryHP01 && boss.Invin);
        Assert.False(boss.checkAngryHP02);
        Assert.Equal(calls + 1, boss.callMonster);   // one more minion per summon from now on

        WaitForVulnerable(arena, boss);
        arena.Hit(Huge);
        Assert.False(boss.isDead);
        Assert.Equal(Mathx.RoundToInt(boss.maxHp * 0.25f), boss.currentHp);
        arena.Step(1);
        Assert.True(boss.checkAngryHP02);
        Assert.Equal(calls + 1, boss.callMonster);   // the laser phase adds none

        WaitForVulnerable(arena, boss);
        arena.Hit(Huge);
        arena.Hit(Huge);
        Assert.True(boss.isDead);
        Assert.Equal(1, UnlockManager.instance!.countKillE003);
        Assert.Equal(1, UnlockManager.instance.countKillMiddleBoss);
        Assert.Equal(UNLOCKINFOS.CLEAR_READY, QuestManager.instance!.challengeKillE003);
    }

    [Fact]
    public void Before_each_crossing_the_warning_covers_floor_to_ceiling_but_a_strip_along_her_starting_wall()
    {
        using var arena = new BossArena(scene: Arena);
        var boss = arena.WaitFor<E003>();
        arena.Hit(Huge);
        WaitForVulnerable(arena, boss);
        // The first blow spent the 60 percent phase, so this one starts the laser phase whose
        // crossings are measured.
        arena.Hit(Huge);
        // Inner faces of the walls, floor and ceiling, so the sizes below are those of the open
        // room.
        float left = E002.FindBox(Types.LeftWall)!.Bounds.Max.X, right = E002.FindBox(Types.RightWall)!.Bounds.Min.X;
        float floor = E002.FindBox(Types.tagGround)!.Bounds.Max.Y, ceiling = E002.FindBox(Types.Ceiling)!.Bounds.Min.Y;
        foreach (var fromLeft in new[] { true, false })
        {
            // Warnings over 10 units tall count as the cover, which leaves out smaller ones.
            WarningEffect? Cover() => GameObject.FindObjectsOfType<WarningEffect>(true)
                .FirstOrDefault(w => w.GameObject.ActiveSelf && w.sr!.Size.Y > 10);
            // The cover leaves 2.5 units free at her wall and runs 7.5 past the other, so its
            // centre sits 5 units beyond the middle, away from her. A centre on the right
            // therefore means she starts on the left.
            Assert.True(arena.Run.StepUntil(() => Cover() is { } w && (w.Transform.Position.X > (left + right) / 2) == fromLeft, 600), "no warning");
            var b = Cover()!;
            float x0 = b.Transform.Position.X - b.sr!.Size.X / 2, x1 = b.Transform.Position.X + b.sr.Size.X / 2;
            Assert.Equal(ceiling - floor, b.sr.Size.Y, 3);
            // The strip along her wall stays clear; past the other wall the cover runs on 7.5 units.
            Assert.Equal(fromLeft ? left + 2.5f : left - 7.5f, x0, 3);
            Assert.Equal(fromLeft ? right + 7.5f : right - 2.5f, x1, 3);
            arena.StepSeconds(1.2f);
        }
    }

    [Theory]
    [InlineData(false, false, true, true)]    // untouched, or hit by minions only
    [InlineData(true, false, false, false)]   // a scream wave hit: neither
    [InlineData(false, true, false, true)]    // only the second laser crossing hit: no no-hit, yet artifact 27
    public void The_no_hit_mission_and_artifact_27_read_which_of_her_attacks_hit(bool scream, bool secondLaser, bool noHit, bool artifact)
    {
        using var arena = new BossArena(scene: Arena);
        var boss = arena.WaitFor<E003>();
        // With the hit box off, the outcome depends on what each case sets by hand, not on where
        // the hero happens to stand.
        arena.Run.Hero.HitBox = false;   // none of her attacks reaches the hero unless the case says so
        ArtifactManager.Instance!.artiUnlock[E003.NoScreamArtifact] = UNLOCKINFOS.READY;
        if (scream)
        {
            // Sets the two flags directly in place of a scream wave: one withholds the artifact,
            // the other the no-hit mission.
            boss.checkScreamHit = true;
            boss.noHitCheck = false;
        }
        arena.Hit(Huge);
        WaitForVulnerable(arena, boss);
        arena.Hit(Huge);
        // The second crossing: she starts right of the room and her beam comes on.
        float right = E002.FindBox(Types.RightWall)!.Bounds.Min.X;
        arena.Step(1);
        // Waits for her to be right of the room with the beam off, and then for the beam. Waiting
        // for the beam alone would stop at the first crossing.
        Assert.True(arena.Run.StepUntil(() => boss.Transform.Position.X > right && !boss.DeathLazer!.GameObject.ActiveSelf, 900));
        Assert.True(arena.Run.StepUntil(() => boss.DeathLazer!.GameObject.ActiveSelf, 600));
        // Calls the beam's hit callback directly, since the hero can't be touched. It must cost
        // the no-hit mission and leave the artifact earned.
        if (secondLaser) boss.DeathLazer!.callback!.Invoke();
        WaitForVulnerable(arena, boss);
        arena.Hit(Huge);
        Assert.True(boss.isDead);
        Assert.Equal(noHit ? UNLOCKINFOS.CLEAR_READY : UNLOCKINFOS.READY, QuestManager.instance!.challengeNoHitE003);
        Assert.Equal(artifact ? UNLOCKINFOS.CLEAR_READY : UNLOCKINFOS.READY, ArtifactManager.Instance.artiUnlock[E003.NoScreamArtifact]);
    }

    [Fact]
    public void Her_arena_holds_the_flyers_she_calls_and_a_fight_summons_them_without_an_error()
    {
        using var arena = new BossArena(scene: Arena);
        var errors = new List<string>();
        void OnLog(LogEntry e) { if (e.Level == LogLevel.Error) errors.Add(e.Message); }
        // The handler is detached in the finally below, so a failed fight doesn't leave it on the
        // shared log.
        Log.Written += OnLog;
        int most = 0;
        try
        {
            arena.WaitFor<E003>();
            for (int i = 0; i < 20; i++)
            {
                // Samples once a second for 20 s and keeps the highest count, which must be at
                // least 1 and never over the cap.
                arena.StepSeconds(1f);
                most = Math.Max(most, E003.LiveMinions());
            }
        }
        finally
        {
            Log.Written -= OnLog;
        }
        Assert.Empty(errors);
        Assert.InRange(most, 1, E003.MaxMinions);
    }

    [Fact]
    public void Summons_stop_at_12_live_minions_and_her_death_clears_them_all()
    {
        using var arena = new BossArena(scene: Arena);
        StandInMinions();
        var boss = arena.WaitFor<E003>();
        // More than the cap of 12 in a single summon, so the cap and not the summon size decides
        // the count.
        boss.callMonster = 20;
        Assert.True(arena.Run.StepUntil(() => E003.LiveMinions() > 0, 900), "no minion came");
        arena.StepSeconds(4f);
        Assert.Equal(E003.MaxMinions, E003.LiveMinions());
        // The pool's size is noted once the cap is reached. If it is unchanged 20 s later, further
        // summons made no new copies.
        int copies = MonsterObjectPoolManager.Instance!.pool.First(p => p.name == E003.Minion).Object.Count;
        arena.StepSeconds(20f);
        Assert.Equal(copies, MonsterObjectPoolManager.Instance.pool.First(p => p.name == E003.Minion).Object.Count);

        // Marks both phases as spent and drops Invin, so the next blow kills at once.
        boss.checkAngryHP01 = boss.checkAngryHP02 = true;
        boss.Invin = false;
        arena.Hit(Huge);
        Assert.True(boss.isDead);
        // Checked without a step, so her death must clear the minions in the same call.
        Assert.Equal(0, E003.LiveMinions());
    }
}
