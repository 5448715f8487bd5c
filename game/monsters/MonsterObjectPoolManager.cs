using Engine;

namespace Game;

/// <summary>
/// The room's monster pool: monster templates under "M" + three-digit code, the spawn effects and the monsters' shots and
/// debris. <c>MonsterObjectPoolManager.Instance.MakeObj("M001", true)</c>. Each room's pool replaces the previous one.
/// </summary>
public sealed class MonsterObjectPoolManager : ObjectPoolManager
{
    public static MonsterObjectPoolManager? instance;
    public static MonsterObjectPoolManager? Instance => instance.OrNull();

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this) Destroy(instance);
        instance = this;
        MonsterLayers.Apply();
        MonsterPools.EnsureShared();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private readonly HashSet<string> reportedMissing = new();

    /// <summary>A copy from the pool <paramref name="key"/>, switched on; a key this room's pool lacks logs one error (once per
    /// key) and gives null, so the caller skips what it would have placed.</summary>
    public GameObject? Take(string key)
    {
        var go = MakeObj(key, true);
        if (go == null && reportedMissing.Add(key)) Log.Error($"monster pool: this room has no '{key}'");
        return go;
    }

    /// <summary>Pool key of a monster code: "M" and three digits.</summary>
    public static string Key(int code) => "M" + code.ToString("D3", System.Globalization.CultureInfo.InvariantCulture);
}
