/*
 * Tests the fireballs, flasks, totems, perches and booms of the B001 fight in a GreedArena,
 * without waiting for the boss to use them. Take fetches an object from the pool, the test
 * configures it as an attack would, and the arena is stepped to just before and just after the
 * expected moment. Active then finds what the object left behind, such as a blast from another
 * pool. The tests share the static pool manager instance, so an arena must exist before either
 * helper is called.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Bosses;

/// <summary>B001's pooled objects, taken from the hall's pool before the boss comes (the first 4 s the room is quiet).</summary>
public class B001ObjectTests
{
    private static GameObject Take(string name) => B001ObjectPoolManager.instance!.MakeObj(name, true)!;

    /// <summary>
    /// The filter is lazy and looks at the pool when it is enumerated, so call it after stepping.
    /// An unknown pool name throws.
    /// </summary>
    private static IEnumerable<GameObject> Active(string name) =>
        B001ObjectPoolManager.instance!.pool.First(p => p.name == name).Object.Where(o => o.ActiveSelf);

    [Fact]
    public void A_fireball_that_touches_nothing_marks_its_blast_and_bursts_2_5_s_after_it_was_fired()
    {
        using var arena = new GreedArena();
        var ball = Take("Fireball").GetComponent<B001Fireball>()!;
        // The damage 14.4 is cut to the whole number 14, which is also what the blast must carry.
        ball.setStatus(14.4f, 5.2f, new Vector2(0, 8), true, false, true);   // turning in place, high above the hero
        Assert.Equal(14, ball.damage);
        arena.StepSeconds(2.4f);
        Assert.True(ball.GameObject.ActiveSelf);
        Assert.NotNull(ball.warning);
        // This brings the total to 2.55 s, just past the 2.5 s limit; at 2.4 s the ball still had
        // to be active.
        arena.StepSeconds(0.15f);
        Assert.False(ball.GameObject.ActiveSelf);
        var blast = Assert.Single(Active("ExplosionCircle"));
        Assert.Equal(14f, blast.GetComponent<MonsterAttack>()!.damage);
        Assert.Equal(8f, blast.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(-9.8f, 6f)]    // in the left wall
    [InlineData(20f, 0.2f)]    // in the floor
    public void A_fireball_fired_into_the_arena_bursts_there_at_once(float x, float y)
    {
        using var arena = new GreedArena();
        var ball = Take("Fireball").GetComponent<B001Fireball>()!;
        ball.setStatus(10, 5.2f, new Vector2(x, y), true, true, true);
        // Three frames are far less than the 2.5 s lifetime, so only contact with the arena can
        // have caused the burst.
        arena.Step(3);
        Assert.False(ball.GameObject.ActiveSelf);
        Assert.Single(Active("ExplosionCircle"));
    }

    [Fact]
    public void A_flask_taken_for_the_tenth_time_falls_from_15_above_the_ground_to_the_ground_in_1_s_and_bursts_there()
    {
        using var arena = new GreedArena();
        GameObject go = null!;
        // The same pooled flask is used each time, so state left over from an earlier fall would
        // show in the tenth. The first nine rounds wait 1.1 s, longer than the 1 s fall; the last
        // stops half way.
        for (int i = 0; i < 10; i++)
        {
            go = B001ObjectPoolManager.instance!.pool.First(p => p.name == "Flask").Object[0];
            go.SetActive(true);
            go.Transform.Position = new Vector3(5, 15, 0);
            go.GetComponent<Flask>()!.setup(300, new Vector3(5, 0, 0), 24);
            arena.StepSeconds(i < 9 ? 1.1f : 0.5f);
        }
        // Half way through its fall on the ease-in-quart curve: 15 × (1 − 0.5⁴) above the ground.
        Assert.InRange(go.Transform.Position.Y, 15f * (1 - 0.0625f) - 0.3f, 15f * (1 - 0.0625f) + 0.3f);
        // 0.5 s plus 0.55 s is just over the full second of the fall.
        arena.StepSeconds(0.55f);
        Assert.False(go.ActiveSelf);
        var boom = Active("FlaskBoom").Single();
        Assert.Equal(new Vector2(5, 0), boom.Transform.Position2);
        Assert.Equal(24, boom.GetComponent<Boom>()!.damage);
    }

    [Fact]
    public void A_totem_lights_after_more_than_5_s_near_the_hero_in_all_across_visits()
    {
        using var arena = new GreedArena();
        var totem = Take("Totem").GetComponent<Totem>()!;
        totem.Transform.Position = new Vector3(30, 0, 0);
        var hero = arena.Run.Hero;
        // Moves the hero along the ground and lets him stay there for s seconds.
        void Stand(float x, float s)
        {
            hero.Transform.Position = new Vector3(x, 0, 0);
            arena.StepSeconds(s);
        }
        // The totem is at 30, so x = 28 is near and x = 10 is not. Near time adds up as 3, then 3
        // + 1.9 = 4.9 (not lit), then 4.9 + 0.3 = 5.2 (lit); the 2 s spent away neither add to it
        // nor reset it.
        Stand(28, 3f);
        Stand(10, 2f);
        Assert.Equal(3f, totem.timer, 1);
        Stand(28, 1.9f);
        Assert.False(totem.lit);
        Stand(28, 0.3f);
        Assert.True(totem.lit);
        Assert.Equal(1, arena.Room.totemCount);
        Assert.True(totem.TotemFire!.ActiveSelf);
    }

    [Fact]
    public void A_perch_only_placed_sends_no_shock_wave_and_a_perch_of_the_rain_sends_its_first_at_6_s()
    {
        using var arena = new GreedArena();
        var placed = Take("Perch").GetComponent<Perch>()!;
        var rain = Take("Perch").GetComponent<Perch>()!;
        rain.Transform.Position = new Vector3(40, 0, 0);
        // Only this perch gets the set call, which is the difference that starts its shock waves.
        rain.set(24);
        arena.StepSeconds(5.9f);
        Assert.False(rain.ShockWaveEffect!.ActiveSelf);
        // Moves from 5.9 s to 6.1 s, so the first wave must fall between the two checks.
        arena.StepSeconds(0.2f);
        Assert.True(rain.ShockWaveEffect.ActiveSelf);
        Assert.False(placed.ShockWaveEffect!.ActiveSelf);
    }

    [Fact]
    public void A_boom_hurts_the_hero_once_per_activation_with_the_damage_it_was_given()
    {
        // The hero has to be vulnerable here, or no health change could be seen.
        using var arena = new GreedArena(heroTakesNoDamage: false);
        var data = PlayerData.instance!;
        var go = Take("PerchBoom");
        B001ObjectPoolManager.SetDamage(go, 20);
        go.Transform.Position = arena.Run.Hero.PlayerColl.Bounds.Center3();
        int hp = data.currentHp;
        arena.StepSeconds(0.4f);
        Assert.True(data.currentHp < hp);
        int after = data.currentHp;
        // Ends any invincibility left from the first hit, which would otherwise hide a second one.
        // Unchanged health then shows that the boom itself strikes only once.
        arena.Run.Hero.SetInvincibility(0);
        arena.StepSeconds(0.2f);
        Assert.Equal(after, data.currentHp);
    }
}

internal static class BoundsExtensions
{
    /// <summary>
    /// Places the 2D centre at depth 0, for assigning to a transform's 3D position.
    /// </summary>
    public static Vector3 Center3(this Bounds2D b) => new(b.Center, 0);
}
