using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// The finishing strokes every boss's drawings share: a pose painted facing right is faded, outlined and turned to face
/// left (<see cref="FinishPose"/>), and a portrait is outlined, turned and made a one-frame sheet (<see cref="Portrait"/>).
/// <c>return BossArt.FinishPose(c, p.Fade);</c>
/// </summary>
public static class BossArt
{
    /// <summary>Fades <paramref name="c"/> to <paramref name="fade"/> (below 1), outlines it and returns it facing left.</summary>
    public static PixelCanvas FinishPose(PixelCanvas c, float fade)
    {
        if (fade < 1f) c.Map(col => col.WithAlpha(col.A * fade));
        c.Outline(Palette.Outline);
        return c.Mirrored();
    }

    /// <summary>The boss bar's portrait sheet <paramref name="name"/>: <paramref name="c"/> outlined, facing left, centred.</summary>
    public static SpriteSheet Portrait(string name, PixelCanvas c)
    {
        c.Outline(Palette.Outline);
        return new SheetBuilder(name, new Vector2(0.5f, 0.5f)).Add("Idle", 1f, c.Mirrored()).Build();
    }
}
