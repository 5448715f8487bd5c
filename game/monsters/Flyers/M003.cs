using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The shooting bat: flies the path its <see cref="FlyAI"/> finds towards the hero, halts within <see cref="rand"/> × 3,
/// counts down <see cref="ATKTime"/> (± 20 %) while halted and then fires an aimed shot ("M003Attack") from
/// <see cref="atkpos"/>, waits 1 s and flies on. It keeps facing the hero except while shooting. Killing it removes its
/// shot only while that shot is still charging.
/// </summary>
public class M003 : NormalMonster
{
    /// <summary>Seconds before it starts watching, seconds it waits after a shot, the countdown's random range and the
    /// halting distance per unit of <see cref="rand"/>.</summary>
    public const float StartWait = 1f, AfterShot = 1f, JitterMin = 0.8f, JitterMax = 1.2f, HaltDistance = 3f;
    /// <summary>Distance within which it no longer turns, and seconds between turns.</summary>
    public const float TurnDistanceFly = 2f, TurnEvery = 0.1f;
    public const string ShotPool = "M003Attack";

    public FlyAI? ai;
    public Transform? atkpos;
    public float ATKTime = 3f;
    public float rand = 1f;
    public bool doATK;
    public GameObject? objAttack;
    /// <summary>The life of <see cref="objAttack"/> this bat took (see <see cref="projectile.life"/>).</summary>
    private int objAttackLife;
    private bool hasAtkPos;

    protected override void Awake()
    {
        base.Awake();
        ai = GetComponent<FlyAI>();
        Require(ai, nameof(ai));
        hasAtkPos = Require(atkpos, nameof(atkpos));
        if (rb != null) rb.Drag = FlyAI.CruiseDrag(moveSpeed_Origin, rb.Mass);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (ai != null) ai.stop = false;
        rand = Rand.Range(JitterMin, JitterMax);
        StartRoutine(ATK());
        StartRoutine(Flip());
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopAllRoutines();
        CancelInvoke();
    }

    protected override void Update()
    {
        if (!isDead) distance = DistanceTarget();
    }

    private IEnumerator ATK()
    {
        yield return YieldInstructionCache.WaitForSeconds(StartWait);
        float t = ATKTime * Rand.Range(JitterMin, JitterMax);
        isSeePlayer = false;
        while (!isSeePlayer)
        {
            if (distance < sight) isSeePlayer = true;
            else yield return null;
        }
        var afterShot = YieldInstructionCache.WaitForSeconds(AfterShot);
        while (true)
        {
            if (isSeePlayer && !isDead && ai != null)
            {
                if (distance < rand * HaltDistance) ai.stop = true;
                if (ai.stop) t -= Time.DeltaTime;
                if (t < 0)
                {
                    doATK = true;
                    if (rb != null) rb.Velocity = System.Numerics.Vector2.Zero;
                    Shoot();
                    yield return afterShot;
                    t = ATKTime * Rand.Range(JitterMin, JitterMax);
                    ai.stop = false;
                    doATK = false;
                }
            }
            yield return null;
        }
    }

    private void Shoot()
    {
        if (!hasAtkPos) return;
        var shot = TakeFromPool(ShotPool);
        objAttack = shot;
        if (shot == null) return;
        var p = shot.GetComponent<projectile>();
        if (p != null)
        {
            p.damage = monsterATK;
            objAttackLife = p.life;
        }
        shot.Transform.Position = atkpos!.Position;
    }

    private IEnumerator Flip()
    {
        var wait = YieldInstructionCache.WaitForSeconds(TurnEvery);
        while (true)
        {
            yield return wait;
            if (!isDead && distance > TurnDistanceFly && !doATK) MonsterFlipSet(true);
        }
    }

    /// <summary>Its shot, if it is still this bat's and still charging, goes with it.</summary>
    public override void MonsterDead(bool selfDead, SkillTag tag, int skillID, Types.statusType status)
    {
        if (!isDead && objAttack != null && objAttack.ActiveSelf && objAttack.GetComponent<M003_projectile>() is { } shot
            && shot.life == objAttackLife && shot.ATKReady)
            objAttack.SetActive(false);
        objAttack = null;
        base.MonsterDead(selfDead, tag, skillID, status);
    }
}
