using Engine;

namespace Game;

/// <summary>
/// The artifact pools by rank and the weighted draws chests, the shop and boss rewards use. A draw picks a pool by its
/// weights, then an id in it; an empty pool or an id already held makes it try again, at most
/// <see cref="MaxDrawAttempts"/> times, and −1 (no artifact) when nothing usable turns up.
/// <c>int id = ArtifactManager.Instance.ArtiGetUnique(); if (id &gt;= 0) pickup.SetArtifact(id);</c>
/// </summary>
public sealed partial class ArtifactManager
{
    /// <summary>Attempts of one draw before it gives up with −1. An attempt costs almost nothing, so the bound only ever
    /// bites when every pool the weights reach is empty or fully held.</summary>
    public const int MaxDrawAttempts = 1000;
    /// <summary>The <c>canGet</c> value of an artifact that is never found (it only comes from another one).</summary>
    public const int NeverFound = -1;
    /// <summary>Index of the boss pool in <see cref="Ranks"/>.</summary>
    public const int BossPool = 4;
    /// <summary>Index of the legendary pool in <see cref="Ranks"/>.</summary>
    public const int LegendaryPool = 3;
    /// <summary>The artifact each chapter boss is tied to: beating Greed gives 2, the Executor 53.</summary>
    public const int GreedArtifact = 2, ExecutorArtifact = 53;

    public const string Rank0Name = "하급", Rank1Name = "중급", Rank2Name = "상급", Rank3Name = "특급", RankBName = "보스";

    /// <summary>Pool weights (하급, 중급, 상급, 특급, 보스) of a normal or rare chest: mostly low ranks.</summary>
    public static readonly float[] DefaultChanceRare = { 60, 32, 8, 0, 0 };
    /// <summary>Pool weights of a unique chest and the shop's stand.</summary>
    public static readonly float[] DefaultChanceUnique = { 20, 45, 30, 5, 0 };
    /// <summary>Pool weights of a legendary chest and the legendary offers.</summary>
    public static readonly float[] DefaultChanceLegendary = { 0, 15, 50, 35, 0 };
    /// <summary>Pool weights of a boss chest: mostly the boss pool.</summary>
    public static readonly float[] DefaultChanceBoss = { 0, 0, 15, 25, 60 };

    /// <summary>Artifact pools by rank: 하급, 중급, 상급, 특급, 보스.</summary>
    public readonly List<int> Rank0 = new(), Rank1 = new(), Rank2 = new(), Rank3 = new(), RankB = new();
    /// <summary><see cref="Rank0"/> .. <see cref="RankB"/> in this order, so a pool index selects a pool.</summary>
    public readonly List<List<int>> Ranks = new();
    /// <summary>Icon per artifact id.</summary>
    public Sprite?[] artifactIcons = Array.Empty<Sprite?>();
    /// <summary>Artifact 38 was taken and the seventh slot is open.</summary>
    public bool getArtifact038;

    public float[] ArtifactGetChanceRare = (float[])DefaultChanceRare.Clone();
    public float[] ArtifactGetChanceUnique = (float[])DefaultChanceUnique.Clone();
    public float[] ArtifactGetChanceLegendary = (float[])DefaultChanceLegendary.Clone();
    public float[] ArtifactGetChanceBoss = (float[])DefaultChanceBoss.Clone();

    private IEnumerable<List<int>> AllPools()
    {
        yield return Rank0;
        yield return Rank1;
        yield return Rank2;
        yield return Rank3;
        yield return RankB;
    }

    /// <summary>The pool of a rank text; null for a rank that has none.</summary>
    public List<int>? PoolOf(string rank) => rank switch
    {
        Rank0Name => Rank0,
        Rank1Name => Rank1,
        Rank2Name => Rank2,
        Rank3Name => Rank3,
        RankBName => RankB,
        _ => null,
    };

    /// <summary>The pool at index <paramref name="r"/> of <see cref="Ranks"/>; null outside it.</summary>
    private List<int>? Pool(int r)
    {
        if (Ranks.Count == 0) Ranks.AddRange(AllPools());
        return r >= 0 && r < Ranks.Count ? Ranks[r] : null;
    }

    public int ArtiGetRare() => Draw(ArtifactGetChanceRare);
    public int ArtiGetUnique() => Draw(ArtifactGetChanceUnique);
    public int ArtiGetLegendary() => Draw(ArtifactGetChanceLegendary);

    /// <summary>A weighted draw: an id of the chosen pool that no slot holds, or −1 when none turned up.</summary>
    private int Draw(float[] weights)
    {
        for (int attempt = 0; attempt < MaxDrawAttempts; attempt++)
        {
            var pool = Pool(Calc.RandomChoose(weights));
            if (pool == null || pool.Count == 0) continue;
            int id = pool[Rand.Range(0, pool.Count)];
            if (id == -1 || checkHave(id)) continue;
            return id;
        }
        return -1;
    }

    /// <summary>The boss chest's draw. When the boss pool is chosen while the artifact tied to <paramref name="bossName"/> is
    /// held, the id comes from the pools 0 to 2 instead (0 to 3 while the legendary pool has ids). −1 when none turned up.</summary>
    public int ArtiGetRandBoss(Types.BossName bossName)
    {
        int tied = bossName == Types.BossName.Executor ? ExecutorArtifact : GreedArtifact;
        for (int attempt = 0; attempt < MaxDrawAttempts; attempt++)
        {
            int r = Calc.RandomChoose(ArtifactGetChanceBoss);
            var pool = Pool(r);
            if (pool == null || pool.Count == 0) continue;
            if (r == BossPool && Count(tied) >= 1)
            {
                r = Rand.Range(0, Rank3.Count > 0 ? LegendaryPool + 1 : LegendaryPool);
                pool = Pool(r);
                if (pool == null || pool.Count == 0) continue;
            }
            int id = pool[Rand.Range(0, pool.Count)];
            if (id == -1 || checkHave(id)) continue;
            return id;
        }
        return -1;
    }

    /// <summary>Whether a slot holds artifact <paramref name="id"/>.</summary>
    public bool checkHave(int id) => Array.Exists(ArtifactInventory, a => a != null && a.id == id);
}
