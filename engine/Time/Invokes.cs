using System.Reflection;

namespace Engine;

/// <summary>Delayed calls by method name on scaled time. Calls due at the same moment run in scheduling order.</summary>
public sealed class InvokeRunner
{
    private sealed class Entry
    {
        public Behaviour Owner = null!;
        public string Method = "";
        public float Due;
        public float Repeat;
        public long Seq;
        public bool Cancelled;
    }

    /// <summary>Entries made ready with the runner (and the pending list's first size): a hit on a monster schedules its
    /// recovery, and a room of 40 monsters with every skill of the hero's firing had up to 258 calls pending at once (the hero
    /// among 40 monsters, up to 79).</summary>
    public const int SpareEntries = 384;

    private readonly World _world;
    private readonly List<Entry> _entries = new(SpareEntries); // sorted by (Due, Seq)
    /// <summary>Entries that ran or were cancelled, kept for the next calls (calls are scheduled often: every hit).</summary>
    private readonly Stack<Entry> _free = new(SpareEntries);
    private long _seq;
    private static readonly Dictionary<(Type, string), MethodCall?> Methods = new();

    internal InvokeRunner(World world)
    {
        _world = world;
        for (int i = 0; i < SpareEntries; i++) _free.Push(new Entry());
    }

    public int PendingCount => _entries.Count;

    internal void Schedule(Behaviour owner, string method, float delay, float repeat)
    {
        if (owner.IsDestroyed) return;
        var e = _free.Count > 0 ? _free.Pop() : new Entry();
        e.Owner = owner;
        e.Method = method;
        e.Due = _world.Time.Time + MathF.Max(0, delay);
        e.Repeat = repeat;
        e.Seq = ++_seq;
        e.Cancelled = false;
        Insert(e);
    }

    private void Recycle(Entry e)
    {
        e.Owner = null!;
        e.Method = "";
        _free.Push(e);
    }

    private void Insert(Entry e)
    {
        int i = _entries.Count;
        while (i > 0 && (_entries[i - 1].Due > e.Due || (_entries[i - 1].Due == e.Due && _entries[i - 1].Seq > e.Seq))) i--;
        _entries.Insert(i, e);
    }

    internal void Cancel(Behaviour owner, string? method)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Owner == owner && (method == null || e.Method == method))
            {
                e.Cancelled = true;
                _entries.RemoveAt(i);
                Recycle(e);
            }
        }
    }

    internal bool IsPending(Behaviour owner, string? method)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (method == null || e.Method == method)) return true;
        return false;
    }

    internal void Tick()
    {
        float now = _world.Time.Time;
        long lastSeq = _seq; // calls scheduled by these calls wait for the next frame
        while (_entries.Count > 0)
        {
            var e = _entries[0];
            if (e.Due > now) break;
            if (e.Seq > lastSeq) break;
            _entries.RemoveAt(0);
            if (e.Cancelled || e.Owner.IsDestroyed) { Recycle(e); continue; }
            var (owner, method) = (e.Owner, e.Method);
            if (e.Repeat > 0)
            {
                e.Due += e.Repeat;
                e.Seq = ++_seq;
                Insert(e);
            }
            else Recycle(e);
            Call(owner, method);
        }
    }

    /// <summary>Finds now the method a later delayed call of <paramref name="method"/> on <paramref name="owner"/>'s kind
    /// runs, so the first such call looks nothing up on its frame (a scene prepares the calls its objects will make).
    /// False when that kind has no such method.</summary>
    public static bool Prepare(Behaviour owner, string method) => Find(owner.GetType(), method) != null;

    private void Call(Behaviour owner, string method)
    {
        var call = Find(owner.GetType(), method);
        if (call == null) return;
        try { call.Invoke(owner, null); }
        catch (Exception e) when (_world.HandleException(e)) { }
    }

    private static MethodCall? Find(Type t, string name)
    {
        lock (Methods)
        {
            if (Methods.TryGetValue((t, name), out var call)) return call;
            MethodInfo? m = null;
            for (var type = t; type != null && m == null; type = type.BaseType)
                m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            call = m == null ? null : MethodCall.For(m);
            Methods[(t, name)] = call;
            return call;
        }
    }
}
