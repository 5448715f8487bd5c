using Engine;

namespace Game;

/// <summary>A ground melee monster that patrols, pursues and swings its hit box at close range (strike circle 0.5).
/// Its clips call <see cref="ATKColliderOn"/>, <see cref="ATKColliderOff"/>, <see cref="SFX_ATK"/> and <see cref="MoveModBack"/>.</summary>
public partial class M001 : NormalMonster
{
    public static readonly MeleeStyle Style = new(0.5f);

    public Transform?[] wallCheck = System.Array.Empty<Transform?>();
    public BoxCollider2D? ATKCollider;
    public float M001_time;
    public GameObject? jumpColider;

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

    /// <summary>The strike sound: the elite swing for any type but N.</summary>
    public void SFX_ATK()
    {
        var audio = AudioManager.instance.OrNull();
        if (audio == null) return;
        if (monsterType != Type.N) audio.SFXPlay("M001Eatk");
        else audio.M001ATK_SFX();
    }

    /// <summary>Ends the cliff-jumper run.</summary>
    public void MoveModBack() => moveMod = 0;

    public void JumpColiderOn() { if (jumpColider != null) jumpColider.SetActive(true); }

    public void temp() { }
}
