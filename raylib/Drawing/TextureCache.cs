using Engine;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>Where a picture lives on the GPU: a texture and the picture's top-left corner in it.</summary>
public readonly record struct SpriteTexture(Texture2D Texture, int X, int Y);

/// <summary>
/// GPU copies of <see cref="PixelImage"/>s, keyed by image id: uploaded on first use, uploaded again when the image's
/// Version changes, point filtered. Small pictures share atlas pages so that sprites of different pictures draw in one
/// batch; each sits in a one-pixel border copied from its edge (no seams between tiles). Large pictures get their own
/// texture. <see cref="UnloadUnused"/> frees what was not drawn recently. <c>var st = cache.Get(image);</c>
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    /// <summary>Side of an atlas page in pixels.</summary>
    public const int PageSize = 1024;
    /// <summary>Pictures with a side longer than this get their own texture.</summary>
    public const int MaxAtlasSide = 256;
    private const int Gutter = 1;

    private sealed class Page
    {
        public Texture2D Texture;
        public readonly ShelfPacker Packer = new(PageSize);
        public int LastUsedFrame;
    }

    private sealed class Entry
    {
        public SpriteTexture Where;
        public Page? Page;
        public int Version;
        public int LastUsedFrame;
    }

    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<Page> _pages = new();
    private byte[] _scratch = Array.Empty<byte>();
    private int _frame;

    public int Count => _entries.Count;
    public int PageCount => _pages.Count;

    /// <summary>Call once per drawn frame.</summary>
    public void NextFrame() => _frame++;

    public SpriteTexture Get(PixelImage image)
    {
        if (!_entries.TryGetValue(image.Id, out var e))
        {
            e = Add(image);
            _entries.Add(image.Id, e);
        }
        else if (e.Version != image.Version)
        {
            Upload(e, image);
            e.Version = image.Version;
        }
        e.LastUsedFrame = _frame;
        if (e.Page != null) e.Page.LastUsedFrame = _frame;
        return e.Where;
    }

    private Entry Add(PixelImage image)
    {
        var e = new Entry { Version = image.Version };
        if (image.Width > MaxAtlasSide || image.Height > MaxAtlasSide)
        {
            Texture2D tex;
            fixed (byte* p = image.Pixels)
                tex = Raylib.LoadTextureFromImage(new Image { Data = p, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
            Raylib.SetTextureFilter(tex, TextureFilter.Point);
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            e.Where = new SpriteTexture(tex, 0, 0);
            return e;
        }
        int w = image.Width + 2 * Gutter, h = image.Height + 2 * Gutter;
        foreach (var page in _pages)
            if (page.Packer.TryPlace(w, h, out int x, out int y)) { e.Page = page; e.Where = new SpriteTexture(page.Texture, x + Gutter, y + Gutter); break; }
        if (e.Page == null)
        {
            var page = NewPage();
            page.Packer.TryPlace(w, h, out int x, out int y);
            e.Page = page;
            e.Where = new SpriteTexture(page.Texture, x + Gutter, y + Gutter);
        }
        Upload(e, image);
        return e;
    }

    private Page NewPage()
    {
        var blank = Raylib.GenImageColor(PageSize, PageSize, Color.Blank);
        var tex = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(tex, TextureFilter.Point);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        var page = new Page { Texture = tex, LastUsedFrame = _frame };
        _pages.Add(page);
        return page;
    }

    private void Upload(Entry e, PixelImage image)
    {
        if (e.Page == null)
        {
            fixed (byte* p = image.Pixels) Raylib.UpdateTexture(e.Where.Texture, p);
            return;
        }
        // The picture with its edge pixels repeated once around it.
        int w = image.Width, h = image.Height, gw = w + 2 * Gutter, gh = h + 2 * Gutter;
        if (_scratch.Length < gw * gh * 4) _scratch = new byte[gw * gh * 4];
        var src = image.Pixels;
        for (int y = 0; y < gh; y++)
        {
            int sy = Math.Clamp(y - Gutter, 0, h - 1);
            for (int x = 0; x < gw; x++)
            {
                int sx = Math.Clamp(x - Gutter, 0, w - 1);
                int si = (sy * w + sx) * 4, di = (y * gw + x) * 4;
                _scratch[di] = src[si];
                _scratch[di + 1] = src[si + 1];
                _scratch[di + 2] = src[si + 2];
                _scratch[di + 3] = src[si + 3];
            }
        }
        fixed (byte* p = _scratch)
            Raylib.UpdateTextureRec(e.Where.Texture, new Rectangle(e.Where.X - Gutter, e.Where.Y - Gutter, gw, gh), p);
    }

    /// <summary>Frees own textures not drawn in the current or the previous frame, and atlas pages none of whose
    /// pictures were (they upload again when drawn).</summary>
    public void UnloadUnused()
    {
        int keepFrom = _frame - 1;
        List<int>? drop = null;
        foreach (var (id, e) in _entries)
        {
            bool unused = e.Page == null ? e.LastUsedFrame < keepFrom : e.Page.LastUsedFrame < keepFrom;
            if (unused) (drop ??= new()).Add(id);
        }
        if (drop != null)
            foreach (var id in drop)
            {
                var e = _entries[id];
                if (e.Page == null) Raylib.UnloadTexture(e.Where.Texture);
                _entries.Remove(id);
            }
        for (int i = _pages.Count - 1; i >= 0; i--)
        {
            if (_pages[i].LastUsedFrame >= keepFrom) continue;
            Raylib.UnloadTexture(_pages[i].Texture);
            _pages.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
            if (e.Page == null) Raylib.UnloadTexture(e.Where.Texture);
        foreach (var p in _pages) Raylib.UnloadTexture(p.Texture);
        _entries.Clear();
        _pages.Clear();
    }
}
