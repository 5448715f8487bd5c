namespace Engine;

/// <summary>
/// Updates every live <see cref="Animator"/> once a frame, after Update, routines and delayed calls (before the tweens).
/// Animators run in the order they last became live; one switched on during the pass is updated in the same pass.
/// Animators join and leave by themselves; nothing to call.
/// </summary>
public sealed class AnimationSystem : WorldSystem
{
    /// <summary>Animation runs before tweens (<see cref="Tweens.RunOrder"/>) in the after-update phase.</summary>
    public const int RunOrder = 100;

    private Animator?[] _items = new Animator?[64];
    private int _count;
    private int _holes;
    private bool _running;

    public override int Order => RunOrder;

    /// <summary>Number of live animators.</summary>
    public int Count => _count - _holes;

    internal void Add(Animator a)
    {
        if (a.SystemSlot >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        a.SystemSlot = _count;
        _items[_count++] = a;
    }

    internal void Remove(Animator a)
    {
        if (a.SystemSlot < 0) return;
        _items[a.SystemSlot] = null;
        a.SystemSlot = -1;
        _holes++;
        if (!_running) Compact();
    }

    public override void Run(FramePhase phase)
    {
        if (phase != FramePhase.AfterUpdate) return;
        var world = World.Current;
        var time = world.Time;
        int frame = world.FrameCount;
        _running = true;
        try
        {
            for (int i = 0; i < _count; i++)
            {
                var a = _items[i];
                if (a == null) continue;
                try { a.Tick(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime, frame); }
                catch (Exception e) when (world.HandleException(e)) { }
            }
        }
        finally
        {
            _running = false;
            if (_holes > 0) Compact();
        }
    }

    private void Compact()
    {
        int j = 0;
        for (int i = 0; i < _count; i++)
        {
            var a = _items[i];
            if (a == null) continue;
            _items[j] = a;
            a.SystemSlot = j++;
        }
        for (int i = j; i < _count; i++) _items[i] = null;
        _count = j;
        _holes = 0;
    }
}
