using Engine;

namespace Game;

/// <summary>
/// The skills of a run: the skill rows in id order, one <see cref="SkillMod"/> per skill id, the tags each skill has by its
/// sheet, the offer pools and the slot icons of learnt skills. Its formulas (SkillManager.Formulas.cs) give every number a
/// skill uses; learning, modifiers and offers are in SkillManager.Learning.cs.
/// <c>SkillManager.Instance.SkillDamage(14)</c>, <c>SkillManager.Instance.PlayerSkillMods[16].get</c>
/// </summary>
public sealed partial class SkillManager : Behaviour
{
    /// <summary>Start value of each skill's second cooldown, seconds.</summary>
    public const float DefaultAnotherSkillCooltime = 0.5f;

    public static SkillManager? instance;
    public static SkillManager? Instance => instance.OrNull();

    /// <summary>Icon of each skill, by skill id.</summary>
    public Sprite[] skillIcons = Array.Empty<Sprite>();
    public readonly List<SkillTable.Data> PlayerSkillInfos = new();
    public readonly List<SkillMod> PlayerSkillMods = new();
    /// <summary>The tags each skill has by its tag row alone, by skill id.</summary>
    public readonly List<SkillTag> skillTagOrigin = new();
    /// <summary>Where the slot icons of learnt skills are made; none, no icons.</summary>
    public Transform? SkillSheet;
    /// <summary>The slot icon of each learnt skill, by skill id.</summary>
    public readonly Dictionary<int, SkillInfo> SkillInfoes = new();
    /// <summary>Weights of the four offer pools: main, sub and curse, buff, passive.</summary>
    public float[] SkillGetChance = { 40, 35, 15, 10 };
    /// <summary>The live objects of skill 4, kept by the hero's firing of skill 4.</summary>
    public readonly List<GameObject> skill04 = new();
    public int skill04Index;
    /// <summary>The growth stack of skill 13.</summary>
    public int skill13Count;
    public int skill13Chance;
    /// <summary>A second cooldown per skill id, set and tested by the hero's firing of main skills.</summary>
    public readonly List<float> anotherSkillCooltime = new();
    public float anotherSkillCooltimeValue = DefaultAnotherSkillCooltime;
    /// <summary>Monsters killed this run by each skill's own blow, by skill id (a status's ticks are not a skill's blow).</summary>
    public readonly List<int> skillKills = new();
    /// <summary>The four offer pools of skill ids, rebuilt before every draw.</summary>
    public readonly List<List<int>> SkillLists = new();

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this) { Destroy(this); return; }
        instance = this;
        DontDestroyOnLoad(GameObject);
        SkillTable.Data.Load(false);
        SkillTable.Tag.Load(false);
        SkillTable.Mod.Load(false);
        skillIcons = SkillIcons.All();
        // Built at creation rather than on the first frame, so the hero's setup in the same frame finds them.
        SetTagsBySheet();
        anotherSkillCooltime.Clear();
        for (int k = 0; k < SkillTable.Data.DataList.Count; k++) anotherSkillCooltime.Add(anotherSkillCooltimeValue);
        Init();
    }

    /// <summary>The tags each skill row has by its tag row.</summary>
    private void SetTagsBySheet()
    {
        skillTagOrigin.Clear();
        for (int k = 0; k < SkillTable.Data.DataList.Count; k++) skillTagOrigin.Add(SheetTags(k));
    }

    /// <summary>The tags of skill <paramref name="id"/> by its tag row (none without a row).</summary>
    public static SkillTag SheetTags(int id)
    {
        if (!SkillTable.Tag.TagMap.TryGetValue(id, out var row)) return SkillTag.None;
        var flags = row.Flags();
        var tag = SkillTag.None;
        for (int c = 0; c < flags.Length; c++)
            if (flags[c] > 0) tag |= (SkillTag)(1 << c);
        return tag;
    }

    /// <summary>Rebuilds the roster: the skill sheet reloaded (passive levels back to the file), every record new, every slot
    /// icon destroyed.</summary>
    public void Init()
    {
        SkillTable.Data.Load(true);
        PlayerSkillInfos.Clear();
        PlayerSkillMods.Clear();
        SkillInfoes.Clear();
        skillKills.Clear();
        if (SkillSheet.IsAlive())
            foreach (var child in SkillSheet!.Children.ToArray()) Destroy(child.GameObject);
        var rows = SkillTable.Data.DataList;
        for (int k = 0; k < rows.Count; k++)
        {
            PlayerSkillMods.Add(new SkillMod(k));
            PlayerSkillInfos.Add(rows[k]);
            skillKills.Add(0);
        }
    }

    /// <summary>The run reset: forgets the run's skills.</summary>
    public void GameReset() => Init();

    /// <summary>Every skill's unlock state read again from the save file (after it was replaced).</summary>
    public void ReloadUnlocks()
    {
        var store = DataController.Instance;
        if (store == null) return;
        for (int i = 0; i < PlayerSkillMods.Count; i++) PlayerSkillMods[i].unlock = store.LoadSkillUnlock(i);
    }

    /// <summary>Skill upkeep: owned skills' cooldowns run down on game time and stop just below 0.</summary>
    protected override void Update()
    {
        var data = PlayerData.Instance;
        float dt = Time.DeltaTime;
        for (int k = 0; k < PlayerSkillMods.Count; k++)
        {
            if (!PlayerSkillMods[k].get) continue;
            if (data != null && k < data.PlayerSkills.Count && data.PlayerSkills[k].SkillCooldown >= 0) data.PlayerSkills[k].SkillCooldown -= dt;
            if (k < anotherSkillCooltime.Count && anotherSkillCooltime[k] >= 0) anotherSkillCooltime[k] -= dt;
        }
    }

    /// <summary>Skill <paramref name="id"/>'s blow killed a monster.</summary>
    public void CountKill(int id)
    {
        if ((uint)id < (uint)skillKills.Count) skillKills[id]++;
    }

    /// <summary>Monsters skill <paramref name="id"/>'s blows killed this run.</summary>
    public int KillsBy(int id) => (uint)id < (uint)skillKills.Count ? skillKills[id] : 0;

    /// <summary>Whether <paramref name="obj"/> is one of skill 4's live objects.</summary>
    public bool InSkill04List(GameObject obj) => skill04.Contains(obj);

    /// <summary>Whether some skill is owned this run.</summary>
    public bool IsHaveSkills()
    {
        foreach (var m in PlayerSkillMods) if (m.get) return true;
        return false;
    }

    /// <summary>How many skills are owned this run.</summary>
    public int HaveSkillNum()
    {
        int n = 0;
        foreach (var m in PlayerSkillMods) if (m.get) n++;
        return n;
    }

    /// <summary>A pool index drawn by the weights <see cref="SkillGetChance"/>.</summary>
    public int GetRandCardRank() => Calc.RandomChoose(SkillGetChance);
}
