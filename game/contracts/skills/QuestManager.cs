namespace Game;

// contract stub: removed at merge
/// <summary>The mission reports that learning skills and choosing modifiers make.</summary>
public sealed partial class QuestManager
{
    public void DailySkillMod() { }
    public void WeeklyModIligal() { }
    public void SetAccountSkillModCount() { }
    public void SetAccountPhysicsSkillCount() { }
    public void SetAccountMagicSkillCount() { }
}
