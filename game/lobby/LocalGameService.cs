using Engine;

namespace Game;

/// <summary>A request of the game service whose answer a test can hold back or spoil (<see cref="CloudTestHooks"/>).</summary>
public enum CloudCall { Open, Read, Write }

/// <summary>
/// Test hooks of the local game service, read when a request is made: <see cref="Withhold"/> never answers that call,
/// <see cref="Fail"/> answers it with an error (nothing touched), <see cref="EmptyRead"/> reads no bytes, and
/// <see cref="Delay"/> holds every answer that many seconds of unscaled time.
/// <c>LocalGameService.Hooks.Withhold = CloudCall.Open; ... LocalGameService.Hooks.Reset();</c>
/// </summary>
public sealed class CloudTestHooks
{
    public CloudCall? Withhold;
    public CloudCall? Fail;
    public bool EmptyRead;
    /// <summary>Seconds of unscaled time each answer waits after its work is done.</summary>
    public float Delay;

    public void Reset()
    {
        Withhold = null;
        Fail = null;
        EmptyRead = false;
        Delay = 0;
    }
}

/// <summary>An opened saved game of the local game service: a file in the cloud folder.</summary>
public sealed class CloudSavedGame
{
    public string Name { get; }
    internal string FilePath { get; }
    public bool IsOpen { get; internal set; } = true;

    internal CloudSavedGame(string name, string filePath)
    {
        Name = name;
        FilePath = filePath;
    }
}

/// <summary>
/// The platform game service as a local stand-in: a local player signed in while a cloud folder is set (a folder a sync
/// tool copies off the device is a real off-device copy); each saved game is a file of that name in the folder. The file
/// work runs on a worker; every answer comes on the main thread, in <see cref="Deliver"/>, no sooner than the frame after
/// its request. Nothing here sends or logs any identifier of the player or the device.
/// <c>service.SignIn(folder); service.OpenSavedGame("My_Saved_Game", (error, game) => ...); // then Deliver() each frame</c>
/// </summary>
public sealed class LocalGameService
{
    /// <summary>The hooks tests set; they apply to the requests made after.</summary>
    public static CloudTestHooks Hooks { get; } = new();

    /// <summary>Suffix of the copy a write lays down before it replaces the saved game.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>The signed-in local player's name (no identifier of the device or the player).</summary>
    public const string LocalPlayerName = "local";

    private string? folder;
    private readonly List<Pending> pending = new();

    public bool IsSignedIn => folder != null;

    /// <summary>Signs in as the local player when <paramref name="cloudFolder"/> is set; false (and signed out) otherwise.
    /// Whether the folder is there and writable is found at the open.</summary>
    public bool SignIn(string? cloudFolder)
    {
        folder = string.IsNullOrWhiteSpace(cloudFolder) ? null : Path.GetFullPath(cloudFolder);
        return folder != null;
    }

    public void SignOut()
    {
        folder = null;
        pending.Clear();
    }

    /// <summary>The file work of some request is still running (a headless test waits for it before it steps on).</summary>
    public bool Working
    {
        get
        {
            foreach (var p in pending) if (!p.Task.IsCompleted) return true;
            return false;
        }
    }

    // ---- requests ---------------------------------------------------------------------------------------

    /// <summary>Opens (makes, when new) the saved game <paramref name="name"/>: fails when signed out or when the folder is
    /// missing or cannot be written.</summary>
    public void OpenSavedGame(string name, Action<string?, CloudSavedGame?> answer)
    {
        var at = folder;
        Ask(CloudCall.Open, () => OpenWork(at, name), r => answer(r.error, r.game));
    }

    /// <summary>Reads the whole saved game (a new one reads no bytes).</summary>
    public void ReadSavedGame(CloudSavedGame game, Action<string?, byte[]> answer) =>
        Ask(CloudCall.Read, () => ReadWork(game), r => answer(r.error, r.bytes ?? Array.Empty<byte>()));

    /// <summary>Replaces the saved game's content with <paramref name="bytes"/> (whole or not at all).</summary>
    public void WriteSavedGame(CloudSavedGame game, byte[] bytes, Action<string?> answer) =>
        Ask(CloudCall.Write, () => WriteWork(game, bytes), r => answer(r.error));

    private void Ask(CloudCall call, Func<Result> work, Action<Result> answer)
    {
        var hooks = Hooks;
        if (hooks.Withhold == call) return;
        Task<Result> task = hooks.Fail == call ? Task.FromResult(new Result("test failure", null, null))
            : call == CloudCall.Read && hooks.EmptyRead ? Task.FromResult(new Result(null, null, Array.Empty<byte>()))
            : Task.Run(() => Run(work));
        pending.Add(new Pending(task, answer, Time.FrameCount, hooks.Delay));
    }

    /// <summary>Answers, on the calling (main) thread, every request whose work is done and whose delay is over, from the
    /// frame after it was made.</summary>
    public void Deliver()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (p.Frame >= Time.FrameCount || !p.Task.IsCompleted) continue;
            if (p.ReadyAt < 0) p.ReadyAt = Time.UnscaledTime + p.Delay;
            if (Time.UnscaledTime < p.ReadyAt) continue;
            pending.RemoveAt(i--);
            p.Answer(p.Task.Result);
        }
    }

    // ---- the file work (on a worker) ----------------------------------------------------------------------

    private readonly record struct Result(string? error, CloudSavedGame? game, byte[]? bytes);

    private sealed class Pending(Task<Result> task, Action<Result> answer, int frame, float delay)
    {
        public readonly Task<Result> Task = task;
        public readonly Action<Result> Answer = answer;
        public readonly int Frame = frame;
        public readonly float Delay = delay;
        public float ReadyAt = -1;
    }

    private static Result Run(Func<Result> work)
    {
        try { return work(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return new Result(e.GetType().Name, null, null);
        }
    }

    private static Result OpenWork(string? at, string name)
    {
        if (at == null) return new Result("not signed in", null, null);
        if (!Directory.Exists(at)) return new Result("the cloud folder is missing", null, null);
        if ((File.GetAttributes(at) & FileAttributes.ReadOnly) != 0) return new Result("the cloud folder is read-only", null, null);
        var path = Path.Combine(at, name);
        // A probe write: a folder that takes no new file cannot take a saved game either.
        var probe = path + ".open" + TempSuffix;
        try
        {
            File.WriteAllBytes(probe, Array.Empty<byte>());
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Result("the cloud folder cannot be written", null, null);
        }
        if (Directory.Exists(path)) return new Result("a folder stands in the saved game's place", null, null);
        return new Result(null, new CloudSavedGame(name, path), null);
    }

    private static Result ReadWork(CloudSavedGame game)
    {
        if (!File.Exists(game.FilePath)) return new Result(null, null, Array.Empty<byte>());
        return new Result(null, null, File.ReadAllBytes(game.FilePath));
    }

    private static Result WriteWork(CloudSavedGame game, byte[] bytes)
    {
        var temp = game.FilePath + TempSuffix;
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(temp, game.FilePath, overwrite: true);
        return new Result(null, null, null);
    }
}
