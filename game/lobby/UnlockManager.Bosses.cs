namespace Game;

/// <summary>
/// The play statistics that boss deaths feed and the unlocks they make possible.
/// <c>UnlockManager.Instance?.KillMiddleBoss();</c>
/// </summary>
public sealed partial class UnlockManager
{
    /// <summary>Artifact unlocked by beating B001 with no sub skill learnt; by ending a chapter with no physics skill
    /// learnt; and by ending one with a modifier on both skill 5 and skill 14.</summary>
    public const int NoSubArtifact = 35, NoPhysicsArtifact = 49, ModPairArtifact = 73;

    public int countKillMiddleBoss;
    public int countKillChapBoss;
    public int countKillE001;
    public int countKillE002;
    public int countKillE003;
    public int countKillB001;

    /// <summary>A middle boss died: artifact 19 at the first, artifact 20 at the tenth.</summary>
    public void KillMiddleBoss()
    {
        Raise(ref countKillMiddleBoss, nameof(countKillMiddleBoss));
        if (countKillMiddleBoss >= 1) UnlockArtifact(19);
        if (countKillMiddleBoss >= 10) UnlockArtifact(20);
    }

    /// <summary>A chapter boss died: artifact 21 at the third.</summary>
    public void KillChapBoss()
    {
        Raise(ref countKillChapBoss, nameof(countKillChapBoss));
        if (countKillChapBoss >= 3) UnlockArtifact(21);
    }

    /// <summary>E001 died: skill 13 at the first.</summary>
    public void KillE001CountUp()
    {
        Raise(ref countKillE001, nameof(countKillE001));
        UnlockSkill(13);
    }

    /// <summary>E002 died; unlocks nothing by itself.</summary>
    public void KillE002CountUp() => Raise(ref countKillE002, nameof(countKillE002));

    /// <summary>E003 died: artifact 28 at the third.</summary>
    public void KillE003CountUp()
    {
        Raise(ref countKillE003, nameof(countKillE003));
        if (countKillE003 >= 3) UnlockArtifact(28);
    }

    /// <summary>B001's HP reached zero: artifact 35 when no skill learnt this run is a sub skill.</summary>
    public void KillB001CountUp()
    {
        Raise(ref countKillB001, nameof(countKillB001));
        if (!OwnsSkillTagged(SkillTag.sub)) UnlockArtifact(NoSubArtifact);
    }
}
