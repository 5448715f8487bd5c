using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>B001's selector and its five patterns, each a routine the selector waits for.</summary>
public partial class B001
{
    /// <summary>What the selector runs: nothing (a wait only), patterns 01 to 05, or the perch bombing.</summary>
    public const int NoPattern = 0, PerchBombing = 6;
    /// <summary>Thorn rows: spacing of row 1 and row 2 (units), row 2's scale, the field warning's height (size × scale).</summary>
    public const float ThornStep1 = 0.6937564f, ThornStep2 = 0.9018833f;
    public const float ThornRow2ScaleX = 1.3f, ThornRow2ScaleY = 1.2f;
    public const float ThornWarnH = 2.712296f, ThornWarnHScale = 1.2f, ThornWarnTime = 1.5f;
    /// <summary>Follow-up thorns: how many, their spread around the hero (units), warning width and damage factor.</summary>
    public const int FollowThorns = 3;
    public const float FollowSpread = 2f, FollowWarnW = 0.8671955f, FollowDamage = 0.6f;
    /// <summary>Jump with fireballs: arc height, time, fireball damage factor and speed (units per second), gap (s).</summary>
    public const float FireJumpHeight = 5f, FireJumpTime = 1.2f, FireballDamage = 0.6f, FireballSpeed = 5.2f, FireballGap = 0.2f;
    /// <summary>Jump smash: arc height and time.</summary>
    public const float SmashJumpHeight = 10f, SmashJumpTime = 1.5f;

    /// <summary>One step of the selector: the pattern to run, the wait after it, and the next step. Step 1 clears
    /// <see cref="checkHP50"/> when it takes that branch.</summary>
    public (int pattern, float wait, int next) Decide(int step)
    {
        switch (step)
        {
            case 1:
                if (checkHP50)
                {
                    checkHP50 = false;
                    return (4, 0, 20);
                }
                return playerClose() ? (3, 0, 4) : (5, 0, 2);
            case 3: return (3, 0, 4);
            case 5: return (1, 0, 6);
            case 7: return currentHp < maxHp * FireballShare || playerClose() ? (2, 0, 14) : (5, 0, 8);
            case 9: return playerIsBack() ? (NoPattern, 1, 11) : (5, 0, 10);
            case 11: return (1, 0, 12);
            case 13: return (2, 0, 14);
            case 15: return (3, 0, 16);
            case 17: return playerIsBack() || MathF.Abs(BossPos.X - PlayerPos.X) > FarX ? (4, 0, 20) : (1, 0, 18);
            case 19: return (4, 0, 20);
            case 21: return (2, 0, 22);
            case 23: return (PerchBombing, 0, 24);
            case 24: return (NoPattern, 2, 1);
            default: return (NoPattern, StepWait(step), step + 1);
        }
    }

    /// <summary>The wait of an even step below 24.</summary>
    private static float StepWait(int step) => step switch
    {
        8 or 10 => 1f,
        14 => 3f,
        20 or 22 => 0.5f,
        _ => 2f,
    };

    /// <summary>The endless selector from step 0.</summary>
    public IEnumerator Selector()
    {
        int step = 0;
        while (true)
        {
            var (pattern, wait, next) = Decide(step);
            if (pattern != NoPattern) yield return StartRoutine(Run(pattern));
            if (wait > 0) yield return Wait(wait);
            step = next;
        }
    }

    private IEnumerator Run(int pattern) => pattern switch
    {
        1 => Pattern01(),
        2 => Pattern02(),
        3 => Pattern03(),
        4 => Pattern04(),
        5 => Pattern05(),
        _ => doSpecial01(),
    };

    // ---- warnings ----------------------------------------------------------------------------------------------

    private static WarningEffect? Warn(string name) =>
        SystemObjectPoolManager.Instance?.MakeObj(name, true)?.GetComponent<WarningEffect>();

    /// <summary>A warning sized to a hit zone: its base size times the boss's scale and the zone's own scale.</summary>
    private void ZoneWarn(string name, Vector2 vec, GameObject? zone, Vector2 at, float time)
    {
        var s = Transform.LocalScale;
        var zs = zone != null ? zone.Transform.LocalScale : Vector3.One;
        Warn(name)?.setSize(vec.X, MathF.Abs(s.X) * MathF.Abs(zs.X), vec.Y, MathF.Abs(s.Y) * MathF.Abs(zs.Y), at, true, time, true);
    }

    private Vector2 SmashAt => ATKDownSmash != null ? ATKDownSmash.Transform.Position2 : BossPos;

    // ---- patterns ----------------------------------------------------------------------------------------------

    /// <summary>Pattern 01: a smash where the boss stands.</summary>
    public IEnumerator Pattern01()
    {
        MonsterFlipSet(true);
        Anim?.Play("JumpReady");
        ZoneWarn("WarningVertical", ATKDownSmashVec, ATKDownSmash, new Vector2(SmashAt.X, GroundTop), 0.8f);
        yield return Wait(0.8f);
        Anim?.Play("Attack");
        setIdle();
        ATKDownSmashOn();
        yield return Wait(1f);
        ATKDownSmashOff();
    }

    /// <summary>Pattern 02: a leap to the far ground spot, throwing five homing fireballs on the way.</summary>
    public IEnumerator Pattern02()
    {
        bool rightOfCentre = MapCenterX < BossPos.X;
        var target = room?.Spot(rightOfCentre ? 0 : 7) ?? new Vector3(rightOfCentre ? LeftInner + 2 : RightInner - 2, GroundTop, 0);
        if ((rightOfCentre && look == -1) || (!rightOfCentre && look == 1)) MonsterFlip();
        Anim?.Play("JumpReady");
        yield return Wait(0.2f);
        Anim?.Play("JumpThrow");
        Transform.TweenJump(new Vector2(target.X, target.Y), FireJumpHeight, 1, FireJumpTime).SetEase(Ease.Linear);
        var pool = B001ObjectPoolManager.Instance;
        for (int i = 0; i < firePos.Length; i++)
        {
            var ball = BossPool.Take(pool, "B001", "Fireball")?.GetComponent<B001Fireball>();
            var at = firePos[i] != null ? firePos[i]!.Position2 : BossPos;
            ball?.setStatus(monsterATK * FireballDamage, FireballSpeed, at, true, true, true);
            yield return Wait(FireballGap);
        }
        yield return Wait(FireJumpTime - FireballGap * firePos.Length);
        Anim?.Play("JumpThrowEnd");
        setIdle();
        yield return Wait(1f);
    }

    /// <summary>Pattern 03: a slide along the floor.</summary>
    public IEnumerator Pattern03()
    {
        MonsterFlipSet(true);
        Anim?.Play("AttackReady");
        var at = ATKSlidePos != null ? ATKSlidePos.Position2 : BossPos;
        ZoneWarn("WarningHorizontalCenter", ATKSlideVec, ATKSlide, at, 1.5f);
        yield return Wait(1.5f);
        Anim?.Play("Attack");
        ATKSlideOn();
        setIdle();
        yield return Wait(1f);
        ATKSlideOff();
    }

    /// <summary>Thorns in a row across the arena from the left wall's inner face.</summary>
    public static int ThornCount(float arenaWidth, float step) => (int)MathF.Floor(arenaWidth / step);

    /// <summary>Pattern 04: two rows of thorns over the whole floor, then three thorns after the hero alongside the selector.</summary>
    public IEnumerator Pattern04()
    {
        ThornHandShow();
        Anim?.Play("Summon");
        yield return Wait(1.5f);
        Warn("WarningHorizontal")?.setSize(MapSizeX, 1, ThornWarnH, ThornWarnHScale, new Vector2(MapCenterX, GroundTop), true, ThornWarnTime, true);
        yield return Wait(ThornWarnTime);
        ThornRow(ThornStep1, 1, 1);
        ThornRow(ThornStep2, ThornRow2ScaleX, ThornRow2ScaleY);
        yield return Wait(1f);
        StartRoutine(FollowUpThorns());
    }

    private void ThornRow(float step, float sx, float sy)
    {
        int n = ThornCount(MapSizeX, step);
        for (int i = 0; i < n; i++) Thorn(LeftInner + i * step, 1f, sx * Side(), sy);
    }

    /// <summary>−1 or +1 with equal odds.</summary>
    private static int Side() => Rand.Range(-1, 1) == -1 ? -1 : 1;

    private void Thorn(float x, float factor, float sx, float sy)
    {
        var go = BossPool.Take(B001ObjectPoolManager.Instance, "B001", "Thorn");
        if (go == null) return;
        go.Transform.Position = new Vector3(x, GroundTop, 0);
        go.GetComponent<MonsterAttack>()?.damageSet(monsterATK, factor);
        go.Transform.LocalScale = new Vector3(sx, sy, 1);
    }

    private IEnumerator FollowUpThorns()
    {
        yield return Wait(2f);
        for (int k = 0; k < FollowThorns; k++)
        {
            if (k > 0) yield return Wait(2f);
            float x = PlayerPos.X + Rand.Range(-FollowSpread, FollowSpread);
            Warn("WarningVertical")?.setSize(FollowWarnW, 1, ThornWarnH, 1, new Vector2(x, GroundTop), true, 1f, true);
            yield return Wait(1f);
            Thorn(x, FollowDamage, Side(), 1);
        }
    }

    /// <summary>Pattern 05: a high leap onto the hero's spot and a smash on landing.</summary>
    public IEnumerator Pattern05()
    {
        var t = new Vector2(PlayerPos.X, GroundTop);
        MonsterFlipSet(true);
        Anim?.Play("JumpReady");
        yield return Wait(0.2f);
        Anim?.Play("Jump");
        float smashOffset = SmashAt.X - BossPos.X;
        Transform.TweenJump(t, SmashJumpHeight, 1, SmashJumpTime).SetEase(Ease.Linear);
        yield return Wait(0.5f);
        ZoneWarn("WarningVertical", ATKDownSmashVec, ATKDownSmash, new Vector2(t.X + smashOffset, t.Y), 1f);
        yield return Wait(1f);
        Anim?.Play("Attack");
        setIdle();
        ATKDownSmashOn();
        yield return Wait(1f);
        ATKDownSmashOff();
    }
}
