/*
 * Plays traps, trap rows and moving platforms in a live game host and checks their damage, timing
 * and motion through the hero, a monster and the components themselves. TrapRoom turns the object
 * lines of a test into a flat room, loads it and steps its frames; a test then places the hero
 * with PutHero, lets time pass and compares HP, position or animation state. Hero, managers and
 * scene objects are reached through static instances and lookups, so a test keeps one room alive
 * at a time and disposes it before building another. The shipped room files are checked
 * separately, from their parsed data, without building a scene.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.RunFlow;

/// <summary>
/// A flat test room built from a room file with the given object lines: floor top at tile y = 2, the hero starting at
/// tile (4, 2) = world (0, 0). <c>using var room = new TrapRoom("object trap 8 2 mode=0 w=2"); room.PutHero(8);</c>
/// </summary>
public sealed class TrapRoom : IDisposable
{
    /// <summary>World x of tile x (the start tile is the origin).</summary>
    public static float X(float tileX) => tileX - 4;

    public GameHost Game { get; }
    /// <summary>
    /// Looked up at each access and not stored, so it is usable only once the scene load in the
    /// constructor has made a hero.
    /// </summary>
    public PlayerMovement Hero => PlayerMovement.instance!;
    public PlayerData Data => PlayerData.instance!;

    /// <summary>
    /// A call whose first argument is an int picks the other constructor; one with object lines
    /// alone lands here, at level 1.
    /// </summary>
    public TrapRoom(params string[] objects) : this(1, objects) { }

    public TrapRoom(int heroLevel, params string[] objects)
    {
        Game = new GameHost();
        GameBoot.Register();
        Managers.Spawn();
        var store = DataController.Instance!;
        // The stored level is read once and then counted locally: from 1 to 12 this saves eleven
        // level-ups. A level already at or above the wanted one is left alone. It happens before
        // the scene load, so the hero enters the room at that level.
        for (int lv = store.LoadPlayerLV(CharactorName.Knight); lv < heroLevel; lv++) store.SavePlayerLVUp(CharactorName.Knight);
        var lines = new List<string> { "name traptest", "kind antechamber", "tiles" };
        // Rows run from top to bottom, ten open ones and then two solid ones. The solid rows are
        // tiles y = 0 and 1, which puts the floor top at y = 2.
        for (int y = 0; y < 10; y++) lines.Add("|" + new string('.', 58) + "|");
        lines.Add("|" + new string('#', 58) + "|");
        lines.Add("|" + new string('#', 58) + "|");
        lines.AddRange(new[] { "end", "start 4 2", "door 6 56 2", "door 5 58 2" });
        lines.AddRange(objects);
        var room = RoomFile.Parse("traptest.txt", lines);
        // The scene must be registered before LoadScene can find it by name; the room is built
        // only when the load runs this delegate.
        Scenes.Register("traptest", () => RoomBuilder.Build(room));
        Game.Host.LoadScene("traptest");
        Game.Step(5);
        // The hero's entry invincibility and stagger have nothing to do with traps.
        Hero.HitBox = true;
    }

    /// <summary>Puts the hero on the floor at tile x (or on any height), standing still, and lets it settle.</summary>
    public void PutHero(float tileX, float tileY = 2, int frames = 2)
    {
        // Tile to world on both axes: tile (8, 2) becomes (4, 0), because the start tile (4, 2) is
        // the origin.
        Hero.Transform.Position = new Vector3(X(tileX), tileY - 2, 0);
        // Without this, speed left from a fall or a knockback would carry the hero off the chosen
        // spot during the settling frames.
        Hero.rb.Velocity = Vector2.Zero;
        Step(frames);
    }

    /// <summary>
    /// The null is only silenced: if the room built no such component, the test fails where it
    /// first uses the result.
    /// </summary>
    public T One<T>() where T : Component => GameObject.FindObjectOfType<T>()!;

    public void Step(int frames = 1) => Game.Step(frames);
    public void StepSeconds(float s) => Game.Host.StepSeconds(s);

    public void Dispose() => Game.Dispose();
}

public class TrapTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    public void A_spike_hit_costs_a_tenth_of_the_max_HP_at_any_level(int level)
    {
        using var room = new TrapRoom(level, "object trap 10 2 mode=0 w=2");
        room.PutHero(2);
        // Read while the hero stands well clear of the trap, so the difference below holds only
        // what the trap took.
        int hp = room.Data.currentHp, max = room.Data.maxHp;

        room.PutHero(10);

        // Integer division rounds down, so a max HP of 105 would expect a loss of 10.
        Assert.Equal(max / 10, hp - room.Data.currentHp);
        Assert.False(room.Hero.HitBox);
        room.StepSeconds(1.0f);
        Assert.Equal(max / 10, hp - room.Data.currentHp); // 1.5 s of hit immunity
    }

    [Fact]
    public void A_pit_costs_a_fifth_of_the_max_HP_and_puts_the_hero_back_at_its_start_point()
    {
        using var room = new TrapRoom("object trap 20 2 mode=2 w=3 backx=15 backy=2");
        room.PutHero(2);
        int hp = room.Data.currentHp, max = room.Data.maxHp;

        // One frame here and one below, instead of the usual settling, so the position is read
        // right after the pit has moved the hero.
        room.PutHero(20, 2, frames: 1);
        room.Step(1);

        Assert.Equal(max / 5, hp - room.Data.currentHp);
        Assert.Equal(TrapRoom.X(15), room.Hero.Transform.Position.X, 0.2f);
        Assert.Equal(0, room.Hero.Transform.Position.Y, 0.2f);
    }

    // spikes (thrown away from them) and the pusher (shoved left)
    [Theory]
    [InlineData("object trap 10 2 mode=0 w=2")]
    [InlineData("object trap 10 2 mode=-1 w=3")]
    public void A_standing_hero_is_thrown_back_but_a_dashing_one_goes_through(string line)
    {
        using (var room = new TrapRoom(line))
        {
            room.PutHero(2);
            // Tile 9.6 is left of the trap's centre at 10, so being thrown away from the spikes
            // and being shoved by the pusher both give a negative x velocity.
            room.PutHero(9.6f, frames: 3);
            Assert.True(room.Hero.isHit);
            Assert.True(room.Hero.rb.VelocityX < -1f, $"thrown left, velocity {room.Hero.rb.VelocityX}");
        }
        // A new room, so that the stagger and hit immunity from the first half cannot make the
        // dash pass.
        using (var room = new TrapRoom(line))
        {
            room.PutHero(7.8f);
            room.Hero.LookLeft(false);
            room.Hero.doDash();
            // Keeps the lowest x velocity seen in any dash frame, since a brief throw back could
            // be over by the last one. If the dash never starts it stays at MaxValue, and the
            // position check is what fails.
            float slowest = float.MaxValue;
            for (int f = 0; f < 20 && room.Hero.IsPlayingAnim(PlayerMovement.STATE.Dash); f++)
            {
                room.Step(1);
                slowest = MathF.Min(slowest, room.Hero.rb.VelocityX);
            }
            // The spikes span tiles 9 to 11, so 11.2 is beyond their far edge, from a start at
            // 7.8.
            Assert.True(room.Hero.Transform.Position.X > TrapRoom.X(11.2f), "the dash carried the hero through");
            Assert.True(slowest >= 0, $"never thrown back during the dash, slowest {slowest}");
            Assert.False(room.Hero.isHit);
        }
    }

    [Fact]
    public void A_totem_shoots_a_low_and_a_high_bolt_the_way_it_faces_and_the_low_one_costs_a_tenth_of_the_max_HP()
    {
        using var room = new TrapRoom("object trap 20 2 mode=4 face=-1 every=0.5");
        // The totem at tile 20 faces left, so tile 14 puts the hero in its line of fire.
        room.PutHero(14);
        int hp = room.Data.currentHp, max = room.Data.maxHp;

        Assert.True(room.Game.Host.StepUntil(() => GameObject.FindObjectsOfType<M004_projectile>().Count == 2, 60));
        var bolts = GameObject.FindObjectsOfType<M004_projectile>();
        Assert.All(bolts, b => Assert.True(b.Transform.Right.X < 0, "flies left"));
        Assert.All(bolts, b => Assert.Equal(max / 10, b.damage));
        room.StepSeconds(0.7f);

        Assert.Equal(max / 10, hp - room.Data.currentHp); // the high bolt passes over a standing hero
    }

    [Fact]
    public void A_monster_standing_in_spikes_dies_after_more_than_a_second_with_no_drops_or_kill_counts()
    {
        using var room = new TrapRoom("object trap 30 2 mode=0 w=3");
        room.PutHero(2);
        // The monster comes straight from the pool and not from a wave, so it needs a zone made by
        // hand to report its death to.
        var zone = new GameObject("Zone").AddComponent<StageZone>();
        zone.spawnMonsterNumber.Add(10);
        var pool = MonsterObjectPoolManager.instance!;
        pool.AddPoolIfMissing("M001", 1, MonsterPools.TemplateFor(1)!); // the room's waves name no monster
        var mob = pool.MakeObj("M001", true)!.GetComponent<Monster>()!;
        mob.Transform.Position = new Vector3(TrapRoom.X(30), 0, 0);
        // Holds the monster in the spikes, as walking out would end the test's premise. The flag
        // is added with |= to keep the constraints it already has.
        mob.rb!.Constraints |= RigidbodyConstraints2D.FreezePositionX;
        mob.zone = zone;
        int kills = UnlockManager.instance!.countKillMonster;

        // The two waits bracket the death: still alive at 0.9 s, dead by 1.2 s.
        room.StepSeconds(0.9f);
        Assert.False(mob.isDead);
        room.StepSeconds(0.3f);

        Assert.True(mob.isDead);
        Assert.False(mob.GameObject.ActiveSelf);
        // The zone counts the death, so a room could still be cleared by it, while the global kill
        // counter below stays put.
        Assert.Equal(1, zone.killCount);
        Assert.Equal(kills, UnlockManager.instance.countKillMonster);
        foreach (var p in PlayerObjectPoolManager.instance!.pool)
            Assert.DoesNotContain(p.Object, o => o.ActiveSelf && o.GetComponent<DropItem>() != null);
    }

    [Fact]
    public void Cycling_spikes_stay_out_then_sink_then_rise_on_their_timers()
    {
        using var room = new TrapRoom("object trap 30 2 mode=1 w=2 out=2 in=1.5");
        var trap = room.One<Trap>();
        Assert.True(trap.IsPlayingAnim(Trap.OutState));
        // The trap's timer has already run during the room's first frames; taking that off makes
        // the next check fall at 1.9 s of trap time, just before the 2 s limit.
        float t0 = trap.time;

        room.StepSeconds(1.9f - t0);
        Assert.True(trap.IsPlayingAnim(Trap.OutState));
        Assert.True(trap.workTrap);
        room.StepSeconds(0.2f);
        Assert.True(trap.IsPlayingAnim(Trap.BackState));
        Assert.False(trap.workTrap);
        Assert.False(trap.box!.Enabled);

        // Sunk at 2 s for 1.5 s, the spikes are due at 3.5 s. The checks fall at about 3.4 s and
        // 3.7 s, one on each side.
        room.StepSeconds(1.3f);
        Assert.True(trap.IsPlayingAnim(Trap.BackState));
        room.StepSeconds(0.3f);
        Assert.True(trap.IsPlayingAnim(Trap.OutState));
        Assert.True(trap.workTrap); // hurting again once risen
        Assert.True(trap.box.Enabled);
    }

    // canstart -> seconds from the first rise until the first trap rises again (5 traps, 0.5 s steps)
    [Theory]
    [InlineData(true, 4.0f)]   // the third trap sinks at 3.5 s; its step passes; the next wave starts
    [InlineData(false, 5.0f)]  // otherwise the whole wave has to pass first
    public void A_lurker_row_with_an_early_start_sends_its_next_wave_when_the_third_trap_sinks(bool canstart, float again)
    {
        // With number=2, counted from zero, the third trap is the one that matters. It rises at 1
        // s and sinks at 3.5 s, so an early start comes at 4 s; the fifth rises at 2 s and sinks
        // at 4.5 s, which gives 5 s otherwise.
        using var room = new TrapRoom($"object traprow 20 2 kind=lurker count=5 gap=1 step=0.5 canstart={(canstart ? 1 : 0)} number=2");
        var row = room.One<TrapManager>();
        var first = row.traps[0];
        // Start a wave from a known moment: everything sunk, the next frame's end starts it.
        row.StopAllRoutines();
        // The running wave is stopped first, or it would go on raising traps after they are all
        // put down here.
        foreach (var t in row.traps) t.Anim!.Play(Trap.BackState);
        row.canCorout = true;
        room.Step(1);
        Assert.True(first.IsPlayingAnim(Trap.OutState));

        // Samples 0.15 s before and 0.15 s after the expected moment, so the rise must fall inside
        // that window.
        room.StepSeconds(again - 0.15f);
        Assert.True(first.IsPlayingAnim(Trap.BackState));
        room.StepSeconds(0.3f);
        Assert.True(first.IsPlayingAnim(Trap.OutState));
        // About 4.15 s in, the fifth trap has not reached its 4.5 s sinking time, so two waves
        // overlap.
        if (canstart) Assert.True(row.traps[4].IsPlayingAnim(Trap.OutState)); // the old wave is still running
    }

    [Fact]
    public void A_ride_to_start_platform_waits_for_the_hero_then_travels_once_to_its_end()
    {
        using var room = new TrapRoom("object platform 12 5 mode=6 w=3 dx=8 speed=4");
        var plat = room.One<MovePlat>();
        room.PutHero(2);
        room.StepSeconds(1f);
        Assert.Equal(TrapRoom.X(12), plat.Transform.Position.X, 0.01f);

        // Dropped 0.05 above the platform's top at 5, the hero lands on it and is not placed
        // inside it.
        room.PutHero(12, 5.05f, frames: 10);
        // Eight tiles at 4 a second take 2 s, so 3 s is enough to arrive; the further 2 s below
        // would reveal a return trip.
        room.StepSeconds(3f);

        Assert.Equal(TrapRoom.X(20), plat.Transform.Position.X, 0.01f);
        room.StepSeconds(2f);
        Assert.Equal(TrapRoom.X(20), plat.Transform.Position.X, 0.01f);
        Assert.Equal(TrapRoom.X(20), room.Hero.Transform.Position.X, 0.2f); // carried all the way
    }

    [Fact]
    public void A_ride_and_return_platform_moves_only_while_ridden_and_goes_home_a_second_after_it_is_left()
    {
        using var room = new TrapRoom("object platform 12 5 mode=7 w=3 dx=8 speed=4");
        var plat = room.One<MovePlat>();
        room.PutHero(12, 5.05f, frames: 5);
        room.StepSeconds(1f);
        float reached = plat.Transform.Position.X;
        // A second's ride at 4 tiles a second from tile 12 ends near 16; the range allows for the
        // landing frames and the settling ones.
        Assert.InRange(reached, TrapRoom.X(14.5f), TrapRoom.X(17f));

        room.PutHero(2);
        room.StepSeconds(0.8f);
        Assert.Equal(reached, plat.Transform.Position.X, 0.01f); // waits where it was left
        // About 1.3 s after the hero left, the one-second wait is over and the platform has had
        // some 0.3 s to move, well over the 0.1 asked for.
        room.StepSeconds(0.5f);
        Assert.True(plat.Transform.Position.X < reached - 0.1f, "on its way home");
        room.StepSeconds(3f);
        Assert.Equal(TrapRoom.X(12), plat.Transform.Position.X, 0.01f);
        Assert.False(plat.work);
    }

    // mode, wait -> tile x of a 4-tile run at 4 tiles a second, sampled at 0.5 s steps from the start
    [Theory]
    [InlineData(1, 0f, new[] { 14f, 16f, 14f, 12f, 14f })]      // turns at once at each end
    [InlineData(2, 1f, new[] { 14f, 16f, 16f, 16f, 14f })]      // rests a second at the far end first
    public void A_back_and_forth_platform_turns_at_its_ends(int mode, float wait, float[] samples)
    {
        // The invariant culture keeps the decimal point, which a comma locale would change in the
        // room line.
        using var room = new TrapRoom($"object platform 12 6 mode={mode} w=2 dx=4 speed=4 wait={wait.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        var plat = room.One<MovePlat>();
        // Measure from the start point, whatever the first frames did.
        plat.Transform.Position = plat.startPos!.Position;
        // Position, target and timer are reset together; a leftover target or rest time would
        // shift every sample.
        plat.desPos = plat.endPos!.Position2;
        plat.time = 0;
        foreach (float x in samples)
        {
            // Each step covers 2 tiles. With the one-second rest, the platform arrives at 16 after
            // 1 s, stays there until 2 s and is back at 14 at 2.5 s.
            room.StepSeconds(0.5f);
            Assert.Equal(TrapRoom.X(x), plat.Transform.Position.X, 0.25f);
        }
    }

    // platform line -> where the rider ends up (tiles)
    [Theory]
    [InlineData("object platform 12 4 mode=3 w=3 dx=6 speed=3", 18f, 4f)]
    [InlineData("object platform 12 4 mode=3 w=3 dy=3 speed=2", 12f, 7f)]
    [InlineData("object platform 12 6 mode=3 w=3 dy=-2 speed=2", 12f, 4f)]
    public void The_hero_riding_a_platform_moves_with_it(string line, float x, float y)
    {
        using var room = new TrapRoom(line);
        var plat = room.One<MovePlat>();
        // The start point is in world units, so 2 is added to get the tile height PutHero expects:
        // a platform at tile 6 has world y 4 and the hero is put at 6.05.
        room.PutHero(12, plat.startPos!.Position.Y + 2 + 0.05f, frames: 2);
        // The rider need not stand exactly at the centre; it must keep this distance, neither
        // sliding nor lagging, to the end of the ride.
        float offset = room.Hero.Transform.Position.X - plat.Transform.Position.X;

        room.StepSeconds(4f);

        Assert.Equal(TrapRoom.X(x), plat.Transform.Position.X, 0.01f);
        Assert.Equal(TrapRoom.X(x) + offset, room.Hero.Transform.Position.X, 0.05f);
        Assert.Equal(y - 2, room.Hero.Transform.Position.Y, 0.1f);
        Assert.True(room.Hero.isGround);
    }

    /// <summary>
    /// Gives one test case per room file, passing the bare file name, which the test joins to the
    /// room folder again.
    /// </summary>
    public static IEnumerable<object[]> ShippedRooms() => RoomScenes.Files().Select(f => new object[] { Path.GetFileName(f) });

    /// <summary>Half the widest monster body, tiles: a spawn point this close to a trap's side would stand in it.</summary>
    private const float MonsterHalfWidth = 0.6f;

    [Theory]
    [MemberData(nameof(ShippedRooms))]
    public void Shipped_traps_are_well_formed_and_no_monster_spawns_in_one(string file)
    {
        var room = RoomFile.Load(Path.Combine(RoomFile.Folder, file));
        var areas = new List<(float x0, float x1, float y, string what)>();
        foreach (var t in room.Objects.Where(o => o.Kind is "trap" or "traprow" or "platform"))
        {
            // A null fault means the line is valid. Platforms get this check too but add no area
            // below.
            Assert.Null(RoomObjects.TrapFault(t));
            string Arg(string k, string d) => t.Args.TryGetValue(k, out var v) ? v : d;
            // The default is written and parsed in the same culture as the file's values, so both
            // take one path.
            float F(string k, float d) => float.Parse(Arg(k, d.ToString(System.Globalization.CultureInfo.InvariantCulture)), System.Globalization.CultureInfo.InvariantCulture);
            if (t.Kind == "trap" && Arg("mode", "0") is "0" or "1" or "2")
                areas.Add((t.At.X - F("w", 2) / 2, t.At.X + F("w", 2) / 2, t.At.Y, $"line {t.Line}"));
            // The line's x is the centre of the first trap: at 20 with count 5, gap 1 and width 1
            // the row covers 19.5 to 24.5.
            if (t.Kind == "traprow")
                areas.Add((t.At.X - F("w", 1) / 2, t.At.X + (F("count", 4) - 1) * F("gap", 1) + F("w", 1) / 2, t.At.Y, $"line {t.Line}"));
        }
        // A spawn fails when it is less than one tile from the trap's height and its body overlaps
        // the trap's span. For a trap over 9 to 11, a spawn at 8.5 reaches 9.1 and fails, while
        // one at 8.3 reaches 8.9 and passes.
        foreach (var zone in room.Zones)
            foreach (var wave in zone.Sets.SelectMany(w => w))
                foreach (var p in wave.Points)
                    foreach (var (x0, x1, y, what) in areas)
                        Assert.False(MathF.Abs(p.At.Y - y) < 1f && p.At.X + MonsterHalfWidth > x0 && p.At.X - MonsterHalfWidth < x1,
                            $"{file}: the spawn at ({p.At.X}, {p.At.Y}) of line {wave.Line} stands in the trap of {what}");
    }

    [Fact]
    public void A_trap_line_with_a_value_out_of_range_is_refused_and_builds_nothing()
    {
        using var room = new TrapRoom("object trap 10 2 mode=7", "object traprow 20 2 count=3 number=3", "object platform 30 5 mode=1",
            "object trap 40 2 mode=1");
        // The one trap left is the valid last line, which shows that refused lines do not stop
        // later ones. It also shows that the refused row left none of its traps behind.
        Assert.Single(GameObject.FindObjectsOfType<Trap>());
        Assert.Null(GameObject.FindObjectOfType<TrapManager>());
        Assert.Null(GameObject.FindObjectOfType<MovePlat>());
    }
}
