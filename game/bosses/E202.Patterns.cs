using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>E202's patterns: the main loop, the wave and alter-ego barrages, the sword rain and its two phases.</summary>
public sealed partial class E202
{
    /// <summary>Seconds a wave takes to reach the wall; the pause after each wave; between the last phase's rings.</summary>
    public const float WaveTime = 1f, WavePause = 0.5f, RingGap = 1f;
    /// <summary>The last phase's rings: how many, their size at the end and their start factor (a ring closing on the boss).</summary>
    public const int Rings = 10;
    public const float RingSize = 3f, RingStart = 10f, RingTime = 0.5f;
    /// <summary>The fast rain's seconds between swords.</summary>
    public const float FastRain = 0.1f;

    /// <summary>Seconds it waits for the hero to walk into sight before it walks itself.</summary>
    public const float SightWaitTime = 2f;

    private readonly SightWait sightWait = new();

    private static WaitForSeconds Wait(float seconds) => YieldInstructionCache.WaitForSeconds(seconds);

    private bool InSight => DistanceX() <= sight;

    private IEnumerator doPattern()
    {
        yield return Wait(3f);
        while (true)
        {
            if (InSight) yield return Wait(1f / Speed);
            yield return StartRoutine(sightWait.Run(this, SightWaitTime));
            if (sightWait.Came)
            {
                yield return StartRoutine(StrikeUnlessHit());
                continue;
            }
            walkCount = 0;
            MonsterFlipSet(true);
            // A leftover "Idle" would send the walk straight back to standing, and its steps would never count.
            Anim?.ResetTrigger("Idle");
            Anim?.SetTrigger("Walk");
            bool walked = false;
            while (!InSight)
            {
                if (rb != null) rb.Velocity = new Vector2(-(Transform.LocalScale.X * moveSpeed), rb.Velocity.Y);
                yield return null;
                if (walkCount >= WalkSteps)
                {
                    walked = true;
                    break;
                }
            }
            StopWalking();
            Anim?.SetTrigger("Idle");
            if (walked)
            {
                yield return StartRoutine(Pattern02());
                yield return Wait(1f / Speed);
                if (currentHp <= maxHp * AlterEgoShare)
                {
                    yield return StartRoutine(Pattern03());
                    yield return Wait(1f / Speed);
                }
            }
            else yield return StartRoutine(StrikeUnlessHit());
        }
    }

    /// <summary>A pause, then the wave barrage unless one of its blows touched the hero meanwhile.</summary>
    private IEnumerator StrikeUnlessHit()
    {
        isPlayerHit = false;
        yield return Wait(1f / Speed);
        if (isPlayerHit) yield break;
        yield return StartRoutine(Pattern02());
        yield return Wait(1f / Speed);
    }

    /// <summary>The wave barrage: from floor to floor, a wave along each; it ends early when the hero comes close.</summary>
    private IEnumerator Pattern02()
    {
        MonsterFlipSet(true);
        meleeAttack = false;
        var heights = new float[3];
        heights[0] = groundUpperColl != null ? groundUpperColl.Bounds.Max.Y : Transform.Position.Y;
        heights[1] = groundMiddleColl != null ? groundMiddleColl.Bounds.Max.Y : Transform.Position.Y;
        heights[2] = groundLowerColl != null ? groundLowerColl.Bounds.Max.Y : Transform.Position.Y;
        int count = WaveCount(maxHp, currentHp);
        float near = GameManager.Instance?.standard1Distance ?? 6f;
        for (int i = 0; i < count; i++)
        {
            TeleportEnd = false;
            Anim?.SetTrigger("Teleport");
            Anim?.SetTrigger("Attack02Ready");
            Anim?.SetTrigger("Attack02");
            while (!TeleportEnd) yield return null;
            float y = heights[Rand.Range(0, 3)];
            Transform.Position = new Vector3(Transform.Position.X, y, Transform.Position.Z);
            if (rb != null) rb.Velocity = Vector2.Zero;
            SendWave(y);
            bool close = false;
            for (float t = 0; t < WavePause; t += Time.DeltaTime)
            {
                yield return null;
                if (DistanceX() < near)
                {
                    close = true;
                    break;
                }
            }
            if (close) break;
        }
        Anim?.ResetTrigger("Attack");
        Anim?.SetTrigger("Idle");
    }

    private void SendWave(float y)
    {
        var go = MonsterObjectPoolManager.Instance?.MakeObj("E202Wave", true);
        if (go == null) return;
        go.GetComponent<MonsterAttack>()?.damageSet(monsterATK);
        float x = wavePos != null ? wavePos.Position.X : Transform.Position.X;
        float wall = look < 0 ? (leftWallColl?.Bounds.Max.X ?? x - 20) : (rightWallColl?.Bounds.Min.X ?? x + 20);
        go.GetComponent<EnemyWave>()?.set(look < 0 ? -1 : 1, new Vector2(x, y), wall, WaveTime, Ease.Linear);
    }

    /// <summary>The alter-ego barrage: out of the room, alter egos beside the hero, then a strike from beside it.</summary>
    private IEnumerator Pattern03()
    {
        meleeAttack = true;
        teleportToPlayer = true;
        AttackEnd = false;
        Anim?.SetTrigger("Teleport");
        Transform.Position = new Vector3(99999, 99999, Transform.Position.Z);
        if (rb != null) rb.Velocity = Vector2.Zero;
        int count = AlterEgoCount(maxHp, currentHp);
        for (int i = 0; i < count - 1; i++)
        {
            MonsterObjectPoolManager.Instance?.MakeObj("E202AlterEgo", true);
            yield return Wait(currentHp >= maxHp * 0.7f ? 1f : currentHp >= maxHp * 0.4f ? 0.8f : 0.6f);
        }
        if (rb != null) rb.Velocity = Vector2.Zero;
        Anim?.SetTrigger("TeleportAttack");
        Anim?.SetTrigger("Idle");
        while (!AttackEnd) yield return null;
    }

    /// <summary>The 60 % teleport attack, then the sword rain.</summary>
    private IEnumerator Pattern04()
    {
        teleportToPlayer = false;
        teleportPosChange = true;
        meleeAttack = false;
        AttackEnd = false;
        targetPos = new Vector2(mapCenterX, groundLowerColl != null ? groundLowerColl.Bounds.Max.Y : Transform.Position.Y);
        Anim?.SetTrigger("Teleport");
        Anim?.SetTrigger("TeleportAttack");
        Anim?.SetTrigger("Idle");
        while (!AttackEnd) yield return null;
        // Nothing else lifts the phase's invulnerability: the boss could never reach 20 % and the room never clear.
        Invin = false;
        yield return StartRoutine(BloodySword(false));
    }

    /// <summary>The rain: a sword on the hero, each wounding the boss a little; every 3/2/1 s by HP, or every 0.1 s.</summary>
    private IEnumerator BloodySword(bool last)
    {
        while (true)
        {
            var go = MonsterObjectPoolManager.Instance?.MakeObj("E202BloodySword", true);
            if (go != null && TryPlayerCenter(out var c))
            {
                go.Transform.Position = new Vector3(c, go.Transform.Position.Z);
                var s = go.Transform.LocalScale;
                float ax = MathF.Abs(s.X);
                // Turned about the vertical axis at random: mirrored half the time.
                go.Transform.LocalScale = new Vector3(Rand.Range(0f, 360f) < 180f ? ax : -ax, s.Y, s.Z);
                go.GetComponent<MonsterAttack>()?.damageSet(monsterATK);
            }
            TakeDamage(maxHp * SwordSelfHit, false, Types.effectType.None, false, SkillTag.None, true, Types.attackType.None, -1);
            if (isDead) yield break;
            yield return Wait(last ? FastRain : currentHp >= maxHp * 0.4f ? 3f : currentHp >= maxHp * Phase2Share ? 2f : 1f);
        }
    }

    /// <summary>The last phase: to the middle floor, the readying, ten closing rings, then the fast rain until the hero falls.</summary>
    private IEnumerator Pattern05()
    {
        AttackEnd = false;
        teleportToPlayer = false;
        meleeAttack = false;
        teleportPosChange = true;
        targetPos = new Vector2(mapCenterX, groundMiddleColl != null ? groundMiddleColl.Bounds.Max.Y : Transform.Position.Y);
        Anim?.Play("Teleport");
        Anim?.SetTrigger("TeleportAttack");
        while (!AttackEnd) yield return null;
        AttackEnd = false;
        Anim?.SetTrigger("ReadyLastPattern");
        while (!AttackEnd) yield return null;
        for (int i = 0; i < Rings; i++)
        {
            var ring = SystemObjectPoolManager.Instance?.MakeObj("WaveEffect", true)?.GetComponent<WaveEffect>();
            ring?.setEffect(RingSize, EffectCenter(), RingTime, 255, 0, 0, 255, RingStart);
            yield return Wait(RingGap);
        }
        yield return StartRoutine(LastPattern());
    }

    private IEnumerator LastPattern()
    {
        StartRoutine(BloodySword(true));
        while (!(PlayerMovement.Instance?.PlayerDead ?? false)) yield return null;
        StopAllRoutines();
        StartRoutine(BloodySword(false));
        StartRoutine(doPattern());
    }
}
