using System.Numerics;
using Engine;
using Game;

namespace Bench;

/// <summary>
/// Headless cost of the hero's whole moveset in the monsters bench's room: one run per weapon skill, the hero on a fixed
/// script (a dash, a jump and a plunge, a climb onto a ledge, the weapon skill whenever it is ready) while statuses land on it
/// every few seconds and 40 melee monsters (kept alive) fight it. <c>dotnet run -c Release --project bench -- hero</c>
/// </summary>
public sealed class HeroBench : IBenchmark
{
    /// <summary>Frames played before measuring: long enough for the effect and number pools to show the size a crowd needs (they
    /// are then given <see cref="PoolHeadroom"/> more), so the measured frames are the steady state.</summary>
    public const int WarmUpFrames = 6000;
    public const int MeasuredFrames = 3000;
    public const int Runs = 3;
    /// <summary>Share of its copies a pool that grew during the warm-up is given on top of them.</summary>
    public const float PoolHeadroom = 1f;
    public const double TargetMs = 1.0;
    /// <summary>Frames of one round of the script (5 s), and the frames within it at which each move is made.</summary>
    public const int Round = 300, DashAt = 10, JumpAt = 60, PlungeAt = 85, ClimbAt = 150, StatusAt = 200;
    /// <summary>The ledge the hero climbs: its face (x), its top (y), units.</summary>
    public const float LedgeFace = 20f, LedgeTop = 3.5f;
    /// <summary>The artifact whose unlock a hit of 30 or more on the hero earns.</summary>
    public const int HardHitArtifact = 41;

    private static readonly (CharactorName hero, int weapon)[] Skills =
    {
        (CharactorName.Knight, 0), (CharactorName.Knight, 1), (CharactorName.Knight, 2), (CharactorName.Knight, 3),
        (CharactorName.Fighter, 0), (CharactorName.Fighter, 1), (CharactorName.Fighter, 2), (CharactorName.Fighter, 3),
        (CharactorName.Fighter, 4), (CharactorName.Slayer, 0),
    };

    private static readonly Types.statusType[] Statuses =
    {
        Types.statusType.Burn, Types.statusType.Bleed, Types.statusType.Poison, Types.statusType.Frozen, Types.statusType.Stun,
        Types.statusType.Shock,
    };

    public string Name => "hero";
    public string Summary => "frame cost of the hero's moves and weapon skills among 40 melee monsters";

    public void Run()
    {
        double worstMs = 0, worstBytes = 0;
        foreach (var (hero, weapon) in Skills)
        {
            var (ms, bytes, uses) = (0.0, 0.0, 0);
            BenchKit.ClearInstances();
            BenchKit.WithTempData(() => (ms, bytes, uses) = Measure(hero, weapon));
            Console.WriteLine($"{hero} weapon {weapon}: {ms:F4} ms/frame, {bytes:0.##} bytes/frame, {uses} weapon skills");
            worstMs = Math.Max(worstMs, ms);
            worstBytes = Math.Max(worstBytes, bytes);
        }
        Console.WriteLine($"frame:            {worstMs:F4} ms/frame, worst weapon (target at most {TargetMs} ms)");
        Console.WriteLine($"allocated:        {worstBytes:0.##} bytes/frame in steady state, worst weapon (target 0)");
        Console.WriteLine(worstMs <= TargetMs && worstBytes == 0 ? "target met" : "target MISSED");
    }

    private static (double ms, double bytes, int uses) Measure(CharactorName hero, int weapon)
    {
        using var host = new HeadlessHost(seed: 1, rethrowExceptions: false);
        BenchKit.MeleeRoom(host, MonstersBench.MonsterCount, MonstersBench.HeroHp, store =>
        {
            store.SavePlayer(hero);
            store.SavePlayerWeapon(hero, weapon);
        }, mob => mob.AddComponent<TestMonster>().monster = mob.GetComponent<Monster>());
        var ledge = new GameObject("Ledge") { Layer = Layers.NameToLayer(Types.Ground), Tag = Types.tagGround };
        ledge.Transform.Position = new Vector3(LedgeFace + 2, LedgeTop / 2, 0);
        ledge.AddComponent<BoxCollider2D>().Size = new Vector2(4, LedgeTop);
        var script = new GameObject("Script").AddComponent<HeroScript>();
        // Shocks land too: the hero owns the skill they need.
        if (SkillManager.Instance is { } skills) skills.PlayerSkillMods[PlayerMovement.ShockSkill].get = true;
        // The one-time unlock a hard hit earns (a first-ever event of a profile, with its save) has already been earned: it
        // would land at a random moment, maybe inside the measured frames.
        if (ArtifactManager.Instance is { } arts && HardHitArtifact < arts.artiUnlock.Count) arts.artiUnlock[HardHitArtifact] = UNLOCKINFOS.CLEAR_READY;

        host.Step(1);
        var first = BenchKit.PoolCopies();
        host.Step(WarmUpFrames - 1);
        BenchKit.WarmPools(first, PoolHeadroom);
        var copies = BenchKit.PoolCopies();
        BenchKit.ProbeAllocations(() => host.Step(MonstersBench.ProbeFrames));
        var (best, worstAlloc) = BenchKit.BestOf(Runs, () => host.Step(MeasuredFrames), MeasuredFrames);
        var grown = BenchKit.GrownPools(copies, BenchKit.PoolCopies());
        if (grown.Count > 0) Console.WriteLine("  pools grew after the warm-up: " + string.Join(", ", grown));
        return (best, worstAlloc, script.Uses);
    }

    /// <summary>The fixed input script, one round every <see cref="Round"/> frames.</summary>
    private sealed class HeroScript : Behaviour
    {
        public int Uses;
        private int _frame, _status;

        protected override void Update()
        {
            var p = PlayerMovement.Instance;
            if (p == null || p.joystick == null) return;
            int f = _frame++ % Round;
            p.inputDash = f == DashAt;
            p.inputJump = f == JumpAt;
            p.inputAttack = f == PlungeAt;
            p.joystick.input = f >= PlungeAt - 2 && f <= PlungeAt ? new Vector2(0, -1) : Vector2.Zero;
            if (f == ClimbAt)
            {
                // Falling past the ledge's face, facing it: the hands catch its top.
                p.Transform.Position = new Vector3(LedgeFace - 0.45f, LedgeTop + 0.3f, 0);
                p.rb.Velocity = Vector2.Zero;
                p.LookLeft(false);
            }
            if (f == ClimbAt + 60) p.Transform.Position = new Vector3(0, 1f, 0);
            if (f == StatusAt)
            {
                var kind = Statuses[_status++ % Statuses.Length];
                p.StatusEffect(kind, kind == Types.statusType.Stun ? 0.5f : 50f);
            }
            p.inputWeaponSkill = p.canWeaponSkill && f > StatusAt + 40;
            if (p.inputWeaponSkill) Uses++;
        }
    }
}
