namespace Engine;

/// <summary>Something with a colour a tween can fade: sprite renderers, interface images and texts, materials.
/// <c>renderer.TweenFade(0f, 0.5f)</c></summary>
public interface IColorTarget
{
    Color4 Color { get; set; }
}
