using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The bomber bat: flies its <see cref="FlyAI"/> path towards the hero, hovers within 2 of it while a countdown of
/// <see cref="ATKTime"/> (± 20 %) runs (paused whenever the hero gets further away), then plays "Attack", whose clip calls
/// <see cref="Explosion"/>: the blast ("M103Explosion") hurts the hero and the bat is gone, counted for its zone but with
/// no drops. A stagger during "Attack" cancels the blast for good; the bat then hovers until it is killed.
/// </summary>
public class M103 : Flyer
{
    /// <summary>The hover distance and the distance within which it no longer turns.</summary>
    public const float HoverDistance = 2f, TurnDistanceFly = 1f;
    public const string ExplosionPool = "M103Explosion";

    public float ATKTime = 1f;

    protected override void OnEnable()
    {
        base.OnEnable();
        Anim?.Play("Idle");
        StartRoutine(Move());
        StartRoutine(Flip());
    }

    private IEnumerator Move()
    {
        float t = Countdown(ATKTime);
        yield return WatchForHero();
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
