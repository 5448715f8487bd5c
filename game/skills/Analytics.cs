using Engine;

namespace Game;

/// <summary>The game's analytics sink: each event is written to the log and handed to <see cref="Sent"/>.
/// <c>Analytics.LogEvent("GetSkill", new() { ["GetSkill"] = name });</c></summary>
public static class Analytics
{
    /// <summary>Raised for every event sent (name, parameters).</summary>
    public static event Action<string, IReadOnlyDictionary<string, string>>? Sent;

    public static void LogEvent(string name, Dictionary<string, string> parameters)
    {
        Log.Info($"analytics {name}: {string.Join(", ", parameters.Select(p => p.Key + "=" + p.Value))}");
        Sent?.Invoke(name, parameters);
    }
}
