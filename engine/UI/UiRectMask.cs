namespace Engine.UI;

/// <summary>Clips its children's drawing and hit testing to this element's rectangle (a scroll view's viewport).
/// World canvases are not clipped in drawing (the screen clip rectangle is all the renderer offers).</summary>
public sealed class UiRectMask : UiBehaviour
{
}
