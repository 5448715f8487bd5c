using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The shooting bat: flies the path its <see cref="FlyAI"/> finds towards the hero, halts within <see cref="rand"/> × 3,
/// counts down <see cref="ATKTime"/> (± 20 %) while halted and then fires an aimed shot ("M003Attack") from
/// <see cref="atkpos"/>, waits 1 s and flies on. It keeps facing the hero except while shooting. Killing it removes its
/// shot only while that shot is still charging.
/// </summary>
public class M003 : Flyer
{
    /// <summary>Seconds it waits after a shot, the halting distance per unit of <see cref="rand"/>, and the distance within
    /// which it no longer turns.</summary>
    public const float AfterShot = 1f, HaltDistance = 3f, TurnDistanceFly = 2f;
    public const string ShotPool = "M003Attack";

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
        hasAtkPos = Require(atkpos, nameof(atkpos));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (ai != null) ai.stop = false;
        rand = Rand.Range(JitterMin, JitterMax);
        StartRoutine(ATK());
        StartRoutine(Flip());
    }

    private IEnumerator ATK()
    {
        float t = Countdown(ATKTime);
        yield return WatchForHero();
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
                    t = Countdown(ATKTime);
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
