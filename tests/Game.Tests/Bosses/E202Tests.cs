/*
 * Tests the boss E202 at two levels. The wave count and the room file's floor checks are called
 * directly, with no arena running. The remaining tests load "2-E-2" through BossArena, wait for
 * the boss, then alternate blows with frame steps, because the boss answers a blow partly at once
 * and partly on the next step. State is read from the boss's fields and from the shared object
 * pools.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Bosses;

public class E202Tests
{
    private const string Arena = "2-E-2";
    private const float Huge = 1_000_000f;

    [Theory]
    [InlineData(1000, 1000, 3)]
    [InlineData(1000, 951, 3)]
    [InlineData(1000, 950, 4)]
    [InlineData(1000, 640, 10)]    // 7.2 steps of 5 % lost: 7 more
    [InlineData(4400, 2640, 11)]
    public void A_barrage_sends_three_waves_and_one_more_per_whole_5_percent_lost(int max, int hp, int waves)
    {
        // The count is 3 plus one for each whole 5 percent of maximum lost. With 4400 and 2640,
        // 1760 is lost at 220 a step, so 8 steps give 11. The pair 951 and 950 pins the edge: 49
        // lost is no whole step of 50, while 50 lost is one.
        Assert.Equal(waves, E202.WaveCount(max, hp));
    }

    [Theory]
    [InlineData("object e202floor 27 6 name=GroundMiddle", null, "name=GroundMiddle")]
    [InlineData("object e202floor 27 6 name=GroundMiddle", "object e202floor 27 7 name=GroundMiddle", "no platform")]
    [InlineData("object e202floor 27 2 name=GroundLower", "object e202floor 27 6 name=GroundLower", "not on the floor")]
    [InlineData("object e202floor 27 10 name=GroundUpper", "object e202floor 27 10 name=GroundTop", "GroundUpper")]
    public void An_arena_without_its_named_floors_is_refused_naming_the_line(string line, string? replacement, string fault)
    {
        var lines = File.ReadAllLines(Path.Combine(RoomFile.Folder, Arena + ".txt")).ToList();
        // The line must match the room file's text exactly: IndexOf gives -1 for an absent line,
        // and the edit below would then throw before the parser is reached.
        int i = lines.IndexOf(line);
        if (replacement == null) lines.RemoveAt(i);
        else lines[i] = replacement;
        var e = Assert.Throws<RoomFileException>(() => RoomFile.Parse(Arena + ".txt", lines));
        Assert.Contains(fault, e.Fault, StringComparison.Ordinal);
    }

    [Fact]
    public void It_finds_its_three_floors_by_name_and_cannot_die_before_60_percent()
    {
        using var arena = new BossArena(scene: Arena);
        var boss = arena.WaitFor<E202>();
        Assert.True(boss.groundUpperColl!.Bounds.Max.Y > boss.groundMiddleColl!.Bounds.Max.Y);
        Assert.True(boss.groundMiddleColl.Bounds.Max.Y > boss.groundLowerColl!.Bounds.Max.Y);
        // Death is checked straight after the blow, but hp only after a step, so the test covers
        // both the refusal to die and the hp settling at 60 percent.
        arena.Hit(Huge);
        Assert.False(boss.isDead);
        arena.Step(1);
        Assert.Equal(Mathx.RoundToInt(boss.maxHp * 0.6f), boss.currentHp);
        Assert.True(boss.checkHP60 && boss.Invin);
    }

    [Fact]
    public void After_its_60_percent_teleport_strike_it_can_be_hurt_again_its_swords_wound_it_and_a_blow_kills_it_once()
    {
        using var arena = new BossArena(scene: Arena);
        var boss = arena.WaitFor<E202>();
        // Sized to take the boss to 55 percent, just past the threshold, instead of using a
        // killing blow.
        arena.Hit(boss.currentHp - boss.maxHp * 0.55f);
        arena.Step(1);
        Assert.True(boss.Invin);
        Assert.True(arena.Run.StepUntil(() => !boss.Invin, 300), "the 60 % phase never lifted Invin");
        // Read only once Invin has lifted. The test deals no blow during the next 3.2 s, so a
        // lower value afterwards is put down to the swords.
        int hp = boss.currentHp;
        arena.StepSeconds(3.2f);
        Assert.True(boss.currentHp < hp, "no sword wounded the boss");
        Assert.Contains(GameObject.FindObjectsOfType<MonsterAttack>(true), a => a.GameObject.Name.StartsWith("E202BloodySword", StringComparison.Ordinal));
        arena.Hit(Huge);
        // The second blow falls on a dead boss; the kill counter below must still read 1.
        arena.Hit(Huge);
        Assert.True(boss.isDead);
        Assert.Equal(1, UnlockManager.instance!.countKillMiddleBoss);
    }

    [Fact]
    public void A_hero_stepping_close_between_waves_ends_the_barrage()
    {
        using var arena = new BossArena(scene: Arena);
        var boss = arena.WaitFor<E202>();
        var hero = arena.Run.Hero;
        // Within sight at once: after its pause the barrage starts; the hero then stays close.
        var waves = MonsterObjectPoolManager.Instance!.pool.First(p => p.name == "E202Wave").Object;
        int sent = 0;
        bool was = false;
        for (int f = 0; f < 60 * 12; f++)
        {
            // Repeated before each step, so the boss's own movement cannot open the distance
            // beyond 3 units for long.
            hero.Transform.Position = new Vector3(boss.Transform.Position.X - 3f, hero.Transform.Position.Y, 0);
            arena.Step(1);
            bool now = waves.Any(w => w.ActiveSelf);
            // Counts only the change from no active wave to some, so a wave lasting many frames
            // counts once. The loop covers 720 frames, 12 s at 60 a second.
            if (now && !was) sent++;
            was = now;
        }
        Assert.InRange(sent, 1, 3);   // each barrage ends after its first wave, never running its three
        Assert.True(boss.walkCount == 0);
    }
}
