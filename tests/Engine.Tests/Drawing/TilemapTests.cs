/*
 * Checks a Tilemap from both sides, the solid boxes it merges out of text rows and the images it
 * draws, using expected values worked out from the cell layout.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.Drawing;

public sealed class TilemapTests
{
    [Fact]
    public void Solid_boxes_join_equal_tiles_and_platforms_are_thin_tops()
    {
        using var host = new HeadlessHost(seed: 1);
        var go = new GameObject("Map");
        go.Transform.Position = new Vector3(10, -1, 0);
        var map = go.AddComponent<Tilemap>();
        map.SetRows(
            "|....|",
            "|.==.|",
            "######",
            "######");
        // Rows are given top first while cells count up from the bottom, so "|.==.|" is y = 2.
        // With the map at (10, -1), its platform cells start at x = 12 and have their top at y =
        // 2, where the thin box hangs. Sorting makes the order of the boxes irrelevant.
        var boxes = map.SolidBoxes().Select(b => $"{b.kind} {b.box.X} {b.box.Y} {b.box.Width} {b.box.Height}").OrderBy(s => s).ToList();
        Assert.Equal(new[]
        {
            "Ground 10 -1 6 2",
            $"Platform 12 {2 - Tilemap.PlatformThickness} 2 {Tilemap.PlatformThickness}",
            "Wall 10 1 1 2",
            "Wall 15 1 1 2",
        }, boxes);
        Assert.Equal(TileKind.Platform, map[2, 2]);
        Assert.Equal((2, 2), map.WorldToCell(new Vector2(12.5f, 1.5f)));
    }

    [Fact]
    public void A_room_draws_as_a_few_baked_images()
    {
        using var host = new HeadlessHost(seed: 1);
        var map = new GameObject("Map").AddComponent<Tilemap>();
        var rows = new string[40];
        for (int i = 0; i < rows.Length; i++) rows[i] = i < 38 ? "#" + new string('.', 68) + "#" : new string('#', 70);
        map.SetRows(rows);
        var q = host.World.Service<RenderSystem>().BuildFrame();
        // 70 x 40 cells make 3 x 2 chunks of 32 cells; the one holding only air (x 32..63, y 32..39) is not drawn
        Assert.Equal(5, q.Count);
        float covered = 0;
        foreach (var c in q.Commands) covered += c.Size.X * c.Size.Y;
        // Edge chunks are cut to the map, so 2800 cells less the undrawn 256 leave 2544.
        Assert.Equal(70 * 40 - 32 * 8, covered, 1);
    }
}
