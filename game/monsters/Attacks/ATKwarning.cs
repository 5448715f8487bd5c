using System.Numerics;
using Engine;

namespace Game;

/// <summary>A small pop-in of an attack-warning sign: starts at scale (0.5, 2) and settles at 1 by 0.08 a frame.</summary>
public sealed class ATKwarning : Behaviour
{
    public const float Step = 0.08f;

    protected override void OnEnable() => Transform.LocalScale = new Vector3(0.5f, 2f, 1f);

    protected override void Update()
    {
        var s = Transform.LocalScale;
        if (s.X < 1) s.X += Step;
        if (s.Y > 1) s.Y -= Step;
        Transform.LocalScale = s;
    }
}
