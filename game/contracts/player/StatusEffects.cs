namespace Game;

// contract stub: removed at merge
/// <summary>The status record monsters and the hero hold as <c>se</c>: the flags the hero side reads.</summary>
public partial class StatusEffects
{
    public bool isBurn;
    public bool isFrozen;
    public bool isShocked;
    public bool isPoison;
    public bool isStun;

    // contract stub: removed at merge
    public void resetEffect() { isBurn = isFrozen = isShocked = isPoison = isStun = false; }
}
