namespace Game;

/// <summary>The held artifacts by inventory slot, which a monster's death looks through for on-kill effects.</summary>
public sealed partial class ArtifactManager
{
    /// <summary>Number of inventory slots.</summary>
    public const int InventorySlots = 7;

    /// <summary>The held artifact rows by slot; an empty slot holds none.</summary>
    public ArtifactTable.Data?[] ArtifactInventory = new ArtifactTable.Data?[InventorySlots];
}
