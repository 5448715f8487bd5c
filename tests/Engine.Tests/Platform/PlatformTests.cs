/*
 * Checks what the engine asks of the system around it: opening addresses, choosing the data
 * folder, keeping a device id, fetching over HTTP, waiting for tasks and quitting. SystemPlatform
 * takes its launcher and HTTP handler as arguments, so the stubs here stand in for a browser and
 * the network. Tests that touch files use a TempDir. Platform.Use sets a platform shared by the
 * whole process until its result is disposed, so a test that calls it must dispose it or later
 * tests would see it.
 */
using System.Collections;
using System.Net;
using Xunit;

namespace Engine.Tests;

public class PlatformTests
{
    /// <summary>
    /// Reports success whatever it is given, so a false from OpenUrl has to come from the
    /// platform's own check.
    /// </summary>
    private sealed class RecordingLauncher : IUrlLauncher
    {
        public readonly List<string> Launched = new();
        public bool Launch(string url) { Launched.Add(url); return true; }
    }

    /// <summary>
    /// Counts the call before running the answer, so a request whose answer throws is counted too.
    /// </summary>
    private sealed class StubHandler(Func<HttpRequestMessage, HttpResponseMessage> answer) : HttpMessageHandler
    {
        public int Calls;
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
        {
            Calls++;
            return Task.FromResult(answer(request));
        }
    }

    [Theory]
    [InlineData("https://example.com/community", "https://example.com/community")]
    [InlineData("http://example.com/a b?q=1&r=\"x\"", "http://example.com/a%20b?q=1&r=%22x%22")]
    [InlineData("  HTTPS://Example.com  ", "https://example.com/")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("ftp://example.com/x", null)]
    [InlineData("mailto:someone@example.com", null)]
    [InlineData("example.com", null)]
    [InlineData("--help", null)]
    [InlineData("/usr/bin/xterm", null)]
    [InlineData("https://", null)]
    [InlineData("", null)]
    public void OpenUrl_launches_only_http_and_https_addresses_as_one_escaped_argument(string url, string? launched)
    {
        var launcher = new RecordingLauncher();
        var platform = new SystemPlatform(dataPath: Path.GetTempPath(), launcher: launcher);
        Assert.Equal(launched != null, platform.OpenUrl(url));
        // Comparing the whole list shows that an accepted address is launched exactly once and a
        // refused one not at all. The launched form is the normalized one: trimmed, with scheme
        // and host in lower case, and spaces and quotes escaped.
        Assert.Equal(launched == null ? [] : new[] { launched }, launcher.Launched);
    }

    [Theory]
    [InlineData(null, "", "", HostOs.Linux, "/home/p/.local/share/Roguelike")]
    [InlineData(null, "", "/xdg", HostOs.Linux, "/xdg/Roguelike")]
    [InlineData(null, "", "relative/xdg", HostOs.Linux, "/home/p/.local/share/Roguelike")]
    [InlineData(null, "/forced", "/xdg", HostOs.Linux, "/forced")]
    [InlineData("/setting", "/forced", "/xdg", HostOs.Linux, "/setting")]
    [InlineData(null, "", "", HostOs.MacOs, "/home/p/Library/Application Support/Roguelike")]
    [InlineData(null, "", "", HostOs.Windows, "/appdata/Roguelike")]
    [InlineData(null, "/forced", "", HostOs.Windows, "/forced")]
    public void Data_folder_follows_setting_then_variable_then_system_convention(string? setting, string forced, string xdg, HostOs os, string expected)
    {
        var env = new Dictionary<string, string> { ["ROGUELIKE_DATA"] = forced, ["XDG_DATA_HOME"] = xdg, ["APPDATA"] = "/appdata" };
        // Variables, system and home folder are all passed in, so each system's convention can be
        // checked on any machine. The explicit setting beats ROGUELIKE_DATA, which beats the
        // system's own place; a relative XDG_DATA_HOME is passed over for the default under home.
        var got = DataFolder.Resolve(setting, k => env.GetValueOrDefault(k), os, "/home/p");
        // Separators are evened out on both sides because the tested system may differ from the
        // one running the test.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), got.Replace('/', Path.DirectorySeparatorChar));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not a guid\n")]
    [InlineData("3f2504e0-4f89-11d3-9a0c-0305e82c3301")]
    public void Device_id_is_made_once_and_stays_across_instances(string? existing)
    {
        using var dir = new TempDir();
        var file = dir.File(DeviceId.FileName);
        // The null case leaves the file missing; the others start with an empty, unreadable or
        // valid one.
        if (existing != null) File.WriteAllText(file, existing);

        var first = new SystemPlatform(dataPath: dir.Path).DeviceUniqueIdentifier;
        // The second instance shares only the folder with the first, so an equal id must have come
        // from disk.
        var second = new SystemPlatform(dataPath: dir.Path).DeviceUniqueIdentifier;

        Assert.True(Guid.TryParseExact(first, "D", out _));
        Assert.Equal(first, second);
        // A valid id already in the file is kept; text that is no guid is replaced by a new id,
        // which the last check finds in the file.
        if (existing != null && Guid.TryParse(existing, out var kept)) Assert.Equal(kept.ToString("D"), first);
        Assert.Equal(first, File.ReadAllText(file).Trim());
    }

    [Fact]
    public async Task HttpGet_returns_status_and_headers_by_any_case_and_never_throws()
    {
        var stub = new StubHandler(_ =>
        {
            var r = new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("hi") };
            r.Headers.Date = new DateTimeOffset(2026, 5, 4, 3, 2, 1, TimeSpan.Zero);
            return r;
        });
        var platform = new SystemPlatform(dataPath: Path.GetTempPath(), http: stub);

        var ok = await platform.HttpGet("https://example.com/");
        Assert.Equal(200, ok.Status);
        Assert.Equal("hi", ok.Body);
        Assert.Equal("Mon, 04 May 2026 03:02:01 GMT", ok.Headers["date"]);
        // The lookup ignores case, so callers need not know how the server spelled the name.
        Assert.Equal(ok.Headers["date"], ok.Headers["Date"]);

        var refused = await platform.HttpGet("file:///etc/passwd");
        Assert.Equal(0, refused.Status);
        Assert.NotNull(refused.Error);
        // Still the one call from the first request: the file address was refused before it
        // reached the handler.
        Assert.Equal(1, stub.Calls);

        // The handler throws, yet the await completes: a failed connection comes back as a result
        // with status 0.
        var down = await new SystemPlatform(dataPath: Path.GetTempPath(), http: new StubHandler(_ => throw new HttpRequestException("no route")))
            .HttpGet("https://example.com/");
        Assert.False(down.IsSuccess);
        Assert.Equal(0, down.Status);
    }

    private sealed class Waiter : Behaviour
    {
        public Task? Pending;
        /// <summary>
        /// -1 means not resumed yet, since frame counts don't go below zero.
        /// </summary>
        public int ResumedOnFrame = -1;
        public int ResumedThread;

        public IEnumerator Run()
        {
            // Pending is read when the routine reaches this line, so it must be set before the
            // routine starts.
            yield return new WaitForTask(Pending!);
            ResumedOnFrame = Time.FrameCount;
            ResumedThread = Environment.CurrentManagedThreadId;
        }
    }

    [Fact]
    public async Task A_routine_waiting_for_a_task_resumes_on_the_main_thread_after_it_finished()
    {
        using var host = new HeadlessHost(seed: 1);
        // Continuations are queued instead of running inside SetResult, so the thread that
        // finishes the task doesn't run them on the spot.
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var w = new GameObject("waiter").AddComponent<Waiter>();
        w.Pending = done.Task;
        w.StartRoutine(w.Run());
        host.Step(3);
        Assert.Equal(-1, w.ResumedOnFrame);

        await Task.Run(() => done.SetResult()); // finished on another thread
        host.Step(1);
        // Three frames passed while waiting, so the routine resumes in the fourth, the first step
        // after the task finished.
        Assert.Equal(4, w.ResumedOnFrame);
        // The test itself may continue on another thread after the await. There is no await
        // between the last step and this line, so the current thread is the one that stepped the
        // host.
        Assert.Equal(Environment.CurrentManagedThreadId, w.ResumedThread);
    }

    [Fact]
    public void Quit_asks_the_running_world_and_the_headless_host_catches_it()
    {
        using var dir = new TempDir();
        using var _ = Platform.Use(new SystemPlatform(dataPath: dir.Path));
        // The inner block ends the host's world before the second Quit, while the chosen platform
        // stays in use until the method ends.
        using (var host = new HeadlessHost(seed: 1))
        {
            Application.Quit();
            Assert.True(host.QuitRequested);
        }
        Application.Quit(); // no world: logged, nothing else
    }

    [Fact]
    public void A_headless_host_keeps_its_data_in_a_temporary_folder_unless_a_platform_was_chosen()
    {
        // A precondition: a platform left chosen by another test would make the host use that
        // one's folder.
        Assert.False(Platform.IsChosen);
        string used;
        using (var host = new HeadlessHost(seed: 1))
        {
            used = Application.PersistentDataPath;
            Assert.NotEqual(DataFolder.Resolve(null), used);
            Assert.StartsWith(Path.GetTempPath(), used);
            var save = SaveFile.Open();
            // Leaves a real file in the folder, so the check after the block shows that disposing
            // the host removes the folder with its contents.
            save.Save("gem", 1);
            Assert.True(save.Sync());
        }
        Assert.False(Directory.Exists(used));
        Assert.False(Platform.IsChosen);

        using var dir = new TempDir();
        using var _ = Platform.Use(new SystemPlatform(dataPath: dir.Path));
        // With a platform already chosen, the host leaves the choice alone and uses its folder.
        using (new HeadlessHost(seed: 1)) Assert.Equal(dir.Path, Application.PersistentDataPath);
    }
}
