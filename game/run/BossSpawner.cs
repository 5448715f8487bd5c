using Engine;

namespace Game;

/// <summary>The spawner of a middle-boss room; present only while such a room is loaded (monsters test it for the elite
/// boost). The least the monsters read; the boss rooms complete it.</summary>
public sealed partial class BossSpawner : Behaviour
{
    public static BossSpawner? instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
