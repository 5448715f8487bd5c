using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>B002's selector and its attack routines: the axe throw, the dash, the execute, the big dash and the screams.
/// Every timing divided by <see cref="Speed"/> runs 1.3 times faster in the angry phase.</summary>
public partial class B002
{
    /// <summary>Where screams centre (the axe leaves 1.5 below it), where dust rises, where the big dash's warning stands.</summary>
    public Transform? ScreamPos, DustScreamPos, DustDashPos, DustWalkPos, AttackBigPos;
    /// <summary>What an execute strike's landing point must keep clear of.</summary>
    public int wallLayer;
    public float targetX;
    public GameObject? Axe;
    public Vector3 targetPos;
    /// <summary>Shock-wave size of the current scream, units.</summary>
    public float size;

    /// <summary>Axe: how far beyond the hero it lands, the shortest warning before it goes further, the release drop (units).</summary>
    public const float AxeBeyond = 3f, AxeMinWarn = 7f, AxeWarnExtra = 5.4f, AxeDrop = 1.5f;
    /// <summary>Execute: how far beyond the hero it lands, the wall test's radius, the warning's size and its nudge.</summary>
    public const float ExecuteBeyond = 3f, WallRadius = 1f, ExecuteWarnW = 8.71f, ExecuteWarnH = 8.332569f, ExecuteWarnNudge = 2.805612f;
    public const int ExecuteStrikes = 4;
    /// <summary>Screams: the first ring's size, the growth per wave.</summary>
    public const float ScreamSize = 10f, ScreamGrowth = 1.2f;
    /// <summary>Half the body's width: how far the axe's landing point keeps from a wall's inner face.</summary>
    public float HalfWidth => Collider != null ? Collider.Size.X * MathF.Abs(Transform.LocalScale.X) / 2 : 1f;
    /// <summary>Where the boss is parked while it is out of the arena.</summary>
    public static readonly Vector3 OutOfArena = new(9999, 9999, 0);

    private float ScreamX => ScreamPos != null ? ScreamPos.Position.X : Transform.Position.X;
    private float ScreamY => ScreamPos != null ? ScreamPos.Position.Y : Transform.Position.Y + 3f;

    private static WarningEffect? Warn(string name) =>
        SystemObjectPoolManager.Instance?.MakeObj(name, true)?.GetComponent<WarningEffect>();

    // ---- selector ------------------------------------------------------------------------------------------------

    /// <summary>Approach, first attack, second attack, scream, check; below 60 % the check adds executes and big dashes.</summary>
    public IEnumerator Selector()
    {
        while (true)
        {
            // Approach
            dashRequest = false;
            if (!InSight())
            {
                walkCount = 0;
                Anim?.SetTrigger("Walk");
                while (true)
                {
                    if (walkCount >= DashAfterSteps) { dashRequest = true; break; }
                    if (InSight()) break;
                    yield return null;
                }
            }
            // First attack
            if (dashRequest)
            {
                yield return StartRoutine(doDashAttack());
                yield return Wait(1f);
            }
            else
            {
                if (currentHp <= maxHp * HardShare && Rand.Range(0, 100) <= BigDashDraw) AttackBigDash();
                else AttackSmall();
                yield return Wait(2f);
                // Second attack
                if (!InSight())
                {
                    yield return StartRoutine(AttackThrowAxe());
                    yield return Wait(1f);
                }
                else
                {
                    AttackBig();
                    yield return Wait(2f);
                }
                // Scream
                int n = screamCount;
                screamCount++;
                yield return ScreamAndWait(n);
                yield return Wait(1f);
            }
            // Check
            if (currentHp > maxHp * HardShare) continue;
            if (DistanceX() > FarX)
            {
                yield return Execute();
                // Chase
                if (InSight()) continue;
                yield return ChaseEnd();
            }
            else
            {
                AttackBigDash();
                yield return Wait(2f);
                yield return ScreamAndWait(3);
            }
        }
    }

    /// <summary>The execute by trigger, waited for until its clip's end clears the flag.</summary>
    private IEnumerator Execute()
    {
        moveSpeed = 0;
        Anim?.SetTrigger("Execute");
        waitExecute = true;
        while (waitExecute) yield return null;
    }

    /// <summary>A walk until the hero is in sight or four steps are done; then an execute after four steps, else a scream of three.</summary>
    private IEnumerator ChaseEnd()
    {
        Anim?.SetTrigger("Walk");
        while (!InSight() && walkCount < ChaseSteps) yield return null;
        if (walkCount >= ChaseSteps) yield return Execute();
        else yield return ScreamAndWait(3);
    }

    private IEnumerator ScreamAndWait(int count)
    {
        Scream(count);
        while (waitScream) yield return null;
    }

    // ---- axe -----------------------------------------------------------------------------------------------------

    /// <summary>Where the thrown axe stops: 3 beyond the hero (6 when that is within 1.6 of the release point), kept inside
    /// the arena by the boss's half-width so the boss can land beside it. Returns the warning's width too.</summary>
    public (float target, float warnWidth) AxeTarget(float playerX)
    {
        float t = playerX + look * AxeBeyond;
        float w = MathF.Abs(t - ScreamX) + AxeWarnExtra;
        if (w < AxeMinWarn) t += look * AxeBeyond;
        // A landing point beyond a wall would leave the boss outside the arena, out of reach.
        float lo = LeftInner + HalfWidth + 1f, hi = RightInner - HalfWidth - 1f;
        if (lo < hi) t = Math.Clamp(t, lo, hi);
        return (t, w);
    }

    public IEnumerator AttackThrowAxe()
    {
        moveSpeed = 0;
        MonsterFlipSet(true);
        var (t, w) = AxeTarget(PlayerPos.X);
        targetX = t;
        Warn("WarningHorizontalCenter")?.setSize(w, 1, 2.7f, 2, new Vector2((targetX + ScreamX) * 0.5f, ScreamY - AxeDrop), true, 1 / Speed, true);
        Anim?.Play("Throw");
        waitAxe = true;
        yield return Wait(1 / Speed);
        while (waitAxe) yield return null;
        yield return Wait(0.5f);
        Anim?.Play("ThrowDash");
        DashDust();
        yield return Wait(0.1f);
        Transform.Position = new Vector3(targetX - look, Transform.Position.Y, 0);
        Axe?.SetActive(false);
        yield return null;
        Anim?.Play("ThrowEnd");
        yield return Wait(0.5f);
    }

    /// <summary>Event of the throw: the axe leaves the hand.</summary>
    public void ThrowAxe()
    {
        moveSpeed = 0;
        Axe = BossPool.Take(B002ObjectPoolManager.Instance, "B002", "Axe");
        if (Axe == null)
        {
            // Without an axe nothing would clear the wait: the throw ends where the boss stands.
            waitAxe = false;
            return;
        }
        Axe.GetComponent<B002Axe>()?.set(this, targetX);
        Axe.GetComponent<MonsterAttack>()?.damageSet(monsterATK);
        Axe.Transform.Position = new Vector3(ScreamX, ScreamY - AxeDrop, 0);
    }

    // ---- dash ----------------------------------------------------------------------------------------------------

    public IEnumerator doDashAttack()
    {
        crashWall = false;
        moveSpeed = 0;
        if (!IsPlayerDir()) MonsterFlip();
        Anim?.SetTrigger("Dash");
        float x = PlayerPos.X + look * 3f;
        float bx = Transform.Position.X;
        Warn("WarningHorizontal")?.setSize(MathF.Abs(x - bx), 1, 4.1598f, 1, new Vector2((x + bx) * 0.5f, GroundTop), true, 1 / Speed, true);
        WaitDash = true;
        while (WaitDash) yield return null;
        DashDust();
        AttackDashColAble();
        Transform.TweenMoveX(x, 0.2f / Speed).SetEase(Ease.Linear);
        yield return Wait(0.2f / Speed);
        DashEnd();
        if (crashWall) yield return StartRoutine(Stun(2f));
        yield return Wait(0.6f / Speed);
    }

    public void doDash() => WaitDash = false;

    public void DashEnd()
    {
        AttackDashColDisable();
        Anim?.SetTrigger("DashEnd");
        Anim?.SetTrigger("Idle");
    }

    public void DashDust()
    {
        var d = BossPool.Take(B002ObjectPoolManager.Instance, "B002", "B002Dust");
        if (d != null)
        {
            d.Transform.Position = DustDashPos != null ? DustDashPos.Position : Transform.Position;
            d.Transform.LocalScale = new Vector3(Transform.LocalScale.X, 1, 1);
        }
        whereIsPlayer();
    }

    // ---- execute and big dash ------------------------------------------------------------------------------------

    /// <summary>Event of the execute clip: the four strikes when an execute was asked for, else the big dash.</summary>
    public void ExecuteReady()
    {
        moveSpeed = 0;
        StartRoutine(waitExecute ? Executing() : BigDash());
    }

    /// <summary>The landing point of a strike: 3 beyond the hero; when a wall is within 1 of it the boss turns and it goes
    /// 3 beyond on the other side.</summary>
    public Vector3 StrikePoint()
    {
        var p = new Vector3(PlayerPos.X + look * ExecuteBeyond, GroundTop, 0);
        if (Physics2D.OverlapCircle(new Vector2(p.X, p.Y), WallRadius, wallLayer) != null)
        {
            MonsterFlip();
            p = new Vector3(PlayerPos.X + look * ExecuteBeyond, GroundTop, 0);
        }
        return p;
    }

    private IEnumerator Executing()
    {
        yield return Wait(3f / Speed);
        Invin = true;
        for (int i = 0; i < ExecuteStrikes; i++)
        {
            DashDust();
            targetPos = StrikePoint();
            yield return Strike(targetPos.X - ExecuteWarnNudge * look);
        }
        Anim?.SetTrigger("ExecuteEnd");
        Invin = false;
        yield return null;
    }

    private IEnumerator BigDash()
    {
        moveSpeed = 0;
        DashDust();
        float x = AttackBigPos != null ? AttackBigPos.Position.X : Transform.Position.X;
        // The strike lands where its warning stands.
        targetPos = new Vector3(x, GroundTop, 0);
        yield return Strike(x);
        Anim?.SetTrigger("ExecuteEnd");
        yield return null;
    }

    /// <summary>One strike at <see cref="targetPos"/>: its warning at <paramref name="warnX"/>, the leap out of the arena, and
    /// the strike clip that brings the boss down.</summary>
    private IEnumerator Strike(float warnX)
    {
        Warn("WarningVertical")?.setSize(ExecuteWarnW, 1, ExecuteWarnH, 1, new Vector2(warnX, targetPos.Y), true, 1 / Speed, true);
        Anim?.SetTrigger("Execute");
        yield return null;
        ExecuteDash();
        yield return Wait(1f / Speed);
        Anim?.SetTrigger("Execute");
        yield return Wait(0.7f / Speed);
    }

    /// <summary>Out of the arena for the leap.</summary>
    public void ExecuteDash()
    {
        if (rb != null) rb.Velocity = Vector2.Zero;
        Transform.Position = OutOfArena;
    }

    /// <summary>Event of the strike: down at the landing point, turned round to face the hero.</summary>
    public void ExecuteDashAttack()
    {
        if (rb != null) rb.Velocity = Vector2.Zero;
        Transform.Position = targetPos;
        MonsterFlip();
    }

    public void ExecuteEnd() => waitExecute = false;

    // ---- screams -------------------------------------------------------------------------------------------------

    /// <summary>A scream of <paramref name="count"/> waves: the boss stops, its warning shows, and its clip does the rest.</summary>
    public void Scream(int count)
    {
        moveSpeed = 0;
        waitScream = true;
        ScreamCount = count;
        StartRoutine(ScreamSet(1));
    }

    /// <summary>The largest ring of a scream of <paramref name="waves"/>.</summary>
    public static float LastRing(int waves) => ScreamSize * MathF.Pow(ScreamGrowth, waves - 1);

    public IEnumerator ScreamSet(float time)
    {
        size = ScreamSize;
        float s = LastRing(ScreamCount);
        Warn("WarningCircle")?.setSize(s, 1, s, 1, new Vector2(ScreamX, ScreamY), true, 1f, true);
        yield return Wait(time / Speed);
        Anim?.SetTrigger("Scream");
    }

    public void ScreammingStart() => StartRoutine(Screamming());

    private IEnumerator Screamming()
    {
        Anim?.SetTrigger("Screamming");
        float d = 0.5f;
        var pool = B002ObjectPoolManager.Instance;
        var dustAt = DustScreamPos != null ? DustScreamPos.Position : Transform.Position;
        for (int i = 0; i < ScreamCount; i++)
        {
            var ring = BossPool.Take(pool, "B002", "ScreamEffect");
            if (ring != null)
            {
                if (ring.GetComponent<MonsterAttack>() is { } hit) hit.monster = this;
                ring.GetComponent<WaveEffect>()?.setEffect(size, new Vector2(ScreamX, ScreamY), 0.5f / Speed, 255, 255, 255, 255, 0);
            }
            CameraMovement.Instance?.setCameraShake(CameraShakePresets.SmallExplosion);
            Dust(dustAt + new Vector3(1, 0, 0), new Vector3(d, d, 1));
            Dust(dustAt - new Vector3(1, 0, 0), new Vector3(-d, d, 1));
            yield return Wait(0.5f / Speed);
            d *= 1.1f;
            size *= ScreamGrowth;
        }
        Anim?.SetTrigger("ScreamEnd");
        yield return null;
    }

    public void setScreamEnd() => waitScream = false;
}
