namespace Game;

/// <summary>The artifact state the hero reads on a hit: the held artifacts by slot, their cooldowns and artifact 50's sum.</summary>
public sealed partial class ArtifactManager
{
    /// <summary>Inventory slots.</summary>
    public const int InventorySlots = 7;

    /// <summary>The held artifact rows by inventory slot; an empty slot holds null.</summary>
    public readonly ArtifactTable.Data?[] ArtifactInventory = new ArtifactTable.Data?[InventorySlots];
    /// <summary>Cooldown left per slot, seconds of game time; counted down while 0 or more (<see cref="artiCooldown"/>).</summary>
    public readonly float[] ArtiCool = new float[InventorySlots];
    /// <summary>Damage taken summed for artifact 50's decoy.</summary>
    public int cumulativeDamage;

    /// <summary>Held copies of artifact <paramref name="id"/> (0 for an id outside the table).</summary>
    public int Count(int id) => id >= 0 && id < artiCount.Count ? artiCount[id] : 0;

    /// <summary>Unlock state of artifact <paramref name="id"/> (<c>LOCK</c> for an id outside the table).</summary>
    public UNLOCKINFOS Unlock(int id) => id >= 0 && id < artiUnlock.Count ? artiUnlock[id] : UNLOCKINFOS.LOCK;
}
