using Engine;

namespace Game;

/// <summary>A ground melee monster that lunges forward while it swings (<see cref="AttackMove"/>, 10 units per second).</summary>
public partial class M010 : NormalMonster
{
    public static readonly MeleeStyle Style = new(0.5f, Strike: MeleeStrike.KeepLunge);

    public Transform? wallCheck;
    public BoxCollider2D? ATKCollider;
    public float M001_time;
    /// <summary>Lunge speed, units per second.</summary>
    public float po = 10f;

    protected override void OnEnable()
    {
        base.OnEnable();
        ATKColliderOff();
        isSeePlayer = false;
    }

    protected override void Update()
    {
        if (!GroundFrameBegin(ATKCollider, null)) return;
        MeasureFromEffectPoint();
        bool flip = distanceX > TurnDistance;
        if (isSeePlayer) doSomething(flip);
        else Patrol(ref M001_time, PatrolIdle.PlayUnlessAttacking);
    }

    private void doSomething(bool flip)
    {
        if (MeleePursuit(flip, wallCheck, Style)) Anim?.Play("Attack");
    }

    public void ATKColliderOn() { if (ATKCollider != null) ATKCollider.Enabled = true; }
    public void ATKColliderOff() { if (ATKCollider != null) ATKCollider.Enabled = false; }

    public void SFX_ATK()
    {
        var audio = AudioManager.instance.OrNull();
        if (audio == null) return;
        if (monsterType != Type.N) audio.SFXPlay("M001Eatk");
        else audio.M001ATK_SFX();
    }

    public void MoveModBack() => moveMod = 0;

    /// <summary>The lunge: x velocity po × look, keeping the vertical velocity.</summary>
    public void AttackMove()
    {
        if (rb != null) rb.VelocityX = po * look;
    }

    public void temp() { }
    public void Jump() { }
}
