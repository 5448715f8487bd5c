using Engine;

namespace Game;

/// <summary>A ground melee monster like <see cref="M001"/> (strike circle 0.5).</summary>
public partial class M101 : NormalMonster
{
    public static readonly MeleeStyle Style = new(0.5f);

    public Transform?[] wallCheck = System.Array.Empty<Transform?>();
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
        if (MeleePursuit(flip, wallCheck.Length > 0 ? wallCheck[0] : null, Style)) Anim?.Play("Attack");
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
