using System.Numerics;

namespace Engine.Art;

/// <summary>
/// White particle shapes for the particle looks (<see cref="ParticlePresets"/>), tinted by the emitter: one sheet with
/// poses "Dot", "Soft", "Spark", "Star", "Ring", "Smoke", "Square", painted on first use. <c>e.Sprite = ParticleArt.Sheet.Frame("Spark");</c>
/// </summary>
public static class ParticleArt
{
    private static readonly Lazy<SpriteSheet> Painted = new(Paint);

    public static SpriteSheet Sheet => Painted.Value;

    private static SpriteSheet Paint()
    {
        var dot = new PixelCanvas(4, 4); dot.Disc(2, 2, 2f, Palette.White);
        var soft = new PixelCanvas(16, 16); soft.Glow(8, 8, 8f, Palette.White, 1.6f);
        var spark = new PixelCanvas(8, 3); for (int x = 0; x < 8; x++) spark.Set(x, 1, Palette.White.WithAlpha(0.3f + 0.7f * x / 7f)); spark.Rect(5, 0, 3, 3, Palette.White.WithAlpha(0.6f)); spark.Rect(6, 1, 2, 1, Palette.White);
        var star = new PixelCanvas(7, 7); star.Rect(3, 0, 1, 7, Palette.White); star.Rect(0, 3, 7, 1, Palette.White); star.Rect(2, 2, 3, 3, Palette.White);
        var ring = new PixelCanvas(16, 16); ring.Ring(8, 8, 7.5f, 5.5f, Palette.White);
        var smoke = new PixelCanvas(12, 12); smoke.Disc(6, 6, 5.5f, Palette.White.WithAlpha(0.5f)); smoke.Disc(5, 5, 3.5f, Palette.White.WithAlpha(0.5f));
        var square = new PixelCanvas(2, 2); square.Rect(0, 0, 2, 2, Palette.White);
        return new SheetBuilder("Particles", new Vector2(0.5f, 0.5f))
            .Add("Dot", 1f, dot).Add("Soft", 1f, soft).Add("Spark", 1f, spark).Add("Star", 1f, star)
            .Add("Ring", 1f, ring).Add("Smoke", 1f, smoke).Add("Square", 1f, square).Build();
    }
}
