using Engine;

namespace Game;

/// <summary>
/// The room's spawn manager: the door type of the room (which scales its monsters) and the room's spawn and kill counts.
/// <c>SpawnManager.instance?.stageStatus</c>. A newer one replaces an older one; rooms without one have none.
/// The least the monsters and the HUD read; the room flow completes it.
/// </summary>
public sealed partial class SpawnManager : Behaviour
{
    public static SpawnManager? instance;

    /// <summary>Door type of the current room (0 normal, 1 elite, 2 shop, 3 gold room, others for the other rooms).</summary>
    public int stageStatus;
    /// <summary>Monsters spawned in the room so far.</summary>
    public int spawnCount;
    /// <summary>Monsters of the room killed so far.</summary>
    public int killCount;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
