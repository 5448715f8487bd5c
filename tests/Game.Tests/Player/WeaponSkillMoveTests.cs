/*
 * Checks the weapon skills of three heroes, the plunge attack and the hit box they share, mostly
 * by where the hero ends up and what a sturdy monster takes. SkillRoom.Make gives a room with a
 * chosen hero and weapon, and a skill is started either by SkillRoom.Press or by switching its
 * object on. Many tests then check that the hero is handed back: control, hit box, rigidbody
 * constraints and the skill object switched off. Sturdy is shared by the classes here and by other
 * tests that need a monster to outlive the blows.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Player;

public class WeaponSkillMoveTests
{
    /// <summary>A monster stand-in that lives through every blow.</summary>
    public static Monster Sturdy(Vector2 at)
    {
        var m = HeroRoom.Monster(at);
        m.currentHp = 1_000_000;
        return m;
    }

    /// <summary>
    /// Allows another use without waiting for the cooldown. The object is switched off as well,
    /// because a later SetActive(true) only starts the skill if it was off.
    /// </summary>
    private static void Ready(HeroRoom room)
    {
        room.Hero.canWeaponSkill = true;
        room.Hero.WeaponSkill!.SetActive(false);
    }

    [Fact]
    public void Knight_3s_blow_grows_by_1_3_with_each_use_within_2_s_up_to_six_raises_and_drops_after_a_pause()
    {
        using var room = SkillRoom.Make(CharactorName.Knight, 3);
        var stack = room.Hero.Weapon!.GetComponent<KnightWS003Damage>()!;
        var hit = room.Hero.WeaponSkill!.GetComponent<WeaponSkillDamage>()!;
        var seen = new List<float>();
        for (int i = 0; i < 7; i++)
        {
            Ready(room);
            room.Hero.WeaponSkill.SetActive(true);
            // Read before any step, so the raise has to be made at the moment the object is
            // switched on.
            seen.Add(hit.damage);
            room.Game.Host.StepSeconds(0.5f);
        }
        // Each value is 1.3 times the one before, up to 1.3 to the fifth power, 3.71293; the
        // seventh use stays there.
        float[] expected = { 1f, 1.3f, 1.69f, 2.197f, 2.8561f, 3.71293f, 3.71293f };
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], seen[i], 3);

        room.Game.Host.StepSeconds(KnightWS003Damage.Window + 0.1f);
        // The resting value is one raise below 1, about 0.769, so that the first use after a pause
        // multiplies it back to exactly 1. Counted from there, the highest value is six raises up.
        Assert.Equal(1 / KnightWS003Damage.Raise, hit.damage, 4);
        Ready(room);
        room.Hero.WeaponSkill.SetActive(true);
        Assert.Equal(1f, hit.damage, 4);
        Assert.True(room.Hero.WeaponSkillCooltime >= KnightWS003.LeastCooldown);
        // The use after the pause counts as the first of a new run.
        Assert.Equal(1, stack.count);
    }

    // ground this far ahead of the body's centre (0: none), a right wall (tagged) this far (0: none) -> distance charged
    [Theory]
    [InlineData(0f, 0f, KnightWS002.OpenCharge)]
    [InlineData(3f, 0f, 3f)]   // charged up to the ground, half a body short
    [InlineData(0f, 2f, 2f)]   // a room wall stops it where it touches
    public void Knight_2_charges_to_the_first_ground_or_wall_or_nine_units(float ground, float wall, float charged)
    {
        using var room = SkillRoom.Make(CharactorName.Knight, 2);
        var p = room.Hero;
        var c = p.PlayerColl.Bounds.Center;
        float half = p.PlayerColl.Bounds.Size.X / 2;
        // The block is 1 wide, so adding 0.5 puts its near face exactly the given distance from
        // the body's centre.
        if (ground > 0) HeroRoom.Solid("Block", Types.Ground, new Vector2(c.X + ground + 0.5f, 1), new Vector2(1, 2));
        if (wall > 0)
        {
            // Half a body is added here, so the distance is the room left in front of the body:
            // with 2, the hero moves 2 before it touches.
            var w = HeroRoom.Solid("RightWall", Types.Wall, new Vector2(c.X + wall + half + 0.5f, 1), new Vector2(1, 2));
            w.Tag = Types.RightWall;
            w.Layer = Layers.NameToLayer(Types.RightWall);
        }
        float x0 = p.Transform.Position.X;
        SkillRoom.Press(room);
        room.Game.Host.StepSeconds(0.5f);
        // Ground is measured from the centre, so half the body's width comes off: a distance of 3
        // and a half-width of 0.5 would give 2.5.
        float expected = ground > 0 ? ground - half : charged;
        // Stopping up to 0.35 short is accepted, but going past by more than 0.05 is not, since
        // that would put the body into the obstacle.
        Assert.InRange(p.Transform.Position.X - x0, expected - 0.35f, expected + 0.05f);
        Assert.True(p.isCanMove);
        Assert.False(p.WeaponSkill!.ActiveSelf);
    }

    [Fact]
    public void Knight_2s_next_charge_runs_its_full_length_again_from_where_the_last_one_ended()
    {
        using var room = SkillRoom.Make(CharactorName.Knight, 2);
        var p = room.Hero;
        for (int i = 0; i < 2; i++)
        {
            if (i > 0) Ready(room);
            // Read again for each charge, so the second is measured from where the first ended and
            // a target left over from the first would show.
            float x0 = p.Transform.Position.X;
            SkillRoom.Press(room);
            room.Game.Host.StepSeconds(0.5f);
            Assert.InRange(p.Transform.Position.X - x0, KnightWS002.OpenCharge - 0.35f, KnightWS002.OpenCharge + 0.05f);
            Assert.True(p.isCanMove);
        }
    }

    // monsters (x of each) -> hits on the first, hits on the second, lone dashes
    [Theory]
    [InlineData(new float[0], 0, 0)]
    [InlineData(new[] { 3f }, 4, 0)]
    [InlineData(new[] { 3f, 5f }, 4, 3)]
    public void Fighter_3_strikes_seven_times_between_the_two_nearest_or_dashes_away_from_a_lone_one(float[] at, int firstHits, int secondHits)
    {
        using var room = SkillRoom.Make(CharactorName.Fighter, 3);
        var p = room.Hero;
        var mobs = at.Select(x => Sturdy(new Vector2(x, 0))).ToArray();
        var counts = new int[mobs.Length];
        var last = new int[mobs.Length];
        float minX = float.MaxValue, maxX = float.MinValue;
        p.canWeaponSkill = true;
        p.WeaponSkill!.SetActive(true);
        for (int f = 0; f < 60; f++)
        {
            for (int i = 0; i < mobs.Length; i++)
            {
                // A change in the total counts as one hit, whatever its size. The reading comes
                // before the step, so the first pass also catches what switching on did at once.
                if (mobs[i].TakedDamage != last[i]) counts[i]++;
                last[i] = mobs[i].TakedDamage;
            }
            minX = Math.Min(minX, p.Transform.Position.X);
            maxX = Math.Max(maxX, p.Transform.Position.X);
            room.Step();
        }
        // With nobody to strike, the skill must cost nothing and must not leave its object on, or
        // the next press could not switch it on.
        if (mobs.Length == 0)
        {
            Assert.True(p.canWeaponSkill); // nothing spent
            Assert.True(p.isCanMove);
            Assert.False(p.WeaponSkill.ActiveSelf); // and ready for the next press
            return;
        }
        // Seven strikes shared by two monsters come out as 4 and 3; a lone one takes 4, with the
        // dashes away filling the gaps.
        Assert.Equal(firstHits, counts[0]);
        if (mobs.Length > 1) Assert.Equal(secondHits, counts[1]);
        Assert.False(p.canWeaponSkill);
        Assert.False(p.WeaponSkill.ActiveSelf);
        Assert.True(p.isCanMove);
        Assert.True(p.HitBox);
        // Only rotation stays frozen in normal play; a position freeze left over from the skill
        // would pin the hero in place.
        Assert.Equal(RigidbodyConstraints2D.FreezeRotation, p.rb.Constraints);
        // For the monster at 3 this means the hero was carried to an x below 0.
        if (mobs.Length == 1) Assert.True(minX < at[0] - 3f, $"the lone dashes carry the hero away (to {minX})");
    }

    [Fact]
    public void Fighter_3s_dashes_stop_short_of_the_rooms_wall()
    {
        using var room = SkillRoom.Make(CharactorName.Fighter, 3);
        var p = room.Hero;
        HeroRoom.Monster(new Vector2(3, 0));
        // Centred at 6.5 and 1 wide, the wall has its inner face at x = 6.
        HeroRoom.Solid("Wall", Types.Wall, new Vector2(6.5f, 2), new Vector2(1, 6));
        p.canWeaponSkill = true;
        p.WeaponSkill!.SetActive(true);
        float maxX = float.MinValue;
        for (int f = 0; f < 60; f++)
        {
            // The body's front edge is tracked on each frame, because a dash could enter the wall
            // and be back out of it by the end.
            maxX = Math.Max(maxX, p.PlayerColl.Bounds.Max.X);
            room.Step();
        }
        Assert.True(maxX <= 6.01f, $"the body reached {maxX}, inside the wall at 6");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    public void Fighter_0_teleports_onto_the_nearest_monster_or_switches_off_with_none_in_reach(float monsterX)
    {
        using var room = SkillRoom.Make(CharactorName.Fighter, 0);
        var p = room.Hero;
        // An x of 0 stands for no monster at all.
        if (monsterX > 0) HeroRoom.Monster(new Vector2(monsterX, 0));
        p.canWeaponSkill = true;
        p.WeaponSkill!.SetActive(true);
        if (monsterX == 0)
        {
            Assert.False(p.WeaponSkill.ActiveSelf);
            Assert.True(p.canWeaponSkill);
            return;
        }
        // No step has run yet, so the teleport must happen inside the switching on. The hit box
        // stays off until the skill ends.
        Assert.Equal(monsterX, p.Transform.Position.X, 2);
        Assert.False(p.HitBox);
        room.Game.Host.StepSeconds(0.4f);
        Assert.True(p.HitBox);
        Assert.True(p.isCanMove);
        Assert.False(p.WeaponSkill.ActiveSelf);
    }

    [Fact]
    public void A_hand_back_refused_under_the_position_lock_happens_when_the_lock_ends()
    {
        using var room = SkillRoom.Make(CharactorName.Fighter, 0);
        var p = room.Hero;
        HeroRoom.Monster(new Vector2(3, 0));
        p.canWeaponSkill = true;
        p.WeaponSkill!.SetActive(true);
        // Locked while the skill is running. The test above sees the same skill finished after 0.4
        // s, so after 0.5 s it is the lock alone that holds it back.
        p.SetPlayerPosLock();
        room.Game.Host.StepSeconds(0.5f);
        Assert.True(p.WeaponSkill.ActiveSelf); // still waiting to give the hero back
        p.SetPlayerPosUnlock(false);
        room.Step(2);
        Assert.False(p.WeaponSkill.ActiveSelf);
        Assert.Equal(RigidbodyConstraints2D.FreezeRotation, p.rb.Constraints);
        Assert.True(p.HitBox);
    }

    [Fact]
    public void A_teleport_skill_cut_off_by_a_weapon_change_leaves_the_hero_free()
    {
        using var room = SkillRoom.Make(CharactorName.Fighter, 0);
        var p = room.Hero;
        HeroRoom.Monster(new Vector2(3, 0));
        p.canWeaponSkill = true;
        p.WeaponSkill!.SetActive(true);
        // Confirms that the skill really holds the hero before it is cut off; without this the
        // checks below could pass with nothing to undo.
        Assert.Equal(RigidbodyConstraints2D.FreezeAll, p.rb.Constraints);
        PlayerSelecter.instance!.setWeapon(1, 1);
        // Two steps are far too short for the skill to end on its own time, so the hero must be
        // freed by the change of weapon.
        room.Step(2);
        Assert.Equal(RigidbodyConstraints2D.FreezeRotation, p.rb.Constraints);
        Assert.True(p.HitBox);
        Assert.True(p.isCanMove);
    }

    [Theory]
    [InlineData(0.5f, true)]  // a wall less than a unit ahead stops the rush at once
    [InlineData(0f, false)]
    public void The_slayers_rush_runs_a_distance_unit_unless_a_wall_is_close(float wallGap, bool stopped)
    {
        using var room = SkillRoom.Make(CharactorName.Slayer, 0);
        var p = room.Hero;
        var body = p.PlayerColl.Bounds;
        // The gap runs from the body's right edge to the near face of a wall 1 wide, hence the
        // extra 0.5.
        if (wallGap > 0) HeroRoom.Solid("Wall", Types.Wall, new Vector2(body.Max.X + wallGap + 0.5f, 2), new Vector2(1, 6));
        float x0 = p.Transform.Position.X;
        SkillRoom.Press(room);
        // Set by the press itself, which shows that the skill did start even in the case where a
        // wall keeps the hero from moving.
        Assert.True(p.doingWeaponSkill);
        room.Game.Host.StepSeconds(0.7f);
        float moved = p.Transform.Position.X - x0;
        if (stopped) Assert.True(moved < 0.5f, $"moved {moved}");
        else Assert.InRange(moved, GameManager.Instance!.standard1Distance - 0.3f, GameManager.Instance.standard1Distance + 0.3f);
        Assert.False(p.doingWeaponSkill); // the skill object's own clip ended it
        Assert.True(p.isCanMove);
    }

    [Fact]
    public void A_skill_whose_pool_is_missing_logs_once_and_still_ends_and_gives_control_back()
    {
        using var room = SkillRoom.Make(CharactorName.Knight, 1);
        var pools = PlayerObjectPoolManager.Instance!;
        // Takes out only the wave's entry, so the skill looks for a pool that is not there.
        pools.pool = pools.pool.Where(e => e.name != WeaponSkillContent.KnightWave).ToArray();
        // Empties the recent messages so that only those from the two uses below are counted.
        Log.ClearRecent();
        for (int i = 0; i < 2; i++)
        {
            room.Hero.canWeaponSkill = true;
            SkillRoom.Press(room);
            room.Game.Host.StepSeconds(0.6f);
            Assert.False(room.Hero.WeaponSkill!.ActiveSelf);
            Assert.True(room.Hero.isCanMove);
        }
        // Two uses and exactly one message: the second failure must stay quiet, though the skill
        // still has to end both times.
        Assert.Single(Log.Recent(), e => e.Message.Contains(WeaponSkillContent.KnightWave));
    }

    [Fact]
    public void A_hit_during_a_skill_never_leaves_the_attacks_resting()
    {
        using var room = SkillRoom.Make(CharactorName.Slayer, 0);
        SkillRoom.Press(room);
        room.Hero.TakeDamage(10, 1, -1, null, 0, true);
        // Long enough for the skill to be over; a flag still set by then would mean that the hit
        // had kept the skill from clearing it.
        room.Game.Host.StepSeconds(1f);
        Assert.False(room.Hero.doingWeaponSkill);
    }
}

/// <summary>
/// Checks the plunge attack from its start in the air to the blast it leaves on landing. The blast
/// comes from the hero's object pool, so the test looks it up there and reads its scale, damage and
/// launch settings before letting it touch the monster.
/// </summary>
public class PlungeTests
{
    // hero, weapon, started by the weapon skill -> scale, damage, launches, upward power
    [Theory]
    [InlineData(CharactorName.Knight, 0, false, 1f, 1f, false, 0f)]
    [InlineData(CharactorName.Fighter, 4, false, 1.5f, 2f, true, 0f)]
    [InlineData(CharactorName.Fighter, 4, true, 1.5f, 2f, true, 10f)]
    public void A_plunge_lands_a_stunning_blast_sized_by_the_weapon(CharactorName hero, int weapon, bool bySkill, float scale,
        float damage, bool launches, float up)
    {
        using var room = SkillRoom.Make(hero, weapon);
        var p = room.Hero;
        // Clear of the platform over the middle of the room.
        var m = WeaponSkillMoveTests.Sturdy(new Vector2(8.8f, 0));
        // The count may already be above zero, so the test compares it with this reading and
        // expects exactly one more.
        int before = UnlockManager.Instance!.countJumpDownAttackStun;
        // Lifts the hero to a height of 5, then gives it two steps so that it is in the air when
        // the plunge starts.
        p.Transform.Position = new Vector3(8, 5, 0);
        room.Step(2);
        if (bySkill)
        {
            p.canWeaponSkill = true;
            SkillRoom.Press(room);
            Assert.False(p.WeaponSkill!.ActiveSelf); // it switches itself off at once
        }
        else p.DoDownJumpAttack(false);
        Assert.True(room.StepUntil(() => !p.isDownJumpAttack, 120));
        // The active object in the pool entry is the blast just used; First throws if the landing
        // brought none out.
        var blast = PlayerObjectPoolManager.Instance!.pool.First(e => e.name == "DownAttack").Object.First(o => o.ActiveSelf);
        var hit = blast.GetComponent<WeaponSkillDamage>()!;
        Assert.Equal(scale, blast.Transform.LocalScale.X);
        Assert.Equal(damage, hit.damage);
        Assert.Equal(launches, hit.isThrow);
        // For the same weapon, only a plunge started by the weapon skill launches upward, with a
        // power of 10 against 0.
        Assert.Equal(up, hit.powerY);
        // The blast has to meet the monster in a physics step before damage and stun can show.
        room.Step(3);
        Assert.True(m.TakedDamage > 0);
        Assert.True(m.se.isStun);
        Assert.Equal(before + 1, UnlockManager.Instance.countJumpDownAttackStun);
    }
}

/// <summary>
/// Checks the two ways a skill hit box repeats its blows, and the side to which it launches a
/// monster. Box builds one without a clip or a weapon, so the timing comes from its own settings
/// alone.
/// </summary>
public class WeaponSkillHitBoxTests
{
    /// <summary>A skill hit box at the hero's side, switched off, covering a sturdy monster 1 unit to the right.</summary>
    private static (HeroRoom room, WeaponSkillDamage box, Monster m) Box(bool pulse, int times)
    {
        var room = SkillRoom.Make(CharactorName.Knight, 0);
        var m = WeaponSkillMoveTests.Sturdy(new Vector2(1, 0));
        var go = new GameObject("Box", active: false);
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var c = go.AddComponent<BoxCollider2D>();
        c.IsTrigger = true;
        // Wide enough that the hits' knock-back never carries the monster out.
        c.Size = new Vector2(12, 3);
        c.Offset = new Vector2(1, 1);
        var box = go.AddComponent<WeaponSkillDamage>();
        // Off, each monster that enters gets its own burst of hits; on, the box strikes whatever
        // is inside at a steady rate. Both fields are set while the object is inactive, before the
        // timing starts.
        box.MultiType = pulse;
        box.multiTimes = times;
        return (room, box, m);
    }

    [Fact]
    public void A_burst_box_hits_an_entering_monster_its_times_apart_and_stops_when_it_dies()
    {
        var (room, box, m) = Box(pulse: false, times: 3);
        using var _ = room;
        int calls = 0;
        box.GameObject.SetActive(true);
        // Hooked up after switching on, but before the first step, so no hit is missed.
        box.dele = () => calls++;
        room.Game.Host.StepSeconds(0.3f);
        Assert.Equal(3, calls);

        // Switching off, stepping once and switching on again makes the monster leave and enter,
        // which starts a fresh burst.
        box.GameObject.SetActive(false);
        room.Step();
        box.GameObject.SetActive(true);
        box.dele = () => { calls++; m.isDead = true; };
        room.Game.Host.StepSeconds(0.3f);
        // The three from the first burst plus one: the callback marks the monster dead during the
        // first hit of the second.
        Assert.Equal(4, calls); // dead after the first: the other two do nothing
    }

    [Fact]
    public void A_pulse_box_hits_a_monster_inside_its_times_a_second()
    {
        var (room, box, _) = Box(pulse: true, times: 4);
        using var __ = room;
        int calls = 0;
        box.GameObject.SetActive(true);
        box.dele = () => calls++;
        room.Game.Host.StepSeconds(1.02f);
        // Four a second are 0.25 s apart, so 1.02 s holds four, or five if one falls right at the
        // start.
        Assert.InRange(calls, 4, 5);
    }

    // the box's own facing, by the hero's facing, box mirrored, hero right of the monster -> launch side
    [Theory]
    [InlineData(false, false, false, true, -1)] // away from the hero: the hero is right of it
    [InlineData(false, false, false, false, 1)]
    [InlineData(true, true, false, false, -1)]  // the hero's facing (left here)
    [InlineData(true, false, true, false, -1)]  // the box's own facing, mirrored to the left
    [InlineData(true, false, false, true, 1)]
    public void A_launch_goes_away_from_the_hero_or_its_facing_or_the_boxs(bool lookside, bool playerLookside, bool mirrored, bool heroRight, int side)
    {
        var (room, box, m) = Box(pulse: false, times: 1);
        using var _ = room;
        // With isLookside off, only the positions count. With it on, isPlayerLookside picks the
        // hero's facing, and otherwise the sign of the box's own X scale decides.
        box.isLookside = lookside;
        box.isPlayerLookside = playerLookside;
        box.Transform.LocalScale = new Vector3(mirrored ? -1 : 1, 1, 1);
        // The hero faces left in each case, so a result of 1 proves that its facing was not used.
        room.Hero.LookLeft(true);
        // The hero stands near 0, so a monster at -2 has the hero on its right and one at 2 has it
        // on its left.
        m.Transform.Position = new Vector3(heroRight ? -2 : 2, 0, 0);
        room.Step(2);
        Assert.Equal(side, box.ThrowSide(room.Hero, m));
    }
}
