/*
 * Checks the order of behaviour hooks and the rules of object lifetime by stepping a HeadlessHost
 * and comparing what was recorded. Most tests create Recorder components through Make and compare
 * the static Recorder.Journal with an exact sequence, so the position of a clear decides which
 * hooks a comparison covers. Tests that create objects open a host first, because objects live in
 * the world that host brings. The application hook tests at the end keep a list per listener
 * instead of the shared journal.
 */
using Engine;
using Xunit;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this runs before every one;
    /// without it entries left by an earlier test would break the exact comparisons.
    /// </summary>
    public LifecycleTests() => Recorder.Journal.Clear();

    /// <summary>
    /// The label is set after AddComponent returns. For an active object outside a build, Awake and
    /// OnEnable have run by then and stand in the journal with an empty label (":Awake"); inside a
    /// build they wait and carry the label.
    /// </summary>
    private static Recorder Make(string label, Transform? parent = null, bool active = true)
    {
        var go = new GameObject(label, parent, active);
        var r = go.AddComponent<Recorder>();
        r.Label = label;
        return r;
    }

    [Fact]
    public void Objects_of_a_disposed_world_read_as_gone_without_running_their_hooks()
    {
        Recorder kept;
        using (var host = new HeadlessHost())
        {
            kept = Make("kept");
            host.Step();
        }
        // Cleared after the host is disposed, so the empty check below covers hooks set off by
        // reading the dead references, not those run during the disposal.
        Recorder.Journal.Clear();
        Assert.True(kept.IsDestroyed);
        Assert.True(kept.GameObject.IsDestroyed);
        Assert.Null(kept.OrNull());
        Assert.Empty(Recorder.Journal);
    }

    [Fact]
    public void Hooks_run_in_documented_order_through_a_whole_life()
    {
        using var host = new HeadlessHost();
        var r = Make("a");
        Assert.Equal(new[] { ":Awake", ":OnEnable" }, Recorder.Journal); // label set after AddComponent: hooks ran at once
        Recorder.Journal.Clear();

        // Start is not part of AddComponent: it waits for the first frame and runs there just
        // before that frame's Update.
        host.Step();
        Assert.Equal(new[] { "a:Start", "a:Update", "a:LateUpdate" }, Recorder.Journal);
        Recorder.Journal.Clear();

        // Both switches take effect inside the call. Start is not repeated after switching on
        // again, so the expected list goes from a:OnEnable straight to a:Update.
        r.GameObject.SetActive(false);
        r.GameObject.SetActive(true);
        host.Step();
        EngineObject.Destroy(r.GameObject);
        Assert.True(r.IsAlive()); // deferred to the end of the frame
        host.Step();
        // The frame in which the destroy is carried out still updates the object.
        Assert.Equal(new[] { "a:OnDisable", "a:OnEnable", "a:Update", "a:LateUpdate", "a:Update", "a:LateUpdate", "a:OnDisable", "a:OnDestroy" }, Recorder.Journal);
        Assert.False(r.IsAlive());
        Assert.False(r.GameObject.IsAlive());
    }

    [Fact]
    public void A_build_runs_every_creation_hook_before_any_start_and_sees_configured_values()
    {
        using var host = new HeadlessHost();
        using (World.Current.Build())
        {
            Make("first");
            Make("second");
            Assert.Empty(Recorder.Journal); // nothing awakens while the build is open
        }
        // Disposing the build released the creation hooks object by object, Awake and OnEnable of
        // the first before those of the second. The frame goes phase by phase instead: both
        // Starts, then both Updates, then both LateUpdates. The journal is not cleared in between,
        // so one list shows both patterns.
        host.Step();
        Assert.Equal(
            new[] { "first:Awake", "first:OnEnable", "second:Awake", "second:OnEnable", "first:Start", "second:Start", "first:Update", "second:Update", "first:LateUpdate", "second:LateUpdate" },
            Recorder.Journal);
    }

    [Fact]
    public void Instantiate_enables_synchronously_and_keeps_the_templates_active_state()
    {
        using var host = new HeadlessHost();
        // The label is set after AddComponent here too, yet the journal reads "on:Awake":
        // Instantiate holds the hooks back until this callback has finished.
        var active = new Template("Active", go => go.AddComponent<Recorder>().Label = "on");
        var inactive = new Template("Inactive", go => { go.AddComponent<Recorder>().Label = "off"; go.SetActive(false); });

        var a = active.Instantiate();
        Assert.Equal(new[] { "on:Awake", "on:OnEnable" }, Recorder.Journal);
        var b = inactive.Instantiate();
        Assert.False(b.ActiveSelf);
        // Still the two entries of the active copy: a copy that comes out inactive has not even
        // had its Awake.
        Assert.Equal(2, Recorder.Journal.Count);

        b.SetActive(true); // a pool take-out: creation and enable hooks run inside SetActive
        Assert.Equal(new[] { "on:Awake", "on:OnEnable", "off:Awake", "off:OnEnable" }, Recorder.Journal);
        Assert.Equal("Active", a.Name);
    }

    [Fact]
    public void A_duplicate_that_destroys_itself_in_awake_still_got_its_awake_and_never_starts()
    {
        using var host = new HeadlessHost();
        var first = new GameObject("keeper").AddComponent<SelfDestroyingSingleton>();
        var second = new GameObject("copy").AddComponent<SelfDestroyingSingleton>();
        // The destroy requested in the second object's Awake is still pending when the first frame
        // begins, and Start must be withheld from it all the same.
        host.Step(2);
        Assert.True(first.Awoke && second.Awoke);
        Assert.True(first.DidStart);
        Assert.False(second.DidStart);
        Assert.False(second.GameObject.IsAlive());
        Assert.Same(first, SelfDestroyingSingleton.Instance);
    }

    private sealed class SelfDestroyingSingleton : Behaviour
    {
        /// <summary>
        /// Static, so it outlives the world of the test. IsAlive is asked of it while it is still
        /// null, which has to count as not alive, as does an instance already destroyed.
        /// </summary>
        public static SelfDestroyingSingleton? Instance;
        public bool Awoke, DidStart;

        protected override void Awake()
        {
            Awoke = true;
            // Destroy does not end the method; the return keeps the duplicate from replacing the
            // first instance.
            if (Instance.IsAlive() && Instance != this) { Destroy(GameObject); return; }
            Instance = this;
        }

        protected override void Start() => DidStart = true;
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_top_down_and_inactive_children_stay_off()
    {
        using var host = new HeadlessHost();
        var parent = Make("p");
        var child = Make("c", parent.Transform);
        var sleeping = Make("s", parent.Transform, active: false);
        host.Step();
        Recorder.Journal.Clear();

        // The child keeps its own ActiveSelf flag while the parent is off, and that flag brings it
        // back with the parent. The object "s" is off by its own flag, so it adds nothing to the
        // journal in either direction.
        parent.GameObject.SetActive(false);
        Assert.Equal(new[] { "p:OnDisable", "c:OnDisable" }, Recorder.Journal);
        Assert.False(child.GameObject.ActiveInHierarchy);
        Assert.True(child.GameObject.ActiveSelf);
        Recorder.Journal.Clear();

        parent.GameObject.SetActive(true);
        Assert.Equal(new[] { "p:OnEnable", "c:OnEnable" }, Recorder.Journal);
        Assert.False(sleeping.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Destroyed_references_test_absent_and_destroy_is_idempotent()
    {
        using var host = new HeadlessHost();
        var r = Make("x");
        var child = Make("child", r.Transform);
        host.Step();
        // Three requests before one frame, two for the object and one for its component, must end
        // in a single OnDestroy. The child goes too, through its parent transform.
        EngineObject.Destroy(r.GameObject);
        EngineObject.Destroy(r.GameObject);
        EngineObject.Destroy(r);
        host.Step();
        Assert.Equal(1, Recorder.Journal.Count(e => e == "x:OnDestroy"));
        Assert.False(child.IsAlive());
        Assert.Null(GameObject.Find("x"));
        Assert.Null(r.OrNull());
        Assert.DoesNotContain(r.GameObject, World.Current.AllObjects);
    }

    [Fact]
    public void Removing_one_component_keeps_the_object()
    {
        using var host = new HeadlessHost();
        var r = Make("x");
        var other = r.GameObject.AddComponent<Recorder>();
        other.Label = "y";
        host.Step();
        r.GameObject.RemoveComponent(r);
        // Before the frame this asks only for some Recorder, whichever is found; after it the one
        // found must be the component that was kept.
        Assert.NotNull(r.GameObject.GetComponent<Recorder>());
        host.Step();
        Assert.Same(other, r.GameObject.GetComponent<Recorder>());
        Assert.True(r.GameObject.IsAlive());
        Assert.Contains("x:OnDestroy", Recorder.Journal);
    }

    [Fact]
    public void Disabled_component_gets_no_frame_hooks_and_start_waits_until_it_is_enabled()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("x");
        Recorder r;
        using (World.Current.Build())
        {
            r = go.AddComponent<Recorder>();
            r.Label = "x";
            // Set while the build is open, so the component is already disabled when its hooks are
            // released: Awake runs regardless, while OnEnable and Start wait for the switch below.
            r.Enabled = false;
        }
        host.Step(2);
        Assert.Equal(new[] { "x:Awake" }, Recorder.Journal);
        r.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "x:Awake", "x:OnEnable", "x:Start", "x:Update", "x:LateUpdate" }, Recorder.Journal);
    }

    [Fact]
    public void Find_by_name_tag_and_type_sees_active_objects_only()
    {
        using var host = new HeadlessHost();
        var a = Make("enemy");
        a.GameObject.Tag = "Monster";
        var b = Make("sleeper", active: false);
        b.GameObject.Tag = "Monster";
        Assert.Same(a.GameObject, GameObject.FindWithTag("Monster"));
        // Both objects carry the tag, so a single result shows that the inactive one was left out.
        Assert.Single(GameObject.FindGameObjectsWithTag("Monster"));
        Assert.Null(GameObject.Find("sleeper"));
        Assert.Single(GameObject.FindObjectsOfType<Recorder>());
        Assert.Equal(2, GameObject.FindObjectsOfType<Recorder>(includeInactive: true).Count);
    }

    [Fact]
    public void Finding_objects_into_a_kept_list_clears_it_and_finds_the_same_ones()
    {
        using var host = new HeadlessHost();
        var a = Make("enemy");
        Make("sleeper", active: false);
        // Filled with three stale entries, so a search that appended instead of clearing would
        // give a longer list.
        var kept = new List<Recorder> { a, a, a };
        Assert.Same(kept, GameObject.FindObjectsOfType(kept));
        Assert.Equal(GameObject.FindObjectsOfType<Recorder>(), kept);
        Assert.Equal(GameObject.FindObjectsOfType<Recorder>(includeInactive: true), GameObject.FindObjectsOfType(kept, includeInactive: true));
        a.GameObject.SetActive(false);
        // With both objects inactive the search finds nothing, and the earlier results must be
        // gone as well.
        Assert.Empty(GameObject.FindObjectsOfType(kept));
    }

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("no such layer", -1)]
    public void Unknown_layer_names_give_minus_one(string name, int expected) => Assert.Equal(expected, Layers.NameToLayer(name));
}

public class ApplicationHookTests
{
    private sealed class Listener : Behaviour
    {
        public readonly List<string> Heard = new();
        protected override void OnApplicationPause(bool paused) => Heard.Add(paused ? "pause" : "resume");
        protected override void OnApplicationQuit() => Heard.Add("quit");
    }

    [Fact]
    public void Pause_and_quit_reach_live_behaviours_only()
    {
        using var host = new HeadlessHost();
        var live = new GameObject("live").AddComponent<Listener>();
        var off = new GameObject("off").AddComponent<Listener>();
        // Only the component is disabled; its object stays active, so it is the component's own
        // state that silences it.
        off.Enabled = false;
        // No frame is stepped in this test: the world hands these hooks out inside the call.
        host.World.ApplicationPause(true);
        host.World.ApplicationPause(false);
        host.World.ApplicationQuit();
        Assert.Equal(new[] { "pause", "resume", "quit" }, live.Heard);
        Assert.Empty(off.Heard);
    }
}
