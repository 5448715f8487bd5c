using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// E003's looks, painted from code: the night flyer (a pale vampire queen in a violet gown, borne on great bat wings),
/// its small bat companion, the scream wave, the summoning shot, the rush streak, the death laser and the portrait of
/// the boss bar. <c>E003Art.Register();</c> then <c>ArtKit.Sheet("E003")</c>. She faces left at rest.
/// </summary>
public static class E003Art
{
    /// <summary>Frame size of the boss sheet in pixels; her pivot is the middle of the frame's bottom.</summary>
    public const int W = 80, H = 64;
    /// <summary>Sheet names.</summary>
    public const string Body = "E003", Face = "E003Face", Baby = "E003_Baby", Scream = "E003Scream", Shot = "E003SpawnMonster",
        Rush = "E003Rush", Laser = "E003DeathLazer";

    private static readonly Color4 Wing = Palette.Hex("#2E1A3C"), WingLight = Palette.Hex("#5A3478"), WingBone = Palette.Hex("#8C6AA8");
    private static readonly Color4 Gown = Palette.Hex("#6A2A8A"), GownShade = Palette.Hex("#3E1656"), GownLight = Palette.Hex("#9A4ABA");
    private static readonly Color4 Skin = Palette.Hex("#E8DDE6"), SkinShade = Palette.Hex("#B8A4B8"), Hair = Palette.Hex("#1A1024");
    private static readonly Color4 Eye = Palette.Hex("#FF3A5A"), Gem = Palette.Hex("#FF4A7A");
    private static readonly Color4 Sound = Palette.Hex("#D8B8FF"), LaserCore = Palette.Hex("#FFE8F4"), LaserEdge = Palette.Hex("#E0306A");

    private static bool registered;

    public static void Register()
    {
        if (registered) return;
        registered = true;
        ArtKit.Register(Body, BuildBody);
        ArtKit.Register(Face, BuildFace);
        ArtKit.Register(Baby, BuildBaby);
        ArtKit.Register(Scream, BuildScream);
        ArtKit.Register(Shot, BuildShot);
        ArtKit.Register(Rush, BuildRush);
        ArtKit.Register(Laser, BuildLaser);
    }

    /// <summary>Wing lift (−1 down … 1 up), an open mouth, a forward lean and a fade.</summary>
    private record struct Pose(float Flap = 0, bool Mouth = false, int Lean = 0, float Fade = 1f, int Drop = 0);

    private static SpriteSheet BuildBody()
    {
        var b = new SheetBuilder(Body, new Vector2(0.5f, 0f))
            .Add("Idle", 8f, Paint(new Pose(Flap: 1)), Paint(new Pose(Flap: 0.3f)), Paint(new Pose(Flap: -0.6f)), Paint(new Pose(Flap: 0.2f)))
            .Add("Scream", 10f, Paint(new Pose(Flap: 1, Mouth: true)), Paint(new Pose(Flap: 0.8f, Mouth: true, Lean: 1)))
            .Add("Rush", 10f, Paint(new Pose(Flap: -0.9f, Lean: 4)), Paint(new Pose(Flap: -0.7f, Lean: 4)))
            .Add("Die", 4f, Paint(new Pose(Flap: -0.5f, Drop: 2)), Paint(new Pose(Flap: -0.9f, Drop: 6, Fade: 0.8f)),
                Paint(new Pose(Flap: -1, Drop: 10, Fade: 0.55f)), Paint(new Pose(Flap: -1, Drop: 12, Fade: 0.3f)));
        return b.Build();
    }

    /// <summary>Paints a pose facing right, outlines it and turns it to face left.</summary>
    private static PixelCanvas Paint(Pose p)
    {
        var c = new PixelCanvas(W, H);
        int cx = 40 + p.Lean, top = 10 + p.Drop;
        // the two wings: a bony arm and four fingers, the membrane between them
        foreach (int side in new[] { -1, 1 })
        {
            var shoulder = new Vector2(cx + side * 4, top + 16);
            for (int f = 0; f < 4; f++)
            {
                float a = (side < 0 ? MathF.PI : 0) + side * (0.9f * p.Flap - 0.2f - f * 0.38f);
                var tip = shoulder + new Vector2(MathF.Cos(a), -MathF.Sin(a)) * (30 - f * 4);
                var next = shoulder + new Vector2(MathF.Cos(a - side * 0.38f), -MathF.Sin(a - side * 0.38f)) * (26 - f * 4);
                for (int k = 0; k <= 10; k++)
                {
                    var from = Vector2.Lerp(shoulder, tip, k / 10f);
                    var to = Vector2.Lerp(shoulder, next, k / 10f);
                    c.Line((int)from.X, (int)from.Y, (int)to.X, (int)to.Y, f % 2 == 0 ? Wing : WingLight);
                }
                c.Line((int)shoulder.X, (int)shoulder.Y, (int)tip.X, (int)tip.Y, WingBone);
            }
        }
        // the gown, narrowing to a trailing hem
        for (int y = top + 14; y < top + 44; y++)
        {
            int half = (int)(6 + (y - top - 14) * 0.35f);
            c.Rect(cx - half, y, half * 2, 1, Gown);
            c.Rect(cx - half, y, 2, 1, GownShade);
            c.Rect(cx + half - 2, y, 2, 1, GownLight);
        }
        c.Rect(cx - 1, top + 16, 3, 3, Gem);
        // the head: pale face, long black hair, red eyes, a tiara
        c.Ellipse(cx - 7, top, 14, 16, Hair);
        c.Ellipse(cx - 4, top + 3, 10, 11, Skin);
        c.Rect(cx - 4, top + 12, 9, 2, SkinShade);
        c.Rect(cx + 1, top + 7, 2, 1, Eye);
        c.Rect(cx + 4, top + 7, 2, 1, Eye);
        if (p.Mouth)
        {
            c.Rect(cx + 1, top + 10, 4, 3, Palette.Hex("#400A18"));
            c.Put(cx + 1, top + 10, Palette.White);
            c.Put(cx + 4, top + 10, Palette.White);
        }
        for (int i = -2; i <= 2; i++) c.Put(cx + i * 2, top - 1 - (i % 2 == 0 ? 1 : 0), Palette.Gold);
        return BossArt.FinishPose(c, p.Fade);
    }

    private static SpriteSheet BuildFace()
    {
        var c = new PixelCanvas(24, 24);
        c.Disc(12, 12, 11.5f, Palette.Hex("#1E1028"));
        c.Ellipse(5, 4, 14, 17, Hair);
        c.Ellipse(8, 7, 9, 11, Skin);
        c.Rect(9, 11, 2, 1, Eye);
        c.Rect(13, 11, 2, 1, Eye);
        for (int i = -2; i <= 2; i++) c.Put(12 + i * 2, 4 - (i % 2 == 0 ? 1 : 0), Palette.Gold);
        return BossArt.Portrait(Face, c);
    }

    /// <summary>The companion: a round little bat, flapping.</summary>
    private static SpriteSheet BuildBaby()
    {
        PixelCanvas Bat(float flap)
        {
            var c = new PixelCanvas(16, 12);
            c.Disc(8, 6, 3.5f, Wing);
            for (int side = -1; side <= 1; side += 2)
                for (int k = 0; k < 5; k++)
                    c.Line(8 + side * 3, 6, 8 + side * (4 + k), (int)(6 - flap * 4 + k * 0.6f), WingLight);
            c.Put(9, 5, Eye);
            c.Put(7, 5, Eye);
            c.Outline(Palette.Outline);
            return c.Mirrored();
        }
        return new SheetBuilder(Baby, new Vector2(0.5f, 0.5f)).Add("Idle", 10f, Bat(1), Bat(0), Bat(-0.8f), Bat(0)).Build();
    }

    /// <summary>One scream wave: a pale violet ring of sound, 8.5 units across at scale 1 (its growth is the object's scale).</summary>
    private static SpriteSheet BuildScream()
    {
        var c = new PixelCanvas(68, 68);
        c.Ring(34, 34, 33, 29, Sound.WithAlpha(0.75f));
        c.Ring(34, 34, 27, 25, Sound.WithAlpha(0.35f));
        return new SheetBuilder(Scream, new Vector2(0.5f, 0.5f)).PixelsPerUnit(8f).Add("Idle", 1f, c).Build();
    }

    /// <summary>The summoning shot: a burst of violet sparks from her mouth.</summary>
    private static SpriteSheet BuildShot()
    {
        var frames = new PixelCanvas[3];
        for (int f = 0; f < 3; f++)
        {
            var c = new PixelCanvas(24, 24);
            c.Glow(12, 12, 6 + f * 2, GownLight.WithAlpha(0.8f - f * 0.2f));
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4;
                c.Put((int)(12 + MathF.Cos(a) * (4 + f * 3)), (int)(12 + MathF.Sin(a) * (4 + f * 3)), Sound);
            }
            frames[f] = c;
        }
        return new SheetBuilder(Shot, new Vector2(0.5f, 0.5f)).Add("Idle", 8f, frames).Build();
    }

    /// <summary>The rush streak trailing behind her (to the right of a left-facing flyer).</summary>
    private static SpriteSheet BuildRush()
    {
        var c = new PixelCanvas(64, 24);
        for (int y = 4; y < 20; y++)
        {
            int len = 64 - Math.Abs(y - 12) * 4;
            for (int x = 0; x < len; x++) c.Put(x + (64 - len) / 2, y, Sound.WithAlpha(0.55f * (1 - x / (float)len)));
        }
        return new SheetBuilder(Rush, new Vector2(0.1f, 0.5f)).Add("Idle", 1f, c).Build();
    }

    /// <summary>The death laser: a vertical crimson beam with a white core, drawn sliced to the room's height.</summary>
    private static SpriteSheet BuildLaser()
    {
        var frames = new PixelCanvas[2];
        for (int f = 0; f < 2; f++)
        {
            var c = new PixelCanvas(12, 8);
            for (int x = 0; x < 12; x++)
                for (int y = 0; y < 8; y++)
                {
                    int d = Math.Abs(x * 2 - 11);
                    var col = d <= 3 + f ? LaserCore : d <= 7 ? LaserEdge : LaserEdge.WithAlpha(0.4f);
                    c.Put(x, y, col);
                }
            frames[f] = c;
        }
        return new SheetBuilder(Laser, new Vector2(0.5f, 0.5f)).Border(0, 2, 0, 2).Add("Idle", 12f, frames).Build();
    }
}
