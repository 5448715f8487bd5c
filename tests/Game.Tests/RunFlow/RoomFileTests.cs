/*
 * Checks room text files from parsing to the built scene. Shipped rooms are loaded through the
 * game and inspected by kind, while the small Good file is the base of the parser tests: With
 * swaps or adds one line, Sized grows one counted thing, and the result goes to RoomFile.Parse. A
 * refusal has to carry the line number of its fault, so the expected numbers are 1-based positions
 * in Good, whose 17 lines must keep their order. Tests that build a scene create their own
 * GameHost, call GameBoot.Register and step the game before they look.
 */
using Engine;
using Xunit;

namespace Game.Tests.RunFlow;

public class RoomFileTests
{
    /// <summary>
    /// Each test case carries the bare file name; the test joins it to RoomFile.Folder again.
    /// </summary>
    public static IEnumerable<object[]> ShippedRooms() => RoomScenes.Files().Select(f => new object[] { Path.GetFileName(f) });

    [Fact]
    public void Chapter_one_ships_its_maps_and_the_bag_covers_a_whole_chapter()
    {
        var names = RoomScenes.Files().Select(Path.GetFileNameWithoutExtension).ToHashSet();
        using var game = new GameHost();
        GameBoot.Register();
        Managers.Spawn();
        game.Step(1);
        var gm = GameManager.instance!;
        // Three segments of three rooms each at most: the bag of normal maps must never run dry within a chapter.
        Assert.True(gm.MapCount[0] >= 9, "chapter 1 needs at least nine normal maps");
        for (int n = 1; n <= gm.MapCount[0]; n++) Assert.Contains("1-" + n, names);
        Assert.Contains("1-Gold", names);
        Assert.Contains("1-Room", names);
    }

    [Theory]
    [MemberData(nameof(ShippedRooms))]
    public void Every_shipped_room_builds_whole(string file)
    {
        var data = RoomFile.Load(Path.Combine(RoomFile.Folder, file));
        using var game = new GameHost();
        GameBoot.Register();
        // The scene is asked for by the name written inside the file, so the name line is tested
        // along with the rest.
        game.Host.LoadScene(data.Name);
        game.Step(3);
        Assert.NotNull(GameObject.FindObjectOfType<Tilemap>());
        Assert.NotNull(PlayerMovement.instance);
        switch (data.Kind)
        {
            case RoomData.Kinds.Combat:
                var manager = SpawnManager.instance!;
                Assert.Equal(data.Zones.Count, manager.zones.Count);
                foreach (var zone in manager.zones)
                    foreach (var list in new[] { zone.waveInfos, zone.waveInfos02, zone.waveInfos03 })
                    {
                        Assert.NotEmpty(list);
                        // Each wave needs a point that SpawnTest accepts under status 0 and one
                        // under status 1; the same point may serve for both. A wave without one
                        // would have nothing to spawn under that status.
                        for (int w = 0; w < list.Count; w++)
                            foreach (int status in new[] { 0, 1 })
                                Assert.Contains(list[w].spawnInfos, p => StageZone.SpawnTest(p, status, w, true, out _));
                    }
                Assert.False(manager.Chest!.GameObject.ActiveSelf);
                var shown = DoorSpawn.instance!.RolledDoors().Select(d => d.GetComponent<Door>()!).ToList();
                Assert.Contains(shown[0].doorTYPE, new[] { 0, 3 });
                Assert.All(shown, d => Assert.False(d.canUse, "a door is usable before the chest"));
                // Passing true counts inactive doors as well, so the scene must hold the full set
                // of combat doors, not just the rolled ones checked above.
                Assert.Equal(RoomFile.CombatDoors.Length, DoorSpawn.instance.GetComponentsInChildren<Door>(true).Count);
                break;
            case RoomData.Kinds.Gold:
                Assert.True(Box.instance!.GameObject.ActiveSelf);
                Assert.True(DoorSpawn.instance!.GoldRoom);
                break;
            case RoomData.Kinds.Antechamber:
                var ante = GameObject.FindObjectOfType<DoorRoom>()!;
                Assert.True(ante.middleBoss!.ActiveSelf);
                Assert.False(ante.boss!.ActiveSelf);
                break;
        }
    }

    private static readonly string[] Good =
    {
        "name t", "kind combat", "tiles", "|....|", "|####|", "end", "start 1 1", "chest 2 1",
        "door 0 1 1", "door 1 1 1", "door 2 1 1", "door 3 1 1", "door 7 1 1",
        "zone 0 0 4 2", "wave 1 1@1,1", "wave 2 1@1,1", "wave 3 1@1,1",
    };

    /// <summary>A good file with line <paramref name="at"/> (1-based) replaced, or a line added at the end when 0.</summary>
    private static string[] With(int at, string line)
    {
        // Works on a copy, since Good is shared by the tests.
        var l = Good.ToList();
        if (at == 0) l.Add(line); else l[at - 1] = line;
        return l.ToArray();
    }

    public static IEnumerable<object[]> Faults() => new[]
    {
        new object[] { With(8, "cheest 2 1"), 8, "unknown object kind 'cheest'" },
        new object[] { With(5, "|###|"), 5, "ragged tile row" },
        new object[] { With(9, "door 8 1 1"), 9, "door type 8 is out of range 0 to 7" },
        new object[] { With(9, "door -1 1 1"), 9, "out of range" },
        new object[] { Good.Where((_, i) => i != 15).ToArray(), 14, "zone without waves for set 2" },
        new object[] { With(0, "zone 0 0 4 2"), 18, "zone without waves for set 1" },
        new object[] { With(15, "wave 1 e:1@1,1"), 15, "no point of this wave spawns in a normal room" },
        new object[] { With(15, "wave 1 1>0@1,1"), 15, "no point of this wave spawns in an elite room" },
        new object[] { With(15, "wave 1 77@1,1"), 15, "no monster pool for code 77" },
        new object[] { With(15, "wave 4 1@1,1"), 15, "out of range 1 to 3" },
        new object[] { With(4, "|..x.|"), 4, "unknown tile 'x'" },
        new object[] { With(8, "chest 9 1"), 8, "outside the 6 x 2 map" },
        new object[] { With(7, "start one 1"), 7, "not a tile position" },
        new object[] { Good.Where((_, i) => i != 11).ToArray(), 16, "no door of type 3" },
        new object[] { Good.Where((_, i) => i != 5).ToArray(), 6, "the 'tiles' block of line 3 has no 'end'" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_room_file_is_refused_naming_its_file_line_and_fault(string[] lines, int line, string fault)
    {
        var e = Assert.Throws<RoomFileException>(() => RoomFile.Parse("bad.txt", lines));
        Assert.Equal(line, e.Line);
        Assert.Contains(fault, e.Fault);
        Assert.StartsWith($"bad.txt:{line}: ", e.Message);
    }

    /// <summary>The good file grown to <paramref name="n"/> of one counted thing, and the line of its last one.</summary>
    private static (string[] lines, int last) Sized(string what, int n)
    {
        var l = Good.ToList();
        string Row(char inside) => "|" + new string(inside, n - 2) + "|";
        switch (what)
        {
            case "map width":
                l[3] = Row('.');
                l[4] = Row('#');
                return (l.ToArray(), 4);
            case "map height":
                l.InsertRange(3, Enumerable.Repeat("|....|", n - 2));
                return (l.ToArray(), 4 + n - 1);
            case "points per wave":
                l[14] = "wave 1 " + string.Join(' ', Enumerable.Repeat("1@1,1", n));
                return (l.ToArray(), 15);
            case "secret wall width":
                l.Add($"object secretwall 1 1 w={n}");
                return (l.ToArray(), l.Count);
        }
        string[] each = what switch
        {
            "zones" => new[] { "zone 0 0 4 2", "wave 1 1@1,1", "wave 2 1@1,1", "wave 3 1@1,1" },
            "waves per zone" => new[] { "wave 1 1@1,1" },
            "decor lines" => new[] { "decor torch 1 1" },
            "object lines" => new[] { "object healaltar 1 1" },
            _ => throw new ArgumentException(what),
        };
        int have = what switch { "zones" => 1, "waves per zone" => 3, _ => 0 };
        int last = 0;
        for (int k = have; k < n; k++)
        {
            // Taken before the block goes in, so it points at the block's first line: for zones
            // that is the "zone" line, not its last wave.
            last = l.Count + 1;
            l.AddRange(each);
        }
        return (l.ToArray(), last);
    }

    public static TheoryData<string, int> Bounds() => new()
    {
        { "map width", RoomFile.MaxMapWidth },
        { "map height", RoomFile.MaxMapHeight },
        { "zones", RoomFile.MaxZones },
        { "waves per zone", RoomFile.MaxWavesPerZone },
        { "points per wave", RoomFile.MaxSpawnPointsPerWave },
        { "decor lines", RoomFile.MaxDecorLines },
        { "object lines", RoomFile.MaxObjects },
        { "secret wall width", RoomFile.MaxSecretWallSize },
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public void Each_count_and_size_is_taken_up_to_its_bound_and_refused_one_past_it(string what, int bound)
    {
        var (inside, _) = Sized(what, bound);
        var room = RoomFile.Parse("big.txt", inside);
        // Waves are summed over the sets because their bound is per zone; the points bound is read
        // from the first wave of set 1, the one Sized rewrites.
        int got = what switch
        {
            "map width" => room.Width,
            "map height" => room.Height,
            "zones" => room.Zones.Count,
            "waves per zone" => room.Zones[0].Sets.Sum(s => s.Count),
            "points per wave" => room.Zones[0].Sets[0][0].Points.Count,
            "decor lines" => room.Decor.Count,
            "object lines" => room.Objects.Count,
            _ => int.Parse(room.Objects[0].Args["w"]),
        };
        Assert.Equal(bound, got);

        var (past, last) = Sized(what, bound + 1);
        var e = Assert.Throws<RoomFileException>(() => RoomFile.Parse("big.txt", past));
        Assert.Equal(last, e.Line);
        Assert.Contains(bound.ToString(), e.Fault);
        Assert.StartsWith($"big.txt:{last}: ", e.Message);
    }

    /// <summary>
    /// Limits themselves are accepted: a zone as large as the map, a delay of 60, a wall of 32 by
    /// 32. The row with two points shows that a bad delay is found behind a good point too.
    /// </summary>
    [Theory]
    [InlineData("zone 0 0 7 2", true)]          // one tile past the 6 x 2 map
    [InlineData("zone -1 0 4 2", true)]
    [InlineData("zone 0 0 4 3", true)]
    [InlineData("zone 0 0 6 2", false)]         // the whole map
    [InlineData("wave 1 1@1,1+60", false)]
    [InlineData("wave 1 1@1,1+60.5", true)]
    [InlineData("wave 1 1@1,1+1e30", true)]
    [InlineData("wave 1 1@1,1 2@1,1+1e30", true)]
    [InlineData("object secretwall 1 1 w=1 h=0", true)]
    [InlineData("object secretwall 1 1 w=1 h=33", true)]
    [InlineData("object secretwall 1 1 w=32 h=32", false)]
    [InlineData("object bossspawner 1 1 delay=60", false)]
    [InlineData("object bossspawner 1 1 delay=1e30", true)]
    [InlineData("object bossspawner 1 1 delay=-1", true)]
    public void A_zone_off_the_map_and_a_delay_that_never_comes_are_refused(string line, bool refused)
    {
        int at = line.StartsWith("zone") ? 14 : line.StartsWith("wave") ? 15 : 0;
        var lines = With(at, line);
        if (!refused) { RoomFile.Parse("edge.txt", lines); return; }
        var e = Assert.Throws<RoomFileException>(() => RoomFile.Parse("edge.txt", lines));
        Assert.Equal(at == 0 ? lines.Length : at, e.Line);
    }

    [Fact]
    public void A_refused_room_builds_nothing_of_itself()
    {
        // Good has to parse by itself, so that door type 12, outside 0 to 7, is the one reason for
        // the refusal below.
        Assert.Equal("t", RoomFile.Parse("good.txt", Good).Name);
        string path = Path.Combine(Path.GetTempPath(), "room-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllLines(path, With(9, "door 12 1 1"));
        try
        {
            using var game = new GameHost();
            GameBoot.Register();
            // Load has to return without throwing here; the refusal shows in the scene having no
            // tile map, spawn manager or doors.
            RoomScenes.Load(path);
            game.Step(2);
            Assert.Null(GameObject.FindObjectOfType<Tilemap>());
            Assert.Null(SpawnManager.instance);
            Assert.Null(DoorSpawn.instance);
        }
        finally { File.Delete(path); }
    }
}
