using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Ledge climbing, on the hero's climb sensor (the trigger box at hand height on its facing side): a falling hero whose
/// sensor meets a ground ledge (tagged "Ground") or a one-way platform pulls itself up onto its top and steps onto it.
/// Room walls (untagged) are never climbed, nor is anything in an event room.
/// </summary>
public sealed class PlayerClimb : Behaviour, ITriggerEnter2D, ITriggerStay2D
{
    /// <summary>The run's door type of an event room.</summary>
    public const int EventRoom = 7;
    /// <summary>Downward speed (units per second) above which an attacking hero counts as falling.</summary>
    public const float FallingSpeed = -0.01f;
    /// <summary>The surface ray: how far beside the hero it starts, how high above the body, how long (units).</summary>
    public const float SideStep = 0.5f, RayAbove = 1f, RayLength = 5f;
    /// <summary>The hero ends this far above the surface (units); the sideways move starts at this share of the climb.</summary>
    public const float Lift = 0.05f, SidewaysFrom = 0.6f;
    /// <summary>How far past the body's edge (units) the side rays look for the ledge.</summary>
    public const float SideReach = 0.15f;
    public const string ClimbState = "Climb";

    public Collider2D? coll;
    public bool once = true;
    public float climbTime = 0.15f;
    private Sequence? climb;
    private Sequence? kept;
    private TransformTweener? keptUp, keptAcross;
    private float keptTime;

    protected override void Awake() => coll = GetComponent<Collider2D>();

    protected override void Update()
    {
        // The loading scene kills every tween; a climb cut off that way still has to give the hero back.
        if (!once && climb != null && !climb.IsActive && !climb.IsComplete) End();
    }

    /// <summary>Every physics step the sensor touches something, the first one included.</summary>
    public void OnTriggerEnter2D(Collider2D other) => OnTriggerStay2D(other);

    public void OnTriggerStay2D(Collider2D other)
    {
        var p = PlayerMovement.Instance;
        if (p == null || coll == null || !once || GameManager.Instance?.state == EventRoom) return;
        var sensor = coll.Bounds;
        if (other.CompareTag(Types.Platform))
        {
            if (other.Bounds.Max.Y <= sensor.Max.Y && Falling(p)) MoveOnPlatform(other);
            return;
        }
        if (!other.CompareTag(Types.tagGround)) return;
        if (!Falling(p)) return;
        var body = p.PlayerColl.Bounds;
        // A wall that goes on above the head is no ledge.
        if (Physics2D.Raycast(new Vector2(sensor.Min.X, body.Max.Y), Vector2.UnitX, sensor.Size.X, Types.layerGround)) return;
        float reach = Math.Max(body.Size.X / 2, sensor.Max.X - body.Center.X) + SideReach;
        bool right = Physics2D.Raycast(new Vector2(body.Center.X, sensor.Center.Y), Vector2.UnitX, reach, Types.layerGround)
            || Physics2D.Raycast(new Vector2(body.Center.X, sensor.Min.Y), Vector2.UnitX, reach, Types.layerGround);
        ClimbOnGround(!right);
    }

    /// <summary>Falling: the "Down" state, or an attack while moving down.</summary>
    public static bool Falling(PlayerMovement p) =>
        p.IsPlayingAnim(PlayerMovement.STATE.Down) || (p.IsPlayingAttack() && p.rb.VelocityY < FallingSpeed);

    /// <summary>Onto a one-way platform: past its right end facing left, past its left end facing right, above it unturned.</summary>
    public void MoveOnPlatform(Collider2D platform)
    {
        var p = PlayerMovement.Instance;
        if (p == null) return;
        float x = p.PlayerColl.Bounds.Center.X;
        var b = platform.Bounds;
        if (x > b.Max.X) { if (checkRay(Types.layerPlatform, -SideStep) is { } hit) doClimb(true, hit); }
        else if (x < b.Min.X) { if (checkRay(Types.layerPlatform, SideStep) is { } hit) doClimb(false, hit); }
        else if (checkRay(Types.layerPlatform, 0) is { } hit) doClimb(null, hit);
    }

    /// <summary>Onto a ground ledge on the given side.</summary>
    public void ClimbOnGround(bool left)
    {
        if (checkRay(Types.layerGround, left ? -SideStep : SideStep) is { } hit) doClimb(left, hit);
    }

    /// <summary>The surface a climb would end on: a ray down from above the body, <paramref name="dis"/> beside the hero.</summary>
    public Vector2? checkRay(int mask, float dis)
    {
        var p = PlayerMovement.Instance;
        if (p == null) return null;
        var from = new Vector2(p.Transform.Position.X + dis, p.PlayerColl.Bounds.Max.Y + RayAbove);
        var hit = Physics2D.Raycast(from, -Vector2.UnitY, RayLength, mask);
        return hit ? hit.Point : null;
    }

    /// <summary>The climb: up onto <paramref name="targetPos"/> (easing out), then across (easing in) for the last 40 %.</summary>
    public void doClimb(bool? left, Vector2 targetPos)
    {
        var p = PlayerMovement.Instance;
        if (p == null) return;
        once = false;
        p.PlayAnim(ClimbState);
        p.rb.Constraints = RigidbodyConstraints2D.FreezeAll;
        p.cantMove();
        p.ResetAllAttack();
        if (left is { } l) p.LookLeft(l);
        var t = p.Transform;
        // One kept sequence serves every climb of this hero; only its ends change.
        if (kept != null && keptUp!.Transform == t && keptTime == climbTime)
        {
            keptUp.SetEnd(new Vector3(targetPos.Y + Lift, 0, 0));
            keptAcross!.SetEnd(new Vector3(targetPos.X, 0, 0));
            climb = Tween.Restart(kept);
            return;
        }
        keptUp = t.TweenMoveY(targetPos.Y + Lift, climbTime).SetEase(Ease.OutQuad);
        keptAcross = t.TweenMoveX(targetPos.X, (1 - SidewaysFrom) * climbTime).SetEase(Ease.InCubic);
        keptTime = climbTime;
        climb = kept = Tween.Sequence().Append(keptUp).Insert(SidewaysFrom * climbTime, keptAcross).OnComplete(End);
    }

    private void End()
    {
        climb = null;
        var p = PlayerMovement.Instance;
        once = true;
        if (p == null) return;
        p.PlayAnim(p.moveDir != 0 ? PlayerMovement.STATE.Run : PlayerMovement.STATE.Idle);
        p.canMove();
        p.rb.Constraints = RigidbodyConstraints2D.FreezeRotation;
    }
}
