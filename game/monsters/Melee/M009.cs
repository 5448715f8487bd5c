/*
 * Each frame Update clears a finished strike, advances the cooldown, then either pursues the seen
 * hero or patrols. Pursuit goes through the shared MeleePursuit, and its true result starts the
 * strike. Armour and outline go on and off together, and both enabling and disabling reset them,
 * so no strike state carries over between lives.
 */
using Engine;

namespace Game;

/// <summary>A heavy ground melee monster: after a cooldown it strikes with super armour and an outline (strike circle 1);
/// its clips call <see cref="AttackEffectOn"/>, <see cref="AttackEffectOff"/> and <see cref="AttackEnd"/>.</summary>
public class M009 : NormalMonster
{
    public static readonly MeleeStyle Style = new(1f, HasHit2: true, TurnNeedsNoDie: true, Strike: MeleeStrike.Cooldown,
        RunWhileAttacking: false, Ledge: MeleeLedge.NeverStrike);

    public Transform? wallCheck;
    public float M009_time;
    public GameObject? attackEffect;
    /// <summary>Seconds since the last strike ended.</summary>
    public float attackTime;

    protected override void OnEnable()
    {
        base.OnEnable();
        AttackEnd();
        AttackEffectOff();
        M009_time = 0;
        attackTime = 0;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        AttackEnd();
        AttackEffectOff();
    }

    protected override void Update()
    {
        // Runs before the death check, so a strike cut short by any other animation, even a fatal
        // one, still loses its armour and outline.
        if (!IsPlayingAnim("Attack")) AttackEnd();
        if (isDead) return;
        checkStatus(null, null);
        attackTime += Time.DeltaTime;
        // Held at zero while the swing plays, so the cooldown counts from its end; it keeps
        // counting through staggers, as the returns come later.
        if (IsPlayingAnim("Attack")) attackTime = 0;
        // A stagger can cut the attack clip before it calls AttackEffectOff.
        if (IsPlayingAnim("Hit")) AttackEffectOff();
        if (!canMove || Hit || !isGround) return;
        MeasureFromSelf();
        bool flip = distanceX > TurnDistance;
        if (isSeePlayer) doSomething(flip);
        else Patrol(ref M009_time, PatrolIdle.Trigger);
    }

    private void doSomething(bool flip)
    {
        if (MeleePursuit(flip, wallCheck, Style, attackTime > atkCoolTime)) AttackStart();
    }

    /// <summary>The strike: super armour, outline, "Attack".</summary>
    public void AttackStart()
    {
        // While set, TakeDamage still subtracts health but skips the stagger and knock-back.
        isSuperArmor = true;
        mat?.EnableKeyword(Material.OutlineKeyword);
        Anim?.Play("Attack");
    }

    public void AttackEnd()
    {
        mat?.DisableKeyword(Material.OutlineKeyword);
        isSuperArmor = false;
    }

    public void AttackEffectOn() { if (attackEffect != null) attackEffect.SetActive(true); }
    public void AttackEffectOff() { if (attackEffect != null && attackEffect.ActiveSelf) attackEffect.SetActive(false); }
}
