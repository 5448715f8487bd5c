using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>One textured quad as raylib's DrawTexturePro takes it: the texture, the source region in texels (a negative
/// side mirrors), the box at the pivot, the pivot inside it, clockwise degrees and the flat tint.</summary>
public readonly record struct RecordedQuad(Texture2D Texture, Rectangle Source, Rectangle Dest, Vector2 Origin, float Degrees, Color Tint)
{
    /// <summary>Window pixels the quad covers.</summary>
    public float Pixels => MathF.Abs(Dest.Width * Dest.Height);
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

    /// <summary>Screens of pixels the frame covers (every quad's box over the window's size).</summary>
    public double Screens(Func<RecordedQuad, bool>? which = null)
    {
        double sum = 0;
        foreach (var q in Quads)
            if (which == null || which(q)) sum += q.Pixels;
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
