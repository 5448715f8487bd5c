using System.Diagnostics;
using Engine;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// A loaded font atlas with a fast character lookup and metrics for layout. Pixel fonts (Galmuri) load at their native
/// size with hard edges and are scaled with point filtering; other fonts load larger and filter smoothly.
/// <c>using var font = GlyphFont.Load(path, GlyphFont.PixelFontSize, GlyphSet.Codepoints, pixelFont: true);</c>
/// Needs an open window (it makes a texture).
/// </summary>
public sealed unsafe class GlyphFont : IGlyphMetrics, IDisposable
{
    /// <summary>Galmuri11's native em in pixels (its pixel grid).</summary>
    public const int PixelFontSize = 12;
    /// <summary>Em a smooth (non-pixel) system font is rasterised at, in pixels.</summary>
    public const int SmoothFontSize = 20;
    /// <summary>Line distance in ems (at least the font's ascent plus descent).</summary>
    public const float LineHeightEm = 1.25f;
    /// <summary>Empty pixels around each glyph in the atlas.</summary>
    private const int AtlasPadding = 1;

    private readonly Dictionary<int, int> _index = new();
    private readonly int[] _ascii = new int[128];
    private readonly int _fallback;
    private readonly bool _owned;
    private readonly float _extraAdvance;

    public Font Font { get; }
    /// <summary>A smoothly filtered copy of a pixel font's atlas, for text drawn smaller than its native size
    /// (shrinking a pixel font with point filtering drops strokes). Same as Font.Texture for smooth fonts.</summary>
    public Texture2D SmallTexture { get; private set; }
    /// <summary>Whether the atlas's grey channel holds each glyph grown by one pixel all round (see <see cref="BakeOutlineMask"/>):
    /// a one-pixel outline is then one quad per glyph.</summary>
    public bool HasOutlineMask { get; private set; }
    public string Description { get; }
    public bool IsBuiltIn => !_owned;
    /// <summary>Atlas pixels per em: glyphs scale by (size in pixels / EmPixels).</summary>
    public float EmPixels { get; }
    public float AscentEm { get; }
    public float DescentEm { get; }
    public float LineHeight { get; }

    private GlyphFont(Font font, bool owned, string description, float extraAdvance, float emPixels, float ascentEm, float descentEm)
    {
        Font = font;
        SmallTexture = font.Texture;
        EmPixels = emPixels;
        AscentEm = ascentEm;
        DescentEm = descentEm;
        LineHeight = MathF.Max(LineHeightEm, ascentEm + descentEm);
        _owned = owned;
        Description = description;
        _extraAdvance = extraAdvance;
        Array.Fill(_ascii, -1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            if (cp >= 0 && cp < 128) { if (_ascii[cp] < 0) _ascii[cp] = i; }
            else _index.TryAdd(cp, i);
        }
        _fallback = _ascii['?'] >= 0 ? _ascii['?'] : 0;
    }

    /// <summary>Loads the listed characters from a font file with one em of <paramref name="emPixels"/> atlas pixels;
    /// null when the file cannot be read or holds no glyphs.</summary>
    public static GlyphFont? Load(string path, int emPixels, int[] codepoints, bool pixelFont)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"font {path}: {e.Message}"); return null; }

        var metrics = FontFileMetrics.Read(data);
        int pixelSize = metrics?.RaylibSizeForEm(emPixels) ?? emPixels;
        float ascent = metrics?.AscentEm ?? 1f, descent = metrics?.DescentEm ?? 0.2f;
        var sw = Stopwatch.StartNew();
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, pixelSize, cps, codepoints.Length, pixelFont ? FontType.Bitmap : FontType.Default);
        if (glyphs == null) { Log.Warning($"font {path}: no glyphs could be read"); return null; }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixelSize, AtlasPadding, 1);
        if (atlas.Data == null || recs == null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            Log.Warning($"font {path}: the glyph atlas could not be made");
            return null;
        }
        var font = new Font
        {
            BaseSize = pixelSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = AtlasPadding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        int w = atlas.Width, h = atlas.Height;
        bool mask = atlas.Format == PixelFormat.UncompressedGrayAlpha;
        if (mask)
        {
            BakeOutlineMask(new Span<byte>(atlas.Data, w * h * 2), w, h);
            Raylib.UpdateTexture(font.Texture, atlas.Data);
        }
        Raylib.SetTextureFilter(font.Texture, pixelFont ? TextureFilter.Point : TextureFilter.Bilinear);
        var small = font.Texture;
        if (pixelFont)
        {
            small = Raylib.LoadTextureFromImage(atlas);
            Raylib.SetTextureFilter(small, TextureFilter.Bilinear);
        }
        Raylib.UnloadImage(atlas);
        Log.Info($"font {Path.GetFileName(path)}: {codepoints.Length} glyphs, {emPixels} px em, atlas {w}x{h}, {sw.ElapsedMilliseconds} ms");
        return new GlyphFont(font, true, path, 0f, emPixels, ascent, descent) { SmallTexture = small, HasOutlineMask = mask };
    }

    /// <summary>Raylib's built-in font (Latin only): the last resort so the game still shows something.</summary>
    public static GlyphFont BuiltIn()
    {
        var f = Raylib.GetFontDefault();
        return new GlyphFont(f, false, "built-in font", 1f, f.BaseSize, 1f, 0.2f);
    }

    /// <summary>
    /// Writes into the grey channel of a grey+alpha atlas the glyph shapes (alpha) grown by one pixel in all eight
    /// directions. Text colour only uses grey where the glyph itself is, which the grown shape covers, so normal text is
    /// unchanged; the outline pass draws the grown shape. Glyphs are packed at least two pixels apart, so no two grow together.
    /// </summary>
    public static void BakeOutlineMask(Span<byte> grayAlpha, int width, int height)
    {
        var alpha = new byte[width * height];
        for (int i = 0; i < alpha.Length; i++) alpha[i] = grayAlpha[i * 2 + 1];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                byte m = 0;
                for (int dy = -1; dy <= 1; dy++)
                {
                    int yy = y + dy;
                    if ((uint)yy >= (uint)height) continue;
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int xx = x + dx;
                        if ((uint)xx < (uint)width && alpha[yy * width + xx] > m) m = alpha[yy * width + xx];
                    }
                }
                grayAlpha[(y * width + x) * 2] = m;
            }
    }

    /// <summary>The native pixel em of a Galmuri font from its file name ("Galmuri11.ttf" is 12 px, "Galmuri9" 10 px:
    /// the number is the glyph height, one pixel less than the em); null for other fonts.</summary>
    public static int? NativePixelEm(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        if (!name.StartsWith("Galmuri", StringComparison.OrdinalIgnoreCase)) return null;
        int i = "Galmuri".Length;
        while (i < name.Length && !char.IsAsciiDigit(name[i])) i++; // GalmuriMono11
        int start = i;
        while (i < name.Length && char.IsAsciiDigit(name[i])) i++;
        return i > start && int.TryParse(name.AsSpan(start, i - start), out int n) && n > 0 && n < 100 ? n + 1 : null;
    }

    /// <summary>Atlas slot of a character; characters the font lacks show as '?'.</summary>
    public int GlyphIndex(int codepoint)
    {
        if ((uint)codepoint < 128) { int i = _ascii[codepoint]; return i >= 0 ? i : _fallback; }
        return _index.TryGetValue(codepoint, out int j) ? j : _fallback;
    }

    public float Advance(int codepoint)
    {
        int i = GlyphIndex(codepoint);
        var g = Font.Glyphs[i];
        float adv = g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[i].Width;
        return (adv + _extraAdvance) / EmPixels;
    }

    public void Dispose()
    {
        if (!_owned) return;
        if (SmallTexture.Id != Font.Texture.Id) Raylib.UnloadTexture(SmallTexture);
        Raylib.UnloadFont(Font);
    }
}
