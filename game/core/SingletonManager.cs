using Engine;

namespace Game;

/// <summary>
/// The registry of persistent manager objects. Each persistent manager registers its object when it becomes the instance
/// (<see cref="RegisterPersistent"/>); <see cref="DestroyAll"/> destroys them all so the next scenes build every manager anew.
/// </summary>
public sealed class SingletonManager : Behaviour
{
    public static SingletonManager? instance;

    private readonly List<GameObject> singletons = new();

    /// <summary>A reset has been requested (never cleared).</summary>
    public bool isReset { get; set; }

    /// <summary>The registry, found or made on first use.</summary>
    public static SingletonManager Instance
    {
        get
        {
            if (instance.IsAlive()) return instance;
            // A registry found in the loaded scenes is taken as it is (not marked to survive scene loads).
            var found = GameObject.FindObjectOfType<SingletonManager>(includeInactive: true);
            if (found != null) { instance = found; return found; }
            var go = new GameObject("SingletonManager");
            instance = go.AddComponent<SingletonManager>();
            DontDestroyOnLoad(go);
            return instance;
        }
    }

    public IReadOnlyList<GameObject> Registered => singletons;

    public void AddSingleton(GameObject obj)
    {
        if (!singletons.Contains(obj)) singletons.Add(obj);
    }

    public void SetReset() => isReset = true;

    /// <summary>Destroys every registered object (at the end of the frame), in registration order, and empties the list.</summary>
    public void DestroyAll()
    {
        foreach (var go in singletons) Destroy(go);
        singletons.Clear();
    }

    /// <summary>The persistent-manager steps in a creation hook: the first copy becomes <paramref name="instance"/>, survives
    /// scene loads and is registered (true); a later copy removes its whole object or only itself and gets false.
    /// <c>if (!SingletonManager.KeepFirst(ref instance, this, destroyWholeObject: true)) return;</c></summary>
    public static bool KeepFirst<T>(ref T? instance, T self, bool destroyWholeObject) where T : Behaviour
    {
        if (instance.IsAlive() && instance != self)
        {
            if (destroyWholeObject) Destroy(self.GameObject);
            else Destroy(self);
            return false;
        }
        instance = self;
        RegisterPersistent(self);
        return true;
    }

    /// <summary>The persistent-manager steps: marks the manager's object to survive scene loads and registers it.</summary>
    public static void RegisterPersistent(Behaviour manager)
    {
        DontDestroyOnLoad(manager.GameObject);
        Instance.AddSingleton(manager.Transform.Root.GameObject);
    }
}
