/*
 * Tests the three caster monsters, M006 (dark), M007 (ice) and M008 (chaos), in a MonsterRoom
 * stepped frame by frame. Tests of range, air and cooldown let the caster act by itself and watch
 * its animation through Casting and UntilCast. Others call its animation events, such as
 * CastingStart and CastingStop, by hand to reach an exact moment. Warnings, bolts and orbs come
 * from pools, so tests look at ActiveSelf instead of existence, and some check that a caster
 * leaves alone a copy that has since gone to another. The last tests cover kill counting and the
 * death animation.
 */
using System.Numerics;
using Engine;
using Xunit;
using static Game.Types;

namespace Game.Tests.Monsters;

public class CasterTests
{
    /// <summary>
    /// Either clip name counts as a cast, so the same helper works for all three casters.
    /// </summary>
    private static readonly string[] CastStates = { "ATK", "Attack" };

    private static bool Casting(Monster m) => CastStates.Any(m.IsPlayingAnim);

    /// <summary>Seconds until the caster starts a cast (or <paramref name="limit"/>).</summary>
    private static float UntilCast(MonsterRoom room, Monster m, float limit)
    {
        float t = 0;
        // Returns 0 when a cast is already running. Callers read a result at or above the limit as
        // no cast at all, so the limit must be longer than the cooldown under test.
        while (!Casting(m) && t < limit) { room.Step(1); t += Time.DeltaTime; }
        return t;
    }

    /// <summary>
    /// The stagger tests use this as their blow; they step the room afterwards so that the caster
    /// can react before they look.
    /// </summary>
    private static void Blow(Monster m) =>
        m.TakeDamage(1, true, effectType.None, false, SkillTag.None, false, attackType.None, -1);

    [Theory]
    [InlineData("M006", 10f, false, true)]
    [InlineData("M006", 16f, false, false)]  // an idle caster ignores a hero beyond 15
    [InlineData("M006", 16f, true, true)]    // an engaged one keeps casting at him
    [InlineData("M007", 16f, true, true)]
    [InlineData("M008", 16f, false, false)]
    [InlineData("M008", 10f, false, true)]
    [InlineData("M007", 19f, true, false)]   // beyond 18 it stands down
    public void A_caster_engages_within_15_and_keeps_an_engaged_hero_within_18(string key, float heroX, bool engaged, bool casts)
    {
        using var room = new MonsterRoom();
        room.AddHero(heroX);
        var m = (Caster)room.Spawn(key, 0);
        // The caster stands at 0, so heroX is also the distance. Presetting canatk chooses between
        // the idle range of 15 and the engaged range of 18: at 16 an idle M006 does nothing while
        // an engaged one casts.
        m.canatk = engaged;
        float t = UntilCast(room, m, m.atkCoolTime + 1f);
        Assert.Equal(casts, t < m.atkCoolTime + 1f);
        // The flag has to follow the outcome: an idle caster that casts becomes engaged, and an
        // engaged one at 19 drops back to idle.
        Assert.Equal(casts, m.canatk);
    }

    [Theory]
    [InlineData("M006", false)]
    [InlineData("M008", false)]
    [InlineData("M007", true)]
    public void Only_the_ice_caster_casts_at_a_hero_in_the_air_and_the_others_cast_the_moment_he_lands(string key, bool castsInAir)
    {
        using var room = new MonsterRoom();
        var hero = room.AddHero(6);
        var m = (Caster)room.Spawn(key, 0);
        // Without gravity the hero hangs at height 4 for the whole wait, and the two steps let
        // isGround turn false.
        hero.rb.GravityScale = 0;
        hero.Transform.Position = new Vector3(6, 4, 0);
        room.Step(2);
        Assert.False(hero.isGround);
        // Waiting two seconds past the cooldown means that only the airborne hero still holds the
        // cast back, which is why it can start within two steps of the landing below.
        float t = UntilCast(room, m, m.atkCoolTime + 2f);
        Assert.Equal(castsInAir, t < m.atkCoolTime + 2f);
        if (castsInAir) return;
        hero.rb.GravityScale = 1;
        Assert.True(room.Host().StepUntil(() => hero.isGround, 120));
        room.Step(2);
        Assert.True(Casting(m), "no cast once the hero landed");
    }

    [Theory]
    [InlineData("M006", false)] // the cooldown counts from the start of a cast
    [InlineData("M007", true)]  // the ice caster's from its end
    public void The_cooldown_counts_from_the_start_or_the_end_of_the_cast(string key, bool fromEnd)
    {
        using var room = new MonsterRoom();
        room.AddHero(6).ChangeState(hitbox: false);
        var m = (Caster)room.Spawn(key, 0);
        UntilCast(room, m, 6f);
        float cast = MonsterAnimations.Casts[key].Length;
        // Measures from the start of one cast to the start of the next: first the frames the cast
        // still plays, then the wait. M006 should need just its cooldown, M007 its clip length
        // plus the cooldown.
        float between = 0;
        while (Casting(m)) { room.Step(1); between += Time.DeltaTime; }
        between += UntilCast(room, m, 8f);
        float want = fromEnd ? cast + m.atkCoolTime : m.atkCoolTime;
        // The margins absorb whole frames: up to 0.05 s early and 0.1 s late.
        Assert.InRange(between, want - 0.05f, want + 0.1f);
    }

    [Fact]
    public void The_dark_caster_warns_for_0_8_s_and_drops_its_column_where_the_warning_was_put()
    {
        using var room = new MonsterRoom();
        var hero = room.AddHero(5);
        var m = (M006)room.Spawn("M006", 0);
        int hp = room.HeroHp;
        Assert.True(room.Host().StepUntil(() => m.warning != null, 60 * 6));
        var warning = m.warning!;
        var at = warning.Transform.Position2;
        // Asked in the frame the warning appears, so the aim point is the one the caster has just
        // used.
        Assert.True(Monster.TryTargetPosition(out var aim));
        Assert.Equal(aim, at);
        Assert.Equal(new Vector2(2f, 3f), warning.GetComponent<SpriteRenderer>()!.Size);
        Assert.True(room.Host().StepUntil(() => m.warning == null, 60), "the column never fell");
        // The caster lets go of its warning when the column falls. The warning must still be
        // visible at that moment, or the player would see a gap between the two.
        Assert.True(warning.ActiveSelf, "the column fell after the warning had gone");
        var column = GameObject.FindObjectsOfType<M006_magic>().Single(c => c.GameObject.ActiveSelf);
        Assert.Equal(at, column.Transform.Position2);
        room.Step(3);
        // The loss must equal one hit after the hero's defence, so a column that hurt him again
        // within these three steps would fail here.
        Assert.Equal(hero.DamageAfterDefence(m.monsterATK, room.Data), hp - room.HeroHp);
        Assert.True(room.Host().StepUntil(() => !column.GameObject.ActiveSelf, 60), "the column never ended");
    }

    [Fact]
    public void Staggering_the_dark_caster_between_its_events_removes_the_warning_and_casts_nothing()
    {
        using var room = new MonsterRoom();
        room.AddHero(5);
        var m = (M006)room.Spawn("M006", 0);
        Assert.True(room.Host().StepUntil(() => m.warning != null, 60 * 6));
        var warning = m.warning!;
        Blow(m);
        room.Step(1);
        Assert.False(warning.ActiveSelf);
        // The blow has already cancelled the cast, so this event must find nothing to drop. The
        // second that follows gives a wrongly started column time to appear.
        m.CastingStop(); // a late event of the cut clip
        room.StepSeconds(1f);
        Assert.DoesNotContain(GameObject.FindObjectsOfType<M006_magic>(), c => c.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_dark_caster_neither_removes_nor_casts_at_a_warning_copy_that_went_on_to_another_caster()
    {
        using var room = new MonsterRoom();
        room.AddHero(5);
        var m = (M006)room.Spawn("M006", 0);
        m.CastingStart();
        var copy = m.warning!;
        // The position is copied out as a value, because the object itself is about to be moved
        // elsewhere.
        var mine = copy.Transform.Position2;
        copy.GetComponent<WarningEffect>()!.SetDeactive();             // its warning blinked out
        var other = SystemObjectPoolManager.Instance!.MakeObj(M006.WarningPool, true)!;
        // Makes sure the pool really handed out the same object; without that the rest of the test
        // would prove nothing.
        Assert.Same(copy, other);
        other.GetComponent<WarningEffect>()!.setSize(1, 1, 1, 1, new Vector2(20, 3), false, 0, false);
        m.CastingStop();
        var column = GameObject.FindObjectsOfType<M006_magic>().Single(c => c.GameObject.ActiveSelf);
        // The column has to fall at the spot remembered from CastingStart. Reading the position
        // from the copy would now give the other caster's place.
        Assert.Equal(mine, column.Transform.Position2);
        m.CastingStart();
        m.warning = other;                                               // an old reference to the reused copy
        // Holding a reference is not enough to own a pooled copy: deleteAttack must recognise that
        // this one now serves another caster.
        m.deleteAttack();
        Assert.True(other.ActiveSelf, "the caster removed another caster's warning");
    }

    [Fact]
    public void The_ice_bolt_aims_for_half_a_second_holds_its_aim_and_launches_itself_after_a_second()
    {
        using var room = new MonsterRoom();
        var hero = room.AddHero(6);
        var m = (M007)room.Spawn("M007", 0);
        m.CastingStart();
        var ice = m.Ice!;
        room.StepSeconds(0.3f);
        Assert.True(ice.lr!.Enabled);
        Assert.True(Monster.TryTargetPosition(out var aim));
        // While aiming, the target follows the hero's aim point, raised by one unit.
        Assert.Equal(new Vector2(aim.X, aim.Y + 1), ice.target);
        room.StepSeconds(0.3f);
        float frozenAngle = ice.Transform.Angle;
        var frozen = ice.target;
        // At 0.6 s the aim is already fixed, so moving the hero must change neither target nor
        // angle at 0.9 s. By 1.1 s the bolt has launched without any call from the caster.
        hero.Transform.Position = new Vector3(9, MonsterRoom.FloorTop, 0);
        room.StepSeconds(0.3f);
        Assert.Equal(frozen, ice.target);
        Assert.Equal(frozenAngle, ice.Transform.Angle);
        Assert.False(ice.canATK);
        room.StepSeconds(0.2f);
        Assert.True(ice.canATK, "the bolt never launched itself");
        var p0 = ice.Transform.Position2;
        room.Step(1);
        var dir = Vector2.Normalize(ice.Transform.Position2 - p0);
        var want = Vector2.Normalize(frozen - p0);
        // Compares the direction of one step's movement with the direction to the fixed target; a
        // dot product above 0.999 allows less than three degrees between them.
        Assert.True(Vector2.Dot(dir, want) > 0.999f, "the bolt does not fly at its aim");
        Assert.False(ice.lr.Enabled);
    }

    [Theory]
    [InlineData(false, false)] // staggered while the bolt aims: the bolt goes
    [InlineData(true, true)]   // after the launch it flies on
    public void A_stagger_removes_an_aiming_bolt_but_not_one_in_flight(bool launched, bool survives)
    {
        using var room = new MonsterRoom();
        room.AddHero(6).ChangeState(hitbox: false);
        var m = (M007)room.Spawn("M007", 0);
        m.CastingStart();
        var ice = m.Ice!;
        // Setting canATK puts the bolt in its launched state at once, without waiting out the
        // second of aiming.
        if (launched) ice.canATK = true;
        Blow(m);
        room.Step(2);
        Assert.Equal(survives, ice.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_ice_caster_leaves_alone_a_bolt_copy_that_now_aims_for_another_caster()
    {
        using var room = new MonsterRoom();
        room.AddHero(6);
        var m = (M007)room.Spawn("M007", 0);
        m.CastingStart();
        var copy = m.magic!;
        // Deactivating the bolt frees it for the pool, so the next Take returns the same object
        // while this caster still refers to it.
        copy.SetActive(false);
        var other = room.Take(M007.BoltPool);
        Assert.Same(copy, other);
        m.deleteAttack();
        Assert.True(other.ActiveSelf, "the caster removed another caster's bolt");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_chaos_casters_twelve_muzzles_fire_30_degrees_apart_from_straight_down_towards_its_facing(bool facingLeft)
    {
        using var room = new MonsterRoom();
        // At 30 the hero is outside the casting range, so no orb appears except those fired below.
        room.AddHero(facingLeft ? -30 : 30); // an idle caster turns to the hero
        var m = (M008)room.Spawn("M008", 0);
        // Freezing the body keeps the caster at height 5 through all twelve shots instead of
        // letting it fall to the floor.
        m.rb!.Constraints = RigidbodyConstraints2D.FreezeAll;
        m.Transform.Position = new Vector3(0, 5, 0); // clear of the floor, so the downward orb flies too
        if ((m.look < 0) != facingLeft) m.MonsterFlip();
        for (int i = 0; i < M008.Muzzles; i++)
        {
            m.Attack(i);
            var orb = GameObject.FindObjectsOfType<M008Magic>().Single(o => o.GameObject.ActiveSelf);
            var p0 = orb.Transform.Position2;
            room.Step(1);
            var dir = Vector2.Normalize(orb.Transform.Position2 - p0);
            float a = i * MathF.PI / 6f;
            // The angle grows from straight down. Facing right, muzzle 0 gives (0, -1), muzzle 3
            // gives (1, 0), muzzle 6 gives (0, 1) and muzzle 9 gives (-1, 0); facing left mirrors
            // the horizontal part.
            var want = new Vector2((facingLeft ? -1 : 1) * MathF.Sin(a), -MathF.Cos(a));
            Assert.True(Vector2.Dot(dir, want) > 0.999f, $"muzzle {i}: flew {dir}, wanted {want}");
            // Single in the next round accepts one active orb, so this one has to be put away
            // first.
            orb.GameObject.SetActive(false);
        }
    }

    [Fact]
    public void Each_volley_fires_six_orbs_in_two_fans_of_three()
    {
        using var room = new MonsterRoom();
        room.AddHero(-30);
        var m = (M008)room.Spawn("M008", 0);
        // Pooled orbs that are inactive do not count. The room is not stepped between volleys, so
        // no orb can end before the total of 18 is taken.
        int Live() => GameObject.FindObjectsOfType<M008Magic>().Count(o => o.GameObject.ActiveSelf);
        m.Attack1();
        Assert.Equal(6, Live());
        m.Attack2();
        m.Attack3();
        Assert.Equal(18, Live());
    }

    /// <summary>
    /// A tag stands for a block of that kind in the orb's path; null stands for no block, where the
    /// orb has to end by leaving the room.
    /// </summary>
    public static TheoryData<string?> OrbStops() => new() { Types.LeftWall, Types.RightWall, Types.Ceiling, Types.tagGround, null };

    [Theory]
    [MemberData(nameof(OrbStops))]
    public void An_orb_ends_on_walls_ceilings_and_ground_and_once_it_has_left_the_room(string? tag)
    {
        using var room = new MonsterRoom();
        CameraMovement.Instance!.GetComponent<CameraRig>()!.Bounds = new RectF(-20, 0, 40, 20);
        if (tag != null)
        {
            // The layer is the same for all blocks, so the rows differ by tag alone.
            var block = new GameObject("Block") { Layer = Layers.NameToLayer(Types.Wall), Tag = tag };
            block.Transform.Position = new Vector3(0, 10, 0);
            block.AddComponent<BoxCollider2D>().Size = new Vector2(2, 1);
        }
        var orb = room.Take(M008.OrbPool).GetComponent<M008Magic>()!;
        orb.SetStraight(new Vector2(0, 5), 180f, 10f, 5f); // straight up
        // The block is only about five units above the start, while the open row needs longer to
        // cross the rest of the room and pass its upper edge.
        room.StepSeconds(tag != null ? 0.8f : 2.5f);
        Assert.False(orb.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("M006", false, 1, 0)]
    [InlineData("M006", true, 0, 0)]
    [InlineData("M007", false, 0, 1)]
    [InlineData("M007", true, 0, 0)]
    public void Killing_a_dark_or_ice_caster_counts_for_its_unlock_unless_it_removed_itself(string key, bool selfDead, int m006, int m007)
    {
        using var room = new MonsterRoom();
        var m = room.Spawn(key, 0);
        var u = UnlockManager.instance!;
        // Both counters are read before the kill and compared after it, so a death that raised the
        // wrong caster's counter would be noticed too.
        int a = u.countKillM006, b = u.countKillM007;
        m.MonsterDead(selfDead, SkillTag.None, -1, statusType.None);
        Assert.Equal((a + m006, b + m007), (u.countKillM006, u.countKillM007));
        // The M006 counter has to be in the save file right after the kill, with no SaveData call;
        // the other rows expect it unchanged.
        Assert.Equal(m006, DataController.Instance!.saveFile.Load(nameof(u.countKillM006), 0) - a);
    }

    [Fact]
    public void A_chaos_caster_killed_by_a_trap_still_counts_and_shrinks_away()
    {
        using var room = new MonsterRoom();
        var m = room.Spawn("M008", 0);
        int kills = UnlockManager.instance!.countKillMonster;
        float s = m.Transform.LocalScale.X;
        // The same self-inflicted flag keeps M006 and M007 out of their own counters, yet the
        // general monster count must still rise.
        m.MonsterDead(true, SkillTag.None, -1, statusType.None);
        Assert.Equal(kills + 1, UnlockManager.instance.countKillMonster);
        Assert.True(m.IsPlayingAnim("Die"));
        // The body is still there after 0.42 s and gone by 0.52 s, so the shrinking has to finish
        // in between.
        room.StepSeconds(0.42f);
        Assert.True(m.GameObject.ActiveSelf);
        room.StepSeconds(0.1f);
        Assert.False(m.GameObject.ActiveSelf);
        // Compared to three decimals with the starting scale times ShrinkTo, since the size is
        // reached over several frames.
        Assert.Equal(s * Caster.ShrinkTo, m.Transform.LocalScale.X, 3);
    }
}
