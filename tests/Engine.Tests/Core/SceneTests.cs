/*
 * Runs scene loading, seeded random numbers and two integer helpers through a headless host. The
 * static constructor registers two scenes once, and their Marker objects write each life-cycle
 * call to one static list, so a test can compare the exact order of calls across a load. The
 * instance constructor empties that list, and xUnit builds a new instance for each test case, so
 * no case sees another's events. Counter plays the object that must outlive a scene change.
 */
using Engine;
using Xunit;

namespace Engine.Tests.Core;

public class SceneTests
{
    private sealed class Marker : Behaviour
    {
        public static readonly List<string> Events = new();
        /// <summary>
        /// Set after AddComponent returns, yet the expected events read "a1:Awake", so during a
        /// load Awake must run later than this assignment.
        /// </summary>
        public string Label = "";
        protected override void Awake() => Events.Add($"{Label}:Awake");
        protected override void Start() => Events.Add($"{Label}:Start");
        protected override void OnDestroy() => Events.Add($"{Label}:OnDestroy");
    }

    private sealed class Counter : Behaviour
    {
        public int Ticks;
        protected override void Update() => Ticks++;
    }

    static SceneTests()
    {
        Scenes.Register("SceneA", () =>
        {
            new GameObject("a1").AddComponent<Marker>().Label = "a1";
            new GameObject("a2").AddComponent<Marker>().Label = "a2";
        });
        Scenes.Register("SceneB", () => new GameObject("b1").AddComponent<Marker>().Label = "b1");
    }

    public SceneTests() => Marker.Events.Clear();

    [Fact]
    public void Loading_a_scene_builds_it_whole_and_replaces_the_old_one_but_keeps_persistent_objects()
    {
        using var host = new HeadlessHost();
        host.LoadScene("SceneA");
        // Both Awake calls come before the first Start, which shows the scene was built whole
        // before any object started.
        Assert.Equal(new[] { "a1:Awake", "a2:Awake", "a1:Start", "a2:Start" }, Marker.Events);
        Assert.Equal("SceneA", Scenes.ActiveSceneName);

        var keeper = new GameObject("manager");
        var counter = keeper.AddComponent<Counter>();
        EngineObject.DontDestroyOnLoad(keeper);
        // Drops the first load's events, so the next comparison begins with the teardown of
        // SceneA.
        Marker.Events.Clear();

        host.LoadScene("SceneB");
        Assert.Equal(new[] { "a1:OnDestroy", "a2:OnDestroy", "b1:Awake", "b1:Start" }, Marker.Events);
        Assert.True(keeper.IsAlive());
        Assert.Null(GameObject.Find("a1"));
        // Read after the load because frames may have ticked the counter by then; only the gain of
        // 2 is checked.
        int before = counter.Ticks;
        host.Step(2);
        Assert.Equal(before + 2, counter.Ticks);
    }

    [Fact]
    public void Background_load_stops_at_ninety_percent_until_activation_is_allowed()
    {
        using var host = new HeadlessHost();
        host.LoadScene("SceneA");
        var op = Scenes.LoadSceneAsync("SceneB")!;
        // Twenty frames are ample for the load to finish, so standing at 0.9 means it waits for
        // permission and not for time.
        host.Step(20);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal("SceneA", Scenes.ActiveSceneName);

        op.AllowSceneActivation = true;
        host.Step(); // activation is allowed: at least one more frame passes first
        Assert.False(op.IsDone);
        Assert.True(host.StepUntil(() => op.IsDone, 5));
        Assert.Equal("SceneB", Scenes.ActiveSceneName);
        Assert.Equal(1f, op.Progress);
    }

    [Fact]
    public void Unknown_scene_names_log_an_error_and_load_nothing()
    {
        using var host = new HeadlessHost();
        host.LoadScene("SceneA");
        int errors = Engine.Log.ErrorCount;
        Assert.Null(Scenes.LoadSceneAsync("Nowhere"));
        Scenes.LoadScene("Nowhere");
        host.Step();
        // One error from each call, counted from the earlier reading because the counter is static
        // and may not start at zero.
        Assert.Equal(errors + 2, Engine.Log.ErrorCount);
        Assert.Equal("SceneA", Scenes.ActiveSceneName);
    }

    [Fact]
    public void Same_seed_same_frames_same_result()
    {
        static string Run(int seed)
        {
            using var host = new HeadlessHost(seed);
            var values = new List<int>();
            // Stepping between draws brings the frame loop into the comparison, not just the
            // generator.
            for (int i = 0; i < 20; i++) { values.Add(Rand.Range(0, 100)); host.Step(); }
            return string.Join(",", values);
        }
        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }

    [Theory]
    [InlineData(1, 100)]
    [InlineData(0, 1)]
    [InlineData(-5, 5)]
    public void Integer_ranges_exclude_the_upper_bound(int min, int max)
    {
        Rand.Seed(3);
        for (int i = 0; i < 2000; i++)
        {
            int v = Rand.Range(min, max);
            // InRange includes both ends, hence max - 1: for (0, 1) the only value allowed is 0.
            Assert.InRange(v, min, max - 1);
        }
    }

    /// <summary>
    /// The first three rows are exact halves and go to the even neighbour, so 2.5 gives 2 but 3.5
    /// gives 4; 2.6 shows ordinary rounding.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.6f, 3)]
    public void Rounding_takes_halves_to_even(float v, int expected) => Assert.Equal(expected, Mathx.RoundToInt(v));
}
