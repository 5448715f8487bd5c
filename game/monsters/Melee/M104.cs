using Engine;

namespace Game;

/// <summary>A small ground melee monster (strike circle 0.3); also the minion the imp summoner calls.</summary>
public class M104 : GroundMelee
{
    public static readonly MeleeStyle Style = new(0.3f);

    public Transform? wallCheck;
    public float M001_time;

    protected override MeleeStyle MeleeRules => Style;
    protected override Transform? StrikePoint => wallCheck;
    protected override ref float PatrolTimer => ref M001_time;
}
