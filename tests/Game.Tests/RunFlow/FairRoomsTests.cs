using System.Diagnostics;
using System.Numerics;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.RunFlow;

/// <summary>The first rooms of chapter 1 teach rather than kill: a level-1 hero played with the keys clears them on most
/// seeds, a hero that only stands in them dies, and no monster lands beside the hero.</summary>
public class FairRoomsTests(ITestOutputHelper output)
{
    private static readonly string[] FirstRooms = { "1-1", "1-2", "1-3" };
    /// <summary>Seeds the Knight plays, and the other heroes (fewer, to keep the test run short; set ROGUELIKE_FAIR_SEEDS to
    /// play every hero on that many), and seeds of the hero that stands still.</summary>
    private const int Seeds = 20, OtherSeeds = 8, IdleSeeds = 3;
    private static int SeedsOf(CharactorName hero) =>
        int.TryParse(Environment.GetEnvironmentVariable("ROGUELIKE_FAIR_SEEDS"), out int n) && n > 0 ? n
        : hero == CharactorName.Knight ? Seeds : OtherSeeds;

    /// <summary>Seeds of <paramref name="hero"/> on which the key player cleared all of <see cref="FirstRooms"/>, with the room each
    /// failure happened in.</summary>
    private (int cleared, List<string> failures) Play(CharactorName hero, KeyPlayer.Style style, int seeds)
    {
        int cleared = 0;
        var failures = new List<string>();
        for (int seed = 1; seed <= seeds; seed++)
        {
            using var p = new KeyPlayer(hero, seed, style);
            int rooms = p.PlayRooms(FirstRooms);
            if (rooms == FirstRooms.Length) cleared++;
            else failures.Add($"seed {seed} {FirstRooms[rooms]} {(p.Dead ? "died" : "ran out of time")}: {p.Situation()}");
        }
        return (cleared, failures);
    }

    [Fact]
    public void A_level_1_hero_played_with_the_keys_clears_the_first_three_rooms_on_most_seeds_and_one_standing_still_dies()
    {
        var clock = Stopwatch.StartNew();
        var rates = new Dictionary<CharactorName, int>();
        foreach (var hero in Enum.GetValues<CharactorName>())
        {
            long start = clock.ElapsedMilliseconds;
            int seeds = SeedsOf(hero);
            var (cleared, failures) = Play(hero, KeyPlayer.Style.Fight, seeds);
            rates[hero] = cleared;
            output.WriteLine($"{hero}: cleared 1-1 to 1-3 on {cleared} of {seeds} seeds ({clock.ElapsedMilliseconds - start} ms)");
            foreach (var f in failures) output.WriteLine("  " + f);
        }
        var (survived, _) = Play(CharactorName.Knight, KeyPlayer.Style.StandStill, IdleSeeds);
        output.WriteLine($"Knight standing still: cleared on {survived} of {IdleSeeds} seeds; {clock.ElapsedMilliseconds} ms in all");

        int knightSeeds = SeedsOf(CharactorName.Knight);
        Assert.True(rates[CharactorName.Knight] * 2 >= knightSeeds, $"the Knight cleared only {rates[CharactorName.Knight]} of {knightSeeds}");
        Assert.Equal(0, survived);
    }

    /// <summary>A hero standing on a spawn point of the first wave: the monster lands its safe distance away, on the floor.</summary>
    [Fact]
    public void A_monster_never_lands_within_reach_of_the_hero()
    {
        using var run = new RunPlayer("1-1");
        var zone = SpawnManager.instance!.zones[0];
        var points = zone.nowDifficulty[0].spawnInfos.Where(p => !p.isElete).Select(p => p.monsterPos!.Position2).ToList();
        var ground = points.OrderBy(p => p.Y).First();
        run.Hero.Transform.Position = new Vector3(ground, 0);
        Assert.True(run.StepUntil(() => run.Monsters().Count > 0), "the wave sent nothing");
        run.Step(2);
        var hero = run.Hero.Transform.Position2;
        foreach (var m in run.Monsters())
        {
            var at = m.Transform.Position2;
            Assert.True(MathF.Abs(at.X - hero.X) >= StageZone.SafeLanding - 0.5f || MathF.Abs(at.Y - hero.Y) >= StageZone.SafeLanding,
                $"monster {m.monsterID} landed at {at}, the hero stands at {hero}");
        }
    }
}
