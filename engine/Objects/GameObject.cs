namespace Engine;

/// <summary>
/// A thing in the world: a name, a tag, a layer, an active flag, a <see cref="Engine.Transform"/> and components.
/// <c>var go = new GameObject("Hero"); go.AddComponent&lt;Mover&gt;();</c>
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    public override string Name { get; set; }
    public string Tag { get; set; } = Untagged;

    /// <summary>Layer index 0..31 (see <see cref="Layers"/>).</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            // Physics files colliders by layer: it looks at this object's live ones again.
            var cols = Transform.Colliders;
            if (cols != null)
                for (int i = 0; i < cols.Count; i++) cols[i].MarkPending();
        }
    }
    private int _layer;

    public Transform Transform { get; }

    /// <summary>Only meaningful on a top-level object: survives scene loads.</summary>
    public bool IsPersistent { get; private set; }

    /// <summary>The name of the scene that was active when the object was made.</summary>
    public string SceneName { get; internal set; } = "";

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public IReadOnlyList<Component> Components => _components;

    public GameObject(string name = "GameObject", Transform? parent = null, bool active = true)
    {
        Name = name;
        _activeSelf = active;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        var world = World.Current;
        SceneName = world.Scenes.ActiveSceneName;
        world.Register(this);
        if (parent != null) Transform.SetParent(parent, false);
        else world.AddRoot(this);
        HierarchyChanged(false);
    }

    public bool CompareTag(string tag) => Tag == tag;

    internal void MarkPersistent() => IsPersistent = true;

    // ---- activation -----------------------------------------------------------------------------

    /// <summary>Switches the object on or off. Enable hooks of the subtree run before this returns;
    /// switching off stops the subtree's routines (delayed calls stay).</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        var was = _activeInHierarchy;
        _activeSelf = value;
        HierarchyChanged(was);
    }

    internal void HierarchyChanged(bool wasActiveInHierarchy)
    {
        var parent = Transform.Parent;
        bool now = _activeSelf && !IsDestroyed && (parent == null || parent.GameObject._activeInHierarchy);
        if (now == wasActiveInHierarchy && now == _activeInHierarchy) return;
        World.Current.ApplyActivation(this, now);
    }

    /// <summary>Sets the cached hierarchy flag; the world walks the subtree and runs hooks.</summary>
    internal void SetActiveInHierarchyFlag(bool v) => _activeInHierarchy = v;

    // ---- components -----------------------------------------------------------------------------

    /// <summary>Adds a component. On an active object outside a build its creation and enable hooks run at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponentInstance(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type) ?? throw new ArgumentException(type.Name));
        AddComponentInstance(c);
        return c;
    }

    private void AddComponentInstance(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("an object has exactly one transform");
        c.Attach(this);
        _components.Add(c);
        if (c is Collider2D collider) PhysicsWorld.ColliderAdded(collider);
        World.Current.ComponentAdded(this, c);
    }

    /// <summary>Removes a component at the end of the frame (same as Destroy on it).</summary>
    public void RemoveComponent(Component c) => Destroy(c);

    internal void DropComponent(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>First match on this object or its descendants (depth first, in child order).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- calls by name --------------------------------------------------------------------------

    /// <summary>Calls the named method on every behaviour of this object that has it (no argument, or one int, float, string
    /// or object argument). Used by animation events. Returns whether any method ran.</summary>
    public bool SendMessage(string method, object? argument = null) => MessageDispatch.Send(this, method, argument);

    /// <summary>True when <see cref="SendMessage"/> with this method and argument would reach a method of a behaviour here.</summary>
    public bool Receives(string method, object? argument = null) => MessageDispatch.Receives(this, method, argument);

    // ---- finding --------------------------------------------------------------------------------

    /// <summary>An active object by name anywhere, or a path "a/b/c" from a top-level object.</summary>
    public static GameObject? Find(string name) => World.Current.FindByName(name);

    /// <summary>The first active object with the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);

    public static List<GameObject> FindGameObjectsWithTag(string tag) => World.Current.FindAllWithTag(tag);

    /// <summary>First live component of the type on an active object (creation order).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => World.Current.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => World.Current.FindObjectsOfType<T>(includeInactive);

    /// <summary>Like <see cref="FindObjectsOfType{T}(bool)"/>, into a list the caller keeps (cleared first): searching often
    /// allocates nothing once the list has grown.</summary>
    public static List<T> FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class =>
        World.Current.FindObjectsOfType(results, includeInactive);

    /// <summary>Makes a copy of a registered template (see <see cref="Templates"/>).</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null) => template.Instantiate(parent);

    public static GameObject Instantiate(Template template, System.Numerics.Vector3 position, Transform? parent = null)
        => template.Instantiate(parent, position);
}
