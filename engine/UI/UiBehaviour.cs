namespace Engine.UI;

/// <summary>Base of interface components: gives the element's <see cref="UiRect"/> (added when missing).</summary>
public abstract class UiBehaviour : Behaviour
{
    private UiRect? _rect;

    /// <summary>The element's rectangle on the same object.</summary>
    public UiRect Rect
    {
        get
        {
            if (_rect.IsAlive()) return _rect;
            _rect = GameObject.GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>();
            return _rect;
        }
    }

    /// <summary>The canvas this element draws on (the nearest canvas up the tree that is a root), or null.</summary>
    public Canvas? Canvas => Canvas.RootOf(Transform);
}

/// <summary>
/// Something an interface element draws: an image, a text, a backdrop. Colour and alpha are plain properties so tweens
/// can drive them. <see cref="RaycastTarget"/> decides whether the pointer can hit it (hits ignore alpha: a clear
/// image still catches the pointer).
/// </summary>
public abstract class UiGraphic : UiBehaviour, IColorTarget
{
    public Color4 Color { get; set; } = Color4.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Whether the pointer hits this element (and so reaches its handlers, and is blocked from what lies behind).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Colour state applied on top of <see cref="Color"/> by a button's press feedback (kept apart so game code
    /// and tweens own <see cref="Color"/>).</summary>
    internal Color4 StateTint = Color4.White;

    /// <summary>The colour to draw with: <see cref="Color"/> times the state tint.</summary>
    protected Color4 DrawColor => StateTint == Color4.White ? Color : Color * StateTint;

    /// <summary>Adds this graphic's draw commands. <paramref name="rect"/> is where it shows (canvas pixels, y up, scales
    /// applied); <paramref name="scale"/> is the combined scale of the element and its parents.</summary>
    internal abstract void Emit(UiDrawContext ctx, in RectF rect, System.Numerics.Vector2 scale);
}
