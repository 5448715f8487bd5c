namespace Game;

/// <summary>The bonus the held artifacts give to the skills carrying one skill tag; a new record is neutral.
/// <c>ArtifactManager.Instance.artiTag["physics"].damage</c></summary>
public sealed class ArtifactTag
{
    public float damage = 1;
    public int skillChance;
    public int skillHaste;
    public float skillCooltime;
    public float skillRange = 1;
    public int numOfTimes;
    public int count;
    public int skillTimes = 1;

    /// <summary>Every value back to neutral.</summary>
    public void init()
    {
        damage = 1;
        skillChance = 0;
        skillHaste = 0;
        skillCooltime = 0;
        skillRange = 1;
        numOfTimes = 0;
        count = 0;
        skillTimes = 1;
    }
}
