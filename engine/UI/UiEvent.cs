namespace Engine.UI;

/// <summary>
/// A list of parameterless listeners: <c>button.OnClick.AddListener(Save);</c>. Listeners run in the order added; one
/// added or removed while the event runs takes effect from the next call. An exception in a listener is logged (or
/// rethrown when the world rethrows) and the others still run.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = Array.Empty<Action>();
    private bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        _listeners.Add(listener);
        _dirty = true;
    }

    /// <summary>Removes the last added copy of the listener (a delegate made from the same method and target counts as equal).</summary>
    public void RemoveListener(Action listener)
    {
        int i = _listeners.LastIndexOf(listener);
        if (i < 0) return;
        _listeners.RemoveAt(i);
        _dirty = true;
    }

    public void RemoveAllListeners()
    {
        if (_listeners.Count == 0) return;
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke()
    {
        if (_dirty) { _snapshot = _listeners.ToArray(); _dirty = false; }
        var list = _snapshot;
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i](); }
            catch (Exception e) when (UiEvents.Swallow(e)) { }
        }
    }
}

/// <summary>A list of listeners that take one value (a slider's value, a toggle's state). Same rules as <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _snapshot = Array.Empty<Action<T>>();
    private bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        _listeners.Add(listener);
        _dirty = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        int i = _listeners.LastIndexOf(listener);
        if (i < 0) return;
        _listeners.RemoveAt(i);
        _dirty = true;
    }

    public void RemoveAllListeners()
    {
        if (_listeners.Count == 0) return;
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke(T value)
    {
        if (_dirty) { _snapshot = _listeners.ToArray(); _dirty = false; }
        var list = _snapshot;
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i](value); }
            catch (Exception e) when (UiEvents.Swallow(e)) { }
        }
    }
}

internal static class UiEvents
{
    /// <summary>True when the exception was logged and should not propagate.</summary>
    public static bool Swallow(Exception e) => World.HasCurrent ? World.Current.HandleException(e) : false;
}
