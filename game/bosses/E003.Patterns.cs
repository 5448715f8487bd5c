using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>E003's patterns: the cycle of glides, summons, the close-in and the scream; the rush and the death laser.</summary>
public partial class E003
{
    /// <summary>Heights over the ground (units): the low and high hover, the close-in range, the rush, the laser crossing,
    /// the drop-in start and the fly-off.</summary>
    public const float HoverLow = 2.2f, HoverHigh = 4.5f, CloseMin = 2.2f, CloseMax = 3f, RushHeight = 1.2f, LaserHeight = 6.6f,
        DropFrom = 16.6f, FlyOffDodge = 3f, FlyOffHeight = 25f;
    /// <summary>Glide distance range, close-in spread and minion spread (units).</summary>
    public const float GlideMin = 9f, GlideMax = 12f, CloseSpread = 3f, MinionSpread = 4f;
    /// <summary>How far off-room the rush and the laser crossings start and end (units), their time (s), the side step of
    /// the fly-off (units).</summary>
    public const float OffRoom = 15f, RushEnd = 10f, CrossTime = 2.5f, Dodge = 7f, LaserStrip = 5f;
    /// <summary>The scream: its warning's size (units), waves and their spacing (s), their damage factor.</summary>
    public const float ScreamWarn = 8.458334f, ScreamGap = 0.25f, ScreamDamage = 0.5f;
    public const int ScreamWaves = 10;
    /// <summary>The rush warning's height (size × scale), units.</summary>
    public const float RushWarnH = 2.285356f, RushWarnHScale = 1.6f;

    private static WaitForSeconds Wait(float seconds) => YieldInstructionCache.WaitForSeconds(seconds);

    private float InnerLeft => leftWallColl != null ? leftWallColl.Bounds.Max.X : Transform.Position.X - 20;
    private float InnerRight => rightWallColl != null ? rightWallColl.Bounds.Min.X : Transform.Position.X + 20;
    private float OuterLeft => leftWallColl != null ? leftWallColl.Bounds.Min.X : InnerLeft - 1;
    private float OuterRight => rightWallColl != null ? rightWallColl.Bounds.Max.X : InnerRight + 1;
    private float Middle => (InnerLeft + InnerRight) / 2f;
    private float GroundTop => groundColl != null ? groundColl.Bounds.Max.Y : Transform.Position.Y;
    private float CeilingBottom => ceilingColl != null ? ceilingColl.Bounds.Min.Y : GroundTop + 20;

    private IEnumerator Entry()
    {
        yield return Wait(2f);
        yield return StartRoutine(Cycle());
    }

    /// <summary>Turns toward the hero every 0.1 s.</summary>
    private IEnumerator Facing()
    {
        var wait = Wait(0.1f);
        while (true)
        {
            if (!IsPlayerDir()) MonsterFlip();
            yield return wait;
        }
    }

    private IEnumerator Cycle()
    {
        StartRoutine(Facing());
        yield return Wait(1.5f);
        while (true)
        {
            Glide(HoverLow);
            yield return Wait(moveTime);
            yield return StartRoutine(CallMonsters());
            yield return Wait(1.5f);
            Glide(HoverHigh);
            yield return Wait(moveTime);
            yield return StartRoutine(CallMonsters());
            yield return Wait(1f);
            Transform.TweenMoveY(GroundTop + Rand.Range(CloseMin, CloseMax), moveTime2);
            float heroX = TryPlayerCenter(out var c) ? c.X : Transform.Position.X;
            Transform.TweenMoveX(heroX + Rand.Range(-CloseSpread, CloseSpread), moveTime2).SetId("move");
            yield return Wait(moveTime2);
            yield return StartRoutine(Scream());
            yield return Wait(1.5f);
        }
    }

    /// <summary>Rises to <paramref name="height"/> over the ground and glides 9 to 12 units toward the room's middle.</summary>
    private void Glide(float height)
    {
        Transform.TweenMoveY(GroundTop + height, moveTime).SetEase(Ease.OutQuint);
        float r = Rand.Range(GlideMin, GlideMax);
        float x = EffectCenter().X;
        if (Middle > x) Transform.TweenMoveX(x + r, moveTime).SetEase(Ease.OutQuint).SetId("moveRight");
        else Transform.TweenMoveX(x - r, moveTime).SetEase(Ease.OutQuint).SetId("moveLeft");
    }

    /// <summary>The summoning shot, then <see cref="callMonster"/> minions 0.1 s apart.</summary>
    private IEnumerator CallMonsters()
    {
        Anim?.Play("Scream");
        AudioManager.Instance?.Boss_SFXPlay("E003_Shot");
        var shot = MonsterObjectPoolManager.Instance?.MakeObj("E003SpawnMonster", true);
        if (shot != null && laserPos != null) shot.Transform.Position = laserPos.Position;
        yield return Wait(1f);
        Anim?.Play("Idle");
        for (int i = 0; i < callMonster; i++)
        {
            StartRoutine(CallMonster());
            yield return Wait(0.1f);
        }
        yield return Wait(0.7f);
    }

    /// <summary>One minion: the summoning circle near her, and a second later the minion, marked as summoned.</summary>
    private IEnumerator CallMonster()
    {
        var pool = MonsterObjectPoolManager.Instance;
        if (pool == null) yield break;
        var c = EffectCenter();
        var p = new Vector2(c.X + Rand.Range(-MinionSpread, MinionSpread), c.Y + Rand.Range(-MinionSpread, MinionSpread));
        var fx = pool.MakeObj("SpawnEffect01", true);
        if (fx != null) fx.Transform.Position = new Vector3(p + new Vector2(0, BossSpawner.EffectHeight), 0);
        yield return Wait(1f);
        if (!pool.pool.Any(e => e.name == Minion))
        {
            MinionMissing();
            yield break;
        }
        // Nothing else ends the minions in a long fight; past the cap a call brings none.
        if (LiveMinions() >= MaxMinions) yield break;
        var go = pool.MakeObj(Minion, true);
        if (go == null) yield break;
        go.Transform.Position = new Vector3(p, go.Transform.Position.Z);
        if (go.GetComponent<Monster>() is { } m) m.isSpawnMonster = true;
    }

    /// <summary>A warned circle, then ten waves of sound 0.25 s apart.</summary>
    private IEnumerator Scream()
    {
        var warn = SystemObjectPoolManager.Instance?.MakeObj("WarningCircle", true)?.GetComponent<WarningEffect>();
        warn?.setSize(ScreamWarn, 1, ScreamWarn, 1, EffectCenter(), true, 1.5f, true);
        yield return Wait(1.5f);
        AudioManager.Instance?.Boss_SFXPlay("E003_Long");
        Anim?.Play("Scream");
        for (int i = 0; i < ScreamWaves; i++)
        {
            var wave = MonsterObjectPoolManager.Instance?.MakeObj("E003Scream", true);
            if (wave != null)
            {
                wave.Transform.Position = new Vector3(EffectCenter(), wave.Transform.Position.Z);
                if (wave.GetComponent<MonsterAttack>() is { } hit)
                {
                    hit.damage = monsterATK * ScreamDamage;
                    hit.callback = ScreamHit;
                }
            }
            yield return Wait(ScreamGap);
        }
        Anim?.Play("Idle");
    }

    private void ScreamHit()
    {
        checkScreamHit = true;
        noHitCheck = false;
    }

    private void LaserHit() => noHitCheck = false;

    // ---- phases ----------------------------------------------------------------------------------------------

    /// <summary>Dodges away from the hero and flies up out of the room, then rushes (60 %) or fires the death laser (25 %).</summary>
    private IEnumerator FlyOff(bool toRush)
    {
        if (toRush) callMonster++;
        float away = TryPlayerCenter(out var c) && c.X > EffectCenter().X ? -Dodge : Dodge;
        Transform.TweenMoveX(Transform.Position.X + away, 0.2f).SetId("move");
        Transform.TweenMoveY(GroundTop + FlyOffDodge, 0.2f);
        yield return Wait(0.2f);
        Transform.TweenMoveY(GroundTop + FlyOffHeight, 1f).SetEase(Ease.InOutBack);
        yield return Wait(1f);
        yield return StartRoutine(toRush ? doRush() : doDeathLazer());
    }

    private IEnumerator doRush()
    {
        AudioManager.Instance?.Boss_SFXPlay("E003_ATK");
        RushEffect?.SetActive(true);
        var warn = SystemObjectPoolManager.Instance?.MakeObj("WarningHorizontal", true)?.GetComponent<WarningEffect>();
        warn?.setSize(InnerRight - InnerLeft, 1, RushWarnH, RushWarnHScale, new Vector2(Middle, GroundTop), true, 1.5f, true);
        yield return Wait(1.5f);
        AudioManager.Instance?.Boss_SFXPlay("E003_Shot");
        rush = true;
        CameraMovement.Instance?.setCameraShake(CameraShakePresets.SmallExplosion);
        Anim?.Play("Rush");
        bool fromLeft = Rand.Range(0, 2) == 0;
        Place(fromLeft ? InnerLeft - OffRoom : InnerRight + OffRoom, GroundTop + RushHeight);
        Transform.TweenMoveX(fromLeft ? OuterRight + RushEnd : OuterLeft - RushEnd, CrossTime).SetEase(Ease.Linear);
        MonsterLookSet(!fromLeft);
        yield return Wait(CrossTime);
        rush = false;
        RushEffect?.SetActive(false);
        Anim?.Play("Idle");
        yield return StartRoutine(DropIn());
    }

    /// <summary>Comes down from over the room's middle to hover low, and fights on.</summary>
    private IEnumerator DropIn()
    {
        Place(groundColl != null ? groundColl.Bounds.Center.X : Middle, GroundTop + DropFrom);
        Transform.TweenMoveY(GroundTop + HoverLow, 1f);
        yield return Wait(1f);
        Invin = false;
        yield return StartRoutine(Cycle());
    }

    private IEnumerator doDeathLazer()
    {
        float width = InnerRight - InnerLeft, height = CeilingBottom - GroundTop;
        for (int pass = 0; pass < 2; pass++)
        {
            bool fromLeft = pass == 0;
            Place(fromLeft ? InnerLeft - OffRoom : InnerRight + OffRoom, GroundTop + LaserHeight);
            MonsterLookSet(!fromLeft);
            // All the room but a 2.5-unit strip along the wall she starts from.
            var warn = SystemObjectPoolManager.Instance?.MakeObj("WarningHorizontal", true)?.GetComponent<WarningEffect>();
            warn?.setSize(width + LaserStrip, 1, height, 1, new Vector2(Middle + (fromLeft ? LaserStrip : -LaserStrip), GroundTop), true, 1f, true);
            yield return Wait(1f);
            DeathLazer?.GameObject.SetActive(false);
            Transform.TweenMoveX(fromLeft ? InnerRight + OffRoom : InnerLeft - OffRoom, CrossTime).SetEase(Ease.Linear);
            while (fromLeft ? EffectCenter().X < InnerLeft + LaserStrip : EffectCenter().X > InnerRight - LaserStrip) yield return null;
            if (DeathLazer != null)
            {
                DeathLazer.GameObject.SetActive(true);
                DeathLazer.damage = monsterATK;
                // The beam drops its callback whenever it goes off: a hit in either crossing must count.
                DeathLazer.callback = LaserHit;
            }
            CameraMovement.Instance?.setCameraShake(CameraShakePresets.SmallExplosion);
            AudioManager.Instance?.Boss_SFXPlay("E003_ATK");
            AudioManager.Instance?.Boss_SFXPlay("E003_Long");
            yield return Wait(CrossTime);
        }
        DeathLazer?.GameObject.SetActive(false);
        yield return StartRoutine(DropIn());
    }

    private void Place(float x, float y)
    {
        Tween.KillTarget(Transform);
        Transform.Position = new Vector3(x, y, Transform.Position.Z);
    }
}
