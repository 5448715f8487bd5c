using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>B001's two set pieces: the perch bombing that ends each selector pass, and the darkness special that opens the
/// angry phase (light four totems before five perches land).</summary>
public partial class B001
{
    /// <summary>Where the boss waits while it is out of the arena.</summary>
    public static readonly Vector3 OutOfArena = new(99999, 99999, 1);
    /// <summary>Perch bombing: the strip each side of the perch the flasks spare (units), the least zone width that is bombed,
    /// the flask rain's length (s), the rise (units, s).</summary>
    public const float SpareStrip = 4f, MinZone = 0.1f, FlaskRainTime = 3f, RiseHeight = 20f, RiseTime = 1.5f;
    /// <summary>Flasks fall from this height over the ground (units) and per unit of zone width this many come per second of rain.</summary>
    public const float FlaskHeight = 15f, FlasksPerUnit = 3f, FlaskTurnSpeed = 300f;
    /// <summary>Darkness special: totems and perches that end it, the perch and claw periods (s), the stun after a success,
    /// the helpless time and the damage factor of a failure.</summary>
    public const int TotemsToLight = 4, PerchesToFail = 5;
    public const float PerchPeriod = 7f, ClawPeriod = 4f, SuccessStun = 5f, FailureHold = 4f, FailureDamage = 4f;
    /// <summary>One claw: its warning (size × scale) and the lead time (s).</summary>
    public const float ClawWarnW = 12.42236f, ClawWarnH = 2.16f, ClawWarnHScale = 2f, ClawLead = 1f;
    /// <summary>The dark rings at the darkness special's start: largest size (units), length (s).</summary>
    public const float DarkRingSize = 30f, DarkRingTime = 0.5f;

    /// <summary>The working values of one perch bombing, as the special chose them (for tests and the bench).</summary>
    public Vector2 perchTarget;
    public float zoneLeft, zoneRight;

    // ---- perch bombing ---------------------------------------------------------------------------------------------

    /// <summary>Special 01: up out of sight, a perch beside the hero, flasks over both sides, and down onto the perch.</summary>
    public IEnumerator doSpecial01()
    {
        Invin = true;
        Anim?.Play("JumpReady");
        yield return Wait(0.2f);
        Anim?.Play("Jump");
        Transform.LocalAngle = Transform.LocalScale.X > 0 ? -1f : 1f;
        Transform.TweenMoveY(Transform.Position.Y + RiseHeight, RiseTime);
        yield return Wait(RiseTime);

        Anim?.Play("Idle");
        Transform.Position = OutOfArena;
        Transform.LocalAngle = 0;
        var t = new Vector2(PlayerPos.X, GroundTop);
        perchTarget = t;
        Warn("WarningVertical")?.setSize(5.594173f, 1, 1.419172f, 1, t, true, 1.5f, true);
        yield return Wait(1.5f);

        var pool = B001ObjectPoolManager.Instance;
        var perch = BossPool.Take(pool, "B001", "Perch");
        if (perch != null) perch.Transform.Position = new Vector3(t, 0);
        var make = BossPool.Take(pool, "B001", "PerchMakeBoom");
        if (make != null)
        {
            make.Transform.Position = new Vector3(t, 0);
            B001ObjectPoolManager.SetDamage(make, monsterATK);
        }
        yield return Wait(1f);

        var (l, r) = BombingZones(t.X);
        zoneLeft = l;
        zoneRight = r;
        var cl = new Vector2(LeftInner + l * 0.5f, GroundTop);
        var cr = new Vector2(RightInner - r * 0.5f, GroundTop);
        if (l > MinZone) Warn("WarningVertical")?.setSize(l + 2, 1, 10, 1, cl, true, 1f, true);
        if (r > MinZone) Warn("WarningVertical")?.setSize(r + 2, 1, 10, 1, cr, true, 1f, true);
        yield return Wait(1f);
        if (l > MinZone) StartRoutine(FlaskBombing(cl, l, FlaskRainTime));
        if (r > MinZone) StartRoutine(FlaskBombing(cr, r, FlaskRainTime));
        yield return Wait(FlaskRainTime);

        Warn("WarningVertical")?.setSize(4.24f, 2, 3.049822f, 2, t, true, 2.5f, true);
        yield return Wait(2.5f);
        perch?.SetActive(false);
        if (rb != null) rb.Velocity = Vector2.Zero;
        Transform.Position = new Vector3(t, 0);
        var boom = BossPool.Take(pool, "B001", "PerchBoom");
        if (boom != null)
        {
            B001ObjectPoolManager.SetDamage(boom, monsterATK);
            boom.Transform.Position = new Vector3(t, 0);
            boom.Transform.LocalScale = new Vector3(2, 2, 1);
        }
        Invin = false;
    }

    /// <summary>Widths of the two bombed zones for a perch at <paramref name="x"/>: the floor beyond a 4-unit strip on each side.</summary>
    public (float left, float right) BombingZones(float x) => (x - LeftInner - SpareStrip, RightInner - x - SpareStrip);

    /// <summary>Flasks dropped over a zone of <paramref name="size"/> units around <paramref name="pos"/>, evenly over <paramref name="time"/> s.</summary>
    public IEnumerator FlaskBombing(Vector2 pos, float size, float time)
    {
        float interval = time / (size * FlasksPerUnit);
        float elapsed = 0;
        var pool = B001ObjectPoolManager.Instance;
        while (elapsed <= time)
        {
            var go = BossPool.Take(pool, "B001", "Flask");
            if (go != null)
            {
                float x = pos.X + Rand.Range(-size * 0.5f, size * 0.5f);
                go.Transform.Position = new Vector3(x, pos.Y + FlaskHeight, 0);
                go.GetComponent<Flask>()?.setup(FlaskTurnSpeed, new Vector3(x, GroundTop, 0), monsterATK);
            }
            elapsed += interval;
            yield return Wait(interval);
        }
    }

    // ---- darkness special --------------------------------------------------------------------------------------------

    /// <summary>How the last darkness special ended: 0 still running (or never run), +1 success, −1 failure.</summary>
    public int darknessResult;

    /// <summary>Special 02: the room goes dark, the hero and four totems stand on distinct ground spots, perches land every
    /// 7 s and claws strike per lit totem; four totems lit in time stun the boss, a fifth perch first costs four blows.</summary>
    public IEnumerator doSpecial02()
    {
        darknessResult = 0;
        Invin = true;
        var hero = PlayerMovement.Instance;
        hero?.ChangeState(false, false);
        hero?.Anim?.Play("Sit");
        hero?.ResetAllAnim();

        for (int i = 0; i < 2; i++)
        {
            SystemObjectPoolManager.Instance?.MakeObj("WaveEffect", true)?.GetComponent<WaveEffect>()
                ?.setEffect(DarkRingSize, BossPos, DarkRingTime, 0, 0, 0, 255, 0);
            yield return Wait(0.1f);
        }
        Transform.TweenMoveY(GroundTop + 30f, 1f).SetEase(Ease.OutQuad);
        yield return Wait(1f);
        Transform.TweenMoveX(MapCenterX, 0.1f);
        Transform.TweenMoveY(GroundTop, 1f).SetEase(Ease.InCubic);
        yield return Wait(1f);
        yield return Wait(0.5f);

        var pool = B001ObjectPoolManager.Instance;
        var dark = BossPool.Take(pool, "B001", "Dark");
        if (dark != null) dark.Transform.Position = new Vector3(BossPos, 0);
        if (room != null)
        {
            room.perchCount = 0;
            room.totemCount = 0;
        }
        yield return Wait(1.5f);

        Transform.Position = OutOfArena;
        hero?.Anim?.Play("Idle");
        var spots = DrawSpots(1 + TotemsToLight);
        if (hero != null && room != null) hero.Transform.Position = room.Spot(spots[0]);
        room?.MapLight?.SetActive(false);
        hero?.LightNormalOff();
        for (int k = 1; k < spots.Length; k++)
        {
            var totem = BossPool.Take(pool, "B001", "Totem");
            if (totem != null && room != null) totem.Transform.Position = room.Spot(spots[k]);
        }
        var darkSr = dark?.GetComponent<SpriteRenderer>();
        darkSr?.TweenColor(new Color4(1, 1, 1, 0), 1f);
        yield return Wait(1f);

        dark?.SetActive(false);
        hero?.ChangeState(true, true, false);
        var perches = StartRoutine(Special02Perch());
        var claws = StartRoutine(Special02Claw());

        bool failed;
        while (true)
        {
            int perched = room?.perchCount ?? 0, lit = room?.totemCount ?? 0;
            if (perched >= PerchesToFail) { failed = true; break; }
            if (lit >= TotemsToLight) { failed = false; break; }
            yield return null;
        }
        StopRoutine(perches);
        StopRoutine(claws);
        if (corClaw2 != null) StopRoutine(corClaw2);
        pool?.DisActiveObjs("Totem");

        if (!failed)
        {
            darknessResult = 1;
            room?.MapLight?.SetActive(true);
            hero?.LightNormalOn();
            pool?.DisActiveObjs("Perch");
            room?.MagicCircleFiresOff();
            if (rb != null) rb.Velocity = Vector2.Zero;
            Transform.Position = new Vector3(MapCenterX, GroundTop, 0);
            Invin = false;
            Anim?.Play("Idle");
            yield return StartRoutine(Stun(SuccessStun));
        }
        else
        {
            darknessResult = -1;
            hero?.ChangeState(false, true, false);
            yield return Wait(FailureHold);
            pool?.DisActiveObjs("Perch");
            room?.MagicCircleFiresOff();
            if (rb != null) rb.Velocity = Vector2.Zero;
            Transform.Position = BossSpawnPoint;
            room?.MapLight?.SetActive(true);
            hero?.LightNormalOn();
            if (hero != null)
            {
                whereIsPlayer();
                hero.TakeDamage(monsterATK * FailureDamage, monsterX, 1f, null, 0f, true);
                // A blow that deals nothing (no damage taken, or the hit box off) does not stagger, and only a stagger's end
                // gives control back: without this the hero would stand helpless for the rest of the fight.
                if (!hero.isHit) hero.ChangeState(canmove: true);
            }
            Invin = false;
        }
        StartRoutine(Selector());
    }

    private Vector3 BossSpawnPoint => room?.BossSpawnPoint != null ? room.BossSpawnPoint.Position : new Vector3(MapCenterX, GroundTop, 0);

    /// <summary><paramref name="count"/> distinct ground-spot indices of 0 to 7, each drawn uniformly from those left.</summary>
    public static int[] DrawSpots(int count)
    {
        var left = new List<int>(BossRoomGreed.GroundSpots);
        for (int i = 0; i < BossRoomGreed.GroundSpots; i++) left.Add(i);
        var drawn = new int[Math.Min(count, left.Count)];
        for (int k = 0; k < drawn.Length; k++)
        {
            int j = Rand.Range(0, left.Count);
            drawn[k] = left[j];
            left.RemoveAt(j);
        }
        return drawn;
    }

    /// <summary>The perch rain: every 7 s a perch under the hero that sends shock waves, and one more fire lit.</summary>
    public IEnumerator Special02Perch()
    {
        while (true)
        {
            yield return Wait(PerchPeriod);
            var go = BossPool.Take(B001ObjectPoolManager.Instance, "B001", "Perch");
            if (go != null)
            {
                go.Transform.Position = new Vector3(PlayerPos.X, GroundTop, 0);
                go.GetComponent<Perch>()?.set(monsterATK);
            }
            room?.PerchCountUp();
        }
    }

    /// <summary>The claw rain: a volley every 4 s.</summary>
    public IEnumerator Special02Claw()
    {
        while (true)
        {
            yield return Wait(ClawPeriod);
            corClaw2 = StartRoutine(Claw());
        }
    }

    /// <summary>One claw per lit totem, a second apart (the count read anew each time).</summary>
    public IEnumerator Claw()
    {
        for (int i = 0; i < (room?.totemCount ?? 0); i++)
        {
            StartRoutine(makeClaw());
            yield return Wait(1f);
        }
    }

    /// <summary>A claw across the hero at a random angle, a second after its warning.</summary>
    public IEnumerator makeClaw()
    {
        int a = Rand.Range(0, 360);
        var p = PlayerPos;
        var warn = Warn("WarningHorizontalCenter");
        if (warn != null)
        {
            warn.Transform.LocalAngle = a;
            warn.setSize(ClawWarnW, 1, ClawWarnH, ClawWarnHScale, p, true, ClawLead, true);
        }
        yield return Wait(ClawLead);
        var claw = BossPool.Take(B001ObjectPoolManager.Instance, "B001", "Claw");
        if (claw == null) yield break;
        claw.Transform.Position = new Vector3(p, 0);
        claw.Transform.LocalAngle = a;
        if (claw.GetComponent<MonsterAttack>() is { } hit) hit.damage = monsterATK;
    }
}
