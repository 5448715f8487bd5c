using Engine;

namespace Game;

// contract stub: removed at merge
/// <summary>The door type of the room being entered and the door-to-scene choice.</summary>
public sealed partial class StageManager : Behaviour
{
    public static StageManager? instance;
    public int stageStatus = -99;

    protected override void Awake() => instance = this;

    // contract stub: removed at merge
    public void Door(int doorTYPE, bool infinite) { }
}
