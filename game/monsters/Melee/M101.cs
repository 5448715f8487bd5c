using Engine;

namespace Game;

/// <summary>A ground melee monster like <see cref="M001"/> (strike circle 0.5).</summary>
public class M101 : GroundMelee
{
    public static readonly MeleeStyle Style = new(0.5f);

    public Transform?[] wallCheck = System.Array.Empty<Transform?>();
    public float M001_time;

    protected override MeleeStyle MeleeRules => Style;
    protected override Transform? StrikePoint => wallCheck.Length > 0 ? wallCheck[0] : null;
    protected override ref float PatrolTimer => ref M001_time;
}
