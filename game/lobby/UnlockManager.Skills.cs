namespace Game;

/// <summary>
/// The play statistics that skill casts feed: sub-skill casts, skill 4's triggers and artifact 29's and 30's extra casts.
/// <c>UnlockManager.Instance?.SkillSubCountUp();</c> Each counter is kept in the save file under its own name.
/// </summary>
public sealed partial class UnlockManager
{
    /// <summary>Thresholds: sub casts for artifact 29, artifact-29 casts for 30, dice casts of melee skills for 75, skill-4
    /// triggers for 26.</summary>
    public const int SkillSubFor29 = 77, Artifact029For30 = 77, DiceMeleeFor75 = 100, Skill004For26 = 400;

    public int countSkillSub;
    public int countSkill004;
    public int countArtifact029;
    public int countArtifactDiceMelee;

    private bool skillCountersLoaded;

    /// <summary>A sub skill was cast.</summary>
    public void SkillSubCountUp()
    {
        LoadSkillCounters();
        Count(ref countSkillSub, nameof(countSkillSub));
        if (countSkillSub >= SkillSubFor29) UnlockArtifact(29);
    }

    /// <summary>Skill 4 triggered on a hit; with artifact 26 held it also marks skill 22.</summary>
    public void Skill004CountUp()
    {
        LoadSkillCounters();
        Count(ref countSkill004, nameof(countSkill004));
        if (countSkill004 >= Skill004For26) UnlockArtifact(26);
        if ((ArtifactManager.Instance?.Count(26) ?? 0) > 0) UnlockSkill(22);
    }

    /// <summary>Artifact 29 gave a sub skill an extra cast.</summary>
    public void Artifact029CountUp()
    {
        LoadSkillCounters();
        Count(ref countArtifact029, nameof(countArtifact029));
        if (countArtifact029 >= Artifact029For30) UnlockArtifact(30);
    }

    /// <summary>Artifact 29 or 30 gave a melee skill an extra cast.</summary>
    public void ArtifactDiceMeleeCountUp()
    {
        LoadSkillCounters();
        Count(ref countArtifactDiceMelee, nameof(countArtifactDiceMelee));
        if (countArtifactDiceMelee >= DiceMeleeFor75) UnlockArtifact(75);
    }

    private void LoadSkillCounters()
    {
        if (skillCountersLoaded) return;
        var file = DataController.Instance?.saveFile;
        if (file == null) return;
        skillCountersLoaded = true;
        countSkillSub = file.Load(nameof(countSkillSub), countSkillSub);
        countSkill004 = file.Load(nameof(countSkill004), countSkill004);
        countArtifact029 = file.Load(nameof(countArtifact029), countArtifact029);
        countArtifactDiceMelee = file.Load(nameof(countArtifactDiceMelee), countArtifactDiceMelee);
    }
}
