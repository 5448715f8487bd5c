using Engine;

namespace Game;

/// <summary>
/// The play statistics that boss deaths feed and the unlocks they make possible.
/// <c>UnlockManager.Instance?.KillMiddleBoss();</c> Each counter is kept in the save file under its own name.
/// </summary>
public sealed partial class UnlockManager
{
    public int countKillMiddleBoss;
    public int countKillChapBoss;
    public int countKillE001;
    public int countKillE002;
    public int countKillE003;

    private bool bossCountersLoaded;

    /// <summary>A middle boss died: artifact 19 at the first, artifact 20 at the tenth.</summary>
    public void KillMiddleBoss()
    {
        BossCount(ref countKillMiddleBoss, nameof(countKillMiddleBoss));
        if (countKillMiddleBoss >= 1) UnlockArtifact(19);
        if (countKillMiddleBoss >= 10) UnlockArtifact(20);
    }

    /// <summary>A chapter boss died: artifact 21 at the third.</summary>
    public void KillChapBoss()
    {
        BossCount(ref countKillChapBoss, nameof(countKillChapBoss));
        if (countKillChapBoss >= 3) UnlockArtifact(21);
    }

    /// <summary>E001 died: skill 13 at the first.</summary>
    public void KillE001CountUp()
    {
        BossCount(ref countKillE001, nameof(countKillE001));
        if (countKillE001 >= 1) UnlockSkill(13);
    }

    /// <summary>E002 died (it unlocks nothing).</summary>
    public void KillE002CountUp() => BossCount(ref countKillE002, nameof(countKillE002));

    /// <summary>E003 died: artifact 28 at the third.</summary>
    public void KillE003CountUp()
    {
        BossCount(ref countKillE003, nameof(countKillE003));
        if (countKillE003 >= 3) UnlockArtifact(28);
    }

    /// <summary>A boss's feat offers a skill's unlock while that skill is still locked.</summary>
    public void OfferSkillUnlock(int id) => UnlockSkill(id);

    /// <summary>A boss's feat offers an artifact's unlock while that artifact is still locked.</summary>
    public void OfferArtifactUnlock(int id) => UnlockArtifact(id);

    private void BossCount(ref int counter, string key)
    {
        var file = DataController.Instance?.saveFile;
        if (!bossCountersLoaded && file != null)
        {
            bossCountersLoaded = true;
            countKillMiddleBoss = file.Load(nameof(countKillMiddleBoss), countKillMiddleBoss);
            countKillChapBoss = file.Load(nameof(countKillChapBoss), countKillChapBoss);
            countKillE001 = file.Load(nameof(countKillE001), countKillE001);
            countKillE002 = file.Load(nameof(countKillE002), countKillE002);
            countKillE003 = file.Load(nameof(countKillE003), countKillE003);
        }
        counter++;
        file?.Save(key, counter);
    }
}
