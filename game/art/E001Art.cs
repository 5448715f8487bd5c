using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// E001's looks, painted from code: the berserker (a hulking red-skinned brute in a horned iron helm with spiked
/// gauntlets, about two and a half heroes tall) and its attack effects: the landing burst, the shockwave pillar, the large
/// cyclone, the charge glow and the portrait of the boss bar. <c>E001Art.Register();</c> then <c>ArtKit.Sheet("E001")</c>.
/// Everything faces left at rest, like the other monsters.
/// </summary>
public static class E001Art
{
    /// <summary>Frame size of the boss sheet in pixels and the row its feet stand on.</summary>
    public const int W = 80, H = 72, GroundRow = 70;
    /// <summary>Sheet names.</summary>
    public const string Body = "E001", Face = "E001Face", Landing = "E001MGC", Shockwave = "E001ShockWave", Cyclone = "E001Cyclone", Charge = "E001Charge";

    private static readonly Color4 Skin = Palette.Hex("#A8503A"), SkinShade = Palette.Hex("#6C2E22"), SkinLight = Palette.Hex("#D27A58");
    private static readonly Color4 Iron = Palette.Hex("#707888"), IronShade = Palette.Hex("#434857"), IronLight = Palette.Hex("#B4BCCB");
    private static readonly Color4 Cloth = Palette.Hex("#3A2C28"), ClothShade = Palette.Hex("#241A18");
    private static readonly Color4 Fur = Palette.Hex("#8A6A44"), FurShade = Palette.Hex("#5A4128");
    private static readonly Color4 WarPaint = Palette.Hex("#E8E0C8");
    private static readonly Color4 Horn = Palette.Hex("#E6D7B0"), HornShade = Palette.Hex("#A8946A");

    private static bool registered;

    public static void Register()
    {
        if (registered) return;
        registered = true;
        ArtKit.Register(Body, BuildBody);
        ArtKit.Register(Face, BuildFace);
        ArtKit.Register(Landing, BuildLanding);
        ArtKit.Register(Shockwave, BuildShockwave);
        ArtKit.Register(Cyclone, BuildCyclone);
        ArtKit.Register(Charge, BuildCharge);
    }

    /// <summary>One drawing of the brute. Angles follow <see cref="PixelCanvas.Limb"/>: 0 down, 90 forward, 180 up.</summary>
    private record struct Pose(
        float Crouch = 0, float Lean = 0, int Lift = 0, float Tuck = 0,
        float BackUp = 20, float BackLo = 10, float FrontUp = 25, float FrontLo = 35,
        float StrideFront = 4, float StrideBack = -4, bool Roar = false, bool Spin = false, int SpinPhase = 0, float Fade = 1f);

    private static SpriteSheet BuildBody()
    {
        var idle = new Pose(Crouch: 0);   // the primary constructor: a bare new Pose() would be all zeros, fade included
        var b = new SheetBuilder(Body, new Vector2(0.5f, (H - 1 - GroundRow) / (float)H))
            .Add("Idle", 3f, Paint(idle), Paint(idle with { Crouch = 1, FrontLo = 30, BackLo = 14 }))
            .Add("Run", 8f,
                Paint(new Pose(Lean: 3, StrideFront: 10, StrideBack: -8, FrontUp: -10, FrontLo: 60, BackUp: 50, BackLo: 90)),
                Paint(new Pose(Lean: 3, Crouch: 2, StrideFront: 2, StrideBack: 0, FrontUp: 20, FrontLo: 50, BackUp: 20, BackLo: 50)),
                Paint(new Pose(Lean: 3, StrideFront: -6, StrideBack: 10, FrontUp: 50, FrontLo: 90, BackUp: -10, BackLo: 60)),
                Paint(new Pose(Lean: 3, Crouch: 2, StrideFront: 2, StrideBack: 0, FrontUp: 20, FrontLo: 50, BackUp: 20, BackLo: 50)))
            .Add("ThrowAttackReady", 4f,
                Paint(new Pose(Crouch: 6, Lean: 4, StrideFront: 9, StrideBack: -9, FrontUp: 80, FrontLo: 70, BackUp: 70, BackLo: 60, Roar: true)),
                Paint(new Pose(Crouch: 7, Lean: 4, StrideFront: 9, StrideBack: -9, FrontUp: 84, FrontLo: 76, BackUp: 74, BackLo: 66, Roar: true)))
            .Add("Throw", 10f,
                Paint(new Pose(Crouch: 3, Lean: 8, StrideFront: 12, StrideBack: -8, FrontUp: 95, FrontLo: 95, BackUp: 90, BackLo: 90, Roar: true)),
                Paint(new Pose(Crouch: 2, Lean: 5, StrideFront: 10, StrideBack: -8, FrontUp: 150, FrontLo: 170, BackUp: 140, BackLo: 165, Roar: true)),
                Paint(new Pose(Crouch: 4, Lean: -3, StrideFront: 8, StrideBack: -10, FrontUp: 190, FrontLo: 200, BackUp: 185, BackLo: 195)),
                Paint(new Pose(Crouch: 5, Lean: 6, StrideFront: 10, StrideBack: -8, FrontUp: 70, FrontLo: 20, BackUp: 60, BackLo: 15)))
            .Add("Jump", 6f, Paint(new Pose(Lift: 4, Tuck: 7, StrideFront: 5, StrideBack: -3, FrontUp: 160, FrontLo: 175, BackUp: 150, BackLo: 170, Roar: true)))
            .Add("JumpEnd", 8f,
                Paint(new Pose(Crouch: 11, Lean: 5, StrideFront: 12, StrideBack: -12, FrontUp: 40, FrontLo: 10, BackUp: 30, BackLo: 5, Roar: true)),
                Paint(new Pose(Crouch: 6, Lean: 2, StrideFront: 10, StrideBack: -10, FrontUp: 30, FrontLo: 20, BackUp: 25, BackLo: 15)))
            .Add("AttackReady", 5f,
                Paint(new Pose(Crouch: 2, Lean: -2, FrontUp: 165, FrontLo: 185, BackUp: 160, BackLo: 180, Roar: true)),
                Paint(new Pose(Crouch: 3, Lean: -3, FrontUp: 170, FrontLo: 190, BackUp: 165, BackLo: 185, Roar: true)))
            .Add("E001Attack", 10f,
                Paint(new Pose(Crouch: 1, Lean: -3, FrontUp: 175, FrontLo: 190, BackUp: 170, BackLo: 185, Roar: true)),
                Paint(new Pose(Crouch: 8, Lean: 7, StrideFront: 10, StrideBack: -10, FrontUp: 60, FrontLo: 20, BackUp: 55, BackLo: 15, Roar: true)),
                Paint(new Pose(Crouch: 12, Lean: 9, StrideFront: 12, StrideBack: -12, FrontUp: 35, FrontLo: 0, BackUp: 30, BackLo: 0, Roar: true)),
                Paint(new Pose(Crouch: 10, Lean: 8, StrideFront: 12, StrideBack: -12, FrontUp: 35, FrontLo: 0, BackUp: 30, BackLo: 0)))
            .Add("E001Attack_H", 12f,
                Paint(new Pose(Crouch: 4, Spin: true, SpinPhase: 0, FrontUp: 90, FrontLo: 90, BackUp: -90, BackLo: -90, StrideFront: 8, StrideBack: -8)),
                Paint(new Pose(Crouch: 4, Spin: true, SpinPhase: 1, FrontUp: 100, FrontLo: 100, BackUp: -80, BackLo: -80, StrideFront: 6, StrideBack: -6)),
                Mirror(Paint(new Pose(Crouch: 4, Spin: true, SpinPhase: 2, FrontUp: 90, FrontLo: 90, BackUp: -90, BackLo: -90, StrideFront: 8, StrideBack: -8))),
                Mirror(Paint(new Pose(Crouch: 4, Spin: true, SpinPhase: 3, FrontUp: 100, FrontLo: 100, BackUp: -80, BackLo: -80, StrideFront: 6, StrideBack: -6))))
            .Add("Die", 4f,
                Paint(new Pose(Crouch: 10, Lean: 4, StrideFront: 12, StrideBack: -6, FrontUp: 10, FrontLo: 0, BackUp: 5, BackLo: 0)),
                Paint(new Pose(Crouch: 16, Lean: 10, StrideFront: 14, StrideBack: -4, FrontUp: 40, FrontLo: 10, BackUp: 20, BackLo: 0)),
                Fallen(1f), Fallen(0.85f));
        return b.Build();
    }

    private static PixelCanvas Mirror(PixelCanvas c) => c.Mirrored();

    /// <summary>Paints a pose facing right, outlines it and turns it to face left.</summary>
    private static PixelCanvas Paint(Pose p)
    {
        var c = new PixelCanvas(W, H);
        const int cx = 38;
        int lift = p.Lift;
        float hipY = GroundRow - 24 + p.Crouch - lift;
        float bodyX = cx + p.Lean * 0.5f;
        if (p.Spin) Whirl(c, cx, hipY - 8, p.SpinPhase);

        // legs: the far one darker, knees bent forward as the brute crouches
        Leg(c, bodyX - 4, hipY, cx - 5 + p.StrideBack, GroundRow - lift - p.Tuck, p.Crouch, true);
        Leg(c, bodyX + 5, hipY, cx + 5 + p.StrideFront, GroundRow - lift - p.Tuck * 0.6f, p.Crouch, false);

        float chestX = cx + p.Lean;
        float chestTop = hipY - 27;
        var backShoulder = new Vector2(chestX - 11, chestTop + 6);
        var frontShoulder = new Vector2(chestX + 12, chestTop + 6);
        Arm(c, backShoulder, p.BackUp, p.BackLo, true);

        // loincloth of fur and the trousers
        c.Ellipse((int)(bodyX - 12), (int)hipY - 5, 24, 11, Cloth);
        c.Rect((int)(bodyX - 9), (int)hipY + 2, 7, 6, Fur);
        c.Rect((int)(bodyX + 2), (int)hipY + 2, 7, 5, FurShade);
        // the torso: a broad barrel chest over a narrower waist
        c.Ellipse((int)(chestX - 16), (int)chestTop, 32, 24, SkinShade);
        c.Ellipse((int)(chestX - 15), (int)chestTop, 30, 21, Skin);
        c.Ellipse((int)(chestX - 10), (int)chestTop + 2, 12, 8, SkinLight);
        c.Ellipse((int)(chestX + 1), (int)chestTop + 2, 11, 8, SkinLight);
        c.Line((int)chestX, (int)chestTop + 4, (int)chestX, (int)chestTop + 18, SkinShade);
        for (int k = 0; k < 3; k++) c.Rect((int)chestX - 5, (int)chestTop + 12 + k * 3, 10, 1, SkinShade);
        // war paint across the chest
        c.Line((int)chestX - 12, (int)chestTop + 5, (int)chestX + 8, (int)chestTop + 13, WarPaint);
        // the belt with a skull-gold buckle
        c.ShadedRect((int)(bodyX - 13), (int)hipY - 6, 26, 5, Palette.Leather, Palette.Hex("#3A2418"), Palette.Hex("#7A5238"));
        c.Rect((int)bodyX - 3, (int)hipY - 7, 7, 7, Palette.Gold);
        c.Rect((int)bodyX - 2, (int)hipY - 6, 2, 2, Palette.Eye);
        c.Rect((int)bodyX + 1, (int)hipY - 6, 2, 2, Palette.Eye);

        Head(c, chestX + 4, chestTop - 12, p.Roar);
        Arm(c, frontShoulder, p.FrontUp, p.FrontLo, false);
        Pad(c, backShoulder + new Vector2(-1, -2), true);
        Pad(c, frontShoulder + new Vector2(1, -2), false);

        return BossArt.FinishPose(c, p.Fade);
    }

    private static void Seg(PixelCanvas c, Vector2 a, Vector2 b, float width, Color4 col)
    {
        var d = b - a;
        float angle = MathF.Atan2(d.X, d.Y) / Mathx.Deg2Rad;
        c.Limb(a.X, a.Y, angle, d.Length(), width, col);
    }

    private static void Leg(PixelCanvas c, float hipX, float hipY, float footX, float footY, float crouch, bool far)
    {
        var hip = new Vector2(hipX, hipY);
        var foot = new Vector2(footX, footY - 3);
        var knee = (hip + foot) / 2 + new Vector2(3 + crouch * 0.6f, -crouch * 0.2f);
        var trouser = far ? ClothShade : Cloth;
        Seg(c, hip, knee, 9, trouser);
        Seg(c, knee, foot, 8, trouser);
        // iron greave and a heavy boot
        Seg(c, knee + new Vector2(0, 2), foot, 7, far ? IronShade : Iron);
        c.ShadedRect((int)foot.X - 4, (int)foot.Y, 11, 4, far ? ClothShade : Palette.Leather, ClothShade, Palette.Hex("#7A5238"));
    }

    private static void Arm(PixelCanvas c, Vector2 shoulder, float upAngle, float loAngle, bool far)
    {
        var skin = far ? SkinShade : Skin;
        var (ex, ey) = c.Limb(shoulder.X, shoulder.Y, upAngle, 11, 8, skin);
        if (!far) c.Limb(shoulder.X, shoulder.Y, upAngle, 9, 3, SkinLight);
        var (hx, hy) = c.Limb(ex, ey, loAngle, 10, 7, skin);
        // the spiked gauntlet over the forearm and fist
        c.Limb(ex + (hx - ex) * 0.45f, ey + (hy - ey) * 0.45f, loAngle, 6, 8, far ? IronShade : Iron);
        c.Disc(hx + 0.5f, hy + 0.5f, 5f, far ? IronShade : Iron);
        c.Disc(hx - 0.5f, hy - 0.5f, 2.5f, far ? Iron : IronLight);
        float a = loAngle * Mathx.Deg2Rad;
        var dir = new Vector2(MathF.Sin(a), MathF.Cos(a));
        var side = new Vector2(dir.Y, -dir.X);
        for (int s = -1; s <= 1; s++)
        {
            var tip = new Vector2(hx, hy) + dir * 6f + side * (3f * s);
            c.Set((int)tip.X, (int)tip.Y, IronLight);
            var mid = new Vector2(hx, hy) + dir * 4.5f + side * (3f * s);
            c.Set((int)mid.X, (int)mid.Y, Iron);
        }
    }

    private static void Pad(PixelCanvas c, Vector2 at, bool far)
    {
        c.Ellipse((int)at.X - 7, (int)at.Y - 4, 14, 9, far ? IronShade : Iron);
        c.Ellipse((int)at.X - 5, (int)at.Y - 4, 8, 4, far ? Iron : IronLight);
        c.Line((int)at.X, (int)at.Y - 4, (int)at.X, (int)at.Y - 8, IronLight);
        c.Set((int)at.X, (int)at.Y - 9, Palette.White);
    }

    private static void Head(PixelCanvas c, float x, float top, bool roar)
    {
        int hx = (int)x, ht = (int)top;
        // horns curling up and back from the helm
        c.Limb(hx - 5, ht + 4, 210, 6, 3, HornShade);
        var (tx, ty) = c.Limb(hx - 8, ht + 0, 190, 4, 2, HornShade);
        c.Set(tx, ty, Horn);
        c.Limb(hx + 5, ht + 4, 160, 6, 3, Horn);
        var (ux, uy) = c.Limb(hx + 8, ht + 0, 175, 4, 2, Horn);
        c.Set(ux, uy - 1, Palette.White);
        // face under the helm: jaw, glowing eyes, a beard
        c.Ellipse(hx - 6, ht + 4, 13, 11, Skin);
        c.Rect(hx - 5, ht + 11, 11, 4, Palette.Hex("#4A2A1C"));
        if (roar)
        {
            c.Rect(hx + 1, ht + 10, 5, 3, Palette.Hex("#5A1216"));
            c.Rect(hx + 2, ht + 10, 1, 1, Palette.White);
            c.Rect(hx + 4, ht + 10, 1, 1, Palette.White);
        }
        // the helm with its visor slit
        c.Ellipse(hx - 7, ht, 14, 9, IronShade);
        c.Ellipse(hx - 6, ht, 12, 7, Iron);
        c.Rect(hx - 4, ht + 1, 5, 2, IronLight);
        c.Rect(hx - 6, ht + 6, 13, 2, IronShade);
        c.Rect(hx + 1, ht + 6, 2, 1, GamePalette.HostileEye);
        c.Rect(hx + 4, ht + 6, 2, 1, GamePalette.HostileEye);
        c.Glow(hx + 3.5f, ht + 6.5f, 3f, GamePalette.HostileEye.WithAlpha(0.5f));
    }

    /// <summary>Wind lines around the spinning brute.</summary>
    private static void Whirl(PixelCanvas c, float cx, float cy, int phase)
    {
        var wind = new Color4(0.92f, 0.95f, 1f, 0.55f);
        for (int k = 0; k < 3; k++)
        {
            float r = 22 + k * 5;
            float start = phase * 0.8f + k * 1.7f;
            for (float t = 0; t < 1.9f; t += 0.03f)
            {
                float a = start + t;
                int x = (int)(cx + MathF.Cos(a) * r), y = (int)(cy + MathF.Sin(a) * r * 0.35f);
                c.Put(x, y, wind.WithAlpha(wind.A * (t / 1.9f)));
            }
        }
    }

    /// <summary>The collapsed brute lying on its face, arms spread.</summary>
    private static PixelCanvas Fallen(float alpha)
    {
        var c = new PixelCanvas(W, H);
        int y = GroundRow - 10;
        c.Ellipse(14, y - 2, 22, 10, Cloth);
        c.Limb(16, y + 4, 270, 12, 8, ClothShade);
        c.Ellipse(28, y - 6, 30, 14, SkinShade);
        c.Ellipse(29, y - 6, 28, 12, Skin);
        c.Ellipse(52, y - 4, 14, 11, IronShade);
        c.Ellipse(53, y - 4, 12, 9, Iron);
        c.Limb(58, y - 2, 150, 6, 3, Horn);
        c.Limb(36, y + 2, 60, 14, 7, Skin);
        c.Disc(49, y + 8, 4.5f, Iron);
        c.Ellipse(34, y - 9, 12, 7, Iron);
        c.Rect(10, GroundRow - 2, 56, 2, Palette.Hex("#3A2418").WithAlpha(0.6f));
        return BossArt.FinishPose(c, alpha);
    }

    /// <summary>The boss bar's portrait: the horned helm and glowing eyes.</summary>
    private static SpriteSheet BuildFace()
    {
        var c = new PixelCanvas(24, 24);
        c.Disc(12, 12, 11.5f, Palette.Hex("#2A1A22"));
        Head(c, 12, 5, true);
        return BossArt.Portrait(Face, c);
    }

    /// <summary>The landing burst: a dome of dust and shards over cracked ground, 7.27 x 1.74 units at scale 1.</summary>
    private static SpriteSheet BuildLanding()
    {
        const int w = 116, h = 30;
        var frames = new PixelCanvas[4];
        var dust = Palette.Hex("#C9A878");
        var hot = Palette.Hex("#FFD25A");
        for (int f = 0; f < 4; f++)
        {
            var c = new PixelCanvas(w, h);
            float k = 0.55f + 0.15f * f;
            float fade = f < 3 ? 1f : 0.5f;
            int dw = (int)(w * k), dh = (int)(h * (0.5f + 0.12f * f));
            c.Ellipse(w / 2 - dw / 2, h - dh, dw, dh * 2, dust.WithAlpha(0.55f * fade));
            c.Ellipse(w / 2 - dw / 3, h - dh * 3 / 4, dw * 2 / 3, dh * 3 / 2, hot.WithAlpha((f == 0 ? 0.9f : 0.5f) * fade));
            for (int s = -4; s <= 4; s++)
            {
                if (s == 0) continue;
                float sx = w / 2 + s * (6 + 3 * f);
                c.Line((int)sx, h - 1, (int)(sx + s * (2 + f)), h - 6 - 3 * f - Math.Abs(s), Palette.Hex("#8A6A44").WithAlpha(fade));
            }
            for (int x = 4; x < w - 4; x += 7) c.Set(x, h - 1, Palette.Hex("#3A2418"));
            frames[f] = c;
        }
        return new SheetBuilder(Landing, new Vector2(0.5f, 0f)).Add("Idle", 10f, frames).Build();
    }

    /// <summary>The shockwave pillar: rock spikes burst from the floor under a column of red-orange force, 5 x 9.4 units.</summary>
    private static SpriteSheet BuildShockwave()
    {
        const int w = 64, h = 120;
        var frames = new PixelCanvas[4];
        var core = Palette.Hex("#FFF0B0");
        var fire = Palette.Hex("#FF7A2A");
        var rim = Palette.Hex("#B8241E");
        var rock = Palette.Hex("#6A5A52");
        float[] heights = { 0.35f, 1f, 0.85f, 0.5f };
        for (int f = 0; f < 4; f++)
        {
            var c = new PixelCanvas(w, h);
            int top = (int)(h * (1f - heights[f]));
            float alpha = f == 3 ? 0.5f : 1f;
            for (int y = top; y < h; y++)
            {
                float t = (y - top) / (float)Math.Max(1, h - top);
                int half = (int)(8 + 14 * t);
                for (int x = w / 2 - half; x <= w / 2 + half; x++)
                {
                    float d = MathF.Abs(x - w / 2) / (float)half;
                    var col = d < 0.3f ? core : d < 0.7f ? fire : rim;
                    c.Set(x, y, col.WithAlpha(alpha * (d < 0.7f ? 0.95f : 0.7f)));
                }
            }
            for (int s = 0; s < 5; s++)
            {
                float x0 = 8 + s * 12;
                float sh = (f == 0 ? 10 : 18) + (s % 2) * 8;
                for (int yy = 0; yy < sh; yy++)
                {
                    int half = (int)((sh - yy) / sh * 5);
                    c.Rect((int)x0 - half, h - 1 - yy, half * 2 + 1, 1, rock.WithAlpha(alpha));
                }
            }
            c.Outline(Palette.Outline.WithAlpha(alpha));
            frames[f] = c;
        }
        return new SheetBuilder(Shockwave, new Vector2(0.5f, 0f)).PixelsPerUnit(13f).Add("Idle", 10f, frames).Build();
    }

    /// <summary>The large cyclone: a grey-violet funnel wider at the top, striped by turning wind, about 8 x 15 units.</summary>
    private static SpriteSheet BuildCyclone()
    {
        const int w = 100, h = 180;
        var body = Palette.Hex("#8E86A8");
        var dark = Palette.Hex("#4E4668");
        var light = Palette.Hex("#D8D4EC");
        var frames = new PixelCanvas[3];
        for (int f = 0; f < 3; f++)
        {
            var c = new PixelCanvas(w, h);
            for (int y = 0; y < h; y++)
            {
                float t = 1f - y / (float)h;             // 0 at the foot, 1 at the top
                float half = 6 + 42 * MathF.Pow(t, 0.8f);
                float sway = MathF.Sin(t * 5f + f * 2.1f) * 4f * t;
                for (int x = (int)(w / 2 + sway - half); x <= (int)(w / 2 + sway + half); x++)
                {
                    float u = (x - (w / 2 + sway)) / half; // -1..1 across
                    // wind bands wrapping round the funnel: mostly level, bent by the turning
                    float band = MathF.Sin(y * 0.42f + MathF.Asin(Math.Clamp(u, -1f, 1f)) * 2.2f + f * 2.1f);
                    float gust = MathF.Sin(y * 0.11f - u * 3f + f * 1.3f);
                    var col = band > 0.6f ? light : band < -0.5f ? dark : body;
                    float edge = 1f - MathF.Pow(MathF.Abs(u), 4);
                    float a = (0.45f + 0.3f * (gust * 0.5f + 0.5f)) * edge;
                    if (MathF.Abs(u) > 0.85f && band < 0) continue;   // ragged edges
                    c.Set(x, y, col.WithAlpha(a));
                }
            }
            for (int k = 0; k < 8; k++)
            {
                int dx = (int)(w / 2 + MathF.Cos(k * 0.8f + f) * (14 + k * 3));
                int dy = h - 10 - k * 19;
                c.Rect(dx, dy, 3, 2, Palette.Hex("#6A5A52"));
            }
            frames[f] = c;
        }
        return new SheetBuilder(Cyclone, new Vector2(0.5f, 0f)).PixelsPerUnit(12f).Add("Idle", 12f, frames).Build();
    }

    /// <summary>The red glow that gathers on the brute before a shockwave row.</summary>
    private static SpriteSheet BuildCharge()
    {
        var frames = new PixelCanvas[3];
        for (int f = 0; f < 3; f++)
        {
            var c = new PixelCanvas(48, 48);
            c.Glow(24, 24, 22 - f * 3, Palette.Hex("#FF3A2A").WithAlpha(0.7f));
            c.Ring(24, 24, 20 - f * 5, 18 - f * 5, Palette.Hex("#FFB04A").WithAlpha(0.9f));
            c.Glow(24, 24, 8 + f * 2, Palette.Hex("#FFF0B0").WithAlpha(0.8f));
            frames[f] = c;
        }
        return new SheetBuilder(Charge, new Vector2(0.5f, 0.5f)).Add("Idle", 8f, frames).Build();
    }
}
