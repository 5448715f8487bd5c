using Engine;

namespace Game;

// contract stub: removed at merge
/// <summary>The floating number on the system-pool object "DamageFont".</summary>
public sealed partial class Damage_Text : Behaviour
{
    public WorldText text = null!;
}
