using Engine;

namespace Game;

/// <summary>
/// The artifacts of a run: copies held per artifact id and each artifact's unlock state.
/// <c>ArtifactManager.instance.artiCount[37] &gt; 0</c>
/// </summary>
public sealed partial class ArtifactManager : Behaviour
{
    public static ArtifactManager? instance;

    public readonly List<int> artiCount = new();
    public readonly List<UNLOCKINFOS> artiUnlock = new();

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this) { Destroy(this); return; }
        instance = this;
        DontDestroyOnLoad(GameObject);
        ArtifactTable.Data.Load(false);
        ArtifactTable.Tag.Load(false);
        Init();
    }

    /// <summary>Reads every artifact's saved unlock state and empties the inventory (the run reset).</summary>
    public void Init()
    {
        artiCount.Clear();
        artiUnlock.Clear();
        artiTagSet();
        var store = DataController.Instance;
        for (int i = 0; i < ArtifactTable.Data.DataList.Count; i++)
        {
            artiCount.Add(0);
            artiUnlock.Add(store?.LoadArtifactUnlock(i) ?? UNLOCKINFOS.READY);
        }
    }

    public void GameReset() => Init();
}
