namespace Game;

// contract stub: removed at merge
/// <summary>The run-state flags the card screens read and clear.</summary>
public sealed partial class GameManager
{
    /// <summary>Set while a skill-card choice is open; the chest and room routines wait for it.</summary>
    public bool wait;
    /// <summary>Development flag: while set, the skill-choice analytics event is not sent.</summary>
    public bool useDebug;
}
