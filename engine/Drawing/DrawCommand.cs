using System.Numerics;

namespace Engine;

/// <summary>
/// One thing to draw. World commands use world units (y up), screen commands reference pixels of the canvas (y down,
/// origin top-left). Which fields matter depends on <see cref="Kind"/>:
/// Sprite: Image, Source (pixels in the image), Position (the pivot's place), Size, Pivot (0..1, from bottom-left in world, top-left on screen), Angle, FlipX/FlipY, Tint, Effects, EffectColor/EffectAmount.
/// Rect: Position (pivot place), Size, Pivot, Angle, Tint; Thickness &gt; 0 draws only the border.
/// Circle: Position (centre), Size.X (radius), Tint; Thickness &gt; 0 draws a ring; Fill in [0,1] with FillStart draws a pie.
/// Line and Polygon: Points (world or screen), Thickness, Tint; a polygon is filled.
/// Text: Text (already parsed runs), Position, FontSize (world units or pixels), Pivot (alignment box), Size (box; 0 = no wrap).
/// Light: Position, Size.X (outer radius), Size.Y (inner radius: full strength inside), Tint (colour; A = intensity, may exceed 1).
/// Darkness: Position (centre of the hole), Size.X (radius of the clear hole), Size.Y (width of the soft edge outside it),
/// Tint (colour and opacity of the darkness); drawn in sort order over everything sorted before it.
/// Outline on a sprite or text: OutlineColor, OutlineWidth (source pixels for sprites, font units for text).
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public DrawSpace Space;
    /// <summary>Sort: layer first, then order, then submission order.</summary>
    public int SortLayer;
    public int Order;
    public PixelImage? Image;
    public RectI Source;
    public Vector2 Position;
    public Vector2 Size;
    public Vector2 Pivot;
    public float Angle;
    public bool FlipX, FlipY;
    public Color4 Tint;
    public DrawEffects Effects;
    public Color4 EffectColor;
    public float EffectAmount;
    public float Thickness;
    public float Fill;
    public float FillStart;
    public Vector2[]? Points;
    public int PointCount;
    public TextRun[]? Text;
    public float FontSize;
    public TextAlign Align;
    /// <summary>Screen commands only: a clip rectangle in reference pixels (Width 0 = none).</summary>
    public RectF Clip;
    /// <summary>With <see cref="DrawEffects.Outline"/>: the outline's colour and width.</summary>
    public Color4 OutlineColor;
    public float OutlineWidth;
}
