/*
 * Steps the monster M005 through a MonsterRoom frame by frame and checks when its shield is up,
 * what gets past it, when it charges and how its shield collider is registered. The shield tests
 * start from Facing, which turns the bearer left, so the sign of heroX alone decides whether the
 * hero is in front or behind. The timing tests count simulated seconds until the Run animation
 * starts. State is read only after stepping, since the bearer reacts to the hero during a frame.
 */
using System.Numerics;
using Engine;
using Xunit;
using static Game.Types;

namespace Game.Tests.Monsters;

public class ShieldBearerTests
{
    private static void Blow(Monster m, float dam = 10) =>
        m.TakeDamage(dam, true, effectType.None, false, SkillTag.None, false, attackType.None, -1);

    /// <summary>
    /// The sprite faces left at a positive X scale, so a negative one means it faces right and
    /// needs a flip; calling this on a bearer already facing left changes nothing.
    /// </summary>
    private static void FaceLeft(Monster m)
    {
        if (m.Transform.LocalScale.X < 0) m.MonsterFlip();
    }

    /// <summary>A shield bearer at 0 that has noticed a hero at <paramref name="heroX"/> and faces left (its sheet's way).</summary>
    private static (MonsterRoom room, M005 bearer) Facing(float heroX)
    {
        // The caller receives the room undisposed and has to dispose it, hence the using in each
        // test that calls this.
        var room = new MonsterRoom();
        room.AddHero(heroX);
        var m = (M005)room.Spawn("M005", 0);
        FaceLeft(m);
        room.Step(2);
        return (room, m);
    }

    [Theory]
    [InlineData(-3f, true)]   // the hero is in front of a left-facing bearer: the shield takes the hit
    [InlineData(3f, false)]   // the hero is behind it: the blow lands
    public void A_hit_is_absorbed_exactly_while_the_bearer_faces_the_hero_whatever_side_the_blow_comes_from(float heroX, bool shielded)
    {
        var (room, m) = Facing(heroX);
        using var _ = room;
        room.Step(1);
        Assert.Equal(shielded, m.canShield);
        int hp = m.currentHp;
        Blow(m);
        Assert.Equal(shielded, m.currentHp == hp);
        // While shielded, no damage text may be active, and having none at all also passes; an
        // unshielded blow must leave at least one showing.
        Assert.Equal(shielded, GameObject.FindObjectsOfType<Damage_Text>().All(t => !t.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(statusType.Burn)]
    [InlineData(statusType.Poison)]
    public void Statuses_keep_hurting_a_bearer_behind_its_shield(statusType status)
    {
        var (room, m) = Facing(-3f);
        using var _ = room;
        Assert.True(m.canShield);
        int hp = m.currentHp;
        m.StatusEffect(status, 20, 0, SkillTag.None);
        room.StepSeconds(3f);
        // The shield is checked again after the wait, so the loss of health below cannot be put
        // down to the shield having dropped.
        Assert.True(m.canShield);
        Assert.True(m.currentHp < hp, $"{status} never ticked through the shield");
    }

    [Fact]
    public void A_stunned_bearer_keeps_the_shield_it_had_even_when_the_hero_walks_behind_it()
    {
        var (room, m) = Facing(-3f);
        using var _ = room;
        Assert.True(m.canShield);
        m.se.isStun = true;
        // The stun is in force for a frame before the hero moves to the other side, so the bearer
        // has no unstunned frame in which to notice him there.
        room.Step(1);
        room.Hero!.Transform.Position = new Vector3(3, MonsterRoom.FloorTop, 0);
        room.Step(2);
        Assert.True(m.canShield);
        int hp = m.currentHp;
        Blow(m);
        Assert.Equal(hp, m.currentHp);
        m.se.isStun = false;
        // The hero is still at 3, behind the bearer, so the shield must drop as soon as the stun
        // no longer holds it.
        room.Step(2);
        Assert.False(m.canShield);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_hero_in_both_boxes_is_charged_after_the_drawn_wait_of_3_4_or_5_seconds(int seed)
    {
        using var room = new MonsterRoom(seed: seed);
        room.AddHero(-1.4f);
        var m = (M005)room.Spawn("M005", 0);
        Assert.Contains(m.randint, new[] { 3, 4, 5 });
        float t = 0;
        // The 7 second cap lies beyond the longest wait, so a charge that never comes ends the
        // loop and fails the range check. A draw of 4 accepts a start between 4.0 and 4.1 seconds.
        while (!m.IsPlayingAnim("Run") && t < 7f) { room.Step(1); t += Time.DeltaTime; }
        Assert.InRange(t, m.randint, m.randint + 0.1f);
    }

    [Fact]
    public void The_wait_draws_every_whole_second_from_3_to_5_and_never_6()
    {
        using var room = new MonsterRoom();
        var m = (M005)room.Spawn("M005", 0);
        var seen = new HashSet<int>();
        // Init draws the wait anew on each call. If the three values are equally likely, 60 draws
        // miss one of them less than once in a billion runs.
        for (int i = 0; i < 60; i++) { m.Init(); seen.Add(m.randint); }
        Assert.Equal(new HashSet<int> { 3, 4, 5 }, seen);
    }

    [Fact]
    public void A_hero_beyond_the_close_box_is_charged_every_two_seconds_the_bearer_turning_first()
    {
        using var room = new MonsterRoom();
        room.AddHero(6f);
        var m = (M005)room.Spawn("M005", 0);
        FaceLeft(m); // facing away from the hero
        float t = 0;
        while (!m.IsPlayingAnim("Run") && t < 4f) { room.Step(1); t += Time.DeltaTime; }
        Assert.InRange(t, M005.FarChargeTime, M005.FarChargeTime + 0.1f);
        Assert.True(m.IsPlayerDir(), "it turned to the hero before charging");
        // Measured as the run starts, so the distance covers the dash alone; the hero at 6 makes
        // forward the positive direction.
        float x0 = m.Transform.Position.X;
        room.StepSeconds(1f);
        Assert.True(m.Transform.Position.X > x0 + 1f, "the charge dashed forward");
        // One second after the start the charge must be over, with its hitbox and its warning both
        // switched off again.
        Assert.True(m.IsPlayingAnim("Idle"));
        Assert.False(m.ATKCollider!.Enabled);
        Assert.False(m.worning!.ActiveSelf);
    }

    [Fact]
    public void The_shield_is_among_the_game_managers_shields_exactly_while_the_bearer_is_out()
    {
        using var room = new MonsterRoom();
        var shields = GameManager.Instance!.shields;
        var m = (M005)room.Spawn("M005", 0);
        Assert.Contains(m.pe2d!, shields);
        m.MonsterDead(true, SkillTag.None, -1, statusType.None);
        Assert.DoesNotContain(m.pe2d!, shields);
        var again = (M005)room.Spawn("M005", 3);
        // The second spawn hands back the same object, so a shield left registered or added twice
        // would show up as a duplicate here.
        Assert.Same(m, again);
        Assert.Single(shields, s => s == m.pe2d);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_hero_walks_into_the_shield_but_a_dash_passes_it(bool dashing, bool passes)
    {
        using var room = new MonsterRoom();
        var hero = room.AddHero(-1.8f);
        var m = (M005)room.Spawn("M005", 0);
        FaceLeft(m);
        // With its X position frozen the bearer cannot be pushed along, so the hero either stops
        // at the shield or goes through it.
        m.rb!.Constraints |= RigidbodyConstraints2D.FreezePositionX;
        room.Step(2);
        if (dashing) hero.StartRoutine(hero.shieldSetOff());
        for (int i = 0; i < 30; i++)
        {
            // Set anew each frame because a collision would take the speed away. Unhindered, 30
            // frames at 60 a second cover about 4 units, from -1.8 to about 2.2, well past the
            // bearer.
            hero.rb.VelocityX = 8f;
            room.Step(1);
        }
        Assert.Equal(passes, hero.Transform.Position.X > m.Transform.Position.X - 0.2f);
    }
}
