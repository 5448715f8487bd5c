using Engine;

namespace Game;

/// <summary>What the hero reads of the run state: the monster barriers it dashes through and artifact 50's decoy count.</summary>
public sealed partial class GameManager
{
    /// <summary>One-way barrier effectors of the shield-bearing monsters alive in the room.</summary>
    public readonly List<PlatformEffector2D> shields = new();
    /// <summary>Artifact 50's decoys that are out; while 0 the player data points monsters at the hero.</summary>
    public int A050Count;
}
