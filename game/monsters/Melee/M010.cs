using Engine;

namespace Game;

/// <summary>A ground melee monster that lunges forward while it swings (<see cref="AttackMove"/>, 10 units per second).</summary>
public class M010 : GroundMelee
{
    public static readonly MeleeStyle Style = new(0.5f, Strike: MeleeStrike.KeepLunge);

    public Transform? wallCheck;
    public float M001_time;
    /// <summary>Lunge speed, units per second.</summary>
    public float po = 10f;

    protected override MeleeStyle MeleeRules => Style;
    protected override Transform? StrikePoint => wallCheck;
    protected override ref float PatrolTimer => ref M001_time;
    protected override PatrolIdle PatrolMode => PatrolIdle.PlayUnlessAttacking;

    /// <summary>The lunge: x velocity po × look, keeping the vertical velocity.</summary>
    public void AttackMove()
    {
        if (rb != null) rb.VelocityX = po * look;
    }

    public void temp() { }
    public void Jump() { }
}
