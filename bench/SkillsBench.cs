using System.Numerics;
using Engine;
using Game;

namespace Bench;

/// <summary>
/// Headless cost of the monsters bench's room of 40 melee monsters with a hero who owns every skill 0 to 22 with its
/// modifiers and fires its main skills on every swing, in turn with no artifact and with the artifacts that change casts
/// and flights. Reports time and garbage per frame and whether any pool kept growing after the warm-up.
/// <c>dotnet run -c Release --project bench -- skills</c>
/// </summary>
public sealed class SkillsBench : IBenchmark
{
    public const int MonsterCount = 40;
    public const int WarmUpFrames = 3600;
    public const int MeasuredFrames = 1200;
    public const int Runs = 3;
    public const int ProbeFrames = 6000;
    public const double TargetMs = 1.0;
    /// <summary>Share of its copies a pool that grew during the warm-up is given on top of them.</summary>
    public const float PoolHeadroom = 0.25f;
    public const int HeroHp = 100_000_000, MonsterHp = 1_000_000_000;
    /// <summary>Distance of the room's walls from the hero's start, units.</summary>
    public const float WallAt = 16f;

    /// <summary>The artifact sets, in turn.</summary>
    public static readonly int[][] Sets = { Array.Empty<int>(), new[] { 55 }, new[] { 64 }, new[] { 70, 59 }, new[] { 74, 24 }, new[] { 75, 29, 30 } };

    public string Name => "skills";
    public string Summary => $"frame cost of every skill firing in a room with {MonsterCount} melee monsters";

    public void Run()
    {
        foreach (var set in Sets) BenchKit.WithTempData(() => Measure(set));
    }

    private static void Measure(int[] artifacts)
    {
        BenchKit.ClearInstances();
        using var host = new HeadlessHost(seed: 1, rethrowExceptions: false);
        var (playerData, hero, monsters) = BenchKit.MeleeRoom(host, MonsterCount, HeroHp);
        foreach (var mon in monsters) mon.maxHp = mon.currentHp = MonsterHp;
        // Walls keep the fight on the floor: swings step the hero forward and hits knock monsters back.
        foreach (float x in new[] { -WallAt, WallAt })
        {
            var wall = new GameObject("Wall") { Layer = Layers.NameToLayer(Types.Wall) };
            wall.Transform.Position = new Vector3(x, 5, 0);
            wall.AddComponent<BoxCollider2D>().Size = new Vector2(1, 10);
        }

        var sm = SkillManager.Instance!;
        for (int id = 0; id <= 22; id++)
        {
            sm.SkillGet(id);
            for (int k = 0; k < SkillMod.ModCount; k++)
                if (SkillTable.Mod.ModMap.ContainsKey(sm.PlayerSkillMods[id].GetKey(k))) sm.SkillMod(id, k);
        }
        var arti = ArtifactManager.Instance!;
        for (int i = 0; i < artifacts.Length; i++) arti.setArtifact(artifacts[i], i);
        hero.debugSkillChance = true;
        hero.GameObject.AddComponent<HeldAttack>();

        host.Step(1);
        var first = BenchKit.PoolCopies();
        host.Step(WarmUpFrames - 1);
        int numbersWarm = DamageNumbers();
        // Pools that grew during the warm-up get a quarter of their copies more: their peak is a matter of the dice.
        BenchKit.WarmPools(first, PoolHeadroom);
        var copies = BenchKit.PoolCopies();
        BenchKit.ProbeAllocations(() => host.Step(ProbeFrames));
        int casts = hero.subSkillCasts;
        var (best, worstAlloc) = BenchKit.BestOf(Runs, () => host.Step(MeasuredFrames), MeasuredFrames);
        var grown = BenchKit.GrownPools(copies, BenchKit.PoolCopies());
        string label = artifacts.Length == 0 ? "no artifact" : "artifacts " + string.Join(" + ", artifacts);
        Console.WriteLine($"skills, {label}: {MeasuredFrames} frames x {Runs} runs, {hero.subSkillCasts - casts} sub casts");
        Console.WriteLine($"  frame:     {best:F4} ms/frame (target at most {TargetMs} ms)");
        Console.WriteLine($"  allocated: {worstAlloc:0.##} bytes/frame in steady state, worst run (target 0)");
        Console.WriteLine($"  numbers:   \"DamageFont\" {numbersWarm} copies after the warm-up, {DamageNumbers()} at the end");
        Console.WriteLine($"  pools:     {(grown.Count == 0 ? "none grew after the warm-up" : "grew: " + string.Join(", ", grown))}");
        Console.WriteLine(best <= TargetMs && worstAlloc == 0 && grown.Count == 0 ? "  target met" : "  target MISSED");
    }

    /// <summary>Copies in the shared damage-number pool.</summary>
    private static int DamageNumbers() =>
        SystemObjectPoolManager.Instance?.pool.FirstOrDefault(p => p.name == "DamageFont")?.Object.Count ?? 0;
}

/// <summary>Holds the hero's attack button down, frame after frame.</summary>
public sealed class HeldAttack : Behaviour
{
    protected override void Update()
    {
        if (PlayerMovement.Instance is { } p) p.inputAttack = true;
    }
}
