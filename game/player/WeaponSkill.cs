using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Base of every weapon skill, one on each skill object (entry 0 of its weapon's swing effects). The controller switches
/// the object on and the skill runs from there: it reads the gate, starts its cooldown, takes the hero's control, and gives
/// it back and switches its object off when it is done (<c>Off</c> and <c>canMove</c> are called by name or by clip events).
/// Its cooldown base is the hero table's "WSC" row of <see cref="id"/>, in the column of <see cref="charName"/>.
/// </summary>
public class WeaponSkill : Behaviour
{
    /// <summary>Fighter level from which weapon skills cool down faster, and the haste it gives.</summary>
    public const int FighterHasteLevel = 10;
    public const float FighterHaste = 20f;
    /// <summary>Knight level from which the cooldown is a second shorter, and the seconds taken off.</summary>
    public const int KnightBonusLevel = 15;
    public const float KnightBonus = -1f;
    /// <summary>Skill whose third modifier adds its haste to the weapon skills.</summary>
    public const int HasteSkill = 7, HasteSkillMod = 2;
    /// <summary>Radius (units) around the body's centre in which the teleporting skills look for monsters.</summary>
    public const float TargetRadius = 10f;

    public CharactorName charName;
    public int id = -1;
    public float skillCooltime;
    public float skillTime = 0.5f;
    /// <summary>The attack sound the skill starts with (a name of the attack channel), or none.</summary>
    public string? sfx;

    private static readonly HashSet<string> MissingPools = new();
    private static readonly Collider2D[] Found = new Collider2D[64];

    protected static PlayerMovement? Hero => PlayerMovement.Instance;

    /// <summary>Reads the cooldown base from the hero table; called when the skill object is made, so the first use already
    /// has it. A negative id or a missing row is logged and leaves the base as it is.</summary>
    public void LoadCooltime()
    {
        if (id < 0)
        {
            Log.Error("무기 ID가 지정되지 않음");
            return;
        }
        string key = "WSC" + DataController.Id2(id);
        if (!PlayerInfoTable.Info.InfoMap.TryGetValue(key, out var row))
        {
            Log.Error($"weapon skill: no hero table row {key}");
            return;
        }
        if (charName is >= CharactorName.Knight and <= CharactorName.Wizard && row.Column((int)charName) is { } v) skillCooltime = v;
    }

    /// <summary>The cooldown in seconds for a base of <paramref name="time"/>: (time + b) × (1 − h / (h + 100)), with the saved
    /// hero's level perks (Fighter haste, Knight bonus) and the haste of skill 7's third modifier.</summary>
    public static float SkillCooltimeSet(float time)
    {
        var hero = PlayerMovement.SavedHero();
        int lv = PlayerMovement.SavedLevel(hero);
        float h = hero == CharactorName.Fighter && lv >= FighterHasteLevel ? FighterHaste : 0;
        float b = hero == CharactorName.Knight && lv >= KnightBonusLevel ? KnightBonus : 0;
        var skills = SkillManager.Instance;
        if (skills != null && skills.HasMod(HasteSkill, HasteSkillMod)) h += skills.PlayerSkillMods[HasteSkill].haste;
        return (time + b) * (1 - h / (h + 100));
    }

    /// <summary>The skill is done: the hero's attacks count again and the object switches off.</summary>
    public void Off()
    {
        if (Hero is { } p) p.doingWeaponSkill = false;
        GameObject.SetActive(false);
    }

    /// <summary>Control comes back, unless the hero is held by the position lock.</summary>
    public void canMove()
    {
        if (Hero is { } p && !p.locked) p.ChangeState(true);
    }

    /// <summary>The gate every skill reads first.</summary>
    protected static bool Ready => Hero?.canWeaponSkill == true;

    /// <summary>The hero when the gate is open; otherwise the object switches off again (an object left on could never start
    /// again) and null.</summary>
    protected PlayerMovement? Begin()
    {
        var p = Hero;
        if (p == null) return null;
        if (p.canWeaponSkill) return p;
        GameObject.SetActive(false);
        return null;
    }

    /// <summary>Starts this skill's cooldown (at least <paramref name="least"/> seconds), with its sound: the moment the skill
    /// really begins.</summary>
    protected void StartCooldown(float least = float.NegativeInfinity)
    {
        Hero?.WeaponSkillCooldown(Math.Max(least, SkillCooltimeSet(skillCooltime)));
        if (sfx != null) AudioManager.Instance?.ATK_SFXPlay(sfx);
    }

    /// <summary>An active object of the player pool; a missing pool is logged once and gives null.</summary>
    protected static GameObject? FromPool(string name)
    {
        var pool = PlayerObjectPoolManager.Instance;
        var obj = pool?.MakeObj(name, true);
        if (obj == null && MissingPools.Add(name)) Log.Error($"weapon skill: no player pool \"{name}\"");
        return obj;
    }

    /// <summary>The skill-target points within <see cref="TargetRadius"/> of the hero's body centre, nearest to
    /// <paramref name="from"/> first (equal distances keep the query's order). The returned span is reused by the next call.</summary>
    protected static ReadOnlySpan<Collider2D> TargetsNear(Vector2 from)
    {
        var p = Hero;
        if (p == null) return ReadOnlySpan<Collider2D>.Empty;
        int n = Physics2D.OverlapCircleNonAlloc(p.PlayerColl.Bounds.Center, TargetRadius, Found, Types.layerMonster);
        // An insertion sort keeps equal distances in the query's order, and allocates nothing.
        for (int i = 1; i < n; i++)
        {
            var c = Found[i];
            float d = Vector2.DistanceSquared(from, c.Transform.Position2);
            int j = i - 1;
            while (j >= 0 && Vector2.DistanceSquared(from, Found[j].Transform.Position2) > d)
            {
                Found[j + 1] = Found[j];
                j--;
            }
            Found[j + 1] = c;
        }
        return new ReadOnlySpan<Collider2D>(Found, 0, n);
    }

    /// <summary>The dust of a teleporting strike at the hero's feet, turned the way the hero faces.</summary>
    protected static void StrikeDust(PlayerMovement p)
    {
        if (FromPool(WeaponSkillContent.BoomDust) is not { } dust) return;
        dust.Transform.Position = (p.RundustPos ?? p.Transform).Position;
        dust.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        dust.Transform.Angle = p.lookWhere * 90f;
    }

    /// <summary>Moves the hero's feet to <paramref name="to"/>, cut at the first ground or wall on the way (half a body short).</summary>
    protected static void MoveHeroTo(PlayerMovement p, Vector2 to)
    {
        var from = p.Transform.Position2;
        var d = to - from;
        float len = d.Length();
        if (len < 1e-5f) return;
        float clear = p.ClearDistance(d / len, len);
        p.Transform.Position = new Vector3(from + d / len * clear, p.Transform.Position.Z);
    }
}

/// <summary>
/// The hit box of weapon-skill objects and of the plunge's blast. A burst box deals <see cref="multiTimes"/> hits
/// <see cref="time"/> apart to each monster entering it; a pulse box (<see cref="MultiType"/>) re-opens
/// <see cref="multiTimes"/> times a second, hitting whatever is inside each time. The user may set <see cref="dele"/> /
/// <see cref="deleDel"/> after taking the object: <c>blast.GetComponent&lt;WeaponSkillDamage&gt;()!.dele = CountUp;</c>
/// </summary>
public sealed class WeaponSkillDamage : Behaviour, ITriggerEnter2D
{
    /// <summary>Seconds a hit monster stays stunned (or in whatever status the box carries).</summary>
    public const float StatusSeconds = 2f;

    public delegate void CallbackDel(Collider2D other);
    public delegate void Callback();

    public CallbackDel? deleDel;
    public Callback? dele;
    public Types.attackType attackType;
    public bool isThrow;
    public bool isLookside;
    public bool isPlayerLookside;
    public float powerX;
    public float powerY;
    public Types.statusType statusType;
    public float statusTime;
    public Types.effectType effectType;
    public bool MultiType;
    public int multiTimes = 1;
    public float time = 0.05f;
    public float damage = 1f;
    public bool collOnOff = true;
    public Collider2D? coll;
    public Animator? Anim;

    protected override void Awake()
    {
        collOnOff = true;
        coll = GetComponent<Collider2D>();
        Anim = GetComponent<Animator>();
    }

    protected override void Start()
    {
        if (MultiType || multiTimes <= 1) return;
        ReserveRoutines(HitBodiesAtFirst);
        while (hitBodies.Count < HitBodiesAtFirst)
        {
            var body = new HitsBody(this);
            KeepRoutine(body);
            hitBodies.Add(body);
        }
    }

    protected override void OnEnable()
    {
        if (collOnOff && coll != null) coll.Enabled = true;
        if (MultiType) RunRoutine(hit());
    }

    protected override void OnDisable()
    {
        deleDel = null;
        dele = null;
        StopAllRoutines();
    }

    /// <summary>Pulses: every 1 / <see cref="multiTimes"/> s the collider closes for a frame and opens again.</summary>
    public IEnumerator hit()
    {
        float period = multiTimes > 0 ? 1f / multiTimes : 1f;
        while (true)
        {
            yield return YieldInstructionCache.WaitForSeconds(period);
            if (coll == null) yield break;
            coll.Enabled = false;
            yield return null;
            coll.Enabled = true;
        }
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (PlayerHitRoad.LivingMonster(other) == null) return;
        // A single hit needs no routine: the common case allocates nothing.
        if (MultiType || multiTimes <= 1) HitMob(other);
        else StartRoutine(FreeHits().For(other));
    }

    /// <summary>Hit bodies kept at most; more running at once are made fresh.</summary>
    private const int HitBodiesKept = 64;
    /// <summary>Hit bodies (with their routines) a multi-hit box makes before its first hit: one per monster it touches, and a
    /// box swept through 40 monsters had 37 running at once.</summary>
    private const int HitBodiesAtFirst = 40;
    private readonly List<HitsBody> hitBodies = new();

    private HitsBody FreeHits()
    {
        foreach (var b in hitBodies)
            if (b.IsFree) return b;
        var fresh = new HitsBody(this);
        if (hitBodies.Count < HitBodiesKept) hitBodies.Add(fresh);
        return fresh;
    }

    /// <summary>A multi-hit on one monster in a kept body: a hit, then <see cref="time"/>, <see cref="multiTimes"/> times.</summary>
    private sealed class HitsBody : RoutineBody
    {
        private readonly WeaponSkillDamage box;
        private Collider2D? other;

        public HitsBody(WeaponSkillDamage box) => this.box = box;

        public HitsBody For(Collider2D target)
        {
            other = target;
            return this;
        }

        protected override bool Step(int step, out object? wait)
        {
            wait = null;
            if (step >= box.multiTimes || other == null)
            {
                other = null;
                return false;
            }
            box.HitMob(other);
            wait = YieldInstructionCache.WaitForSeconds(box.time);
            return true;
        }
    }

    /// <summary>One hit: critical roll, a launch or a knock-back, the damage times <see cref="damage"/>, the box's status for
    /// 2 s, then the callbacks.</summary>
    public void HitMob(Collider2D other)
    {
        var m = PlayerHitRoad.LivingMonster(other);
        var data = PlayerData.Instance;
        var p = PlayerMovement.Instance;
        if (m == null || data == null || p == null) return;
        bool critical = data.isCritical(other, null, true, true);
        bool knockback = true;
        if (isThrow)
        {
            knockback = false;
            m.OnThrow(ThrowSide(p, m), powerX, powerY);
        }
        float amount = data.PlayerDamage(other, null, critical, true) * damage;
        m.TakeDamage(amount, true, effectType, critical, SkillTag.None, knockback, Types.attackType.cut, -1);
        m.StatusEffect(statusType, data.PlayerStatDamage(), StatusSeconds, SkillTag.None);
        deleDel?.Invoke(other);
        dele?.Invoke();
    }

    /// <summary>Which way a launch goes: away from the hero, the hero's facing, or the box's own facing.</summary>
    public int ThrowSide(PlayerMovement p, Monster m)
    {
        if (isLookside) return isPlayerLookside ? p.lookWhere : Transform.LocalScale.X > 0 ? 1 : -1;
        var at = (m.effectPoint ?? m.Transform).Position2;
        return p.PlayerColl.Bounds.Center.X > at.X ? -1 : 1;
    }

    public void SetColliderOn()
    {
        collOnOff = true;
        if (coll != null) coll.Enabled = true;
    }

    public void SetCollderOff()
    {
        collOnOff = false;
        if (coll != null) coll.Enabled = false;
        StopAllRoutines();
    }
}

/// <summary>The flight of a weapon-skill projectile from the player pool: along the hero's facing at <see cref="_moveSpeed"/>
/// units a second, back to the pool after <see cref="lifeTime"/> seconds.</summary>
public sealed class WeaponSkillMovement : Behaviour
{
    public float _moveSpeed;
    public float lifeTime = 3f;
    public int vectorX = 1;

    protected override void OnEnable()
    {
        StopAllRoutines();
        var p = PlayerMovement.Instance;
        if (p == null) return;
        vectorX = p.lookWhere;
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(MathF.Abs(s.X) * vectorX, s.Y, 0);
        StartRoutine(life ??= new LifeBody(this));
    }

    protected override void Update()
    {
        var pos = Transform.Position;
        Transform.Position = pos with { X = pos.X + _moveSpeed * vectorX * Time.DeltaTime };
    }

    /// <summary>Waits <see cref="lifeTime"/>, then switches the object off; one kept body per projectile, so a flight
    /// allocates nothing.</summary>
    private LifeBody? life;

    private sealed class LifeBody : RoutineBody
    {
        private readonly WeaponSkillMovement owner;

        public LifeBody(WeaponSkillMovement owner) => this.owner = owner;

        protected override bool Step(int step, out object? wait)
        {
            wait = null;
            if (step > 0)
            {
                owner.GameObject.SetActive(false);
                return false;
            }
            wait = YieldInstructionCache.WaitForSeconds(owner.lifeTime);
            return true;
        }
    }
}
