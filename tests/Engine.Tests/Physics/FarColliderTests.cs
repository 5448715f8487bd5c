/*
 * Puts colliders and queries at huge, infinite or NaN coordinates and checks that the engine still
 * finishes its work. The engine call runs on a pool thread and races a timeout, so a hang becomes
 * a failed assertion instead of a stuck test run. The stepping test also bounds memory growth,
 * counts log warnings and checks that an ordinary body still lands.
 */
using System.Numerics;
using Engine;
using Xunit;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

/// <summary>A collider thrown to a non-finite or far position never hangs the step or eats memory; the rest of the
/// world keeps its physics, and the grid says so once.</summary>
public class FarColliderTests
{
    /// <summary>Longest a handful of steps may take before the test calls it a hang, and the memory they may add.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);
    /// <summary>
    /// 32 × 2^20 bytes, that is 32 MiB.
    /// </summary>
    private const long MaxGrowthBytes = 32L << 20;

    /// <summary>
    /// WhenAny returns whichever task completes first, so the result is true only if the work beats
    /// the delay. Losing does not cancel the work.
    /// </summary>
    private static async Task<bool> Finishes(Task work) => await Task.WhenAny(work, Task.Delay(Patience)) == work;

    public static TheoryData<float, float, bool> FarPlaces()
    {
        var data = new TheoryData<float, float, bool>();
        // 2^31 and 2^32 lie one above the largest int and uint, and 1e30 is beyond long as well.
        float[] far = { 2147483648f, -2147483648f, 4294967296f, 1e30f, -1e30f, float.NaN, float.PositiveInfinity, float.NegativeInfinity };
        foreach (float v in far)
            foreach (bool moving in new[] { false, true })
            {
                // Each value is tried on one axis at a time, still and moving: 8 × 2 × 2 = 32
                // cases.
                data.Add(v, 0, moving);
                data.Add(0, v, moving);
            }
        return data;
    }

    [Theory]
    [MemberData(nameof(FarPlaces))]
    public async Task AFarColliderNeitherHangsNorGrows_AndTheRestStillLands(float x, float y, bool moving)
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        TileFloor(-5, 0, 10);
        var hero = Body("Hero", new Vector2(0, 3), new Vector2(1, 1));
        // A unique name lets the handler below count only warnings about this case's collider.
        string name = $"Far{Guid.NewGuid():N}";
        if (moving) Body(name, new Vector2(x, y), new Vector2(1, 1)).GravityScale = 0;
        else StaticBox(name, new Vector2(x, y), new Vector2(1, 1));
        int warnings = 0;
        void Count(LogEntry e) { if (e.Level == LogLevel.Warning && e.Message.Contains(name)) warnings++; }
        Log.Written += Count;
        try
        {
            // Passing true forces a collection first, so the difference reflects memory still
            // held, not garbage.
            long before = GC.GetTotalMemory(true);
            var steps = Task.Run(() => host.Step(100));
            Assert.True(await Finishes(steps), $"100 steps with a collider at ({x}, {y}) did not finish in {Patience.TotalSeconds} s");
            Assert.True(GC.GetTotalMemory(true) - before < MaxGrowthBytes, "the steps kept growing memory");
        }
        finally { Log.Written -= Count; }
        Assert.InRange(Bottom(hero), -0.01f, 0.01f);
        // One warning for 100 steps: neither silence nor a repeat on each step passes.
        Assert.Equal(1, warnings);
    }

    [Theory]
    [InlineData(2147483648f, 0f)]
    [InlineData(float.NaN, float.NaN)]
    [InlineData(float.NegativeInfinity, 1e30f)]
    public async Task AQueryAtAFarPlaceFinishes(float x, float y)
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        StaticBox("Wall", new Vector2(0, 0), new Vector2(1, 1));
        host.Step();
        var query = Task.Run(() => Physics2D.OverlapBox(new Vector2(x, y), new Vector2(1, 1), 0, Physics2D.AllLayers));
        Assert.True(await Finishes(query), $"a box query at ({x}, {y}) did not finish");
        // The wall spans only -0.5 to 0.5, so nothing may be found. Awaiting also rethrows any
        // exception from the query.
        Assert.Null(await query);
    }
}
