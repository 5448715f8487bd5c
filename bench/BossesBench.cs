using Engine;
using Game;

namespace Bench;

/// <summary>
/// Headless cost of each middle boss fought in its arena by the real hero: the boss is driven through its phases by blows,
/// then its busiest stretch is measured (E002's sweep with curtains, E003 with her summons, E201 with alter egos, E202's
/// fast sword rain), and its pools are counted after two and four minutes of fighting.
/// <c>dotnet run -c Release --project bench -- bosses</c>
/// </summary>
public sealed class BossesBench : IBenchmark
{
    public const int MeasuredFrames = 3000;
    public const double TargetMs = 0.5, TargetBytes = 200;
    /// <summary>Two minutes of game time at the headless host's frame time.</summary>
    public const int TwoMinutes = 7200;
    public const int HeroHp = 100_000_000;

    public string Name => "bosses";
    public string Summary => "frame cost and allocation of each middle boss's busiest stretch in its arena";

    /// <summary>Each arena and the share of the boss's HP its busiest stretch begins at.</summary>
    private static readonly (string scene, float share)[] Arenas =
    {
        ("1-E-1", 0.15f), ("1-E-2", 0.08f), ("1-E-3", 0.5f), ("2-E-1", 0.35f), ("2-E-2", 0.15f),
    };

    public void Run() => BenchKit.WithTempData(() =>
    {
        bool met = true;
        foreach (var (scene, share) in Arenas) met &= Measure(scene, share);
        Console.WriteLine(met ? "target met" : "target MISSED");
    });

    private static bool Measure(string scene, float share)
    {
        using var host = new HeadlessHost(seed: 1, rethrowExceptions: false);
        GameBoot.Register();
        host.LoadScene(scene);
        host.Step(3);
        if (!host.StepUntil(() => BossSpawner.instance?.boss is { } b && b.GameObject.ActiveSelf, 600))
        {
            Console.WriteLine($"{scene}: no boss came");
            return false;
        }
        var boss = BossSpawner.instance!.boss!;
        var data = PlayerData.instance!;
        data.maxHp = data.currentHp = HeroHp;
        // Blows whenever it can be hurt, down to the share where its busiest stretch runs; then it is left to fight.
        for (int f = 0; f < 6000 && boss.currentHp > boss.maxHp * share; f++)
        {
            if (!boss.Invin) boss.TakeDamage(MathF.Max(1, boss.currentHp - boss.maxHp * share) / 4, true, Types.effectType.None, false, SkillTag.physics, false, Types.attackType.cut, -1);
            host.Step(1);
        }
        // Its HP is kept at the stretch's share, so that E202's own swords do not end the fight.
        int hold = (int)(boss.maxHp * share);
        void Fight(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                if (boss.currentHp < hold) boss.currentHp = hold;
                host.Step(1);
            }
        }
        Fight(600);
        BenchKit.ProbeAllocations(() =>
        {
            Fight(MeasuredFrames * 4);
            Console.WriteLine(scene + " allocations sampled:");
        });
        var (ms, bytes) = BenchKit.Timed(() => Fight(MeasuredFrames), MeasuredFrames);
        Fight(TwoMinutes - MeasuredFrames - 600);
        int atTwo = Copies();
        Fight(TwoMinutes);
        int atFour = Copies();
        bool ok = ms <= TargetMs && bytes <= TargetBytes && atTwo == atFour;
        Console.WriteLine($"{scene} {boss.Name,-5} at {boss.currentHp * 100 / Math.Max(1, boss.maxHp),3} % HP: {ms:F4} ms/frame, {bytes:0.#} bytes/frame over {MeasuredFrames} frames; pooled copies {atTwo} after 2 min, {atFour} after 4 min{(ok ? "" : "  MISSED")}");
        return ok;
    }

    private static int Copies() => GameObject.FindObjectsOfType<ObjectPoolManager>(true).Sum(m => m.pool.Sum(p => p.Object.Count));
}
