using Engine;

namespace Game;

/// <summary>
/// Lasting play statistics and the skills and artifacts they make unlockable. <c>UnlockManager.Instance?.SaveData();</c>
/// </summary>
public sealed partial class UnlockManager : Behaviour
{
    public static UnlockManager? instance;
    public static UnlockManager? Instance => instance.OrNull();

    /// <summary>Unlocks earned this run, shown on the result screen.</summary>
    public readonly List<(UnlockItems item, int id)> canUnlockList = new();

    protected override void Awake() => SingletonManager.KeepFirst(ref instance, this, destroyWholeObject: true);

    /// <summary>True exactly when the state is <c>READY</c> (not yet earned).</summary>
    public bool CheckUnlock(UNLOCKINFOS item) => item == UNLOCKINFOS.READY;

    /// <summary>Stores every skill's and artifact's unlock state, then writes the save file.</summary>
    public void SaveData()
    {
        var store = DataController.Instance;
        if (store == null) return;
        var artifacts = ArtifactManager.Instance;
        if (artifacts != null)
            for (int i = 0; i < artifacts.artiUnlock.Count; i++) store.SaveArtifactUnlock(i);
        var skills = SkillManager.Instance;
        if (skills != null)
            for (int i = 0; i < skills.PlayerSkillMods.Count; i++) store.SaveSkillUnlock(i);
        store.SyncSaveData();
    }

    /// <summary>The run reset: the pending unlocks of the last run are dropped.</summary>
    public void GameReset() => canUnlockList.Clear();
}
