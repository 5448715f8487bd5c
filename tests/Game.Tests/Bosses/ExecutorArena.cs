using System.Numerics;
using Engine;
using Game.Tests.RunFlow;

namespace Game.Tests.Bosses;

/// <summary>
/// The Executor's yard "2-Boss1" as a test bench: loads it as the command line would and waits for B002's entrance to end.
/// <c>using var arena = new ExecutorArena(); var boss = arena.WaitForFight(); arena.Hit(500);</c>
/// </summary>
public sealed class ExecutorArena : IDisposable
{
    public const string Scene = "2-Boss1";

    public RunPlayer Run { get; }
    public GameManager Gm => Run.Gm;
    public BossRoomExecutor Room => BossRoomExecutor.instance!;
    public B002? Boss => Room.boss as B002;

    public ExecutorArena(int seed = 1, bool heroTakesNoDamage = true)
    {
        Run = new RunPlayer(Scene, seed);
        Run.Hero.debugInvin = heroTakesNoDamage;
    }

    public void Step(int frames = 1) => Run.Step(frames);
    public void StepSeconds(float s) => Run.Game.Host.StepSeconds(s);

    public B002 WaitForBoss()
    {
        if (!Run.StepUntil(() => Boss != null, 600)) throw new TimeoutException("B002 never came");
        return Boss!;
    }

    public B002 WaitForFight()
    {
        var boss = WaitForBoss();
        if (!Run.StepUntil(() => boss.endEntry, 600)) throw new TimeoutException("B002's fight never started");
        return boss;
    }

    public void Hit(float damage) =>
        Boss!.TakeDamage(damage, true, Types.effectType.None, false, SkillTag.physics, false, Types.attackType.cut, -1);

    /// <summary>Puts the hero on the floor at <paramref name="x"/>.</summary>
    public void HeroAt(float x)
    {
        Run.Hero.Transform.Position = new Vector3(x, 0, 0);
        Step(2);
    }

    public void Dispose() => Run.Dispose();
}
