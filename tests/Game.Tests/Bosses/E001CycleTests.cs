using Xunit;

namespace Game.Tests.Bosses;

public class E001CycleTests
{
    /// <summary>The attacks the boss starts, one letter each: T throw, S shockwave slam, L leap, C spin.</summary>
    private static string Record(BossArena arena, float seconds)
    {
        var boss = arena.Boss!;
        var letters = new System.Text.StringBuilder();
        string last = "";
        int frames = (int)(seconds * 60);
        for (int f = 0; f < frames; f++)
        {
            arena.Run.Hero.Transform.Position = System.Numerics.Vector3.Zero;   // the player stands still by the left wall
            arena.Step(1);
            string now = boss.Anim!.CurrentStateName;
            if (now != last)
            {
                char? c = now switch { "Throw" => 'T', "E001Attack" => 'S', "Jump" => 'L', "E001Attack_H" => 'C', _ => null };
                if (c != null) letters.Append(c.Value);
                last = now;
            }
        }
        return letters.ToString();
    }

    [Fact]
    public void A_player_far_off_then_standing_close_and_dodging_meets_the_cycle_with_a_shockwave_row_at_full_HP()
    {
        using var arena = new BossArena();
        arena.WaitForBoss();
        // entry: throw, wall leap; cycle: throw, missed so throw again, row, two leaps at the player, a wall leap;
        // step 4 up close: throw, throw, both dodged and HP at half or more: a row.
        Assert.StartsWith("TL" + "TTSLLL" + "TTS", Record(arena, 45));
    }

    [Fact]
    public void Below_half_HP_the_same_dodging_player_meets_the_spin_instead()
    {
        using var arena = new BossArena();
        var boss = arena.WaitForBoss();
        arena.Hit(1_000_000);
        arena.Step(1);
        Assert.True(boss.checkAngryHP01);
        Assert.True(arena.Run.StepUntil(() => !boss.Invin, 3000));
        arena.Hit(boss.maxHp * 0.1f);
        Assert.True(boss.currentHp < boss.maxHp * 0.5f);
        Assert.StartsWith("TTSLLL" + "TTC", Record(arena, 40));
    }
}
