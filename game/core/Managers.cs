using Engine;

namespace Game;

/// <summary>
/// The persistent managers every playable scene carries. Each scene builder calls <see cref="Spawn"/>; the first copies
/// become the instances and survive scene loads, later copies remove themselves.
/// </summary>
public static class Managers
{
    public static void Spawn()
    {
        new GameObject("DataController").AddComponent<DataController>();
        new GameObject("GameManager").AddComponent<GameManager>();
        new GameObject("QuestManager").AddComponent<QuestManager>();
        new GameObject("UnlockManager").AddComponent<UnlockManager>();
        new GameObject("SkillManager").AddComponent<SkillManager>();
        new GameObject("ArtifactManager").AddComponent<ArtifactManager>();
        new GameObject("SystemObjectPoolManager").AddComponent<SystemObjectPoolManager>();
        new GameObject("PlayerObjectPoolManager").AddComponent<PlayerObjectPoolManager>();
    }
}
