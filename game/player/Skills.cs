namespace Game;

/// <summary>The run record of one skill, held in <see cref="PlayerData.PlayerSkills"/> (index = skill id).</summary>
public sealed class Skills
{
    public int SkillChance_Origin;
    public float SkillDamage;
    public float SkillRange;
    public float SkillCooltime_Origin;
    /// <summary>Seconds left until the skill may fire again; -1 makes it ready at once.</summary>
    public float SkillCooldown;
    public int SkillNumOfTimes;
    public int SkillCount;
    public SkillTag tag;

    public Skills() => init();

    /// <summary>Every value back to its start, tags cleared.</summary>
    public void init()
    {
        SkillChance_Origin = 0;
        SkillDamage = 1;
        SkillRange = 1;
        SkillCooltime_Origin = 0;
        SkillCooldown = 0;
        SkillNumOfTimes = 0;
        SkillCount = 0;
        tag = SkillTag.None;
    }
}
