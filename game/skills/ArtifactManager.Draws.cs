using Engine;

namespace Game;

/// <summary>
/// The artifact pools by rank and the weighted draws chests, the shop and boss rewards use. Not filled yet: every draw
/// answers -1 (no artifact), which the callers treat as an empty roll.
/// </summary>
public sealed partial class ArtifactManager
{
    /// <summary>Artifact pools by rank: 하급, 중급, 상급, 특급, 보스.</summary>
    public readonly List<int> Rank0 = new(), Rank1 = new(), Rank2 = new(), Rank3 = new(), RankB = new();
    /// <summary>Icon per artifact id.</summary>
    public Sprite?[] artifactIcons = Array.Empty<Sprite?>();
    /// <summary>Artifact 38 was taken and the seventh slot is open.</summary>
    public bool getArtifact038;

    public int ArtiGetRare() => -1;
    public int ArtiGetUnique() => -1;
    public int ArtiGetLegendary() => -1;
    public int ArtiGetRandBoss(Types.BossName bossName) => -1;

    /// <summary>Whether a slot holds artifact <paramref name="id"/>.</summary>
    public bool checkHave(int id) => Array.Exists(ArtifactInventory, a => a != null && a.id == id);

    /// <summary>Puts the artifact row <paramref name="itemcode"/> into slot <paramref name="playerArtifactBox"/> and
    /// recomputes every artifact effect.</summary>
    public void setArtifact(int itemcode, int playerArtifactBox)
    {
        var rows = ArtifactTable.Data.DataList;
        if (itemcode < 0 || itemcode >= rows.Count || playerArtifactBox < 0 || playerArtifactBox >= InventorySlots) return;
        ArtifactInventory[playerArtifactBox] = rows[itemcode];
        for (int i = 0; i < artiCount.Count; i++) artiCount[i] = 0;
        foreach (var a in ArtifactInventory)
            if (a != null && a.id >= 0 && a.id < artiCount.Count) artiCount[a.id]++;
    }
}
