namespace Game;

/// <summary>
/// The unlocks of the chapter bosses and of a chapter's end. <c>UnlockManager.Instance?.KillB001CountUp();</c>
/// The skill tests look at the skills learnt in the current run only: every skill of the table has a record, owned or not.
/// </summary>
public sealed partial class UnlockManager
{
    /// <summary>Artifact unlocked by beating B001 with no sub skill learnt.</summary>
    public const int NoSubArtifact = 35;
    /// <summary>Artifact unlocked by ending a chapter with no physics skill learnt; and the one for mods on skills 5 and 14.</summary>
    public const int NoPhysicsArtifact = 49, ModPairArtifact = 73;

    public int countKillB001;

    /// <summary>B001 died: counted, and artifact 35 when no skill of the run carries the sub tag.</summary>
    public void KillB001CountUp()
    {
        countKillB001 = (DataController.Instance?.saveFile.Load(nameof(countKillB001), countKillB001) ?? countKillB001) + 1;
        DataController.Instance?.saveFile.Save(nameof(countKillB001), countKillB001);
        if (!RunHasSkillTagged(SkillTag.sub)) UnlockArtifact(NoSubArtifact);
    }

    /// <summary>A chapter has ended (the run moves on): artifact 49 with no physics skill learnt in the run, artifact 73
    /// with a modifier on both skill 5 and skill 14.</summary>
    public void ChapterEnded()
    {
        if (!RunHasSkillTagged(SkillTag.physics)) UnlockArtifact(NoPhysicsArtifact);
        var mods = SkillManager.Instance?.PlayerSkillMods;
        if (mods != null && mods.Count > 14 && mods[5].GetModCount() > 0 && mods[14].GetModCount() > 0) UnlockArtifact(ModPairArtifact);
    }

    /// <summary>Whether a skill learnt in this run carries <paramref name="tag"/>.</summary>
    public static bool RunHasSkillTagged(SkillTag tag)
    {
        var mods = SkillManager.Instance?.PlayerSkillMods;
        var skills = PlayerData.Instance?.PlayerSkills;
        if (mods == null || skills == null) return false;
        for (int i = 0; i < mods.Count && i < skills.Count; i++)
            if (mods[i].get && (skills[i].tag & tag) != 0) return true;
        return false;
    }
}
