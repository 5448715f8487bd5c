/*
 * Checks the persistent-manager registry, the object pools, the cached waits, the weighted choice
 * and the layer masks. Tests that build objects open a HeadlessHost first, because new GameObjects
 * join its world. Awake has run by the time AddComponent returns, while pool filling and Destroy
 * are checked only after host.Step(). The calculation and cache tests need no host.
 */
using Engine;
using Game;
using Xunit;

namespace Game.Tests.Core;

public class RegistryTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for a test, so a registry left in the static field
    /// by an earlier host is dropped before the body runs.
    /// </summary>
    public RegistryTests() => SingletonManager.instance = null;

    /// <summary>
    /// A small manager with the keep-the-first rule: a later copy removes itself while the first is
    /// alive. Once the first is destroyed, IsAlive is false and the next Awake takes the static
    /// field over, which the rebuild after a reset relies on.
    /// </summary>
    private sealed class Manager : Behaviour
    {
        public static Manager? instance;
        public static Manager? Instance => instance.OrNull();
        protected override void Awake()
        {
            // Returning here keeps the copy out of the registry, so Registered still holds one
            // entry. Destroy(this) takes the component and leaves its GameObject.
            if (instance.IsAlive() && instance != this) { Destroy(this); return; }
            instance = this;
            SingletonManager.RegisterPersistent(this);
        }
    }

    [Fact]
    public void Instance_made_once_and_a_reset_rebuilds_every_manager()
    {
        using var host = new HeadlessHost();
        Assert.Same(SingletonManager.Instance, SingletonManager.Instance);
        Assert.Single(World.Current.AllObjects, o => o.Name == "SingletonManager");

        var first = new GameObject("manager").AddComponent<Manager>();
        var later = new GameObject("manager copy");
        later.AddComponent<Manager>();
        host.Step();
        Assert.Same(first, Manager.instance);
        Assert.True(later.IsAlive()); // only the later copy's component went
        Assert.Null(later.GetComponent<Manager>());
        Assert.Single(SingletonManager.Instance.Registered);

        // After the step the static field still refers to the destroyed manager, so the test asks
        // IsAlive instead of comparing with null. isReset stays true through the rebuild.
        SingletonManager.Instance.SetReset();
        SingletonManager.Instance.DestroyAll();
        host.Step();
        Assert.False(Manager.instance.IsAlive());
        var rebuilt = new GameObject("manager").AddComponent<Manager>();
        Assert.Same(rebuilt, Manager.instance);
        Assert.True(SingletonManager.Instance.isReset);
    }
}

public class PoolTests
{
    private static int _made;
    private static readonly Template Coin = new("Coin", _ => _made++);
    /// <summary>
    /// The build action switches the copy off, so a newly made one looks just like a free one.
    /// </summary>
    private static readonly Template Sleeper = new("Sleeper", go => go.SetActive(false));

    /// <summary>
    /// The pools are assigned after AddComponent, so a caller must step the host once before their
    /// Object lists are filled.
    /// </summary>
    private static ObjectPoolManager MakePools(params ObjectPoolManager.Pool[] pools)
    {
        var go = new GameObject("pools");
        var m = go.AddComponent<ObjectPoolManager>();
        m.pool = pools;
        return m;
    }

    [Fact]
    public void Free_copies_are_handed_out_earliest_first_and_a_dry_pool_grows_by_one()
    {
        using var host = new HeadlessHost();
        var pools = MakePools(new ObjectPoolManager.Pool("Coin", 2, Coin));
        host.Step();
        var entry = pools.pool[0];
        Assert.Equal(2, entry.Object.Count);
        Assert.All(entry.Object, o => Assert.False(o.ActiveSelf));

        // Copies 0 and 1 go to a and b, and the third call finds none inactive and grows the pool
        // to 3. Switching b off frees it, so the fourth call returns it and the count stays 3. An
        // unknown name gives null.
        var a = pools.MakeObj("Coin", true)!;
        var b = pools.MakeObj("Coin", true)!;
        Assert.Same(entry.Object[0], a);
        var c = pools.MakeObj("Coin", true)!; // all in use: one more copy
        Assert.Equal(3, entry.quantity);
        b.SetActive(false);
        Assert.Same(b, pools.MakeObj("Coin", true));
        Assert.Equal(3, entry.Object.Count);
        Assert.True(c.ActiveSelf);
        Assert.Null(pools.MakeObj("Nope", true));
    }

    [Fact]
    public void A_copy_grown_from_an_inactive_template_is_never_handed_out_twice()
    {
        using var host = new HeadlessHost();
        var pools = MakePools(new ObjectPoolManager.Pool("Sleeper", 0, Sleeper));
        host.Step();
        // The pool starts with 0 copies, so the first call has to grow it. If that copy were
        // returned still inactive, the second call would take it for free and hand it out again.
        var first = pools.MakeObj("Sleeper", true)!;
        var second = pools.MakeObj("Sleeper", true)!;
        Assert.NotSame(first, second);
        Assert.True(first.ActiveSelf && second.ActiveSelf);
    }

    [Fact]
    public void Same_named_pools_take_from_the_first_and_deactivate_both()
    {
        using var host = new HeadlessHost();
        var pools = MakePools(new ObjectPoolManager.Pool("Fx", 1, Coin), new ObjectPoolManager.Pool("Fx", 1, Coin));
        host.Step();
        var x = pools.MakeObj("Fx", true)!;
        // Switched on by hand, since MakeObj took only from the first pool; otherwise this copy
        // would be inactive already and DisActiveObjs would prove nothing about the second pool.
        pools.pool[1].Object[0].SetActive(true);
        Assert.Same(pools.pool[0].Object[0], x);
        pools.DisActiveObjs("Fx");
        Assert.All(pools.pool.SelectMany(p => p.Object), o => Assert.False(o.ActiveSelf));
    }
}

public class WaitAndChoiceTests
{
    [Fact]
    public void Waits_are_cached_per_exact_length()
    {
        Assert.Same(YieldInstructionCache.WaitForSeconds(0.05f), YieldInstructionCache.WaitForSeconds(0.05f));
        Assert.NotSame(YieldInstructionCache.WaitForSeconds(0.05f), YieldInstructionCache.WaitForSeconds(0.5f));
        // The two lengths are different floats, so a cache that rounded its keys would fail here.
        Assert.NotSame(YieldInstructionCache.WaitForSeconds(0.1f), YieldInstructionCache.WaitForSeconds(0.1000001f));
        Assert.Same(YieldInstructionCache.WaitForSecondsRealtime(1f), YieldInstructionCache.WaitForSecondsRealtime(1f));
    }

    /// <summary>
    /// The draw is a share of the weight total. With 1, 1, 2 the total is 4: 0.9 lies inside the
    /// first weight, 1.5 inside the second, and 2.0, exactly on the border, belongs to the next
    /// index. No weights at all give -1.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 1, 1, 2 }, 0.9f / 4f, 0)]
    [InlineData(new float[] { 1, 1, 2 }, 1.5f / 4f, 1)]
    [InlineData(new float[] { 1, 1, 2 }, 2.0f / 4f, 2)]
    [InlineData(new float[] { 1, 1, 2 }, 1f, 2)]      // a draw of exactly 1 falls through to the last index
    [InlineData(new float[] { 0, 0, 0 }, 0.5f, 2)]    // all zero: the last index
    [InlineData(new float[] { 0, 3, 0 }, 0f, 1)]      // a zero weight is never chosen
    [InlineData(new float[] { 5 }, 0.7f, 0)]
    [InlineData(new float[0], 0.5f, -1)]
    public void RandomChoose_follows_the_weights(float[] weights, float draw, int expected)
        => Assert.Equal(expected, Calc.Choose(weights, draw));

    [Fact]
    public void RandomChoose_distribution_matches_the_weights()
    {
        // The fixed seed makes the counts repeatable. Shares of 0.25 and 0.5 are expected, and
        // over 40000 draws their standard deviation is about 0.0025, well inside the 0.02 margin.
        Rand.Seed(11);
        var counts = new int[3];
        for (int i = 0; i < 40000; i++) counts[Calc.RandomChoose(new float[] { 1, 1, 2 })]++;
        Assert.InRange(counts[0] / 40000f, 0.23f, 0.27f);
        Assert.InRange(counts[2] / 40000f, 0.48f, 0.52f);
    }

    [Theory]
    [InlineData(nameof(Types.layerGround), "Ground")]
    [InlineData(nameof(Types.layerMonster), "Skill_target")]
    [InlineData(nameof(Types.layerPlayer), "Player")]
    public void Layer_masks_come_from_the_layer_table(string mask, string layer)
    {
        // Attribute arguments must be constants, so the row carries the field's name and the mask
        // is read by reflection. It must be the single bit at the layer's index.
        var value = (int)typeof(Types).GetField(mask)!.GetValue(null)!;
        Assert.Equal(1 << Layers.NameToLayer(layer), value);
    }
}
