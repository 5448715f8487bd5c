/*
 * Every artifact getter returns the constant -1, ignoring any boss name and changing no state.
 */
namespace Game;

// contract stub: removed at merge
public sealed partial class ArtifactManager
{
    public int ArtiGetRare() => -1;
    public int ArtiGetUnique() => -1;
    public int ArtiGetLegendary() => -1;
    public int ArtiGetRandBoss(Types.BossName bossName) => -1;
}
