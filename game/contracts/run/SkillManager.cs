namespace Game;

// contract stub: removed at merge
public sealed partial class SkillManager
{
    public void SkillGet(int id) { }
}
