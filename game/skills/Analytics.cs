using Engine;

namespace Game;

/// <summary>The game's analytics sink: each event is written to the log and handed to <see cref="Sent"/>.
/// <c>Analytics.LogEvent("GetSkill", new() { ["GetSkill"] = name });</c> — an event whose parameters repeat a name keeps
/// them as ordered pairs: <c>Analytics.LogOrderedEvent("Player_Dead", pairs);</c></summary>
public static class Analytics
{
    /// <summary>Raised for every event sent (name, parameters).</summary>
    public static event Action<string, IReadOnlyDictionary<string, string>>? Sent;
    /// <summary>Raised for every event sent as ordered name-value pairs.</summary>
    public static event Action<string, IReadOnlyList<KeyValuePair<string, string>>>? SentPairs;

    public static void LogEvent(string name, Dictionary<string, string> parameters)
    {
        Log.Info($"analytics {name}: {string.Join(", ", parameters.Select(p => p.Key + "=" + p.Value))}");
        Sent?.Invoke(name, parameters);
    }

    /// <summary>An event whose parameters keep their order and may repeat a name (one per held artifact, say).</summary>
    public static void LogOrderedEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        Log.Info($"analytics {name}: {string.Join(", ", parameters.Select(p => p.Key + "=" + p.Value))}");
        SentPairs?.Invoke(name, parameters);
    }
}
