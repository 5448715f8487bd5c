using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>One textured quad as raylib's DrawTexturePro takes it: the texture, the source region in texels (a negative
/// side mirrors), the box at the pivot, the pivot inside it, clockwise degrees and the flat tint.</summary>
public readonly record struct RecordedQuad(Texture2D Texture, Rectangle Source, Rectangle Dest, Vector2 Origin, float Degrees, Color Tint)
{
    /// <summary>Pixels of a <paramref name="width"/> x <paramref name="height"/> window the quad covers (of a turned quad,
    /// its area times the share of its bounding box inside the window).</summary>
    public float PixelsIn(int width, int height)
    {
        float rad = Degrees * MathF.PI / 180f, cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int k = 0; k < 4; k++)
        {
            float lx = (k is 1 or 2 ? MathF.Abs(Dest.Width) : 0) - Origin.X, ly = (k >= 2 ? MathF.Abs(Dest.Height) : 0) - Origin.Y;
            float x = Dest.X + lx * cos - ly * sin, y = Dest.Y + lx * sin + ly * cos;
            (x0, y0, x1, y1) = (MathF.Min(x0, x), MathF.Min(y0, y), MathF.Max(x1, x), MathF.Max(y1, y));
        }
        float box = (x1 - x0) * (y1 - y0);
        float inside = MathF.Max(0, MathF.Min(width, x1) - MathF.Max(0, x0)) * MathF.Max(0, MathF.Min(height, y1) - MathF.Max(0, y0));
        return box <= 0 ? 0 : MathF.Abs(Dest.Width * Dest.Height) * inside / box;
    }
}

/// <summary>
/// The quads one drawn frame sent to the batch, in order (the lit cutting, blend modes and shader effects left aside), for
/// replaying the frame the plainest way and for seeing where its pixels go. <c>renderer.Recording = new FrameRecording();</c>
/// before a frame; it is filled by that frame's draw and the renderer lets go of it.
/// </summary>
public sealed class FrameRecording
{
    public List<RecordedQuad> Quads { get; } = new();
    /// <summary>The colour the frame was cleared with.</summary>
    public Color Background { get; set; }
    public int WindowWidth { get; set; }
    public int WindowHeight { get; set; }

    public void Add(uint texture, float texWidth, float texHeight, Rectangle source, Rectangle dest, Vector2 origin, float degrees, Color tint)
    {
        var tex = new Texture2D { Id = texture, Width = (int)texWidth, Height = (int)texHeight, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Quads.Add(new RecordedQuad(tex, source, dest, origin, degrees, tint));
    }

    /// <summary>Screens of pixels the quads cover (what of their boxes is in the window, over the window's size).</summary>
    public double Screens(IEnumerable<RecordedQuad> quads)
    {
        double sum = 0;
        foreach (var q in quads) sum += q.PixelsIn(WindowWidth, WindowHeight);
        return WindowWidth * WindowHeight == 0 ? 0 : sum / (WindowWidth * (double)WindowHeight);
    }

    /// <summary>The frame again with raylib's own calls: one clear, one DrawTexturePro per quad (call between
    /// BeginDrawing and EndDrawing).</summary>
    public void Replay()
    {
        Raylib.ClearBackground(Background);
        foreach (var q in Quads) Raylib.DrawTexturePro(q.Texture, q.Source, q.Dest, q.Origin, q.Degrees, q.Tint);
    }
}
