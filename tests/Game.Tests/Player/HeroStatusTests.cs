using System.Numerics;
using Xunit;
using static Game.Types;

namespace Game.Tests.Player;

public class HeroStatusTests
{
    private const int BigHp = 100_000;

    private static HeroRoom Room()
    {
        var room = new HeroRoom(new Vector3(5, 0.1f, 0));
        room.Step(10);
        room.Data.maxHp = room.Data.currentHp = BigHp;
        room.Data.playerShield = 0;
        return room;
    }

    /// <summary>Lands each status at its second and, at each probe's second, compares the HP lost so far.</summary>
    private static void Play(HeroRoom room, (float at, statusType kind, float value)[] script, (float at, int lost)[] probes)
    {
        var host = room.Game.Host;
        float t = 0;
        var events = script.OrderBy(e => e.at).ToList();
        foreach (var (at, lost) in probes.OrderBy(p => p.at))
        {
            while (t < at - 1e-4f)
            {
                while (events.Count > 0 && events[0].at <= t + 1e-4f)
                {
                    room.Hero.StatusEffect(events[0].kind, events[0].value);
                    events.RemoveAt(0);
                }
                host.Step();
                t += host.FrameTime;
            }
            Assert.Equal(lost, BigHp - room.Data.currentHp);
        }
    }

    public static TheoryData<string, (float, statusType, float)[], (float, int)[]> Timelines => new()
    {
        // A burn takes 20 % at once and after 1 and 2 s; a second burn while it runs is dropped.
        { "two burns", new[] { (0f, statusType.Burn, 100f), (0.5f, statusType.Burn, 100f) },
            new[] { (0.1f, 20), (1.1f, 40), (2.1f, 60), (5f, 60) } },
        // Poison ticks each second; a new one resets the 3 s and adds its 10 % to the tick.
        { "poison refreshed", new[] { (0f, statusType.Poison, 100f), (1.5f, statusType.Poison, 50f) },
            new[] { (0.5f, 0), (1.1f, 10), (2.1f, 25), (3.1f, 40), (4.1f, 55), (7f, 55) } },
        // Each bleed ticks its 10 % five times, one second apart, on its own clock.
        { "two bleeds", new[] { (0f, statusType.Bleed, 100f), (0.5f, statusType.Bleed, 200f) },
            new[] { (1.1f, 10), (1.6f, 30), (5.1f, 130), (6f, 150) } },
        // Freeze, shock (without skill 16) and stun hurt nobody by themselves.
        { "no ticks", new[] { (0f, statusType.Frozen, 100f), (0f, statusType.Stun, 1f), (0f, statusType.Shock, 100f) },
            new[] { (3f, 0) } },
    };

    [Theory]
    [MemberData(nameof(Timelines))]
    public void Status_ticks_land_on_their_timeline(string name, (float, statusType, float)[] script, (float, int)[] probes)
    {
        _ = name;
        using var room = Room();
        Play(room, script, probes);
    }

    [Fact]
    public void The_seventh_running_bleed_stabs_for_one_and_a_half_times_the_six_ticks_then_still_bleeds_itself()
    {
        using var room = Room();
        var script = Enumerable.Range(0, 7).Select(i => (i * 0.1f, statusType.Bleed, 100f)).ToArray();
        // Six ticks of 10 burst for 90 at 0.6 s; the six are gone, the seventh ticks 10 five times from 1.6 s.
        Play(room, script, new[] { (0.65f, 90), (1.5f, 90), (1.7f, 100), (5.7f, 140), (8f, 140) });
        Assert.Equal(-1, room.Hero.se.BleedCount); // the stabbing bleed ends after the stab cleared the count
        Assert.Equal(0, room.Hero.se.BleedDamage);
        Assert.False(room.Hero.se.IconBleed!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, UNLOCKINFOS.LOCK, false, false, false)] // without skill 16 a shock passes over
    [InlineData(true, UNLOCKINFOS.CLEAR, false, true, false)]  // with it the hero is shocked
    [InlineData(true, UNLOCKINFOS.CLEAR, true, false, false)]  // artifact 59 shields from shocks
    [InlineData(false, UNLOCKINFOS.READY, false, false, true)] // ... but being shocked is what unlocks skill 16
    [InlineData(false, UNLOCKINFOS.READY, true, false, false)] // not while artifact 59 is held
    public void A_shock_needs_skill_16_and_no_artifact_59_and_unlocks_skill_16(bool owned, UNLOCKINFOS state, bool artifact59,
        bool shocked, bool unlocks)
    {
        using var room = Room();
        var skills = SkillManager.Instance!;
        skills.PlayerSkillMods[16].get = owned;
        skills.PlayerSkillMods[16].unlock = state;
        if (artifact59) ArtifactManager.Instance!.setArtifact(59, 0);

        room.Hero.StatusEffect(statusType.Shock, 10);

        Assert.Equal(shocked, room.Hero.se.isShocked);
        Assert.Equal(shocked, room.Hero.se.IconShock!.ActiveSelf);
        Assert.Equal(unlocks, UnlockManager.Instance!.canUnlockList.Contains((UnlockItems.Skill, 16)));
        if (!shocked) return;
        int hp = room.Data.currentHp;
        room.Hero.TakeDamage(10, 1, -1, null, 0, true);
        Assert.Equal(13, hp - room.Data.currentHp); // shocked: hits take 1.3 times
        room.Game.Host.StepSeconds(PlayerMovement.ShockTime + 0.1f);
        Assert.False(room.Hero.se.isShocked);
    }

    [Theory]
    [InlineData(statusType.Burn, 17)]
    [InlineData(statusType.Frozen, 18)]
    public void Being_burnt_or_frozen_reports_its_skill_unlock(statusType kind, int skill)
    {
        using var room = Room();
        SkillManager.Instance!.PlayerSkillMods[skill].unlock = UNLOCKINFOS.READY;
        room.Hero.StatusEffect(kind, 10);
        Assert.Contains((UnlockItems.Skill, skill), UnlockManager.Instance!.canUnlockList);
    }

    [Theory]
    [InlineData(statusType.Frozen, 0f, PlayerMovement.FrozenTime)]
    [InlineData(statusType.Stun, 1.5f, 1.5f)]
    public void Freeze_and_stun_restart_from_their_last_landing_and_hold_the_hero(statusType kind, float value, float seconds)
    {
        using var room = Room();
        var hero = room.Hero;
        bool On() => kind == statusType.Frozen ? hero.se.isFrozen : hero.se.isStun;
        hero.StatusEffect(kind, value);
        room.Game.Host.StepSeconds(seconds - 0.5f);
        hero.StatusEffect(kind, value);
        room.Game.Host.StepSeconds(seconds - 0.2f);
        Assert.True(On()); // the first would have ended by now
        Assert.Equal("Hit", hero.Anim.CurrentStateName);
        room.Game.Host.StepSeconds(0.3f);
        Assert.False(On());
    }

    [Theory]
    [InlineData(3, 5f, 0, 2)]  // the shield takes 3 (a blue 3), HP the other 2
    [InlineData(9, 5f, 4, 0)]  // all of it on the shield
    [InlineData(0, 2.5f, 0, 2)] // halves round to even
    public void A_status_tick_goes_through_the_shield_first(int shield, float tick, int shieldLeft, int hpLost)
    {
        using var room = Room();
        room.Data.playerShield = shield;
        room.Hero.TakeSEDamage(tick, PlayerMovement.PoisonColor);
        Assert.Equal(shieldLeft, room.Data.playerShield);
        Assert.Equal(hpLost, BigHp - room.Data.currentHp);
        Assert.Equal(0, room.Hero.stageDamage); // status damage is no hit
        Assert.True(room.Hero.HitBox);
    }

    [Theory]
    [InlineData(false, true, 20)]  // normal
    [InlineData(false, false, 20)] // a dash's hit box off: status damage still lands
    [InlineData(true, true, 0)]    // invincibility drops it
    public void Status_damage_ignores_hit_immunity_but_not_invincibility(bool invin, bool hitBox, int lost)
    {
        using var room = Room();
        room.Hero.Invin = invin;
        room.Hero.HitBox = hitBox;
        room.Hero.StatusEffect(statusType.Burn, 100);
        Assert.Equal(lost, BigHp - room.Data.currentHp);
    }

    [Theory]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 0)]
    [InlineData(-50f, 0)]
    [InlineData(1e30f, PlayerMovement.MaxStatusTick)]
    public void Broken_status_values_never_heal_or_overflow(float value, int tick)
    {
        Assert.Equal(tick, PlayerMovement.StatusTick(value));
        using var room = Room();
        room.Data.currentHp = room.Data.maxHp = int.MaxValue - 10;
        foreach (var kind in new[] { statusType.Burn, statusType.Bleed, statusType.Poison, statusType.Poison, statusType.Stun })
            room.Hero.StatusEffect(kind, value);
        room.Game.Host.StepSeconds(7f);
        Assert.True(room.Data.currentHp <= int.MaxValue - 10);
        Assert.False(room.Hero.se.isStun); // a stun is cut to its longest
    }

    [Fact]
    public void The_run_reset_ends_every_status_so_nothing_ticks_on_into_the_next_run()
    {
        using var room = Room();
        var hero = room.Hero;
        hero.StatusEffect(statusType.Poison, 100);
        hero.StatusEffect(statusType.Bleed, 100);
        hero.StatusEffect(statusType.Burn, 100);
        room.Step(2);

        hero.GameReset();
        room.Data.currentHp = BigHp;
        room.Game.Host.StepSeconds(6f);

        Assert.Equal(BigHp, room.Data.currentHp);
        Assert.False(hero.se.isPoison || hero.se.isBurn);
        Assert.Equal(0, hero.se.PoisonDamage);
        Assert.Equal(0, hero.se.BleedCount);
        Assert.Equal(0, hero.se.BleedDamage);
        Assert.False(hero.se.IconPoison!.ActiveSelf);
        // A new poison starts from nothing.
        hero.StatusEffect(statusType.Poison, 100);
        room.Game.Host.StepSeconds(1.05f);
        Assert.Equal(10, BigHp - room.Data.currentHp);
    }
}
