using System.Reflection;

namespace Engine;

/// <summary>
/// The real platform: folders from <see cref="DataFolder"/>, the version of the program, the system browser, the
/// machine's network interfaces and HTTP. Every outside part can be swapped through the constructor:
/// <c>new SystemPlatform(dataPath: dir, launcher: fakeLauncher, network: fakeProbe, http: fakeHandler)</c>.
/// </summary>
public sealed class SystemPlatform : IPlatform, IDisposable
{
    public const string DefaultVersion = "1.0.0";

    /// <summary>Seconds an HTTP GET may take before it gives up.</summary>
    public const double HttpTimeoutSeconds = 10;

    private readonly string? _dataSetting;
    private readonly IUrlLauncher _launcher;
    private readonly INetworkProbe _network;
    private readonly HttpClient _http;
    private string? _dataPath, _deviceId, _version;

    /// <param name="dataPath">The data-folder setting; wins over $ROGUELIKE_DATA and the system convention.</param>
    public SystemPlatform(string? dataPath = null, IUrlLauncher? launcher = null, INetworkProbe? network = null, HttpMessageHandler? http = null)
    {
        _dataSetting = dataPath;
        _launcher = launcher ?? new ProcessUrlLauncher();
        _network = network ?? new InterfaceNetworkProbe();
        _http = new HttpClient(http ?? new HttpClientHandler(), disposeHandler: true) { Timeout = TimeSpan.FromSeconds(HttpTimeoutSeconds) };
    }

    public string AppVersion => _version ??= ReadVersion();

    public string PersistentDataPath
    {
        get
        {
            if (_dataPath != null) return _dataPath;
            var path = DataFolder.Resolve(_dataSetting);
            try { Directory.CreateDirectory(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"cannot create the data folder {path}: {e.Message}");
            }
            return _dataPath = path;
        }
    }

    public string BuiltInDataPath => Path.Combine(AppContext.BaseDirectory, "data");

    public string DeviceUniqueIdentifier => _deviceId ??= DeviceId.LoadOrCreate(PersistentDataPath);

    public bool NetworkReachable => _network.IsReachable();

    public void Quit()
    {
        if (World.HasCurrent) World.Current.RequestQuit();
        else Log.Warning("quit asked with no world running");
    }

    public bool OpenUrl(string url)
    {
        if (!TryWebAddress(url, out var uri))
        {
            Log.Warning($"not opened (only http and https addresses are): {url}");
            return false;
        }
        return _launcher.Launch(uri.AbsoluteUri);
    }

    public async Task<HttpResponse> HttpGet(string url, CancellationToken cancel = default)
    {
        if (!TryWebAddress(url, out var uri)) return HttpResponse.Failed($"not an http or https address: {url}");
        try
        {
            using var response = await _http.GetAsync(uri, cancel).ConfigureAwait(false);
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var h in response.Headers) headers[h.Key] = string.Join(", ", h.Value);
            foreach (var h in response.Content.Headers) headers[h.Key] = string.Join(", ", h.Value);
            var body = await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false);
            return new HttpResponse((int)response.StatusCode, headers, body);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException or InvalidOperationException)
        {
            return HttpResponse.Failed(e.Message);
        }
    }

    /// <summary>True for an absolute http or https address with a host.</summary>
    public static bool TryWebAddress(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    private static string ReadVersion()
    {
        var v = Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(v)) return DefaultVersion;
        int plus = v.IndexOf('+'); // build metadata such as a commit id
        return plus > 0 ? v[..plus] : v;
    }

    /// <summary>Closes the HTTP client.</summary>
    public void Dispose() => _http.Dispose();
}
