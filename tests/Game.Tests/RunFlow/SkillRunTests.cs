using Xunit;

namespace Game.Tests.RunFlow;

/// <summary>A played run with skills: the first card at every chest, every room cleared by the hero's own blows and skills.</summary>
public class SkillRunTests
{
    /// <summary>Rooms played; frames of fighting a room may take at most.</summary>
    private const int Rooms = 3, RoomFrameCap = 9000;
    /// <summary>Frames the hero may hold back its blows in a room for its sub skill to kill alone.</summary>
    private const int HoldBackFrames = 3600;

    [Fact]
    public void Learnt_skills_kill_in_a_played_run_the_sub_counter_counts_only_casts_and_the_pools_settle()
    {
        // Seed 2 offers a sub skill (1) first at the first chest, so the later rooms are fought with it.
        using var run = new RunPlayer("1-1", seed: 2);
        var unlock = UnlockManager.instance!;
        var sm = SkillManager.instance!;
        int subBefore = unlock.countSkillSub, killsBefore = unlock.countKillMonster, subKillsBefore = unlock.countSubSkillKill;
        // The hero is spared the monsters' blows: the test is about what it and its skills do, not whether a Knight survives.
        run.Hero.debugInvin = true;
        var learnt = new List<int>();
        var copies = new List<int>();
        int subLearnt = -1;
        for (int room = 0; room < Rooms && SpawnManager.instance != null; room++)
        {
            // Once a sub skill is learnt the hero holds back its blows until the skill has killed: only skills can land those
            // kills, and the only skill that deals damage by itself is the sub skill.
            int sub = subLearnt;
            Fight(run, holdBack: () => sub >= 0 && sm.KillsBy(sub) == 0);
            var chest = run.OpenChestByButton();
            int id = run.PickCard(chest);
            learnt.Add(id);
            if (subLearnt < 0 && SkillManager.SheetTags(id).HasFlag(SkillTag.sub) && sm.Owns(id)) subLearnt = id;
            run.Step(60);
            copies.Add(PoolCopies());
            Assert.True(unlock.countSkillSub - subBefore <= run.Hero.subSkillCasts, "the sub counter ran ahead of the casts");
            if (room < Rooms - 1) run.Travel(run.ChooseDoor());
        }
        Assert.True(learnt.Count == Rooms, "the run ended before its rooms");
        Assert.True(unlock.countKillMonster > killsBefore);
        Assert.Equal(unlock.countSkillSub - subBefore, run.Hero.subSkillCasts);
        Assert.True(subLearnt >= 0 && learnt.IndexOf(subLearnt) < Rooms - 1, $"no sub skill was learnt before the last room (learnt {string.Join(",", learnt)})");
        Assert.True(run.Hero.subSkillCasts > 0, $"sub skill {subLearnt} was never cast");
        Assert.True(sm.KillsBy(subLearnt) > 0, $"sub skill {subLearnt} killed nothing in the rooms it fought alone (kills by skill: {string.Join(",", sm.skillKills)})");
        Assert.True(unlock.countSubSkillKill > subKillsBefore, "the sub skill's kills never reached the sub-kill counter");
        // The pools reach their working size: the last room adds few copies, if any.
        Assert.True(copies[^1] - copies[0] <= 40, $"the pools kept growing: {string.Join(", ", copies)}");
    }

    /// <summary>The hero fights each zone with its keys (beside the nearest monster, "J" held, not while
    /// <paramref name="holdBack"/> says so for up to <see cref="HoldBackFrames"/>) until the room is clear.</summary>
    private static void Fight(RunPlayer run, Func<bool> holdBack)
    {
        var manager = SpawnManager.instance!;
        int frames = 0;
        foreach (var zone in manager.zones)
        {
            var area = zone.GetComponent<Engine.BoxCollider2D>()!;
            run.Hero.Transform.Position = new System.Numerics.Vector3(zone.Transform.Position2 - new System.Numerics.Vector2(0, area.Size.Y / 2 - 1.2f), 0);
            run.Step(2);
            while (!zone.isClear)
            {
                if (!run.Monsters().Any(m => !m.isDead)) run.Step(30);
                else run.FightWithKeys(30, swing: frames >= HoldBackFrames || !holdBack());
                frames += 30;
                Assert.True(frames < RoomFrameCap, $"{run.Scene}: the fight went on past the cap: zone {zone.Name} wave {zone.index} hp {PlayerData.instance!.currentHp} dead {run.Hero.PlayerDead} monsters " +
                    string.Join(";", run.Monsters().Select(m => $"{m.Name} {m.Transform.Position} {m.currentHp} dead {m.isDead} active {m.GameObject.ActiveInHierarchy}")));
            }
        }
        Assert.True(run.StepUntil(() => Box.instance is { } b && b.GameObject.ActiveSelf), "the chest never showed");
    }

    private static int PoolCopies() => PlayerObjectPoolManager.instance!.pool.Sum(p => p.Object.Count);
}
