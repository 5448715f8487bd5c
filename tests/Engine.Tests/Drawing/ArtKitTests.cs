/*
 * Checks the sprite sheet registry: painters run lazily, their result is cached, and lookups go by
 * name. The registry is static, so the tests use sheet names of their own to stay apart from other
 * entries.
 */
using Engine.Art;
using Xunit;

namespace Engine.Tests.Drawing;

public sealed class ArtKitTests
{
    [Fact]
    public void A_sheet_is_painted_on_first_use_once_and_again_after_its_painter_is_replaced()
    {
        // Captured by Paint, so it counts how often the registry really calls the painter.
        int painted = 0;
        SpriteSheet Paint()
        {
            painted++;
            var c = new PixelCanvas(4, 4);
            c.Rect(0, 0, 4, 4, Palette.Gold);
            return new SheetBuilder("Test.Coin", new System.Numerics.Vector2(0.5f, 0.5f)).Add("Spin", 8f, c, c.Mirrored()).Build();
        }
        ArtKit.Register("Test.Coin", Paint);
        Assert.True(ArtKit.Has("Test.Coin"));
        Assert.Contains("Test.Coin", ArtKit.Names);
        // Registering, Has and Names must all work without painting anything.
        Assert.Equal(0, painted);

        var sheet = ArtKit.Sheet("Test.Coin");
        Assert.Same(sheet, ArtKit.Sheet("Test.Coin"));
        Assert.Equal(1, painted);
        // The path reads sheet, clip, frame index, so index 1 is the mirrored canvas; a bare sheet
        // name gives the default sprite.
        Assert.Same(sheet.Frame("Spin", 1), ArtKit.Sprite("Test.Coin/Spin/1"));
        Assert.Same(sheet.Default, ArtKit.Sprite("Test.Coin"));

        // Even the same painter registered again discards the cached sheet, hence a new object and
        // a second paint.
        ArtKit.Register("Test.Coin", Paint);
        Assert.NotSame(sheet, ArtKit.Sheet("Test.Coin"));
        Assert.Equal(2, painted);
    }

    [Fact]
    public void An_unknown_name_gives_null_or_throws_when_asked_outright()
    {
        Assert.False(ArtKit.Has("NoSuchSheet"));
        Assert.Null(ArtKit.TryGetSheet("NoSuchSheet"));
        Assert.Null(ArtKit.Sprite("NoSuchSheet/Idle/0"));
        // Only this direct request throws; the lookups above answer an unknown name with false or
        // null.
        Assert.Throws<KeyNotFoundException>(() => ArtKit.Sheet("NoSuchSheet"));
    }

    [Fact]
    public void Tiles_use_the_plain_look_until_a_game_registers_its_own()
    {
        Assert.Same(PlainTileStyle.Instance, ArtKit.TileStyle(1));
        using var host = new HeadlessHost(seed: 1);
        var map = new GameObject("Map").AddComponent<Tilemap>();
        map.Chapter = 3;
        Assert.Same(PlainTileStyle.Instance, map.Style);
    }
}
