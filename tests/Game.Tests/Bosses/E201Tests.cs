using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Bosses;

public class E201Tests
{
    private const string Arena = "2-E-1";

    /// <summary>Steps <paramref name="seconds"/> and writes down what the boss begins: "sting", "melee" or "energy"
    /// (the alter ego's stings are another pool's);
    /// <paramref name="each"/> runs every frame (it may move the hero).</summary>
    private static List<string> Record(BossArena arena, E201 boss, float seconds, Action<float>? each = null)
    {
        var seen = new List<string>();
        var stings = MonsterObjectPoolManager.Instance!.pool.First(p => p.name == "E201Sting").Object;
        bool stinging = false, attacking = false;
        for (float t = 0; t < seconds; t += 1f / 60)
        {
            each?.Invoke(t);
            arena.Step(1);
            // A burst keeps stings out without a break; bursts are a second or more apart.
            bool out_ = stings.Any(o => o.ActiveSelf);
            if (out_ && !stinging) seen.Add("sting");
            stinging = out_;
            bool nowAttacking = boss.Anim!.IsInState("Attack");
            if (nowAttacking && !attacking) seen.Add(boss.meleeAttack ? "melee" : "energy");
            attacking = nowAttacking;
        }
        return seen;
    }

    private static void HeroAt(BossArena arena, E201 boss, float away)
    {
        var hero = arena.Run.Hero;
        hero.Transform.Position = new Vector3(boss.Transform.Position.X - away, hero.Transform.Position.Y, 0);
    }

    [Theory]
    [InlineData(5f, "sting energy sting sting energy sting")]   // within sight at once: energy, two bursts between
    [InlineData(20f, "energy sting energy sting")]              // away for the whole 2 s wait
    public void What_it_does_follows_the_heros_distance(float away, string expected)
    {
        using var arena = new BossArena(scene: Arena);
        var boss = arena.WaitFor<E201>();
        var seen = Record(arena, boss, 30f, _ => HeroAt(arena, boss, away));
        Assert.StartsWith(expected, string.Join(' ', seen), StringComparison.Ordinal);
    }

    [Fact]
    public void A_hero_walking_into_sight_during_the_wait_meets_the_claw()
    {
        using var arena = new BossArena(scene: Arena);
        var boss = arena.WaitFor<E201>();
        // The wait begins 6 s after its arrival; the hero comes close a second into it.
        var seen = Record(arena, boss, 9f, t => HeroAt(arena, boss, t < 7f ? 20f : 4f));
        Assert.Equal("melee", seen.First());
    }

    [Fact]
    public void One_hit_past_70_50_and_40_percent_fires_all_three_watchers_and_an_alter_ego_comes_6_s_later()
    {
        using var arena = new BossArena(scene: Arena);
        var boss = arena.WaitFor<E201>();
        Assert.True(arena.Run.StepUntil(() => !boss.Invin, 400));
        arena.Hit(boss.currentHp - boss.maxHp * 0.35f);
        arena.Step(1);
        Assert.Equal((3f, 1.4f, 1.4f), (boss.StingTime, boss.Speed, boss.Anim!.GetFloat("Speed")));
        static bool AlterEgoOut() => GameObject.FindObjectsOfType<E201AlterEgo>(true).Any(a => a.GameObject.ActiveSelf);
        arena.StepSeconds(5.8f);
        Assert.False(AlterEgoOut());
        Assert.True(arena.Run.StepUntil(AlterEgoOut, 30));
    }

    [Theory]
    [InlineData(true, 0, 1f)]
    [InlineData(true, 1, 1.3f)]
    [InlineData(true, 2, 1.69f)]
    [InlineData(false, 2, 1f)]     // no spawn manager in the room: the sheet's ATK
    public void The_alter_egos_sting_grows_by_1_3_per_chapter_boss_beaten(bool manager, int clearBoss, float factor)
    {
        MonsterTable.Elete.Load(false);
        int atk = MonsterTable.Elete.EleteMap[E201AlterEgo.Row].ATK;
        Assert.Equal(Mathx.RoundToInt(atk * factor), E201AlterEgo.Damage(E201AlterEgo.Row, manager, clearBoss));
    }

    [Fact]
    public void An_alter_ego_of_a_missing_row_deals_nothing()
    {
        Assert.Equal(0, E201AlterEgo.Damage(9999, true, 1));
    }
}
