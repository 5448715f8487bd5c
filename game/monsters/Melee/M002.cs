using Engine;

namespace Game;

/// <summary>A ground melee monster with a second stagger state ("Hit2") and its own strike sound (strike circle 0.5).</summary>
public class M002 : GroundMelee
{
    public static readonly MeleeStyle Style = new(0.5f, HasHit2: true, TurnNeedsNoDie: true, RunWhileAttacking: false);

    public Transform?[] wallCheck = System.Array.Empty<Transform?>();
    public float M002_time;

    protected override MeleeStyle MeleeRules => Style;
    protected override Transform? StrikePoint => wallCheck.Length > 0 ? wallCheck[0] : null;
    protected override ref float PatrolTimer => ref M002_time;
    protected override bool MeasureFromEffect => false;

    public void ATK_SFX() => AudioManager.Instance?.M002ATK_SFX();
}
