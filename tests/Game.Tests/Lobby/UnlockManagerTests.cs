/*
 * Checks how UnlockManager turns play statistics into unlocks: when a counter reaches its
 * threshold, a READY skill or artifact becomes CLEAR_READY and is queued in unlockInfo. A test
 * first creates a SkillRoom, because the manager is reached through a static instance, then sets
 * the target's state, calls the counting methods and reads back state, queue or save. State and
 * SetState let one test body serve both kinds of target. The remaining tests cover a restart, ids
 * outside the tables, conditions met again, queue order with the run reset, conditions that depend
 * on held artifacts or learnt skills, and the poison damage total.
 */
using System.Reflection;
using Engine;
using Game.Tests.Skills;
using Xunit;

namespace Game.Tests.Lobby;

public class UnlockManagerTests
{
    /// <summary>
    /// Found by reflection, so a public int instance field added to UnlockManager joins the restart
    /// test by itself. The field type is the filter: a counter of another type, or a private one,
    /// would not be picked up here.
    /// </summary>
    private static readonly FieldInfo[] Counters = typeof(UnlockManager)
        .GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(int)).ToArray();

    /// <summary>
    /// Reads the static instance again at each use, so after a restart it yields the new manager.
    /// Code that needs the old one must keep its own reference first.
    /// </summary>
    private static UnlockManager Unlocks => UnlockManager.instance!;

    /// <summary>
    /// A skill keeps its state on its own mods object, while artifacts share one list indexed by
    /// artifact id.
    /// </summary>
    private static UNLOCKINFOS State(SkillRoom room, UnlockItems kind, int id) =>
        kind == UnlockItems.Skill ? room.Mods(id).unlock : room.Arti.artiUnlock[id];

    private static void SetState(SkillRoom room, UnlockItems kind, int id, UNLOCKINFOS state)
    {
        if (kind == UnlockItems.Skill) room.Mods(id).unlock = state;
        else room.Arti.artiUnlock[id] = state;
    }

    /// <summary>
    /// Columns are the counter's field name, the call that raises it, the threshold, and the kind
    /// and id of the target. A counter with two rows has two thresholds: countFrozen marks artifact
    /// 39 at 1 and artifact 43 at 200. The name must match a field exactly, which nameof keeps true
    /// through renames.
    /// </summary>
    public static TheoryData<string, Action<UnlockManager>, int, UnlockItems, int> Thresholds => new()
    {
        { nameof(UnlockManager.countBleed), u => u.BleedCountUp(), 100, UnlockItems.Skill, 3 },
        { nameof(UnlockManager.countBurn), u => u.BurnCountUp(), 1, UnlockItems.Artifact, 60 },
        { nameof(UnlockManager.countFrozen), u => u.FrozenCountUp(), 1, UnlockItems.Artifact, 39 },
        { nameof(UnlockManager.countFrozen), u => u.FrozenCountUp(), 200, UnlockItems.Artifact, 43 },
        { nameof(UnlockManager.countJumpDownAttackStun), u => u.JumpDownAttackStunCountUp(), 10, UnlockItems.Skill, 5 },
        { nameof(UnlockManager.countPoisonKill), u => u.PoisonKillCountUp(), 200, UnlockItems.Artifact, 46 },
        { nameof(UnlockManager.countPoisonKill), u => u.PoisonKillCountUp(), 500, UnlockItems.Artifact, 66 },
        { nameof(UnlockManager.countSkill015Kill), u => u.Skill015KillCountUp(), 50, UnlockItems.Artifact, 56 },
        { nameof(UnlockManager.countSkill002KillModCount2), u => u.Skill002KillModCount2CountUp(), 100, UnlockItems.Artifact, 59 },
        { nameof(UnlockManager.countSkill004), u => u.Skill004CountUp(), 400, UnlockItems.Artifact, 26 },
        { nameof(UnlockManager.countSkillSub), u => u.SkillSubCountUp(), 77, UnlockItems.Artifact, 29 },
        { nameof(UnlockManager.countArtifact029), u => u.Artifact029CountUp(), 77, UnlockItems.Artifact, 30 },
        { nameof(UnlockManager.countArtifactDiceMelee), u => u.ArtifactDiceMeleeCountUp(), 100, UnlockItems.Artifact, 75 },
        { nameof(UnlockManager.countSubSkillKill), u => u.SkillSubKillCountUp(), 300, UnlockItems.Skill, 11 },
        { nameof(UnlockManager.countSpellSkillKill), u => u.SkillSpellKillCountUp(), 2000, UnlockItems.Artifact, 24 },
        { nameof(UnlockManager.countBombSkillKill), u => u.SkillBombKillCountUp(), 100, UnlockItems.Artifact, 74 },
        { nameof(UnlockManager.countBombSkillKill), u => u.SkillBombKillCountUp(), 500, UnlockItems.Artifact, 70 },
        { nameof(UnlockManager.countKillMonster), u => u.KillMonsterCountUp(), 1000, UnlockItems.Skill, 21 },
        { nameof(UnlockManager.countKillEleteMonster), u => u.KillEleteMonsterCountUp(), 1, UnlockItems.Artifact, 17 },
        { nameof(UnlockManager.countKillEleteMonster), u => u.KillEleteMonsterCountUp(), 10, UnlockItems.Artifact, 18 },
        { nameof(UnlockManager.countKillFly), u => u.KillFlyCountUp(), 100, UnlockItems.Artifact, 22 },
        { nameof(UnlockManager.countKillM006), u => u.KillM006CountUp(), 100, UnlockItems.Skill, 21 },
        { nameof(UnlockManager.countKillM007), u => u.KillM007CountUp(), 100, UnlockItems.Skill, 20 },
        { nameof(UnlockManager.countKillMiddleBoss), u => u.KillMiddleBoss(), 1, UnlockItems.Artifact, 19 },
        { nameof(UnlockManager.countKillMiddleBoss), u => u.KillMiddleBoss(), 10, UnlockItems.Artifact, 20 },
        { nameof(UnlockManager.countKillChapBoss), u => u.KillChapBoss(), 3, UnlockItems.Artifact, 21 },
        { nameof(UnlockManager.countKillE001), u => u.KillE001CountUp(), 1, UnlockItems.Skill, 13 },
        { nameof(UnlockManager.countKillE003), u => u.KillE003CountUp(), 3, UnlockItems.Artifact, 28 },
    };

    [Theory]
    [MemberData(nameof(Thresholds))]
    public void A_statistic_marks_its_target_at_its_threshold_once(string counter, Action<UnlockManager> raise, int threshold, UnlockItems kind, int id)
    {
        using var room = new SkillRoom();
        // With all artifacts already CLEAR, an artifact that shares the counter cannot react; the
        // target alone is then put back to READY. For countPoisonKill at 500, for example,
        // artifact 46 with its threshold of 200 stays out of the way.
        for (int k = 0; k < room.Arti.artiUnlock.Count; k++) room.Arti.artiUnlock[k] = UNLOCKINFOS.CLEAR;
        SetState(room, kind, id, UNLOCKINFOS.READY);
        var field = Counters.Single(f => f.Name == counter);
        // Starting two short leaves one raise below the threshold and the next exactly on it: for
        // 100 the field is set to 98, the raises give 99 and then 100, and the last gives 101. A
        // threshold of 1 has no raise below it, so that row begins from the new manager's zero.
        if (threshold > 1)
        {
            field.SetValue(Unlocks, threshold - 2);
            raise(Unlocks); // below
            Assert.Equal(UNLOCKINFOS.READY, State(room, kind, id));
        }
        raise(Unlocks); // at
        Assert.Equal(threshold, (int)field.GetValue(Unlocks)!);
        Assert.Equal(UNLOCKINFOS.CLEAR_READY, State(room, kind, id));
        raise(Unlocks); // above
        // The entry is matched by equality and must occur exactly once, so the raise past the
        // threshold may not queue the target again.
        Assert.Single(Unlocks.unlockInfo, new UnlockManager.UnlockItemInfo(kind, id));
        // The new state must also have been saved, without a call to SaveData. An artifact's key
        // is its id padded to three digits, such as unlockArtifact060, and the READY default makes
        // a missing key fail the comparison.
        Assert.Equal(UNLOCKINFOS.CLEAR_READY, kind == UnlockItems.Skill ? DataController.Instance!.LoadSkillUnlock(id) : OnDisk.Save().Load("unlockArtifact" + id.ToString("000", System.Globalization.CultureInfo.InvariantCulture), UNLOCKINFOS.READY));
    }

    [Fact]
    public void All_27_statistics_start_at_zero_and_survive_a_restart()
    {
        using var room = new SkillRoom();
        // CounterCount is kept by hand in UnlockManager, so it has to change together with the int
        // fields.
        Assert.Equal(UnlockManager.CounterCount, Counters.Length);
        Assert.All(Counters, f => Assert.Equal(0, (int)f.GetValue(Unlocks)!));
        // Each counter gets a different value, 7, 8, 9 and so on, so two counters saved under each
        // other's key would show up as a mismatch.
        for (int i = 0; i < Counters.Length; i++) Counters[i].SetValue(Unlocks, 7 + i);
        var before = Unlocks;
        Unlocks.SaveData();
        using var next = room.Game.Restart();
        Managers.Spawn();
        for (int i = 0; i < Counters.Length; i++) Assert.Equal(Counters[i].GetValue(before), Counters[i].GetValue(Unlocks));
        Unlocks.KillFlyCountUp();
        // Raising the new manager must leave the old object alone. Were both the same instance,
        // the two sides would differ by one and the assertion would fail.
        Assert.Equal(before.countKillFly + 1, Unlocks.countKillFly);
    }

    [Theory]
    [InlineData(UnlockItems.Artifact, -1)]
    [InlineData(UnlockItems.Artifact, 10000)]
    [InlineData(UnlockItems.Skill, 999)]
    public void An_id_outside_the_tables_queues_nothing(UnlockItems kind, int id)
    {
        using var room = new SkillRoom();
        // The call has to return normally for ids below, above and far beyond the tables; an
        // exception would fail the test before the queue is looked at.
        Unlocks.SetCanUnlock(kind, id);
        Assert.Empty(Unlocks.unlockInfo);
    }

    [Theory]
    [InlineData(UNLOCKINFOS.CLEAR_READY)]
    [InlineData(UNLOCKINFOS.CLEAR)]
    public void A_condition_met_again_changes_nothing(UNLOCKINFOS state)
    {
        using var room = new SkillRoom();
        // Artifact 60 has a burn threshold of 1, so the single BurnCountUp below meets its
        // condition while it is already past READY.
        room.Arti.artiUnlock[60] = state;
        Unlocks.BurnCountUp();
        Assert.Empty(Unlocks.unlockInfo);
        Assert.Equal(state, room.Arti.artiUnlock[60]);
    }

    [Fact]
    public void Conditions_queue_in_the_order_met_until_the_run_reset()
    {
        using var room = new SkillRoom();
        // Both artifacts have a threshold of 1, so one call each is enough. Frozen is raised
        // first, and the queue must keep that order instead of sorting by kind or counter.
        room.Arti.artiUnlock[39] = room.Arti.artiUnlock[60] = UNLOCKINFOS.READY;
        Unlocks.FrozenCountUp();
        Unlocks.BurnCountUp();
        Assert.Equal(new UnlockManager.UnlockItemInfo[] { new(UnlockItems.Artifact, 39), new(UnlockItems.Artifact, 60) }, Unlocks.unlockInfo);
        Unlocks.GameReset();
        Assert.Empty(Unlocks.unlockInfo);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Skill_4_marks_skill_22_whenever_artifact_26_is_held(int held, bool marks)
    {
        using var room = new SkillRoom();
        room.Mods(22).unlock = UNLOCKINFOS.READY;
        room.Hold(26, held);
        // One use is far from the 400 that marks artifact 26 through this same counter, so what
        // happens to skill 22 depends on the held artifact alone.
        Unlocks.Skill004CountUp();
        Assert.Equal(marks, room.Mods(22).unlock == UNLOCKINFOS.CLEAR_READY);
    }

    // Only the skills learnt this run count: every skill has a record with the table's tags.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void B001_marks_artifact_35_and_a_chapter_end_artifact_49_only_without_a_learnt_skill_of_the_tag(bool learnt, bool marks)
    {
        using var room = new SkillRoom();
        room.Arti.artiUnlock[35] = room.Arti.artiUnlock[49] = UNLOCKINFOS.READY;
        // The tags are set in both cases and only the learnt flag differs, so a check that looked
        // at tags without asking whether the skill was learnt would fail the first row.
        room.Record(1).tag = SkillTag.sub;
        room.Record(2).tag = SkillTag.physics;
        room.Mods(1).get = room.Mods(2).get = learnt;
        Unlocks.KillB001CountUp();
        GameManager.Instance!.ThemeMove(true);
        Assert.Equal(marks, room.Arti.artiUnlock[35] == UNLOCKINFOS.CLEAR_READY);
        Assert.Equal(marks, room.Arti.artiUnlock[49] == UNLOCKINFOS.CLEAR_READY);
    }

    [Theory]
    [InlineData(50, 25, 75)]
    [InlineData(int.MaxValue - 1, 40, int.MaxValue)] // poison ticks add up for ever: it stops at the top
    [InlineData(50, -5, 50)]
    public void Poison_damage_adds_up_and_saturates(int before, int dam, int after)
    {
        using var room = new SkillRoom();
        Unlocks.damagePoison = before;
        // In the second row a plain int addition would wrap to a negative number; the total has to
        // stop at 2147483647. A negative amount is ignored, so 50 stays 50.
        Unlocks.PoisonDamagePlus(dam);
        Assert.Equal(after, Unlocks.damagePoison);
    }
}
