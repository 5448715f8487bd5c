/*
 * Drives PlayerMovement.TakeDamage and the state around it: what a hit costs, how long the hero is
 * immune and staggered, the screen flash, barrier passes and healing. Each test starts a fresh
 * room, changes the player data or hero flags, lands a hit, then steps the host clock to watch
 * timers run out. HitBox is the state they share: a landed hit closes it, and further hits are
 * dropped until it opens again. Tests that need a second hit therefore wait out the immunity or
 * restore the hero's state first.
 */
using System.Numerics;
using Xunit;

namespace Game.Tests.Player;

public class DamageTakenTests
{
    // block charges, shield points, flat defence, hit -> charges left, shield left, HP lost
    [Theory]
    [InlineData(0, 0, 12, 10f, 0, 0, 0)]    // defence above the hit: nothing gets through
    [InlineData(1, 0, 0, 50f, 0, 0, 0)]     // a block charge cancels the whole hit
    [InlineData(1, 20, 0, 50f, 0, 20, 0)]   // ... before the shield is touched
    [InlineData(0, 5, 0, 5f, 0, 0, 0)]      // shield 5 against 5: broken, HP untouched
    [InlineData(0, 3, 0, 10f, 0, 0, 7)]     // shield takes 3, HP the rest
    [InlineData(0, 20, 0, 10f, 0, 10, 0)]   // shield bigger than the hit
    [InlineData(0, 0, 2, 10.5f, 0, 0, 8)]   // 8.5 rounds to the even 8
    [InlineData(0, 0, 0, 9.5f, 0, 0, 10)]   // 9.5 rounds to the even 10
    [InlineData(0, 0, 0, 0.9f, 0, 0, 0)]    // under 1 is nothing
    public void A_hit_goes_through_block_charges_then_shield_then_HP(int charges, int shield, int defence, float dam,
        int chargesLeft, int shieldLeft, int hpLost)
    {
        // At x = 5 the hero stands clear of the one-way platform, which spans x = -3 to 3.
        using var room = new HeroRoom(new Vector3(5, 0.1f, 0));
        room.Step(10);
        var data = room.Data;
        data.itemShield = charges;
        data.playerShield = shield;
        data.downDamage = defence;
        int hp = data.currentHp;

        // The negative third argument picks the default hit time. Defence comes off first, so 10.5
        // against 2 leaves 8.5 before rounding.
        room.Hero.TakeDamage(dam, 1, -1, null, 0, true);

        Assert.Equal(chargesLeft, data.itemShield);
        Assert.Equal(shieldLeft, data.playerShield);
        // A hit of 0.9 would round up to 1, so its expected loss of 0 shows that the under-1 check
        // comes before the rounding.
        Assert.Equal(hpLost, hp - data.currentHp);
        // The stage's damage count follows the HP really lost, not the size of the hit: 10 against
        // a shield of 3 adds 7.
        Assert.Equal(hpLost, room.Hero.stageDamage);
        // This holds for every row, so even a hit that costs no HP closes the hit box.
        Assert.False(room.Hero.HitBox);
    }

    [Fact]
    public void A_hit_makes_the_hero_immune_for_its_hit_time_and_staggers_it_back_toward_the_attacker()
    {
        using var room = new HeroRoom(new Vector3(5, 0.1f, 0));
        room.Step(10);
        var hero = room.Hero;
        int hp = room.Data.currentHp;

        hero.TakeDamage(10, -1, -1, null, 0, true);
        Assert.Equal(hp - 10, room.Data.currentHp);
        Assert.True(hero.isHit);
        Assert.False(hero.isCanMove);
        Assert.Equal(1, hero.lookWhere); // attacker on the right: the hero turns right to face it
        Assert.Equal("Hit", hero.Anim.CurrentStateName);

        // The same hit in the same frame must change nothing, as the first one closed the hit box.
        hero.TakeDamage(10, -1, -1, null, 0, true);
        Assert.Equal(hp - 10, room.Data.currentHp); // immune

        // Stagger and immunity are separate timers: at 0.4 s the 0.3 s stagger is over but the 0.6
        // s immunity is not, and at 0.7 s both are.
        room.Game.Host.StepSeconds(0.4f);
        Assert.False(hero.isHit); // control back after 0.3 s
        Assert.True(hero.isCanMove);
        Assert.False(hero.HitBox);
        room.Game.Host.StepSeconds(0.3f);
        Assert.True(hero.HitBox); // 0.6 s of immunity for a negative hit time
        hero.TakeDamage(10, -1, -1, null, 0, true);
        Assert.Equal(hp - 20, room.Data.currentHp);
    }

    [Fact]
    public void The_screen_flash_of_a_hit_fades_and_one_cut_off_by_switching_the_hero_off_does_not_block_the_next()
    {
        using var room = new HeroRoom(new Vector3(5, 0.1f, 0));
        room.Step(10);
        var hero = room.Hero;
        var flash = Play_UI.instance!.imgHits!;
        hero.TakeDamage(10, -1, -1, null, 0, true);
        Assert.True(hero.hitsImage);
        Assert.Equal(1f, flash.Color.A);
        // The flash holds at full alpha, then loses FlashFade of it per second, so 1 / FlashFade
        // is the whole fade; 0.1 s is margin.
        room.Game.Host.StepSeconds(PlayerMovement.FlashHold + 1f / PlayerMovement.FlashFade + 0.1f);
        Assert.False(hero.hitsImage);
        Assert.Equal(0f, flash.Color.A);

        // Leaves the first hit's immunity well behind, or the next hit would be dropped and start
        // no flash.
        room.Game.Host.StepSeconds(1f);
        hero.TakeDamage(10, -1, -1, null, 0, true);
        // Switching the object off cuts the flash short. hitsImage has to be cleared then, because
        // a flag left on would keep the next hit from flashing.
        hero.GameObject.SetActive(false);
        hero.GameObject.SetActive(true);
        Assert.False(hero.hitsImage);
        hero.ChangeState(true, true, false);   // as the next room's start does
        room.Game.Host.StepSeconds(1f);
        hero.TakeDamage(10, -1, -1, null, 0, true);
        Assert.True(hero.hitsImage);
        Assert.Equal(1f, flash.Color.A);
    }

    [Fact]
    public void Immunity_does_not_run_out_while_the_hero_is_locked()
    {
        using var room = new HeroRoom(new Vector3(5, 0.1f, 0));
        room.Step(10);
        var hero = room.Hero;
        hero.TakeDamage(10, 1, 0.2f, null, 0, false);
        hero.SetPlayerPosLock();
        // The wait is five times the 0.2 s hit time, so a hit box still closed shows that the
        // timer stood still under the lock.
        room.Game.Host.StepSeconds(1f);
        Assert.False(hero.HitBox);
        hero.SetPlayerPosUnlock(false);
        Assert.True(hero.HitBox); // the unlock always gives the hit box back
    }

    [Fact]
    public void Invincibility_and_a_closed_hit_box_drop_hits_without_effect()
    {
        using var room = new HeroRoom(new Vector3(5, 0.1f, 0));
        room.Step(10);
        // The charge is a witness: a hit that got through would spend it and leave HP alone, so HP
        // by itself would not show the leak.
        room.Data.itemShield = 1;
        int hp = room.Data.currentHp;
        room.Hero.Invin = true;
        room.Hero.TakeDamage(30, 1, -1, null, 0, true);
        // Invin goes off before the hit box is closed, so the second hit is stopped by the closed
        // hit box alone.
        room.Hero.Invin = false;
        room.Hero.SetInvincibility(0);
        room.Hero.TakeDamage(30, 1, -1, null, 0, true);
        Assert.Equal(hp, room.Data.currentHp);
        Assert.Equal(1, room.Data.itemShield);
        Assert.Equal(0, room.Hero.stageDamage);
    }

    [Fact]
    public void Barrier_pass_restores_every_barrier_it_opened_even_one_that_left_the_room_meanwhile()
    {
        using var room = new HeroRoom(new Vector3(5, 0.1f, 0));
        var gm = GameManager.instance!;
        var a = new Engine.GameObject("BarrierA").AddComponent<Engine.PlatformEffector2D>();
        var b = new Engine.GameObject("BarrierB").AddComponent<Engine.PlatformEffector2D>();
        gm.shields.Add(a);
        gm.shields.Add(b);
        // The masks are checked without a step, so the routine has to clear the player bit as soon
        // as it starts.
        room.Hero.StartRoutine(room.Hero.shieldSetOff());
        Assert.Equal(0, a.ColliderMask & Types.layerPlayer);
        Assert.Equal(0, b.ColliderMask & Types.layerPlayer);
        // B's monster despawns: it leaves the list and its object is switched off.
        gm.shields.Remove(b);
        // B is now missing from gm.shields and inactive, so the routine must restore the barriers
        // it opened rather than read the list again.
        b.GameObject.SetActive(false);
        room.Game.Host.StepSeconds(0.4f);
        // A mask of -1 has all bits set, so the barrier collides with every layer again.
        Assert.Equal(-1, a.ColliderMask);
        Assert.Equal(-1, b.ColliderMask);
    }

    [Fact]
    public void Heal_caps_at_max_HP_and_does_nothing_at_full_HP()
    {
        using var room = new HeroRoom(new Vector3(5, 0.1f, 0));
        room.Step(5);
        var data = room.Data;
        room.Hero.Heal(10);
        Assert.Equal(data.maxHp, data.currentHp);
        Assert.False(room.Hero.HealEffect!.ActiveSelf);
        // With 3 HP missing, a heal of 10 may add only 3. The effect shows now, while the heal at
        // full HP left it off.
        data.currentHp = data.maxHp - 3;
        room.Hero.Heal(10);
        Assert.Equal(data.maxHp, data.currentHp);
        Assert.True(room.Hero.HealEffect.ActiveSelf);
    }
}
