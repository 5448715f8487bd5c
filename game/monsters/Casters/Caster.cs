using Engine;

namespace Game;

/// <summary>
/// What the casters M006, M007 and M008 share: they stand, face the hero, engage within 15 (and stay engaged until the
/// hero is beyond 18, also across lives), cast on a cooldown of <c>atkCoolTime</c> by playing their cast state, and are
/// removed by a shrink: "Die", then at 0.4 s a quick shrink to 0.8 and back to the pool.
/// </summary>
public abstract class Caster : NormalMonster
{
    /// <summary>Radius within which a caster engages, and the radius it keeps an engaged hero within, units.</summary>
    public const float EngageRadius = 15f, KeepRadius = 18f;
    /// <summary>Removal: seconds before the shrink, its length and the scale it ends at.</summary>
    public const float ShrinkDelay = 0.4f, ShrinkTime = 0.05f, ShrinkTo = 0.8f;

    public bool canatk;
    private TweenHandle? shrink;

    /// <summary>Centre of the engagement circles.</summary>
    protected abstract Transform? Centre { get; }
    /// <summary>The state that casts: "ATK" or "Attack".</summary>
    protected abstract string CastState { get; }
    /// <summary>Whether it casts only while the hero stands on ground.</summary>
    protected virtual bool NeedsHeroOnGround => true;
    /// <summary>Whether the cooldown counts from the end of the cast (else from its start).</summary>
    protected virtual bool CooldownFromEnd => false;

    protected override void OnDisable()
    {
        base.OnDisable();
        var s = shrink;
        shrink = null;
        if (s != null && s.IsActive) s.Kill();
    }

    /// <summary>Called before the status check (M007 drops an aiming bolt when staggered).</summary>
    protected virtual void BeforeStatus() { }
    /// <summary>Called after the status check while "Hit" plays.</summary>
    protected virtual void WhileHit() => _time = 0;
    /// <summary>Called at the end of every frame in which the caster could act (M007 releases its bolt there).</summary>
    protected virtual void AfterFrame() { }
    /// <summary>How an idle caster stands down.</summary>
    protected virtual void StandDown() => MyAnimSetTrigger("Idle");

    protected override void Update()
    {
        if (isDead) return;
        BeforeStatus();
        checkStatus(null, null);
        if (IsPlayingAnim("Hit")) WhileHit();
        if (!canMove || Hit) return;
        if (IsPlayingAnim("Run")) Anim?.Play("Idle");
        if (IsPlayingAnim("Idle") && !IsPlayerDir()) MonsterFlip();

        if (PlayerInCircle(Centre, EngageRadius)) canatk = true;
        else if (!(canatk && PlayerInCircle(Centre, KeepRadius)))
        {
            if (!PlayerInCircle(Centre, KeepRadius)) canatk = false;
            StandDown();
            AfterFrame();
            return;
        }

        _time += Time.DeltaTime;
        if (_time > atkCoolTime && (!NeedsHeroOnGround || PlayerMovement.Instance?.isGround == true))
        {
            _time = 0;
            Anim?.Play(CastState);
        }
        if (IsPlayingAnim(CastState))
        {
            MyAnimSetTrigger("Idle");
            if (CooldownFromEnd) _time = 0;
        }
        AfterFrame();
    }

    /// <summary>The shrinking removal: zone report (not for a summoned minion), "Die", the shrink, debris, back to the pool.</summary>
    protected override void Del()
    {
        ZoneFunction();
        Anim?.Play("Die");
        var s = Transform.LocalScale;
        shrink = Tween.Sequence()
            .AppendInterval(ShrinkDelay)
            .Append(Transform.TweenScale(new System.Numerics.Vector3(s.X * ShrinkTo, s.Y * ShrinkTo, s.Z), ShrinkTime).SetEase(Ease.Linear))
            .AppendCallback(FinishShrink);
    }

    private void FinishShrink()
    {
        shrink = null;
        if (!No_debris && !string.IsNullOrEmpty(debris))
        {
            var d = MonsterObjectPoolManager.Instance?.MakeObj(debris, true);
            if (d != null) d.Transform.Position = Transform.Position;
        }
        GameObject.SetActive(false);
    }
}
