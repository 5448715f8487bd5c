using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The bomber bat: flies its <see cref="FlyAI"/> path towards the hero, hovers within 2 of it while a countdown of
/// <see cref="ATKTime"/> (± 20 %) runs (paused whenever the hero gets further away), then plays "Attack", whose clip calls
/// <see cref="Explosion"/>: the blast ("M103Explosion") hurts the hero and the bat is gone, counted for its zone but with
/// no drops. A stagger during "Attack" cancels the blast for good; the bat then hovers until it is killed.
/// </summary>
public class M103 : NormalMonster
{
    /// <summary>Seconds before it starts watching, the countdown's random range, the hover distance, the distance within
    /// which it no longer turns and seconds between turns.</summary>
    public const float StartWait = 1f, JitterMin = 0.8f, JitterMax = 1.2f, HoverDistance = 2f, TurnDistanceFly = 1f, TurnEvery = 0.1f;
    public const string ExplosionPool = "M103Explosion";

    public FlyAI? ai;
    public float ATKTime = 1f;

    protected override void Awake()
    {
        base.Awake();
        ai = GetComponent<FlyAI>();
        Require(ai, nameof(ai));
        if (rb != null) rb.Drag = FlyAI.CruiseDrag(moveSpeed_Origin, rb.Mass);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Anim?.Play("Idle");
        StartRoutine(Move());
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

    private IEnumerator Move()
    {
        yield return YieldInstructionCache.WaitForSeconds(StartWait);
        float t = ATKTime * Rand.Range(JitterMin, JitterMax);
        isSeePlayer = false;
        while (!isSeePlayer)
        {
            if (distance < sight) isSeePlayer = true;
            else yield return null;
        }
        while (true)
        {
            if (isSeePlayer && !isDead && ai != null)
            {
                ai.stop = distance < HoverDistance;
                if (ai.stop) t -= Time.DeltaTime;
                if (t <= 0)
                {
                    if (rb != null) rb.Velocity = System.Numerics.Vector2.Zero;
                    Anim?.Play("Attack");
                    yield break;
                }
            }
            yield return null;
        }
    }

    private IEnumerator Flip()
    {
        var wait = YieldInstructionCache.WaitForSeconds(TurnEvery);
        while (true)
        {
            yield return wait;
            if (!isDead && distance > TurnDistanceFly && !IsPlayerDir()) MonsterFlip();
        }
    }

    /// <summary>Event of "Attack": the blast, then the bat is removed without drops.</summary>
    public void Explosion()
    {
        if (isDead) return;
        var blast = TakeFromPool(ExplosionPool);
        if (blast != null)
        {
            blast.GetComponentInChildren<MonsterAttack>()?.damageSet(monsterATK);
            blast.Transform.Position = Transform.Position;
        }
        MonsterDead(true, SkillTag.None, -1, Types.statusType.None);
    }
}
