namespace Game;

/// <summary>
/// The play statistics the hero's own moves feed: the plunge's stuns, skill 4's triggers, sub-skill casts and the dice
/// artifacts. <c>UnlockManager.Instance?.SkillSubCountUp();</c>
/// </summary>
public sealed partial class UnlockManager
{
    /// <summary>Thresholds: plunge stuns for skill 5; sub casts for artifact 29, artifact-29 casts for 30, dice casts of
    /// melee skills for 75, skill-4 triggers for 26.</summary>
    public const int StunsFor5 = 10, SkillSubFor29 = 77, Artifact029For30 = 77, DiceMeleeFor75 = 100, Skill004For26 = 400;

    public int countJumpDownAttackStun;
    public int countSkill004;
    public int countSkillSub;
    public int countArtifact029;
    public int countArtifactDiceMelee;

    /// <summary>The downward jump attack stunned: skill 5 at 10.</summary>
    public void JumpDownAttackStunCountUp() { Raise(ref countJumpDownAttackStun, nameof(countJumpDownAttackStun)); if (countJumpDownAttackStun >= StunsFor5) UnlockSkill(5); }

    /// <summary>Skill 4 triggered on an attack: artifact 26 at 400; skill 22 whenever artifact 26 is held.</summary>
    public void Skill004CountUp()
    {
        Raise(ref countSkill004, nameof(countSkill004));
        if (countSkill004 >= Skill004For26) UnlockArtifact(26);
        if (ArtifactManager.Instance?.Count(26) > 0) UnlockSkill(22);
    }

    /// <summary>A sub skill was cast: artifact 29 at 77.</summary>
    public void SkillSubCountUp() { Raise(ref countSkillSub, nameof(countSkillSub)); if (countSkillSub >= SkillSubFor29) UnlockArtifact(29); }

    /// <summary>Artifact 29 took effect on a sub skill cast: artifact 30 at 77.</summary>
    public void Artifact029CountUp() { Raise(ref countArtifact029, nameof(countArtifact029)); if (countArtifact029 >= Artifact029For30) UnlockArtifact(30); }

    /// <summary>Artifact 29 or 30 took effect on a melee sub skill cast: artifact 75 at 100.</summary>
    public void ArtifactDiceMeleeCountUp() { Raise(ref countArtifactDiceMelee, nameof(countArtifactDiceMelee)); if (countArtifactDiceMelee >= DiceMeleeFor75) UnlockArtifact(75); }
}
