namespace Engine;

/// <summary>
/// Tweens and callbacks on one timeline. <c>Tween.Sequence().Append(a).Join(b).AppendInterval(0.5f).AppendCallback(Done)</c>
/// <list type="bullet">
/// <item><see cref="Append"/> places a tween at the current end; <see cref="Join"/> at the start of the tween added last;
/// <see cref="Insert"/> at a time. A tween's place is its delay plus all its loops (endless loops cannot be placed).</item>
/// <item><see cref="AppendInterval"/> lengthens the timeline; <see cref="AppendCallback"/> and <see cref="InsertCallback"/> run
/// an action when the timeline reaches their time.</item>
/// <item>However long a frame is, everything that falls due in it runs in timeline order (equal times: in the order
/// added), and each tween begins, reading its start value, when the timeline reaches it.</item>
/// </list>
/// Add everything in the frame the sequence is made. The tweens placed in it belong to it: the tween pass no longer runs
/// them alone, and killing by id or target looks at the sequence, not at them. A placed tween whose target is destroyed
/// stops silently while the rest of the sequence goes on. Loops restart the whole timeline, and its tweens run again from
/// the start values they read the first time. The sequence's clock (its own SetUpdate) drives everything in it; an ease
/// set on the sequence itself is not used.
/// </summary>
public sealed class Sequence : TweenHandle
{
    private sealed class Item
    {
        public double Start;
        public double Length;
        public TweenHandle? Tween;
        public Action? Callback;
        public bool Fired;
    }

    private readonly List<Item> _items = new();
    private double _duration;
    private double _lastStart;
    private long _loop;
    private double _driven = double.NegativeInfinity;

    /// <summary>Seconds of one pass of the timeline (the end of its last item or interval).</summary>
    public override float Duration => (float)_duration;

    public Sequence Append(TweenHandle tween) => Place(_duration, tween);

    public Sequence Join(TweenHandle tween) => Place(_lastStart, tween);

    public Sequence Insert(float time, TweenHandle tween) => Place(Math.Max(0, time), tween);

    public Sequence AppendInterval(float seconds)
    {
        CheckOpen();
        if (float.IsFinite(seconds) && seconds > 0) _duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => PlaceCallback(_duration, callback);

    public Sequence InsertCallback(float time, Action callback) => PlaceCallback(Math.Max(0, time), callback);

    private Sequence Place(double at, TweenHandle tween)
    {
        CheckOpen();
        if (tween == this) throw new ArgumentException("a sequence cannot contain itself", nameof(tween));
        if (tween.Parent != null) throw new InvalidOperationException("the tween already belongs to a sequence");
        if (tween.Started || tween.Done) throw new InvalidOperationException("only a tween that has not begun can join a sequence");
        if (tween.LoopCount < 0) throw new InvalidOperationException("a tween that loops for ever cannot be placed in a sequence");
        tween.Parent = this;
        double length = tween.TotalDuration;
        _items.Add(new Item { Start = at, Length = length, Tween = tween });
        SortLast();
        _lastStart = at;
        _duration = Math.Max(_duration, at + length);
        return this;
    }

    private Sequence PlaceCallback(double at, Action callback)
    {
        CheckOpen();
        _items.Add(new Item { Start = at, Callback = callback });
        SortLast();
        _duration = Math.Max(_duration, at);
        return this;
    }

    // Items stay sorted by start time; equal starts keep the order they were added in.
    private void SortLast()
    {
        int i = _items.Count - 1;
        var item = _items[i];
        while (i > 0 && _items[i - 1].Start > item.Start) { _items[i] = _items[i - 1]; i--; }
        _items[i] = item;
    }

    private void CheckOpen()
    {
        if (Started || Done) throw new InvalidOperationException("a sequence cannot change once it has begun");
    }

    // ---- running -----------------------------------------------------------------------------------

    internal override void Goto(double position)
    {
        if (Done) return;
        Position = position;
        if (position < DelayValue) return;
        Started = true;
        double q = position - DelayValue;
        while (true)
        {
            bool last = _duration <= 0 || (LoopCount > 0 && _loop >= LoopCount - 1);
            double local = q - _loop * _duration;
            if (last || local < _duration)
            {
                Drive(Math.Min(local, _duration));
                if (!Done && last && local >= _duration) Finish();
                return;
            }
            Drive(_duration);
            if (Done) return;
            _loop++;
            RewindItems();
        }
    }

    internal override void GotoEnd()
    {
        if (Done) return;
        Started = true;
        long lastLoop = LoopCount > 0 ? LoopCount - 1 : _loop;
        while (true)
        {
            Drive(_duration);
            if (Done) return;
            if (_loop >= lastLoop) break;
            _loop++;
            RewindItems();
        }
        Finish();
    }

    internal override void Reset()
    {
        base.Reset();
        _loop = 0;
        _driven = double.NegativeInfinity;
        foreach (var item in _items)
        {
            item.Fired = false;
            item.Tween?.Reset();
        }
    }

    internal override void Rewind()
    {
        base.Rewind();
        _loop = 0;
        RewindItems();
    }

    private void RewindItems()
    {
        _driven = double.NegativeInfinity;
        foreach (var item in _items)
        {
            item.Fired = false;
            item.Tween?.Rewind();
        }
    }

    /// <summary>Moves the timeline of this pass to <paramref name="to"/>, stopping at every start and end on the way so
    /// that what falls due runs in time order. Stops when a callback kills or completes the sequence.</summary>
    private void Drive(double to)
    {
        var items = _items;
        double cur = _driven;
        while (true)
        {
            double next = to;
            for (int i = 0; i < items.Count; i++)
            {
                var it = items[i];
                if (it.Start > cur && it.Start < next) next = it.Start;
                double end = it.Start + it.Length;
                if (it.Tween != null && end > cur && end < next) next = end;
            }
            for (int i = 0; i < items.Count; i++)
            {
                var it = items[i];
                if (it.Start > next) break;
                if (it.Callback != null)
                {
                    if (it.Fired) continue;
                    it.Fired = true;
                    it.Callback();
                }
                else
                {
                    var tw = it.Tween!;
                    if (tw.Done) continue;
                    if (tw.TargetGone) { tw.Killed = true; continue; }
                    if (next >= it.Start + it.Length) tw.GotoEnd();
                    else tw.Goto(next - it.Start);
                }
                if (Done) return;
            }
            cur = next;
            _driven = cur;
            if (cur >= to) return;
        }
    }
}
