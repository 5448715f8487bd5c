using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// E202's looks, painted from code: the blood swordsman (a gaunt knight in black-red armour with a tattered crimson cloak
/// and a long blade), its alter ego (a crimson shade of it), the travelling wave, the bloody sword, the slash and the
/// portrait of the boss bar. <c>E202Art.Register();</c> then <c>ArtKit.Sheet("E202")</c>. It faces left at rest.
/// </summary>
public static class E202Art
{
    /// <summary>Frame size of the boss sheet in pixels and the row its feet stand on.</summary>
    public const int W = 64, H = 56, GroundRow = 54;
    /// <summary>Sheet names.</summary>
    public const string Body = "E202", Shade = "E202AlterEgo", Face = "E202Face", Wave = "E202Wave", Sword = "E202BloodySword", Slash = "E202Slash";

    private static readonly Color4 Armour = Palette.Hex("#2A1E26"), ArmourLight = Palette.Hex("#4A3A46"), Trim = Palette.Hex("#9A1E2A");
    private static readonly Color4 Cloak = Palette.Hex("#7A0E1A"), CloakShade = Palette.Hex("#4A0810"), Blade = Palette.Hex("#E8D8DC");
    private static readonly Color4 Blood = Palette.Hex("#D0102A"), BloodLight = Palette.Hex("#FF5A6A"), Eye = Palette.Hex("#FF2A3A");

    private static bool registered;

    public static void Register()
    {
        if (registered) return;
        registered = true;
        ArtKit.Register(Body, () => BuildBody(Body, c => c));
        ArtKit.Register(Shade, () => BuildBody(Shade, c => new Color4(1f, 0.35f, 0.4f, c.A * 0.7f)));
        ArtKit.Register(Face, BuildFace);
        ArtKit.Register(Wave, BuildWave);
        ArtKit.Register(Sword, BuildSword);
        ArtKit.Register(Slash, BuildSlash);
    }

    /// <summary>The blade's angle (0 down at the side, 90 forward, 180 overhead), a stride, a crouch, a fade.</summary>
    private record struct Pose(float Blade = 30, int Stride = 0, int Crouch = 0, float Fade = 1f);

    private static SpriteSheet BuildBody(string name, Func<Color4, Color4> tint)
    {
        PixelCanvas P(Pose p) { var c = Paint(p); c.Map(col => col.A > 0 ? tint(col) : col); return c; }
        return new SheetBuilder(name, new Vector2(0.5f, (H - 1 - GroundRow) / (float)H))
            .Add("Idle", 3f, P(new Pose()), P(new Pose(Crouch: 1)))
            .Add("Walk", 8f, P(new Pose(Stride: 4)), P(new Pose(Crouch: 1)), P(new Pose(Stride: -4)), P(new Pose(Crouch: 1)))
            .Add("Teleport", 10f, P(new Pose(Fade: 0.7f)), P(new Pose(Fade: 0.35f)), P(new Pose(Fade: 0.1f)))
            .Add("Attack02Ready", 6f, P(new Pose(Blade: 170, Crouch: 2)))
            .Add("Attack02", 10f, P(new Pose(Blade: 120, Stride: 4)), P(new Pose(Blade: 60, Stride: 6, Crouch: 3)), P(new Pose(Blade: 20, Stride: 6, Crouch: 3)))
            .Add("TeleportAttack", 10f, P(new Pose(Blade: 160, Fade: 0.5f)), P(new Pose(Blade: 90, Stride: 6)), P(new Pose(Blade: 20, Stride: 6, Crouch: 3)), P(new Pose(Blade: 140, Stride: 2)))
            .Add("ReadyLastPattern", 4f, P(new Pose(Blade: 180, Crouch: 1)), P(new Pose(Blade: 178, Crouch: 2)))
            .Add("Die", 4f, P(new Pose(Blade: 10, Crouch: 6)), P(new Pose(Blade: 0, Crouch: 12, Fade: 0.8f)), P(new Pose(Blade: 0, Crouch: 18, Fade: 0.55f)), P(new Pose(Crouch: 20, Fade: 0.3f)))
            .Build();
    }

    /// <summary>Paints a pose facing right, outlines it and turns it to face left.</summary>
    private static PixelCanvas Paint(Pose p)
    {
        var c = new PixelCanvas(W, H);
        const int cx = 30;
        int hip = GroundRow - 16 + p.Crouch;
        // the cloak behind, ragged at its hem
        for (int y = hip - 18; y < GroundRow - 2; y++)
        {
            int w = 6 + (y - hip + 18) / 3;
            c.Rect(cx - 4 - w, y, w, 1, (y & 3) == 0 ? CloakShade : Cloak);
        }
        // legs
        c.Rect(cx - 5 - p.Stride / 2, hip, 4, GroundRow - hip + 1, Armour);
        c.Rect(cx + 2 + p.Stride / 2, hip, 4, GroundRow - hip + 1, ArmourLight);
        // the body: a narrow breastplate with a red trim, the helm with a slit of red light
        c.ShadedRect(cx - 6, hip - 18, 13, 19, Armour, Palette.Hex("#160E14"), ArmourLight);
        c.Line(cx, hip - 17, cx, hip, Trim);
        c.Ellipse(cx - 5, hip - 29, 11, 12, Armour);
        c.Rect(cx - 1, hip - 24, 6, 1, Eye);
        c.Line(cx - 4, hip - 29, cx - 7, hip - 33, Trim);
        // the sword arm and the long blade
        var hand = new Vector2(cx + 6, hip - 10);
        float a = p.Blade * MathF.PI / 180f;
        var dir = new Vector2(MathF.Sin(a), MathF.Cos(a));
        var tip = hand + dir * 22;
        c.Line(cx + 4, hip - 15, (int)hand.X, (int)hand.Y, ArmourLight);
        c.Line((int)hand.X, (int)hand.Y, (int)tip.X, (int)tip.Y, Blade);
        c.Line((int)(hand.X + dir.X * 4), (int)(hand.Y + dir.Y * 4) + 1, (int)tip.X, (int)tip.Y + 1, Blood);
        c.Rect((int)hand.X - 1, (int)hand.Y - 1, 3, 3, Trim);
        return BossArt.FinishPose(c, p.Fade);
    }

    private static SpriteSheet BuildFace()
    {
        var c = new PixelCanvas(24, 24);
        c.Disc(12, 12, 11.5f, Palette.Hex("#200810"));
        c.Ellipse(6, 5, 12, 14, Armour);
        c.Rect(9, 11, 7, 2, Eye);
        c.Line(7, 5, 4, 1, Trim);
        return BossArt.Portrait(Face, c);
    }

    /// <summary>The travelling wave: a tall crimson crescent running along a floor (its bottom on the floor), facing +x.</summary>
    private static SpriteSheet BuildWave()
    {
        var frames = new PixelCanvas[2];
        for (int f = 0; f < 2; f++)
        {
            var c = new PixelCanvas(20, 32);
            for (int y = 0; y < 32; y++)
            {
                float k = MathF.Sin(y / 31f * MathF.PI);
                int x0 = (int)(4 + 8 * k), x1 = (int)(8 + 10 * k) + f;
                for (int x = x0; x <= Math.Min(19, x1); x++) c.Put(x, y, x >= x1 - 1 ? BloodLight : Blood.WithAlpha(0.85f));
            }
            frames[f] = c;
        }
        return new SheetBuilder(Wave, new Vector2(0.5f, 0f)).Add("Idle", 10f, frames).Build();
    }

    /// <summary>The bloody sword: a red mark on the ground first, then a blade plunging down onto it.</summary>
    private static SpriteSheet BuildSword()
    {
        var frames = new PixelCanvas[5];
        int[] drop = { -1, -1, 30, 12, 0 };
        for (int f = 0; f < 5; f++)
        {
            var c = new PixelCanvas(16, 48);
            c.Ellipse(2, 44, 12, 4, Blood.WithAlpha(f < 2 ? 0.35f + f * 0.2f : 0.7f));
            if (drop[f] >= 0)
            {
                int top = 4 - drop[f];
                c.Rect(7, Math.Max(0, top + 10), 2, Math.Max(0, 34 - Math.Max(0, -top)), Blade);
                c.Rect(9, Math.Max(0, top + 12), 1, 30, Blood);
                c.Rect(4, Math.Max(0, top + 8), 8, 2, Trim);
                c.Rect(7, Math.Max(0, top + 2), 2, 6, Armour);
            }
            c.Outline(Palette.Outline);
            frames[f] = c;
        }
        return new SheetBuilder(Sword, new Vector2(0.5f, 0.5f)).Add("Idle", 8f, frames).Build();
    }

    /// <summary>A slash of the blade: a red arc in front (to the left of the pivot).</summary>
    private static SpriteSheet BuildSlash()
    {
        var frames = new PixelCanvas[2];
        for (int f = 0; f < 2; f++)
        {
            var c = new PixelCanvas(40, 40);
            for (int a = 100; a <= 260; a += 2)
                for (float r = 14 - f * 2; r <= 19 - f; r += 0.7f)
                {
                    float rad = a * MathF.PI / 180f;
                    c.Put((int)(20 + MathF.Cos(rad) * r), (int)(20 - MathF.Sin(rad) * r), (f == 0 ? BloodLight : Blood).WithAlpha(0.9f));
                }
            frames[f] = c;
        }
        return new SheetBuilder(Slash, new Vector2(0.5f, 0.5f)).Add("Idle", 12f, frames).Build();
    }
}
