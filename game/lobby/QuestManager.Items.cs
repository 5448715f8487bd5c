namespace Game;

/// <summary>The weekly mission report of the item screens: artifacts taken into the inventory.
/// <c>QuestManager.Instance?.WeeklyGetArtifact();</c></summary>
public sealed partial class QuestManager
{
    /// <summary>Artifacts to take in a week for the weekly artifact mission.</summary>
    public const int WeeklyGetArtifactGoal = 20;

    public UNLOCKINFOS weeklyGetArtifact;
    public int weeklyGetArtifactCount;

    /// <summary>While the weekly artifact mission is open, counts one artifact taken; at the goal it is ready to claim.</summary>
    public void WeeklyGetArtifact() => CountMission(ref weeklyGetArtifact, ref weeklyGetArtifactCount, 1, WeeklyGetArtifactGoal);
}
