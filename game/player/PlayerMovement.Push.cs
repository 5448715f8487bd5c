using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The push: a whirlwind or a charging boss shoves the hero sideways (<c>hero.Pushing(boss, side, takeDam)</c>, called every
/// physics step while the hero stays in it) until the hero meets a wall or the ground beside it; then it bounces back with
/// a camera shake and gets control back shortly after.
/// </summary>
public sealed partial class PlayerMovement
{
    /// <summary>Horizontal force of a push, per unit of side.</summary>
    public const float PushForce = 10000f;
    /// <summary>How far past the body box on each side the push watcher looks for something solid, units.</summary>
    public const float PushReach = 0.25f;
    /// <summary>The watcher's box is this much lower than the body box, so the floor under the feet does not count, units.</summary>
    public const float PushFloorClearance = 0.1f;
    /// <summary>The bounce off what stopped the push: back against the push, and up, units per second.</summary>
    public static readonly Vector2 PushBounce = new(7f, 5.6f);
    /// <summary>After the bounce: hit box back after, control back after, seconds.</summary>
    public const float PushHitBoxDelay = 0.5f, PushControlDelay = 0.3f;

    /// <summary>A monster shoves the hero toward <paramref name="monsterX"/> (−1 or 1). Nothing happens without the hit box
    /// (unless <paramref name="takeDam"/>, a push that follows a hit) or under super armour.</summary>
    public void Pushing(Monster? monster, int monsterX, bool takeDam)
    {
        _ = monster;
        if ((!HitBox && !takeDam) || CheckSuperArmor()) return;
        ChangeState(false, false, true);
        pushing = true;
        rb.Velocity = Vector2.Zero;
        rb.Constraints = RigidbodyConstraints2D.FreezePositionY | RigidbodyConstraints2D.FreezeRotation;
        Transform.LocalScale = new Vector3(monsterX, 1, 1);
        lookWhere = monsterX;
        PlayHitAni();
        rb.AddForce(new Vector2(PushForce * monsterX, 0));
    }

    /// <summary>The push meets something: shake, bounce back and up, hit box and control back after their delays.</summary>
    public void PushingEnd()
    {
        CameraMovement.Instance?.setCameraShake(CameraShakePresets.SmallExplosion);
        rb.Velocity = Vector2.Zero;
        rb.Constraints = RigidbodyConstraints2D.FreezeRotation;
        pushing = false;
        ChangeState(false);
        rb.Velocity = new Vector2(-lookWhere * PushBounce.X, PushBounce.Y);
        RunRoutine(offDamaged(PushHitBoxDelay));
        RunRoutine(OnMove(PushControlDelay));
    }

    /// <summary>The push watcher, every frame: a push ends as soon as a wall or the ground is right beside the body.</summary>
    private void WatchPush()
    {
        if (!pushing || PlayerColl == null) return;
        var body = PlayerColl.Bounds;
        var size = new Vector2(body.Size.X + 2 * PushReach, Math.Max(0.01f, body.Size.Y - PushFloorClearance));
        var centre = body.Center + new Vector2(0, PushFloorClearance / 2);
        if (Physics2D.OverlapBox(centre, size, 0f, Types.layerGroundNWall) != null) PushingEnd();
    }
}
