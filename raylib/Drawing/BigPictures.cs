using System.Numerics;
using System.Runtime.InteropServices;
using Engine;

namespace Engine.RaylibBackend;

/// <summary>
/// What to draw of a big picture (a baked tile layer, a backdrop, a screen overlay), so that its clear parts and what
/// opaque pictures drawn after it hide cost nothing: it is cut into cells trimmed to what shows of them, cells outside the
/// view are left out, and an upright plain picture also leaves out what the opaque parts of later big pictures and opaque
/// interface rectangles cover. Each frame: <see cref="Clear"/>, <see cref="AddOccluder"/> for every sprite and rectangle
/// that may hide (numbered in drawing order), then per big sprite <see cref="Split"/> and draw its <see cref="Cells"/>
/// or its <see cref="Pieces"/>.
/// Boxes are in window pixels with y down.
/// </summary>
public sealed class BigPictures
{
    /// <summary>Sprites covering more window pixels than this are drawn in trimmed cells.</summary>
    public const float CellSplitPixels = 256f * 256f;
    /// <summary>Side of a big sprite's cell, in window pixels.</summary>
    public const float CellPixels = 96f;
    /// <summary>Side of a big picture's cell when finding its opaque parts, in window pixels.</summary>
    public const float OccluderCellPixels = 32f;
    /// <summary>Most cells along one side of a big picture when finding its opaque parts.</summary>
    public const int MaxOccluderCellsPerSide = 64;
    /// <summary>Smallest side of a cell, in texels.</summary>
    public const int MinCellTexels = 4;
    /// <summary>Most cells along one side of a big sprite.</summary>
    public const int MaxCellsPerSide = 24;
    /// <summary>An opaque part hides what is drawn before it only this far inside its edges, in window pixels (so that
    /// rounding never opens a gap between it and what it cuts).</summary>
    public const float OccluderInset = 0.5f;
    /// <summary>The gap the insets leave between two opaque parts that meet, in window pixels.</summary>
    private const float Seam = 2 * OccluderInset + 0.01f;
    /// <summary>The gap an inset leaves between an opaque part and the edge of what it cuts, when the part's own edge is on
    /// that edge (as where a picture's cells meet), in window pixels.</summary>
    private const float EdgeSeam = OccluderInset + 0.005f;
    /// <summary>Hidden pixels a piece may draw more so that it is joined with its neighbour (fewer pieces to send).</summary>
    public const float MaxJoinWastePixels = 32f * 32f;
    /// <summary>Opaque rectangles smaller than this hide nothing (not worth the cutting), in window pixels.</summary>
    public const float MinFlatOccluderPixels = 64f * 64f;

    private readonly AlphaBounds _bounds;
    /// <summary>This frame's opaque parts of big pictures and rectangles, with their drawing order: what an earlier draw would
    /// draw under one of them is left out.</summary>
    private readonly List<(int Index, RectF Rect)> _occluders = new();
    /// <summary>Whether this frame's seams between opaque parts are bridged (once, before the first split).</summary>
    private bool _bridged;
    private RectF _viewport;
    /// <summary>Scratch for bridging: the parts' left sides or tops, sorted, and which part each is.</summary>
    private float[] _sideKeys = new float[64];
    private int[] _sideOrder = new int[64];
    /// <summary>The opaque parts drawn after the big picture being split.</summary>
    private readonly List<RectF> _later = new();
    private readonly List<RectF> _pieces = new(), _hiders = new();
    private readonly List<float> _edges = new();
    private readonly List<(float Y0, float Y1)> _spans = new();

    /// <summary>After <see cref="Split"/>: the picture's cells to draw, each trimmed to what shows of it (picture pixels).</summary>
    public List<RectI> Cells { get; } = new();

    /// <summary>After <see cref="Split"/> of a picture that later ones partly hide: the pieces of it left to draw, each as
    /// its window box and the region of the picture it shows (picture pixels, already mirrored; the region's size is
    /// mirrored again with the sprite's flips when drawn).</summary>
    public List<(RectF Window, RectF Picture)> Pieces { get; } = new();

    public BigPictures(AlphaBounds bounds) => _bounds = bounds;

    /// <summary>Whether a box this big (window pixels) is drawn in cells.</summary>
    public static bool IsBig(Vector2 size) => MathF.Abs(size.X * size.Y) > CellSplitPixels;

    /// <summary>Whether a sprite command could hide what is drawn before it (upright, fully opaque, plainly blended).</summary>
    public static bool MayHide(in DrawCommand c) =>
        c.Angle == 0f && c.Tint.A >= 1f && (c.Effects & (DrawEffects.Additive | DrawEffects.Outline)) == 0;

    /// <summary>Whether a rectangle command hides what is drawn before it under it (filled, upright, opaque, plainly blended).</summary>
    public static bool MayHideFlat(in DrawCommand c) =>
        c.Thickness <= 0 && c.Angle == 0f && c.Tint.A >= 1f && (c.Effects & DrawEffects.Additive) == 0;

    /// <summary>Starts a frame drawn in <paramref name="viewport"/> (window pixels; none given: each occluder's view is taken
    /// for it).</summary>
    public void Clear(RectF viewport = default)
    {
        _occluders.Clear();
        _bridged = false;
        _viewport = viewport;
    }

    /// <summary>Notes the opaque parts of a big picture that <see cref="MayHide"/>, drawn as the <paramref name="order"/>th
    /// draw of the frame with region <paramref name="src"/> of its image in a box of <paramref name="size"/> from
    /// <paramref name="topLeft"/>; only what lies inside <paramref name="view"/> (the viewport, or the clip) hides.</summary>
    public void AddOccluder(in DrawCommand c, int order, RectI src, Vector2 topLeft, Vector2 size, RectF view)
    {
        if (size.X <= 0 || size.Y <= 0 || size.X * size.Y <= CellSplitPixels) return;
        foreach (var cell in _bounds.OpaqueCells(c.Image!, src, OccluderCellCount(src.Width, size.X), OccluderCellCount(src.Height, size.Y)))
        {
            var (s0, t0, s1, t1) = SpriteCrop.Fractions(src, cell, c.FlipX, c.FlipY);
            Add(order, new RectF(topLeft.X + s0 * size.X, topLeft.Y + t0 * size.Y, (s1 - s0) * size.X, (t1 - t0) * size.Y), view);
        }
    }

    /// <summary>Notes an opaque rectangle (window pixels) drawn as the <paramref name="order"/>th draw of the frame; only
    /// what lies inside <paramref name="view"/> hides.</summary>
    public void AddOccluder(int order, RectF rect, RectF view)
    {
        if (rect.Width * rect.Height <= MinFlatOccluderPixels) return;
        Add(order, rect, view);
    }

    private void Add(int order, RectF rect, RectF view)
    {
        var r = Intersect(rect, view);
        if (r.Width <= 0) return;
        // A side on the viewport's edge keeps its place: nothing beyond it is drawn, so no gap can open there (an inset
        // would leave a sliver along the edge to draw). A side cut by a clip is inset like the rest (the clip is rounded
        // to whole pixels when drawn).
        var vp = _viewport.Width > 0 ? _viewport : view;
        float x0 = r.X > vp.X ? r.X + OccluderInset : r.X, y0 = r.Y > vp.Y ? r.Y + OccluderInset : r.Y;
        float x1 = r.X + r.Width, y1 = r.Y + r.Height;
        if (x1 < vp.X + vp.Width) x1 -= OccluderInset;
        if (y1 < vp.Y + vp.Height) y1 -= OccluderInset;
        if (x1 > x0 && y1 > y0) _occluders.Add((order, new RectF(x0, y0, x1 - x0, y1 - y0)));
    }

    /// <summary>The overlap of two boxes (empty, with no width, when they do not meet).</summary>
    public static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return x1 > x0 && y1 > y0 ? new RectF(x0, y0, x1 - x0, y1 - y0) : default;
    }

    /// <summary>Fills <see cref="Cells"/> or <see cref="Pieces"/> with what shows in the view of the big sprite command
    /// drawn <paramref name="index"/>th in the frame: region <paramref name="src"/> in a box of <paramref name="size"/>
    /// whose pivot is at <paramref name="pos"/>, <paramref name="origin"/> from the box's top-left.</summary>
    public void Split(in DrawCommand c, int index, RectI src, Vector2 pos, Vector2 size, Vector2 origin, RectF view)
    {
        Cells.Clear();
        Pieces.Clear();
        var cells = _bounds.Cells(c.Image!, src, CellCount(src.Width, size.X), CellCount(src.Height, size.Y));
        // The box's axes in the window, for leaving out cells outside the view.
        float rad = -c.Angle * MathF.PI / 180f;
        var ax = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * size.X;
        var ay = new Vector2(-MathF.Sin(rad), MathF.Cos(rad)) * size.Y;
        var topLeft = pos - ax * (origin.X / size.X) - ay * (origin.Y / size.Y);
        // An upright plain picture leaves out what opaque pictures drawn after it hide.
        bool cut = c.Angle == 0f && size.X > 0 && size.Y > 0 && (c.Effects & ~DrawEffects.Unlit) == 0
                   && c.Tint.R <= 1f && c.Tint.G <= 1f && c.Tint.B <= 1f
                   && LaterOccluders(index, Intersect(new RectF(topLeft.X, topLeft.Y, size.X, size.Y), view));
        foreach (var cell in cells)
        {
            var (s0, t0, s1, t1) = SpriteCrop.Fractions(src, cell, c.FlipX, c.FlipY);
            if (BatchPainter.Outside(view, topLeft + ax * s0 + ay * t0, topLeft + ax * s1 + ay * t0, topLeft + ax * s0 + ay * t1, topLeft + ax * s1 + ay * t1))
                continue;
            if (cut)
            {
                // What lies outside the view is not drawn either.
                var box = Intersect(new RectF(topLeft.X + s0 * size.X, topLeft.Y + t0 * size.Y, (s1 - s0) * size.X, (t1 - t0) * size.Y), view);
                if (box.Width > 0) AddUnhidden(in c, src, box, topLeft, size);
                continue;
            }
            Cells.Add(cell);
        }
    }

    /// <summary>Gathers into <see cref="_later"/> the opaque parts drawn after the <paramref name="index"/>th draw that
    /// meet <paramref name="box"/>, what shows of the picture (once per big picture, not per cell); whether any opaque
    /// part is drawn after it at all (the picture is then cut into its unhidden pieces, whether they meet it or not).</summary>
    private bool LaterOccluders(int index, RectF box)
    {
        BridgeSeams();
        _later.Clear();
        bool any = false;
        foreach (var (i, hider) in _occluders)
        {
            if (i <= index) continue;
            any = true;
            if (Overlap(hider, box)) _later.Add(hider);
        }
        return any;
    }

    /// <summary>Adds, for every two opaque parts whose insets leave only a seam between them (side by side or one above
    /// the other), the seam along their shared stretch, as hiding what is drawn before both: a picture cut cell by cell
    /// would otherwise keep a sliver on each side of a cell edge lying in the seam.</summary>
    private void BridgeSeams()
    {
        if (_bridged) return;
        _bridged = true;
        int n = _occluders.Count;
        if (_sideKeys.Length < n) (_sideKeys, _sideOrder) = (new float[n * 2], new int[n * 2]);
        // Side by side: each part's right neighbours start within a seam of its right side (parts sorted by their left).
        for (int k = 0; k < n; k++) (_sideKeys[k], _sideOrder[k]) = (_occluders[k].Rect.X, k);
        Array.Sort(_sideKeys, _sideOrder, 0, n);
        for (int a = 0; a < n; a++)
        {
            var (ia, ra) = _occluders[a];
            float right = ra.X + ra.Width;
            for (int k = FirstAbove(n, right); k < n && _sideKeys[k] <= right + Seam; k++)
            {
                var (ib, rb) = _occluders[_sideOrder[k]];
                float y0 = MathF.Max(ra.Y, rb.Y), y1 = MathF.Min(ra.Y + ra.Height, rb.Y + rb.Height);
                if (y1 > y0) _occluders.Add((Math.Min(ia, ib), new RectF(right, y0, rb.X - right, y1 - y0)));
            }
        }
        // One above the other, the same way by their tops.
        for (int k = 0; k < n; k++) (_sideKeys[k], _sideOrder[k]) = (_occluders[k].Rect.Y, k);
        Array.Sort(_sideKeys, _sideOrder, 0, n);
        for (int a = 0; a < n; a++)
        {
            var (ia, ra) = _occluders[a];
            float bottom = ra.Y + ra.Height;
            for (int k = FirstAbove(n, bottom); k < n && _sideKeys[k] <= bottom + Seam; k++)
            {
                var (ib, rb) = _occluders[_sideOrder[k]];
                float x0 = MathF.Max(ra.X, rb.X), x1 = MathF.Min(ra.X + ra.Width, rb.X + rb.Width);
                if (x1 > x0) _occluders.Add((Math.Min(ia, ib), new RectF(x0, bottom, x1 - x0, rb.Y - bottom)));
            }
        }
    }

    /// <summary>The first of the <paramref name="n"/> sorted <see cref="_sideKeys"/> above <paramref name="value"/>.</summary>
    private int FirstAbove(int n, float value)
    {
        int lo = 0, hi = n;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_sideKeys[mid] > value) hi = mid; else lo = mid + 1;
        }
        return lo;
    }

    /// <summary>Adds to <see cref="Pieces"/> the part <paramref name="box"/> of an upright sprite whose whole picture region
    /// <paramref name="src"/> fills <paramref name="size"/> from <paramref name="topLeft"/>, less what opaque pictures drawn
    /// later (<see cref="_later"/>) will cover.</summary>
    private void AddUnhidden(in DrawCommand c, RectI src, RectF box, Vector2 topLeft, Vector2 size)
    {
        _hiders.Clear();
        foreach (var hider in _later)
            if (Overlap(hider, box)) _hiders.Add(hider);
        _pieces.Clear();
        SubtractAll(box, _hiders, _pieces, _edges, _spans, MaxJoinWastePixels);
        foreach (var p in _pieces)
        {
            float sa = (p.X - topLeft.X) / size.X, sb = (p.X + p.Width - topLeft.X) / size.X;
            float ta = (p.Y - topLeft.Y) / size.Y, tb = (p.Y + p.Height - topLeft.Y) / size.Y;
            float u = c.FlipX ? src.X + (1f - sb) * src.Width : src.X + sa * src.Width, uw = (sb - sa) * src.Width;
            float v = c.FlipY ? src.Y + (1f - tb) * src.Height : src.Y + ta * src.Height, vh = (tb - ta) * src.Height;
            Pieces.Add((p, new RectF(u, v, uw, vh)));
        }
    }

    /// <summary>Adds to <paramref name="into"/> what is left of <paramref name="r"/> outside every one of
    /// <paramref name="holes"/>, exactly: <paramref name="r"/> is cut into upright slabs at the holes' sides, each slab
    /// keeps the runs no hole spans, and runs alike in neighbouring slabs are joined (a ridge of holes leaves one piece
    /// per step). The holes are opaque parts already inset (<see cref="OccluderInset"/>): a gap no wider than the insets
    /// between two of them, or between one and the box's side, is left out too. With <paramref name="maxWaste"/> above 0, neighbouring slabs of one run each are joined into the box
    /// round them while that draws at most so many hidden pixels more (fewer, larger pieces). <paramref name="edges"/>
    /// and <paramref name="spans"/> are scratch lists.</summary>
    public static void SubtractAll(RectF r, IReadOnlyList<RectF> holes, List<RectF> into, List<float> edges, List<(float Y0, float Y1)> spans,
        float maxWaste = 0f)
    {
        float right = r.X + r.Width, bottom = r.Y + r.Height;
        // The common cases at once: nothing in the way, or one hole over all of it.
        bool any = false;
        for (int k = 0; k < holes.Count; k++)
        {
            var h = holes[k];
            if (!Overlap(r, h)) continue;
            if (h.X <= r.X && h.Y <= r.Y && h.X + h.Width >= right && h.Y + h.Height >= bottom) return;
            any = true;
        }
        if (!any)
        {
            Keep(r.X, right, r.Y, bottom);
            return;
        }
        edges.Clear();
        edges.Add(r.X);
        edges.Add(right);
        for (int k = 0; k < holes.Count; k++)
        {
            var h = holes[k];
            if (!Overlap(r, h)) continue;
            if (h.X > r.X && h.X < right) edges.Add(h.X);
            float hr = h.X + h.Width;
            if (hr > r.X && hr < right) edges.Add(hr);
        }
        edges.Sort();
        int prevFirst = into.Count, prevCount = 0;
        // What the joined piece at prevFirst must draw, when it is one run.
        float needed = 0f;
        for (int e = 0; e + 1 < edges.Count; e++)
        {
            float xa = edges[e], xb = edges[e + 1];
            if (xb <= xa) continue;
            // The holes spanning this slab, as runs down it, in order.
            // A hole whose side lies no further inside than its inset from the box's side covers the strip between:
            // the strip is its inset (the hole itself reaches the box's side there).
            float spanLeft = xa == r.X ? xa + EdgeSeam : xa, spanRight = xb == right ? xb - EdgeSeam : xb;
            spans.Clear();
            for (int k = 0; k < holes.Count; k++)
            {
                var h = holes[k];
                if (h.X <= spanLeft && h.X + h.Width >= spanRight && h.Y < bottom && h.Y + h.Height > r.Y)
                    spans.Add((MathF.Max(h.Y, r.Y), MathF.Min(h.Y + h.Height, bottom)));
            }
            SortByTop(CollectionsMarshal.AsSpan(spans));
            int slabFirst = into.Count;
            // Between two holes that span the slab, a gap no wider than their two insets is only the insets: the holes
            // themselves meet there, and no sliver is drawn; so with a gap no wider than one inset at the box's top or bottom.
            float y = r.Y, seam = EdgeSeam;
            foreach (var (y0, y1) in spans)
            {
                if (y0 > y + seam) Keep(xa, xb, y, y0);
                y = MathF.Max(y, y1);
                seam = Seam;
            }
            if (bottom > y + (spans.Count > 0 ? EdgeSeam : 0f)) Keep(xa, xb, y, bottom);
            // A slab whose runs are those of the slab before it joins it.
            int count = into.Count - slabFirst;
            if (prevCount == count && count > 0 && SameRuns(into, prevFirst, slabFirst, count))
            {
                for (int k = 0; k < count; k++)
                {
                    var p = into[prevFirst + k];
                    into[prevFirst + k] = new RectF(p.X, p.Y, xb - p.X, p.Height);
                }
                into.RemoveRange(slabFirst, count);
                if (count == 1) needed += (xb - xa) * into[prevFirst].Height;
                continue;
            }
            if (maxWaste > 0f && prevCount == 1 && count == 1)
            {
                var (a, b) = (into[prevFirst], into[slabFirst]);
                float top = MathF.Min(a.Y, b.Y), low = MathF.Max(a.Y + a.Height, b.Y + b.Height);
                float need = needed + b.Width * b.Height;
                if ((xb - a.X) * (low - top) - need <= maxWaste)
                {
                    into[prevFirst] = new RectF(a.X, top, xb - a.X, low - top);
                    into.RemoveAt(slabFirst);
                    needed = need;
                    continue;
                }
            }
            prevFirst = slabFirst;
            prevCount = count;
            needed = count == 1 ? into[slabFirst].Width * into[slabFirst].Height : 0f;
        }

        void Keep(float x0, float x1, float y0, float y1) => into.Add(new RectF(x0, y0, x1 - x0, y1 - y0));
    }

    /// <summary>Sorts a slab's few runs by their tops (in place, by insertion: there are seldom more than a handful).</summary>
    private static void SortByTop(Span<(float Y0, float Y1)> runs)
    {
        for (int i = 1; i < runs.Length; i++)
        {
            var run = runs[i];
            int j = i - 1;
            for (; j >= 0 && runs[j].Y0 > run.Y0; j--) runs[j + 1] = runs[j];
            runs[j + 1] = run;
        }
    }

    private static bool SameRuns(List<RectF> list, int a, int b, int count)
    {
        for (int k = 0; k < count; k++)
            if (list[a + k].Y != list[b + k].Y || list[a + k].Height != list[b + k].Height) return false;
        return true;
    }

    /// <summary>Adds to <paramref name="into"/> what is left of <paramref name="r"/> outside <paramref name="hole"/>: up to
    /// four rectangles (above, below, then left and right of it).</summary>
    public static void Subtract(RectF r, RectF hole, List<RectF> into)
    {
        if (!Overlap(r, hole))
        {
            into.Add(r);
            return;
        }
        float rBottom = r.Y + r.Height, hBottom = hole.Y + hole.Height, rRight = r.X + r.Width, hRight = hole.X + hole.Width;
        if (hole.Y > r.Y) into.Add(new RectF(r.X, r.Y, r.Width, hole.Y - r.Y));
        if (hBottom < rBottom) into.Add(new RectF(r.X, hBottom, r.Width, rBottom - hBottom));
        float y0 = MathF.Max(r.Y, hole.Y), y1 = MathF.Min(rBottom, hBottom);
        if (hole.X > r.X) into.Add(new RectF(r.X, y0, hole.X - r.X, y1 - y0));
        if (hRight < rRight) into.Add(new RectF(hRight, y0, rRight - hRight, y1 - y0));
    }

    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>Cells along one side of a big picture when finding what it hides: at most <see cref="OccluderCellPixels"/>
    /// window pixels each (finer than the drawing's cells, so that a ridge hides close to its outline), at least
    /// <see cref="MinCellTexels"/> texels, at most <see cref="MaxOccluderCellsPerSide"/>.</summary>
    private static int OccluderCellCount(int texels, float pixels)
    {
        // Cells of a power of two texels, so that they keep to the grid of tiled pictures.
        float pixelsPerTexel = MathF.Abs(pixels) / Math.Max(1, texels);
        int cell = MinCellTexels;
        while (cell * 2 * pixelsPerTexel <= OccluderCellPixels) cell *= 2;
        return Math.Clamp((texels + cell - 1) / cell, 1, MaxOccluderCellsPerSide);
    }

    /// <summary>Cells along one side of a big picture: about <see cref="CellPixels"/> window pixels each, at least
    /// <see cref="MinCellTexels"/> texels, at most <see cref="MaxCellsPerSide"/>.</summary>
    private static int CellCount(int texels, float pixels) =>
        Math.Clamp(Math.Min((int)MathF.Ceiling(MathF.Abs(pixels) / CellPixels), texels / MinCellTexels), 1, MaxCellsPerSide);
}
