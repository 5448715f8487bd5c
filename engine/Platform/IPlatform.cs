namespace Engine;

/// <summary>
/// What the game asks of the machine it runs on. The game reaches it through <see cref="Application"/>;
/// tests swap it with <c>using var _ = Platform.Use(fake);</c>.
/// </summary>
public interface IPlatform
{
    /// <summary>The build's version, e.g. "1.0.0".</summary>
    string AppVersion { get; }

    /// <summary>The per-user writable folder for saves, options and logs (exists once read).</summary>
    string PersistentDataPath { get; }

    /// <summary>The read-only data shipped with the build (the <c>data</c> folder next to the program).</summary>
    string BuiltInDataPath { get; }

    /// <summary>A random identifier made once for this device and kept in the data folder.</summary>
    string DeviceUniqueIdentifier { get; }

    /// <summary>A cheap guess whether a network is up (no traffic is sent).</summary>
    bool NetworkReachable { get; }

    /// <summary>Asks the running world to quit; the host decides what that means.</summary>
    void Quit();

    /// <summary>Opens an http or https address in the system browser; false (and nothing started) for anything else.</summary>
    bool OpenUrl(string url);

    /// <summary>Fetches an http or https address. Never throws: a failure comes back with status 0 and an error text.</summary>
    Task<HttpResponse> HttpGet(string url, CancellationToken cancel = default);
}

/// <summary>The answer to an HTTP GET. Header names are matched without regard to case; repeated headers are joined with ", ".</summary>
public sealed record HttpResponse(int Status, IReadOnlyDictionary<string, string> Headers, string Body, string? Error = null)
{
    public bool IsSuccess => Status is >= 200 and < 300;

    public static HttpResponse Failed(string error) =>
        new(0, new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase), "", error);
}

/// <summary>Starts the system's browser; swapped in tests so nothing is launched.</summary>
public interface IUrlLauncher
{
    /// <summary>Opens an already checked absolute http(s) address; false when nothing could be started.</summary>
    bool Launch(string url);
}

/// <summary>Says whether a network looks reachable; swapped in tests.</summary>
public interface INetworkProbe
{
    bool IsReachable();
}
