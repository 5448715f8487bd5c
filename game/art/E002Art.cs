using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// E002's looks, painted from code: the fire caster (a tall hooded sorcerer in ember-red robes with a crown of flame and
/// a staff topped by a burning orb), its platform fire, the fire's burst, the laser beam, its teleport flash and the
/// portrait of the boss bar. <c>E002Art.Register();</c> then <c>ArtKit.Sheet("E002")</c>. The caster faces left at rest.
/// </summary>
public static class E002Art
{
    /// <summary>Frame size of the boss sheet in pixels and the row its feet stand on.</summary>
    public const int W = 56, H = 64, GroundRow = 62;
    /// <summary>Sheet names.</summary>
    public const string Body = "E002", Face = "E002Face", Flame = "RoadOfFlame", Burst = "RoadOfFlameExplosion", Laser = "E002Laser", Teleport = "SpawnEffect02";

    private static readonly Color4 Robe = Palette.Hex("#8E1F2A"), RobeShade = Palette.Hex("#561019"), RobeLight = Palette.Hex("#C23A3A");
    private static readonly Color4 Trim = Palette.Hex("#E8B04A"), Skin = Palette.Hex("#3A2A30"), EyeFire = Palette.Hex("#FFE27A");
    private static readonly Color4 Wood = Palette.Hex("#5A3A24"), WoodLight = Palette.Hex("#8A5A34");
    private static readonly Color4 FireCore = Palette.Hex("#FFF3B0"), FireMid = Palette.Hex("#FFB02E"), FireOut = Palette.Hex("#E8431E");
    private static readonly Color4 BeamCore = Palette.Hex("#FFFBE0"), BeamEdge = Palette.Hex("#FF5A1E");

    private static bool registered;

    public static void Register()
    {
        if (registered) return;
        registered = true;
        ArtKit.Register(Body, BuildBody);
        ArtKit.Register(Face, BuildFace);
        ArtKit.Register(Flame, BuildFlame);
        ArtKit.Register(Burst, BuildBurst);
        ArtKit.Register(Laser, BuildLaser);
        ArtKit.Register(Teleport, BuildTeleport);
    }

    /// <summary>One drawing of the caster: the staff's angle (0 upright, 90 pointed forward), the orb's glow, a bow.</summary>
    private record struct Pose(float Staff = 10, float Orb = 1f, int Bow = 0, int Sway = 0, float Fade = 1f, bool Cast = false);

    private static SpriteSheet BuildBody()
    {
        var b = new SheetBuilder(Body, new Vector2(0.5f, (H - 1 - GroundRow) / (float)H))
            .Add("Idle", 3f, Paint(new Pose()), Paint(new Pose(Sway: 1, Orb: 0.8f)))
            .Add("Fireball", 8f, Paint(new Pose(Staff: -20, Orb: 1.2f, Cast: true)), Paint(new Pose(Staff: -30, Orb: 1.5f, Cast: true)),
                Paint(new Pose(Staff: -25, Orb: 1.8f, Cast: true)), Paint(new Pose(Staff: 5, Orb: 1.1f)))
            .Add("Attack", 8f, Paint(new Pose(Staff: 40, Orb: 1.3f, Cast: true)), Paint(new Pose(Staff: 75, Orb: 1.8f, Cast: true, Bow: 1)),
                Paint(new Pose(Staff: 85, Orb: 2.2f, Cast: true, Bow: 2)), Paint(new Pose(Staff: 60, Orb: 1.4f, Bow: 1)))
            .Add("Die", 4f, Paint(new Pose(Staff: 30, Orb: 0.6f, Bow: 4)), Paint(new Pose(Staff: 60, Orb: 0.3f, Bow: 8, Fade: 0.85f)),
                Paint(new Pose(Staff: 90, Orb: 0f, Bow: 12, Fade: 0.6f)), Paint(new Pose(Staff: 90, Orb: 0f, Bow: 14, Fade: 0.3f)));
        return b.Build();
    }

    /// <summary>Paints a pose facing right, outlines it and turns it to face left.</summary>
    private static PixelCanvas Paint(Pose p)
    {
        var c = new PixelCanvas(W, H);
        const int cx = 26;
        int top = 10 + p.Bow + p.Sway;
        // the robe: a long bell from the shoulders to the floor, hem flaring
        for (int y = top + 12; y <= GroundRow; y++)
        {
            float k = (y - top - 12) / (float)(GroundRow - top - 12);
            int half = (int)(7 + 8 * k);
            c.Rect(cx - half, y, half * 2, 1, Robe);
            c.Rect(cx - half, y, 3, 1, RobeShade);
            c.Rect(cx + half - 3, y, 3, 1, RobeLight);
        }
        c.Rect(cx - 15, GroundRow - 2, 30, 3, Trim);
        c.Line(cx, top + 14, cx, GroundRow - 3, Trim);
        // the hood and the dark face with burning eyes
        c.Ellipse(cx - 8, top, 16, 16, RobeShade);
        c.Ellipse(cx - 6, top + 3, 12, 11, Skin);
        c.Rect(cx + 1, top + 7, 2, 2, EyeFire);
        c.Rect(cx + 4, top + 7, 2, 2, EyeFire);
        // the crown of flame over the hood
        for (int i = -2; i <= 2; i++)
        {
            int h = 4 + (2 - Math.Abs(i)) * 2 + (p.Cast ? 2 : 0);
            c.Line(cx + i * 3, top, cx + i * 3 + (i & 1), top - h, FireMid);
            c.Put(cx + i * 3, top - h + 1, FireCore);
        }
        // the staff in the front hand, the orb at its head
        var hand = new Vector2(cx + 8, top + 24);
        float a = p.Staff * MathF.PI / 180f;
        var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        var head = hand + dir * 20;
        var foot = hand - dir * 12;
        c.Line((int)foot.X, (int)foot.Y, (int)head.X, (int)head.Y, Wood);
        c.Line((int)foot.X + 1, (int)foot.Y, (int)head.X + 1, (int)head.Y, WoodLight);
        c.Ellipse((int)hand.X - 3, (int)hand.Y - 2, 6, 5, Robe);
        if (p.Orb > 0)
        {
            c.Glow(head.X, head.Y, 4 + 3 * p.Orb, FireOut.WithAlpha(0.6f));
            c.Disc(head.X, head.Y, 2 + p.Orb, FireMid);
            c.Disc(head.X, head.Y, 1 + p.Orb * 0.5f, FireCore);
        }
        return BossArt.FinishPose(c, p.Fade);
    }

    private static SpriteSheet BuildFace()
    {
        var c = new PixelCanvas(24, 24);
        c.Disc(12, 12, 11.5f, Palette.Hex("#2A1218"));
        c.Ellipse(4, 4, 16, 17, RobeShade);
        c.Ellipse(6, 7, 12, 12, Skin);
        c.Rect(8, 11, 3, 2, EyeFire);
        c.Rect(13, 11, 3, 2, EyeFire);
        for (int i = -2; i <= 2; i++) c.Line(12 + i * 3, 4, 12 + i * 3, 1 + Math.Abs(i), FireMid);
        return BossArt.Portrait(Face, c);
    }

    /// <summary>A strip of low flames, drawn sliced so that it spans any platform; its bottom is the platform's top.</summary>
    private static SpriteSheet BuildFlame()
    {
        var frames = new PixelCanvas[3];
        for (int f = 0; f < 3; f++)
        {
            var c = new PixelCanvas(24, 12);
            for (int x = 0; x < 24; x++)
            {
                int h = 5 + (int)(3 * MathF.Abs(MathF.Sin((x + f * 3) * 0.7f)));
                for (int y = 0; y < h; y++)
                {
                    var col = y < h / 3 ? FireOut : y < h * 2 / 3 ? FireMid : FireCore;
                    c.Put(x, 11 - (h - 1 - y), col.WithAlpha(0.9f));
                }
            }
            frames[f] = c;
        }
        return new SheetBuilder(Flame, new Vector2(0.5f, 0f)).Border(4, 0, 4, 0).Add("Idle", 10f, frames).Build();
    }

    /// <summary>The whoosh of a fire catching: a tall sheet of flame rising and thinning.</summary>
    private static SpriteSheet BuildBurst()
    {
        var frames = new PixelCanvas[4];
        for (int f = 0; f < 4; f++)
        {
            var c = new PixelCanvas(24, 32);
            float fade = 1f - f * 0.22f;
            for (int x = 0; x < 24; x++)
            {
                int h = (int)((14 + 12 * MathF.Abs(MathF.Sin(x * 0.9f + f))) * (1f - f * 0.15f));
                for (int y = 0; y < h; y++)
                {
                    var col = y < h / 3 ? FireOut : y < h * 2 / 3 ? FireMid : FireCore;
                    c.Put(x, 31 - (h - 1 - y), col.WithAlpha(0.8f * fade));
                }
            }
            frames[f] = c;
        }
        return new SheetBuilder(Burst, new Vector2(0.5f, 0f)).Border(4, 0, 4, 0).Add("Idle", 8f, frames).Build();
    }

    /// <summary>The beam, pointing right from its pivot: a white-hot core in an orange sheath; three looks for its start
    /// (a thin line), its full burn and its end (fading).</summary>
    private static SpriteSheet BuildLaser()
    {
        PixelCanvas Beam(int thickness, float alpha)
        {
            var c = new PixelCanvas(16, 8);
            int lo = 4 - thickness, hi = 3 + thickness;
            for (int x = 0; x < 16; x++)
                for (int y = lo; y <= hi; y++)
                    c.Put(x, y, (y == lo || y == hi ? BeamEdge : y == lo + 1 || y == hi - 1 ? FireMid : BeamCore).WithAlpha(alpha));
            return c;
        }
        return new SheetBuilder(Laser, new Vector2(0f, 0.5f)).Border(1, 0, 1, 0)
            .Add("BeamStart", 10f, Beam(1, 0.7f), Beam(2, 0.85f))
            .Add("Beam", 12f, Beam(4, 1f), Beam(3, 1f))
            .Add("BeamEnd", 10f, Beam(2, 0.7f), Beam(1, 0.4f))
            .Build();
    }

    /// <summary>The teleport flash: a ring of embers closing on a bright core.</summary>
    private static SpriteSheet BuildTeleport()
    {
        var frames = new PixelCanvas[4];
        for (int f = 0; f < 4; f++)
        {
            var c = new PixelCanvas(24, 24);
            float r = 11 - f * 2.5f;
            c.Ring(12, 12, r, r - 2, FireMid.WithAlpha(1f - f * 0.15f));
            c.Glow(12, 12, 4 + f, FireCore.WithAlpha(0.8f - f * 0.15f));
            for (int k = 0; k < 6; k++)
            {
                float an = k * MathF.PI / 3 + f * 0.4f;
                c.Put((int)(12 + MathF.Cos(an) * (r + 1)), (int)(12 + MathF.Sin(an) * (r + 1)), FireCore);
            }
            frames[f] = c;
        }
        return new SheetBuilder(Teleport, new Vector2(0.5f, 0.5f)).Add("Idle", 10f, frames).Build();
    }
}
