using System.Numerics;

namespace Engine.Art;

/// <summary>
/// A named set of sprites in one image, grouped by pose: <c>ArtKit.Sheet("Hero").Frame("Run", 2)</c>.
/// Pose names follow the animation states ("Idle", "Run", "Jump", "Down", "Attack", "Dash", "Hit", "Die", ...).
/// A frame index wraps around; an unknown pose gives the first pose's first frame.
/// </summary>
public sealed class SpriteSheet
{
    private readonly Dictionary<string, Sprite[]> _poses;
    private readonly Dictionary<string, float> _rates;
    private readonly List<string> _order;
    private readonly List<Sprite> _all = new();
    private readonly Dictionary<string, int> _firstIndex = new(StringComparer.Ordinal);

    public string Name { get; }
    public PixelImage Image { get; }
    public IReadOnlyList<string> Poses => _order;
    /// <summary>The first frame of the first pose.</summary>
    public Sprite Default { get; }

    internal SpriteSheet(string name, PixelImage image, List<string> order, Dictionary<string, Sprite[]> poses, Dictionary<string, float> rates)
    {
        Name = name;
        Image = image;
        _order = order;
        _poses = poses;
        _rates = rates;
        Default = poses[order[0]][0];
        // Flat numbering for animation clips: poses in order, each pose's frames in turn (aliases share their numbers).
        var seen = new Dictionary<Sprite[], int>();
        foreach (var pose in order)
        {
            var frames = poses[pose];
            if (!seen.TryGetValue(frames, out int first))
            {
                first = _all.Count;
                seen[frames] = first;
                _all.AddRange(frames);
            }
            _firstIndex[pose] = first;
        }
    }

    /// <summary>Frames in the sheet's flat numbering (what an animation clip's frame number counts).</summary>
    public int Count => _all.Count;

    /// <summary>A frame by flat number (wraps around).</summary>
    public Sprite Frame(int index)
    {
        int n = _all.Count;
        return _all[((index % n) + n) % n];
    }

    /// <summary>The flat number of a pose's frame ("Run", 2 gives the third running frame's number); -1 for an unknown pose.</summary>
    public int IndexOf(string pose, int frame = 0)
    {
        if (!_firstIndex.TryGetValue(pose, out int first)) return -1;
        int n = _poses[pose].Length;
        return first + ((frame % n) + n) % n;
    }

    public bool HasPose(string pose) => _poses.ContainsKey(pose);
    public int FrameCount(string pose) => _poses.TryGetValue(pose, out var f) ? f.Length : 0;

    /// <summary>The pose's frames (the first pose's frames when it has none of that name).</summary>
    public IReadOnlyList<Sprite> Frames(string pose) => _poses.TryGetValue(pose, out var f) ? f : _poses[_order[0]];

    public Sprite Frame(string pose, int index = 0)
    {
        if (!_poses.TryGetValue(pose, out var f)) return Default;
        int n = f.Length;
        return f[((index % n) + n) % n];
    }

    /// <summary>Suggested frames per second for the pose's animation.</summary>
    public float FrameRate(string pose) => _rates.TryGetValue(pose, out var r) ? r : 8f;

    /// <summary>The frame shown <paramref name="seconds"/> into a looping pose.</summary>
    public Sprite FrameAt(string pose, float seconds) => Frame(pose, (int)MathF.Floor(MathF.Max(0, seconds) * FrameRate(pose)));

    public override string ToString() => $"SpriteSheet {Name} ({string.Join(", ", _order.Select(p => $"{p}x{_poses[p].Length}"))})";
}

/// <summary>Collects painted frames and packs them into one sheet image (a grid, one row per pose).</summary>
public sealed class SheetBuilder
{
    private readonly string _name;
    private readonly List<(string pose, List<PixelCanvas> frames, float rate)> _poses = new();
    private Vector2 _pivot;
    private Vector4 _border;
    private float _ppu = Sprite.DefaultPixelsPerUnit;

    public SheetBuilder(string name, Vector2 pivot)
    {
        _name = name;
        _pivot = pivot;
    }

    public SheetBuilder Border(int left, int bottom, int right, int top) { _border = new Vector4(left, bottom, right, top); return this; }
    public SheetBuilder PixelsPerUnit(float ppu) { _ppu = ppu; return this; }

    public SheetBuilder Add(string pose, float framesPerSecond, params PixelCanvas[] frames)
    {
        var existing = _poses.FindIndex(p => p.pose == pose);
        if (existing >= 0) _poses[existing].frames.AddRange(frames);
        else _poses.Add((pose, new List<PixelCanvas>(frames), framesPerSecond));
        return this;
    }

    public SheetBuilder Add(string pose, params PixelCanvas[] frames) => Add(pose, 8f, frames);

    /// <summary>Shares another pose's frames under a second name ("Fall" for "Down").</summary>
    public SheetBuilder Alias(string pose, string existing)
    {
        var e = _poses.Find(p => p.pose == existing);
        if (e.frames != null) _poses.Add((pose, e.frames, e.rate));
        return this;
    }

    public SpriteSheet Build()
    {
        if (_poses.Count == 0) throw new InvalidOperationException($"sheet {_name} has no frames");
        // Each distinct frame list is one row; aliases reuse rows.
        var rows = new List<List<PixelCanvas>>();
        foreach (var p in _poses)
            if (!rows.Contains(p.frames)) rows.Add(p.frames);
        int w = 0, h = 0;
        var rowH = new int[rows.Count];
        for (int r = 0; r < rows.Count; r++)
        {
            int rw = 0;
            foreach (var f in rows[r]) { rw += f.Width + 1; rowH[r] = Math.Max(rowH[r], f.Height); }
            w = Math.Max(w, rw);
            h += rowH[r] + 1;
        }
        var image = new PixelImage(_name, Math.Max(1, w), Math.Max(1, h));
        var rects = new Dictionary<PixelCanvas, RectI>();
        int y = 0;
        for (int r = 0; r < rows.Count; r++)
        {
            int x = 0;
            foreach (var f in rows[r])
            {
                f.CopyTo(image, x, y);
                rects[f] = new RectI(x, y, f.Width, f.Height);
                x += f.Width + 1; // one clear pixel between frames keeps filtering from bleeding
            }
            y += rowH[r] + 1;
        }
        image.MarkChanged();
        var poses = new Dictionary<string, Sprite[]>(StringComparer.Ordinal);
        var rates = new Dictionary<string, float>(StringComparer.Ordinal);
        var order = new List<string>();
        var made = new Dictionary<List<PixelCanvas>, Sprite[]>();
        foreach (var p in _poses)
        {
            if (!made.TryGetValue(p.frames, out var sprites))
            {
                sprites = new Sprite[p.frames.Count];
                for (int i = 0; i < sprites.Length; i++)
                    sprites[i] = new Sprite(image, rects[p.frames[i]], _pivot, _ppu, _border, $"{_name}/{p.pose}/{i}");
                made[p.frames] = sprites;
            }
            poses[p.pose] = sprites;
            rates[p.pose] = p.rate;
            order.Add(p.pose);
        }
        return new SpriteSheet(_name, image, order, poses, rates);
    }
}
