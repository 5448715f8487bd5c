using Engine;

namespace Game;

/// <summary>
/// Lasting mission and achievement progress; every countable event of a run is reported here in one call, the boards
/// claim through it and the lobby clock resets it. Each field is saved under its own name in the save file.
/// <c>QuestManager.Instance?.WeeklyUseSoulstone(-50);</c>
/// </summary>
public sealed partial class QuestManager : Behaviour
{
    /// <summary>Soul stones to spend in a week for the weekly spending mission.</summary>
    public const int WeeklyUseSoulstoneGoal = 10000;

    public static QuestManager? instance;

    public static QuestManager? Instance => instance.OrNull();

    public UNLOCKINFOS weeklyUseSoulstone;
    public int weeklyUseSoulstoneCount;

    protected override void Awake()
    {
        if (!SingletonManager.KeepFirst(ref instance, this, destroyWholeObject: true)) return;
        LoadData();
    }

    /// <summary>The weekly soul-stone mission counts a spending: callers pass the negative balance change. A positive
    /// change would lower the counter and is ignored.</summary>
    public void WeeklyUseSoulstone(int price)
    {
        if (price >= 0) { Log.Warning($"WeeklyUseSoulstone: ignored a change of {price} (only spending counts)"); return; }
        CountMission(ref weeklyUseSoulstone, ref weeklyUseSoulstoneCount, -(long)price, WeeklyUseSoulstoneGoal);
    }

    // ---- the shapes every report and claim takes -------------------------------------------------------

    /// <summary>A one-event mission or achievement: <c>READY</c> becomes <c>CLEAR_READY</c>; anything else is left alone.</summary>
    private bool Reach(ref UNLOCKINFOS state)
    {
        EnsureLoaded();
        if (state != UNLOCKINFOS.READY) return false;
        state = UNLOCKINFOS.CLEAR_READY;
        Changed();
        return true;
    }

    /// <summary>A counted mission: while <c>READY</c>, adds <paramref name="by"/> (saturating) and is ready at the goal.</summary>
    private void CountMission(ref UNLOCKINFOS state, ref int counter, long by, int goal)
    {
        EnsureLoaded();
        if (state != UNLOCKINFOS.READY) return;
        counter = SaturatingAdd(counter, by);
        if (counter >= goal) state = UNLOCKINFOS.CLEAR_READY;
        Changed();
    }

    /// <summary>An account count: grows by <paramref name="by"/> (saturating) whatever the missions' states.</summary>
    private void CountAccount(ref int counter, long by)
    {
        EnsureLoaded();
        counter = SaturatingAdd(counter, by);
        Changed();
    }

    /// <summary>A claim: true, and saved to storage at once, only when it turns <c>CLEAR_READY</c> into <c>CLEAR</c>.
    /// The boards pay only on true.</summary>
    private bool Claim(ref UNLOCKINFOS state)
    {
        EnsureLoaded();
        if (state != UNLOCKINFOS.CLEAR_READY) return false;
        state = UNLOCKINFOS.CLEAR;
        SaveData();
        return true;
    }

    /// <summary>A claimed account tier: the index moves to the next tier, saved to storage at once.</summary>
    private void NextTier(ref int index)
    {
        EnsureLoaded();
        index = SaturatingAdd(index, 1);
        SaveData();
    }

    internal static int SaturatingAdd(int value, long by) => (int)Math.Clamp(value + by, int.MinValue, int.MaxValue);
}
