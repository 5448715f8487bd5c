namespace Engine;

/// <summary>Game-facing shortcuts to the current <see cref="Platform"/>: <c>Application.Quit()</c>,
/// <c>Application.OpenURL("https://…")</c>, <c>Application.PersistentDataPath</c>.</summary>
public static class Application
{
    public static string Version => Platform.Current.AppVersion;
    public static string PersistentDataPath => Platform.Current.PersistentDataPath;
    public static string BuiltInDataPath => Platform.Current.BuiltInDataPath;
    public static string DeviceUniqueIdentifier => Platform.Current.DeviceUniqueIdentifier;
    public static bool InternetReachable => Platform.Current.NetworkReachable;
    public static void Quit() => Platform.Current.Quit();
    public static bool OpenURL(string url) => Platform.Current.OpenUrl(url);

    /// <summary>Starts a GET; in a routine wait for it with <c>yield return new WaitForTask(request);</c> and then read <c>request.Result</c>.</summary>
    public static Task<HttpResponse> HttpGet(string url) => Platform.Current.HttpGet(url);
}
