using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// B001's looks, painted from code: Greed, a bloated demon lord in a violet robe trimmed with gold, a jewelled crown on its
/// horned head and a sack of coins on its back (about three heroes tall), and its attack objects: the green homing
/// fireball, thorns, falling flasks and their bursts, the gilded perch, the totem with its blue fire, the claw, the
/// explosions, the magic circle and its fires, the darkness overlay and the boss bar's portrait.
/// <c>B001Art.Register();</c> then <c>ArtKit.Sheet("B001")</c>. The body faces left at rest, like the other monsters.
/// </summary>
public static class B001Art
{
    /// <summary>Frame size of the body sheet in pixels and the row its feet stand on.</summary>
    public const int W = 96, H = 96, GroundRow = 94;
    /// <summary>Sheet names.</summary>
    public const string Body = "B001", Face = "B001Face", Fireball = "B001Fireball", Thorn = "B001Thorn", Flask = "B001Flask",
        FlaskBoom = "B001FlaskBoom", Perch = "B001Perch", PerchBoom = "B001PerchBoom", MakeBoom = "B001PerchMakeBoom",
        Totem = "B001Totem", TotemFire = "B001TotemFire", Claw = "B001Claw", Explosion = "B001Explosion", Dark = "B001Dark",
        Circle = "B001MagicCircle", CircleFire = "B001CircleFire", ThornHand = "B001ThornHand";

    private static readonly Color4 Robe = Palette.Hex("#5A2E7A"), RobeShade = Palette.Hex("#361A4C"), RobeLight = Palette.Hex("#8450A8");
    private static readonly Color4 Skin = Palette.Hex("#7E9A4A"), SkinShade = Palette.Hex("#4E6630"), SkinLight = Palette.Hex("#A8C070");
    private static readonly Color4 Gold = Palette.Hex("#E8B830"), GoldShade = Palette.Hex("#9A7018"), GoldLight = Palette.Hex("#FFF0A0");
    private static readonly Color4 Gem = Palette.Hex("#E83060"), Horn = Palette.Hex("#2A2030"), Sack = Palette.Hex("#8A6A44");
    private static readonly Color4 Venom = Palette.Hex("#7CFF5A"), VenomCore = Palette.Hex("#E8FFD0"), VenomDark = Palette.Hex("#2E8A2A");

    private static bool registered;

    public static void Register()
    {
        if (registered) return;
        registered = true;
        ArtKit.Register(Body, BuildBody);
        ArtKit.Register(Face, BuildFace);
        ArtKit.Register(Fireball, BuildFireball);
        ArtKit.Register(Thorn, BuildThorn);
        ArtKit.Register(Flask, BuildFlask);
        ArtKit.Register(FlaskBoom, () => Burst(FlaskBoom, 48, Venom, VenomCore, VenomDark));
        ArtKit.Register(Explosion, () => Burst(Explosion, 48, Palette.Hex("#FF8A2A"), Palette.Hex("#FFF0B0"), Palette.Hex("#B8241E")));
        ArtKit.Register(PerchBoom, () => Burst(PerchBoom, 64, Gold, GoldLight, Palette.Hex("#B8241E")));
        ArtKit.Register(MakeBoom, BuildMakeBoom);
        ArtKit.Register(Perch, BuildPerch);
        ArtKit.Register(Totem, BuildTotem);
        ArtKit.Register(TotemFire, () => Flame(TotemFire, Palette.Hex("#4AA8FF"), Palette.Hex("#E0F4FF")));
        ArtKit.Register(CircleFire, () => Flame(CircleFire, Palette.Hex("#B050FF"), Palette.Hex("#F8E0FF")));
        ArtKit.Register(Claw, BuildClaw);
        ArtKit.Register(Dark, BuildDark);
        ArtKit.Register(Circle, BuildCircle);
        ArtKit.Register(ThornHand, BuildThornHand);
    }

    /// <summary>One drawing of the demon lord: how far it crouches, lifts its arms (0 down, 1 overhead), leans, floats off
    /// the floor, opens its maw, and how much of it shows.</summary>
    private record struct Pose(float Crouch = 0, float Arms = 0.2f, float Lean = 0, int Lift = 0, bool Maw = false, float Fade = 1f, bool Fallen = false);

    private static SpriteSheet BuildBody()
    {
        var idle = new Pose(Crouch: 0);   // the primary constructor: a bare new Pose() would be all zeros, fade included
        return new SheetBuilder(Body, new Vector2(0.5f, (H - 1 - GroundRow) / (float)H))
            .Add("Entry", 6f, Paint(idle with { Lift = 30, Fade = 0.3f }), Paint(idle with { Lift = 20, Fade = 0.6f }),
                Paint(idle with { Lift = 10, Fade = 0.85f, Arms = 0.9f, Maw = true }), Paint(idle with { Arms = 1f, Maw = true }))
            .Add("Idle", 3f, Paint(idle), Paint(idle with { Crouch = 1.5f, Arms = 0.25f }))
            .Add("JumpReady", 6f, Paint(new Pose(Crouch: 8, Arms: 0.5f, Lean: 4)))
            .Add("Jump", 6f, Paint(new Pose(Lift: 6, Arms: 1f, Maw: true)))
            .Add("AttackReady", 5f, Paint(new Pose(Crouch: 5, Arms: 0.7f, Lean: -6)), Paint(new Pose(Crouch: 6, Arms: 0.75f, Lean: -7)))
            .Add("Attack", 10f, Paint(new Pose(Crouch: 2, Arms: 1f, Lean: 6, Maw: true)), Paint(new Pose(Crouch: 10, Arms: 0f, Lean: 10, Maw: true)),
                Paint(new Pose(Crouch: 8, Arms: 0.1f, Lean: 8)))
            .Add("JumpThrow", 8f, Paint(new Pose(Lift: 6, Arms: 0.8f, Lean: -4, Maw: true)), Paint(new Pose(Lift: 6, Arms: 0.5f, Lean: 4, Maw: true)))
            .Add("JumpThrowEnd", 8f, Paint(new Pose(Crouch: 9, Arms: 0.3f)), Paint(new Pose(Crouch: 3, Arms: 0.2f)))
            .Add("Summon", 4f, Paint(new Pose(Crouch: 1, Arms: 1f, Maw: true)), Paint(new Pose(Crouch: 2, Arms: 0.9f, Maw: true)))
            .Add("Die", 4f, Paint(new Pose(Crouch: 10, Arms: 0.9f, Maw: true)), Paint(new Pose(Crouch: 16, Arms: 0.4f, Lean: 10)),
                Paint(new Pose(Fallen: true)), Paint(new Pose(Fallen: true, Fade: 0.5f)))
            .Build();
    }

    /// <summary>Paints a pose facing right, outlines it and turns it to face left.</summary>
    private static PixelCanvas Paint(Pose p)
    {
        var c = new PixelCanvas(W, H);
        const int cx = 46;
        int foot = GroundRow - p.Lift;
        if (p.Fallen)
        {
            c.Ellipse(14, GroundRow - 22, 62, 24, RobeShade);
            c.Ellipse(16, GroundRow - 20, 58, 20, Robe);
            c.Ellipse(66, GroundRow - 26, 20, 18, Skin);
            Crown(c, 70, GroundRow - 32, true);
            c.Ellipse(4, GroundRow - 18, 18, 16, Sack);
            for (int k = 0; k < 6; k++) c.Disc(26 + k * 9, GroundRow - 2, 2.5f, Gold);
        }
        else
        {
            float top = foot - 70 + p.Crouch;
            float bx = cx + p.Lean * 0.5f;
            // the coin sack on its back
            c.Ellipse((int)bx - 30, (int)top + 22, 24, 30, Sack);
            c.Ellipse((int)bx - 28, (int)top + 24, 16, 12, Palette.Hex("#B08A5A"));
            c.Disc(bx - 22, top + 22, 3, Gold);
            c.Disc(bx - 16, top + 20, 3, GoldLight);
            // legs under the robe
            c.Rect((int)bx - 12, foot - 10, 9, 10, SkinShade);
            c.Rect((int)bx + 4, foot - 10, 9, 10, SkinShade);
            c.Rect((int)bx - 14, foot - 3, 12, 3, Horn);
            c.Rect((int)bx + 3, foot - 3, 13, 3, Horn);
            // the bloated body in its robe
            c.Ellipse((int)bx - 24, (int)top + 18, 50, 50 - (int)(p.Crouch * 0.3f), RobeShade);
            c.Ellipse((int)bx - 22, (int)top + 18, 46, 46 - (int)(p.Crouch * 0.3f), Robe);
            c.Ellipse((int)bx - 10, (int)top + 24, 22, 18, RobeLight);
            c.Rect((int)bx - 23, (int)top + 46, 47, 4, Gold);
            c.Rect((int)bx - 23, (int)top + 47, 47, 1, GoldShade);
            c.Rect((int)bx - 3, (int)top + 44, 8, 8, GoldLight);
            c.Disc(bx + 1, top + 48, 2, Gem);
            for (int k = 0; k < 5; k++) c.Disc(bx - 14 + k * 7, top + 30 + (k % 2) * 3, 1.5f, Gold);
            // the head: horns, green jowls, a gold crown
            float hx = cx + p.Lean, ht = top;
            c.Limb(hx - 9, ht + 6, 215, 10, 4, Horn);
            c.Limb(hx + 9, ht + 6, 145, 10, 4, Horn);
            c.Ellipse((int)hx - 12, (int)ht + 4, 26, 22, SkinShade);
            c.Ellipse((int)hx - 11, (int)ht + 4, 24, 19, Skin);
            c.Ellipse((int)hx - 6, (int)ht + 6, 10, 6, SkinLight);
            c.Rect((int)hx + 2, (int)ht + 10, 4, 2, Palette.Hex("#FFE040"));
            c.Rect((int)hx + 8, (int)ht + 10, 3, 2, Palette.Hex("#FFE040"));
            c.Glow(hx + 6, ht + 11, 4, Palette.Hex("#FFE040").WithAlpha(0.5f));
            if (p.Maw)
            {
                c.Ellipse((int)hx, (int)ht + 15, 11, 6, Palette.Hex("#3A0A18"));
                c.Rect((int)hx + 2, (int)ht + 15, 1, 2, Palette.White);
                c.Rect((int)hx + 7, (int)ht + 15, 1, 2, Palette.White);
            }
            else c.Rect((int)hx + 1, (int)ht + 17, 9, 1, SkinShade);
            Crown(c, (int)hx - 8, (int)ht - 2, false);
            // the arms with gold rings, raised by Arms
            float up = 20 + p.Arms * 150;
            var shoulderB = new Vector2(bx - 18, top + 28);
            var shoulderF = new Vector2(bx + 20, top + 28);
            var (ebx, eby) = c.Limb(shoulderB.X, shoulderB.Y, up - 10, 13, 9, RobeShade);
            var (hbx, hby) = c.Limb(ebx, eby, up + 10, 11, 7, SkinShade);
            c.Disc(hbx, hby, 4.5f, SkinShade);
            var (efx, efy) = c.Limb(shoulderF.X, shoulderF.Y, up + 10, 13, 9, Robe);
            var (hfx, hfy) = c.Limb(efx, efy, up + 25, 11, 7, Skin);
            c.Disc(hfx, hfy, 5f, Skin);
            c.Ring(hfx, hfy, 5f, 3.5f, Gold);
            c.Rect(efx - 4, efy - 1, 8, 2, Gold);
        }
        return BossArt.FinishPose(c, p.Fade);
    }

    private static void Crown(PixelCanvas c, int x, int y, bool tilted)
    {
        c.Rect(x, y + 4, 18, 5, Gold);
        c.Rect(x, y + 8, 18, 1, GoldShade);
        for (int k = 0; k < 4; k++)
        {
            int px = x + 1 + k * 5 + (tilted ? 1 : 0);
            c.Rect(px, y, 2, 4, Gold);
            c.Set(px, y - 1, GoldLight);
        }
        c.Disc(x + 9, y + 6, 1.5f, Gem);
    }

    /// <summary>The boss bar's portrait: the crowned green head with its yellow eyes.</summary>
    private static SpriteSheet BuildFace()
    {
        var c = new PixelCanvas(32, 32);
        c.Disc(16, 16, 15.5f, Palette.Hex("#24142E"));
        c.Limb(8, 10, 215, 7, 3, Horn);
        c.Limb(24, 10, 145, 7, 3, Horn);
        c.Ellipse(6, 8, 20, 18, Skin);
        c.Rect(10, 14, 4, 2, Palette.Hex("#FFE040"));
        c.Rect(18, 14, 4, 2, Palette.Hex("#FFE040"));
        c.Ellipse(11, 19, 10, 4, Palette.Hex("#3A0A18"));
        Crown(c, 7, 2, false);
        return BossArt.Portrait(Face, c);
    }

    /// <summary>A green ball of poisonous fire with a tail, pointing right (+x), its direction of flight.</summary>
    private static SpriteSheet BuildFireball()
    {
        var frames = new PixelCanvas[3];
        for (int f = 0; f < 3; f++)
        {
            var c = new PixelCanvas(32, 20);
            for (int k = 0; k < 6; k++) c.Disc(8 + k * 2.5f, 10 + MathF.Sin(k + f * 2) * 1.5f, 1.5f + k * 0.6f, VenomDark.WithAlpha(0.3f + k * 0.08f));
            c.Glow(22, 10, 9, Venom.WithAlpha(0.8f));
            c.Disc(22, 10, 5.5f, Venom);
            c.Disc(23, 10, 3f, VenomCore);
            frames[f] = c;
        }
        return new SheetBuilder(Fireball, new Vector2(0.7f, 0.5f)).Add("Idle", 10f, frames).Build();
    }

    /// <summary>A violet thorn bursting from the floor, about 0.7 x 2.7 units.</summary>
    private static SpriteSheet BuildThorn()
    {
        var frames = new PixelCanvas[4];
        float[] heights = { 0.3f, 1f, 0.9f, 0.5f };
        for (int f = 0; f < 4; f++)
        {
            var c = new PixelCanvas(12, 44);
            int h = (int)(43 * heights[f]);
            for (int y = 0; y < h; y++)
            {
                int half = (int)(5 * (1 - y / (float)h)) + 1;
                c.Rect(6 - half, 43 - y, half * 2, 1, y < h / 3 ? RobeShade : y < h * 2 / 3 ? Robe : RobeLight);
            }
            c.Set(6, 43 - h, Palette.Hex("#F0C8FF"));
            c.Outline(Palette.Outline);
            frames[f] = c;
        }
        return new SheetBuilder(Thorn, new Vector2(0.5f, 0f)).Add("Idle", 10f, frames).Build();
    }

    /// <summary>A stoppered green flask with a skull label.</summary>
    private static SpriteSheet BuildFlask()
    {
        var c = new PixelCanvas(14, 20);
        c.Rect(5, 0, 4, 3, Palette.Leather);
        c.Rect(5, 3, 4, 4, Palette.Hex("#C8E8F0"));
        c.Disc(7, 13, 6.5f, Palette.Hex("#C8E8F0"));
        c.Disc(7, 14, 5.5f, Venom);
        c.Disc(5, 12, 1.5f, VenomCore);
        c.Rect(5, 14, 4, 3, Palette.Hex("#F0F0E0"));
        c.Outline(Palette.Outline);
        return new SheetBuilder(Flask, new Vector2(0.5f, 0.5f)).Add("Idle", 1f, c).Build();
    }

    /// <summary>A round burst: a hot core, a coloured cloud and a dark rim, growing then fading.</summary>
    private static SpriteSheet Burst(string name, int size, Color4 body, Color4 core, Color4 rim)
    {
        var frames = new PixelCanvas[4];
        for (int f = 0; f < 4; f++)
        {
            var c = new PixelCanvas(size, size);
            float r = size / 2f * (0.45f + 0.18f * f);
            float a = f == 3 ? 0.5f : 1f;
            c.Glow(size / 2f, size / 2f, r, rim.WithAlpha(0.7f * a));
            c.Disc(size / 2f, size / 2f, r * 0.8f, body.WithAlpha(0.9f * a));
            c.Disc(size / 2f, size / 2f, r * (f == 0 ? 0.6f : 0.35f), core.WithAlpha(a));
            for (int k = 0; k < 8; k++)
            {
                float ang = k * MathF.PI / 4 + f * 0.3f;
                c.Disc(size / 2f + MathF.Cos(ang) * r, size / 2f + MathF.Sin(ang) * r, 2f, core.WithAlpha(0.8f * a));
            }
            frames[f] = c;
        }
        return new SheetBuilder(name, new Vector2(0.5f, 0.5f)).Add("Idle", 10f, frames).Build();
    }

    /// <summary>The dust and shards thrown up where a perch lands.</summary>
    private static SpriteSheet BuildMakeBoom()
    {
        var frames = new PixelCanvas[3];
        for (int f = 0; f < 3; f++)
        {
            var c = new PixelCanvas(64, 24);
            c.Ellipse(32 - 14 - f * 8, 24 - 8 - f * 4, 28 + f * 16, 16 + f * 8, Palette.Hex("#C9A878").WithAlpha(0.7f - f * 0.15f));
            for (int k = -3; k <= 3; k++) c.Line(32 + k * 4, 23, 32 + k * (7 + f * 3), 14 - f * 3 - Math.Abs(k), Gold);
            frames[f] = c;
        }
        return new SheetBuilder(MakeBoom, new Vector2(0.5f, 0f)).Add("Idle", 10f, frames).Build();
    }

    /// <summary>The perch: a gilded pillar crowned by a coin-heaped dish, about 1.4 x 5.6 units.</summary>
    private static SpriteSheet BuildPerch()
    {
        var c = new PixelCanvas(24, 90);
        c.Rect(4, 84, 16, 6, GoldShade);
        c.ShadedRect(7, 12, 10, 72, Gold, GoldShade, GoldLight);
        for (int y = 20; y < 84; y += 12) c.Rect(7, y, 10, 2, GoldShade);
        c.Ellipse(0, 6, 24, 9, GoldShade);
        c.Ellipse(1, 5, 22, 7, Gold);
        for (int k = 0; k < 5; k++) c.Disc(5 + k * 3.5f, 5 - (k % 2), 2.2f, GoldLight);
        c.Disc(12, 2, 2, Gem);
        c.Outline(Palette.Outline);
        return new SheetBuilder(Perch, new Vector2(0.5f, 0f)).Add("Idle", 1f, c).Build();
    }

    /// <summary>A squat stone totem with a carved face and an empty brazier on its head.</summary>
    private static SpriteSheet BuildTotem()
    {
        var frames = new PixelCanvas[2];
        for (int f = 0; f < 2; f++)
        {
            var c = new PixelCanvas(24, 40);
            c.ShadedRect(4, 10, 16, 30, Palette.Hex("#6A6478"), Palette.Hex("#403A4C"), Palette.Hex("#948EA4"));
            c.Rect(7, 16, 4, 3, f == 0 ? Palette.Hex("#202028") : Palette.Hex("#4AA8FF"));
            c.Rect(13, 16, 4, 3, f == 0 ? Palette.Hex("#202028") : Palette.Hex("#4AA8FF"));
            c.Rect(8, 24, 8, 2, Palette.Hex("#202028"));
            c.Rect(2, 6, 20, 4, Palette.Hex("#403A4C"));
            c.Rect(6, 32, 12, 2, Palette.Hex("#403A4C"));
            c.Outline(Palette.Outline);
            frames[f] = c;
        }
        return new SheetBuilder(Totem, new Vector2(0.5f, 0f)).Add("Idle", 1f, frames[0]).Add("Active", 6f, frames[0], frames[1]).Build();
    }

    /// <summary>A flickering flame in the given colours.</summary>
    private static SpriteSheet Flame(string name, Color4 body, Color4 core)
    {
        var frames = new PixelCanvas[3];
        for (int f = 0; f < 3; f++)
        {
            var c = new PixelCanvas(16, 24);
            c.Glow(8, 15, 8, body.WithAlpha(0.6f));
            for (int y = 0; y < 18; y++)
            {
                int half = (int)(5.5f * MathF.Sin(MathF.PI * (y + 2) / 22f));
                int sway = (int)MathF.Round(MathF.Sin(y * 0.5f + f * 2f) * 1.2f * (1 - y / 18f));
                c.Rect(8 - half + sway, 22 - y, half * 2, 1, y < 9 ? body : body.WithAlpha(0.8f));
            }
            c.Disc(8, 17, 2.5f, core);
            frames[f] = c;
        }
        return new SheetBuilder(name, new Vector2(0.5f, 0f)).Add("Idle", 9f, frames).Build();
    }

    /// <summary>Three violet claw slashes along +x, about 12 x 2 units.</summary>
    private static SpriteSheet BuildClaw()
    {
        var frames = new PixelCanvas[3];
        for (int f = 0; f < 3; f++)
        {
            var c = new PixelCanvas(192, 36);
            float reach = 0.4f + 0.3f * f;
            for (int k = 0; k < 3; k++)
            {
                int y = 8 + k * 10;
                int x0 = (int)(96 - 96 * reach), x1 = (int)(96 + 96 * reach);
                for (int x = x0; x < x1; x++)
                {
                    float t = (x - x0) / (float)Math.Max(1, x1 - x0);
                    int th = (int)(3 * MathF.Sin(MathF.PI * t)) + 1;
                    c.Rect(x, y - th / 2, 1, th, (t > 0.3f && t < 0.7f ? Palette.Hex("#F8E0FF") : Palette.Hex("#B050FF")).WithAlpha(f == 2 ? 0.6f : 1f));
                }
            }
            frames[f] = c;
        }
        return new SheetBuilder(Claw, new Vector2(0.5f, 0.5f)).Add("Idle", 10f, frames).Build();
    }

    /// <summary>A plain white square the overlay's tint turns black and fades (it covers the view at its scale).</summary>
    private static SpriteSheet BuildDark()
    {
        var c = new PixelCanvas(8, 8);
        c.Rect(0, 0, 8, 8, Palette.Hex("#06040A"));
        return new SheetBuilder(Dark, new Vector2(0.5f, 0.5f)).PixelsPerUnit(0.1f).Add("Idle", 1f, c).Build();
    }

    /// <summary>The magic circle on the back wall, drawn white so the room can tint it from black to white.</summary>
    private static SpriteSheet BuildCircle()
    {
        const int s = 112;
        var c = new PixelCanvas(s, s);
        var line = Palette.White;
        c.Ring(s / 2f, s / 2f, 55, 52, line);
        c.Ring(s / 2f, s / 2f, 44, 42, line.WithAlpha(0.9f));
        c.Ring(s / 2f, s / 2f, 18, 16, line.WithAlpha(0.9f));
        for (int k = 0; k < 5; k++)
        {
            float a0 = -MathF.PI / 2 + k * MathF.PI * 2 / 5, a1 = -MathF.PI / 2 + (k + 2) * MathF.PI * 2 / 5;
            c.Line((int)(s / 2f + MathF.Cos(a0) * 43), (int)(s / 2f + MathF.Sin(a0) * 43), (int)(s / 2f + MathF.Cos(a1) * 43), (int)(s / 2f + MathF.Sin(a1) * 43), line);
        }
        for (int k = 0; k < 16; k++)
        {
            float a = k * MathF.PI / 8;
            c.Disc(s / 2f + MathF.Cos(a) * 48.5f, s / 2f + MathF.Sin(a) * 48.5f, 1.5f, line);
        }
        c.Glow(s / 2f, s / 2f, 14, line.WithAlpha(0.4f));
        return new SheetBuilder(Circle, new Vector2(0.5f, 0.5f)).Add("Idle", 1f, c).Build();
    }

    /// <summary>The violet claw-hand that rises from the floor while the thorns are summoned.</summary>
    private static SpriteSheet BuildThornHand()
    {
        var frames = new PixelCanvas[2];
        for (int f = 0; f < 2; f++)
        {
            var c = new PixelCanvas(28, 28);
            c.Glow(14, 20, 12, Palette.Hex("#B050FF").WithAlpha(0.5f));
            c.Ellipse(7, 14, 14, 12, RobeShade);
            for (int k = 0; k < 4; k++) c.Limb(9 + k * 3.5f, 15, 180 + (k - 1.5f) * 12, 9 + f * 2, 2, Robe);
            c.Outline(Palette.Outline);
            frames[f] = c;
        }
        return new SheetBuilder(ThornHand, new Vector2(0.5f, 0f)).Add("Idle", 4f, frames).Build();
    }
}
