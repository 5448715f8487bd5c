using Engine;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// GPU copies of <see cref="PixelImage"/>s, keyed by image id: uploaded on first use, uploaded again when the image's
/// Version changes, point filtered. <see cref="UnloadUnused"/> drops textures not drawn since the last frame.
/// <c>var tex = cache.Get(image);</c>
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public int LastUsedFrame;
    }

    private readonly Dictionary<int, Entry> _entries = new();
    private int _frame;

    public int Count => _entries.Count;

    /// <summary>Call once per drawn frame.</summary>
    public void NextFrame() => _frame++;

    public Texture2D Get(PixelImage image)
    {
        if (!_entries.TryGetValue(image.Id, out var e))
        {
            e = new Entry { Texture = Upload(image), Version = image.Version };
            _entries.Add(image.Id, e);
        }
        else if (e.Version != image.Version)
        {
            fixed (byte* p = image.Pixels) Raylib.UpdateTexture(e.Texture, p);
            e.Version = image.Version;
        }
        e.LastUsedFrame = _frame;
        return e.Texture;
    }

    private static Texture2D Upload(PixelImage image)
    {
        Texture2D tex;
        fixed (byte* p = image.Pixels)
        {
            var img = new Image { Data = p, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Point);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    /// <summary>Frees textures that were not drawn in the current or the previous frame (they upload again when needed).</summary>
    public void UnloadUnused()
    {
        List<int>? drop = null;
        foreach (var (id, e) in _entries)
            if (e.LastUsedFrame < _frame - 1) (drop ??= new()).Add(id);
        if (drop == null) return;
        foreach (var id in drop)
        {
            Raylib.UnloadTexture(_entries[id].Texture);
            _entries.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Texture);
        _entries.Clear();
    }
}
