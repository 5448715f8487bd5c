/*
 * Checks how the hero moves under simulated physics: landing, double jumps, dropping through a
 * platform, running, dashing and the weapon skill's cooldown. The tests place the hero by its
 * start position, wait for isGround, then set input flags or the stick and step the room. A flag
 * is taken up during a step, so the order is always input first, then step, then assert.
 * MovementTests covers the body and its ground check, and ButtonTests covers actions that have a
 * cooldown.
 */
using System.Numerics;
using Xunit;

namespace Game.Tests.Player;

public class MovementTests
{
    [Fact]
    public void Hero_stands_on_the_ground_then_jumps_once_more_in_the_air_and_no_third_time()
    {
        using var room = new HeroRoom(new Vector3(8, 0.5f, 0));
        Assert.True(room.StepUntil(() => room.Hero.isGround, 120));
        // The count is already 1 on the ground and stays 1 through the first jump; only the jump
        // in the air raises it to 2.
        Assert.Equal(1, room.Hero.jumpCount);

        room.Hero.inputJump = true;
        room.Step();
        Assert.False(room.Hero.inputJump);
        Assert.Equal(1, room.Hero.jumpCount);
        // Fifteen steps carry the hero up and also get past the short wait, shown in the next
        // test, during which a second jump is dropped.
        room.Step(15);
        float y1 = room.Hero.Transform.Position.Y;
        Assert.True(y1 > 1f, $"first jump rose to {y1}");

        room.Hero.inputJump = true;
        room.Step();
        Assert.Equal(2, room.Hero.jumpCount);
        Assert.True(room.Hero.rb.VelocityY > 13f);

        room.Step(10);
        room.Hero.inputJump = true;
        // Taken just before the third press: if the press is refused, gravity alone acts and the
        // speed can only fall. The flag is still used up, so the press is not saved for later.
        float vyBefore = room.Hero.rb.VelocityY;
        room.Step();
        Assert.Equal(2, room.Hero.jumpCount);
        Assert.False(room.Hero.inputJump);
        Assert.True(room.Hero.rb.VelocityY < vyBefore, "a third jump must not push the hero up again");

        Assert.True(room.StepUntil(() => room.Hero.isGround, 300));
        // One more step after touching down lets the count return to 1.
        room.Step();
        Assert.Equal(1, room.Hero.jumpCount);
    }

    [Fact]
    public void Second_jump_within_a_tenth_of_a_second_is_dropped()
    {
        using var room = new HeroRoom(new Vector3(8, 0.5f, 0));
        room.StepUntil(() => room.Hero.isGround, 120);
        room.Hero.inputJump = true;
        room.Step();
        room.Hero.inputJump = true;
        room.Step(2);
        // The press comes one step after the first jump. It is thrown away, not delayed: the flag
        // is cleared and the count stays at 1.
        Assert.Equal(1, room.Hero.jumpCount);
        Assert.False(room.Hero.inputJump);
    }

    [Fact]
    public void Down_and_jump_drops_through_the_platform_and_lands_on_the_ground()
    {
        using var room = new HeroRoom(new Vector3(0, HeroRoom.PlatformTop + 0.3f, 0));
        Assert.True(room.StepUntil(() => room.Hero.isGround, 120));
        Assert.InRange(room.Hero.Transform.Position.Y, HeroRoom.PlatformTop - 0.05f, HeroRoom.PlatformTop + 0.05f);

        room.Stick(0, -1);
        room.Hero.inputJump = true;
        room.Step();
        Assert.False(room.Hero.isGround);
        // While falling, the ground check looks for solid ground only; if it still saw platforms,
        // the hero could be landed again on the one it is leaving.
        Assert.Equal(Types.layerGround, room.Hero.layerCheckGround);
        Assert.True(room.StepUntil(() => room.Hero.Transform.Position.Y < HeroRoom.PlatformTop - 1f, 60), "the hero falls through");
        // Cleared by hand because down is still held: on solid ground that keeps a pending jump
        // set, as the next test shows.
        room.Hero.inputJump = false;
        Assert.True(room.StepUntil(() => room.Hero.isGround, 120));
        Assert.InRange(room.Hero.Transform.Position.Y, -0.05f, 0.05f);
        room.Step(30);
        Assert.Equal(Types.layerGroundNPlatform, room.Hero.layerCheckGround);
        // A mask of -1 has all its bits set, so the platform collides with all layers again once
        // the drop is over.
        Assert.Equal(-1, room.Platform.ColliderMask);
    }

    [Fact]
    public void Down_and_jump_on_solid_ground_does_nothing_and_keeps_the_jump_held()
    {
        using var room = new HeroRoom(new Vector3(10, 0.2f, 0));
        room.StepUntil(() => room.Hero.isGround, 120);
        room.Stick(0, -1);
        room.Hero.inputJump = true;
        room.Step(5);
        Assert.True(room.Hero.inputJump);
        Assert.True(room.Hero.isGround);
        Assert.InRange(room.Hero.Transform.Position.Y, -0.05f, 0.05f);

        room.Stick(0, 0);
        // The kept press turns into an ordinary jump as soon as the stick is no longer down.
        room.Step(8);
        Assert.False(room.Hero.inputJump);
        Assert.True(room.Hero.Transform.Position.Y > 0.5f, "releasing down while jump is held jumps");
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.009f, true)]
    [InlineData(-0.009f, true)]
    [InlineData(0.011f, false)]
    [InlineData(-2f, false)]
    [InlineData(5f, false)]
    public void Touching_ground_counts_as_landing_only_under_a_hundredth_of_vertical_speed(float vy, bool lands)
    {
        using var room = new HeroRoom(new Vector3(10, 0, 0));
        room.StepUntil(() => room.Hero.isGround, 120);
        var hero = room.Hero;
        hero.isGround = false;
        hero.rb.Velocity = new Vector2(0, vy);
        // The probe is called directly, with no step between, so gravity cannot change the speed
        // under test. At 0.009 either way the hero lands; at 0.011 it does not.
        hero.pgc!.Probe(hero);
        Assert.Equal(lands, hero.isGround);
    }

    [Fact]
    public void Running_turns_the_hero_and_moves_it_at_the_table_speed()
    {
        using var room = new HeroRoom(new Vector3(0, 0.1f, 0));
        room.StepUntil(() => room.Hero.isGround, 120);
        room.Stick(1, 0);
        room.Step(3);
        Assert.Equal(1, room.Hero.lookWhere);
        // Facing right is a lookWhere of 1 but an X scale of -1, so the two signs must not be
        // mixed up.
        Assert.Equal(-1f, room.Hero.Transform.LocalScale.X);
        Assert.Equal(7f, room.Hero.rb.VelocityX, 3);
        Assert.Equal("Run", room.Hero.Anim.CurrentStateName);
        room.Stick(-1, 0);
        room.Step(2);
        Assert.Equal(-1, room.Hero.lookWhere);
        Assert.Equal(-7f, room.Hero.rb.VelocityX, 3);
    }
}

public class ButtonTests
{
    [Theory]
    [InlineData(CharactorName.Knight)]
    [InlineData(CharactorName.Wizard)]
    public void Keyboard_dash_moves_the_hero_ahead_and_is_ready_again_after_its_cooldown(CharactorName hero)
    {
        using var room = new HeroRoom(new Vector3(0, 0.1f, 0), store => store.SavePlayer(hero));
        room.StepUntil(() => room.Hero.isGround, 120);
        room.Hero.LookLeft(false);
        float x0 = room.Hero.Transform.Position.X;
        // Goes through the named button and not the hero's inputDash flag, so the path from input
        // to hero is tested as well.
        room.Game.Host.Input.SetButton("Dash", true);
        room.Step(2);
        room.Game.Host.Input.SetButton("Dash", false);
        room.Step(1);
        Assert.False(room.Hero.canDash);
        Assert.False(room.Hero.inputDash);
        room.Game.Host.StepSeconds(0.4f);
        Assert.True(room.Hero.Transform.Position.X > x0 + 1f, $"dashed from {x0} to {room.Hero.Transform.Position.X}");
        Assert.True(room.Hero.isCanMove);
        // The whole cooldown is waited out on top of the 0.4 s already spent, so the dash is ready
        // whether the time counts from its start or its end.
        room.Game.Host.StepSeconds(room.Hero.coolTimeDash);
        Assert.True(room.Hero.canDash);
    }

    [Fact]
    public void Weapon_skill_shows_the_skill_object_and_waits_for_its_cooldown()
    {
        using var room = new HeroRoom(new Vector3(0, 0.1f, 0));
        room.StepUntil(() => room.Hero.isGround, 120);
        room.Hero.inputWeaponSkill = true;
        room.Step(2);
        room.Hero.inputWeaponSkill = false;
        Assert.False(room.Hero.canWeaponSkill);
        Assert.True(room.Hero.WeaponSkill!.ActiveSelf);
        Assert.Equal(6f, room.Hero.WeaponSkillCooltime); // the Knight's first weapon, "WSC00"
        // Slightly longer than the 6 s cooldown, and by then the skill object must also have
        // switched itself off.
        room.Game.Host.StepSeconds(6.2f);
        Assert.True(room.Hero.canWeaponSkill);
        Assert.False(room.Hero.WeaponSkill.ActiveSelf);
    }
}
