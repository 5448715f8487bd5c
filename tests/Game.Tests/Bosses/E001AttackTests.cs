/*
 * Tests two E001 attacks in isolation: the cyclone's pull and the throw's grab. Each test waits
 * for the boss, stops its routines so no pattern interferes, places boss and hero by hand and then
 * drives the attack's own objects.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Bosses;

public class E001AttackTests
{
    [Fact]
    public void The_large_cyclone_drags_the_player_in_while_it_is_on_and_never_past_its_middle()
    {
        using var arena = new BossArena();
        var boss = arena.WaitForBoss();
        boss.StopAllRoutines();
        boss.Transform.Position = new Vector3(30, 0, 0);
        var hero = arena.Run.Hero;
        var go = MonsterObjectPoolManager.instance!.MakeObj("E001Cyclone", true)!;
        go.Transform.Position = new Vector3(15, 0, 0);
        var cyclone = go.GetComponent<E001Cyclone>()!;
        cyclone.monster = boss;
        cyclone.damage = 18;
        float startX = hero.Transform.Position.X;
        arena.StepSeconds(0.3f);
        Assert.False(cyclone.cyclone);                           // still rising: no pull yet
        Assert.Equal(startX, hero.Transform.Position.X, 1);

        arena.StepSeconds(0.6f);
        Assert.True(cyclone.cyclone);
        float pulled = hero.Transform.Position.X - startX;
        // The pull was still off 0.6 s ago, so with power as units a second the hero can have
        // moved at most 0.6 * power; the lower bound allows for the rest of the rise.
        Assert.InRange(pulled, 0.3f * cyclone.power, 0.6f * cyclone.power);
        for (int f = 0; f < 240; f++)
        {
            // Steps one frame at a time, so that even a single frame of overshoot past X = 15 is
            // caught.
            arena.Step(1);
            Assert.True(hero.PlayerColl.Bounds.Center.X <= 15.01f, "pulled past the cyclone's middle");
        }

        go.GetComponent<Animator>()!.SetTrigger("End");
        arena.StepSeconds(1f);
        Assert.False(go.ActiveSelf);                             // its fade-out ended it
    }

    [Fact]
    public void The_grab_stuns_the_player_and_flings_it_the_way_the_boss_faces()
    {
        using var arena = new BossArena(heroTakesNoDamage: false);
        var boss = arena.WaitForBoss();
        boss.StopAllRoutines();
        var hero = arena.Run.Hero;
        boss.Transform.Position = new Vector3(10, 0, 0);
        if (boss.look > 0) boss.MonsterFlip();              // facing left, toward the hero
        // Read after the flip, so the hero stands where the collider is for the final facing.
        hero.Transform.Position = new Vector3(boss.ATKThrowCollider!.Transform.Position.X, 0, 0);
        arena.Step(2);
        int hp = PlayerData.instance!.currentHp;
        // Raised beforehand, so finding it false later proves that the grab connected and cleared
        // it.
        boss.dodgeThrow = true;
        boss.ATKWhirlwindColliderOn();
        arena.Step(3);
        boss.ATKWhirlwindColliderOff();
        Assert.False(boss.dodgeThrow);
        Assert.Equal(hp - boss.monsterATK, PlayerData.instance.currentHp);
        Assert.True(hero.rb.Velocity.X < 0, "the player should fly the way the boss faces (left)");
    }
}
