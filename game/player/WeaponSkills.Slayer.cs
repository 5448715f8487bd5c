using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Slayer weapon 0: a rushing cut along the facing (tween "SlayerWS000", a distance unit of the run, easing out), briefly
/// unhittable; a wall less than a unit ahead stops the rush. The hero's attack events rest until its clip's
/// <see cref="WSEnd"/>.
/// </summary>
public sealed class SlayerWS000 : WeaponSkill
{
    public const string TweenId = "SlayerWS000";
    /// <summary>Seconds the hero cannot be hit at the start; how far ahead (units) a wall stops the rush.</summary>
    public const float InvincibleTime = 0.3f, WallLook = 1f;
    /// <summary>The rush's length when there is no run state, units.</summary>
    public const float DefaultDistance = 6f;

    public float PowerX;
    private TransformTweener? rush;

    protected override void OnEnable()
    {
        if (Begin() is not { } p) return;
        p.doingWeaponSkill = true;
        StartCooldown();
        p.ChangeState(false);
        p.SetInvincibility(InvincibleTime);
        float unit = GameManager.Instance?.standard1Distance ?? DefaultDistance;
        float x = p.PlayerColl.Bounds.Center.X + unit * p.lookWhere;
        // One kept tween serves every rush of this hero.
        rush = rush != null && rush.Transform == p.Transform && rush.Duration == skillTime
            ? Tween.Restart(rush.SetEnd(new Vector3(x, 0, 0)))
            : p.Transform.TweenMoveX(x, skillTime).SetEase(Ease.OutCubic).SetId(TweenId);
        StopAtWall(p);
    }

    protected override void Update()
    {
        if (Hero is { } p) StopAtWall(p);
    }

    private static void StopAtWall(PlayerMovement p)
    {
        if (Physics2D.Raycast(p.PlayerColl.Bounds.Center, new Vector2(p.lookWhere, 0), WallLook, Types.layerGroundNWall)) Tween.Kill(TweenId);
    }

    /// <summary>Clip event at the end: control back (whatever the lock), the attack events count again, the object off.</summary>
    public void WSEnd()
    {
        if (Hero is { } p)
        {
            p.ChangeState(true);
            p.doingWeaponSkill = false;
        }
        GameObject.SetActive(false);
    }
}
