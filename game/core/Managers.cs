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
        new GameObject("AudioManager").AddComponent<AudioManager>();
        new GameObject("GameManager").AddComponent<GameManager>();
        new GameObject("StageManager").AddComponent<StageManager>();
        new GameObject("QuestManager").AddComponent<QuestManager>();
        new GameObject("UnlockManager").AddComponent<UnlockManager>();
        new GameObject("SkillManager").AddComponent<SkillManager>();
        new GameObject("ArtifactManager").AddComponent<ArtifactManager>();
        new GameObject("SystemObjectPoolManager").AddComponent<SystemObjectPoolManager>();
        new GameObject("PlayerObjectPoolManager").AddComponent<PlayerObjectPoolManager>();
        new GameObject("PetSelector").AddComponent<PetSelector>();
        Play_UI.Spawn();
        TempDebuggingStarter.Spawn();
        SpawnCamera();
    }

    /// <summary>The main camera with its rig and the camera manager, and the minimap camera.</summary>
    public static void SpawnCamera()
    {
        var cam = new GameObject("Main Camera");
        cam.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        cam.AddComponent<CameraRig>();
        cam.AddComponent<CameraResolution>();
        cam.AddComponent<CameraMovement>();
        var minimap = new GameObject("MinimapCamera");
        minimap.AddComponent<MinimapCamera>().Layers.UnionWith(GameLayers.Minimap);
        minimap.AddComponent<MinimapCameraMovement>();
    }
}
