using Engine;

namespace Game;

/// <summary>
/// The skills of a run: one <see cref="SkillMod"/> per skill id and the skill rows in id order.
/// <c>SkillManager.instance.PlayerSkillMods[16].get</c>
/// </summary>
public sealed class SkillManager : Behaviour
{
    public static SkillManager? instance;

    public readonly List<SkillMod> PlayerSkillMods = new();
    public readonly List<SkillTable.Data> PlayerSkillInfos = new();

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this) { Destroy(this); return; }
        instance = this;
        DontDestroyOnLoad(GameObject);
        SkillTable.Data.Load(false);
        SkillTable.Tag.Load(false);
        SkillTable.Mod.Load(false);
        Init();
    }

    /// <summary>Fresh records for every skill row (the run reset).</summary>
    public void Init()
    {
        SkillTable.Data.Load(true);
        PlayerSkillMods.Clear();
        PlayerSkillInfos.Clear();
        var store = DataController.Instance;
        foreach (var row in SkillTable.Data.DataList)
        {
            var mod = new SkillMod(row.id);
            if (store != null) mod.unlock = store.LoadSkillUnlock(PlayerSkillMods.Count);
            PlayerSkillMods.Add(mod);
            PlayerSkillInfos.Add(row);
        }
    }

    public void GameReset() => Init();
}
