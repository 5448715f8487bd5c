/*
 * Checks the gunner's firing cycle, what ends its shots, and the debris it leaves. The cycle tests
 * start from Raised, which returns a room whose gunner has just raised its gun, and then follow
 * animation states, timers and the count from Shots frame by frame. The tests of shots alone take
 * one from the pool and place it by hand, so no gunner's timing enters into them. Expected times
 * come from the game's own constants, with a margin where whole frames blur them.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Monsters;

public class GunnerTests
{
    /// <summary>
    /// Shots that have ended stay in the pool switched off, so only active ones are counted.
    /// </summary>
    private static List<M004_projectile> Shots() =>
        GameObject.FindObjectsOfType<M004_projectile>().Where(s => s.GameObject.ActiveInHierarchy).ToList();

    /// <summary>A gunner at 0 and the hero at <paramref name="heroX"/>, stepped until the gunner has raised its gun.</summary>
    private static (MonsterRoom room, M004 gunner) Raised(string key = "M004", float heroX = 4f)
    {
        // The room is not disposed here: it passes to the caller, who holds it with a using of its
        // own.
        var room = new MonsterRoom();
        room.AddHero(heroX);
        var g = (M004)room.Spawn(key, 0);
        Assert.True(room.Host().StepUntil(() => g.IsPlayingAnim("Ready"), 60 * 4), "the gunner never raised its gun");
        return (room, g);
    }

    [Theory]
    [InlineData("M004")]
    [InlineData("M504")]
    public void The_gunner_warns_over_the_last_fifth_of_each_charge_and_fires_0_12_s_after_each_firing_state(string key)
    {
        var (room, g) = Raised(key);
        using var _ = room;
        room.Hero!.ChangeState(hitbox: false); // the shots fly on, so each new one shows in the count
        Assert.InRange(g.wait_time, M004.WaitMin, M004.WaitMax);
        // The wait is read once and expected to hold for all three shots; the gaps checked at the
        // end rely on that.
        float wait = g.wait_time, dt = Time.DeltaTime, t = 0;
        var states = new List<(float at, string state)>();
        var shots = new List<float>();
        bool warned = false;
        string last = g.Anim!.CurrentStateName;
        while (shots.Count < 3 && t < 10f)
        {
            // A shot is noticed by the count rising across a single frame, so its time is exact to
            // one frame.
            int before = Shots().Count;
            room.Step(1);
            t += dt;
            string now = g.Anim.CurrentStateName;
            // Only changes are recorded. The gunner starts in Ready, so the first entry is its
            // first firing state.
            if (now != last) states.Add((t, now));
            last = now;
            // Checked on each frame, so the warning must be on exactly while the charge is past
            // its share, and the aiming line must go on and off with it.
            Assert.Equal(g._time > wait * M004.WarnShare, g.ATKwarning!.ActiveSelf);
            Assert.Equal(g.ATKwarning.ActiveSelf, g.ATKline!.ActiveSelf);
            warned |= g.ATKwarning.ActiveSelf;
            if (Shots().Count > before) shots.Add(t);
        }
        Assert.True(warned, "no warning before the shots");
        Assert.Equal(3, shots.Count);
        Assert.Equal(new[] { "ATK1", "ATK2", "ATK1" }, states.Select(s => s.state));
        // Events are seen only at frame ends, hence the margins: at 60 frames a second, 1.5 frames
        // is 0.025 s. The gap between shots may run up to 2.5 frames long but hardly short.
        for (int i = 0; i < 3; i++) Assert.InRange(shots[i] - states[i].at, M004.ShotDelay - 1.5f * dt, M004.ShotDelay + 1.5f * dt);
        for (int i = 1; i < 3; i++) Assert.InRange(shots[i] - shots[i - 1], wait - 0.5f * dt, wait + 2.5f * dt);
    }

    [Fact]
    public void Once_raised_the_first_shot_leaves_even_after_the_hero_stepped_out_and_then_the_gunner_lowers_its_gun_and_walks()
    {
        var (room, g) = Raised();
        using var _ = room;
        room.Hero!.Transform.Position = new Vector3(30, MonsterRoom.FloorTop, 0);
        var seen = new List<string> { g.Anim!.CurrentStateName };
        bool walking = room.Host().StepUntil(() =>
        {
            // The condition runs once per frame and also keeps the history, adding a state only
            // when it differs from the last one, so the list can be compared in exact order.
            if (seen[^1] != g.Anim.CurrentStateName) seen.Add(g.Anim.CurrentStateName);
            return g.IsPlayingAnim("Run") && Shots().Count == 1;
        }, 60 * 4);
        Assert.True(walking, "never walked on after its shot: " + string.Join(" ", seen));
        Assert.Equal(new[] { "Ready", "ATK1", "UnReady", "Run" }, seen);
    }

    [Fact]
    public void A_shot_hurts_a_hero_who_can_be_hit_by_the_gunners_attack_and_passes_through_one_who_cannot()
    {
        var (room, g) = Raised();
        using var _ = room;
        var hero = room.Hero!;
        hero.ChangeState(hitbox: false);
        int hp = room.HeroHp;
        Assert.True(room.Host().StepUntil(() => Shots().Count == 1, 60 * 3));
        var first = Shots()[0];
        Assert.True(first.Transform.Right.X > 0, "a gunner facing right shoots right");
        Assert.Equal(g.monsterATK, first.damage);
        // In 0.8 s the shot has passed the hero at 4, so unchanged life means it went through him
        // and not that it had yet to arrive.
        room.StepSeconds(0.8f);
        Assert.Equal(hp, room.HeroHp);
        Assert.True(first.GameObject.ActiveSelf && first.Transform.Position.X > hero.Transform.Position.X, "the shot flies on past the hero");

        hero.ChangeState(hitbox: true);
        Assert.True(room.Host().StepUntil(() => room.HeroHp < hp, 60 * 3), "the next shot never hit");
        Assert.Equal(hero.DamageAfterDefence(g.monsterATK, room.Data), hp - room.HeroHp);
    }

    public static TheoryData<string?, bool> Walls() => new()
    {
        { Types.tagGround, true }, { Types.LeftWall, true }, { Types.RightWall, true }, { Types.Ceiling, true },
        { Types.PlayerPuppet, true }, { null, false },
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void A_shot_ends_on_the_tags_it_stops_on_and_flies_past_anything_else(string? tag, bool ends)
    {
        using var room = new MonsterRoom();
        // Each case uses the same layer, size and place, so the tag alone decides whether the shot
        // ends. With null the block keeps its default tag.
        var block = new GameObject("Block") { Layer = Layers.NameToLayer(Types.Wall) };
        if (tag != null) block.Tag = tag;
        block.Transform.Position = new Vector3(6, 4, 0);
        block.AddComponent<BoxCollider2D>().Size = new Vector2(1, 2);
        var shot = room.Take(M004.ShotPool);
        // The shot starts 4 to the left of the block at the same height and flies right, so one
        // second takes it into the block or past it.
        shot.Transform.Position = new Vector3(2, 4, 0);
        room.StepSeconds(1f);
        Assert.Equal(!ends, shot.ActiveSelf);
    }

    [Fact]
    public void A_shot_that_meets_nothing_ends_once_it_leaves_the_room_and_its_copy_is_reused()
    {
        using var room = new MonsterRoom();
        var rig = CameraMovement.Instance!.GetComponent<CameraRig>()!;
        rig.Bounds = new RectF(-10, 0, 20, 10);
        var shot = room.Take(M004.ShotPool);
        shot.Transform.Position = new Vector3(0, 4, 0);
        // The room's right edge is at -10 + 20 = 10 and the shot starts at 0, so it has 10 plus
        // the margin to cover. The checks fall 0.1 s before and 0.1 s after that moment.
        float limit = (10 + ShotBounds.Margin) / MonsterPools.GunnerShotSpeed;
        room.StepSeconds(limit - 0.1f);
        Assert.True(shot.ActiveSelf);
        room.StepSeconds(0.2f);
        Assert.False(shot.ActiveSelf, "the shot flew on beyond the room");
        Assert.Same(shot, room.Take(M004.ShotPool));

        rig.Bounds = null; // a room without bounds ends its shots by their flight time
        shot.Transform.Position = new Vector3(0, 40, 0);
        room.StepSeconds(ShotBounds.LongestFlight + 0.1f);
        Assert.False(shot.ActiveSelf);
    }

    [Fact]
    public void A_dead_gunner_leaves_six_pieces_of_debris_that_jump_and_go_back_to_the_pool_after_seven_seconds()
    {
        using var room = new MonsterRoom();
        room.AddHero(30);
        var g = room.Spawn("M004", 0);
        g.MonsterDead(false, SkillTag.None, -1, Types.statusType.None);
        Assert.True(room.Host().StepUntil(() => !g.GameObject.ActiveSelf, 60 * 4));
        // Single also fails if the death left more than one active group.
        var group = GameObject.FindObjectsOfType<forDebris>().Single(d => d.GameObject.ActiveSelf);
        Assert.Equal(g.Transform.Position, group.Transform.Position);
        // The pieces are collected while active, so the same objects can be checked after they
        // switch off.
        var pieces = group.GameObject.GetComponentsInChildren<Debris_rigid>();
        Assert.Equal(6, pieces.Count);

        var inAir = room.Take("M004Debris");
        inAir.Transform.Position = new Vector3(10, 6, 0);
        // Switching the group off and on makes its pieces launch again from the new place, which
        // the position check below confirms.
        inAir.SetActive(false);
        inAir.SetActive(true); // relaunched from where it now is
        foreach (var p in inAir.GetComponentsInChildren<Debris_rigid>())
        {
            // The cast drops the fraction, so the speeds are compared as whole numbers. No frame
            // has run since the launch, so gravity has not changed them.
            Assert.Contains((int)p.rb!.Velocity.X, new[] { -6, 6, -4, 4, -2, 2 });
            Assert.Contains((int)p.rb.Velocity.Y, new[] { 6, 7 });
            Assert.Equal(inAir.Transform.Position, p.Transform.Position);
        }
        // The pieces go first, by 5.1 s, while their group stays on; it has gone by 7.1 s.
        room.StepSeconds(5.1f);
        Assert.All(pieces, p => Assert.False(p.GameObject.ActiveSelf));
        Assert.True(group.GameObject.ActiveSelf);
        room.StepSeconds(2f);
        Assert.False(group.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_gunner_template_without_a_muzzle_reports_it_once_and_aims_without_shooting()
    {
        var errors = new List<string>();
        void OnLog(LogEntry e) { if (e.Level == LogLevel.Error && e.Message.Contains("atkpos")) errors.Add(e.Message); }
        // The handler is attached before the room exists, so errors during set-up are caught, and
        // it is removed in the finally because the event is static and outlives this test.
        Log.Written += OnLog;
        try
        {
            using var room = new MonsterRoom();
            room.Ensure(4); // the gunner's shots are there to take
            // The usual builder runs first and only the muzzle is taken away, so nothing else can
            // explain the missing shots.
            room.Pool.AddPoolIfMissing("Broken", 1, new Template("M004", go =>
            {
                MonsterPools.BuildGunner(go, 4, false);
                go.GetComponent<M004>()!.atkpos = null;
            }));
            room.AddHero(4);
            var g = room.Take("Broken").GetComponent<M004>()!;
            // No frame has been stepped since the gunner was taken, so the report comes while it
            // is being set up and not when it tries to fire.
            Assert.Single(errors);
            Assert.Contains("M004", errors[0]);
            g.Transform.Position = new Vector3(0, MonsterRoom.FloorTop, 0);
            room.StepSeconds(4f);
            Assert.Empty(Shots());
            Assert.True(g.IsPlayingAnim("ATK1") || g.IsPlayingAnim("ATK2"));
        }
        finally { Log.Written -= OnLog; }
    }

    [Fact]
    public void A_shot_ends_on_the_decoy_of_artifact_50()
    {
        using var room = new MonsterRoom();
        // The hero stands behind the shot's start, so only the decoy at 6 is in its way.
        room.AddHero(-10);
        var decoy = PlayerObjectPoolManager.instance!.MakeObj(Arti050.PoolName, true)!;
        decoy.Transform.Position = new Vector3(6, MonsterRoom.FloorTop, 0);
        room.Step(2);
        var shot = room.Take(M004.ShotPool);
        shot.Transform.Position = new Vector3(2, MonsterRoom.FloorTop + 0.7f, 0);
        room.StepSeconds(0.8f);
        Assert.False(shot.ActiveSelf);
    }
}
