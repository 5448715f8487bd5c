using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// What the bats M003 and M103 share: the path-following flight <see cref="ai"/> with a drag that lets it cruise at the
/// table's speed, the distance measured each frame, and the start of their routines (a wait, then watching for the hero).
/// Neither checks stuns or freezes.
/// </summary>
public abstract class Flyer : NormalMonster
{
    /// <summary>Seconds before it starts watching, and the random range of its countdowns.</summary>
    public const float StartWait = 1f, JitterMin = 0.8f, JitterMax = 1.2f;
    /// <summary>Seconds between turns.</summary>
    public const float TurnEvery = 0.1f;

    public FlyAI? ai;

    protected override void Awake()
    {
        base.Awake();
        ai = GetComponent<FlyAI>();
        Require(ai, nameof(ai));
        if (rb != null) rb.Drag = FlyAI.CruiseDrag(moveSpeed_Origin, rb.Mass);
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

    /// <summary>The opening of a bat's routine: the start wait, then each frame until the hero is in sight (or a hit has
    /// alerted it).</summary>
    protected IEnumerator WatchForHero()
    {
        yield return YieldInstructionCache.WaitForSeconds(StartWait);
        isSeePlayer = false;
        while (!isSeePlayer)
        {
            if (distance < sight) isSeePlayer = true;
            else yield return null;
        }
    }

    /// <summary>A countdown of <paramref name="time"/> ± 20 %.</summary>
    protected static float Countdown(float time) => time * Rand.Range(JitterMin, JitterMax);
}
