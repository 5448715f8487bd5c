using System.Numerics;
using Engine;
using Game.Tests.RunFlow;

namespace Game.Tests.Bosses;

/// <summary>
/// A middle-boss room ("1-E-1" unless named) as a test bench: loads it as a run would, waits for its boss to arrive and
/// offers the hits a hero's blows would deal. <c>using var arena = new BossArena(); var boss = arena.WaitForBoss(); arena.Hit(500);</c>
/// <c>using var arena = new BossArena(scene: "1-E-2"); var caster = arena.WaitFor&lt;E002&gt;();</c>
/// </summary>
public sealed class BossArena : IDisposable
{
    public const string Scene = "1-E-1";

    public RunPlayer Run { get; }
    public GameManager Gm => Run.Gm;
    public BossMonster? Boss { get; private set; }

    /// <summary>Loads the arena; with <paramref name="heroTakesNoDamage"/> the boss's hits land but deal 0 (the hero's debug
    /// switch), so that long fights do not end in the hero's death.</summary>
    public BossArena(int seed = 1, bool heroTakesNoDamage = true, string scene = Scene)
    {
        Run = new RunPlayer(scene, seed);
        Run.Hero.debugInvin = heroTakesNoDamage;
    }

    public void Step(int frames = 1) => Run.Step(frames);
    public void StepSeconds(float s) => Run.Game.Host.StepSeconds(s);

    /// <summary>Steps until the spawner has brought E001 in and it stands on the floor.</summary>
    public E001 WaitForBoss() => WaitFor<E001>();

    /// <summary>Steps until the spawner has brought its boss in (and, for E001, it stands on the floor).</summary>
    public T WaitFor<T>() where T : BossMonster
    {
        Boss = Run.WaitForMiddleBoss();
        return (T)Boss;
    }

    /// <summary>One blow of <paramref name="damage"/> through the monster's damage entry.</summary>
    public void Hit(float damage) =>
        Boss!.TakeDamage(damage, true, Types.effectType.None, false, SkillTag.physics, false, Types.attackType.cut, -1);

    /// <summary>Hits whenever the boss can be hurt until <paramref name="until"/> holds.</summary>
    public void FightUntil(Func<bool> until, float damage, int maxFrames = 20000)
    {
        for (int f = 0; f < maxFrames && !until(); f++)
        {
            if (!Boss!.Invin && !Boss.isDead) Hit(damage);
            Step(1);
        }
        if (!until()) throw new TimeoutException("the fight never reached its goal");
    }

    public void Dispose() => Run.Dispose();
}
