using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The artifacts of a run: the inventory slots, the rank pools still to be found, the held copies per artifact id, each
/// artifact's unlock state, the per-slot cooldowns and the per-tag bonus table. The run reset calls <see cref="gameReset"/>.
/// <c>ArtifactManager.Instance.artiCount[37] &gt; 0</c>, <c>ArtifactManager.Instance.setArtifact(12, 0);</c>
/// </summary>
public sealed partial class ArtifactManager : Behaviour
{
    public static ArtifactManager? instance;
    /// <summary>The one manager (null before the managers are made).</summary>
    public static ArtifactManager? Instance => instance.OrNull();

    /// <summary>Held copies per artifact id (inventory slots holding it), rebuilt by every <see cref="setArtifact"/>.</summary>
    public readonly List<int> artiCount = new();
    /// <summary>Lasting unlock state per artifact id, read from the save at every reset.</summary>
    public readonly List<UNLOCKINFOS> artiUnlock = new();

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this) { Destroy(this); return; }
        instance = this;
        DontDestroyOnLoad(GameObject);
        ArtifactTable.Data.Load(false);
        ArtifactTable.Tag.Load(false);
        // The counts and unlock states exist from creation on, so managers starting in the same frame can read them.
        Init();
    }

    protected override void Start()
    {
        if (Ranks.Count == 0) Ranks.AddRange(new[] { Rank0, Rank1, Rank2, Rank3, RankB });
        artifactIcons = ArtifactIcons.All();
        // The decoy of artifact 50 can be needed wherever the hero is hit, not only in built rooms.
        Arti050.EnsurePools();
        Init();
        artiInit();
    }

    /// <summary>Rebuilds the run's artifact state: pools from the artifacts unlocked now (never one whose row says it cannot be
    /// found), zero counts, empty slots, a neutral tag table, and the cooldown upkeep started afresh.</summary>
    public void Init()
    {
        StopAllRoutines();
        foreach (var pool in AllPools()) pool.Clear();
        artiCount.Clear();
        artiUnlock.Clear();
        getArtifact038 = false;
        Array.Clear(ArtifactInventory);

        var rows = ArtifactTable.Data.DataList;
        var store = DataController.Instance;
        for (int i = 0; i < rows.Count; i++) artiUnlock.Add(store?.LoadArtifactUnlock(i) ?? UNLOCKINFOS.READY);
        for (int i = 0; i < rows.Count; i++)
        {
            artiCount.Add(0);
            if (rows[i].canGet != NeverFound && artiUnlock[i] == UNLOCKINFOS.CLEAR) PoolOf(rows[i].rank)?.Add(rows[i].id);
        }
        artiTagSet();
        StartRoutine(artiCooldown());
    }

    /// <summary>Every artifact's unlock state read again from the save file (after it was replaced); the run's pools wait
    /// for the next run reset.</summary>
    public void ReloadUnlocks()
    {
        var store = DataController.Instance;
        if (store == null) return;
        for (int i = 0; i < artiUnlock.Count; i++) artiUnlock[i] = store.LoadArtifactUnlock(i);
    }

    /// <summary>The run reset: <see cref="Init"/>, then the effects back to neutral (<see cref="artiInit"/>).</summary>
    public void gameReset()
    {
        Init();
        artiInit();
    }

    /// <summary>The run reset under the name the game manager calls.</summary>
    public void GameReset() => gameReset();

    /// <summary>Cooldown upkeep, once per frame on game time: each slot timer at 0 or more runs down (and so ends just
    /// below 0, where it stays). Stopped and started again by <see cref="Init"/>.</summary>
    public IEnumerator artiCooldown()
    {
        while (true)
        {
            float dt = Time.DeltaTime;
            for (int i = 0; i < ArtiCool.Length; i++)
                if (ArtiCool[i] >= 0) ArtiCool[i] -= dt;
            yield return null;
        }
    }
}
