using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// B002's looks, painted from code: the Executor, a grey-skinned giant in a black hood with burning eye holes, a leather
/// apron and a great bearded axe (about three heroes tall), and its objects: the spinning thrown axe, the ground burst of
/// its heavy blows and the boss bar's portrait. <c>B002Art.Register();</c> then <c>ArtKit.Sheet("B002")</c>.
/// The body faces left at rest, like the other monsters.
/// </summary>
public static class B002Art
{
    /// <summary>Frame size of the body sheet in pixels and the row its feet stand on.</summary>
    public const int W = 112, H = 96, GroundRow = 94;
    public const string Body = "B002", Face = "B002Face", Axe = "B002Axe", Burst = "B002Burst";

    private static readonly Color4 Skin = Palette.Hex("#8A8C94"), SkinShade = Palette.Hex("#5A5C66"), SkinLight = Palette.Hex("#B4B6C0");
    private static readonly Color4 Hood = Palette.Hex("#1C1A22"), HoodLight = Palette.Hex("#3A3644");
    private static readonly Color4 Apron = Palette.Hex("#6A4028"), ApronShade = Palette.Hex("#442818");
    private static readonly Color4 Blade = Palette.Hex("#C8D0DC"), BladeShade = Palette.Hex("#7A8494"), Haft = Palette.Hex("#5A3A22");
    private static readonly Color4 Eye = Palette.Hex("#FF5A2A");

    private static bool registered;

    public static void Register()
    {
        if (registered) return;
        registered = true;
        ArtKit.Register(Body, BuildBody);
        ArtKit.Register(Face, BuildFace);
        ArtKit.Register(Axe, BuildAxe);
        ArtKit.Register(Burst, BuildBurst);
    }

    /// <summary>One drawing: crouch, the axe's angle (0 hanging down in front, 90 level forward, 180 overhead), stride, lean,
    /// lift off the floor, an open maw, whether the axe is in hand, a fallen body and how much shows.</summary>
    private record struct Pose(float Crouch = 0, float AxeAngle = 40, float Stride = 0, float Lean = 0, int Lift = 0, bool Maw = false,
        bool HasAxe = true, bool Fallen = false, float Fade = 1f);

    private static SpriteSheet BuildBody()
    {
        var idle = new Pose(Crouch: 0);   // the primary constructor: a bare new Pose() would be all zeros, fade included
        return new SheetBuilder(Body, new Vector2(0.5f, (H - 1 - GroundRow) / (float)H))
            .Add("Entry", 5f, Paint(idle with { Crouch = 10, AxeAngle = 10 }), Paint(idle with { Crouch = 5, AxeAngle = 90 }),
                Paint(idle with { AxeAngle = 170, Maw = true }), Paint(idle with { AxeAngle = 170, Maw = true }))
            .Add("Idle", 3f, Paint(idle), Paint(idle with { Crouch = 1.5f, AxeAngle = 36 }))
            .Add("Walk", 5f, Paint(idle with { Stride = 8, Lean = 2 }), Paint(idle with { Stride = -8, Lean = 2, Crouch = 2 }))
            .Add("AttackSmall", 8f, Paint(idle with { AxeAngle = 150, Lean = -3 }), Paint(idle with { AxeAngle = 80, Lean = 6, Stride = 6 }),
                Paint(idle with { AxeAngle = 20, Lean = 8, Stride = 8, Crouch = 4 }))
            .Add("AttackBig", 6f, Paint(idle with { AxeAngle = 185, Lean = -5, Maw = true }), Paint(idle with { AxeAngle = 120, Lean = 6, Maw = true }),
                Paint(idle with { AxeAngle = 5, Lean = 12, Stride = 10, Crouch = 10, Maw = true }))
            .Add("ExecuteReady", 6f, Paint(idle with { Crouch = 12, AxeAngle = 160 }))
            .Add("ExecuteJump", 6f, Paint(idle with { Lift = 8, AxeAngle = 190, Maw = true, Fade = 0.6f }))
            .Add("ExecuteStrike", 10f, Paint(idle with { AxeAngle = 180, Lift = 4 }), Paint(idle with { AxeAngle = 10, Crouch = 12, Lean = 12, Stride = 10, Maw = true }))
            .Add("ExecuteFinish", 4f, Paint(idle with { Crouch = 6, AxeAngle = 20 }))
            .Add("DashReady", 6f, Paint(idle with { Crouch = 8, Lean = 10, AxeAngle = 100, Stride = 10 }))
            .Add("DashRun", 10f, Paint(idle with { Crouch = 4, Lean = 14, AxeAngle = 95, Stride = 14 }))
            .Add("Throw", 6f, Paint(idle with { AxeAngle = 190, Lean = -4 }), Paint(idle with { AxeAngle = 90, Lean = 8, Stride = 6, HasAxe = false }))
            .Add("ThrowWait", 2f, Paint(idle with { HasAxe = false, Lean = 2 }))
            .Add("ThrowDash", 10f, Paint(idle with { HasAxe = false, Lean = 14, Stride = 14, Fade = 0.5f }))
            .Add("ThrowEnd", 6f, Paint(idle with { Crouch = 5, AxeAngle = 30 }))
            .Add("Scream", 6f, Paint(idle with { Crouch = 4, AxeAngle = 20, Lean = -4, Maw = true }))
            .Add("Screamming", 8f, Paint(idle with { AxeAngle = 20, Lean = -8, Maw = true }), Paint(idle with { AxeAngle = 22, Lean = -9, Maw = true, Crouch = 1 }))
            .Add("ScreamEnd", 4f, Paint(idle))
            .Add("Die", 4f, Paint(idle with { Crouch = 10, AxeAngle = 0, Maw = true }), Paint(idle with { Crouch = 18, AxeAngle = 0, Lean = 10 }))
            .Add("Die_1", 3f, Paint(new Pose(Fallen: true)), Paint(new Pose(Fallen: true, Fade: 0.8f)))
            .Build();
    }

    private static PixelCanvas Paint(Pose p)
    {
        var c = new PixelCanvas(W, H);
        const int cx = 52;
        int foot = GroundRow - p.Lift;
        if (p.Fallen)
        {
            c.Ellipse(20, GroundRow - 18, 56, 18, SkinShade);
            c.Ellipse(22, GroundRow - 16, 52, 14, Skin);
            c.Ellipse(30, GroundRow - 14, 30, 12, Apron);
            c.Ellipse(72, GroundRow - 20, 18, 16, Hood);
            c.Rect(80, GroundRow - 14, 3, 2, Eye.WithAlpha(0.5f));
            c.Limb(12, GroundRow - 4, 90, 34, 3, Haft);
            c.Ellipse(44, GroundRow - 12, 18, 12, BladeShade);
        }
        else
        {
            float hip = foot - 30 + p.Crouch;
            float bx = cx + p.Lean * 0.5f, chest = hip - 30;
            // legs
            c.Limb(bx - 6, hip, -p.Stride, 28 - p.Crouch * 0.5f, 10, SkinShade);
            c.Limb(bx + 6, hip, p.Stride, 28 - p.Crouch * 0.5f, 10, Skin);
            c.Rect((int)(bx - 12 - p.Stride * 0.5f), foot - 4, 13, 4, Hood);
            c.Rect((int)(bx + 1 + p.Stride * 0.5f), foot - 4, 14, 4, Hood);
            // the bare, barrel-chested torso
            float tx = cx + p.Lean;
            c.Ellipse((int)tx - 20, (int)chest, 40, 36, SkinShade);
            c.Ellipse((int)tx - 18, (int)chest, 36, 32, Skin);
            c.Ellipse((int)tx - 12, (int)chest + 4, 12, 9, SkinLight);
            c.Ellipse((int)tx + 1, (int)chest + 4, 12, 9, SkinLight);
            // the apron and its belt of chain
            c.Rect((int)bx - 14, (int)hip - 8, 28, 24, ApronShade);
            c.Rect((int)bx - 12, (int)hip - 8, 24, 22, Apron);
            for (int k = 0; k < 7; k++) c.Rect((int)bx - 14 + k * 4, (int)hip - 10, 3, 3, BladeShade);
            c.Line((int)tx - 16, (int)chest + 2, (int)tx + 12, (int)hip - 10, ApronShade);
            // the hood with burning eyes
            float hx = tx + 6, ht = chest - 20;
            c.Ellipse((int)hx - 12, (int)ht, 24, 26, Hood);
            c.Ellipse((int)hx - 8, (int)ht + 2, 10, 8, HoodLight);
            c.Rect((int)hx + 1, (int)ht + 10, 4, 3, Eye);
            c.Rect((int)hx + 7, (int)ht + 10, 4, 3, Eye);
            c.Glow(hx + 6, ht + 11, 5, Eye.WithAlpha(0.45f));
            if (p.Maw) c.Ellipse((int)hx + 1, (int)ht + 17, 10, 6, Palette.Hex("#3A0A0A"));
            // the back arm, then the axe held in the front arm
            c.Limb(tx - 16, chest + 8, 20, 24, 9, SkinShade);
            var (ex, ey) = c.Limb(tx + 16, chest + 8, p.AxeAngle * 0.7f + 10, 14, 10, Skin);
            var (hx2, hy2) = c.Limb(ex, ey, p.AxeAngle, 13, 8, Skin);
            c.Disc(hx2, hy2, 5, Skin);
            if (p.HasAxe) AxeAt(c, hx2, hy2, p.AxeAngle);
        }
        return BossArt.FinishPose(c, p.Fade);
    }

    /// <summary>The great axe in a fist at (x, y), its haft along <paramref name="angle"/> (the blade at the far end).</summary>
    private static void AxeAt(PixelCanvas c, float x, float y, float angle)
    {
        var (tx, ty) = c.Limb(x, y, angle, 30, 3, Haft);
        c.Limb(x, y, angle + 180, 8, 3, Haft);
        float a = angle * Mathx.Deg2Rad;
        var dir = new Vector2(MathF.Sin(a), MathF.Cos(a));
        var side = new Vector2(dir.Y, -dir.X);
        for (int k = 0; k < 14; k++)
        {
            var at = new Vector2(tx, ty) - dir * (k * 0.9f) + side * 2;
            float reach = 12 - MathF.Abs(k - 6) * 0.8f;
            var edge = at + side * reach;
            c.Line((int)at.X, (int)at.Y, (int)edge.X, (int)edge.Y, k % 5 == 0 ? BladeShade : Blade);
            c.Set((int)edge.X, (int)edge.Y, Palette.White);
        }
    }

    private static SpriteSheet BuildFace()
    {
        var c = new PixelCanvas(32, 32);
        c.Disc(16, 16, 15.5f, Palette.Hex("#2A1A1A"));
        c.Ellipse(5, 3, 22, 26, Hood);
        c.Rect(10, 13, 5, 3, Eye);
        c.Rect(18, 13, 5, 3, Eye);
        c.Glow(16, 14, 7, Eye.WithAlpha(0.4f));
        return BossArt.Portrait(Face, c);
    }

    /// <summary>The thrown axe: two spinning frames and the one it lies in once stopped.</summary>
    private static SpriteSheet BuildAxe()
    {
        PixelCanvas Frame(float angle)
        {
            var c = new PixelCanvas(48, 48);
            AxeAt(c, 24 - MathF.Sin(angle * Mathx.Deg2Rad) * 14, 24 - MathF.Cos(angle * Mathx.Deg2Rad) * 14, angle);
            c.Outline(Palette.Outline);
            return c;
        }
        return new SheetBuilder(Axe, new Vector2(0.5f, 0.5f))
            .Add("Throw", 14f, Frame(0), Frame(90), Frame(180), Frame(270))
            .Add("Stop", 1f, Frame(150))
            .Build();
    }

    /// <summary>The ground burst of the heavy blows: split stones and a grey-red blast, about 6 x 3 units.</summary>
    private static SpriteSheet BuildBurst()
    {
        var frames = new PixelCanvas[3];
        for (int f = 0; f < 3; f++)
        {
            var c = new PixelCanvas(96, 48);
            c.Ellipse(48 - 20 - f * 10, 48 - 16 - f * 6, 40 + f * 20, 32 + f * 12, Palette.Hex("#B8241E").WithAlpha(0.6f - f * 0.15f));
            c.Ellipse(48 - 12 - f * 6, 48 - 10 - f * 4, 24 + f * 12, 20 + f * 8, Palette.Hex("#E8E0C8").WithAlpha(0.8f - f * 0.2f));
            for (int k = -4; k <= 4; k++) c.Rect(48 + k * (6 + f * 3), 40 - Math.Abs(k) * 2 - f * 4, 4, 4, Palette.Hex("#6A5A52"));
            frames[f] = c;
        }
        return new SheetBuilder(Burst, new Vector2(0.5f, 0f)).Add("Idle", 10f, frames).Build();
    }
}
