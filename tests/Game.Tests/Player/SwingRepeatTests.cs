/*
 * Checks that a swing hit box rolls its damage the set number of times for one contact, and stops
 * when the monster dies or the box is switched off. Swing builds a bare box over the place where
 * the monster stands, and Hits steps the fight and counts the frames on which health fell.
 */
using System.Numerics;
using Engine;
using Game.Tests.Skills;
using Xunit;

namespace Game.Tests.Player;

/// <summary>A swing hit box that rolls its damage several times per contact.</summary>
public class SwingRepeatTests
{
    /// <summary>A bare swing hit box over the monster at x = 1, with <paramref name="times"/> rolls 0.1 s apart.</summary>
    private static PlayerAttackColl Swing(int times)
    {
        // Created inactive so the number of rolls and their spacing are in place before the box is
        // switched on.
        var go = new GameObject("TestSwing", active: false);
        go.Transform.Position = new Vector3(1, 1.6f, 0);
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(1, 3);
        var swing = go.AddComponent<PlayerAttackColl>();
        swing.multiTimes = times;
        swing.time = 0.1f;
        go.SetActive(true);
        return swing;
    }

    /// <summary>Frames on which the monster lost HP, over <paramref name="seconds"/>.</summary>
    private static int Hits(SkillFight f, Monster m, float seconds)
    {
        int hits = 0, hp = m.currentHp;
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            f.Step();
            // Counts frames, not amounts. Rolls 0.1 s apart are six frames apart at 60 a second,
            // so two cannot merge into one; three rolls need about 0.2 s of the 0.5 s watched.
            if (m.currentHp < hp) hits++;
            hp = m.currentHp;
        }
        return hits;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void One_contact_rolls_the_damage_its_number_of_times(int times, int hits)
    {
        using var f = new SkillFight();
        var m = f.Spawn(1)[0];
        Swing(times);
        Assert.Equal(hits, Hits(f, m, 0.5f));
    }

    [Fact]
    public void A_monster_that_died_takes_no_further_rolls_and_a_swing_put_away_makes_none()
    {
        using var f = new SkillFight();
        var ms = f.Spawn(1);
        var swing = Swing(3);
        f.Step(2);
        // The two steps before let the contact begin; from here the rolls still due must leave the
        // health as it is.
        ms[0].isDead = true;
        int hp = ms[0].currentHp;
        f.StepSeconds(0.5f);
        Assert.Equal(hp, ms[0].currentHp);

        var late = f.Spawn(1)[0];
        f.Step(2);
        // Proves that this contact's rolls have begun, so the steady health afterwards comes from
        // switching the box off and not from a miss.
        Assert.True(late.currentHp < late.maxHp);
        swing.GameObject.SetActive(false);
        hp = late.currentHp;
        f.StepSeconds(0.5f);
        Assert.Equal(hp, late.currentHp);
    }
}
