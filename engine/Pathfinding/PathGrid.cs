using System.Numerics;

namespace Engine;

/// <summary>
/// Path finding over the room's static geometry: <c>World.Current.Service&lt;PathGrid&gt;()</c>, used through
/// <see cref="PathSeeker"/>. The grid covers the static solid colliders on <see cref="ObstacleMask"/> (triggers and bodies
/// do not block) plus <see cref="Margin"/>; a cell is free for an agent of radius r when a square of half-size r at its
/// centre meets no obstacle's bounds. Search is A* with 8-way moves; a diagonal step needs both side cells free, so a
/// path never cuts a corner. The grid is rebuilt when the blocking geometry changes (a static change that leaves the
/// obstacles as they were, such as a trigger moved or a body switched on, keeps it), reusing its arrays where the size
/// allows, so a warm grid answers without allocating. Requests made in one frame are answered
/// in the AfterUpdate phase of the next frame, in request order, so runs are deterministic.
/// </summary>
public sealed class PathGrid : WorldSystem
{
    /// <summary>Side of a grid cell, world units.</summary>
    public const float DefaultCellSize = 0.5f;
    /// <summary>Free space (world units) kept around the geometry's bounds.</summary>
    public const float Margin = 2f;
    /// <summary>How far (cells) to look for a free cell when the start or the end lies inside geometry.</summary>
    private const int SnapRadiusCells = 8;
    private const float Diagonal = 1.41421356f;

    private float _cellSize = DefaultCellSize;
    private int _obstacleMask = Physics2D.AllLayers;

    public float CellSize
    {
        get => _cellSize;
        set { _cellSize = MathF.Max(0.05f, value); _builtVersion = -1; }
    }

    /// <summary>Layers whose static solid colliders block paths (all by default).</summary>
    public int ObstacleMask
    {
        get => _obstacleMask;
        set { _obstacleMask = value; _builtVersion = -1; }
    }

    public override int Order => 50;

    private struct Request
    {
        public PathSeeker Seeker;
        public int Id;
        public int Frame;
        public Vector2 Start, End;
        public Action<NavPath> Callback;
    }

    private readonly List<Request> _queue = new();
    private readonly List<Request> _due = new();

    // The grid.
    private int _builtVersion = -1;
    private Vector2 _origin;
    private int _w, _h;
    private bool _hasGeometry;
    private List<Aabb> _obstacles = new(), _gathered = new();
    /// <summary>Counts the grid's builds; free cells made for an older build are made again (in the same array when it fits).</summary>
    private int _build;
    private readonly Dictionary<float, FreeSet> _free = new();

    private sealed class FreeSet
    {
        public bool[] Cells = Array.Empty<bool>();
        public int Build = -1;
    }

    // Search scratch.
    private float[] _g = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _seen = Array.Empty<int>(), _closed = Array.Empty<int>();
    private int _searchStamp;
    private readonly PriorityQueue<int, (float f, float h, int order)> _open = new();

    internal void Enqueue(PathSeeker seeker, Vector2 start, Vector2 end, Action<NavPath> callback)
    {
        seeker.Pending = true;
        seeker.RequestId++;
        _queue.Add(new Request { Seeker = seeker, Id = seeker.RequestId, Frame = World.Current.FrameCount, Start = start, End = end, Callback = callback });
    }

    public override void Run(FramePhase phase)
    {
        if (phase != FramePhase.AfterUpdate || _queue.Count == 0) return;
        int frame = World.Current.FrameCount;
        _due.Clear();
        int kept = 0;
        for (int i = 0; i < _queue.Count; i++)
        {
            if (_queue[i].Frame < frame) _due.Add(_queue[i]);
            else _queue[kept++] = _queue[i];
        }
        _queue.RemoveRange(kept, _queue.Count - kept); // in place: a frame with answers allocates nothing here
        foreach (var r in _due)
        {
            var s = r.Seeker;
            if (r.Id != s.RequestId) continue; // replaced by a newer request
            s.Pending = false;
            if (s.IsDestroyed || !s.GameObject.ActiveInHierarchy) continue;
            var path = s.NextAnswer();
            FindPath(r.Start, r.End, s.Radius, path);
            if (!path.error) s.Kept(path);
            try { r.Callback(path); }
            catch (Exception e) when (World.Current.HandleException(e)) { }
        }
    }

    public override void OnSceneLoaded(string newScene) => _builtVersion = -1;

    // ---- grid ---------------------------------------------------------------------------------------

    private void EnsureGrid()
    {
        var physics = World.Current.Service<PhysicsWorld>();
        physics.Sync();
        if (_builtVersion == physics.StaticVersion) return;
        bool forced = _builtVersion == -1; // first build, new scene, or a new cell size or mask: same boxes still build
        _builtVersion = physics.StaticVersion;
        var gathered = _gathered;
        gathered.Clear();
        foreach (var c in physics.StaticColliders)
            if (!c.IsTrigger && (_obstacleMask & (1 << (c.GameObject.Layer & 31))) != 0) gathered.Add(c.Shape.Box);
        foreach (var tc in physics.TileColliders)
        {
            if (tc.IsTrigger || (_obstacleMask & (1 << (tc.GameObject.Layer & 31))) == 0) continue;
            for (int y = 0; y < tc.Height; y++)
                for (int x = 0; x < tc.Width; x++)
                    if (tc.SolidAt(x, y)) gathered.Add(tc.CellBox(x, y));
        }
        if (!forced && SameBoxes(gathered, _obstacles)) return;
        (_obstacles, _gathered) = (gathered, _obstacles);
        _gathered.EnsureCapacity(_obstacles.Count); // so the next look at the same geometry allocates nothing
        _build++;
        _hasGeometry = _obstacles.Count > 0;
        if (!_hasGeometry) { _w = _h = 0; return; }
        var bounds = _obstacles[0];
        foreach (var o in _obstacles) bounds = bounds.Union(o);
        bounds = bounds.Expanded(Margin);
        _origin = bounds.Min;
        _w = Math.Max(1, (int)MathF.Ceiling((bounds.Max.X - bounds.Min.X) / _cellSize));
        _h = Math.Max(1, (int)MathF.Ceiling((bounds.Max.Y - bounds.Min.Y) / _cellSize));
        int n = _w * _h;
        if (_g.Length < n)
        {
            _g = new float[n];
            _parent = new int[n];
            _seen = new int[n];
            _closed = new int[n];
            _searchStamp = 0;
        }
    }

    private static bool SameBoxes(List<Aabb> a, List<Aabb> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (a[i].Min != b[i].Min || a[i].Max != b[i].Max) return false;
        return true;
    }

    /// <summary>Cells free for an agent of this radius, built on first use after each build of the grid.</summary>
    private bool[] FreeCells(float radius)
    {
        if (!_free.TryGetValue(radius, out var set)) _free[radius] = set = new FreeSet();
        if (set.Build == _build) return set.Cells;
        set.Build = _build;
        int n = _w * _h;
        if (set.Cells.Length != n) set.Cells = new bool[n];
        var free = set.Cells;
        Array.Fill(free, true);
        foreach (var o in _obstacles)
        {
            // Centres strictly inside the obstacle grown by the radius are blocked.
            float minX = o.Min.X - radius, maxX = o.Max.X + radius, minY = o.Min.Y - radius, maxY = o.Max.Y + radius;
            int x0 = Math.Max(0, (int)MathF.Floor((minX - _origin.X) / _cellSize - 0.5f));
            int x1 = Math.Min(_w - 1, (int)MathF.Ceiling((maxX - _origin.X) / _cellSize - 0.5f));
            int y0 = Math.Max(0, (int)MathF.Floor((minY - _origin.Y) / _cellSize - 0.5f));
            int y1 = Math.Min(_h - 1, (int)MathF.Ceiling((maxY - _origin.Y) / _cellSize - 0.5f));
            for (int y = y0; y <= y1; y++)
            {
                float cy = _origin.Y + (y + 0.5f) * _cellSize;
                if (cy <= minY || cy >= maxY) continue;
                for (int x = x0; x <= x1; x++)
                {
                    float cx = _origin.X + (x + 0.5f) * _cellSize;
                    if (cx > minX && cx < maxX) free[y * _w + x] = false;
                }
            }
        }
        return free;
    }

    private Vector2 CellCenter(int i) => _origin + new Vector2(i % _w + 0.5f, i / _w + 0.5f) * _cellSize;

    private int CellOf(Vector2 p)
    {
        int x = Math.Clamp((int)MathF.Floor((p.X - _origin.X) / _cellSize), 0, _w - 1);
        int y = Math.Clamp((int)MathF.Floor((p.Y - _origin.Y) / _cellSize), 0, _h - 1);
        return y * _w + x;
    }

    /// <summary>The free cell nearest to <paramref name="p"/> (the cell itself when free), or -1.</summary>
    private int NearestFree(Vector2 p, bool[] free)
    {
        int c = CellOf(p);
        if (free[c]) return c;
        int cx = c % _w, cy = c / _w;
        int best = -1;
        float bestD = float.MaxValue;
        for (int r = 1; r <= SnapRadiusCells && best < 0; r++)
            for (int y = cy - r; y <= cy + r; y++)
                for (int x = cx - r; x <= cx + r; x++)
                {
                    if (Math.Max(Math.Abs(x - cx), Math.Abs(y - cy)) != r || (uint)x >= (uint)_w || (uint)y >= (uint)_h) continue;
                    int i = y * _w + x;
                    if (!free[i]) continue;
                    float d = Vector2.DistanceSquared(CellCenter(i), p);
                    if (d < bestD) { bestD = d; best = i; }
                }
        return best;
    }

    // ---- search ---------------------------------------------------------------------------------------

    /// <summary>Computes a path now (the seekers go through the frame queue; this is for tools and tests).</summary>
    public NavPath FindPath(Vector2 start, Vector2 end, float radius)
    {
        var path = new NavPath();
        FindPath(start, end, radius, path);
        return path;
    }

    private readonly List<int> _cells = new();

    /// <summary>Computes a path now into <paramref name="path"/>, which it clears first.</summary>
    public void FindPath(Vector2 start, Vector2 end, float radius, NavPath path)
    {
        EnsureGrid();
        path.error = false;
        path.vectorPath.Clear();
        if (!_hasGeometry)
        {
            path.vectorPath.Add(new Vector3(start, 0));
            path.vectorPath.Add(new Vector3(end, 0));
            return;
        }
        var free = FreeCells(MathF.Max(0f, radius));
        int s = NearestFree(start, free), e = NearestFree(end, free);
        if (s < 0 || e < 0 || !Search(s, e, free)) { path.error = true; return; }

        var cells = _cells;
        cells.Clear();
        for (int c = e; c != s; c = _parent[c]) cells.Add(c);
        cells.Reverse();
        path.vectorPath.Add(new Vector3(start, 0));
        for (int i = 0; i < cells.Count - 1; i++) path.vectorPath.Add(new Vector3(CellCenter(cells[i]), 0));
        bool endFree = e == CellOf(end) && InsideGrid(end);
        path.vectorPath.Add(new Vector3(endFree ? end : CellCenter(e), 0));
    }

    private bool InsideGrid(Vector2 p)
        => p.X >= _origin.X && p.Y >= _origin.Y && p.X < _origin.X + _w * _cellSize && p.Y < _origin.Y + _h * _cellSize;

    private bool Search(int start, int goal, bool[] free)
    {
        if (start == goal) return true;
        _searchStamp++;
        _open.Clear();
        int order = 0;
        int gx = goal % _w, gy = goal / _w;
        _g[start] = 0;
        _seen[start] = _searchStamp;
        _open.Enqueue(start, (Heuristic(start, gx, gy), 0, order++));
        while (_open.TryDequeue(out int cur, out _))
        {
            if (_closed[cur] == _searchStamp) continue;
            _closed[cur] = _searchStamp;
            if (cur == goal) return true;
            int x = cur % _w, y = cur / _w;
            for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dy == 0) continue;
                    int nx = x + dx, ny = y + dy;
                    if ((uint)nx >= (uint)_w || (uint)ny >= (uint)_h) continue;
                    int n = ny * _w + nx;
                    if (!free[n] || _closed[n] == _searchStamp) continue;
                    if (dx != 0 && dy != 0 && (!free[y * _w + nx] || !free[ny * _w + x])) continue; // no corner cutting
                    float g = _g[cur] + (dx != 0 && dy != 0 ? Diagonal : 1f);
                    if (_seen[n] == _searchStamp && g >= _g[n]) continue;
                    _seen[n] = _searchStamp;
                    _g[n] = g;
                    _parent[n] = cur;
                    float h = Heuristic(n, gx, gy);
                    _open.Enqueue(n, (g + h, h, order++));
                }
        }
        return false;
    }

    /// <summary>Octile distance in cells.</summary>
    private float Heuristic(int i, int gx, int gy)
    {
        int dx = Math.Abs(i % _w - gx), dy = Math.Abs(i / _w - gy);
        return Math.Max(dx, dy) + (Diagonal - 1f) * Math.Min(dx, dy);
    }
}
