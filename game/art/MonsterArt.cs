/*
 * Registers the monster sheets with ArtKit, each in a plain and an elite variant that share one
 * painter. The slime and the bat paint whole frames themselves, while the other four override
 * parts of HeroPainter, whose BuildSheet produces their sheet. Painters draw the creature facing
 * right; the slime and bat mirror each frame at the end. Elite colours are a last pass over
 * finished pixels in MakeElite, which finds the outline by its colour and therefore has to run
 * after outlining. In the HeroPainter group a BodyPose carries the angles and flags that link
 * AttackPoses to Weapon and Effects.
 */
using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// The example monsters. Hostile palette: greens and reds with yellow eyes; everything faces left like the heroes.
/// M001 a green slime, M002 a red imp with a bone club, M003 a one-eyed bat that shoots, M004 an orc gunner,
/// M005 a goblin behind a tower shield, M006 a red-hooded cultist caster. "M00nE" is the elite variant: gold outline and
/// a warmer, brighter body.
/// </summary>
internal static class MonsterArt
{
    /// <summary>
    /// MakeElite puts this in place of Palette.Outline, so it colours the border of each elite
    /// sheet.
    /// </summary>
    public static readonly Color4 EliteOutline = Palette.Hex("#FFB020");

    public static void RegisterAll()
    {
        // The lambdas create a new painter on each build, so settings made for an elite sheet
        // cannot carry over into the plain one.
        Register("M001", elite => new SlimePainter(elite).Build());
        Register("M002", elite => Doll(new ImpPainter(), "M002", elite));
        Register("M003", elite => new BatEyePainter(elite).Build());
        Register("M004", elite => Doll(new OrcGunnerPainter(), "M004", elite));
        Register("M005", elite => Doll(new ShieldGoblinPainter(), "M005", elite));
        Register("M006", elite => Doll(new CultistPainter(), "M006", elite));
    }

    /// <summary>
    /// One builder serves both keys; the flag tells it which variant to make. "M001" thus also
    /// yields "M001E", and a monster added to RegisterAll gets its elite without further work.
    /// </summary>
    private static void Register(string name, Func<bool, SpriteSheet> build)
    {
        ArtKit.Register(name, () => build(false));
        ArtKit.Register(name + "E", () => build(true));
    }

    private static SpriteSheet Doll(HeroPainter p, string name, bool elite)
    {
        // The name and the finishing step are set before BuildSheet, since they have to be in
        // place when the sheet is made. Finish is left untouched for the plain variant.
        p.SheetName = elite ? name + "E" : name;
        if (elite) p.Finish = MakeElite;
        return p.BuildSheet();
    }

    /// <summary>Elite look: the outline turns gold and colours warm up a little.</summary>
    public static PixelCanvas MakeElite(PixelCanvas c)
    {
        c.Map(col =>
        {
            if (Near(col, Palette.Outline)) return EliteOutline;
            // Only red can grow, so only red is clamped. A mid grey of 0.5 in each channel becomes
            // 0.6, 0.475 and 0.45; alpha stays as it was, so soft edges and fades survive.
            return new Color4(MathF.Min(1f, col.R * 1.12f + 0.04f), col.G * 0.95f, col.B * 0.9f, col.A);
        });
        return c;
    }

    /// <summary>
    /// The three channel differences are summed, so a tolerance of 0.02 allows about five steps of
    /// 1/255 in total. The alpha test applies to the first colour and keeps transparent or fading
    /// dark pixels from turning gold.
    /// </summary>
    private static bool Near(Color4 a, Color4 b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.02f && a.A > 0.9f;

    /// <summary>Pivot at the feet, matching the heroes (40 x 32 frames, ground row 30).</summary>
    public static Vector2 FeetPivot(int w, int h, int groundRow) => new(0.5f, (h - 1 - groundRow) / (float)h);
}

/// <summary>M001: a round green slime with big eyes; hops, lunges, flattens when hit, melts when it dies.</summary>
internal sealed class SlimePainter
{
    private const int W = 32, H = 24, Ground = 22;
    private readonly bool _elite;

    public SlimePainter(bool elite) => _elite = elite;

    /// <summary>
    /// Paints one pose from a body size w by h. The body's bottom row is Ground when lift is 0, so
    /// squashing lowers the top and not the feet. Positive lean moves it to the right, which is
    /// forward until the mirror turns the picture round.
    /// </summary>
    private PixelCanvas Frame(int w, int h, int lift, int lean, bool mouth, bool hurt, float alpha = 1f)
    {
        var c = new PixelCanvas(W, H);
        int cx = W / 2 + lean;
        // For the first idle frame, 16 by 12, x is 8 and y is 11, so the body fills columns 8 to
        // 23 and rows 11 to 22.
        int x = cx - w / 2, y = Ground + 1 - h - lift;
        var body = GamePalette.SlimeGreen.WithAlpha(alpha);
        // The shaded ellipse is two rows taller than the body painted over it, so a dark rim
        // remains along the underside.
        c.Ellipse(x, y, w, h + 2, GamePalette.SlimeGreenShade.WithAlpha(alpha));
        c.Ellipse(x, y, w, h, body);
        c.Rect(x + 1, Ground + 1 - lift - 1, w - 2, 1, GamePalette.SlimeGreenShade.WithAlpha(alpha));
        // The minimum of two rows keeps the highlight visible on the flattest body, where 3 / 3
        // would leave a single row.
        c.Ellipse(x + 2, y + 1, w / 2, Math.Max(2, h / 3), GamePalette.SlimeGreenLight.WithAlpha(alpha));
        c.Set(x + 3, y + 2, Palette.White.WithAlpha(alpha));
        // eyes toward the front (right, before the mirror)
        int ex = x + w - 8, ey = y + h / 2 - 2;
        if (hurt)
        {
            c.Line(ex, ey, ex + 2, ey + 2, Palette.Eye); c.Line(ex + 2, ey, ex, ey + 2, Palette.Eye);
            c.Line(ex + 4, ey, ex + 6, ey + 2, Palette.Eye); c.Line(ex + 6, ey, ex + 4, ey + 2, Palette.Eye);
        }
        else if (alpha > 0.5f)
        {
            c.Rect(ex, ey, 3, 4, Palette.White); c.Rect(ex + 4, ey, 3, 4, Palette.White);
            c.Rect(ex + 1, ey + 1, 2, 2, Palette.Eye); c.Rect(ex + 5, ey + 1, 2, 2, Palette.Eye);
        }
        if (mouth) { c.Rect(ex + 1, ey + 5, 5, 2, Palette.Hex("#7A1E2A")); c.Rect(ex + 2, ey + 5, 1, 1, Palette.White); c.Rect(ex + 4, ey + 5, 1, 1, Palette.White); }
        c.Outline(Palette.Outline);
        // The outline must exist before MakeElite looks for its colour. Mirroring makes a second
        // canvas, and that one is recoloured and returned.
        var m = c.Mirrored();
        return _elite ? MonsterArt.MakeElite(m) : m;
    }

    /// <summary>
    /// In Idle and Run the width and height add up to 28 in each frame (16 + 12, 18 + 10, 14 + 14),
    /// so the slime seems to keep its volume while it squashes and stretches. Attack breaks that
    /// rule to look bigger: it leans back by 1, then lunges by 3. Die flattens from 8 to 3 rows
    /// while widening and fading, with crossed eyes throughout.
    /// </summary>
    public SpriteSheet Build() => new SheetBuilder(_elite ? "M001E" : "M001", MonsterArt.FeetPivot(W, H, Ground))
        .Add("Idle", 4f, Frame(16, 12, 0, 0, false, false), Frame(17, 11, 0, 0, false, false))
        .Add("Run", 8f, Frame(18, 10, 0, 0, false, false), Frame(14, 14, 3, 1, false, false), Frame(15, 13, 2, 1, false, false), Frame(17, 11, 0, 0, false, false))
        .Add("Attack", 10f, Frame(19, 9, 0, -1, false, false), Frame(22, 10, 1, 3, true, false), Frame(20, 11, 0, 2, true, false), Frame(17, 12, 0, 0, false, false))
        .Add("Hit", 1f, Frame(20, 9, 0, 0, false, true))
        .Add("Die", 6f, Frame(20, 8, 0, 0, false, true), Frame(24, 5, 0, 0, false, true, 0.8f), Frame(26, 3, 0, 0, false, true, 0.5f))
        .Build();
}

/// <summary>M003: a purple bat with one big yellow eye; flaps, glows before it shoots.</summary>
internal sealed class BatEyePainter
{
    private const int W = 32, H = 28;
    private readonly bool _elite;

    public BatEyePainter(bool elite) => _elite = elite;

    /// <summary>
    /// The wing value selects 0 for up, 1 for level and anything else for down. Drop moves the
    /// whole bat lower inside a frame of fixed size, so the fall in Die needs no change of pivot.
    /// </summary>
    private PixelCanvas Frame(int wing, bool charge, bool hurt, int drop = 0)
    {
        var c = new PixelCanvas(W, H);
        float cx = 16, cy = 13 + drop;
        // wings: up, level or down
        int wy = wing == 0 ? -6 : wing == 1 ? 0 : 5;
        foreach (int side in new[] { -1, 1 })
        {
            for (int i = 0; i < 9; i++)
            {
                int x = (int)cx + side * (5 + i);
                // The offset grows with distance from the body, so the wing tilts about its root.
                // With wings up it is 0 at i = 0, -24 / 8 = -3 at i = 4 and the full -6 at the
                // tip, where the wing is also two pixels tall instead of six.
                int top = (int)cy - 2 + wy * i / 8;
                int len = Math.Max(1, 6 - i / 2);
                c.Rect(x, top, 1, len, i % 3 == 2 ? GamePalette.BatPurpleShade : GamePalette.BatPurple);
            }
        }
        // The body comes after the wings and hides their roots, which start five pixels from the
        // centre, inside its radius of 6.5.
        c.Disc(cx, cy, 6.5f, GamePalette.BatPurpleShade);
        c.Disc(cx - 0.5f, cy - 0.5f, 6f, GamePalette.BatPurple);
        c.Set((int)cx - 4, (int)cy - 7, GamePalette.BatPurple); c.Set((int)cx - 3, (int)cy - 8, GamePalette.BatPurple); // ears
        c.Set((int)cx + 3, (int)cy - 7, GamePalette.BatPurple); c.Set((int)cx + 4, (int)cy - 8, GamePalette.BatPurple);
        if (hurt)
        {
            c.Rect((int)cx - 2, (int)cy - 1, 6, 2, Palette.Eye);
        }
        else
        {
            c.Disc(cx + 1, cy - 0.5f, 3.6f, Palette.White);
            c.Disc(cx + 1.5f, cy - 0.5f, 2.6f, charge ? Palette.Hex("#FF6A3D") : GamePalette.HostileEye);
            c.Rect((int)cx + 1, (int)cy - 3, 2, 5, Palette.Eye);
        }
        c.Rect((int)cx - 1, (int)cy + 5, 1, 2, Palette.White); // fangs
        c.Rect((int)cx + 2, (int)cy + 5, 1, 2, Palette.White);
        c.Outline(Palette.Outline);
        // The glow is added after the outline so that no line is drawn around the light. It sits
        // at the front edge of the body, and MakeElite tints it with everything else.
        if (charge) c.Glow(cx + 7, cy, 6f, new Color4(1f, 0.5f, 0.9f, 0.8f));
        var m = c.Mirrored();
        return _elite ? MonsterArt.MakeElite(m) : m;
    }

    /// <summary>
    /// The pivot is the centre of the frame, as a flying creature has no ground row. Run reuses the
    /// flapping of Idle, and Attack charges for two frames before a final one without the glow.
    /// </summary>
    public SpriteSheet Build() => new SheetBuilder(_elite ? "M003E" : "M003", new Vector2(0.5f, 0.5f))
        .Add("Idle", 10f, Frame(0, false, false), Frame(1, false, false), Frame(2, false, false), Frame(1, false, false))
        .Alias("Run", "Idle")
        .Add("Attack", 10f, Frame(1, true, false), Frame(2, true, false), Frame(0, false, false))
        .Add("Hit", 1f, Frame(1, false, true))
        .Add("Die", 6f, Frame(2, false, true, 1), Frame(2, false, true, 4), Frame(2, false, true, 8))
        .Build();
}

/// <summary>M002: a small red imp with horns, yellow eyes and a bone club.</summary>
internal sealed class ImpPainter : HeroPainter
{
    public override string Name => "M002";
    protected override Color4 Body => GamePalette.ImpRed;
    protected override Color4 BodyShade => GamePalette.ImpRedShade;
    protected override Color4 Legs => GamePalette.ImpRedShade;
    protected override Color4 Boots => Palette.Hex("#3B1414");
    protected override Color4 Arm => GamePalette.ImpRed;
    protected override Color4 Hand => GamePalette.ImpRedShade;
    protected override Color4 EffectColor => new(1f, 0.6f, 0.4f, 0.85f);

    protected override void Torso(PixelCanvas c, int x, int y, BodyPose p)
    {
        c.ShadedRect(x, y + 1, 8, 7, GamePalette.ImpRed, GamePalette.ImpRedShade, Palette.Tone(GamePalette.ImpRed, 1.25f));
        c.Rect(x + 1, y + 5, 7, 3, Palette.Leather);            // loincloth
        c.Rect(x + 3, y + 2, 3, 1, GamePalette.ImpRedShade);        // ribs
    }

    protected override void Head(PixelCanvas c, int x, int y, BodyPose p)
    {
        // Face parts rely on this order: skin first, then horns, ear, eyes and grin. The pupils
        // sit in the lower front corner of each eye, which aims the look to the right.
        c.ShadedRect(x, y + 2, 9, 7, GamePalette.ImpRed, GamePalette.ImpRedShade, Palette.Tone(GamePalette.ImpRed, 1.25f));
        c.Rect(x + 1, y, 2, 2, Palette.Hex("#E8DFC8")); c.Set(x, y - 1, Palette.Hex("#E8DFC8"));   // horns
        c.Rect(x + 6, y, 2, 2, Palette.Hex("#E8DFC8")); c.Set(x + 7, y - 1, Palette.Hex("#E8DFC8"));
        c.Rect(x - 1, y + 4, 2, 2, GamePalette.ImpRed);             // pointed ear
        if (p.Hurt) { c.Rect(x + 4, y + 5, 4, 1, Palette.Eye); }
        else { c.Rect(x + 4, y + 4, 2, 2, GamePalette.HostileEye); c.Rect(x + 7, y + 4, 2, 2, GamePalette.HostileEye); c.Set(x + 5, y + 5, Palette.Eye); c.Set(x + 8, y + 5, Palette.Eye); }
        c.Rect(x + 5, y + 7, 4, 1, Palette.Eye);                // grin
        c.Set(x + 6, y + 8, Palette.White);
    }

    protected override void Weapon(PixelCanvas c, BodyPose p, (int x, int y) hand)
    {
        float a = p.Weapon * Mathx.Deg2Rad;
        // An angle of 0 points down, 90 points forward and 180 points up, because y grows
        // downward: 90 gives (1, 0) and 180 gives (0, -1). The other weapons here that turn with
        // the pose use the same rule.
        var dir = new Vector2(MathF.Sin(a), MathF.Cos(a));
        c.Limb(hand.x + 0.5f, hand.y + 0.5f, p.Weapon, 7f, 2.2f, Palette.Hex("#E8DFC8"));
        // The knob belongs at the far end of the club, so this 7 has to match the length passed to
        // Limb. The added 0.5 aims from the middle of the hand's pixel.
        var end = new Vector2(hand.x + 0.5f, hand.y + 0.5f) + dir * 7f;
        c.Disc(end.X, end.Y, 2.2f, Palette.Hex("#E8DFC8"));
        c.Set((int)end.X, (int)end.Y, Palette.Hex("#B8AD92"));
    }
}

/// <summary>M004: a bulky green orc with a long musket.</summary>
internal sealed class OrcGunnerPainter : HeroPainter
{
    public override string Name => "M004";
    protected override Color4 Body => GamePalette.OrcGreen;
    protected override Color4 BodyShade => GamePalette.OrcGreenShade;
    protected override Color4 Legs => Palette.Hex("#5A4632");
    protected override Color4 Boots => Palette.Hex("#2E2419");
    protected override Color4 Arm => GamePalette.OrcGreen;
    protected override Color4 Hand => GamePalette.OrcGreenShade;
    /// <summary>
    /// Arm and weapon angles in degrees; a weapon at 100 holds the musket ten degrees above level.
    /// </summary>
    protected override (float arm, float weapon)? RestGrip => (60f, 100f);

    protected override void Torso(PixelCanvas c, int x, int y, BodyPose p)
    {
        c.ShadedRect(x - 1, y, 10, 8, Palette.Hex("#7A5A3A"), Palette.Hex("#553D26"), Palette.Hex("#9A7752")); // leather vest
        c.Rect(x + 3, y + 1, 3, 4, GamePalette.OrcGreen);
        c.Rect(x - 1, y + 5, 10, 1, Palette.Hex("#2E2419"));
        c.Set(x + 1, y + 5, Palette.Gold);
    }

    protected override void Head(PixelCanvas c, int x, int y, BodyPose p)
    {
        c.ShadedRect(x, y + 1, 9, 8, GamePalette.OrcGreen, GamePalette.OrcGreenShade, Palette.Tone(GamePalette.OrcGreen, 1.25f));
        c.Rect(x, y, 6, 2, Palette.Hex("#2B2B2B"));             // topknot hair
        c.Rect(x + 1, y - 2, 2, 2, Palette.Hex("#2B2B2B"));
        if (p.Hurt) c.Rect(x + 5, y + 4, 3, 1, Palette.Eye);
        else { c.Rect(x + 5, y + 3, 2, 2, GamePalette.HostileEye); c.Set(x + 6, y + 4, Palette.Eye); }
        c.Rect(x + 6, y + 7, 1, 2, Palette.White);              // tusks
        c.Rect(x + 8, y + 7, 1, 2, Palette.White);
        // The brow is painted after the eye and covers its upper row, leaving a narrow squint
        // below it. Moving this call up would open the eye wide.
        c.Rect(x + 5, y + 3, 4, 1, GamePalette.OrcGreenShade);      // brow
    }

    protected override void Weapon(PixelCanvas c, BodyPose p, (int x, int y) hand)
    {
        float a = p.Weapon * Mathx.Deg2Rad;
        var dir = new Vector2(MathF.Sin(a), MathF.Cos(a));
        var h = new Vector2(hand.x + 0.5f, hand.y + 0.5f);
        // The stock starts four pixels behind the hand and is five long, so it overlaps the barrel
        // by one pixel and no gap opens at any angle.
        c.Limb(h.X - dir.X * 4, h.Y - dir.Y * 4, p.Weapon, 5f, 3f, Palette.Wood);                 // stock
        c.Limb(h.X, h.Y, p.Weapon, 10f, 2f, Palette.Hex("#4A4F5C"));                               // barrel
        var m = h + dir * 10f;
        c.Set((int)m.X, (int)m.Y, Palette.Hex("#9AA0AE"));
    }

    /// <summary>
    /// Aim, glint, shot and recovery. The second pose sets Glow and the third sets Effect to 1,
    /// which Effects reads to pick the glint or the flash; the shot also leans back and lifts the
    /// barrel to 100 as recoil. The with expressions make copies, so BodyPose.Stand itself stays
    /// unchanged.
    /// </summary>
    protected override IEnumerable<BodyPose> AttackPoses()
    {
        yield return BodyPose.Stand with { ArmFront = 85, ArmBack = 70, Weapon = 92, LegFront = 20, LegBack = -20 };
        yield return BodyPose.Stand with { ArmFront = 88, ArmBack = 75, Weapon = 90, LegFront = 20, LegBack = -20, Glow = true };
        yield return BodyPose.Stand with { Lean = -1, ArmFront = 98, ArmBack = 85, Weapon = 100, LegFront = 20, LegBack = -20, Effect = 1 };
        yield return BodyPose.Stand with { ArmFront = 70, ArmBack = 40, Weapon = 100, LegFront = 10, LegBack = -10 };
    }

    protected override void Effects(PixelCanvas c, BodyPose p, (int x, int y) hand)
    {
        float a = p.Weapon * Mathx.Deg2Rad;
        // Repeats the direction used in Weapon but goes 12 pixels out, two beyond the muzzle at
        // 10, so the flash appears in front of the barrel. A longer barrel needs a larger number
        // here.
        var m = new Vector2(hand.x + 0.5f, hand.y + 0.5f) + new Vector2(MathF.Sin(a), MathF.Cos(a)) * 12f;
        if (p.Glow) c.Disc(m.X, m.Y, 1.5f, new Color4(1f, 0.3f, 0.2f, 0.9f)); // aiming glint
        if (p.Effect == 1) { c.Glow(m.X, m.Y, 5f, new Color4(1f, 0.7f, 0.2f, 0.9f)); c.Disc(m.X, m.Y, 2f, new Color4(1f, 0.95f, 0.6f, 1f)); }
    }
}

/// <summary>M005: a goblin hidden behind a tall iron-bound shield.</summary>
internal sealed class ShieldGoblinPainter : HeroPainter
{
    public override string Name => "M005";
    protected override Color4 Body => Palette.Hex("#6F8F3A");
    protected override Color4 BodyShade => Palette.Hex("#4A6226");
    protected override Color4 Legs => Palette.Hex("#4A3A2A");
    protected override Color4 Boots => Palette.Hex("#2A2018");
    protected override Color4 Arm => Palette.Hex("#6F8F3A");
    protected override Color4 Hand => Palette.Hex("#4A6226");
    protected override (float arm, float weapon)? RestGrip => (70f, 90f);

    protected override void Torso(PixelCanvas c, int x, int y, BodyPose p)
    {
        c.ShadedRect(x, y, 8, 8, Palette.Hex("#8A8F99"), Palette.Hex("#5C606B"), Palette.Hex("#B4B9C4")); // mail shirt
        c.Rect(x, y + 5, 8, 1, Palette.Leather);
    }

    protected override void Head(PixelCanvas c, int x, int y, BodyPose p)
    {
        c.ShadedRect(x, y + 2, 9, 7, Body, BodyShade, Palette.Tone(Body, 1.2f));
        c.Rect(x - 1, y + 1, 9, 3, Palette.Hex("#8A8F99"));      // iron cap
        c.Rect(x - 2, y + 4, 2, 2, Body);                        // ear
        if (p.Hurt) c.Rect(x + 5, y + 5, 3, 1, Palette.Eye);
        else { c.Rect(x + 5, y + 5, 2, 2, GamePalette.HostileEye); c.Set(x + 6, y + 6, Palette.Eye); }
        c.Rect(x + 8, y + 5, 2, 2, Body);                         // long nose
    }

    protected override void Weapon(PixelCanvas c, BodyPose p, (int x, int y) hand)
    {
        // the shield stands in front of the body, from chest to shin
        int sx = hand.x + 1, sy = 14 + p.Bob;
        c.ShadedRect(sx, sy, 5, 15, Palette.Wood, Palette.WoodShade, Palette.WoodLight);
        c.Rect(sx, sy + 2, 5, 1, Palette.Hex("#5C606B"));
        c.Rect(sx, sy + 12, 5, 1, Palette.Hex("#5C606B"));
        c.Rect(sx + 2, sy + 6, 2, 3, Palette.Hex("#B4B9C4"));    // boss
        c.Set(sx + 1, sy + 1, Palette.Hex("#B4B9C4"));
    }

    /// <summary>
    /// The goblin pulls back, then rams forward with a lean of 3 for two frames with the legs
    /// swapped, and settles. Effect 1 and 2 mark the two ramming frames for the speed lines.
    /// </summary>
    protected override IEnumerable<BodyPose> AttackPoses()
    {
        yield return BodyPose.Stand with { Lean = -1, Bob = 1, ArmFront = 60, LegFront = 25, LegBack = -35 };
        yield return BodyPose.Stand with { Lean = 3, Bob = 1, ArmFront = 85, LegFront = 35, LegBack = -45, Effect = 1 };
        yield return BodyPose.Stand with { Lean = 3, Bob = 1, ArmFront = 85, LegFront = -30, LegBack = 35, Effect = 2 };
        yield return BodyPose.Stand with { Lean = 1, ArmFront = 70, LegFront = 10, LegBack = -10 };
    }

    protected override void Effects(PixelCanvas c, BodyPose p, (int x, int y) hand)
    {
        if (p.Effect == 0) return;
        float k = p.Effect == 1 ? 0.8f : 0.4f;
        // Three dashes of equal length at rows 16, 20 and 24, each two pixels further right than
        // the last. They lie at the left, behind the charge, and drop from 0.8 to 0.4 opacity in
        // its second frame.
        for (int i = 0; i < 3; i++) c.Line(2 + i * 2, 16 + i * 4, 8 + i * 2, 16 + i * 4, new Color4(1f, 1f, 1f, k)); // speed lines
    }
}

/// <summary>M006: a red-hooded cultist holding a skull staff with a violet flame.</summary>
internal sealed class CultistPainter : HeroPainter
{
    public override string Name => "M006";
    protected override Color4 Body => GamePalette.CultRed;
    protected override Color4 BodyShade => GamePalette.CultRedShade;
    protected override Color4 Legs => GamePalette.CultRedShade;
    protected override Color4 Boots => Palette.Hex("#2A0E12");
    protected override Color4 Arm => GamePalette.CultRed;
    protected override Color4 Hand => Palette.Hex("#D9C8B4");
    protected override Color4 EffectColor => new(0.85f, 0.4f, 1f, 0.9f);
    protected override (float arm, float weapon)? RestGrip => (70f, 178f);

    protected override void Torso(PixelCanvas c, int x, int y, BodyPose p)
    {
        c.ShadedRect(x, y, 8, 8, GamePalette.CultRed, GamePalette.CultRedShade, Palette.Tone(GamePalette.CultRed, 1.3f));
        // The skirt fills whatever is left between the torso and the row two above GroundRow, so
        // the hem stays level when the body bobs. With GroundRow 30 and a torso at y = 16 that is
        // 5 rows, 24 to 28; the minimum of 1 covers a very low torso.
        c.Rect(x - 1, y + 8, 10, Math.Max(1, GroundRow - 1 - (y + 8)), GamePalette.CultRed);
        c.Rect(x - 1, GroundRow - 2, 10, 1, GamePalette.CultRedShade);
        c.Rect(x + 3, y + 1, 2, 9, Palette.Hex("#1E1014"));
    }

    protected override void Head(PixelCanvas c, int x, int y, BodyPose p)
    {
        c.ShadedRect(x, y + 1, 9, 8, GamePalette.CultRed, GamePalette.CultRedShade, Palette.Tone(GamePalette.CultRed, 1.3f));
        c.Rect(x + 2, y - 1, 4, 2, GamePalette.CultRed);            // pointed hood
        c.Set(x + 2, y - 2, GamePalette.CultRed);
        c.Rect(x + 4, y + 3, 5, 5, Palette.Hex("#120609"));
        // The hurt line uses the bright eye colour, unlike the other monsters' dark one, because
        // it lies on the black opening of the hood.
        if (p.Hurt) c.Rect(x + 5, y + 5, 3, 1, GamePalette.HostileEye);
        else { c.Set(x + 5, y + 5, GamePalette.HostileEye); c.Set(x + 8, y + 5, GamePalette.HostileEye); }
    }

    protected override void DrawLeg(PixelCanvas c, int hx, int hy, float angle, int lift, Color4 leg, Color4 boot)
        => base.DrawLeg(c, hx, hy, angle * 0.4f, lift, leg, boot);

    protected override void Weapon(PixelCanvas c, BodyPose p, (int x, int y) hand)
    {
        float a = p.Weapon * Mathx.Deg2Rad;
        var dir = new Vector2(MathF.Sin(a), MathF.Cos(a));
        var h = new Vector2(hand.x + 0.5f, hand.y + 0.5f);
        // The shaft starts five pixels behind the hand and is 14 long, so it ends 9 past the hand;
        // the skull at 9.5 caps that end. Effects repeats the 9.5 to place the flame.
        c.Limb(h.X - dir.X * 5, h.Y - dir.Y * 5, p.Weapon, 14f, 2f, Palette.Hex("#4A3A2E"));
        var top = h + dir * 9.5f;
        c.Disc(top.X, top.Y, 2.3f, Palette.Hex("#E8DFC8"));     // skull
        c.Set((int)top.X + 1, (int)top.Y, Palette.Eye);
    }

    /// <summary>
    /// The staff is raised with both arms, held at its highest with a bob of -1, swung forward to
    /// 120 degrees as Effect becomes 1, and taken back.
    /// </summary>
    protected override IEnumerable<BodyPose> AttackPoses()
    {
        yield return BodyPose.Stand with { ArmFront = 150, ArmBack = 150, Weapon = 175, Glow = true };
        yield return BodyPose.Stand with { Bob = -1, ArmFront = 165, ArmBack = 165, Weapon = 180, Glow = true };
        yield return BodyPose.Stand with { Lean = 1, ArmFront = 110, ArmBack = 120, Weapon = 120, Effect = 1 };
        yield return BodyPose.Stand with { ArmFront = 60, ArmBack = 20, Weapon = 170 };
    }

    protected override void Effects(PixelCanvas c, BodyPose p, (int x, int y) hand)
    {
        float a = p.Weapon * Mathx.Deg2Rad;
        var top = new Vector2(hand.x + 0.5f, hand.y + 0.5f) + new Vector2(MathF.Sin(a), MathF.Cos(a)) * 9.5f;
        // The flame burns in every pose and flares from radius 4 to 7 while casting or releasing.
        // It is offset straight up the picture and not along the staff, so it still rises when the
        // staff tilts forward.
        c.Glow(top.X, top.Y - 2, p.Glow || p.Effect == 1 ? 7f : 4f, new Color4(0.8f, 0.3f, 1f, p.Glow || p.Effect == 1 ? 0.85f : 0.5f));
        c.Disc(top.X, top.Y - 3, 1.2f, new Color4(0.95f, 0.75f, 1f, 0.9f));
    }
}
