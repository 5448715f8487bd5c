using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Player;

/// <summary>The hero's pooled pieces run their timing in bodies they keep: they behave as before and allocate nothing once
/// they have run once.</summary>
public class KeptBodyTests
{
    /// <summary>Counts the contacts entering its object's trigger.</summary>
    private sealed class EnterCount : Behaviour, ITriggerEnter2D
    {
        public int Enters;
        public void OnTriggerEnter2D(Collider2D other) => Enters++;
    }

    [Fact]
    public void A_waves_flight_ends_after_its_life_and_starts_again_allocating_nothing()
    {
        using var room = new HeroRoom();
        var wave = new GameObject("Wave", active: false);
        var move = wave.AddComponent<WeaponSkillMovement>();
        move._moveSpeed = 10;
        move.lifeTime = 0.3f;
        long startBytes = 0;
        for (int flight = 0; flight < 3; flight++)
        {
            wave.Transform.Position = Vector3.Zero;
            long before = GC.GetAllocatedBytesForCurrentThread();
            wave.SetActive(true);
            startBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            room.Game.Host.StepSeconds(0.2f);
            Assert.True(wave.ActiveSelf);
            Assert.InRange(MathF.Abs(wave.Transform.Position.X), 1.5f, 2.5f);
            room.Game.Host.StepSeconds(0.2f);
            Assert.False(wave.ActiveSelf);
        }
        Assert.Equal(0, startBytes);
    }

    [Fact]
    public void A_pulsing_swing_box_strikes_again_at_each_pulse_and_starts_again_allocating_nothing()
    {
        using var room = new HeroRoom();
        WeaponSkillMoveTests.Sturdy(new Vector2(1, 0));
        var go = new GameObject("Swing", active: false);
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var c = go.AddComponent<BoxCollider2D>();
        c.IsTrigger = true;
        c.Size = new Vector2(12, 3);
        c.Offset = new Vector2(1, 1);
        var swing = go.AddComponent<PlayerAttackColl>();
        swing.MultiType = true;
        swing.multiTimes = 3;
        var count = go.AddComponent<EnterCount>();

        long startBytes = 0;
        for (int use = 0; use < 2; use++)
        {
            count.Enters = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            go.SetActive(true);
            startBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            room.Step(2);
            int perContact = count.Enters;
            Assert.True(perContact > 0);
            // No clip: the three pulses come 0.1 s / 3 apart, each making the monster enter again.
            room.Game.Host.StepSeconds(0.3f);
            Assert.Equal(perContact * 4, count.Enters);
            go.SetActive(false);
            room.Step(3);
        }
        Assert.Equal(0, startBytes);
    }

    /// <summary>The hero's reactions come ready with it: a pile of hits at once, the first of its life, allocates nothing,
    /// and each still brings the hit box back after its own time.</summary>
    [Fact]
    public void A_freshly_made_heros_first_pile_of_hit_reactions_allocates_nothing_and_still_ends()
    {
        using var room = new HeroRoom();
        var hero = room.Hero;
        // One of each first: the blink's wait is the process's shared one, made at its first use.
        hero.RunRoutine(hero.Alphablink());
        room.Game.Host.StepSeconds(1f);
        const int AtOnce = 6; // more than a crowd was seen to pile up
        long before = GC.GetAllocatedBytesForCurrentThread();
        hero.HitBox = false;
        for (int i = 0; i < AtOnce; i++)
        {
            hero.RunRoutine(hero.offDamaged(0.1f * (i + 1)));
            hero.RunRoutine(hero.OnMove(0.1f));
            hero.RunRoutine(hero.Alphablink());
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.False(hero.HitBox);
        room.Game.Host.StepSeconds(0.2f);
        Assert.True(hero.HitBox); // the shortest restore ended
        // Each of the others keeps its own time: one still waits, and brings the hit box back once more.
        hero.HitBox = false;
        room.Game.Host.StepSeconds(0.3f);
        Assert.True(hero.HitBox);
    }

    /// <summary>Setting a hero up makes the clips of its swings, jumps and hurts, so their first plays in a fight
    /// synthesise nothing.</summary>
    [Fact]
    public void Setting_up_the_fighter_makes_its_swing_jump_and_hurt_sounds()
    {
        string[] clips = { "P002_ATK1", "P002_ATK2", AudioTables.JumpClip, AudioTables.PlayerHitClip };
        using var room = new HeroRoom(beforeHero: store =>
        {
            store.SavePlayer(CharactorName.Fighter);
            // Registered again (with the clip it makes): not made yet, whatever another test played before.
            foreach (var c in clips)
            {
                var clip = ClipBank.Get(c)!;
                ClipBank.Register(c, () => clip);
            }
        });
        Assert.All(clips, c => Assert.True(ClipBank.IsMade(c), c));
    }
}
