/*
 * Checks the monsters that flee while leaving gas, and the gas clouds themselves. Running sets up
 * the shared start: it hits a runner awake with Wake and steps until its run animation plays,
 * after which a test watches its movement, its isSeePlayer flag and the number of live clouds.
 * That flag turning false is how the tests recognise that a run has ended and the runner rests.
 * The cloud tests take a Gas from the pool and call Set on it, with no runner involved.
 */
using System.Numerics;
using Engine;
using Xunit;
using static Game.Types;

namespace Game.Tests.Monsters;

public class GasRunnerTests
{
    private static int Clouds() => GameObject.FindObjectsOfType<Gas>().Count(g => g.GameObject.ActiveInHierarchy);

    /// <summary>
    /// One point of damage is enough, since being hit is what starts a run.
    /// </summary>
    private static void Wake(Monster m) =>
        m.TakeDamage(1, false, effectType.None, false, SkillTag.None, false, attackType.None, -1);

    /// <summary>A runner at 0 (the hero at 3, on its right), hit awake and stepped until it plays <paramref name="run"/>.</summary>
    private static T Running<T>(MonsterRoom room, string key, string run) where T : GasRunner
    {
        room.AddHero(3);
        var m = (T)room.Spawn(key, 0);
        // Life is raised so that neither the waking hit nor a later burn kills the runner in the
        // middle of a test.
        m.maxHp = m.currentHp = 100000;
        room.Step(2);
        Wake(m);
        Assert.True(room.Host().StepUntil(() => m.IsPlayingAnim(run), 120), "no run after the wake-up");
        return m;
    }

    [Theory]
    [InlineData("M106")]
    [InlineData("M109")]
    public void A_gas_runner_that_is_never_hit_never_moves_and_never_gasses(string key)
    {
        // The places are those Running uses, runner at 0 and hero at 3, but without the hit: a
        // hero close by does not start a run.
        using var room = new MonsterRoom();
        room.AddHero(3);
        var m = room.Spawn(key, 0);
        room.Step(2);
        float x = m.Transform.Position.X;
        room.StepSeconds(3f);
        Assert.Equal(x, m.Transform.Position.X, 3);
        Assert.Equal(0, Clouds());
    }

    [Fact]
    public void A_woken_rat_backs_off_then_flees_gassing_for_five_seconds_and_rests()
    {
        using var room = new MonsterRoom();
        var m = Running<M106>(room, "M106", "AttackRun");
        room.StepSeconds(1f);
        Assert.True(m.rb!.Velocity.X < 0, "it does not flee from the hero on its right");
        Assert.InRange(Clouds(), 3, 5);
        // t starts at 1 for the second already stepped. The cap of 6 makes a runner that never
        // rests fail the range check below instead of looping for ever.
        float t = 1f;
        while (m.isSeePlayer && t < 6f) { room.Step(1); t += Time.DeltaTime; }
        Assert.InRange(t, M106.RunTime - 0.05f, M106.RunTime + 0.1f);
        Assert.True(m.IsPlayingAnim("Idle"));
        Assert.False(m.makingGas);
        room.StepSeconds(2.5f); // the last clouds fade
        Assert.Equal(0, Clouds());
    }

    [Fact]
    public void The_end_of_a_run_leaves_the_runners_own_statuses_running()
    {
        using var room = new MonsterRoom();
        var m = Running<M106>(room, "M106", "AttackRun");
        // The burn starts 1.5 s before the run is due to end, so it is still active when the
        // runner goes to rest.
        room.StepSeconds(M106.RunTime - 1.5f);
        m.StatusEffect(statusType.Burn, 10, 0, SkillTag.None);
        Assert.True(room.Host().StepUntil(() => !m.isSeePlayer, 120));
        Assert.True(m.se.isBurn, "resting cut the burn short");
        // Life is read after the rest began, so only ticks from then on can lower it.
        int hp = m.currentHp;
        room.StepSeconds(2f);
        Assert.True(m.currentHp < hp, "the burn stopped ticking");
    }

    [Fact]
    public void A_stunned_carrier_keeps_running_and_gassing()
    {
        using var room = new MonsterRoom();
        var m = Running<M109>(room, "M109", "Run");
        // The flag is set directly, and the carrier must still cover over 0.5 to the left, away
        // from the hero, in half a second.
        m.se.isStun = true;
        float x = m.Transform.Position.X;
        room.StepSeconds(0.5f);
        Assert.True(m.Transform.Position.X < x - 0.5f, "the stun stopped it");
        Assert.True(Clouds() > 0);
    }

    [Fact]
    public void The_carriers_time_off_the_screen_adds_up_over_separate_trips_and_with_no_camera_it_rests_after_a_second()
    {
        using var room = new MonsterRoom();
        var m = Running<M109>(room, "M109", "Run");
        var cam = Camera.Main!;
        // Both camera components are switched off so that they do not move the camera from where
        // Look puts it.
        cam.GameObject.GetComponent<CameraMovement>()!.Enabled = false;
        cam.GameObject.GetComponent<CameraRig>()!.Enabled = false;
        void Look(float x) => cam.Transform.Position = new Vector3(x, 0, cam.Transform.Position.Z);
        // The timer must reach a second in total: 0.6 s away, kept through 0.5 s in view, then 0.3
        // s makes 0.9 and the carrier still runs; 0.2 s more makes 1.1 and it rests.
        Look(200); room.StepSeconds(0.6f);   // off the screen
        Look(m.Transform.Position.X); room.StepSeconds(0.5f); float kept = m.timer;
        Assert.InRange(kept, 0.55f, 0.65f);
        Look(-200); room.StepSeconds(0.3f);
        Assert.True(m.isSeePlayer);
        room.StepSeconds(0.2f);
        Assert.False(m.isSeePlayer, "the trips off the screen did not add up");

        // The carrier has just rested, so it is woken again to run without a camera.
        GameObject.Destroy(cam.GameObject);
        room.Step(1);
        Wake(m);
        Assert.True(room.Host().StepUntil(() => !m.isSeePlayer, 60 * 3), "with no camera it never rested");
    }

    [Theory]
    [InlineData(null, 2f)]   // the template's life
    [InlineData(3f, 3f)]
    [InlineData(0f, 2f)]     // no usable life: the template's
    public void A_cloud_hurts_for_60_percent_of_its_life_fades_from_half_way_and_goes_at_the_end(float? life, float lasts)
    {
        using var room = new MonsterRoom();
        var gas = room.Take(GasRunner.GasPool).GetComponent<Gas>()!;
        var sr = gas.GetComponent<SpriteRenderer>()!;
        var start = sr.Color;
        // The same pooled cloud, used again from another spot, lives its whole life again.
        foreach (var at in new[] { new Vector2(0, 5), new Vector2(8, 2) })
        {
            // Only the second spot has an x above 0; by then the cloud has ended, and the pool
            // must hand the same copy out again.
            if (at.X > 0) Assert.Same(gas, room.Take(GasRunner.GasPool).GetComponent<Gas>());
            gas.Set(5, at, life);
            // The checks fall at 45, 65, 95 and 105 percent of the life, either side of each
            // change. For a life of 2 s that is 0.9, 1.3, 1.9 and 2.1 s.
            room.StepSeconds(lasts * 0.45f);
            Assert.True(gas.coll!.Enabled);
            Assert.Equal(start, sr.Color);
            room.StepSeconds(lasts * 0.2f);
            Assert.False(gas.coll.Enabled);
            Assert.True(sr.Color.A < start.A);
            room.StepSeconds(lasts * 0.3f);
            Assert.True(gas.GameObject.ActiveSelf);
            var p = gas.Transform.Position;
            Assert.InRange(p.X, at.X - Gas.DriftX, at.X + Gas.DriftX);
            Assert.InRange(p.Y, at.Y, at.Y + Gas.DriftUp);
            room.StepSeconds(lasts * 0.1f);
            Assert.False(gas.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_cloud_hurts_the_hero_inside_it_and_a_damage_that_is_no_number_does_none()
    {
        using var room = new MonsterRoom();
        var hero = room.AddHero(0);
        int hp = room.HeroHp;
        var gas = room.Take(GasRunner.GasPool).GetComponent<Gas>()!;
        gas.Set(50, hero.PlayerColl!.Bounds.Center);
        room.Step(3);
        // The loss equals one hit after defence, so three frames inside the cloud hurt only once.
        Assert.Equal(hero.DamageAfterDefence(50, room.Data), hp - room.HeroHp);

        var other = room.Take(GasRunner.GasPool).GetComponent<Gas>()!;
        // Not-a-number damage must become 0 and must not spoil the position either.
        other.Set(float.NaN, new Vector2(30, 5));
        Assert.Equal(0f, other.damage);
        Assert.True(float.IsFinite(other.Transform.Position.X));
    }
}
