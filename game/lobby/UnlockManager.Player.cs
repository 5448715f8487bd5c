namespace Game;

/// <summary>The unlocks the hero's own moves report: <c>UnlockManager.Instance?.UnlockSkillIfReady(16);</c></summary>
public sealed partial class UnlockManager
{
    /// <summary>Skill <paramref name="id"/> becomes unlockable when it is still waiting to be earned.</summary>
    public void UnlockSkillIfReady(int id) => UnlockSkill(id);
}
