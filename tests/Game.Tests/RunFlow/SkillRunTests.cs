using Xunit;

namespace Game.Tests.RunFlow;

/// <summary>A played run with skills: the first card at every chest, every room cleared by the hero's own blows and skills.</summary>
public class SkillRunTests
{
    /// <summary>Rooms played; frames of fighting a room may take at most.</summary>
    private const int Rooms = 3, RoomFrameCap = 9000;

    [Fact]
    public void Learnt_skills_kill_in_a_played_run_the_sub_counter_counts_only_casts_and_the_pools_settle()
    {
        using var run = new RunPlayer("1-1", seed: 3);
        var unlock = UnlockManager.instance!;
        int subBefore = unlock.countSkillSub, killsBefore = unlock.countKillMonster;
        // The hero is spared the monsters' blows: the test is about what it and its skills do, not whether a Knight survives.
        run.Hero.debugInvin = true;
        var learnt = new List<int>();
        var copies = new List<int>();
        for (int room = 0; room < Rooms && SpawnManager.instance != null; room++)
        {
            Fight(run);
            var chest = run.OpenChestByButton();
            learnt.Add(run.PickCard(chest));
            run.Step(60);
            copies.Add(PoolCopies());
            Assert.True(unlock.countSkillSub - subBefore <= run.Hero.subSkillCasts, "the sub counter ran ahead of the casts");
            if (room < Rooms - 1) run.Travel(run.ChooseDoor());
        }
        Assert.True(learnt.Count >= 2, "the run ended before its rooms");
        Assert.True(unlock.countKillMonster > killsBefore);
        Assert.Equal(unlock.countSkillSub - subBefore, run.Hero.subSkillCasts);
        var sm = SkillManager.instance!;
        // A sub skill learnt before the last room had a fight to cast in (whether its casts or the blows land the kills is
        // the dice's: the kill counters by tag are checked in the skill tests).
        bool ownsSub = learnt.Take(learnt.Count - 1).Any(id => SkillManager.SheetTags(id).HasFlag(SkillTag.sub) && sm.Owns(id));
        if (ownsSub) Assert.True(run.Hero.subSkillCasts > 0, $"an owned sub skill was never cast (learnt {string.Join(",", learnt)})");
        // The pools reach their working size: the last room adds few copies, if any.
        Assert.True(copies[^1] - copies[0] <= 40, $"the pools kept growing: {string.Join(", ", copies)}");
    }

    /// <summary>The hero fights each zone with its keys (beside the nearest monster, "J" held) until the room is clear.</summary>
    private static void Fight(RunPlayer run)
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
                else run.FightWithKeys(30);
                frames += 30;
                Assert.True(frames < RoomFrameCap, $"{run.Scene}: the fight went on past the cap: zone {zone.Name} wave {zone.index} hp {PlayerData.instance!.currentHp} dead {run.Hero.PlayerDead} monsters " +
                    string.Join(";", run.Monsters().Select(m => $"{m.Name} {m.Transform.Position} {m.currentHp} dead {m.isDead} active {m.GameObject.ActiveInHierarchy}")));
            }
        }
        Assert.True(run.StepUntil(() => Box.instance is { } b && b.GameObject.ActiveSelf), "the chest never showed");
    }

    private static int PoolCopies() => PlayerObjectPoolManager.instance!.pool.Sum(p => p.Object.Count);
}
