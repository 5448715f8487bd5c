using Engine;
using Engine.UI;

namespace Game;

/// <summary>The look of the title and loading screens: colours, the backdrop and the progress bar.</summary>
public static class TitleLook
{
    public const string GameTitle = "심연의 기사단";
    public const string Subtitle = "다섯 영웅의 던전 원정";

    public static readonly Color4 Night = new(0.05f, 0.04f, 0.1f, 1f);
    public static readonly Color4 Dusk = new(0.16f, 0.1f, 0.24f, 1f);
    public static readonly Color4 Gold = new(1f, 0.8f, 0.35f, 1f);
    public static readonly Color4 Pale = new(0.9f, 0.88f, 0.98f, 1f);
    public static readonly Color4 Dim = new(0.6f, 0.58f, 0.7f, 1f);

    /// <summary>A night sky fading to dusk, with a row of dark hills.</summary>
    public static void Backdrop(Transform canvas)
    {
        Ui.Image(canvas, "Background", Night).Rect.Stretch();
        var glow = Ui.Image(canvas, "Glow", Dusk);
        glow.Rect.Place(UiAlignment.LowerCenter, new(0, 0), new(1280, 360));
        for (int i = 0; i < 7; i++)
        {
            var hill = Ui.Image(canvas, "Hill" + i, new Color4(0.03f, 0.025f, 0.06f, 1f));
            float w = 260 + (i * 37) % 120;
            float h = 90 + (i * 53) % 110;
            hill.Rect.Place(UiAlignment.LowerLeft, new(i * 200 - 40, 0), new(w, h));
        }
        for (int i = 0; i < 40; i++)
        {
            var star = Ui.Image(canvas, "Star" + i, new Color4(1, 1, 1, 0.35f + (i % 5) * 0.12f));
            float x = (i * 331) % 1280;
            float y = (i * 197) % 380;
            star.Rect.Place(UiAlignment.UpperLeft, new(x, -y), new(i % 3 == 0 ? 3 : 2, i % 3 == 0 ? 3 : 2));
        }
    }

    /// <summary>A horizontal filled bar near the bottom of the screen (its fill follows the load).</summary>
    public static UiImage ProgressBar(Transform canvas)
    {
        var track = Ui.Image(canvas, "ProgressTrack", new Color4(0.1f, 0.09f, 0.16f, 1f));
        track.Rect.Place(UiAlignment.LowerCenter, new(0, 90), new(620, 12));
        var bar = Ui.Image(track.Transform, "ProgressBar", Gold);
        bar.Rect.Stretch(2);
        bar.Type = UiImageType.Filled;
        bar.FillMethod = UiFillMethod.Horizontal;
        bar.FillAmount = 0;
        return bar;
    }
}
