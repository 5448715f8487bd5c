namespace Game;

/// <summary>
/// The artifact draws a chest asks for. The artifact pools and draws are not built yet: every draw answers -1 (no
/// artifact), which the chest treats as an empty artifact roll.
/// </summary>
public sealed partial class ArtifactManager
{
    public int ArtiGetRare() => -1;
    public int ArtiGetUnique() => -1;
    public int ArtiGetLegendary() => -1;
    public int ArtiGetRandBoss(Types.BossName bossName) => -1;
}
