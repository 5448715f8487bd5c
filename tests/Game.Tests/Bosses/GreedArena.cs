using System.Numerics;
using Engine;
using Game.Tests.RunFlow;

namespace Game.Tests.Bosses;

/// <summary>
/// Greed's room "1-Boss1" as a test bench: loads it as the command line would, waits for B001's entrance to end and offers
/// the hits a hero's blows would deal. <c>using var arena = new GreedArena(); var boss = arena.WaitForFight(); arena.Hit(500);</c>
/// </summary>
public sealed class GreedArena : IDisposable
{
    public const string Scene = "1-Boss1";

    public RunPlayer Run { get; }
    public GameManager Gm => Run.Gm;
    public BossRoomGreed Room => BossRoomGreed.instance!;
    public B001? Boss => Room.boss as B001;

    /// <summary>Loads the room; with <paramref name="heroTakesNoDamage"/> the boss's hits land but deal 0.</summary>
    public GreedArena(int seed = 1, bool heroTakesNoDamage = true)
    {
        Run = new RunPlayer(Scene, seed);
        Run.Hero.debugInvin = heroTakesNoDamage;
    }

    public void Step(int frames = 1) => Run.Step(frames);
    public void StepSeconds(float s) => Run.Game.Host.StepSeconds(s);

    /// <summary>Steps until the room has made B001.</summary>
    public B001 WaitForBoss()
    {
        if (!Run.StepUntil(() => Boss != null, 1200)) throw new TimeoutException("B001 never came");
        return Boss!;
    }

    /// <summary>Steps until B001's entrance is over and it can be hurt.</summary>
    public B001 WaitForFight()
    {
        var boss = WaitForBoss();
        if (!Run.StepUntil(() => !boss.Invin, 600)) throw new TimeoutException("B001's fight never started");
        return boss;
    }

    /// <summary>One blow of <paramref name="damage"/> through the monster's damage entry.</summary>
    public void Hit(float damage) =>
        Boss!.TakeDamage(damage, true, Types.effectType.None, false, SkillTag.physics, false, Types.attackType.cut, -1);

    /// <summary>Stands the hero beside each active totem until it lights (the way a player lights them).</summary>
    public void LightTotems()
    {
        var pool = B001ObjectPoolManager.instance!;
        foreach (var totem in pool.pool.First(p => p.name == "Totem").Object.Select(o => o.GetComponent<Totem>()!).ToList())
        {
            if (!totem.GameObject.ActiveSelf || totem.lit) continue;
            Run.Hero.Transform.Position = totem.Transform.Position + new Vector3(0.5f, 0, 0);
            if (!Run.StepUntil(() => totem.lit || !totem.GameObject.ActiveSelf, 600)) throw new TimeoutException("a totem never lit");
        }
    }

    public void Dispose() => Run.Dispose();
}
