using Engine;

namespace Game;

// contract stub: removed at merge
/// <summary>The end-of-room bonuses that closing a chest's card choice applies.</summary>
public sealed partial class StageManager : Behaviour
{
    /// <summary>How many times the bonuses were asked for (the real manager heals and refills here).</summary>
    public int clearStageCalls;

    // contract stub: removed at merge
    public void clearStage(bool teleport, bool shop) => clearStageCalls++;
}
