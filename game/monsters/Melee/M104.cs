using Engine;

namespace Game;

/// <summary>A small ground melee monster (strike circle 0.3); also the minion the imp summoner calls.</summary>
public partial class M104 : NormalMonster
{
    public static readonly MeleeStyle Style = new(0.3f);

    public Transform? wallCheck;
    public BoxCollider2D? ATKCollider;
    public float M001_time;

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
        else Patrol(ref M001_time, PatrolIdle.Play);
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
}
