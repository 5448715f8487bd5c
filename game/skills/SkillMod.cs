namespace Game;

/// <summary>The run choices of one skill: owned, which modifiers are chosen, and the factors they add up to.</summary>
public sealed class SkillMod
{
    public int id;
    public bool get;
    public bool[] mod = new bool[3];
    public bool modIligal;
    public float power = 1f;
    public float scale = 1f;
    public float countPer = 1f;
    public float cooltimePer = 1f;
    public int chance;
    public int numOfTimes;
    public int count;
    public float haste;
    public UNLOCKINFOS unlock;

    public SkillMod(int id) => this.id = id;
}
