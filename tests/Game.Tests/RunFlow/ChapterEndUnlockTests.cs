/*
 * Checks three artifact unlocks without playing a room. Each test boots a run in scene 1-1, writes
 * the skill state straight into SkillManager's PlayerSkillMods, then calls the chapter move or the
 * kill counter itself. The artifact's entry in artiUnlock is the result: CLEAR_READY when the
 * condition held, READY when it did not.
 */
using Xunit;

namespace Game.Tests.RunFlow;

/// <summary>The unlock tests of a chapter's end (the chapter boss's death moves the run on) and of B001's death; their skill
/// tests look at the skills learnt in the run, not at every record of the table.</summary>
public class ChapterEndUnlockTests
{
    /// <summary>
    /// Index of the first skill whose tag has the given bit, or lacks it when with is false; First
    /// throws if no skill fits. Learnt.Other asks for physics with false, which gives a skill that
    /// must not block the unlock.
    /// </summary>
    private static int Tagged(SkillTag tag, bool with) =>
        Enumerable.Range(0, PlayerData.instance!.PlayerSkills.Count).First(i => ((PlayerData.instance.PlayerSkills[i].tag & tag) != 0) == with);

    public enum Learnt { Nothing, Physics, Other }

    [Theory]
    [InlineData(Learnt.Nothing, true)]
    [InlineData(Learnt.Other, true)]
    [InlineData(Learnt.Physics, false)]
    public void Ending_a_chapter_unlocks_artifact_49_only_without_a_physics_skill_learnt_in_the_run(Learnt learnt, bool unlocked)
    {
        using var run = new RunPlayer("1-1");
        var mods = SkillManager.instance!.PlayerSkillMods;
        if (learnt != Learnt.Nothing) mods[Tagged(SkillTag.physics, learnt == Learnt.Physics)].get = true;
        run.Gm.ThemeMove(true);
        Assert.Equal(unlocked ? UNLOCKINFOS.CLEAR_READY : UNLOCKINFOS.READY, ArtifactManager.instance!.artiUnlock[UnlockManager.NoPhysicsArtifact]);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, false, false)]
    public void Ending_a_chapter_unlocks_artifact_73_with_a_modifier_on_skills_5_and_14(bool on5, bool on14, bool unlocked)
    {
        using var run = new RunPlayer("1-1");
        var mods = SkillManager.instance!.PlayerSkillMods;
        // The test sets modifier slot 0 and leaves get alone, so the modifiers decide the outcome;
        // the row with just skill 5 shows that half the pair is not enough.
        mods[5].mod[0] = on5;
        mods[14].mod[0] = on14;
        run.Gm.ThemeMove(true);
        Assert.Equal(unlocked ? UNLOCKINFOS.CLEAR_READY : UNLOCKINFOS.READY, ArtifactManager.instance!.artiUnlock[UnlockManager.ModPairArtifact]);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Beating_B001_unlocks_artifact_35_only_without_a_sub_skill_learnt_in_the_run(bool subLearnt, bool unlocked)
    {
        using var run = new RunPlayer("1-1");
        if (subLearnt) SkillManager.instance!.PlayerSkillMods[Tagged(SkillTag.sub, true)].get = true;
        UnlockManager.instance!.KillB001CountUp();
        Assert.Equal(unlocked ? UNLOCKINFOS.CLEAR_READY : UNLOCKINFOS.READY, ArtifactManager.instance!.artiUnlock[UnlockManager.NoSubArtifact]);
        // The kill is counted in both rows, whether or not the artifact unlocks.
        Assert.Equal(1, UnlockManager.instance.countKillB001);
    }
}
