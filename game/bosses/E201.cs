using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The sting lord middle boss: it never walks; by the hero's distance it throws bursts of stings round its tail, strikes
/// with its claw or looses venom bolts. Below 70 % its bursts last longer, below 50 % it calls an alter ego beside the hero
/// every 6 s, below 40 % it speeds up. The spawner takes it from the monster pool as "E201"; its clips call
/// <see cref="stingReadyEffectOn"/>, <see cref="attackEffectOn"/> and <see cref="setAttackEnd"/>.
/// <c>var boss = (E201)pool.MakeObj("E201", true).GetComponent&lt;BossMonster&gt;();</c>
/// </summary>
public sealed class E201 : BossMonster
{
    /// <summary>Seconds of the invulnerable opening; of the wait for the hero to walk into sight.</summary>
    public const float OpeningTime = 3f, SightWaitTime = 2f;
    /// <summary>HP shares of the longer bursts, the alter egos and the speed-up.</summary>
    public const float LongStingShare = 0.7f, AlterEgoShare = 0.5f, FastShare = 0.4f;
    /// <summary>Seconds between stings of a burst and between two alter egos; the stings' damage factor; their spread (units).</summary>
    public const float StingGap = 0.1f, AlterEgoGap = 6f, StingDamage = 1.2f, StingSpread = 1f;
    /// <summary>Tempo gained below 40 %.</summary>
    public const float SpeedUp = 0.4f;
    /// <summary>The pool name of its alter ego (in this boss's room the entry holds its own alter ego).</summary>
    public const string AlterEgoPool = "E202AlterEgo";

    public GameObject? StingReadyEffect;
    public List<GameObject> AttackEffects = new();
    public Transform? StingPos;
    public float Speed = 1f;
    public float StingTime = 2f;
    public bool AttackEnd;
    public bool meleeAttack;

    private readonly HashSet<string> missingLogged = new();
    private readonly SightWait sightWait = new();

    protected override void OnEnable()
    {
        StopAllRoutines();
        MonsterEnable();
        init();
    }

    public void init()
    {
        Invin = true;
        Speed = 1f;
        StingTime = 2f;
        Anim?.SetFloat("Speed", Speed);
        StartRoutine(first());
        StartRoutine(Watch(LongStingShare, () => StingTime += 1f));
        StartRoutine(Watch(AlterEgoShare, () => StartRoutine(CallRox())));
        StartRoutine(Watch(FastShare, () =>
        {
            Speed += SpeedUp;
            Anim?.SetFloat("Speed", Speed);
        }));
    }

    private static WaitForSeconds Wait(float seconds) => YieldInstructionCache.WaitForSeconds(seconds);

    private IEnumerator Watch(float share, Action act)
    {
        while (currentHp > maxHp * share) yield return null;
        act();
    }

    private IEnumerator first()
    {
        yield return Wait(OpeningTime);
        Invin = false;
        yield return StartRoutine(doPattern());
    }

    private bool InSight => DistanceX() <= sight;

    private IEnumerator doPattern()
    {
        yield return Wait(3f);
        while (true)
        {
            if (InSight)
            {
                yield return StartRoutine(Pattern01());
                yield return Wait(1f / Speed);
            }
            yield return StartRoutine(sightWait.Run(this, SightWaitTime));
            yield return StartRoutine(sightWait.Came ? Pattern02() : Pattern03());
            yield return Wait(2f / Speed);
            yield return StartRoutine(Pattern01());
            yield return Wait(1f / Speed);
        }
    }

    /// <summary>The sting burst: readied, then a sting every 0.1 s for <see cref="StingTime"/> seconds.</summary>
    private IEnumerator Pattern01()
    {
        Anim?.SetTrigger("Sting");
        yield return Wait(1f / Speed);
        Anim?.SetTrigger("Sting");
        var stream = StartRoutine(StingStream());
        yield return Wait(StingTime);
        StopRoutine(stream);
        Anim?.SetTrigger("StingEnd");
    }

    private IEnumerator StingStream()
    {
        var gap = Wait(StingGap);
        while (true)
        {
            makeSting();
            yield return gap;
        }
    }

    /// <summary>One sting round the tail, facing the boss's way.</summary>
    public void makeSting() => ThrowSting("E201Sting", StingPos, monsterATK, -look);

    /// <summary>Takes a sting from the pool at <paramref name="at"/> plus a point within radius 1, its x scale's sign
    /// <paramref name="xSign"/>; one error per missing name.</summary>
    internal static void ThrowSting(string pool, Transform? at, float damage, float xSign, HashSet<string>? missing = null)
    {
        var go = MonsterObjectPoolManager.Instance?.MakeObj(pool, true);
        if (go == null)
        {
            if (missing == null || missing.Add(pool)) Log.Error($"the monster pool has no '{pool}'; the sting is skipped");
            return;
        }
        go.GetComponent<MonsterAttack>()?.damageSet(damage, StingDamage);
        float r = StingSpread * MathF.Sqrt(Rand.Range(0f, 1f)), a = Rand.Range(0f, MathF.PI * 2);
        var c = at != null ? at.Position : Vector3.Zero;
        go.Transform.Position = new Vector3(c.X + r * MathF.Cos(a), c.Y + r * MathF.Sin(a), go.Transform.Position.Z);
        var s = go.Transform.LocalScale;
        go.Transform.LocalScale = new Vector3(MathF.Abs(s.X) * MathF.Sign(xSign == 0 ? 1 : xSign), s.Y, s.Z);
    }

    private IEnumerator Pattern02() => Attack(true);

    private IEnumerator Pattern03() => Attack(false);

    private IEnumerator Attack(bool melee)
    {
        AttackEnd = false;
        meleeAttack = melee;
        Anim?.SetTrigger("Attack");
        while (!AttackEnd) yield return null;
    }

    /// <summary>From 50 %: an alter ego beside the hero every 6 s while the boss lives.</summary>
    private IEnumerator CallRox()
    {
        var wait = Wait(AlterEgoGap);
        while (true)
        {
            yield return wait;
            if (MonsterObjectPoolManager.Instance?.MakeObj(AlterEgoPool, true) == null && missingLogged.Add(AlterEgoPool))
                Log.Error($"{Name}: the monster pool has no '{AlterEgoPool}'; no alter ego comes");
        }
    }

    // ---- animation events ------------------------------------------------------------------------------------

    public void stingReadyEffectOn()
    {
        if (StingReadyEffect == null) return;
        StingReadyEffect.SetActive(false);
        StingReadyEffect.SetActive(true);
    }

    /// <summary>Hit <paramref name="num"/> of the attack clip: a claw slash in melee, else venom bolt "E201Energy" + num.</summary>
    public void attackEffectOn(int num)
    {
        if (meleeAttack)
        {
            if (num < 0 || num >= AttackEffects.Count)
            {
                if (missingLogged.Add("effect" + num)) Log.Error($"{Name}: no attack effect {num} (it has {AttackEffects.Count})");
                return;
            }
            AttackEffects[num].SetActive(false);
            AttackEffects[num].SetActive(true);
            return;
        }
        string name = "E201Energy" + num.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var go = MonsterObjectPoolManager.Instance?.MakeObj(name, true);
        if (go == null)
        {
            if (missingLogged.Add(name)) Log.Error($"{Name}: the monster pool has no '{name}'; that bolt is skipped");
            return;
        }
        go.Transform.Position = new Vector3(Transform.Position2, go.Transform.Position.Z);
        go.GetComponent<MonsterAttack>()?.damageSet(monsterATK);
    }

    public void setAttackEnd() => AttackEnd = true;
}

/// <summary>
/// E201's alter ego (monster pool "E202AlterEgo" in its room): a plain object, no monster, that appears beside the hero
/// facing it, stings at its clip's <see cref="makeSting"/> events and is gone at its clip's last frame (<see cref="Off"/>).
/// Its damage is row 201's ATK, raised by 1.3 per chapter boss beaten where the room has a spawn manager.
/// </summary>
public sealed class E201AlterEgo : Behaviour
{
    /// <summary>The stat row it reads; its growth per chapter boss beaten; how far beside the hero it appears (units).</summary>
    public const int Row = 201;
    public const float Growth = 1.3f, Spread = 2f;

    public Transform? StingPos;
    public Animator? Anim;
    public float monsterATK;

    protected override void Awake() => Anim = GetComponent<Animator>();

    protected override void OnEnable()
    {
        setDamage();
        float r = Rand.Range(-Spread, Spread);
        var hero = PlayerMovement.Instance;
        if (hero != null && hero.PlayerColl != null)
        {
            var b = hero.PlayerColl.Bounds;
            Transform.Position = new Vector3(b.Center.X + r, b.Min.Y, Transform.Position.Z);
        }
        Transform.LocalScale = new Vector3(r > 0 ? 1 : -1, 1, 1);
    }

    /// <summary>The damage of one chapter: row 201's ATK, × 1.3^chapter bosses beaten where a spawn manager exists.</summary>
    public void setDamage() => monsterATK = Damage(Row, SpawnManager.Instance != null, GameManager.Instance?.clearBoss ?? 0);

    /// <summary>Row <paramref name="row"/>'s ATK, grown by 1.3 per boss beaten when <paramref name="scaled"/>; 0 (logged)
    /// for a missing row.</summary>
    public static int Damage(int row, bool scaled, int clearBoss)
    {
        if (!MonsterTable.Elete.isLoaded) MonsterTable.Elete.Load(false);
        if (!MonsterTable.Elete.EleteMap.TryGetValue(row, out var r))
        {
            Log.Error($"alter ego: no row {row} in the Elete monster table; it deals nothing");
            return 0;
        }
        return scaled ? Mathx.RoundToInt(r.ATK + (MathF.Pow(Growth, clearBoss) - 1) * r.ATK) : r.ATK;
    }

    /// <summary>One sting from its tail, facing its way.</summary>
    public void makeSting() => E201.ThrowSting("E004Sting", StingPos, monsterATK, Transform.LocalScale.X);

    public void Off() => GameObject.SetActive(false);
}

/// <summary>A venom bolt of E201 (monster pool "E201Energy" + number): it flies at the hero, turned by its
/// <see cref="spread"/>, for <see cref="lifeTime"/> seconds. <c>pool.MakeObj("E201Energy1", true)</c></summary>
public sealed class E201Energy : Behaviour
{
    /// <summary>Flight speed, units per second.</summary>
    public const float FlightSpeed = 9f;

    /// <summary>Degrees the bolt turns away from the straight line to the hero.</summary>
    public float spread;
    public float lifeTime = 3f;
    private float age;
    private Vector2 velocity;
    private bool aimed;

    protected override void OnEnable()
    {
        age = 0;
        aimed = false;
    }

    protected override void Update()
    {
        // Aimed on its first frame, once its caller has placed it.
        if (!aimed)
        {
            aimed = true;
            var to = Monster.TryPlayerCenter(out var c) ? c - Transform.Position2 : new Vector2(-1, 0);
            float a = MathF.Atan2(to.Y, to.X) + spread * MathF.PI / 180f;
            velocity = new Vector2(MathF.Cos(a), MathF.Sin(a)) * FlightSpeed;
            Transform.LocalAngle = a * 180f / MathF.PI;
        }
        age += Time.DeltaTime;
        if (age >= lifeTime)
        {
            GameObject.SetActive(false);
            return;
        }
        Transform.Position += new Vector3(velocity * Time.DeltaTime, 0);
    }
}

/// <summary>Ends a pooled attack object at its clip's last frame: <c>clip.Event(length, nameof(ClipEnd.Off))</c>.</summary>
public sealed class ClipEnd : Behaviour
{
    public void Off() => GameObject.SetActive(false);
}
