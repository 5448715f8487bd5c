using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// A row of spikes that rise and sink in sequence. <see cref="TrapMod.lurker"/> sends a wave along <see cref="traps"/>
/// (and back again with <see cref="LurkerBack"/>); <see cref="TrapMod.cross"/> alternates between <see cref="traps"/> and
/// <see cref="Crosstraps"/>. With <see cref="canstart"/> the next wave already starts when trap <see cref="trapNumber"/>
/// has sunk (and its step has passed), while the current one runs on.
/// <c>var row = go.AddComponent&lt;TrapManager&gt;(); row.traps.AddRange(spikes); row.workCooltime = 0.4f;</c>
/// </summary>
public sealed class TrapManager : Behaviour
{
    public enum TrapMod { lurker = 0, cross = 1 }

    public TrapMod trapMode;
    public bool LurkerBack;
    public List<Trap> traps = new();
    public List<Trap> Crosstraps = new();
    /// <summary>Seconds between two steps of a wave.</summary>
    public float workCooltime = 0.5f;
    /// <summary>Seconds of pause before a backward run.</summary>
    public float workBackCooltime = 1f;
    public bool canstart;
    public int trapNumber;
    public bool canCorout = true;

    protected override void Start()
    {
        foreach (var t in traps) Sink(t, true);
        foreach (var t in Crosstraps) Sink(t, true);
    }

    protected override void LateUpdate()
    {
        if (!canCorout) return;
        canCorout = false;
        StartRoutine(trapMode == TrapMod.cross ? CrossCycle() : LurkerCycle());
    }

    private static void Sink(Trap t, bool asRow = false)
    {
        if (asRow) t.TrapMod = Trap.RowTrap;
        t.Anim?.Play(Trap.BackState);
    }

    private static void Rise(Trap t) => t.Anim?.Play(Trap.OutState);

    private IEnumerator CrossCycle()
    {
        var wait = YieldInstructionCache.WaitForSeconds(workCooltime);
        foreach (var t in traps) Rise(t);
        yield return wait;
        foreach (var t in traps) Sink(t);
        yield return wait;
        foreach (var t in Crosstraps) Rise(t);
        yield return wait;
        foreach (var t in Crosstraps) Sink(t);
        yield return wait;
        canCorout = true;
    }

    private IEnumerator LurkerCycle()
    {
        var step = YieldInstructionCache.WaitForSeconds(workCooltime);
        var pause = YieldInstructionCache.WaitForSeconds(workBackCooltime);
        if (LurkerBack) yield return pause;
        for (int i = 0; i < traps.Count; i++)
        {
            Rise(traps[i]);
            yield return step;
        }
        for (int i = 0; i < traps.Count; i++)
        {
            Sink(traps[i]);
            yield return step;
            if (canstart && i == trapNumber) canCorout = true;
        }
        if (!LurkerBack)
        {
            if (!canstart) canCorout = true;
            yield break;
        }
        yield return pause;
        for (int i = traps.Count - 1; i >= 0; i--)
        {
            Rise(traps[i]);
            yield return step;
        }
        for (int i = traps.Count - 1; i >= 0; i--)
        {
            Sink(traps[i]);
            yield return step;
            if (canstart && i == trapNumber) canCorout = true;
        }
        if (!canstart) canCorout = true;
    }
}
