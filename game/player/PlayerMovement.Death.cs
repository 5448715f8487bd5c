using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// Death and revival: at 0 HP the game stands still while the "Die" clip plays on unscaled time; at its end the revival
/// artifact (33, spent into 34) brings the hero back at once, or the play screen takes over (<see cref="Play_UI.PlayerDead"/>),
/// whose revive screen calls <see cref="PlayerRevive"/>.
/// </summary>
public sealed partial class PlayerMovement
{
    /// <summary>The revival artifact and what it turns into once spent.</summary>
    public const int ArtifactRevive = 33, ArtifactRevived = 34;
    /// <summary>Seconds of hit immunity after a revival.</summary>
    public const float ReviveHitTime = 1f;

    /// <summary>True while the run's HP is 0 or less; starts the death once.</summary>
    public bool PlayerDieCheck()
    {
        var data = PlayerData.Instance;
        if (data == null || data.currentHp > 0) return false;
        if (!IsPlayingAnim(STATE.Die) && !PlayerDead) PlayerDie();
        return true;
    }

    public void PlayerDie()
    {
        PlayerDead = true;
        isCanMove = false;
        GameManager.Instance?.TimeScaleSetZero(false);
        PlayDieAnim();
    }

    /// <summary>The "Die" clip on unscaled time. A clip without its end event still ends the death after its length.</summary>
    public void PlayDieAnim()
    {
        Anim.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        PlayAnim(STATE.Die);
        AnimName = DeadAnimName;
        var clip = Anim.Controller?.FindState(nameof(STATE.Die))?.Clip;
        if (clip != null && clip.Events.Any(e => e.Method == nameof(DieAnimEnd))) return;
        Log.Warning("hero: the \"Die\" clip has no end event; the death ends after the clip's length");
        RunRoutine(DieWithoutEvent(clip?.Length ?? 0f));
    }

    private IEnumerator DieWithoutEvent(float seconds)
    {
        yield return YieldInstructionCache.WaitForSecondsRealtime(seconds);
        if (PlayerDead) DieAnimEnd();
    }

    /// <summary>Event at the end of the "Die" clip: revived by the artifact, or the run is over.</summary>
    public void DieAnimEnd()
    {
        if (!CheckRevive()) GameOver();
    }

    /// <summary>The first slot holding the revival artifact is spent (it becomes artifact 34) and the hero revives.</summary>
    public bool CheckRevive()
    {
        var arti = ArtifactManager.Instance;
        if (arti == null) return false;
        for (int slot = 0; slot < arti.ArtifactInventory.Length; slot++)
        {
            if (arti.ArtifactInventory[slot]?.id != ArtifactRevive) continue;
            if (ArtifactTable.Data.DataList.Count > ArtifactRevived) arti.setArtifact(ArtifactRevived, slot);
            else
            {
                // A table without the spent artifact: the revival still happens once, and the slot is emptied.
                Log.Warning($"hero: no artifact {ArtifactRevived} in the table; the revival artifact's slot {slot} is emptied");
                arti.ArtifactInventory[slot] = null;
                // The counts follow the slots again: none held counts nothing, else any held one recomputes them all.
                arti.artiInit();
                for (int i = 0; i < arti.ArtifactInventory.Length; i++)
                    if (arti.ArtifactInventory[i] is { } held) { arti.setArtifact(held.id, i); break; }
            }
            PlayerRevive();
            return true;
        }
        return false;
    }

    /// <summary>Back to life: full HP, control, 1 s of hit immunity, game time running, "Idle".</summary>
    public void PlayerRevive()
    {
        if (PlayerData.Instance is { } data) data.currentHp = data.maxHp;
        PlayerDead = false;
        ChangeState(true, false, false);
        // A teleporting hero killed between its two dash events would stay frozen in place.
        rb.Constraints = RigidbodyConstraints2D.FreezeRotation;
        RunRoutine(offDamaged(ReviveHitTime));
        Anim.UpdateMode = AnimatorUpdateMode.Normal;
        GameManager.Instance?.TimeScaleSet1();
        PlayAnim(STATE.Idle);
    }

    /// <summary>The run is lost: the music stops (and is forgotten, so the chapter music starts again after a retry or a
    /// revive), game time stays stopped, and the play screen offers a revive or shows the result.</summary>
    public void GameOver()
    {
        AudioManager.Instance?.ClearBGM();
        Play_UI.Instance?.HeroDown();
    }
}
