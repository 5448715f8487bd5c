using System.Globalization;

namespace Game;

/// <summary>
/// The run choices of one skill: owned, which modifiers are chosen, and the factors they add up to. One per skill id in
/// <see cref="SkillManager.PlayerSkillMods"/>; built anew at every run reset. <c>mods[12].GetKey(2) == "12.2"</c>
/// </summary>
public sealed class SkillMod
{
    /// <summary>Modifiers a skill offers (ids 0 to 2); the outlaw modifier is id 3.</summary>
    public const int ModCount = 3;
    /// <summary>Mod id of the outlaw modifier.</summary>
    public const int OutlawModId = 3;

    public int id;
    public bool get;
    public bool[] mod = new bool[ModCount];
    public bool modIligal;
    public float power;
    public float scale;
    public int chance;
    public int numOfTimes;
    public int count;
    public float countPer;
    public float speed;
    public float cooltime;
    public float cooltimePer;
    public float haste;
    public UNLOCKINFOS unlock;

    public SkillMod(int id) => Init(id);

    /// <summary>Back to a skill nobody owns, with no modifiers; the unlock state is read from the save file.</summary>
    public void Init(int id)
    {
        this.id = id;
        get = false;
        mod = new bool[ModCount];
        modIligal = false;
        power = 1;
        scale = 1;
        chance = 0;
        numOfTimes = 0;
        count = 0;
        countPer = 1;
        speed = 1;
        cooltime = 0;
        cooltimePer = 1;
        haste = 0;
        unlock = DataController.Instance?.LoadSkillUnlock(id) ?? DefaultUnlock(id);
    }

    private static UNLOCKINFOS DefaultUnlock(int id)
    {
        var rows = SkillTable.Data.DataList;
        return id >= 0 && id < rows.Count && rows[id].unlock == 1 ? UNLOCKINFOS.CLEAR : UNLOCKINFOS.READY;
    }

    /// <summary>The modifier sheet's key of modifier <paramref name="modID"/> of this skill: "12.2".</summary>
    public string GetKey(int modID) => Key(id, modID);

    private static readonly string?[,] Keys = new string?[32, OutlawModId + 1];

    /// <summary>The sheet key "12.2" of skill <paramref name="skill"/>'s modifier <paramref name="modID"/>, made once per pair
    /// (hits and casts ask for it all the time).</summary>
    public static string Key(int skill, int modID)
    {
        if ((uint)skill >= (uint)Keys.GetLength(0) || (uint)modID >= (uint)Keys.GetLength(1)) return MakeKey(skill, modID);
        return Keys[skill, modID] ??= MakeKey(skill, modID);
    }

    private static string MakeKey(int skill, int modID) =>
        skill.ToString(CultureInfo.InvariantCulture) + "." + modID.ToString(CultureInfo.InvariantCulture);

    /// <summary>Modifiers applied, the outlaw modifier counting as one.</summary>
    public int GetModCount()
    {
        int n = modIligal ? 1 : 0;
        foreach (bool m in mod) if (m) n++;
        return n;
    }

    /// <summary>Whether one of the three modifiers is still to choose.</summary>
    public bool CheckMods()
    {
        foreach (bool m in mod) if (!m) return true;
        return false;
    }
}
