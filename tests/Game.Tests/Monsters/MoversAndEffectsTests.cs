/*
 * Checks the things that move or change size by themselves: thrown parabolas, homing shots, beams,
 * the dark mask and drifting smoke. Where a component works out its course on being enabled, the
 * object is created switched off, configured, and only then switched on. Parabola, mask and smoke
 * run in a bare GameHost, while the homing shot and the beam need a MonsterRoom with a hero to aim
 * at.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Monsters;

public class MoversAndEffectsTests
{
    private static Parabola Throw(float height, Vector2 end, bool stop = false)
    {
        // Created inactive because the flight is computed when the object is enabled; end point,
        // height and stop must be in place by then. The throw starts at the origin.
        var go = new GameObject("Thrown", null, false);
        var p = go.AddComponent<Parabola>();
        p.vEndPos = new Vector3(end, 0);
        p.height = height;
        p.setStop = stop;
        go.SetActive(true);
        return p;
    }

    /// <summary>
    /// The numbers follow from an mht of 1.6 s. In the first case g = 2 × 2 / 1.6² = 1.5625 and vy
    /// = g × 1.6 = 2.5; rise and fall take 3.2 s, so vx = 4 / 3.2 = 1.25. In the second the fall
    /// from the apex is only 1 high and takes √(2 / 1.5625) = 1.131 s, giving 2.731 s in all.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f, 0f, 1.5625f, 2.5f, 3.2f, 1.25f)]
    [InlineData(2f, 4f, 1f, 1.5625f, 2.5f, 2.7313708f, 1.4644661f)]   // a higher end is reached sooner, on the way down
    [InlineData(3f, -6f, -2f, 2.34375f, 3.75f, 3.665591f, -1.636843f)]  // landing below the start
    public void A_parabola_reaches_its_apex_after_mht_and_lands_on_the_end_point(float height, float endX, float endY, float g, float vy, float dat, float vx)
    {
        using var game = new GameHost();
        var p = Throw(height, new Vector2(endX, endY));
        Assert.Equal(g, p.g, 3);
        Assert.Equal(vy, p.vy, 3);
        Assert.Equal(dat, p.dat, 3);
        Assert.Equal(vx, p.vx, 3);
        game.Host.StepSeconds(p.dat);
        Assert.InRange(Vector2.Distance(p.Transform.Position2, new Vector2(endX, endY)), 0f, 0.1f);
    }

    [Fact]
    public void A_parabola_without_its_stop_falls_on_along_the_curve_and_with_it_halts_short_of_the_end()
    {
        using var game = new GameHost();
        var free = Throw(2, new Vector2(4, 0));
        var halting = Throw(2, new Vector2(4, 0), stop: true);
        // The flight takes 3.2 s. At 4 s the free one is at about 2.5 × 4 − 0.78 × 16 = −2.5, well
        // below the floor of −1 that is asked for.
        game.Host.StepSeconds(4f);
        Assert.True(free.Transform.Position.Y < -1f);
        Assert.True(halting.Transform.Position.Y > -0.1f && halting.Transform.Position.X <= 4f);
    }

    [Theory]
    [InlineData(0f, 4f, 0f)]   // no apex
    [InlineData(1f, 4f, 3f)]   // the end above the apex
    public void A_parabola_that_cannot_be_flown_goes_straight_to_its_end_over_mht(float height, float endX, float endY)
    {
        using var game = new GameHost();
        var p = Throw(height, new Vector2(endX, endY));
        Assert.True(p.straight);
        Assert.Equal(p.mht, p.dat);
        game.Host.StepSeconds(p.mht / 2);
        // Looked at halfway, because an end above the apex would need the root of a negative
        // number and turn the position into NaN.
        Assert.True(float.IsFinite(p.Transform.Position.X) && float.IsFinite(p.Transform.Position.Y));
        game.Host.StepSeconds(p.mht / 2);
        Assert.InRange(Vector2.Distance(p.Transform.Position2, new Vector2(endX, endY)), 0f, 0.15f);
    }

    [Fact]
    public void A_homing_shot_points_its_back_at_the_heros_body_a_frame_after_it_is_enabled_and_flies_on_through()
    {
        using var room = new MonsterRoom();
        var hero = room.AddHero(5);
        var go = new GameObject("Shot", null, false);
        go.Transform.Position = new Vector3(0, 3, 0);
        var m = go.AddComponent<MoveToPlayer>();
        go.SetActive(true);
        room.Step(2);
        // Measured from the starting point, since the shot stays on that line as it flies. A dot
        // product above 0.999 allows about 2.5 degrees of error.
        var to = Vector2.Normalize(hero.PlayerColl!.Bounds.Center - new Vector2(0, 3));
        Assert.True(Vector2.Dot(-m.Transform.Right, to) > 0.999f);
        room.StepSeconds(1f);
        // The hero stands at 5, so passing 6 proves that the shot does not end at its target.
        Assert.True(m.Transform.Position.X > 6f, "it stopped at the hero");
    }

    [Fact]
    public void A_beam_at_a_hero_4_away_stretches_to_scale_40_and_keeps_its_aim()
    {
        using var room = new MonsterRoom();
        room.AddHero(0);
        Assert.True(Monster.TryTargetPosition(out var aim));
        var go = new GameObject("Beam", null, false);
        // Four units across and one above the aim position makes the beam level: angle 0 and a
        // scale of 10 for each unit, so 40.
        go.Transform.Position = new Vector3(aim.X + 4, aim.Y + 1, 0);
        var beam = go.AddComponent<Beam>();
        go.SetActive(true);
        beam.setRotation();
        Assert.Equal(40f, beam.Transform.LocalScale.X, 2);
        Assert.Equal(0f, beam.angle, 2);
        // The hero is now about ten units from the beam. Aiming anew would stretch it to about
        // 100, so a scale of 40 shows that the first aim is kept.
        room.Hero!.Transform.Position = new Vector3(-6, MonsterRoom.FloorTop, 0);
        room.Step(2);
        beam.setRotation();
        Assert.Equal(40f, beam.Transform.LocalScale.X, 2);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(2, 3f)]    // twice the size it was made with, not twice its size now
    public void The_dark_mask_resizes_from_its_first_size_over_a_second(int size, float scale)
    {
        using var game = new GameHost();
        var go = new GameObject("Dark");
        go.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        go.AddComponent<DarknessMask>();
        var mask = go.AddComponent<DarkMask>();
        game.Step(1);
        // Grows the mask to 4.5 first. Size 2 must then give 2 × 1.5 = 3, where doubling the
        // current size would give 9.
        mask.setSize(3);
        game.Host.StepSeconds(1.1f);
        mask.setSize(size);
        // Halfway through the second the target must not be reached yet, so a mask that jumps to
        // its size fails here.
        game.Host.StepSeconds(0.5f);
        Assert.NotEqual(scale, go.Transform.LocalScale.X);
        game.Host.StepSeconds(0.6f);
        Assert.Equal(scale, go.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Smoke_drifts_left_until_a_del_zone_and_the_spawner_makes_one_every_ten_seconds()
    {
        using var game = new GameHost();
        var zone = new GameObject("Zone") { Tag = Smoke.DelZone };
        zone.Transform.Position = new Vector3(-6, 0, 0);
        var box = zone.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(1, 4);
        var template = new Template("Smoke", go =>
        {
            go.AddComponent<Rigidbody2D>().GravityScale = 0;
            go.AddComponent<CircleCollider2D>().IsTrigger = true;
            go.AddComponent<Smoke>();
        });
        var spawner = new GameObject("Spawner").AddComponent<Smoke_spawn>();
        spawner.smoke = template;
        game.Host.StepSeconds(9.9f);
        Assert.Empty(GameObject.FindObjectsOfType<Smoke>());
        game.Host.StepSeconds(0.2f);
        var smoke = Assert.Single(GameObject.FindObjectsOfType<Smoke>());
        // Two seconds bring the smoke to about −2, so it drifts one unit a second. The zone's near
        // edge is at −5.5, which it reaches within the next 4.5 s. The clock then stands at 16.6
        // s, before the next smoke is due at 20 s, so none may be left.
        game.Host.StepSeconds(2f);
        Assert.InRange(smoke.Transform.Position.X, -2.2f, -1.8f);
        game.Host.StepSeconds(4.5f);
        Assert.Empty(GameObject.FindObjectsOfType<Smoke>());
    }
}
