using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>E001's patterns, each a routine awaited by the entry, the cycle or an angry pattern.</summary>
public partial class E001
{
    /// <summary>Shockwave row: spacing and count of the blasts, their damage factor, warning sizes (size × scale).</summary>
    public const float ShockwaveSpacing = 3.9666665f;
    public const int ShockwaveCount = 5;
    public const float ShockwaveDamageFactor = 1.5f;
    public const float ShockwaveWarnW = 2.5f, ShockwaveWarnWScale = 2f, ShockwaveWarnH = 6.291667f, ShockwaveWarnHScale = 1.5f;
    /// <summary>Leap: height of the arc over the ground, the warning's size, its x nudge, the landing zone's scales.</summary>
    public const float LeapHeight = 8f;
    public const float LeapWarnW = 5.594173f, LeapWarnCentreScale = 2.197f, LeapWarnScale = 1.69f, LeapWarnH = 2.261817f, LeapWarnNudge = 0.08291364f;
    public const float LandingCentreScale = 1.69f, LandingScale = 1.3f;
    /// <summary>Spin: chase speed (units per second) and length (s).</summary>
    public const float SpinSpeed = 3f, SpinTime = 5f;
    /// <summary>Large cyclone: the warning's start size (size × scale), its grown sprite size, and the cyclone's life (s).</summary>
    public const float CycloneWarnW = 11.17f, CycloneWarnH = 6.583333f, CycloneWarnScale = 3f;
    public const float CycloneWarnGrownW = 15.395368f, CycloneWarnGrownH = 19.75f, CycloneTime = 5f;
    /// <summary>The black rings of an angry start: largest size (units) and length (s).</summary>
    public const float AngryRingSize = 30f, AngryRingTime = 0.5f;

    private static WaitForSeconds Wait(float seconds) => YieldInstructionCache.WaitForSeconds(seconds);

    // ---- entry and cycle -------------------------------------------------------------------------------------

    /// <summary>Lands, shakes the room, throws once and leaps to a wall, then fights the cycle.</summary>
    private IEnumerator Entry()
    {
        isGround = false;
        while (!isGround) yield return null;
        CameraMovement.Instance?.setCameraShake(CameraShakePresets.SmallExplosion);
        yield return Wait(3f);
        yield return StartRoutine(ThrowAttack());
        yield return Wait(1.5f);
        yield return StartRoutine(MGC(false, false, false));
        yield return Wait(2f);
        yield return StartRoutine(Cycle());
    }

    /// <summary>The fixed pattern order, reacting to missed throws, distance and HP.</summary>
    private IEnumerator Cycle()
    {
        bool throwDone = false;
        while (true)
        {
            if (!throwDone) yield return StartRoutine(ThrowAttack());
            throwDone = false;
            yield return Wait(1f);

            if (dodgeThrow)
            {
                yield return StartRoutine(ThrowAttack());
                yield return Wait(1f);
            }
            yield return StartRoutine(ShockwaveAttack());
            yield return Wait(1f);

            yield return StartRoutine(MGC(true, false, false));
            yield return Wait(1f);
            yield return StartRoutine(MGC(true, false, false));
            yield return Wait(1f);
            yield return StartRoutine(MGC(false, false, false));
            yield return Wait(1f);

            switch (MoveForDistance(DistanceX()))
            {
                case DistanceMove.Leap:
                    yield return StartRoutine(MGC(true, false, false));
                    yield return Wait(1f);
                    break;
                case DistanceMove.Shockwave:
                    yield return StartRoutine(ShockwaveAttack());
                    yield return Wait(1f);
                    break;
                default:
                    yield return StartRoutine(ThrowAttack());
                    yield return Wait(1f);
                    if (!dodgeThrow)
                    {
                        yield return StartRoutine(ShockwaveAttack());
                        yield return Wait(1f);
                        break;
                    }
                    yield return StartRoutine(ThrowAttack());
                    yield return Wait(1f);
                    if (!dodgeThrow)
                    {
                        // This throw stands for the first one of the cycle.
                        yield return StartRoutine(ThrowAttack());
                        throwDone = true;
                    }
                    else if (currentHp >= maxHp * 0.5f)
                    {
                        yield return StartRoutine(ShockwaveAttack());
                        yield return Wait(2f);
                    }
                    else
                    {
                        yield return StartRoutine(SmallCyclone());
                        yield return Wait(2f);
                    }
                    break;
            }
        }
    }

    // ---- throw -----------------------------------------------------------------------------------------------

    /// <summary>The grab: a warning at the grab box for 1 s, then the throw clip switches the grab box on and off.</summary>
    public IEnumerator ThrowAttack()
    {
        dodgeThrow = true;
        MonsterFlipSet(true);
        if (wallClose && leftWallColl != null && rightWallColl != null)
        {
            float x = Transform.Position.X;
            bool onLeft = Same(x, leftWallColl.Bounds.Max.X + wallJumpX) && look < 0;
            bool onRight = Same(x, rightWallColl.Bounds.Min.X - wallJumpX) && look > 0;
            if (onLeft || onRight) MonsterFlip();
        }
        monsterATK = monsterDamage_Origin_for_Pattern;
        Anim?.SetTrigger("PatternReady");
        var grabX = ATKThrowCollider != null ? ATKThrowCollider.Transform.Position.X : Transform.Position.X;
        Warn("WarningVertical")?.setSize(ATKThrowColliderVec.X, ScaleX, ATKThrowColliderVec.Y, ScaleY, new Vector2(grabX, BodyBottom), true, 1f, false);
        yield return Wait(1f);
        Anim?.SetTrigger("Throw");
        Anim?.SetTrigger("Idle");
    }

    /// <summary>The same landing point, allowing for the tween's last rounding.</summary>
    private static bool Same(float a, float b) => MathF.Abs(a - b) < 0.001f;

    private float ScaleX => MathF.Abs(Transform.LocalScale.X);
    private float ScaleY => MathF.Abs(Transform.LocalScale.Y);
    private float BodyBottom => Collider != null ? Collider.Bounds.Min.Y : Transform.Position.Y;
    private float BodyCentreX => Collider != null ? Collider.Bounds.Center.X : Transform.Position.X;

    private static WarningEffect? Warn(string name) =>
        SystemObjectPoolManager.Instance?.MakeObj(name, true)?.GetComponent<WarningEffect>();

    // ---- shockwave row ---------------------------------------------------------------------------------------

    /// <summary>Five warnings along the floor, the charge, the slam, and five blasts 0.5 s apart that run on after it.</summary>
    public IEnumerator ShockwaveAttack()
    {
        MonsterFlipSet(true);
        monsterATK = monsterDamage_Origin_for_Pattern;
        Anim?.SetTrigger("AttackReady");
        tempPos = new Vector2(BodyCentreX, BodyBottom);
        templook = look;
        StartRoutine(ShockwaveWarnings(tempPos, templook));
        chargingEffectOn = true;
        var clips = Anim?.GetClips();
        yield return Wait(clips is { Count: > 0 } ? clips[0].Length : 0f);
        yield return Wait(0.5f);
        ResetAllTriggers();
        Anim?.Play("E001Attack");
        StartRoutine(ShockwaveBlasts(tempPos, templook));
        Anim?.SetTrigger("Idle");
    }

    /// <summary>Where blast <paramref name="i"/> of a row from <paramref name="origin"/> stands.</summary>
    public Vector2 ShockwavePoint(Vector2 origin, int dir, int i) => new(origin.X + dir * (ShockwaveSpacing * (i + 1) + moreRange), origin.Y);

    private IEnumerator ShockwaveWarnings(Vector2 origin, int dir)
    {
        for (int i = 0; i < ShockwaveCount; i++)
        {
            Warn("WarningVertical")?.setSize(ShockwaveWarnW, ShockwaveWarnWScale, ShockwaveWarnH, ShockwaveWarnHScale, ShockwavePoint(origin, dir, i), true, shockwaveTimes, true);
            yield return Wait(shockwaveTimes);
        }
    }

    private IEnumerator ShockwaveBlasts(Vector2 origin, int dir)
    {
        float damage = monsterDamage_Origin_for_Pattern * ShockwaveDamageFactor;
        for (int i = 0; i < ShockwaveCount; i++)
        {
            var go = MonsterObjectPoolManager.Instance?.MakeObj("E001ShockWave", true);
            if (go != null)
            {
                go.Transform.Position = new Vector3(ShockwavePoint(origin, dir, i), 0);
                if (go.GetComponent<E001ShockWave>() is { } blast)
                {
                    blast.damage = damage;
                    blast.look = dir;
                }
            }
            CameraMovement.Instance?.setCameraShake(CameraShakePresets.SmallExplosion);
            yield return Wait(shockwaveTimes);
        }
    }

    // ---- leaps -----------------------------------------------------------------------------------------------

    /// <summary>The landing point of a leap: the arena's centre, the player, or the wall on the boss's side (which also turns
    /// the boss). Returns false when the room lacks its walls or ground.</summary>
    public bool LeapTarget(bool targetIsPlayer, bool targetIsCenter, out float x, out float groundTop)
    {
        x = groundTop = 0;
        if (Ground == null || leftWallColl == null || rightWallColl == null) return false;
        groundTop = Ground.Bounds.Max.Y;
        float left = leftWallColl.Bounds.Max.X, right = rightWallColl.Bounds.Min.X;
        float m = (left + right) / 2;
        if (targetIsCenter)
        {
            x = m;
            float at = Transform.Position.X;
            if ((at > 0 && look > 0) || (at < 0 && look < 0)) MonsterFlip();
        }
        else if (targetIsPlayer)
        {
            MonsterFlipSet(true);
            x = TryPlayerCenter(out var p) ? p.X : Transform.Position.X;
        }
        else
        {
            wallClose = true;
            if (EffectCenter().X < m)
            {
                if (look > 0) MonsterFlip();
                x = left + wallJumpX;
            }
            else
            {
                if (look < 0) MonsterFlip();
                x = right - wallJumpX;
            }
        }
        return true;
    }

    /// <summary>A leap with a stunning landing; angry leaps take half the time.</summary>
    public IEnumerator MGC(bool targetIsPlayer, bool isAngry, bool targetIsCenter)
    {
        float k = isAngry ? 0.5f : 1f;
        wallClose = false;
        if (!LeapTarget(targetIsPlayer, targetIsCenter, out float x, out float groundTop)) yield break;
        Warn("WarningVertical")?.setSize(LeapWarnW, targetIsCenter ? LeapWarnCentreScale : LeapWarnScale, LeapWarnH, 1f,
            new Vector2(x - LeapWarnNudge, groundTop), true, k, true);
        if (!IsPlayingAnim("ThrowAttackReady")) Anim?.SetTrigger("PatternReady");
        yield return Wait(0.4f * k);
        Anim?.Play("Jump");
        yield return Wait(0.1f * k);
        Leap(x, groundTop + LeapHeight, 1.05f * k);
        yield return Wait(0.5f * k);
        yield return Wait(0.5f * k);
        Anim?.Play("JumpEnd");
        CameraMovement.Instance?.setCameraShake(CameraShakePresets.SmallExplosion);
        var zone = MonsterObjectPoolManager.Instance?.MakeObj("E001MGC", true);
        if (zone != null)
        {
            zone.Transform.Position = new Vector3(x, groundTop, 0);
            float s = targetIsCenter ? LandingCentreScale : LandingScale;
            zone.Transform.LocalScale = new Vector3(s, 1, 1);
            if (zone.GetComponent<E001MGC>() is { } hit) hit.damage = monsterDamage_Origin_for_Pattern;
        }
        yield return Wait(isAngry ? 0.25f : 0.5f);
        Anim?.SetTrigger("Idle");
    }

    /// <summary>The arc itself, as tweens that finish on their own even when the leap's routine is cut off. Gravity rests
    /// while the boss flies and comes back as it lands.</summary>
    private void Leap(float x, float peakY, float time)
    {
        float gravity = rb?.GravityScale ?? 0f;
        if (rb != null)
        {
            if (gravity == 0f) gravity = leapGravity;
            else leapGravity = gravity;
            rb.GravityScale = 0f;
            rb.Velocity = Vector2.Zero;
        }
        Transform.TweenLocalMoveX(x, time).SetEase(Ease.Linear);
        Transform.TweenLocalMoveY(peakY, time).SetEase(animationCurve).OnComplete(() =>
        {
            if (rb == null) return;
            rb.GravityScale = gravity;
            rb.Velocity = Vector2.Zero;
        });
    }

    /// <summary>The body's own gravity scale, kept while a leap has it switched off.</summary>
    private float leapGravity = MonsterPools.MonsterGravity;

    // ---- spin ------------------------------------------------------------------------------------------------

    /// <summary>A warning, then five seconds of spinning after the player.</summary>
    public IEnumerator SmallCyclone()
    {
        Anim?.SetTrigger("AttackReady");
        yield return Wait(1f);
        var spinX = ATKSmallCycloneCollider != null ? ATKSmallCycloneCollider.Transform.Position.X : Transform.Position.X;
        Warn("WarningVertical")?.setSize(ATKSmallCycloneColliderVec.X, ScaleX, ATKSmallCycloneColliderVec.Y, ScaleY, new Vector2(spinX, BodyBottom), true, 1.5f, true);
        yield return Wait(1.5f);
        monsterATK = monsterDamage_Origin_for_Pattern;
        Anim?.Play("E001Attack_H");
        var chase = StartRoutine(SpinChase());
        yield return Wait(SpinTime);
        StopRoutine(chase);
        if (rb != null) rb.Velocity = Vector2.Zero;
        Anim?.SetTrigger("Attack_H_end");
        Anim?.SetTrigger("Idle");
    }

    private IEnumerator SpinChase()
    {
        while (true)
        {
            if (rb != null) rb.Velocity = new Vector2(-SpinSpeed * Math.Clamp(Transform.LocalScale.X, -1f, 1f), rb.Velocity.Y);
            MonsterFlipSet(true);
            yield return null;
        }
    }

    // ---- large cyclone ---------------------------------------------------------------------------------------

    /// <summary>A marker that closes in over 2 s and blinks out, then the cyclone pulls the player for five seconds.</summary>
    public IEnumerator Cyclone()
    {
        Anim?.SetTrigger("AttackReady");
        float groundTop = Ground != null ? Ground.Bounds.Max.Y : BodyBottom;
        var at = new Vector2(EffectCenter().X, groundTop);
        var warning = Warn("WarningVertical");
        warning?.setSize(CycloneWarnW, CycloneWarnScale, CycloneWarnH, CycloneWarnScale, at, false, 0f, false);
        warning?.setSRSize(CycloneWarnGrownW, CycloneWarnGrownH, 2f);
        yield return Wait(2f);
        warning?.setAlpha(1f, false);
        yield return Wait(1f);
        cyclone = MonsterObjectPoolManager.Instance?.MakeObj("E001Cyclone", true);
        if (cyclone != null)
        {
            cyclone.Transform.Position = new Vector3(at, 0);
            if (cyclone.GetComponent<E001Cyclone>() is { } c)
            {
                c.damage = monsterDamage_Origin_for_Pattern;
                c.monster = this;
            }
        }
        Anim?.SetTrigger("Attack_H");
        yield return Wait(CycloneTime);
        cyclone?.GetComponent<Animator>()?.SetTrigger("End");
        cyclone = null;
        Anim?.SetTrigger("Attack_H_end");
        Anim?.SetTrigger("Idle");
    }

    // ---- angry patterns --------------------------------------------------------------------------------------

    private void AngryRing()
    {
        var ring = SystemObjectPoolManager.Instance?.MakeObj("WaveEffect", true)?.GetComponent<WaveEffect>();
        ring?.setEffect(AngryRingSize, EffectCenter(), AngryRingTime, 0, 0, 0, 255, 0);
    }

    /// <summary>Phase 1: two black rings, three fast leaps (invulnerable until the third), then the cycle.</summary>
    private IEnumerator AngryPattern1()
    {
        Anim?.Play("ThrowAttackReady");
        AngryRing();
        yield return Wait(0.1f);
        AngryRing();
        yield return Wait(0.1f);
        yield return Wait(0.5f);
        yield return StartRoutine(MGC(true, true, false));
        yield return Wait(1f);
        yield return StartRoutine(MGC(true, true, false));
        yield return Wait(1f);
        yield return StartRoutine(MGC(false, true, false));
        Invin = false;
        yield return Wait(1.5f);
        yield return StartRoutine(Cycle());
    }

    /// <summary>Phase 2: two black rings, two fast leaps at the player, one to the centre, the large cyclone (invulnerable
    /// until it ends), then the cycle.</summary>
    private IEnumerator AngryPattern2()
    {
        Anim?.Play("ThrowAttackReady");
        AngryRing();
        yield return Wait(0.1f);
        AngryRing();
        yield return Wait(0.1f);
        yield return StartRoutine(MGC(true, true, false));
        yield return Wait(1f);
        yield return StartRoutine(MGC(true, true, false));
        yield return Wait(1f);
        yield return StartRoutine(MGC(false, true, true));
        yield return StartRoutine(Cyclone());
        Invin = false;
        yield return Wait(3f);
        yield return StartRoutine(Cycle());
    }
}
