using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The blend the batch draws with. With the sprite shader the whole frame is drawn premultiplied and additive draws say
/// so in their <see cref="DrawMode"/>, so the blend never changes; without it additive draws switch raylib's blend mode,
/// and each switch flushes the batch. <c>blend.BeginFrame(); blend.UseAdditive(additive); ...; blend.EndFrame();</c>
/// </summary>
public sealed class BlendState
{
    private readonly SpriteBatch _batch;
    private BlendMode _mode = BlendMode.Alpha;

    /// <summary>Whether the sprite shader draws (additive, shape and flash draws then need no blend switch).</summary>
    public bool Batched { get; }

    public BlendState(SpriteBatch batch, bool batched)
    {
        _batch = batch;
        Batched = batched;
    }

    /// <summary>The blend everything is drawn with (additive draws carry their flag in their draw mode).</summary>
    private BlendMode NormalBlend => Batched ? BlendMode.AlphaPremultiply : BlendMode.Alpha;

    /// <summary>Starts the frame in the normal blend, whatever raylib was left in.</summary>
    public void BeginFrame()
    {
        _mode = (BlendMode)(-1);
        Set(NormalBlend);
    }

    /// <summary>Leaves raylib in its own alpha blend (call once the batch is flushed).</summary>
    public void EndFrame() => Set(BlendMode.Alpha);

    public void Set(BlendMode mode)
    {
        if (mode == _mode) return;
        _batch.Flush();
        Raylib.EndBlendMode();
        if (mode != BlendMode.Alpha) Raylib.BeginBlendMode(mode);
        _mode = mode;
    }

    /// <summary>Chooses additive or normal drawing for the next draw without breaking the batch when the shader is there.</summary>
    public void UseAdditive(bool additive)
    {
        if (!Batched) Set(additive ? BlendMode.Additive : BlendMode.Alpha);
    }
}
