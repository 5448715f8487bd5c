using Engine;

namespace Game;

/// <summary>
/// What the ground melee monsters M001, M101, M104, M010 and M002 share: the strike hit box switched by their clips'
/// events, the patrol and the pursue-and-strike frame. Each monster says its strike rules, its strike check point and
/// its patrol timer.
/// </summary>
public abstract class GroundMelee : NormalMonster
{
    public BoxCollider2D? ATKCollider;

    /// <summary>The strike's reach and the states that interrupt it.</summary>
    protected abstract MeleeStyle MeleeRules { get; }
    /// <summary>The point in front of the monster from which the strike is checked.</summary>
    protected abstract Transform? StrikePoint { get; }
    /// <summary>The monster's own patrol timer field.</summary>
    protected abstract ref float PatrolTimer { get; }
    protected virtual PatrolIdle PatrolMode => PatrolIdle.Play;
    /// <summary>Whether distances are measured from the effect point (else from the monster's own position).</summary>
    protected virtual bool MeasureFromEffect => true;

    protected override void OnEnable()
    {
        base.OnEnable();
        ATKColliderOff();
        isSeePlayer = false;
    }

    protected override void Update()
    {
        if (!GroundFrameBegin(ATKCollider, null)) return;
        if (MeasureFromEffect) MeasureFromEffectPoint();
        else MeasureFromSelf();
        bool flip = distanceX > TurnDistance;
        if (isSeePlayer) doSomething(flip);
        else Patrol(ref PatrolTimer, PatrolMode);
    }

    protected void doSomething(bool flip)
    {
        if (MeleePursuit(flip, StrikePoint, MeleeRules)) Anim?.Play("Attack");
    }

    public void ATKColliderOn() { if (ATKCollider != null) ATKCollider.Enabled = true; }
    public void ATKColliderOff() { if (ATKCollider != null) ATKCollider.Enabled = false; }

    /// <summary>The strike sound of M001, M101, M104 and M010: the elite swing for any type but N.</summary>
    public void SFX_ATK()
    {
        var audio = AudioManager.Instance;
        if (audio == null) return;
        if (monsterType != Type.N) audio.SFXPlay("M001Eatk");
        else audio.M001ATK_SFX();
    }

    /// <summary>Ends the cliff-jumper run.</summary>
    public void MoveModBack() => moveMod = 0;
}
