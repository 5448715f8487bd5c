using System.Numerics;

namespace Engine.UI;

public enum BackdropStyle
{
    /// <summary>A dark see-through cover.</summary>
    Dim,
    /// <summary>Stands in for a blur: a grey wash that takes the colour out of what is behind, then the dark cover.</summary>
    Blur,
}

/// <summary>
/// Covers what lies behind a popup: fills its rectangle (stretch it over the parent), dims (or washes out) everything drawn before it, and catches the
/// pointer so nothing behind can be pressed. Put it first under the popup root, then the popup's panel.
/// <c>var back = Ui.Backdrop(popup.Transform, BackdropStyle.Blur);</c> <see cref="UiGraphic.Color"/> is the dark cover's
/// colour; fading its alpha fades the wash with it.
/// </summary>
public sealed class ModalBackdrop : UiGraphic
{
    public static readonly Color4 DefaultColor = new(0, 0, 0, 0.55f);
    /// <summary>The wash's grey and its alpha as a share of the cover's alpha.</summary>
    public static readonly Color4 WashGrey = new(0.5f, 0.5f, 0.52f, 1f);
    public const float WashShare = 0.7f;

    public BackdropStyle Style { get; set; } = BackdropStyle.Dim;

    public ModalBackdrop() => Color = DefaultColor;

    internal override void Emit(UiDrawContext ctx, in RectF rect, Vector2 scale)
    {
        var c = DrawColor;
        if (Style == BackdropStyle.Blur) ctx.Rect(rect, WashGrey.WithAlpha(c.A * WashShare));
        ctx.Rect(rect, c);
    }
}

/// <summary>
/// "Please wait": a dim cover over its rectangle that blocks the pointer with a spinner of dots turning in its middle, on unscaled time
/// (it turns while the game is paused). Show it by activating its object. <c>Ui.Busy(canvas.Transform);</c>
/// </summary>
public sealed class BusyOverlay : UiGraphic
{
    public static readonly Color4 DefaultColor = new(0, 0, 0, 0.5f);
    public const int Dots = 8;
    /// <summary>Spinner radius and dot radius in canvas pixels; turns per second.</summary>
    public const float SpinnerRadius = 30f, DotRadius = 6f, TurnsPerSecond = 1f;

    public Color4 SpinnerColor { get; set; } = Color4.White;

    public BusyOverlay() => Color = DefaultColor;

    internal override void Emit(UiDrawContext ctx, in RectF rect, Vector2 scale)
    {
        var c = DrawColor;
        ctx.Rect(rect, c);
        float s = MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        float t = World.HasCurrent ? World.Current.Time.UnscaledTime : 0;
        int head = (int)MathF.Floor(t * TurnsPerSecond * Dots) % Dots;
        for (int i = 0; i < Dots; i++)
        {
            float a = MathF.PI / 2 - i * 2 * MathF.PI / Dots;
            var p = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * SpinnerRadius * s;
            // The head dot is brightest, the ones behind it fade out.
            int behind = (head - i + Dots) % Dots;
            float alpha = 1f - behind / (float)Dots;
            ctx.Circle(p, DotRadius * s, SpinnerColor.WithAlpha(SpinnerColor.A * alpha));
        }
    }
}
