using Engine;

namespace Game;

// contract stub: removed at merge
/// <summary>The room's reward chest.</summary>
public sealed partial class Box : Behaviour
{
    public static Box? instance;

    protected override void Awake() => instance = this;

    // contract stub: removed at merge
    public void OpenBox() { }
}
