using Engine;

namespace Game;

/// <summary>
/// Named pools of ready-made, inactive copies of a template. <c>var fx = SystemObjectPoolManager.instance.MakeObj("WaveEffect", true);</c>
/// A copy is free exactly when its own active flag is off; give it back by deactivating it. Pools never destroy their copies.
/// </summary>
public partial class ObjectPoolManager : Behaviour
{
    /// <summary>One named pool: its template, how many copies, and the copies themselves.</summary>
    public sealed class Pool
    {
        public string name = "";
        public int quantity;
        public Template? ObjectPrefab;
        public string whatIs = "";
        public GameObject? parent;
        public List<GameObject> Object = new();

        public Pool() { }

        public Pool(string name, int quantity, Template prefab, string whatIs = "")
        {
            this.name = name;
            this.quantity = quantity;
            ObjectPrefab = prefab;
            this.whatIs = whatIs;
        }
    }

    public Pool[] pool = Array.Empty<Pool>();
    private bool generated;

    protected override void Start() => Generate();

    /// <summary>Makes each pool's container and its first copies (once per manager).</summary>
    protected void Generate()
    {
        if (generated) return;
        generated = true;
        foreach (var entry in pool)
        {
            entry.parent = new GameObject(entry.name, Transform);
            for (int i = 0; i < entry.quantity; i++)
            {
                var copy = MakeCopy(entry);
                if (copy == null) break;
                copy.SetActive(false);
                entry.Object.Add(copy);
            }
        }
    }

    private GameObject? MakeCopy(Pool entry)
    {
        if (entry.ObjectPrefab == null) { Log.Error($"pool '{entry.name}' has no template"); return null; }
        // A pool added after the manager started gets its container on first use.
        if (!entry.parent.IsAlive()) entry.parent = new GameObject(entry.name, Transform);
        return entry.ObjectPrefab.Instantiate(entry.parent.Transform);
    }

    /// <summary>The first free copy of the pool named <paramref name="type"/> (activated when asked), one more copy when all are
    /// in use, or null for a name no pool has.</summary>
    public GameObject? MakeObj(string type, bool isActive)
    {
        Generate();
        Pool? entry = null;
        foreach (var p in pool)
            if (p.name == type) { entry = p; break; }
        if (entry == null) return null;

        foreach (var copy in entry.Object)
        {
            if (!copy.IsAlive() || copy.ActiveSelf) continue;
            if (isActive) copy.SetActive(true);
            return copy;
        }

        var made = MakeCopy(entry);
        if (made == null) return null;
        // A copy asked for active is switched on even when the template itself is inactive: an inactive copy would count as
        // free and be handed out again by the next request.
        made.SetActive(isActive);
        entry.Object.Add(made);
        entry.quantity++;
        return made;
    }

    /// <summary>Deactivates every copy of every pool named <paramref name="type"/>.</summary>
    public void DisActiveObjs(string type)
    {
        foreach (var p in pool)
            if (p.name == type) DeactivateAll(p);
    }

    /// <summary>Deactivates every copy of every pool of this manager.</summary>
    public void DisActiveAllObjs()
    {
        foreach (var p in pool) DeactivateAll(p);
    }

    private static void DeactivateAll(Pool p)
    {
        foreach (var copy in p.Object)
            if (copy.IsAlive() && copy.ActiveSelf) copy.SetActive(false);
    }
}

/// <summary>The persistent pool of shared effects ("DamageFont", the warnings, "WaveEffect").</summary>
public class SystemObjectPoolManager : ObjectPoolManager
{
    public static SystemObjectPoolManager? instance;
    public static SystemObjectPoolManager? Instance => instance.OrNull();

    protected override void Awake() => SingletonManager.KeepFirst(ref instance, this, destroyWholeObject: false);
}
