namespace Engine;

[Flags]
public enum DrawEffects
{
    None = 0,
    /// <summary>An outline around the sprite's opaque pixels ("OUTBASE_ON").</summary>
    Outline = 1,
    /// <summary>Hit flash: the sprite drawn toward its flash colour ("HITEFFECT_ON").</summary>
    HitFlash = 2,
    /// <summary>Drawn all white.</summary>
    WhiteFlash = 4,
    /// <summary>Additive blending (glows, sparks).</summary>
    Additive = 8,
    /// <summary>Not darkened by the room light (interface in the world, glows).</summary>
    Unlit = 16,
}
