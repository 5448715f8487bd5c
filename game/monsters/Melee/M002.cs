using Engine;

namespace Game;

/// <summary>A ground melee monster with a second stagger state ("Hit2") and its own strike sound (strike circle 0.5).</summary>
public partial class M002 : NormalMonster
{
    public static readonly MeleeStyle Style = new(0.5f, HasHit2: true, TurnNeedsNoDie: true, RunWhileAttacking: false);

    public Transform?[] wallCheck = System.Array.Empty<Transform?>();
    public BoxCollider2D? ATKCollider;
    public float M002_time;

    protected override void OnEnable()
    {
        base.OnEnable();
        ATKColliderOff();
        isSeePlayer = false;
    }

    protected override void Update()
    {
        if (!GroundFrameBegin(ATKCollider, null)) return;
        MeasureFromSelf();
        bool flip = distanceX > TurnDistance;
        if (isSeePlayer) doSomething(flip);
        else Patrol(ref M002_time, PatrolIdle.Play);
    }

    private void doSomething(bool flip)
    {
        if (MeleePursuit(flip, wallCheck.Length > 0 ? wallCheck[0] : null, Style)) Anim?.Play("Attack");
    }

    public void ATKColliderOn() { if (ATKCollider != null) ATKCollider.Enabled = true; }
    public void ATKColliderOff() { if (ATKCollider != null) ATKCollider.Enabled = false; }

    public void ATK_SFX() => AudioManager.instance.OrNull()?.M002ATK_SFX();
}
