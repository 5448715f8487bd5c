using System.Numerics;

namespace Engine;

/// <summary>Tweens of a transform: <c>transform.TweenMoveX(x, 0.3f).SetEase(Ease.Linear).SetId("WS2")</c>.
/// They target the transform: they end silently when its object is destroyed and are killed by <c>Tween.KillTarget(transform)</c>.</summary>
public static class TransformTweens
{
    /// <summary>World position.</summary>
    public static TransformTweener TweenMove(this Transform t, Vector3 to, float duration) => Make(t, TransformChannel.Position, to, duration);
    /// <summary>World x and y; z stays.</summary>
    public static TransformTweener TweenMove(this Transform t, Vector2 to, float duration) => Make(t, TransformChannel.PositionXY, new Vector3(to, 0), duration);
    public static TransformTweener TweenMoveX(this Transform t, float x, float duration) => Make(t, TransformChannel.PositionX, new Vector3(x, 0, 0), duration);
    public static TransformTweener TweenMoveY(this Transform t, float y, float duration) => Make(t, TransformChannel.PositionY, new Vector3(y, 0, 0), duration);

    public static TransformTweener TweenLocalMove(this Transform t, Vector3 to, float duration) => Make(t, TransformChannel.LocalPosition, to, duration);
    /// <summary>Local x and y; z stays.</summary>
    public static TransformTweener TweenLocalMove(this Transform t, Vector2 to, float duration) => Make(t, TransformChannel.LocalPositionXY, new Vector3(to, 0), duration);
    public static TransformTweener TweenLocalMoveX(this Transform t, float x, float duration) => Make(t, TransformChannel.LocalX, new Vector3(x, 0, 0), duration);
    public static TransformTweener TweenLocalMoveY(this Transform t, float y, float duration) => Make(t, TransformChannel.LocalY, new Vector3(y, 0, 0), duration);

    /// <summary>Local scale on all three axes.</summary>
    public static TransformTweener TweenScale(this Transform t, Vector3 to, float duration) => Make(t, TransformChannel.Scale, to, duration);
    /// <summary>Local scale (s, s, s).</summary>
    public static TransformTweener TweenScale(this Transform t, float to, float duration) => Make(t, TransformChannel.Scale, new Vector3(to), duration);
    public static TransformTweener TweenScaleX(this Transform t, float x, float duration) => Make(t, TransformChannel.ScaleX, new Vector3(x, 0, 0), duration);
    public static TransformTweener TweenScaleY(this Transform t, float y, float duration) => Make(t, TransformChannel.ScaleY, new Vector3(y, 0, 0), duration);

    /// <summary>World rotation about z, degrees, numerically from the current angle.</summary>
    public static TransformTweener TweenRotate(this Transform t, float angle, float duration) => Make(t, TransformChannel.Angle, new Vector3(angle, 0, 0), duration);
    public static TransformTweener TweenLocalRotate(this Transform t, float angle, float duration) => Make(t, TransformChannel.LocalAngle, new Vector3(angle, 0, 0), duration);

    /// <summary>Jumps to a world point (z stays) in <paramref name="jumps"/> hops of height <paramref name="power"/>.</summary>
    public static JumpTweener TweenJump(this Transform t, Vector2 to, float power, int jumps, float duration)
        => Tween.Start(new JumpTweener(t, to, power, jumps, duration));

    private static TransformTweener Make(Transform t, TransformChannel channel, Vector3 to, float duration)
        => Tween.Start(new TransformTweener(t, channel, to, duration));
}

/// <summary>Colour tweens of anything with a colour: <c>image.TweenFade(0f, 1f)</c>, <c>material.TweenColor(fadeColor, 0.3f)</c>.
/// They target the colour holder (killed by <c>Tween.KillTarget(holder)</c>; end silently when it is a destroyed component).</summary>
public static class ColorTweens
{
    public static ColorTweener TweenColor(this IColorTarget target, Color4 to, float duration)
        => Tween.Start(new ColorTweener(target, to, alphaOnly: false, duration));

    /// <summary>Alpha only; red, green and blue are left as they are at each step.</summary>
    public static ColorTweener TweenFade(this IColorTarget target, float alpha, float duration)
        => Tween.Start(new ColorTweener(target, new Color4(0, 0, 0, alpha), alphaOnly: true, duration));
}
