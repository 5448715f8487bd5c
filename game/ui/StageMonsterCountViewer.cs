using Engine;
using Engine.UI;

namespace Game;

/// <summary>The count of monsters still alive in the room (spawned minus killed); keeps its last text in rooms without a
/// spawn manager.</summary>
public sealed class StageMonsterCountViewer : Behaviour
{
    public UiText? text;

    protected override void Awake() => text ??= GetComponent<UiText>();

    protected override void Update()
    {
        var spawn = SpawnManager.Instance;
        if (spawn == null || text == null) return;
        text.SetNumber(spawn.spawnCount - spawn.killCount);
    }
}
