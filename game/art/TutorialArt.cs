using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// The first-start tutorial's pieces: "TutorialBarrier", one tile of the glowing barrier that closes a part of the arena
/// (pose "Idle", two frames; tile it up with <see cref="SpriteDrawMode.Tiled"/>), and "TutorialHint", the gold arrow that
/// bobs over the chest (pose "Idle", four frames). <c>TutorialArt.Frame(TutorialArt.Barrier, 0)</c>
/// </summary>
public static class TutorialArt
{
    public const string Barrier = "TutorialBarrier", Hint = "TutorialHint";
    /// <summary>Frames per second of the barrier's shimmer and of the arrow's bob.</summary>
    public const float BarrierFps = 4f, HintFps = 6f;

    private static readonly Color4 Frame1 = Palette.Hex("#3A3550"), FrameLight = Palette.Hex("#6C6590"), FrameShade = Palette.Hex("#221F30");
    private static readonly Color4 Field = Palette.Hex("#7C5CFF"), FieldLight = Palette.Hex("#C9B8FF");

    private static bool registered;

    public static void Register()
    {
        if (registered) return;
        registered = true;
        ArtKit.Register(Barrier, PaintBarrier);
        ArtKit.Register(Hint, PaintHint);
    }

    public static Sprite Frame(string sheet, int index)
    {
        Register();
        return ArtKit.Sheet(sheet).Frame("Idle", index);
    }

    /// <summary>A stone post on each side and a violet field between them with a brighter band that runs up.</summary>
    private static SpriteSheet PaintBarrier()
    {
        var frames = new PixelCanvas[2];
        for (int f = 0; f < frames.Length; f++)
        {
            var c = new PixelCanvas(16, 16);
            c.Rect(4, 0, 8, 16, Field.WithAlpha(0.55f));
            for (int y = 0; y < 16; y++)
                if ((y + f * 4) % 8 < 2) c.Rect(5, y, 6, 1, FieldLight.WithAlpha(0.85f));
            c.Rect(7, 0, 2, 16, FieldLight.WithAlpha(0.7f));
            c.ShadedRect(0, 0, 4, 16, Frame1, FrameShade, FrameLight);
            c.ShadedRect(12, 0, 4, 16, Frame1, FrameShade, FrameLight);
            c.Set(1, 3 + f * 8, FieldLight);
            c.Set(14, 7 - f * 4 + 4, FieldLight);
            frames[f] = c;
        }
        return new SheetBuilder(Barrier, new Vector2(0.5f, 0f)).Add("Idle", BarrierFps, frames).Build();
    }

    /// <summary>A gold arrow pointing down, bobbing two pixels.</summary>
    private static SpriteSheet PaintHint()
    {
        int[] bob = { 0, 1, 2, 1 };
        var frames = new PixelCanvas[bob.Length];
        for (int f = 0; f < frames.Length; f++)
        {
            var c = new PixelCanvas(14, 16);
            // Rows run downwards: the shaft on top, the head narrowing to its point below.
            int y0 = 1 + bob[f];
            c.Glow(7, y0 + 7, 6, Palette.Gold.WithAlpha(0.35f));
            c.Rect(5, y0, 4, 6, Palette.Gold);
            for (int row = 0; row < 5; row++) c.Rect(2 + row, y0 + 6 + row, 10 - 2 * row, 1, Palette.Gold);
            c.Rect(6, y0 + 1, 1, 4, Palette.GoldLight);
            c.Outline(Palette.Outline);
            frames[f] = c;
        }
        return new SheetBuilder(Hint, new Vector2(0.5f, 0f)).Add("Idle", HintFps, frames).Build();
    }
}
