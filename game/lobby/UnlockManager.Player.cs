namespace Game;

/// <summary>The unlocks the hero's own moves report: <c>UnlockManager.Instance?.JumpDownAttackStunCountUp();</c></summary>
public sealed partial class UnlockManager
{
    /// <summary>Monsters stunned by a plunge's landing needed for skill 5.</summary>
    public const int PlungeStunsForSkill5 = 10;

    public int countJumpDownAttackStun;
    private bool plungeCounterLoaded;

    /// <summary>Skill <paramref name="id"/> becomes unlockable when it is still waiting to be earned.</summary>
    public void UnlockSkillIfReady(int id) => UnlockSkill(id);

    /// <summary>A plunge's landing stunned a monster.</summary>
    public void JumpDownAttackStunCountUp()
    {
        if (!plungeCounterLoaded && DataController.Instance?.saveFile is { } file)
        {
            countJumpDownAttackStun = file.Load(nameof(countJumpDownAttackStun), countJumpDownAttackStun);
            plungeCounterLoaded = true;
        }
        Count(ref countJumpDownAttackStun, nameof(countJumpDownAttackStun));
        if (countJumpDownAttackStun >= PlungeStunsForSkill5) UnlockSkill(5);
    }
}
