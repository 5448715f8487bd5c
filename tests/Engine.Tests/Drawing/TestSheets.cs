using System.Numerics;
using Engine.Art;

namespace Engine.Tests.Drawing;

/// <summary>
/// Small sheets painted for the drawing tests and registered with the art kit on first use:
/// <c>ArtKit.Sheet(TestSheets.Walker).Frame("Run", 2)</c>.
/// </summary>
public static class TestSheets
{
    /// <summary>A 40 x 32 figure, pivot at the feet: "Idle" (1 frame) and "Run" (4 frames).</summary>
    public const string Walker = "TestWalker";
    /// <summary>A 24 x 16 blob, pivot at the bottom: "Idle" and "Run" (2 frames).</summary>
    public const string Hopper = "TestHopper";
    /// <summary>A 16 x 16 box with 3 px borders for slicing, pivot bottom-centre.</summary>
    public const string Box = "TestBox";
    /// <summary>A 16 x 4 streak with 4 px side borders for tiling, pivot left-middle.</summary>
    public const string Streak = "TestStreak";

    private static readonly object Gate = new();
    private static bool registered;

    /// <summary>The sheet of that name, registering the test sheets first.</summary>
    public static SpriteSheet Sheet(string name)
    {
        Register();
        return ArtKit.Sheet(name);
    }

    public static void Register()
    {
        lock (Gate)
        {
            if (registered) return;
            registered = true;
        }
        ArtKit.Register(Walker, () => Figure(Walker, 40, 32, new Vector2(0.5f, 2f / 32f), 4));
        ArtKit.Register(Hopper, () => Figure(Hopper, 24, 16, new Vector2(0.5f, 0f), 2));
        ArtKit.Register(Box, () =>
        {
            var c = new PixelCanvas(16, 16);
            c.Rect(0, 0, 16, 16, Palette.Warning);
            c.Rect(0, 0, 16, 2, Palette.WarningEdge);
            return new SheetBuilder(Box, new Vector2(0.5f, 0f)).Border(3, 3, 3, 3).Add("Idle", 1f, c).Build();
        });
        ArtKit.Register(Streak, () =>
        {
            var c = new PixelCanvas(16, 4);
            for (int x = 0; x < 16; x++) c.Rect(x, 0, 1, 4, Palette.White.WithAlpha(x / 15f));
            return new SheetBuilder(Streak, new Vector2(0f, 0.5f)).Border(4, 0, 4, 0).Add("Idle", 1f, c).Build();
        });
    }

    /// <summary>A block body that shifts a pixel each run frame, so every frame differs.</summary>
    private static SpriteSheet Figure(string name, int w, int h, Vector2 pivot, int runFrames)
    {
        PixelCanvas Pose(int shift)
        {
            var c = new PixelCanvas(w, h);
            c.Rect(w / 4 + shift, h / 4, w / 2, h / 2, Palette.Steel);
            c.Outline(Palette.Outline);
            return c;
        }
        var run = new PixelCanvas[runFrames];
        for (int i = 0; i < runFrames; i++) run[i] = Pose(i);
        return new SheetBuilder(name, pivot).Add("Idle", 1f, Pose(0)).Add("Run", 8f, run).Build();
    }
}
