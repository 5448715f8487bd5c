using Engine;

namespace Game;

/// <summary>How one ground melee monster pursues and strikes (reach, the states that hold it, its strike and its ledge rule).</summary>
public readonly record struct MeleeStyle(
    float Radius,
    bool HasHit2 = false,
    bool TurnNeedsNoDie = false,
    MeleeStrike Strike = MeleeStrike.StopAndStrike,
    bool RunWhileAttacking = true,
    MeleeLedge Ledge = MeleeLedge.StrikeFromLedge);

public enum MeleeStrike
{
    /// <summary>Stops, then strikes.</summary>
    StopAndStrike,
    /// <summary>Stops only when the strike is not yet playing (a lunge keeps its speed), then strikes.</summary>
    KeepLunge,
    /// <summary>Strikes only when the cooldown allows it (the caller tells), stopping first.</summary>
    Cooldown,
}

public enum MeleeLedge { StrikeFromLedge, NeverStrike }

public partial class NormalMonster
{
    /// <summary>
    /// The pursuit step of the ground melee monsters, with the turn flag <paramref name="f"/> of this frame and the strike
    /// check point. Returns true when the monster should strike now (it has already stopped as its style says).
    /// </summary>
    protected bool MeleePursuit(bool f, Transform? check, in MeleeStyle s, bool cooldownReady = true)
    {
        bool hit = IsPlayingAnim("Hit") || (s.HasHit2 && IsPlayingAnim("Hit2"));
        bool attack = IsPlayingAnim("Attack");
        bool inCircle = PlayerInCircle(check, s.Radius);

        if (GroundAhead())
        {
            if (!hit && !attack)
            {
                WalkForward();
                if (f && !IsPlayerDir() && !(s.TurnNeedsNoDie && IsPlayingAnim("Die"))) MonsterFlip();
            }
            if (hit) return false;
            if (inCircle)
            {
                switch (s.Strike)
                {
                    case MeleeStrike.StopAndStrike:
                        StopX();
                        return true;
                    case MeleeStrike.KeepLunge:
                        if (!attack) StopX();
                        return true;
                    case MeleeStrike.Cooldown:
                        if (!cooldownReady) break;
                        StopX();
                        return true;
                }
            }
            if (!inCircle || (s.RunWhileAttacking && attack)) MyAnimSetTrigger("Run");
            return false;
        }

        if (moveMod != 0)
        {
            bool hold = IsPlayingAnim("Hit") || attack;
            if (!hold)
            {
                WalkForward();
                if (f && !IsPlayerDir()) MonsterFlip();
            }
            return false;
        }

        bool strike = false;
        if (s.Ledge == MeleeLedge.NeverStrike)
        {
            if (!inCircle) { StopX(); MyAnimSetTrigger("Idle"); }
        }
        else if (!inCircle || (s.RunWhileAttacking && attack))
        {
            StopX();
            MyAnimSetTrigger("Idle");
        }
        else if (!hit && !attack)
        {
            _time = 0;
            strike = true;
        }
        if (!IsPlayerDir() && !IsPlayingAnim("Attack"))
        {
            _time = 0;
            MonsterFlip();
            MyAnimSetTrigger("Run");
        }
        GiveUpAtLedge();
        return strike;
    }
}
