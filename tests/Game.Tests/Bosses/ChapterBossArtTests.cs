/*
 * Guards the art of the two chapter bosses against near-blank poses. Both art sets are registered
 * first, then each frame of each clip but the fade-in entrance is cut from that clip's own sheet
 * and must show more than 600 visible pixels.
 */
using Engine;
using Engine.Art;
using Xunit;

namespace Game.Tests.Bosses;

public class ChapterBossArtTests
{
    /// <summary>
    /// Counts alpha above 100 inside the sprite's rectangle of a shared four-byte-per-pixel image:
    /// pixel (2, 1) of a rectangle at (10, 20) in a 64-wide image reads byte (21 * 64 + 12) * 4 + 3
    /// = 5427.
    /// </summary>
    private static int Visible(Sprite s)
    {
        int visible = 0;
        var img = s.Image;
        for (int y = 0; y < s.Rect.Height; y++)
            for (int x = 0; x < s.Rect.Width; x++)
                if (img.Pixels[((s.Rect.Y + y) * img.Width + s.Rect.X + x) * 4 + 3] > 100) visible++;
        return visible;
    }

    public static TheoryData<string> Controllers() => new() { "B001", "B002" };

    [Theory]
    [MemberData(nameof(Controllers))]
    public void Every_pose_a_chapter_boss_plays_shows_its_body(string boss)
    {
        B001Art.Register();
        B002Art.Register();
        var controller = boss == "B001" ? B001Pools.B001Controller : B002Pools.B002Controller;
        foreach (var clip in controller.Clips.Where(c => c.Name != "B001_Entry"))   // Greed's entrance fades in from nothing
        {
            var sheet = ArtKit.Sheet(clip.Sheet);
            foreach (var frame in clip.Frames)
                Assert.True(Visible(sheet.Frame(frame.Frame)) > 600, $"clip {clip.Name} frame {frame.Frame} shows {Visible(sheet.Frame(frame.Frame))} pixels");
        }
    }
}
