using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// E201's looks, painted from code: the sting lord (a hunched, thorn-armoured giant in moss-green plates with a scorpion
/// tail arched over its back), its alter ego (a pale violet ghost of it), the sting, the energy bolt, the claw slash,
/// the readying glow and the portrait of the boss bar. <c>E201Art.Register();</c> then <c>ArtKit.Sheet("E201")</c>.
/// It faces left at rest.
/// </summary>
public static class E201Art
{
    /// <summary>Frame size of the boss sheet in pixels and the row its feet stand on.</summary>
    public const int W = 80, H = 72, GroundRow = 70;
    /// <summary>Sheet names.</summary>
    public const string Body = "E201", Ghost = "E201AlterEgo", Face = "E201Face", Sting = "E201Sting", Energy = "E201Energy",
        Slash = "E201Slash", Ready = "E201Ready";

    private static readonly Color4 Plate = Palette.Hex("#4E6A2E"), PlateShade = Palette.Hex("#2E4018"), PlateLight = Palette.Hex("#7E9A44");
    private static readonly Color4 Thorn = Palette.Hex("#D8C890"), ThornShade = Palette.Hex("#8A7A48"), Eye = Palette.Hex("#FFD23A");
    private static readonly Color4 Venom = Palette.Hex("#B4FF3A"), VenomCore = Palette.Hex("#F0FFC0");

    private static bool registered;

    public static void Register()
    {
        if (registered) return;
        registered = true;
        ArtKit.Register(Body, () => BuildBody(Body, c => c));
        ArtKit.Register(Ghost, () => BuildBody(Ghost, c => new Color4(0.75f, 0.6f, 1f, c.A * 0.7f)));
        ArtKit.Register(Face, BuildFace);
        ArtKit.Register(Sting, BuildSting);
        ArtKit.Register(Energy, BuildEnergy);
        ArtKit.Register(Slash, BuildSlash);
        ArtKit.Register(Ready, BuildReady);
    }

    /// <summary>The tail's arch (0 resting, 1 cocked over the head), the claw's reach, a crouch, a fade.</summary>
    private record struct Pose(float Tail = 0, float Claw = 0, int Crouch = 0, float Fade = 1f);

    private static SpriteSheet BuildBody(string name, Func<Color4, Color4> tint)
    {
        PixelCanvas P(Pose p) { var c = Paint(p); c.Map(col => col.A > 0 ? tint(col) : col); return c; }
        return new SheetBuilder(name, new Vector2(0.5f, (H - 1 - GroundRow) / (float)H))
            .Add("Idle", 3f, P(new Pose()), P(new Pose(Crouch: 1)))
            .Add("StingReady", 6f, P(new Pose(Tail: 0.6f, Crouch: 2)), P(new Pose(Tail: 0.8f, Crouch: 3)))
            .Add("Sting", 12f, P(new Pose(Tail: 1f, Crouch: 3)), P(new Pose(Tail: 0.9f, Crouch: 2)))
            .Add("Attack", 8f, P(new Pose(Claw: 0.3f)), P(new Pose(Claw: 1f, Crouch: 2)), P(new Pose(Claw: 0.5f)), P(new Pose(Claw: 1f, Crouch: 2, Tail: 0.3f)))
            .Add("Die", 4f, P(new Pose(Crouch: 6)), P(new Pose(Crouch: 12, Fade: 0.8f)), P(new Pose(Crouch: 18, Fade: 0.55f)), P(new Pose(Crouch: 20, Fade: 0.3f)))
            .Build();
    }

    /// <summary>Paints a pose facing right, outlines it and turns it to face left.</summary>
    private static PixelCanvas Paint(Pose p)
    {
        var c = new PixelCanvas(W, H);
        const int cx = 38;
        int hip = GroundRow - 18 + p.Crouch;
        // legs: two thick, spurred columns
        foreach (int dx in new[] { -8, 6 })
        {
            c.Rect(cx + dx, hip, 7, GroundRow - hip + 1, PlateShade);
            c.Rect(cx + dx + 1, hip, 4, GroundRow - hip, Plate);
            c.Line(cx + dx, hip + 6, cx + dx - 3, hip + 3, Thorn);
        }
        // the hunched body: a dome of plates
        c.Ellipse(cx - 16, hip - 24, 32, 28, PlateShade);
        c.Ellipse(cx - 15, hip - 23, 29, 24, Plate);
        c.Ellipse(cx - 10, hip - 21, 14, 9, PlateLight);
        for (int k = 0; k < 5; k++) c.Line(cx - 14 + k * 6, hip - 22 + Math.Abs(k - 2), cx - 16 + k * 6, hip - 30 + Math.Abs(k - 2) * 2, Thorn);
        // the tail: segments arching from the back over the head, a bulb and a sting
        var at = new Vector2(cx - 14, hip - 10);
        for (int s = 0; s < 7; s++)
        {
            float a = MathF.PI * (0.75f - s * (0.12f + 0.05f * p.Tail));
            var next = at + new Vector2(MathF.Cos(a), -MathF.Sin(a)) * 6;
            c.Disc(next.X, next.Y, 3.4f - s * 0.2f, s % 2 == 0 ? Plate : PlateLight);
            at = next;
        }
        c.Disc(at.X, at.Y, 4, Venom);
        c.Line((int)at.X, (int)at.Y, (int)at.X + 6, (int)at.Y + 4, Thorn);
        // the head: low and horned, burning eyes
        c.Ellipse(cx + 10, hip - 18, 14, 11, PlateShade);
        c.Rect(cx + 17, hip - 15, 2, 2, Eye);
        c.Rect(cx + 20, hip - 15, 2, 2, Eye);
        c.Line(cx + 12, hip - 18, cx + 9, hip - 24, Thorn);
        // the claw arm reaching forward
        float reach = 6 + 12 * p.Claw;
        c.Line(cx + 8, hip - 8, (int)(cx + 8 + reach), hip - 6 + (int)(4 * (1 - p.Claw)), PlateShade);
        c.Line(cx + 8, hip - 7, (int)(cx + 8 + reach), hip - 5 + (int)(4 * (1 - p.Claw)), Plate);
        int hx = (int)(cx + 8 + reach), hy = hip - 6 + (int)(4 * (1 - p.Claw));
        c.Line(hx, hy, hx + 4, hy - 3, Thorn);
        c.Line(hx, hy, hx + 4, hy + 2, ThornShade);
        return BossArt.FinishPose(c, p.Fade);
    }

    private static SpriteSheet BuildFace()
    {
        var c = new PixelCanvas(24, 24);
        c.Disc(12, 12, 11.5f, Palette.Hex("#14200C"));
        c.Ellipse(4, 7, 16, 12, PlateShade);
        c.Rect(9, 11, 2, 2, Eye);
        c.Rect(13, 11, 2, 2, Eye);
        c.Line(6, 8, 4, 3, Thorn);
        c.Line(17, 8, 19, 3, Thorn);
        return BossArt.Portrait(Face, c);
    }

    /// <summary>A sting: a thorn thrust out to the left of its pivot, growing, striking and drawing back.</summary>
    private static SpriteSheet BuildSting()
    {
        var frames = new PixelCanvas[4];
        float[] reach = { 0.35f, 1f, 0.9f, 0.4f };
        for (int f = 0; f < 4; f++)
        {
            var c = new PixelCanvas(40, 8);
            int len = (int)(38 * reach[f]);
            for (int x = 0; x < len; x++)
            {
                int half = Math.Max(0, 3 - x * 3 / Math.Max(1, len));
                c.Rect(39 - x, 4 - half, 1, half * 2 + 1, x > len - 4 ? Venom : Thorn);
            }
            c.Outline(Palette.Outline);
            frames[f] = c;
        }
        return new SheetBuilder(Sting, new Vector2(1f, 0.5f)).Add("Idle", 10f, frames).Build();
    }

    /// <summary>An energy bolt of venom, pointing right (its flight).</summary>
    private static SpriteSheet BuildEnergy()
    {
        var frames = new PixelCanvas[2];
        for (int f = 0; f < 2; f++)
        {
            var c = new PixelCanvas(16, 12);
            c.Glow(9, 6, 6, Venom.WithAlpha(0.6f));
            c.Ellipse(4, 3, 10, 6, Venom);
            c.Disc(10, 6, 1.8f + f * 0.4f, VenomCore);
            for (int x = 0; x < 4; x++) c.Put(x, 6 + (x + f) % 2, Venom.WithAlpha(0.5f));
            frames[f] = c;
        }
        return new SheetBuilder(Energy, new Vector2(0.5f, 0.5f)).Add("Idle", 10f, frames).Build();
    }

    /// <summary>The claw's slash: an arc of pale green in front of the boss (to the left of the pivot).</summary>
    private static SpriteSheet BuildSlash()
    {
        var frames = new PixelCanvas[3];
        for (int f = 0; f < 3; f++)
        {
            var c = new PixelCanvas(48, 48);
            for (int a = 100; a <= 260; a += 2)
                for (float r = 17 - f * 2; r <= 22 - f; r += 0.7f)
                {
                    float rad = a * MathF.PI / 180f;
                    c.Put((int)(24 + MathF.Cos(rad) * r), (int)(24 - MathF.Sin(rad) * r), VenomCore.WithAlpha(0.9f - f * 0.25f));
                }
            frames[f] = c;
        }
        return new SheetBuilder(Slash, new Vector2(0.5f, 0.5f)).Add("Idle", 12f, frames).Build();
    }

    private static SpriteSheet BuildReady()
    {
        var frames = new PixelCanvas[3];
        for (int f = 0; f < 3; f++)
        {
            var c = new PixelCanvas(24, 24);
            c.Glow(12, 12, 6 + f * 2, Venom.WithAlpha(0.8f - f * 0.2f));
            frames[f] = c;
        }
        return new SheetBuilder(Ready, new Vector2(0.5f, 0.5f)).Add("Idle", 8f, frames).Build();
    }
}
