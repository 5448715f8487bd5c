using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Base of the normal monsters: a ±13 % move-speed jitter on each activation, the stun and freeze halt
/// (<see cref="checkStatus"/>), and the pieces of the ground patrol that the walkers share. A ground monster's frame:
/// <c>if (!GroundFrameBegin(ATKCollider, null)) return; MeasureFromEffectPoint(); if (isSeePlayer) doSomething(distanceX &gt; TurnDistance); else Patrol(ref M001_time, PatrolIdle.Play);</c>
/// </summary>
public partial class NormalMonster : Monster
{
    /// <summary>Largest share of the move speed that the activation jitter adds or takes away.</summary>
    public const float SpeedJitter = 0.13f;
    /// <summary>Horizontal distance beyond which a pursuer turns towards the player.</summary>
    public const float TurnDistance = 2f;
    /// <summary>Patrol: seconds standing, then walking until this many seconds, then turning.</summary>
    public const float PatrolStand = 2f;
    public const float PatrolWalkEnd = 3.5f;
    /// <summary>Seconds a pursuer waits at a ledge with the player out of sight before giving up.</summary>
    public const float GiveUpTime = 3f;
    /// <summary>Ground-ahead probe: distance beyond the front edge and ray length.</summary>
    public const float CliffRange = 0.1f;
    public const float CliffHeight = 0.3f;

    /// <summary>How a patrolling monster stands still.</summary>
    protected enum PatrolIdle { Play, Trigger, PlayUnlessAttacking }

    protected override void OnEnable()
    {
        base.OnEnable();
        moveSpeed *= 1f + Rand.Range(-SpeedJitter, SpeedJitter);
    }

    /// <summary>Halts a stunned or frozen monster (animation frozen, attack off); otherwise lets it move.</summary>
    protected void checkStatus(Collider2D? coll, GameObject? atkObj)
    {
        if (se.isStun || se.isFrozen)
        {
            canMove = false;
            if (Anim != null) Anim.Speed = 0;
            if (coll != null) coll.Enabled = false;
            if (atkObj != null && atkObj.ActiveSelf) atkObj.SetActive(false);
        }
        else
        {
            if (Anim != null) Anim.Speed = 1;
            canMove = true;
        }
    }

    /// <summary>The start of a ground frame: false when the monster is dead, halted, staggered or in the air.</summary>
    protected bool GroundFrameBegin(Collider2D? coll, GameObject? atkObj)
    {
        if (isDead) return false;
        checkStatus(coll, atkObj);
        return canMove && !Hit && isGround;
    }

    /// <summary>Distance from the effect point to the chase target raised by 0.5, and the bare horizontal distance.</summary>
    protected void MeasureFromEffectPoint()
    {
        distance = DistanceTarget();
        distanceX = DistanceXTarget();
    }

    /// <summary>Distances from the monster's own position to the chase target.</summary>
    protected void MeasureFromSelf()
    {
        if (TryTargetPosition(out var t))
        {
            var p = Transform.Position2;
            distance = Vector2.Distance(p, t);
            distanceX = MathF.Abs(p.X - t.X);
        }
        else distance = distanceX = float.PositiveInfinity;
    }

    /// <summary>Notices the player within sight, else patrols: stands 2 s, walks 1.5 s and turns, turning at every ledge.</summary>
    protected void Patrol(ref float timer, PatrolIdle idle)
    {
        if (distance <= sight)
        {
            isSeePlayer = true;
            timer = 0;
            return;
        }
        timer += Time.DeltaTime;
        if (timer < PatrolStand)
        {
            switch (idle)
            {
                case PatrolIdle.Play: StopX(); Anim?.Play("Idle"); break;
                case PatrolIdle.Trigger: StopX(); MyAnimSetTrigger("Idle"); break;
                case PatrolIdle.PlayUnlessAttacking: if (!IsPlayingAnim("Attack")) StopX(); Anim?.Play("Idle"); break;
            }
            return;
        }
        if (!GroundAhead())
        {
            timer = 0;
            MonsterFlip();
            return;
        }
        MyAnimSetTrigger("Run");
        WalkForward();
        if (timer > PatrolWalkEnd)
        {
            timer = 0;
            MonsterFlip();
        }
    }

    protected bool GroundAhead() => checkCliff(CliffRange, CliffHeight);

    /// <summary>Walks forward: x velocity −(x scale) × move speed, so a facing-right (negative) scale moves right.</summary>
    protected void WalkForward()
    {
        if (rb != null) rb.VelocityX = -Transform.LocalScale.X * moveSpeed;
    }

    /// <summary>Stops the walk, keeping the vertical velocity.</summary>
    protected void StopX()
    {
        if (rb != null) rb.VelocityX = 0;
    }

    /// <summary>Whether the player's layer overlaps a circle of <paramref name="radius"/> at <paramref name="point"/>.</summary>
    protected bool PlayerInCircle(Transform? point, float radius)
    {
        var at = point != null ? point.Position2 : Transform.Position2;
        return Physics2D.OverlapCircle(at, radius, layerPlayer) != null;
    }

    /// <summary>The give-up timer at a ledge: while the player is out of sight it grows; past 3 s the monster turns back
    /// and forgets the player.</summary>
    protected void GiveUpAtLedge()
    {
        if (distance < sight) return;
        _time += Time.DeltaTime;
        if (_time > GiveUpTime)
        {
            _time = 0;
            MonsterFlip();
            isSeePlayer = false;
        }
    }
}
