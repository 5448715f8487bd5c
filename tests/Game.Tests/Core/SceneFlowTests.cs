/*
 * Checks what the player sees between scenes: fades, the notice, the title, the loading scene and
 * the camera. Tests advance a headless host by frames or seconds and read the state of components
 * after each stretch, so the times chosen lie just before and just after the moment under test.
 * Tests that load scenes by name call GameBoot.Register first. Manager instances are static and
 * outlive a host, so a test that builds its own host clears them itself.
 */
using Engine;
using Engine.UI;
using Game;
using NSP;
using Xunit;

namespace Game.Tests.Core;

public class FadeTests
{
    private static Canvas MakeCanvas()
    {
        var canvas = Ui.Canvas("Canvas");
        canvas.Rect.Stretch();
        return canvas;
    }

    /// <summary>
    /// Finds the fade by the overlay's name under the canvas and gives null when there is none,
    /// which is how the tests see that a fade has been removed.
    /// </summary>
    private static FadeInOutScreen? Overlay(Canvas c) => c.Transform.Find(FadeInOutScreen.OverlayName)?.GameObject.GetComponent<FadeInOutScreen>();

    [Fact]
    public void A_fade_out_eases_on_unscaled_time_runs_its_action_then_removes_the_overlay()
    {
        using var game = new GameHost();
        var canvas = MakeCanvas();
        bool ended = false;
        Time.TimeScale = 0; // fades ignore pauses
        FadeInOutScreen.StartFadeOut(canvas, 0.5f, () => ended = true);
        var fade = Overlay(canvas)!;
        Assert.False(fade.Enabled); // a disabled fade component marks a fade under way
        game.Host.StepSeconds(0.25f);
        Assert.InRange(fade.curAlpha, 0.45f, 0.55f); // smooth-step is symmetric about the middle
        // This makes 0.35 of 0.5 seconds, or 0.7 of the way, where smooth-step gives 3 x 0.49 - 2
        // x 0.343 = 0.784. The last stretch reaches 0.55 seconds, past the end.
        game.Host.StepSeconds(0.1f);
        Assert.InRange(fade.curAlpha, 0.7f, 0.9f);
        game.Host.StepSeconds(0.2f);
        Assert.True(ended);
        // The action has run by now, but the overlay is looked for only after one more step, when
        // its removal has taken effect.
        game.Step();
        Assert.Null(Overlay(canvas));
    }

    [Fact]
    public void A_second_fade_replaces_the_first_drops_its_action_and_goes_on_from_its_alpha()
    {
        using var game = new GameHost();
        var canvas = MakeCanvas();
        bool outEnded = false, inEnded = false;
        FadeInOutScreen.StartFadeOut(canvas, 1f, () => outEnded = true);
        game.Host.StepSeconds(0.5f); // half way: alpha 0.5
        var fade = Overlay(canvas)!;
        Assert.InRange(fade.curAlpha, 0.45f, 0.55f);
        // The fade-in starts from alpha 0.5 and not from 1, so it needs only half of its second:
        // still running after 0.45, ended by 0.55. Starting again from full alpha would show as a
        // jump on screen.
        FadeInOutScreen.StartFadeIn(canvas, 1f, () => inEnded = true);
        Assert.Same(fade, Overlay(canvas)); // one overlay per canvas
        game.Host.StepSeconds(0.45f);
        Assert.False(inEnded);
        game.Host.StepSeconds(0.1f); // half of its own time for half the distance
        Assert.True(inEnded);
        Assert.False(outEnded);
    }

    [Fact]
    public void Fade_out_and_fade_in_in_one_frame_end_one_frame_later()
    {
        using var game = new GameHost();
        var canvas = MakeCanvas();
        bool outEnded = false, inEnded = false;
        // No frame passes between the two calls, so the screen is still clear and the fade-in has
        // no distance to cover. It ends on the next frame instead of after half a second, and the
        // fade-out's action is dropped.
        FadeInOutScreen.StartFadeOut(canvas, 0.5f, () => outEnded = true);
        FadeInOutScreen.StartFadeIn(canvas, 0.5f, () => inEnded = true);
        game.Step();
        Assert.True(inEnded);
        Assert.False(outEnded);
    }

    [Fact]
    public void Null_tests_tell_empty_from_destroyed()
    {
        using var game = new GameHost();
        var live = new GameObject("live");
        var gone = new GameObject("gone");
        // After the step the object is destroyed but the C# reference is not null. IsFakeNull is
        // true for exactly this state, while IsNull is not.
        EngineObject.Destroy(gone);
        game.Step();
        Assert.True(IngameExtensions.IsFakeNull(gone));
        Assert.False(IngameExtensions.IsNull(gone));
        Assert.False(IngameExtensions.IsFakeNull(live) || IngameExtensions.IsNull(live));
        Assert.True(IngameExtensions.IsNullOrFakeNull(null));
    }
}

public class NoticeTests
{
    [Fact]
    public void Empty_texts_show_the_defaults_and_the_button_runs_actions_in_order_then_hides()
    {
        using var game = new GameHost();
        var canvas = Ui.Canvas("Canvas");
        var notice = UI_Notice.Template.Instantiate(canvas.Transform).GetComponent<UI_Notice>()!;
        notice.SetText("메시지", "", "");
        Assert.Equal("알림", notice.txtTitle!.Text);
        Assert.Equal("확인", notice.txtButton!.Text);
        var order = new List<int>();
        // SetCallback adds to the list and does not replace what is there, so both actions run, in
        // the order they were given.
        notice.SetCallback(() => order.Add(1));
        notice.SetCallback(() => order.Add(2));
        notice.button!.Click();
        Assert.Equal(new[] { 1, 2 }, order);
        Assert.False(notice.GameObject.ActiveSelf);
        Assert.Empty(notice.Callbacks); // hiding removes every action
    }
}

public class TitleTests
{
    /// <summary>
    /// Answers the network check with a fixed value, so the title's offline path can be tested on a
    /// machine that is online.
    /// </summary>
    private sealed class FixedNetwork : INetworkProbe
    {
        public bool Up;
        public bool IsReachable() => Up;
    }

    [Fact]
    public void The_title_waits_for_a_touch_then_blinks_fades_and_goes_to_the_lobby_through_its_load()
    {
        using var game = new GameHost();
        GameBoot.Register();
        game.Host.LoadScene(IntroScene.SceneName);
        var intro = GameObject.FindObjectOfType<IntroScene>()!;
        Assert.Equal("Lobby", intro.transScene);
        // One second is enough for the background load to reach the point where it waits. The
        // scene must not change by itself, so the title is still the active one.
        game.Host.StepSeconds(1f);
        Assert.True(intro.inputScreenBtn!.GameObject.ActiveSelf);      // the load reached 90 %
        Assert.StartsWith("Ver. ", intro.version!.Text);
        Assert.Equal(IntroScene.SceneName, Scenes.ActiveSceneName);

        game.Host.Input.TapKey(Key.Space);
        game.Host.StepSeconds(1.1f);
        Assert.Equal(IntroScene.SceneName, Scenes.ActiveSceneName);      // still blinking (1.2 s)
        // Covers the rest of the blink, the fade and the loading scene in at most 120 frames;
        // StepUntil gives false if the lobby has not come up by then.
        Assert.True(game.Host.StepUntil(() => Scenes.ActiveSceneName == "Lobby", 120));
        Assert.NotNull(DataController.Instance);
    }

    [Fact]
    public void Without_a_network_the_title_shows_the_notice_after_five_unscaled_seconds_and_its_button_quits()
    {
        var dir = Path.Combine(Path.GetTempPath(), "roguelike-test-" + Guid.NewGuid().ToString("N"));
        // The test sets up its own platform, in a new folder, to pass in the offline probe. It has
        // to be in use before the host and its scene start, and the static instances are cleared
        // by hand at both ends.
        using var _ = Platform.Use(new SystemPlatform(dataPath: dir, network: new FixedNetwork { Up = false }));
        using var host = new HeadlessHost();
        GameHost.ClearInstances();
        GameBoot.Register();
        host.LoadScene(IntroScene.SceneName);
        Time.TimeScale = 0;
        // The limit is five seconds: no notice at 4.5, and one by 5.7. With the time scale at 0,
        // only unscaled time can bring it up.
        host.StepSeconds(4.5f);
        var intro = GameObject.FindObjectOfType<IntroScene>()!;
        Assert.Null(intro.pop);
        host.StepSeconds(1.2f);
        Assert.NotNull(intro.pop);
        Assert.Equal(IntroScene.NoNetworkMessage, intro.pop!.txtNotice!.Text);
        Assert.False(intro.inputScreenBtn!.GameObject.ActiveSelf);
        intro.pop.button!.Click();
        // The click only records a request to quit, so the host can still be used for the second
        // TimeOut call.
        Assert.True(host.QuitRequested);
        intro.TimeOut(); // a second call reuses the notice
        Assert.Single(GameObject.FindObjectsOfType<UI_Notice>());
        GameHost.ClearInstances();
    }

    [Fact]
    public void Once_signed_in_the_title_shows_the_uid_and_its_frames_allocate_nothing()
    {
        var folder = Path.Combine(Path.GetTempPath(), "roguelike-cloud-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var oldFolder = GameCenter.CloudFolder;
        // The folder is a static setting, so it is put back in the finally block. The host is
        // declared inside the try and is therefore disposed before the folder is deleted.
        GameCenter.CloudFolder = folder;
        try
        {
            using var game = new GameHost();
            GameBoot.Register();
            Assert.True(GameCenter.Instance.IsInitialised); // the game service is up (made persistent by an earlier scene)
            game.Host.LoadScene(IntroScene.SceneName);
            var intro = GameObject.FindObjectOfType<IntroScene>()!;
            game.Host.StepSeconds(1f);
            Assert.True(intro.inputScreenBtn!.GameObject.ActiveSelf); // waiting for the touch: nothing else goes on
            Assert.Equal("UID: " + GameCenter.Instance.PlayerId, intro.uid!.Text);
            Assert.NotEqual("", GameCenter.Instance.PlayerId);

            // Ten frames first, so that work done only once does not count against the frames that
            // are measured.
            game.Step(10);
            // The counter covers this thread alone, and the host steps on it. Nothing but the
            // steps may come between the two readings, or its own allocations would be counted.
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Step(120); // two seconds: the loading dots step five times
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal("UID: " + GameCenter.Instance.PlayerId, intro.uid.Text);
        }
        finally
        {
            GameCenter.CloudFolder = oldFolder;
            GameHost.ClearInstances();
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void An_empty_next_scene_logs_an_error_and_the_title_stays()
    {
        using var game = new GameHost();
        GameBoot.Register();
        game.Host.LoadScene(IntroScene.SceneName);
        var intro = GameObject.FindObjectOfType<IntroScene>()!;
        // Emptied before the first step, while the title has not yet used the name to start its
        // load.
        intro.transScene = "";
        // ErrorCount is a running total, so the test compares it with its value from before. One
        // more after a whole second also shows that the error is not repeated each frame.
        int errors = Engine.Log.ErrorCount;
        game.Host.StepSeconds(1f);
        Assert.Equal(errors + 1, Engine.Log.ErrorCount);
        Assert.False(intro.inputScreenBtn!.GameObject.ActiveSelf);
    }
}

public class LoadingSceneTests
{
    [Fact]
    public void Scene_changes_go_through_the_loading_scene_which_frees_pools_and_saves_before_the_target_takes_over()
    {
        using var game = new GameHost();
        GameBoot.Register();
        game.Host.LoadScene("Lobby");
        var pools = SystemObjectPoolManager.instance!;
        pools.pool = new[] { new ObjectPoolManager.Pool("Fx", 1, new Template("Fx", _ => { })) };
        var fx = pools.MakeObj("Fx", true)!;
        var visited = new List<string>();
        // Subscribed after the first lobby load, so the list holds only the two loads that
        // LoadingSceneManager causes.
        World.Current.Scenes.SceneLoaded += visited.Add;

        LoadingSceneManager.LoadScene("Lobby");
        Assert.True(game.Host.StepUntil(() => visited.Count == 2, 60));
        Assert.Equal(new[] { LoadingSceneManager.SceneName, "Lobby" }, visited);
        // The copy was active when the scene change began, and the reference kept here shows that
        // passing through the loading scene switched it off.
        Assert.False(fx.ActiveSelf);
        Assert.True(OnDisk.Exists(DataController.Instance!.saveFile.FilePath));
    }

    [Fact]
    public void The_loading_screen_is_held_no_frame_longer_than_the_load_needs()
    {
        using var game = new GameHost();
        GameBoot.Register();
        game.Host.LoadScene("Lobby");
        var visited = new List<string>();
        World.Current.Scenes.SceneLoaded += visited.Add;

        // One frame to show the loading screen, one to start the load, one for it to reach its end, one to let it
        // take over, one for it to take over.
        LoadingSceneManager.LoadScene("Lobby");
        // The limit of 5 is the sum of the frames listed above, so a single extra frame on the
        // loading screen makes StepUntil return false.
        Assert.True(game.Host.StepUntil(() => visited.Count == 2, 5));
        Assert.Equal("Lobby", Scenes.ActiveSceneName);
    }
}

public class CameraTests
{
    /// <summary>
    /// 1600 x 1200 is too tall: a width of 1600 needs a height of 900, which is 0.75 of the screen,
    /// with (1 - 0.75) / 2 = 0.125 left below and above. 2000 x 1000 is too wide: a height of 1000
    /// needs a width of 1777.8, or 0.8889, with 0.0556 at each side.
    /// </summary>
    [Theory]
    [InlineData(1600, 1200, 0f, 0.125f, 1f, 0.75f)]
    [InlineData(2000, 1000, 0.0556f, 0f, 0.8889f, 1f)]
    [InlineData(1920, 1080, 0f, 0f, 1f, 1f)]
    public void The_viewport_is_a_centred_sixteen_by_nine_box(float w, float h, float x, float y, float vw, float vh)
    {
        var r = CameraResolution.Viewport(w, h);
        Assert.Equal(x, r.X, 3);
        Assert.Equal(y, r.Y, 3);
        Assert.Equal(vw, r.Width, 3);
        Assert.Equal(vh, r.Height, 3);
    }

    [Fact]
    public void Shakes_run_only_when_allowed_and_a_later_copy_still_sets_the_view_size()
    {
        using var game = new GameHost();
        Managers.SpawnCamera();
        var cam = CameraMovement.Instance!;
        var rig = cam.GetComponent<CameraRig>()!;
        cam.setCameraShake(CameraShakePresets.LargeExplosion);
        game.Step();
        Assert.True(rig.IsShaking);
        cam.canShake = false;
        cam.setCameraShake(CameraShakePresets.PlayerHit); // dropped: the running shake is left alone
        Assert.True(rig.IsShaking);

        // The size is spoiled on purpose, so 6.5 can only come from the second SpawnCamera. That
        // copy sets the view size and then gives way: after the step the first camera is still the
        // instance and the only CameraMovement left.
        cam.GetComponent<Camera>()!.OrthographicSize = 3;
        Managers.SpawnCamera();
        game.Step();
        Assert.Same(cam, CameraMovement.Instance);
        Assert.Equal(6.5f, Camera.Main!.OrthographicSize);
        Assert.Single(GameObject.FindObjectsOfType<CameraMovement>());
    }
}
