namespace Engine;

/// <summary>
/// Something attached to a <see cref="GameObject"/>. Plain components hold data (a transform, a collider, a sprite);
/// <see cref="Behaviour"/> adds the lifecycle hooks, routines and delayed calls.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => _gameObject?.Name ?? "";
        set { if (_gameObject != null) _gameObject.Name = value; }
    }

    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    internal void Attach(GameObject go) => _gameObject = go;

    /// <summary>Set once the owner first became active in the hierarchy (creation hook done).</summary>
    internal bool HookAwakened;
    internal bool HookPlainLive;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Called once when the owner first becomes active, before any behaviour hook. For data components.</summary>
    internal protected virtual void OnAttachedActive() { }

    /// <summary>Engine-internal notification: the component became live (enabled and its object active) or stopped being live.</summary>
    internal protected virtual void OnLiveChanged(bool live) { }

    /// <summary>Engine-internal notification: the component is being destroyed (after OnLiveChanged(false)).</summary>
    internal protected virtual void OnRemoved() { }

    /// <summary>Whether this component takes part in the world now. Plain components are live while their object is active.</summary>
    public virtual bool IsLive => _gameObject is { ActiveInHierarchy: true } && HookAwakened && !IsDestroyed;
}
