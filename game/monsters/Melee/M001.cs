using Engine;

namespace Game;

/// <summary>A ground melee monster that patrols, pursues and swings its hit box at close range (strike circle 0.5).
/// Its clips call <see cref="GroundMelee.ATKColliderOn"/>, <see cref="GroundMelee.ATKColliderOff"/>,
/// <see cref="GroundMelee.SFX_ATK"/> and <see cref="GroundMelee.MoveModBack"/>.</summary>
public class M001 : GroundMelee
{
    public static readonly MeleeStyle Style = new(0.5f);

    public Transform?[] wallCheck = System.Array.Empty<Transform?>();
    public float M001_time;
    public GameObject? jumpColider;

    protected override MeleeStyle MeleeRules => Style;
    protected override Transform? StrikePoint => wallCheck.Length > 0 ? wallCheck[0] : null;
    protected override ref float PatrolTimer => ref M001_time;

    public void JumpColiderOn() { if (jumpColider != null) jumpColider.SetActive(true); }

    public void temp() { }
}
