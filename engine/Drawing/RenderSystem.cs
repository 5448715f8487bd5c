using System.Numerics;

namespace Engine;

/// <summary>
/// The world's drawing service: knows every live drawable, camera, camera rig and minimap camera. Each frame, after the
/// late updates, it moves the rigs and the minimap cameras; the backend (or a test) then calls <see cref="BuildFrame(RenderQueue)"/>,
/// which asks every live drawable to draw, in creation order, and sorts the queue.
/// <c>var queue = World.Current.Service&lt;RenderSystem&gt;().BuildFrame();</c>
/// </summary>
public sealed class RenderSystem : WorldSystem
{
    /// <summary>Live drawables sorted by key; an entry whose drawable went out of use stays as a gap (drawable null) until
    /// the list is compacted, so a pooled object switched off and on again is found and filled back in place.</summary>
    private readonly List<Entry> _drawables = new(256);
    /// <summary>Drawables registered since the last merge, in registration order (merged by key in one pass).</summary>
    private readonly List<Entry> _pending = new(PendingMerge);
    private int _gaps;
    private Entry[] _scratch = new Entry[256];
    /// <summary>Registrations held back before they are merged into the sorted list; gaps tolerated, as a share of it.</summary>
    private const int PendingMerge = 64, GapShareDenominator = 4;
    private readonly List<Camera> _cameras = new();
    private readonly List<CameraRig> _rigs = new();
    private readonly List<MinimapCamera> _minimaps = new();
    private long _nextForeignKey = 1L << 40;
    private uint _seedCounter;

    private readonly record struct Entry(long Key, IDrawable? Drawable);

    /// <summary>Runs after the other services in each phase (the rig follows what animation and physics moved).</summary>
    public override int Order => 100;

    /// <summary>A queue owned by the service, for callers that have none.</summary>
    public RenderQueue Queue { get; } = new();

    public int DrawableCount => _drawables.Count - _gaps + _pending.Count;

    /// <summary>The first live camera flagged main, in creation order; null when there is none.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
                if (c.IsMain && c.IsLive) return c;
            return null;
        }
    }

    public MinimapCamera? Minimap => _minimaps.Count > 0 ? _minimaps[0] : null;

    // ---- registration -----------------------------------------------------------------------------

    /// <summary>Adds a drawable. Engine objects draw in creation order; other drawables after them, in registration order.
    /// The engine's drawing components register themselves while live.</summary>
    public void Register(IDrawable drawable)
    {
        long key = drawable is EngineObject eo ? eo.InstanceId : _nextForeignKey++;
        int i = Find(key, drawable);
        if (i >= 0)
        {
            if (_drawables[i].Drawable == null) { _drawables[i] = new Entry(key, drawable); _gaps--; }
            return;
        }
        if (PendingIndex(drawable) >= 0) return;
        _pending.Add(new Entry(key, drawable));
        if (_pending.Count >= PendingMerge) Merge();
    }

    public void Unregister(IDrawable drawable)
    {
        long key = drawable is EngineObject eo ? eo.InstanceId : -1;
        int i = Find(key, drawable);
        if (i >= 0 && _drawables[i].Drawable != null)
        {
            // Registering and unregistering happen on every switch of a pooled object: a gap now, one compaction later.
            _drawables[i] = new Entry(_drawables[i].Key, null);
            if (++_gaps * GapShareDenominator > _drawables.Count) Compact();
            return;
        }
        int p = PendingIndex(drawable);
        if (p >= 0) _pending.RemoveAt(p);
    }

    /// <summary>The sorted list's index of <paramref name="d"/> (its gap counts, as the same key), or -1.</summary>
    private int Find(long key, IDrawable d)
    {
        if (key >= 0)
        {
            int lo = 0, hi = _drawables.Count - 1;
            while (lo <= hi)
            {
                int mid = (lo + hi) >> 1;
                long k = _drawables[mid].Key;
                if (k == key)
                {
                    var at = _drawables[mid].Drawable;
                    return at == null || ReferenceEquals(at, d) ? mid : -1;
                }
                if (k < key) lo = mid + 1; else hi = mid - 1;
            }
            return -1;
        }
        for (int i = 0; i < _drawables.Count; i++)
            if (ReferenceEquals(_drawables[i].Drawable, d)) return i;
        return -1;
    }

    private int PendingIndex(IDrawable d)
    {
        for (int i = 0; i < _pending.Count; i++)
            if (ReferenceEquals(_pending[i].Drawable, d)) return i;
        return -1;
    }

    private static readonly Comparison<Entry> ByKey = static (a, b) => a.Key.CompareTo(b.Key);

    /// <summary>Merges the pending registrations into the sorted list and drops its gaps, in one pass. With nothing
    /// pending the gaps stay (the frame skips them): a pooled object switched on again fills its own back in place.</summary>
    private void Merge()
    {
        if (_pending.Count == 0) return;
        _pending.Sort(ByKey);
        int n = _drawables.Count, m = _pending.Count;
        if (_scratch.Length < n + m) _scratch = new Entry[Math.Max(n + m, _scratch.Length * 2)];
        int a = 0, b = 0, o = 0;
        while (a < n || b < m)
        {
            if (a < n && _drawables[a].Drawable == null) { a++; continue; }
            if (b >= m || (a < n && _drawables[a].Key <= _pending[b].Key)) _scratch[o++] = _drawables[a++];
            else _scratch[o++] = _pending[b++];
        }
        _drawables.Clear();
        for (int i = 0; i < o; i++)
        {
            _drawables.Add(_scratch[i]);
            _scratch[i] = default;
        }
        _pending.Clear();
        _gaps = 0;
    }

    /// <summary>Drops the gaps of the sorted list.</summary>
    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _drawables.Count; i++)
            if (_drawables[i].Drawable != null) _drawables[kept++] = _drawables[i];
        _drawables.RemoveRange(kept, _drawables.Count - kept);
        _gaps = 0;
    }

    internal void AddCamera(Camera c) { if (!_cameras.Contains(c)) InsertById(_cameras, c); }
    internal void RemoveCamera(Camera c) => _cameras.Remove(c);
    internal void AddRig(CameraRig r) { if (!_rigs.Contains(r)) InsertById(_rigs, r); }
    internal void RemoveRig(CameraRig r) => _rigs.Remove(r);
    internal void AddMinimap(MinimapCamera m) { if (!_minimaps.Contains(m)) InsertById(_minimaps, m); }
    internal void RemoveMinimap(MinimapCamera m) => _minimaps.Remove(m);

    private static void InsertById<T>(List<T> list, T item) where T : EngineObject
    {
        int i = 0;
        while (i < list.Count && list[i].InstanceId < item.InstanceId) i++;
        list.Insert(i, item);
    }

    /// <summary>A seed for effects that want their own random numbers (particles, shakes) without touching the game's
    /// generator: the same sequence of requests gives the same seeds in every run of a world.</summary>
    public uint NextSeed()
    {
        uint x = ++_seedCounter * 0x9E3779B9u;
        x ^= x >> 16; x *= 0x85EBCA6Bu; x ^= x >> 13; x *= 0xC2B2AE35u; x ^= x >> 16;
        return x == 0 ? 1u : x;
    }

    // ---- frame ------------------------------------------------------------------------------------

    public override void Run(FramePhase phase)
    {
        if (phase != FramePhase.AfterLateUpdate) return;
        float dt = World.Current.Time.DeltaTime;
        for (int i = 0; i < _rigs.Count; i++)
            if (_rigs[i].IsLive) _rigs[i].Tick(dt);
        var main = MainCamera;
        if (main != null)
            for (int i = 0; i < _minimaps.Count; i++)
                if (_minimaps[i].IsLive) _minimaps[i].FollowMain(main);
        SyncView();
    }

    /// <summary>Copies the main camera into the world's <see cref="RenderView"/>, which the backend draws through.</summary>
    public void SyncView()
    {
        var main = MainCamera;
        if (main == null) return;
        var view = RenderView.Current;
        view.CameraPosition = main.Position;
        view.OrthoSize = main.OrthographicSize;
        view.Aspect = main.Aspect;
        view.Background = main.BackgroundColor;
    }

    /// <summary>Clears <paramref name="queue"/>, lets every live drawable add its commands (creation order) and sorts them.</summary>
    public RenderQueue BuildFrame(RenderQueue queue)
    {
        SyncView();
        queue.Clear();
        Merge();
        int n = _drawables.Count;
        if (_scratch.Length < n) _scratch = new Entry[Math.Max(n, _scratch.Length * 2)];
        _drawables.CopyTo(_scratch);
        for (int i = 0; i < n; i++)
        {
            var d = _scratch[i].Drawable;
            _scratch[i] = default;
            if (d == null || d is EngineObject { IsDestroyed: true }) continue;
            d.Draw(queue);
        }
        queue.Sort();
        return queue;
    }

    /// <summary>Builds the frame into <see cref="Queue"/>.</summary>
    public RenderQueue BuildFrame() => BuildFrame(Queue);

    public override void OnWorldDisposed()
    {
        _drawables.Clear();
        _pending.Clear();
        _gaps = 0;
        _cameras.Clear();
        _rigs.Clear();
        _minimaps.Clear();
    }

    /// <summary>The current world's service (made on first use).</summary>
    internal static RenderSystem Current => World.Current.Service<RenderSystem>();
}

/// <summary>
/// Base of the plain drawing components: registers with the <see cref="RenderSystem"/> while live, and can be switched off
/// with <see cref="Enabled"/>.
/// </summary>
public abstract class DrawableComponent : Component, IDrawable
{
    private bool _enabled = true;

    /// <summary>Whether it draws. A disabled drawable keeps its settings.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsDestroyed && World.HasCurrent) World.Current.RefreshLive(this);
        }
    }

    public override bool IsLive => _enabled && base.IsLive;

    protected internal override void OnLiveChanged(bool live)
    {
        var rs = RenderSystem.Current;
        if (live) rs.Register(this); else rs.Unregister(this);
    }

    public abstract void Draw(RenderQueue queue);
}

/// <summary>Base of the scripted drawing components (they need frame hooks): registers while enabled.</summary>
public abstract class DrawableBehaviour : Behaviour, IDrawable
{
    protected override void OnEnable() => RenderSystem.Current.Register(this);
    protected override void OnDisable() => RenderSystem.Current.Unregister(this);
    public abstract void Draw(RenderQueue queue);
}

/// <summary>Turns a transform's matrix into the placement of a drawn quad.</summary>
internal readonly struct Placement
{
    public readonly Vector2 Position;
    public readonly Vector2 Scale;
    public readonly float Angle;
    public readonly bool Mirror;

    public Placement(in Matrix3x2 m)
    {
        Position = new Vector2(m.M31, m.M32);
        var ax = new Vector2(m.M11, m.M12);
        var ay = new Vector2(m.M21, m.M22);
        float det = m.M11 * m.M22 - m.M12 * m.M21;
        Mirror = det < 0;
        Scale = new Vector2(ax.Length(), ay.Length());
        var xdir = Mirror ? -ax : ax;
        Angle = Scale.X > 1e-9f ? MathF.Atan2(xdir.Y, xdir.X) * Mathx.Rad2Deg : 0f;
    }

    private Placement(Vector2 position, Vector2 scale, float angle, bool mirror)
    {
        Position = position; Scale = scale; Angle = angle; Mirror = mirror;
    }

    /// <summary>Moved by an offset in world units (x follows the mirror, both turn with the angle) and scaled.</summary>
    public Placement Moved(Vector2 offset, Vector2 scale)
    {
        float rad = Angle * Mathx.Deg2Rad;
        var right = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var up = new Vector2(-right.Y, right.X);
        float ox = Mirror ? -offset.X : offset.X, oy = offset.Y;
        return new Placement(Position + right * ox + up * oy, Scale * scale, Angle, Mirror);
    }
}
