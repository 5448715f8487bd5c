#pragma warning disable CS8981 // the class keeps the name its pool entry and callers use
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The gunner's (and the shooting traps') straight shot, pooled as "M004Attack": it flies along its local right at
/// <see cref="projectile.speed"/>, hurts a hero who can be hit by <see cref="projectile.damage"/> and ends there; it also
/// ends on ground, walls, the ceiling, the decoy, and once it has left the room.
/// <c>var s = pool.MakeObj("M004Attack", true).GetComponent&lt;M004_projectile&gt;(); s.damage = atk; s.Transform.Position = at; s.Transform.Yaw = left ? 180 : 0;</c>
/// </summary>
public class M004_projectile : projectile, ITriggerEnter2D
{
    /// <summary>The hero's hit immunity after this shot, seconds.</summary>
    public const float HitTime = 0.6f;

    private static readonly string[] StopTags = { Types.tagGround, Types.LeftWall, Types.RightWall, Types.Ceiling, Types.PlayerPuppet };

    private float flown;

    protected override void OnEnable()
    {
        base.OnEnable();
        flown = 0;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Transform.Position += new Vector3(Transform.Right * (speed * dt), 0);
        flown += dt;
        if (ShotBounds.Gone(Transform.Position2, flown)) del();
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (IsHero(other))
        {
            if (HurtHero(other, HitTime)) del();
            return;
        }
        foreach (var tag in StopTags)
            if (other.CompareTag(tag)) { del(); return; }
    }
}
