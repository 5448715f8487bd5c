using Engine;

namespace Game.Tests.PlayScreen;

/// <summary>The play screen with the artifact manager, a hero and gold, and helpers that fill the slots and read them back.
/// <c>using var s = new ItemScreenFixture(); s.Hold(0, 1, 3, 4, 5, 6); s.Ui.ShopItemNum = 7; s.Ui.BoxArtiGet();</c></summary>
public sealed class ItemScreenFixture : IDisposable
{
    public PlayScreenFixture Screen { get; } = new();
    public Play_UI Ui => Screen.Ui;
    public ArtifactManager Artifacts => ArtifactManager.instance!;
    public PlayerData Data => PlayerData.instance!;
    public QuestManager Quests => QuestManager.instance!;

    /// <summary>Puts the artifacts into slots 0, 1, 2 ... in order.</summary>
    public void Hold(params int[] ids)
    {
        for (int i = 0; i < ids.Length; i++) Artifacts.setArtifact(ids[i], i);
    }

    /// <summary>The ids in the seven slots, -1 for an empty one.</summary>
    public int[] Slots() => Artifacts.ArtifactInventory.Select(a => a?.id ?? -1).ToArray();

    public bool ScreenOpen => Ui.ArtifactGet!.ActiveSelf;

    /// <summary>A stand-in for a shop shelf or pickup, set as the offer's world object.</summary>
    public GameObject Shelf()
    {
        var go = new GameObject("Shelf");
        Ui.ShopItemBar = go;
        return go;
    }

    public void Step(int frames = 1) => Screen.Step(frames);

    public void Dispose() => Screen.Dispose();
}
