#pragma warning disable CS8981 // the class keeps the name its pool entry and callers use
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The bat's aimed shot, pooled as "M003Attack": it appears charging ("M003_shot_effect", harmless, turning towards where
/// the hero was), then its clip calls <see cref="AnimATK"/> and it flies straight that way; it ends ("hit", whose clip
/// calls <see cref="projectile.del"/>) on ground, walls, the ceiling, the decoy, the hero it hurts, or once it has left
/// the room.
/// </summary>
public class M003_projectile : projectile, ITriggerEnter2D
{
    /// <summary>How fast a charging shot turns towards its aim (share of the angle per second), and the hero's hit
    /// immunity after this shot, seconds.</summary>
    public const float TurnRate = 7.5f, HitTime = 0.6f;

    private static readonly string[] StopTags = { Types.tagGround, Types.LeftWall, Types.RightWall, Types.Ceiling, Types.PlayerPuppet };

    public bool ATKReady = true;
    public bool canMove;
    private float flown;

    protected override void OnEnable()
    {
        base.OnEnable();
        StopAllRoutines();
        if (coll != null) coll.Enabled = false;
        ATKReady = true;
        canMove = false;
        flown = 0;
        Anim?.Play("M003_shot_effect", 0f);
        var p = PlayerData.Instance?.Player;
        if (p.IsAlive()) target = p!.Transform.Position;
        speed = speedSet;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (canMove)
        {
            Transform.Position += new Vector3(Transform.Right * (speed * dt), 0);
            flown += dt;
            if (ShotBounds.Gone(Transform.Position2, flown)) del();
        }
        else if (ATKReady) Turn(dt);
    }

    /// <summary>One step of the turn towards <see cref="projectile.target"/>.</summary>
    private void Turn(float dt)
    {
        var to = new Vector2(target.X, target.Y) - Transform.Position2;
        if (to.LengthSquared() < 1e-8f) return;
        float aim = Mathx.AngleOf(to);
        float from = Transform.Angle;
        float delta = Mathx.Repeat(aim - from + 180f, 360f) - 180f;
        Transform.Angle = from + delta * Mathx.Clamp01(TurnRate * dt);
    }

    /// <summary>Event at the end of the charge: the shot flies.</summary>
    public void AnimATK()
    {
        Anim?.Play("ATK");
        ATKReady = false;
        Turn(Time.DeltaTime);
        if (coll != null) coll.Enabled = true;
        canMove = true;
    }

    public void SFX_ATK() => AudioManager.Instance?.M003ATK_SFX();

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!canMove) return;
        if (IsHero(other))
        {
            if (!HurtHero(other, HitTime)) return;
            canMove = false;
            DelAnim();
            return;
        }
        foreach (var tag in StopTags)
            if (other.CompareTag(tag)) { canMove = false; DelAnim(); return; }
    }
}
