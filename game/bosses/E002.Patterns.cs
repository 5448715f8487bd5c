using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>E002's patterns: the entry, the cycle, platform fires, the teleport, the laser row, the curtains and the sweep.</summary>
public partial class E002
{
    /// <summary>Fire warnings' height (size × scale) and the fires' collider height, units.</summary>
    public const float FireWarnH = 0.6594637f, FireWarnHScale = 1.5f, FloorFireHeight = 0.75f, PlatformFireHeight = 0.6594637f;
    /// <summary>Laser warnings: length (size × scale) and thickness (size × scale), units.</summary>
    public const float LaserWarnLength = 2.916667f, LaserWarnLengthScale = 30f, LaserWarnThick = 0.3f;
    /// <summary>Aimed lasers in a row, seconds between them; curtain period parts (s).</summary>
    public const int RowLasers = 5;
    public const float RowGap = 0.5f, CurtainWarn = 1f, CurtainBurn = 2f, CurtainRest = 15f;
    /// <summary>The sweep: four lasers, damage factor, hit time (s), turn rate (degrees per second) and length (s), the stun after.</summary>
    public const int SweepLasers = 4;
    public const float SweepDamage = 2.5f, SweepHitTime = 1f, SweepTurnRate = 54.444443f, SweepTime = 9f, SweepStun = 5.7f;
    /// <summary>Degrees in a radian.</summary>
    public const float RadToDeg = 57.29578f;

    private static WaitForSeconds Wait(float seconds) => YieldInstructionCache.WaitForSeconds(seconds);

    private float InnerLeft => leftWallColl != null ? leftWallColl.Bounds.Max.X : Transform.Position.X - 20;
    private float InnerRight => rightWallColl != null ? rightWallColl.Bounds.Min.X : Transform.Position.X + 20;
    private float Middle => (InnerLeft + InnerRight) / 2f;
    private float GroundTop => groundColl != null ? groundColl.Bounds.Max.Y : Transform.Position.Y;

    // ---- entry and cycle -------------------------------------------------------------------------------------

    /// <summary>Warns the whole floor, lights it, readies the two platform fires, then fights.</summary>
    private IEnumerator Entry()
    {
        yield return null;
        StartRoutine(Watch50());
        StartRoutine(Watch10());
        Anim?.Play("Fireball");
        yield return Wait(0.5f);
        float width = InnerRight - InnerLeft;
        Warning("WarningHorizontal", width, 1, FireWarnH, FireWarnHScale, new Vector2(Middle, GroundTop), 1.5f);
        yield return Wait(1.5f);
        groundFlame = TakeFire(new Vector2(Middle, GroundTop), width, FloorFireHeight);
        for (int i = 0; i < 2; i++)
        {
            roadOfFlame[i] = TakeFire(Transform.Position2, 1, PlatformFireHeight, sized: false);
            roadOfFlame[i]?.SetActive(false);
        }
        yield return Wait(2f);
        Invin = false;
        yield return StartRoutine(Cycle());
    }

    /// <summary>Before every step: past 50 % the warnings go and the curtains start beside the cycle.</summary>
    private void CheckAngry()
    {
        if (!angry1) return;
        removeWarnings();
        angry1 = false;
        StartCurtains();
    }

    /// <summary>The curtains, unless a set already falls.</summary>
    private void StartCurtains()
    {
        if (curtain != null && !curtain.IsDone) return;
        curtain = StartRoutine(Angry1());
    }

    private IEnumerator Cycle()
    {
        CheckAngry();
        yield return null;
        CheckAngry();
        yield return Wait(1.5f);
        while (true)
        {
            CheckAngry();
            yield return StartRoutine(PlatformFires());
            CheckAngry();
            yield return Wait(1.5f);
            CheckAngry();
            yield return StartRoutine(Pattern03());
            CheckAngry();
            yield return Wait(1.5f);
            CheckAngry();
            yield return StartRoutine(PlatformFires());
            CheckAngry();
            yield return Wait(3f);
            CheckAngry();
            yield return StartRoutine(Pattern03());
            CheckAngry();
            yield return Wait(1.5f);
        }
    }

    // ---- platform fires and the teleport ---------------------------------------------------------------------

    /// <summary>Two rounds: the hero's platform warned and set burning, then a step along the ring.</summary>
    private IEnumerator PlatformFires()
    {
        yield return null;
        for (int round = 0; round < 2; round++)
        {
            Anim?.Play("Fireball");
            if (room != null && PlayerMovement.Instance?.GroundColl is { } stood)
            {
                int i = Array.IndexOf(room.PlatformColl, stood);
                if (i >= 0) target = i;
            }
            yield return Wait(0.5f);
            TurnRing();
            var platform = Platform(target);
            if (platform != null)
            {
                var b = platform.Bounds;
                Warning("WarningHorizontal", b.Size.X, 1, FireWarnH, FireWarnHScale, new Vector2(b.Center.X, b.Max.Y), 1.5f);
            }
            yield return Wait(1.5f);
            if (fireMarked) RemoveROF();
            fireMarked = false;
            var fire = roadOfFlame[flameCount];
            if (fire != null && platform != null)
            {
                var b = platform.Bounds;
                fire.Transform.Position = new Vector3(b.Center.X, b.Max.Y, fire.Transform.Position.Z);
                fire.SetActive(true);
                fire.GetComponent<RoadOfFlame>()?.setSize(b.Size.X, PlatformFireHeight);
                ROFPos[flameCount] = target;
            }
            flameCount = 1 - flameCount;
            yield return null;
            count = NextOnRing(count, clockwise);
            if (room != null && count < room.PlatformPos.Length)
                yield return StartRoutine(Move(room.PlatformPos[count].Position2));
            CheckAngry();
            yield return Wait(1.5f);
        }
    }

    /// <summary>The ring step: clockwise to count − 1 (5 after 0), the other way to count + 1 (0 after 5).</summary>
    public static int NextOnRing(int count, bool clockwise) => clockwise ? (count + RingSize - 1) % RingSize : (count + 1) % RingSize;

    /// <summary>Only on platforms 2 and 5 the ring turns, toward the hero's side; a turn marks both fires for removal.</summary>
    private void TurnRing()
    {
        if (count != 2 && count != 5) return;
        bool heroLeft = TryPlayerCenter(out var c) && EffectCenter().X > c.X;
        bool before = clockwise;
        clockwise = RingDirection(count, heroLeft, clockwise);
        if (clockwise != before) fireMarked = true;
    }

    /// <summary>The ring's direction after standing on <paramref name="platform"/> with the hero left of the boss or not.</summary>
    public static bool RingDirection(int platform, bool heroLeft, bool clockwise) => (platform, heroLeft) switch
    {
        (2, true) => false,
        (5, true) => true,
        (2, false) => true,
        (5, false) => false,
        _ => clockwise,
    };

    private BoxCollider2D? Platform(int i) => room != null && i >= 0 && i < room.PlatformColl.Length ? room.PlatformColl[i] : null;

    /// <summary>Both platform fires out.</summary>
    public void RemoveROF()
    {
        foreach (var f in roadOfFlame)
            if (f != null && f.ActiveSelf) f.SetActive(false);
        ROFPos[0] = ROFPos[1] = -1;
    }

    /// <summary>Fades out, reappears at the point with the teleport flash; landing on a fire of its own hurts and stuns it.</summary>
    public IEnumerator Move(Vector2 at)
    {
        if (sr != null) sr.Color = Color4.White.WithAlpha(0);
        yield return null;
        Transform.Position = new Vector3(at, Transform.Position.Z);
        var fx = MonsterObjectPoolManager.Instance?.MakeObj("SpawnEffect02", true);
        if (fx != null)
        {
            fx.Transform.Position = new Vector3(EffectCenter(), fx.Transform.Position.Z);
            fx.Transform.LocalScale = new Vector3(3, 3, 1);
        }
        else LogMissing("SpawnEffect02");
        float a = 0;
        while (a < 1)
        {
            a = MathF.Min(1, a + FadeInRate * Time.DeltaTime);
            if (sr != null) sr.Color = Color4.White.WithAlpha(a);
            yield return null;
        }
        if (count != ROFPos[0] && count != ROFPos[1]) yield break;
        UnlockManager.Instance?.UnlockSkill(SelfHitSkill);
        RemoveROF();
        TakeDamage(maxHp * SelfHitShare, false, Types.effectType.effect_fire, false, SkillTag.None, true, Types.attackType.None, -1);
        if (isDead) yield break;
        Anim?.Play("Idle");
        yield return StartRoutine(Stun(SelfStun));
    }

    // ---- lasers ----------------------------------------------------------------------------------------------

    /// <summary>The aimed row: five lasers from the anchors, each at where the hero's feet were when its warning came.</summary>
    private IEnumerator Pattern03()
    {
        makeLaser = false;
        yield return null;
        Anim?.Play("Attack");
        while (!makeLaser) yield return null;
        for (int i = 0; i < RowLasers && i < laserPos.Length; i++)
        {
            var from = laserPos[i].Position2;
            float angle = AimAngle(FeetOfHero(), from);
            LaserWarning(from, angle, 1, 0.5f);
            yield return Wait(RowGap);
            var laser = TakeLaser(from, angle, 1, monsterATK, E002Laser.DefaultHitTime);
            laser?.settingEnd(0.5f);
            AudioManager.Instance?.Boss_SFXPlay("E002_Laser");
        }
    }

    /// <summary>A laser's aim angle: the direction from its aim point to its anchor, degrees.</summary>
    public static float AimAngle(Vector2 aim, Vector2 anchor) => MathF.Atan2(anchor.Y - aim.Y, anchor.X - aim.X) * RadToDeg;

    /// <summary>The centre of the hero's feet (its body box's bottom).</summary>
    public static Vector2 FeetOfHero()
    {
        var hero = PlayerMovement.Instance;
        if (hero == null || hero.PlayerColl == null) return Vector2.Zero;
        var b = hero.PlayerColl.Bounds;
        return new Vector2(b.Center.X, b.Min.Y);
    }

    /// <summary>The curtains: every 16 s, vertical lasers fall from the anchors over the hero's half.</summary>
    private IEnumerator Angry1()
    {
        yield return null;
        RemoveROF();
        while (true)
        {
            bool left = TryPlayerCenter(out var c) && c.X < Middle;
            var anchors = room == null ? Array.Empty<Transform>() : left ? room.LeftLaser : room.RightLaser;
            foreach (var a in anchors) LaserWarning(a.Position2, 90, 1, 0.5f);
            yield return Wait(CurtainWarn);
            foreach (var a in anchors) TakeLaser(a.Position2, 90, 1, monsterATK, E002Laser.DefaultHitTime)?.settingEnd(CurtainBurn);
            yield return Wait(CurtainRest);
        }
    }

    /// <summary>The sweep: to the seventh point, four lasers turning for 9 s, then back to platform 2 and a long stun.</summary>
    private IEnumerator Angry2()
    {
        yield return null;
        checkAngryHP2 = true;
        RemoveROF();
        if (room != null && room.PlatformPos.Length > SweepPoint)
            yield return StartRoutine(Move(room.PlatformPos[SweepPoint].Position2));
        makeLaser = false;
        yield return null;
        Anim?.Play("Attack");
        while (!makeLaser) yield return null;
        var at = EffectCenter();
        for (int i = 0; i < SweepLasers; i++) LaserWarning(at, SweepAngle(i, 0), 1.5f, 1.5f);
        yield return Wait(1.5f);
        for (int i = 0; i < SweepLasers; i++)
            sweepLasers[i] = TakeLaser(at, SweepAngle(i, 0), 1.5f, monsterATK * SweepDamage, SweepHitTime);
        yield return Wait(1f);
        for (float t = 0; t < SweepTime; t += Time.DeltaTime)
        {
            for (int i = 0; i < SweepLasers; i++)
                if (sweepLasers[i] is { } l) l.Turn(SweepAngle(i, t));
            yield return null;
        }
        EndSweepLasers();
        yield return Wait(0.5f);
        Invin = false;
        count = HomePlatform;
        timerSet = false;
        MoveHome();
        yield return StartRoutine(Stun(SweepStun));
        StartRoutine(Cycle());
        StartCurtains();
    }

    /// <summary>The sweep's lasers while they burn.</summary>
    private readonly E002Laser?[] sweepLasers = new E002Laser?[SweepLasers];

    /// <summary>The sweep's lasers end (a sweep cut short by its limit or the death would leave them burning).</summary>
    private void EndSweepLasers()
    {
        for (int i = 0; i < sweepLasers.Length; i++)
        {
            if (sweepLasers[i] is { } l && l.GameObject.ActiveSelf) l.setEnd();
            sweepLasers[i] = null;
        }
    }

    /// <summary>Laser <paramref name="i"/> of the sweep, <paramref name="t"/> seconds into its turn, degrees.</summary>
    public static float SweepAngle(int i, float t) => 45f + 90f * i + SweepTurnRate * t;

    // ---- helpers ---------------------------------------------------------------------------------------------

    private static void Warning(string name, float x, float xs, float y, float ys, Vector2 at, float time)
    {
        var w = SystemObjectPoolManager.Instance?.MakeObj(name, true)?.GetComponent<WarningEffect>();
        w?.setSize(x, xs, y, ys, at, true, time, true);
    }

    /// <summary>A laser warning at <paramref name="at"/> along a laser's <paramref name="angle"/>.</summary>
    private static void LaserWarning(Vector2 at, float angle, float thickScale, float time)
    {
        var w = SystemObjectPoolManager.Instance?.MakeObj("LaserWarning", true)?.GetComponent<WarningEffect>();
        if (w == null) return;
        w.setSize(LaserWarnLength, LaserWarnLengthScale, LaserWarnThick, thickScale, at, true, time, true);
        w.Transform.LocalAngle = E002Laser.BeamDirection(angle);
    }

    private E002Laser? TakeLaser(Vector2 at, float angle, float scaleY, float damage, float hitTime)
    {
        var go = MonsterObjectPoolManager.Instance?.MakeObj("E002Laser", true);
        if (go == null)
        {
            LogMissing("E002Laser");
            return null;
        }
        go.Transform.Position = new Vector3(at, go.Transform.Position.Z);
        var laser = go.GetComponent<E002Laser>();
        if (laser == null) return null;
        laser.Set(this, scaleY, damage);
        laser.hitTime = hitTime;
        laser.Turn(angle);
        return laser;
    }

    private GameObject? TakeFire(Vector2 at, float width, float height, bool sized = true)
    {
        var go = MonsterObjectPoolManager.Instance?.MakeObj("RoadOfFlame", true);
        if (go == null)
        {
            LogMissing("RoadOfFlame");
            return null;
        }
        go.Transform.Position = new Vector3(at, go.Transform.Position.Z);
        var fire = go.GetComponent<RoadOfFlame>();
        if (fire != null)
        {
            fire.damage = monsterATK * FireShare;
            if (sized) fire.setSize(width, height);
        }
        return go;
    }

    private readonly HashSet<string> missingLogged = new();

    /// <summary>One error per missing pool name and fight.</summary>
    private void LogMissing(string name)
    {
        if (missingLogged.Add(name)) Log.Error($"{Name}: the monster pool has no '{name}'");
    }
}
