using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The hero's ground probe under its feet: each frame a box overlap of (<see cref="x"/>, <see cref="y"/>) against the hero's
/// ground layers; the hero stands (and lands, with its dust) only while its vertical speed is under 0.01.
/// </summary>
public sealed class PlayerGroundChecker : Behaviour
{
    /// <summary>Vertical speed (units per second) under which a touch of the ground counts as standing.</summary>
    public const float LandingSpeed = 0.01f;

    /// <summary>Width of the probe box (the hero's body width).</summary>
    public float x = 0.7f;
    /// <summary>Height of the probe box.</summary>
    public float y = 0.1f;

    protected override void Update()
    {
        var p = PlayerMovement.Instance;
        if (p == null) return;
        Probe(p);
    }

    /// <summary>One probe: updates the hero's <c>isGround</c> and <c>GroundColl</c>, and lands a plunge.</summary>
    public void Probe(PlayerMovement p)
    {
        var found = Physics2D.OverlapBox(Transform.Position2, new Vector2(x, y), 0, p.layerCheckGround);
        if (found == null) { p.isGround = false; return; }
        float vy = p.rb.VelocityY;
        if (vy > -LandingSpeed && vy < LandingSpeed)
        {
            if (!p.isGround) p.JumpDust();
            p.isGround = true;
            p.GroundColl = found;
            if (p.isDownJumpAttack) p.DownJumpAttack();
        }
    }
}
