using System.Numerics;
using Engine;

namespace Game;

// contract stub: removed at merge
/// <summary>The pooled expanding ring effect.</summary>
public sealed partial class WaveEffect : Behaviour
{
    // contract stub: removed at merge
    public void setSkillEffect(float maxSize, Vector2 position, float time, int r, int g, int b, int a) { }
}
