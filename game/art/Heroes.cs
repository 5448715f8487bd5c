/*
 * Draws the playable heroes as small jointed figures and turns them into animated sprite sheets.
 * BuildSheet goes through the poses of the animations and hands them to Paint, which draws the
 * parts of one BodyPose from back to front, outlines the figure, adds effects and mirrors it.
 * HeroPainter owns the skeleton, the shared helpers and the default poses; a hero subclass
 * supplies colours, torso and head and overrides the hooks where it differs. Painting is done
 * facing right, so forward is +x in the drawing methods, and rows count downward. Angles turn into
 * directions as (sin, cos).
 */
using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>One drawing of a figure: where its limbs point (degrees: 0 down, 90 forward, 180 up) and how its body sits.</summary>
public record struct BodyPose
{
    /// <summary>
    /// Rows grow downward, so a negative value raises the body. The feet stay planted because
    /// DrawLeg works out the leg length from the lowered hip.
    /// </summary>
    public int Bob;            // body lowered by this many pixels
    /// <summary>
    /// Moves torso, head and shoulders but not the hips, so the figure tilts over its legs. A value
    /// above 1 also makes the slayer's cloak, the gunslinger's coat and the wizard's robe trail or
    /// flare.
    /// </summary>
    public int Lean;           // upper body pushed forward by this many pixels
    /// <summary>
    /// Negative angles point backward. The back limbs are those on the far side of the body, drawn
    /// darker and behind the torso.
    /// </summary>
    public float LegBack, LegFront;
    /// <summary>
    /// Pixels taken off the leg's length, which lifts the foot from the ground.
    /// </summary>
    public int LiftBack, LiftFront;
    public float ArmBack, ArmFront;
    /// <summary>
    /// Measured against the vertical and not against the arm, so a pose has to turn both together.
    /// The gunslinger ignores it and aims along ArmFront.
    /// </summary>
    public float Weapon;       // weapon angle (same convention)
    public int Effect;         // attack effect frame: 0 none, 1 strong, 2 fading
    public bool Hurt;          // eyes shut, flinching
    public bool Glow;          // weapon skill glow

    /// <summary>
    /// The base of the poses in this code: they are written as Stand with changes, so a value left
    /// out keeps the angles given here and zero or false elsewhere.
    /// </summary>
    public static BodyPose Stand => new() { ArmBack = 10, ArmFront = 20, Weapon = 150 };
}

/// <summary>
/// Paints side-view heroes from parts (legs, torso, head, arms, weapon) in a 40 x 32 frame, feet on row 30, then outlines
/// them and turns them to face left (the game mirrors them to face right). Each hero overrides the parts that make it
/// itself; the poses are shared so every hero moves alike.
/// </summary>
public abstract class HeroPainter
{
    public const int FrameWidth = 40;
    public const int FrameHeight = 32;
    /// <summary>Feet stand on the bottom edge of this row.</summary>
    public const int GroundRow = 30;
    /// <summary>
    /// The body's centre column. The torso spans columns 16 to 23, which a 40-wide mirror maps onto
    /// themselves, so the figure stays in place when it is flipped.
    /// </summary>
    protected const int Cx = 20;

    /// <summary>
    /// Also the name of the built sheet, unless SheetName is set.
    /// </summary>
    public abstract string Name { get; }
    /// <summary>The built sheet's name when it differs from <see cref="Name"/> (elite variants).</summary>
    public string? SheetName { get; set; }

    /// <summary>Applied to every finished frame (elite variants recolour their outline here).</summary>
    public Func<PixelCanvas, PixelCanvas>? Finish { get; set; }

    // Part colours every hero sets.
    protected abstract Color4 Body { get; }
    /// <summary>
    /// The default leg colour too, unless a hero overrides Legs.
    /// </summary>
    protected abstract Color4 BodyShade { get; }
    protected virtual Color4 BodyLight => Palette.Tone(Body, 1.25f);
    protected virtual Color4 Legs => BodyShade;
    protected virtual Color4 Boots => Palette.Leather;
    protected virtual Color4 Arm => Palette.Tone(Body, 1.1f);
    protected virtual Color4 Hand => Palette.Skin;
    /// <summary>
    /// Its alpha is the upper limit that SlashArc scales down, so the arc stays slightly
    /// transparent at full strength.
    /// </summary>
    protected virtual Color4 EffectColor => new(0.85f, 0.95f, 1f, 0.9f);
    /// <summary>How the hero carries the weapon outside attacks (front arm angle, weapon angle); null = the shared poses'.</summary>
    protected virtual (float arm, float weapon)? RestGrip => null;

    // ---- the frame ------------------------------------------------------------------------------

    public PixelCanvas Paint(BodyPose p)
    {
        // From here on the order of the calls is the depth order: what is drawn later covers what
        // came before.
        var c = new PixelCanvas(FrameWidth, FrameHeight);
        int bob = p.Bob, lean = p.Lean;
        var back = Shoulder(p, false);
        var front = Shoulder(p, true);

        BehindBody(c, p);
        // The far arm and leg are toned down to 80% so that they read as lying behind the body.
        var backHand = DrawArm(c, back, p.ArmBack, Palette.Tone(Arm, 0.8f), Palette.Tone(Hand, 0.85f));
        BackHandItem(c, p, backHand);
        // The hip takes bob but no lean, so leaning tilts the upper body while the legs stay where
        // they are.
        DrawLeg(c, Cx - 2, 24 + bob, p.LegBack, p.LiftBack, Palette.Tone(Legs, 0.8f), Palette.Tone(Boots, 0.8f));
        DrawLeg(c, Cx + 1, 24 + bob, p.LegFront, p.LiftFront, Legs, Boots);
        Torso(c, Cx - 4 + lean, 17 + bob, p);
        Head(c, Cx - 4 + lean, 8 + bob, p);
        // The hand's position is needed before the arm is drawn: the weapon goes in first and the
        // arm and hand then cover its grip.
        var hand = HandEnd(front, p.ArmFront);
        Weapon(c, p, hand);
        DrawArm(c, front, p.ArmFront, Arm, Hand);
        // The outline comes before the effects, so slashes, flashes and glows get no dark border.
        c.Outline(Palette.Outline);
        Effects(c, p, hand);
        // Finish receives the frame after it has been turned to face left, and the canvas it
        // returns is the one used.
        var done = c.Mirrored();
        return Finish != null ? Finish(done) : done;
    }

    /// <summary>
    /// The joints sit 1.5 pixels to either side of the centre column and move with both lean and
    /// bob. With no lean or bob the front one is at (21.5, 18.5).
    /// </summary>
    protected (float x, float y) Shoulder(BodyPose p, bool front) => front ? (Cx + 1.5f + p.Lean, 18.5f + p.Bob) : (Cx - 1.5f + p.Lean, 18.5f + p.Bob);

    protected const float ArmLength = 5.5f;

    /// <summary>
    /// Walks ArmLength along the angle and rounds down to a pixel. For the standing front arm at 20
    /// degrees, (21.5 + 1.88, 18.5 + 5.17) becomes (23, 23). Paint and DrawArm both use it, so
    /// weapon and drawn hand meet at the same pixel.
    /// </summary>
    protected static (int x, int y) HandEnd((float x, float y) s, float angle)
    {
        float a = angle * Mathx.Deg2Rad;
        return ((int)MathF.Floor(s.x + MathF.Sin(a) * ArmLength), (int)MathF.Floor(s.y + MathF.Cos(a) * ArmLength));
    }

    /// <summary>
    /// The sleeve stops 1.5 pixels short to leave room for the hand. An override has to return the
    /// HandEnd point as well, because BackHandItem is placed by it.
    /// </summary>
    protected virtual (int x, int y) DrawArm(PixelCanvas c, (float x, float y) s, float angle, Color4 sleeve, Color4 hand)
    {
        c.Limb(s.x, s.y, angle, ArmLength - 1.5f, 2.6f, sleeve);
        var e = HandEnd(s, angle);
        c.Rect(e.x - 1, e.y - 1, 2, 2, hand);
        return e;
    }

    /// <summary>
    /// Draws a leg from the hip to the ground row and puts a boot at its end.
    /// </summary>
    protected virtual void DrawLeg(PixelCanvas c, int hx, int hy, float angle, int lift, Color4 leg, Color4 boot)
    {
        float a = angle * Mathx.Deg2Rad;
        // Dividing by the cosine lengthens a slanted leg so that its foot still reaches the
        // ground: from hip row 24 a straight leg is 5 long, one at 45 degrees about 7.1. The floor
        // of 0.4 and the cap of 8 keep nearly level legs short: the climb's front leg at 85
        // degrees from row 25 gives 4 / 0.4 = 10, capped to 8, less a lift of 5, so 3.
        float len = MathF.Min(8f, (GroundRow - 1 - hy) / MathF.Max(0.4f, MathF.Cos(a))) - lift;
        // A very low hip leaves almost no room. In the wizard's second dying frame the back leg
        // comes to about 1.1 and is held at 1.5 so that it doesn't vanish.
        len = MathF.Max(1.5f, len);
        var end = c.Limb(hx + 1, hy, angle, len, 3f, leg);
        // The boot reaches further to the right than to the left of the ankle, so the toes point
        // forward.
        c.Rect(end.x - 1, end.y, 4, 2, boot);
    }

    /// <summary>
    /// Hooks that draw nothing unless a hero overrides them; Paint calls this one before the rest,
    /// so what it draws ends up behind the whole figure.
    /// </summary>
    protected virtual void BehindBody(PixelCanvas c, BodyPose p) { }
    protected virtual void BackHandItem(PixelCanvas c, BodyPose p, (int x, int y) hand) { }
    protected abstract void Torso(PixelCanvas c, int x, int y, BodyPose p);
    protected abstract void Head(PixelCanvas c, int x, int y, BodyPose p);
    /// <summary>
    /// Receives the front hand's pixel. The fighter leaves it empty and fights with bare fists.
    /// </summary>
    protected virtual void Weapon(PixelCanvas c, BodyPose p, (int x, int y) hand) { }
    protected virtual void Effects(PixelCanvas c, BodyPose p, (int x, int y) hand)
    {
        // The default attack effect: an arc around the front shoulder, at full strength in the
        // striking frame and at 45% in the frame after it.
        if (p.Effect > 0) SlashArc(c, Shoulder(p, true), 12f, -20f, 150f, EffectColor, p.Effect == 1 ? 1f : 0.45f);
    }

    // ---- shared part helpers --------------------------------------------------------------------

    /// <summary>Two eyes looking forward (a three-quarter face), shut when hurt.</summary>
    protected static void Eyes(PixelCanvas c, int x, int y, BodyPose p, Color4 eye)
    {
        // Closed eyes become short flat lines on the lower of the two rows that open eyes fill.
        if (p.Hurt)
        {
            c.Rect(x, y + 1, 2, 1, eye);
            c.Rect(x + 3, y + 1, 2, 1, eye);
            return;
        }
        c.Rect(x, y, 1, 2, eye);
        c.Rect(x + 3, y, 1, 2, eye);
    }

    /// <summary>A bright crescent swept from <paramref name="from"/> to <paramref name="to"/> degrees (0 down, 90 forward).</summary>
    protected static void SlashArc(PixelCanvas c, (float x, float y) centre, float radius, float from, float to, Color4 color, float strength)
    {
        // The range must not be empty: with to equal to from, the next line divides zero by zero.
        // Steps of 3 degrees are under a pixel apart even at the slayer's radius of 16 (about
        // 0.84), so the arc has no gaps.
        for (float a = from; a <= to; a += 3f)
        {
            float t = (a - from) / (to - from);
            // The sine makes a crescent: 1 pixel thick at both ends and 3.2 in the middle.
            float thick = 1f + 2.2f * MathF.Sin(t * MathF.PI);
            // Despite its name, r is the horizontal part of the direction and k the vertical one;
            // the distance from the centre is d.
            float r = MathF.Sin(a * Mathx.Deg2Rad), k = MathF.Cos(a * Mathx.Deg2Rad);
            for (float d = radius - thick; d <= radius; d += 0.5f)
            {
                // Runs from 0 at the inner rim to 1 at the outer, so the light goes from 35% to
                // full strength toward the outside.
                float edge = (d - (radius - thick)) / MathF.Max(0.5f, thick);
                var col = color.WithAlpha(color.A * strength * (0.35f + 0.65f * edge));
                int px = (int)MathF.Floor(centre.x + r * d), py = (int)MathF.Floor(centre.y + k * d);
                // Neighbouring steps hit the same pixels again, and keeping the stronger value
                // stops them from dimming each other. Since the arc's alpha stays below 1, solid
                // pixels of the figure are kept and the slash appears to pass behind it.
                if (c.Get(px, py).A < col.A) c.Set(px, py, col);
            }
        }
    }

    /// <summary>A straight blade of <paramref name="length"/> from the hand with a cross guard and pommel.</summary>
    protected static void Sword(PixelCanvas c, (int x, int y) hand, float angle, float length, float width, Color4 blade, Color4 bladeShade, Color4 hilt, Color4 guard)
    {
        float a = angle * Mathx.Deg2Rad;
        var dir = new Vector2(MathF.Sin(a), MathF.Cos(a));
        // A quarter turn from the blade's direction. For a blade pointing forward, dir = (1, 0),
        // it points down, so the shade strip lies on the lower side.
        var perp = new Vector2(-dir.Y, dir.X);
        // The half pixel moves from the hand pixel's corner to its centre.
        var h = new Vector2(hand.x + 0.5f, hand.y + 0.5f);
        // The hilt starts 2 pixels behind the hand and ends 1 in front, so its rear part sticks
        // out as a pommel.
        c.Limb(h.X - dir.X * 2, h.Y - dir.Y * 2, angle, 3f, 2f, hilt);
        var g0 = h + dir * 1.5f - perp * 2.5f;
        var g1 = h + dir * 1.5f + perp * 2.5f;
        c.Line((int)g0.X, (int)g0.Y, (int)g1.X, (int)g1.Y, guard);
        // The blade begins just beyond the guard, so its tip lies 2 + length from the hand: 11
        // pixels for the knight, 15 for the slayer.
        var bs = h + dir * 2f;
        c.Limb(bs.X, bs.Y, angle, length, width, blade);
        // The second tone runs off-centre along the blade and stops a pixel early, which leaves
        // the tip in the main colour. Its width is at least 1 so that it stays visible on thin
        // blades.
        c.Limb(bs.X + perp.X * (width * 0.35f), bs.Y + perp.Y * (width * 0.35f), angle, length - 1, MathF.Max(1f, width * 0.4f), bladeShade);
    }

    // ---- the poses ------------------------------------------------------------------------------

    protected virtual IEnumerable<BodyPose> AttackPoses()
    {
        // The order is wind-up behind the head, strike, follow-through, recovery. Effect 1 belongs
        // to the strike and 2 to the frame after it, so the arc flashes and then fades.
        yield return BodyPose.Stand with { Lean = -1, ArmFront = 195, ArmBack = -20, Weapon = 205, LegFront = 15, LegBack = -15 };
        yield return BodyPose.Stand with { Lean = 2, Bob = 1, ArmFront = 105, ArmBack = -35, Weapon = 100, LegFront = 30, LegBack = -25, Effect = 1 };
        yield return BodyPose.Stand with { Lean = 2, Bob = 1, ArmFront = 55, ArmBack = -30, Weapon = 45, LegFront = 30, LegBack = -25, Effect = 2 };
        yield return BodyPose.Stand with { Lean = 1, ArmFront = 35, ArmBack = 0, Weapon = 120, LegFront = 15, LegBack = -10 };
    }

    protected virtual IEnumerable<BodyPose> SkillPoses()
    {
        // Two frames with the weapon raised and glowing, then the blow. Knight, slayer and wizard
        // use these as they are.
        yield return BodyPose.Stand with { ArmFront = 175, ArmBack = 160, Weapon = 180, Glow = true, LegFront = 10, LegBack = -10 };
        yield return BodyPose.Stand with { Bob = -1, ArmFront = 178, ArmBack = 165, Weapon = 180, Glow = true, LegFront = 12, LegBack = -12 };
        yield return BodyPose.Stand with { Lean = 2, Bob = 1, ArmFront = 95, ArmBack = -30, Weapon = 92, Glow = true, Effect = 1, LegFront = 35, LegBack = -30 };
    }

    /// <summary>Frames per second of the pull-up drawn by <see cref="ClimbPoses"/> (the game plays it over the climb's length).</summary>
    public const float ClimbFrameRate = 24f;

    /// <summary>The pull-up onto a ledge ahead: both hands over its edge with the legs hanging (the weapon laid forward along
    /// the top, clear of the face), the haul with the front knee coming up, the hands pressing down on top as the front foot
    /// steps on, and the crouch the hero rises from.</summary>
    private static IEnumerable<BodyPose> ClimbPoses()
    {
        // These go straight to Paint without the resting grip, so the weapon angles given here
        // hold for every hero that has a weapon following p.Weapon.
        var s = BodyPose.Stand;
        yield return s with { Lean = 2, ArmFront = 128, ArmBack = 136, Weapon = 95, LegBack = -5, LegFront = 10, LiftBack = 1 };
        yield return s with { Bob = -1, Lean = 2, ArmFront = 98, ArmBack = 104, Weapon = 105, LegBack = -15, LegFront = 70, LiftFront = 4 };
        yield return s with { Bob = 1, Lean = 3, ArmFront = 48, ArmBack = 40, Weapon = 120, LegBack = -45, LegFront = 85, LiftFront = 5, LiftBack = 1 };
        yield return s with { Bob = 3, Lean = 2, ArmFront = 40, ArmBack = 25, Weapon = 120, LegBack = -40, LegFront = 45 };
    }

    /// <summary>
    /// Paints the full set of animations for one hero. The names given to Add are the ones used to
    /// look up an animation, so the heroes share one vocabulary.
    /// </summary>
    public SpriteSheet BuildSheet()
    {
        var s = BodyPose.Stand;
        // Paints a pose with the hero's own way of carrying the weapon. Used for movement and
        // rest; climbing, attacks, skills, hits and death call Paint directly and keep their exact
        // angles.
        PixelCanvas Carry(BodyPose p)
        {
            // The arm keeps 30% of its swing away from Stand's 20 degrees, and the weapon follows
            // by the same amount. For the slayer's first running frame, ArmFront = -25 gives -45 *
            // 0.3 = -13.5, so arm 136.5 and weapon 201.5. Both lines read the old pose, because p
            // is replaced after the whole expression is evaluated.
            if (RestGrip is { } g) p = p with { ArmFront = g.arm + (p.ArmFront - 20f) * 0.3f, Weapon = g.weapon + (p.ArmFront - 20f) * 0.3f };
            return Paint(p);
        }
        var idle0 = Carry(s);
        // Breathing: the body sinks by one pixel and the arms open by 2 degrees.
        var idle1 = Carry(s with { Bob = 1, ArmFront = 22, ArmBack = 12, Weapon = 152 });
        // A run of four frames: legs apart, legs passing, legs apart the other way, passing again.
        // The passing frames are raised by a pixel and lift one foot, which gives the gait its
        // bounce.
        var run = new[]
        {
            Carry(s with { Lean = 1, LegBack = -35, LegFront = 35, ArmBack = 40, ArmFront = -25, Weapon = 120 }),
            Carry(s with { Lean = 1, Bob = -1, LegBack = -10, LegFront = 10, LiftBack = 2, ArmBack = 15, ArmFront = 0, Weapon = 135 }),
            Carry(s with { Lean = 1, LegBack = 35, LegFront = -35, ArmBack = -25, ArmFront = 40, Weapon = 150 }),
            Carry(s with { Lean = 1, Bob = -1, LegBack = 10, LegFront = -10, LiftFront = 2, ArmBack = 0, ArmFront = 15, Weapon = 140 }),
        };
        var jump = Carry(s with { Bob = -1, LegBack = -25, LegFront = 35, LiftFront = 3, LiftBack = 1, ArmBack = 150, ArmFront = 40, Weapon = 160 });
        var fall = Carry(s with { LegBack = 10, LegFront = -15, LiftBack = 1, ArmBack = 165, ArmFront = 30, Weapon = 170 });
        // Two almost equal frames, so the dash holds one stretched pose that trembles slightly.
        var dash = new[]
        {
            Carry(s with { Lean = 3, Bob = 1, LegBack = -45, LegFront = 30, LiftFront = 2, ArmBack = -70, ArmFront = -10, Weapon = 70 }),
            Carry(s with { Lean = 3, Bob = 1, LegBack = -50, LegFront = 35, LiftFront = 2, ArmBack = -75, ArmFront = -12, Weapon = 68 }),
        };
        // Its bob and legs equal those of the climb's last frame, so a climb can end in this
        // crouch without a jump of the body.
        var sit = Carry(s with { Bob = 3, LegBack = -40, LegFront = 45, ArmFront = 40, ArmBack = 20, Weapon = 110 });
        var climb = ClimbPoses().Select(Paint).ToArray();
        var hit = Paint(s with { Lean = -2, Hurt = true, LegBack = 15, LegFront = -20, ArmBack = 150, ArmFront = -40, Weapon = 200 });
        // Not an animation frame by itself. It is drawn with raised arms so that, once LyingDown
        // has turned it, the arms stretch out along the ground past the head.
        var limp = Paint(s with { Hurt = true, ArmFront = 175, ArmBack = 175, Weapon = 180, LegBack = -5, LegFront = 5 });
        var die = new[]
        {
            Paint(s with { Lean = -2, Hurt = true, Bob = 2, LegBack = -30, LegFront = 40, ArmBack = 140, ArmFront = -30, Weapon = 210 }),
            Paint(s with { Lean = -3, Hurt = true, Bob = 4, LegBack = -50, LegFront = 55, ArmBack = 120, ArmFront = -10, Weapon = 230 }),
            LyingDown(limp),
        };
        // The pivot's height is (32 - 1 - 30) / 32, one row above the bottom of the frame, which
        // is the lower edge of the feet's row. A change to GroundRow or FrameHeight moves it
        // along.
        return new SheetBuilder(SheetName ?? Name, new Vector2(0.5f, (FrameHeight - 1 - GroundRow) / (float)FrameHeight))
            .Add("Idle", 3f, idle0, idle1)
            .Add("Run", 10f, run)
            .Add("Jump", 1f, jump)
            .Add("Down", 1f, fall)
            .Alias("Fall", "Down")
            .Add("Attack", 14f, AttackPoses().Select(Paint).ToArray())
            .Add("Dash", 12f, dash)
            .Add("Sit", 1f, sit)
            .Add("Climb", ClimbFrameRate, climb)
            .Add("WeaponSkill", 10f, SkillPoses().Select(Paint).ToArray())
            .Add("Hit", 1f, hit)
            .Add("Die", 6f, die)
            .Build();
    }

    /// <summary>The figure knocked flat on its back: turned a quarter, head toward its back, resting on the ground row.</summary>
    protected static PixelCanvas LyingDown(PixelCanvas standingFacingLeft)
    {
        // Facing left, the back is to the right: a clockwise quarter turn brings the head to the right.
        var turned = standingFacingLeft.RotatedClockwise();
        // Bounds of the turned figure. The starting values make the first solid pixel replace
        // them, and maxX stays at -1 when there is none.
        int minX = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = 0; y < turned.Height; y++)
            for (int x = 0; x < turned.Width; x++)
                if (turned.IsOpaque(x, y)) { minX = Math.Min(minX, x); maxX = Math.Max(maxX, x); maxY = Math.Max(maxY, y); }
        var result = new PixelCanvas(FrameWidth, FrameHeight);
        // A frame with no solid pixel has no bounds to centre, so an empty canvas is returned.
        if (maxX < 0) return result;
        // Centres the figure across the frame: one 26 pixels wide gets a margin of 7, from which
        // minX is taken off.
        int dx = (FrameWidth - (maxX - minX + 1)) / 2 - minX;
        // Puts the lowest solid pixel on row 31. The figure carries its outline already, so this
        // is the row beneath the ground row, where the outline of standing feet lies too.
        int dy = GroundRow + 1 - maxY;
        for (int y = 0; y < turned.Height; y++)
            for (int x = 0; x < turned.Width; x++)
            {
                var col = turned.Get(x, y);
                // Copies half-transparent pixels as well, although they did not count toward the
                // bounds.
                if (col.A > 0) result.Put(x + dx, y + dy, col);
            }
        return result;
    }
}

// ---- the five heroes -----------------------------------------------------------------------------

/// <summary>Knight: steel armour, blue tabard and plume, a broad sword.</summary>
public sealed class KnightPainter : HeroPainter
{
    /// <summary>
    /// The name under which GameArt registers this painter's sheet.
    /// </summary>
    public override string Name => "Knight";
    protected override Color4 Body => Palette.Steel;
    protected override Color4 BodyShade => Palette.SteelShade;
    protected override Color4 Legs => Palette.SteelShade;
    protected override Color4 Boots => Palette.Tone(Palette.SteelShade, 0.7f);
    protected override Color4 Arm => Palette.Steel;
    protected override Color4 Hand => Palette.Tone(Palette.SteelShade, 0.85f);

    protected override void Torso(PixelCanvas c, int x, int y, BodyPose p)
    {
        // Steel first, then cloth, cross and belt on top. The tabard leaves two steel columns at
        // the back and one in front.
        c.ShadedRect(x, y, 8, 8, Palette.Steel, Palette.SteelShade, Palette.SteelLight);
        c.Rect(x + 2, y + 1, 5, 7, GamePalette.KnightBlue);       // tabard
        c.Rect(x + 2, y + 6, 5, 1, GamePalette.KnightBlueShade);
        c.Rect(x + 4, y + 2, 1, 3, Palette.Gold);              // a gold cross on the tabard
        c.Rect(x + 3, y + 3, 3, 1, Palette.Gold);
        c.Rect(x, y + 5, 8, 1, Palette.Leather);               // belt
    }

    protected override void Head(PixelCanvas c, int x, int y, BodyPose p)
    {
        c.ShadedRect(x, y + 1, 9, 8, Palette.Steel, Palette.SteelShade, Palette.SteelLight);
        c.Rect(x + 1, y, 7, 1, Palette.Steel);
        c.Rect(x + 4, y + 4, 5, 1, Palette.Outline);           // visor slit
        // The helmet hides the face, so being hurt shows as the glint going out and not through
        // Eyes.
        if (!p.Hurt) c.Set(x + 7, y + 4, GamePalette.MagicCyan);   // a glint of the eye
        c.Rect(x + 5, y + 6, 1, 2, Palette.SteelShade);        // breathing holes
        c.Rect(x + 7, y + 6, 1, 2, Palette.SteelShade);
        // plume sweeping back
        c.Rect(x + 2, y - 2, 3, 2, GamePalette.KnightBlue);
        c.Rect(x - 1, y - 1, 3, 3, GamePalette.KnightBlue);
        c.Rect(x - 2, y + 1, 2, 3, GamePalette.KnightBlueShade);
    }

    protected override void Weapon(PixelCanvas c, BodyPose p, (int x, int y) hand)
        => Sword(c, hand, p.Weapon, 9f, 2.2f, Palette.Hex("#F2F8FF"), Palette.Hex("#9FB6D9"), Palette.Leather, Palette.Gold);

    protected override void BehindBody(PixelCanvas c, BodyPose p)
    {
        // a kite shield slung on the back
        int x = Cx - 8 + p.Lean, y = 17 + p.Bob;
        // The gold shape goes first and the blue one is inset by a pixel, which leaves a gold rim.
        // Body and back arm are drawn later and cover the shield's front part.
        c.Rect(x, y, 6, 6, Palette.Gold);
        c.Rect(x + 1, y + 6, 4, 2, Palette.Gold);
        c.Rect(x + 2, y + 8, 2, 1, Palette.Gold);
        c.Rect(x + 1, y + 1, 4, 5, GamePalette.KnightBlue);
        c.Rect(x + 2, y + 6, 2, 1, GamePalette.KnightBlue);
        c.Rect(x + 1, y + 1, 1, 5, GamePalette.KnightBlueShade);
        c.Set(x + 3, y + 3, Palette.GoldLight);
    }

    protected override void Effects(PixelCanvas c, BodyPose p, (int x, int y) hand)
    {
        base.Effects(c, p, hand);
        // The glow sits 6 pixels above the hand, along the blade as it stands in the two frames
        // with the weapon raised.
        if (p.Glow) c.Glow(hand.x + 0.5f, hand.y - 6f, 7f, new Color4(0.6f, 0.85f, 1f, 0.8f));
    }
}

/// <summary>Fighter: red gi, black belt, headband and spiky hair, wrapped fists.</summary>
public sealed class FighterPainter : HeroPainter
{
    public override string Name => "Fighter";
    protected override Color4 Body => GamePalette.FighterRed;
    protected override Color4 BodyShade => GamePalette.FighterRedShade;
    protected override Color4 Legs => GamePalette.FighterRed;
    protected override Color4 Boots => Palette.SkinShade;
    /// <summary>
    /// Bare skin: the red sleeve is a separate short piece added in DrawArm.
    /// </summary>
    protected override Color4 Arm => Palette.Skin;
    protected override Color4 Hand => Palette.White;
    protected override Color4 EffectColor => new(1f, 0.8f, 0.3f, 0.95f);

    protected override void Torso(PixelCanvas c, int x, int y, BodyPose p)
    {
        c.ShadedRect(x, y, 8, 8, GamePalette.FighterRed, GamePalette.FighterRedShade, Palette.Tone(GamePalette.FighterRed, 1.3f));
        c.Rect(x + 3, y, 3, 3, Palette.Skin);                  // open collar
        c.Set(x + 4, y + 3, Palette.Skin);
        c.Rect(x + 3, y + 1, 1, 4, GamePalette.FighterRedShade);   // lapel line
        c.Rect(x, y + 5, 8, 2, Palette.Outline);               // black belt
        c.Rect(x + 6, y + 6, 1, 2, Palette.Outline);
    }

    protected override void Head(PixelCanvas c, int x, int y, BodyPose p)
    {
        c.ShadedRect(x + 1, y + 2, 8, 7, Palette.Skin, Palette.SkinShade, Palette.Skin);
        // spiky black hair
        var hair = Palette.Hex("#2A1E24");
        // The hair fills rows y to y + 3, and the headband drawn afterwards replaces its lowest
        // row and runs on behind the head as two loose ends.
        c.Rect(x, y, 8, 4, hair);
        c.Rect(x - 1, y + 1, 2, 4, hair);
        c.Set(x + 1, y - 1, hair); c.Set(x + 4, y - 1, hair); c.Set(x + 6, y - 1, hair);
        c.Rect(x, y + 3, 9, 1, Palette.White);                 // headband
        c.Rect(x - 2, y + 3, 2, 1, Palette.White);
        c.Set(x - 3, y + 4, Palette.White);
        Eyes(c, x + 4, y + 5, p, Palette.Eye);
        c.Rect(x + 6, y + 8, 2, 1, Palette.SkinShade);         // mouth
    }

    protected override (int x, int y) DrawArm(PixelCanvas c, (float x, float y) s, float angle, Color4 sleeve, Color4 hand)
    {
        // The colour passed in is the one sign of which arm this is: Paint darkens Arm for the far
        // one, so a smaller red value means the short sleeve has to be darkened as well. This
        // needs an Arm colour whose red part isn't zero.
        c.Limb(s.x, s.y, angle, 1.5f, 3f, Palette.Tone(Body, sleeve.R < Arm.R ? 0.8f : 1f)); // short sleeve
        c.Limb(s.x, s.y, angle, ArmLength - 1.5f, 2.4f, sleeve);
        var e = HandEnd(s, angle);
        // A fist of 3 by 3 pixels, larger than the shared hand, starting at the same corner.
        c.Rect(e.x - 1, e.y - 1, 3, 3, hand); // big wrapped fist
        return e;
    }

    protected override IEnumerable<BodyPose> AttackPoses()
    {
        // Draw back, punch with the front arm, punch with the back arm, recover. Weapon is left
        // out, since nothing is drawn for it.
        yield return BodyPose.Stand with { Lean = -1, ArmFront = -20, ArmBack = 70, LegFront = 20, LegBack = -20 };
        yield return BodyPose.Stand with { Lean = 3, Bob = 1, ArmFront = 92, ArmBack = -30, LegFront = 35, LegBack = -30, Effect = 1 };
        yield return BodyPose.Stand with { Lean = 3, Bob = 1, ArmFront = -30, ArmBack = 92, LegFront = 35, LegBack = -30, Effect = 2 };
        yield return BodyPose.Stand with { Lean = 1, ArmFront = 40, ArmBack = 20, LegFront = 15, LegBack = -10 };
    }

    protected override IEnumerable<BodyPose> SkillPoses()
    {
        // Crouch to gather strength, rise with the front arm up, then thrust both arms forward.
        yield return BodyPose.Stand with { Bob = 2, ArmFront = -40, ArmBack = -40, Glow = true, LegFront = 35, LegBack = -35 };
        yield return BodyPose.Stand with { Bob = -1, Lean = 2, ArmFront = 160, ArmBack = -30, Glow = true, LegFront = 25, LegBack = -20, LiftFront = 3 };
        yield return BodyPose.Stand with { Lean = 3, ArmFront = 95, ArmBack = 95, Glow = true, Effect = 1, LegFront = 40, LegBack = -35 };
    }

    protected override void Effects(PixelCanvas c, BodyPose p, (int x, int y) hand)
    {
        if (p.Effect > 0)
        {
            // an impact star in front of the fist
            float k = p.Effect == 1 ? 1f : 0.5f;
            var col = EffectColor.WithAlpha(0.95f * k);
            // The star stands 3 pixels in front of the front hand; adding to x means forward
            // because the frame isn't mirrored yet.
            int fx = hand.x + 3, fy = hand.y;
            c.Glow(fx, fy + 0.5f, 5f, new Color4(1f, 0.9f, 0.5f, 0.7f * k));
            c.Line(fx - 2, fy, fx + 4, fy, col);
            c.Line(fx + 1, fy - 3, fx + 1, fy + 3, col);
            c.Set(fx - 1, fy - 2, col); c.Set(fx + 3, fy + 2, col); c.Set(fx + 3, fy - 2, col); c.Set(fx - 1, fy + 2, col);
        }
        // The skill's aura surrounds the body and follows its lean and bob, unlike the weapon glow
        // of the knight and the slayer.
        if (p.Glow) c.Glow(Cx + p.Lean, 20 + p.Bob, 10f, new Color4(1f, 0.55f, 0.2f, 0.45f));
    }
}

/// <summary>Slayer: a dark hooded cloak with red eyes and a great blade taller than himself.</summary>
public sealed class SlayerPainter : HeroPainter
{
    public override string Name => "Slayer";
    /// <summary>
    /// The arm is raised, and a weapon angle beyond 180 points up and backward, so the great blade
    /// rests over the shoulder while he isn't attacking.
    /// </summary>
    protected override (float arm, float weapon)? RestGrip => (150f, 215f);
    protected override Color4 Body => GamePalette.SlayerCloak;
    protected override Color4 BodyShade => GamePalette.SlayerCloakShade;
    protected override Color4 Legs => Palette.Hex("#2A2433");
    protected override Color4 Boots => Palette.Hex("#17121E");
    protected override Color4 Arm => Palette.Tone(GamePalette.SlayerCloak, 1.2f);
    protected override Color4 Hand => Palette.Hex("#4A3B3B");
    protected override Color4 EffectColor => new(1f, 0.25f, 0.3f, 0.95f);

    protected override void BehindBody(PixelCanvas c, BodyPose p)
    {
        // the cloak's tail flowing behind
        int x = Cx - 6 + p.Lean, y = 17 + p.Bob;
        // Leans of 2 or more, as in dashes and strikes, drag the cloak 2 pixels back; the run
        // leans by 1 and leaves it hanging.
        int sway = p.Lean > 1 ? 2 : 0;
        c.Rect(x - sway, y, 4, 9, GamePalette.SlayerCloakShade);
        c.Rect(x - 1 - sway, y + 5, 2, 5, GamePalette.SlayerCloakShade);
        c.Rect(x + 1 - sway, y + 9, 3, 1, GamePalette.SlayerRed);
    }

    protected override void Torso(PixelCanvas c, int x, int y, BodyPose p)
    {
        c.ShadedRect(x, y, 8, 9, GamePalette.SlayerCloak, GamePalette.SlayerCloakShade, Palette.Tone(GamePalette.SlayerCloak, 1.35f));
        c.Rect(x + 1, y + 5, 7, 1, Palette.Hex("#6B1F2A"));     // sash
        c.Rect(x + 5, y + 1, 2, 3, Palette.Hex("#8A8FA0"));    // a pauldron strap buckle
        c.Set(x + 6, y + 2, Palette.SteelLight);
    }

    protected override void Head(PixelCanvas c, int x, int y, BodyPose p)
    {
        // hood
        c.ShadedRect(x, y + 1, 9, 8, GamePalette.SlayerCloak, GamePalette.SlayerCloakShade, Palette.Tone(GamePalette.SlayerCloak, 1.35f));
        c.Rect(x + 1, y, 6, 1, GamePalette.SlayerCloak);
        c.Rect(x - 1, y + 2, 2, 4, GamePalette.SlayerCloakShade);  // hood point behind
        // The dark face goes over the hood, and the eyes drawn last are the one bright thing in
        // it.
        c.Rect(x + 4, y + 3, 5, 5, Palette.Hex("#0E0A14"));    // shadowed face
        // The shared Eyes helper isn't used: a hurt slayer shows one short red line in place of
        // two points.
        if (p.Hurt) { c.Rect(x + 5, y + 5, 2, 1, GamePalette.SlayerRed); }
        else
        {
            c.Set(x + 5, y + 5, GamePalette.SlayerRed);
            c.Set(x + 8, y + 5, GamePalette.SlayerRed);
        }
    }

    protected override void Weapon(PixelCanvas c, BodyPose p, (int x, int y) hand)
    {
        var blade = Palette.Hex("#5C6273");
        var edge = Palette.Hex("#B9C0D0");
        // The lighter colour goes in as the blade's second tone, so here the strip along the side
        // reads as a sharpened edge and not as a shadow.
        Sword(c, hand, p.Weapon, 13f, 4.2f, blade, edge, Palette.Hex("#3A2A2A"), GamePalette.SlayerRed);
    }

    protected override IEnumerable<BodyPose> AttackPoses()
    {
        // Both arms stay within 10 degrees of each other through these poses, so the blade looks
        // held in two hands.
        yield return BodyPose.Stand with { Lean = -2, Bob = 1, ArmFront = 200, ArmBack = 190, Weapon = 215, LegFront = 20, LegBack = -20 };
        yield return BodyPose.Stand with { Lean = 2, Bob = 2, ArmFront = 110, ArmBack = 100, Weapon = 105, LegFront = 35, LegBack = -30, Effect = 1 };
        yield return BodyPose.Stand with { Lean = 2, Bob = 2, ArmFront = 50, ArmBack = 45, Weapon = 35, LegFront = 35, LegBack = -30, Effect = 2 };
        yield return BodyPose.Stand with { Lean = 1, Bob = 1, ArmFront = 40, ArmBack = 30, Weapon = 60, LegFront = 20, LegBack = -15 };
    }

    protected override void Effects(PixelCanvas c, BodyPose p, (int x, int y) hand)
    {
        // Replaces the base effect instead of adding to it, or two arcs would show. The radius of
        // 16 fits the blade's reach of 15.
        if (p.Effect > 0) SlashArc(c, Shoulder(p, true), 16f, -10f, 165f, EffectColor, p.Effect == 1 ? 1f : 0.45f);
        if (p.Glow) c.Glow(hand.x + 0.5f, hand.y - 7f, 9f, new Color4(1f, 0.15f, 0.25f, 0.6f));
    }
}

/// <summary>Gunslinger: wide-brimmed hat, long tan coat, red scarf, a pistol with a muzzle flash.</summary>
public sealed class GunslingerPainter : HeroPainter
{
    public override string Name => "Gunslinger";
    protected override Color4 Body => GamePalette.GunCoat;
    protected override Color4 BodyShade => GamePalette.GunCoatShade;
    protected override Color4 Legs => Palette.Hex("#3D4A66");
    protected override Color4 Boots => Palette.Hex("#4A2C1A");
    protected override Color4 Arm => GamePalette.GunCoat;
    protected override Color4 Hand => Palette.Hex("#6B4128");
    protected override Color4 EffectColor => new(1f, 0.95f, 0.5f, 1f);

    protected override void BehindBody(PixelCanvas c, BodyPose p)
    {
        int x = Cx - 5 + p.Lean, y = 22 + p.Bob;
        // The coat tail follows the same rule as the slayer's cloak: it trails by 2 pixels once
        // the lean exceeds 1.
        int sway = p.Lean > 1 ? 2 : 0;
        c.Rect(x - sway, y, 3, 5, GamePalette.GunCoatShade);        // coat tail
    }

    protected override void Torso(PixelCanvas c, int x, int y, BodyPose p)
    {
        c.ShadedRect(x, y, 8, 9, GamePalette.GunCoat, GamePalette.GunCoatShade, Palette.Tone(GamePalette.GunCoat, 1.3f));
        c.Rect(x + 4, y + 1, 3, 5, Palette.Hex("#E8DCC0"));     // shirt
        c.Rect(x + 3, y, 5, 2, Palette.Hex("#D2332B"));         // scarf
        c.Rect(x + 1, y + 1, 2, 3, Palette.Hex("#D2332B"));
        c.Rect(x, y + 6, 8, 1, Palette.Leather);                // gun belt
        c.Set(x + 5, y + 6, Palette.Gold);
    }

    protected override void Head(PixelCanvas c, int x, int y, BodyPose p)
    {
        c.ShadedRect(x + 1, y + 3, 8, 6, Palette.Skin, Palette.SkinShade, Palette.Skin);
        // Hair goes in before the hat, whose crown and brim then cover its top.
        c.Rect(x + 1, y + 3, 3, 4, Palette.Hex("#D9A441"));     // hair at the back
        Eyes(c, x + 5, y + 5, p, Palette.Eye);
        c.Rect(x + 5, y + 8, 3, 1, Palette.Hex("#C4863E"));     // stubble
        // hat: crown and a wide brim
        c.Rect(x + 1, y - 1, 7, 4, GamePalette.GunHat);
        c.Rect(x + 2, y - 2, 5, 1, GamePalette.GunHat);
        c.Rect(x + 1, y + 1, 7, 1, Palette.Hex("#2E1B10"));     // band
        c.Rect(x - 2, y + 3, 13, 1, GamePalette.GunHat);
        c.Rect(x - 1, y + 2, 11, 1, Palette.Tone(GamePalette.GunHat, 1.2f));
    }

    protected override void Weapon(PixelCanvas c, BodyPose p, (int x, int y) hand)
    {
        // a revolver held out along the arm
        float a = p.ArmFront * Mathx.Deg2Rad;
        var dir = new Vector2(MathF.Sin(a), MathF.Cos(a));
        var h = new Vector2(hand.x + 0.5f, hand.y + 0.5f);
        c.Limb(h.X, h.Y, p.ArmFront, 4.5f, 2f, Palette.Hex("#3B3F4A"));
        // The grip hangs at a right angle to the barrel. With the arm at 90 degrees it starts 1.2
        // pixels below the hand and points straight down.
        c.Limb(h.X - dir.Y * 1.2f, h.Y + dir.X * 1.2f, p.ArmFront - 90, 2f, 1.8f, Palette.Hex("#6B4128"));
        // The barrel is 4.5 long, so this is the muzzle; a single lighter pixel marks it.
        var m = h + dir * 4.5f;
        c.Set((int)m.X, (int)m.Y, Palette.Hex("#8A90A0"));
    }

    protected override IEnumerable<BodyPose> AttackPoses()
    {
        // Raise, fire level, kick back, settle. The recoil is the arm going from 90 to 108 degrees
        // while the body leans back by a pixel.
        yield return BodyPose.Stand with { ArmFront = 70, ArmBack = 15, LegFront = 15, LegBack = -15 };
        yield return BodyPose.Stand with { Lean = 1, ArmFront = 90, ArmBack = 20, LegFront = 20, LegBack = -20, Effect = 1 };
        yield return BodyPose.Stand with { Lean = -1, ArmFront = 108, ArmBack = 20, LegFront = 20, LegBack = -20, Effect = 2 };
        yield return BodyPose.Stand with { ArmFront = 75, ArmBack = 15, LegFront = 15, LegBack = -15 };
    }

    protected override IEnumerable<BodyPose> SkillPoses()
    {
        // Both arms are held forward through the aim, the shot and the recoil, so the two-handed
        // stance sets the skill apart from the normal shot.
        yield return BodyPose.Stand with { Bob = 1, ArmFront = 90, ArmBack = 90, Glow = true, LegFront = 30, LegBack = -30 };
        yield return BodyPose.Stand with { Bob = 1, ArmFront = 90, ArmBack = 90, Glow = true, Effect = 1, LegFront = 30, LegBack = -30 };
        yield return BodyPose.Stand with { Bob = 1, Lean = -1, ArmFront = 105, ArmBack = 100, Glow = true, Effect = 2, LegFront = 30, LegBack = -30 };
    }

    protected override void Effects(PixelCanvas c, BodyPose p, (int x, int y) hand)
    {
        if (p.Effect == 0) return;
        float a = p.ArmFront * Mathx.Deg2Rad;
        var dir = new Vector2(MathF.Sin(a), MathF.Cos(a));
        // The flash starts 6.5 pixels from the hand, 2 beyond the muzzle drawn in Weapon. A change
        // to the barrel's length has to be made in both.
        var m = new Vector2(hand.x + 0.5f, hand.y + 0.5f) + dir * 6.5f;
        float k = p.Effect == 1 ? 1f : 0.45f;
        c.Glow(m.X, m.Y, 5f, new Color4(1f, 0.8f, 0.3f, 0.8f * k));
        // The bright centre shrinks from radius 2.3 in the first flash frame to about 1.3 in the
        // fading one.
        c.Disc(m.X, m.Y, 1.8f * k + 0.5f, new Color4(1f, 1f, 0.8f, k));
        c.Line((int)m.X, (int)m.Y, (int)(m.X + dir.X * 4), (int)(m.Y + dir.Y * 4), new Color4(1f, 0.95f, 0.6f, k));
    }
}

/// <summary>Wizard: a long purple robe, a tall pointed hat with a gold band, a white beard and a staff with a glowing orb.</summary>
public sealed class WizardPainter : HeroPainter
{
    public override string Name => "Wizard";
    /// <summary>
    /// The staff stands almost upright in a hand held forward while he rests or moves.
    /// </summary>
    protected override (float arm, float weapon)? RestGrip => (70f, 178f);
    protected override Color4 Body => GamePalette.WizardRobe;
    protected override Color4 BodyShade => GamePalette.WizardRobeShade;
    protected override Color4 Legs => GamePalette.WizardRobeShade;
    protected override Color4 Boots => Palette.Hex("#3A2350");
    protected override Color4 Arm => Palette.Tone(GamePalette.WizardRobe, 1.1f);
    protected override Color4 EffectColor => new(0.45f, 0.95f, 1f, 0.95f);

    protected override void BackHandItem(PixelCanvas c, BodyPose p, (int x, int y) hand) { }

    protected override void Torso(PixelCanvas c, int x, int y, BodyPose p)
    {
        // the robe falls to the ankles, flaring out
        c.ShadedRect(x, y, 8, 8, GamePalette.WizardRobe, GamePalette.WizardRobeShade, Palette.Tone(GamePalette.WizardRobe, 1.3f));
        int flare = p.Lean > 1 ? 1 : 0;
        // The skirt fills the gap down to the ground, so a lower body shortens it: 4 rows with no
        // bob, 3 with a bob of 1. At the second dying frame's bob of 4 nothing would remain, and
        // the minimum keeps one row.
        c.Rect(x - 1 - flare, y + 8, 10, Math.Max(1, HeroPainter.GroundRow - 1 - (y + 8)), GamePalette.WizardRobe);
        // The hem is tied to the ground row and not to y, so it stays put while the body bobs.
        c.Rect(x - 1 - flare, HeroPainter.GroundRow - 2, 10, 1, GamePalette.WizardRobeShade);
        c.Rect(x + 3, y, 2, 8, Palette.Gold);                   // gold trim
        c.Rect(x, y + 5, 8, 1, Palette.GoldShade);
    }

    protected override void Head(PixelCanvas c, int x, int y, BodyPose p)
    {
        c.ShadedRect(x + 1, y + 3, 8, 6, Palette.Skin, Palette.SkinShade, Palette.Skin);
        Eyes(c, x + 4, y + 5, p, Palette.Eye);
        // Head is painted after Torso, so the beard can hang down over the robe's collar.
        c.Rect(x + 3, y + 7, 6, 3, Palette.White);              // beard
        c.Rect(x + 4, y + 10, 4, 1, Palette.White);
        c.Set(x + 5, y + 11, Palette.White);
        // hat: brim, cone bending back, gold band, a star
        c.Rect(x - 1, y + 2, 11, 2, GamePalette.WizardRobeShade);
        c.Rect(x + 1, y - 1, 7, 3, GamePalette.WizardRobe);
        c.Rect(x + 1, y + 1, 7, 1, Palette.Gold);
        c.Rect(x + 2, y - 3, 5, 2, GamePalette.WizardRobe);
        c.Rect(x + 1, y - 5, 4, 2, GamePalette.WizardRobe);
        // The highest pixels of the hero. With the skill's bob of -1 they reach row 1, which
        // leaves just row 0 for the outline, so the hat can't grow any taller.
        c.Rect(x - 1, y - 6, 3, 2, GamePalette.WizardRobe);
        c.Set(x + 5, y - 1, Palette.GoldLight);
    }

    /// <summary>
    /// Halving the angle keeps the feet close together under the hem, where a full stride would
    /// stick out.
    /// </summary>
    protected override void DrawLeg(PixelCanvas c, int hx, int hy, float angle, int lift, Color4 leg, Color4 boot)
    {
        // mostly hidden by the robe: only the feet peek out
        base.DrawLeg(c, hx, hy, angle * 0.5f, lift, leg, boot);
    }

    protected override void Weapon(PixelCanvas c, BodyPose p, (int x, int y) hand)
    {
        float a = p.Weapon * Mathx.Deg2Rad;
        var dir = new Vector2(MathF.Sin(a), MathF.Cos(a));
        var h = new Vector2(hand.x + 0.5f, hand.y + 0.5f);
        // The staff runs from 5 pixels behind the hand to 10 in front of it, and the orb is
        // centred on that front end.
        c.Limb(h.X - dir.X * 5, h.Y - dir.Y * 5, p.Weapon, 15f, 2f, Palette.Wood);
        var top = h + dir * 10f;
        c.Disc(top.X, top.Y, 2.2f, GamePalette.MagicCyan);
        c.Set((int)top.X, (int)top.Y - 1, Palette.White);
    }

    protected override IEnumerable<BodyPose> AttackPoses()
    {
        // The staff is raised, tips forward to about level while the orb flares, and comes back
        // up.
        yield return BodyPose.Stand with { Lean = -1, ArmFront = 165, ArmBack = 20, Weapon = 175 };
        yield return BodyPose.Stand with { Lean = 2, ArmFront = 100, ArmBack = -20, Weapon = 100, Effect = 1, LegFront = 20, LegBack = -15 };
        yield return BodyPose.Stand with { Lean = 2, ArmFront = 92, ArmBack = -20, Weapon = 95, Effect = 2, LegFront = 20, LegBack = -15 };
        yield return BodyPose.Stand with { Lean = 0, ArmFront = 40, ArmBack = 10, Weapon = 160 };
    }

    protected override void Effects(PixelCanvas c, BodyPose p, (int x, int y) hand)
    {
        float a = p.Weapon * Mathx.Deg2Rad;
        var top = new Vector2(hand.x + 0.5f, hand.y + 0.5f) + new Vector2(MathF.Sin(a), MathF.Cos(a)) * 10f;
        // Unlike the other heroes he has an effect in every frame: the orb glows faintly with
        // radius 4, and with 7 in the striking frame or during the skill. The base method isn't
        // called, so he draws no slash arc. The 10 here must match the staff's reach in Weapon.
        c.Glow(top.X, top.Y, p.Effect == 1 || p.Glow ? 7f : 4f, new Color4(0.4f, 0.95f, 1f, p.Effect == 1 ? 0.9f : 0.5f));
        if (p.Effect == 1) c.Disc(top.X, top.Y, 3f, new Color4(0.85f, 1f, 1f, 0.9f));
    }
}
