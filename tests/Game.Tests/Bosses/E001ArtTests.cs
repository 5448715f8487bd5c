/*
 * Measures the brute's sprites by their solid pixels, to prove that its controller plays no empty
 * frame and that it towers over the hero. Heights are divided by each sheet's own pixels per unit
 * before they are compared, because pixel heights from sheets of different scale say nothing about
 * size in the world.
 */
using Engine;
using Engine.Art;
using Xunit;

namespace Game.Tests.Bosses;

public class E001ArtTests
{
    /// <summary>
    /// Height spans the first to the last row with a pixel of alpha above 200, so clear margins
    /// don't count: rows 5 to 44 give 40. With no such pixel, the count is 0 and the height
    /// negative.
    /// </summary>
    private static (int visible, int height) Measure(Sprite s)
    {
        int visible = 0, top = int.MaxValue, bottom = -1;
        var img = s.Image;
        for (int y = 0; y < s.Rect.Height; y++)
            for (int x = 0; x < s.Rect.Width; x++)
                if (img.Pixels[((s.Rect.Y + y) * img.Width + s.Rect.X + x) * 4 + 3] > 200)
                {
                    visible++;
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
        return (visible, bottom - top + 1);
    }

    [Fact]
    public void Every_pose_the_controller_plays_shows_the_brute_and_it_stands_over_twice_the_heros_height()
    {
        E001Art.Register();
        var sheet = ArtKit.Sheet(E001Art.Body);
        foreach (var clip in BossPools.E001Controller.Clips)
            foreach (var frame in clip.Frames)
                Assert.True(Measure(sheet.Frame(frame.Frame)).visible > 400, $"clip {clip.Name} shows an empty frame");
        var hero = ArtKit.Sheet("Knight");
        float heroHeight = Measure(hero.Frame("Idle")).height / hero.Default.PixelsPerUnit;
        float bossHeight = Measure(sheet.Frame("Idle")).height / sheet.Default.PixelsPerUnit;
        Assert.True(bossHeight > 2 * heroHeight, $"E001 is {bossHeight:0.0} units tall, the hero {heroHeight:0.0}");
    }
}
