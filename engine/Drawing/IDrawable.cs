namespace Engine;

/// <summary>A component that draws: the renderer calls <see cref="Draw"/> once per frame on every live drawable.</summary>
public interface IDrawable
{
    void Draw(RenderQueue queue);
}
