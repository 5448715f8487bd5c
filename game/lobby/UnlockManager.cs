using Engine;

namespace Game;

/// <summary>
/// Lasting play statistics and the skills and artifacts they make unlockable: a met condition turns a target
/// <c>CLEAR_READY</c> and queues it for the result screen. <c>UnlockManager.Instance?.BleedCountUp();</c>
/// </summary>
public sealed partial class UnlockManager : Behaviour
{
    /// <summary>One condition met this run: what kind of target and its id.</summary>
    public readonly record struct UnlockItemInfo(UnlockItems _item, int _id)
    {
        public static implicit operator UnlockItemInfo((UnlockItems item, int id) pair) => new(pair.item, pair.id);
    }

    public static UnlockManager? instance;
    public static UnlockManager? Instance => instance.OrNull();

    /// <summary>Conditions met this run, in the order met; shown on the result screen, emptied at the run reset.</summary>
    public readonly List<UnlockItemInfo> unlockInfo = new();

    /// <summary>The same list under its older name.</summary>
    public List<UnlockItemInfo> canUnlockList => unlockInfo;

    /// <summary>Time stamp of the development timer <see cref="settttt"/>.</summary>
    public float timeeeee;

    protected override void Awake()
    {
        if (!SingletonManager.KeepFirst(ref instance, this, destroyWholeObject: true)) return;
        LoadData();
    }

    /// <summary>True exactly when the state is <c>READY</c> (not yet earned).</summary>
    public bool CheckUnlock(UNLOCKINFOS item) => item == UNLOCKINFOS.READY;

    /// <summary>Marks a met condition: the target turns <c>CLEAR_READY</c>, is queued for the result screen and
    /// everything is saved. Callers test first that the target is <c>READY</c>. An id outside the tables is logged and
    /// queues nothing.</summary>
    public void SetCanUnlock(UnlockItems item, int id)
    {
        switch (item)
        {
            case UnlockItems.Artifact:
                var arts = ArtifactManager.Instance;
                if (arts == null || (uint)id >= (uint)arts.artiUnlock.Count) { Log.Error($"SetCanUnlock: no artifact {id}"); return; }
                arts.artiUnlock[id] = UNLOCKINFOS.CLEAR_READY;
                break;
            case UnlockItems.Skill:
                var skills = SkillManager.Instance;
                if (skills == null || (uint)id >= (uint)skills.PlayerSkillMods.Count) { Log.Error($"SetCanUnlock: no skill {id}"); return; }
                skills.PlayerSkillMods[id].unlock = UNLOCKINFOS.CLEAR_READY;
                break;
        }
        unlockInfo.Add(new UnlockItemInfo(item, id));
        SaveData();
    }

    /// <summary>The run reset: the queued conditions of the last run are dropped.</summary>
    public void GameReset() => unlockInfo.Clear();

    /// <summary>Development timer: logs the last stamp and the seconds since it, then stamps now.</summary>
    public void settttt()
    {
        float now = Time.UnscaledTime;
        Log.Info("t: " + timeeeee.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Log.Info("t2: " + (now - timeeeee).ToString(System.Globalization.CultureInfo.InvariantCulture));
        timeeeee = now;
    }

    // ---- the shape of every raise ----------------------------------------------------------------------

    /// <summary>Adds to a statistic (saturating; the cached file holds it at once, storage by the end of the frame).</summary>
    private void Raise(ref int counter, string key, long by = 1)
    {
        EnsureLoaded();
        counter = QuestManager.SaturatingAdd(counter, by);
        var store = DataController.Instance;
        if (store == null) return;
        store.saveFile.Save(key, counter);
        store.SyncSoon();
    }

    /// <summary>Artifact <paramref name="id"/>'s unlock is offered while it is still to be earned.</summary>
    public void UnlockArtifact(int id)
    {
        var arts = ArtifactManager.Instance;
        if (arts != null && CheckUnlock(arts.Unlock(id))) SetCanUnlock(UnlockItems.Artifact, id);
    }

    /// <summary>Skill <paramref name="id"/>'s unlock is offered while it is still to be earned.</summary>
    public void UnlockSkill(int id)
    {
        var skills = SkillManager.Instance;
        if (skills != null && (uint)id < (uint)skills.PlayerSkillMods.Count && CheckUnlock(skills.PlayerSkillMods[id].unlock)) SetCanUnlock(UnlockItems.Skill, id);
    }

    /// <summary>Whether a skill learnt this run carries <paramref name="tag"/> (the table gives every skill a record,
    /// owned or not, so only the learnt ones count).</summary>
    public static bool OwnsSkillTagged(SkillTag tag)
    {
        var mods = SkillManager.Instance?.PlayerSkillMods;
        var records = PlayerData.Instance?.PlayerSkills;
        if (mods == null || records == null) return false;
        for (int i = 0; i < mods.Count && i < records.Count; i++)
            if (mods[i].get && (records[i].tag & tag) != 0) return true;
        return false;
    }
}
