using Engine;
namespace Game;

/// <summary>The unlock the hero's run stats and hits earn.</summary>
public sealed partial class UnlockManager
{
    /// <summary>Queues (<paramref name="item"/>, <paramref name="id"/>) for the result screen and marks it <c>CLEAR_READY</c>.</summary>
    public void SetCanUnlock(UnlockItems item, int id)
    {
        canUnlockList.Add((item, id));
        if (item == UnlockItems.Artifact)
        {
            var arti = ArtifactManager.instance.OrNull();
            if (arti != null && id >= 0 && id < arti.artiUnlock.Count) arti.artiUnlock[id] = UNLOCKINFOS.CLEAR_READY;
        }
        else if (item == UnlockItems.Skill)
        {
            var skills = SkillManager.instance.OrNull();
            if (skills != null && id >= 0 && id < skills.PlayerSkillMods.Count) skills.PlayerSkillMods[id].unlock = UNLOCKINFOS.CLEAR_READY;
        }
        SaveData();
    }
}
