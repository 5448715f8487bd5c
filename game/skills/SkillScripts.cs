using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Skill 0's strike sequence: <c>SkillCount(0)</c> strikes alternating between its two strike objects, <see cref="time"/> /
/// speed apart, carried forward by <see cref="moveRange"/> each with the skill's third modifier; then the object goes away.
/// It runs frame by frame in <see cref="Update"/>, so a cast allocates nothing.
/// </summary>
public sealed class Skill_00 : Behaviour
{
    public Template? effect1, effect2;
    public Transform? pos;
    public float time = 0.15f;
    public GameObject? attack1, attack2;
    public float moveRange = 1;
    public int ID;
    public bool selector;
    public int playerLookside = 1;

    /// <summary>Strikes made; -1 until the first frame after enabling (the facing and speed are read then).</summary>
    private int struck;
    private float speed, nextStrike;
    /// <summary>The forward step under way: from, to (x), seconds done and its length.</summary>
    private float stepFrom, stepTo, stepDone, stepLength;
    private bool stepping;

    protected override void Awake()
    {
        if (effect1 != null) attack1 = effect1.Instantiate(Transform);
        if (effect2 != null) attack2 = effect2.Instantiate(Transform);
        attack1?.SetActive(false);
        attack2?.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (pos != null) pos.Position = Transform.Position;
        selector = false;
        struck = -1;
        stepping = false;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (stepping) Step(dt);
        // The first frame after enabling: the sequence starts, facing the hero's side then.
        if (struck < 0)
        {
            struck = 0;
            playerLookside = PlayerMovement.Instance?.lookWhere ?? 1;
            var sm = SkillManager.Instance;
            if (sm == null) { GameObject.SetActive(false); return; }
            speed = ID >= 0 && ID < sm.PlayerSkillMods.Count ? sm.PlayerSkillMods[ID].speed : 1;
            if (!(speed > 0)) speed = 1;
            // The first strike comes now.
            nextStrike = dt;
        }
        if ((nextStrike -= dt) > 0) return;
        var skills = SkillManager.Instance;
        if (skills == null || struck >= skills.SkillCount(ID)) { GameObject.SetActive(false); return; }
        Strike();
        struck++;
        nextStrike += time / speed;
    }

    private void Strike()
    {
        var strike = selector ? attack2 : attack1;
        selector = !selector;
        if (strike == null || pos == null) return;
        strike.SetActive(false);
        strike.Transform.SetParent(pos, false);
        strike.Transform.Position = pos.Position;
        strike.SetActive(true);
        if (!SkillRules.HasMod(ID, 2)) return;
        // A step in a straight line, even in pace (a new one starts from where the last has got to).
        stepFrom = pos.Position.X;
        stepTo = stepFrom + moveRange * playerLookside;
        stepLength = time * speed * 0.8f;
        stepDone = 0;
        stepping = true;
    }

    private void Step(float dt)
    {
        if (pos == null) { stepping = false; return; }
        stepDone += dt;
        float t = stepLength > 0 ? MathF.Min(stepDone / stepLength, 1) : 1;
        var p = pos.Position;
        pos.Position = new Vector3(stepFrom + (stepTo - stepFrom) * t, p.Y, p.Z);
        if (t >= 1) stepping = false;
    }

    /// <summary>The side of the next strike.</summary>
    public int LeftOrRight() => selector ? playerLookside : -playerLookside;

    protected override void OnDisable()
    {
        CancelInvoke();
        // A step still under way would carry the next cast's strikes off.
        stepping = false;
        if (pos != null) pos.Position = Transform.Position;
        attack1?.SetActive(false);
        attack2?.SetActive(false);
    }
}

/// <summary>Skill 0's after-image: slides 30 units per second the way the hero faces, then stands until it fades out.</summary>
public sealed class Skill_00_shadow : Behaviour
{
    /// <summary>Slide speed, units per second; seconds the image lasts.</summary>
    public const float SlideSpeed = 30f, Lasts = 0.7f;

    public Rigidbody2D? rb;
    public SpriteRenderer? sr;
    public float deleteTime = Lasts;
    public float del_time;
    public float mm = 0.6f;
    public Template? skill00;
    public GameObject? skill00_1;
    public Transform? fxpos;
    public Quaternion qRotation = Quaternion.Identity;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody2D>();
        sr = GetComponent<SpriteRenderer>();
        if (skill00 != null) skill00_1 = skill00.Instantiate(fxpos ?? Transform);
        skill00_1?.SetActive(false);
        del_time = deleteTime * mm;
    }

    protected override void OnEnable()
    {
        if (skill00_1 != null)
        {
            skill00_1.Transform.LocalScale = new Vector3(1, 1, 1);
            skill00_1.SetActive(true);
        }
        if (PlayerMovement.Instance is { } p)
        {
            bool left = p.lookWhere == -1;
            Transform.LocalScale = new Vector3(left ? -1 : 1, 1, 1);
            if (rb != null) rb.Velocity = new Vector2(left ? -SlideSpeed : SlideSpeed, 0);
        }
        deleteTime = Lasts;
    }

    protected override void Update()
    {
        deleteTime -= Time.DeltaTime;
        if (deleteTime <= 0) { GameObject.SetActive(false); return; }
        if (deleteTime < del_time && rb != null) rb.Velocity = Vector2.Zero;
        if (sr != null) sr.Color = new Color4(1, 1, 1, 0.6f * deleteTime / Lasts);
    }
}

/// <summary>Skill 11's turret: its clip's <see cref="Shot"/> opens the hit box, <see cref="Del"/> closes it and puts it away.</summary>
public sealed class Skill_11_Gun : Behaviour
{
    public Collider2D? ATKCollider;

    protected override void OnEnable()
    {
        if (ATKCollider != null) ATKCollider.Enabled = false;
        GetComponent<Animator>()?.Play("Play", 0f);
    }

    public void Shot()
    {
        if (ATKCollider != null) ATKCollider.Enabled = true;
        AudioManager.Instance?.SFXPlay(SkillArt.GunSound);
    }

    public void Del()
    {
        if (ATKCollider != null) ATKCollider.Enabled = false;
        GameObject.SetActive(false);
    }
}

/// <summary>Skill 13's growing fist: at its clip's <see cref="set"/> the stack rolls to grow (surer the smaller it is), and the
/// fist grows and hits harder by 10 % a stack; the clip then opens and closes the hit box and puts the fist away.</summary>
public sealed class Skill_13 : Behaviour
{
    public Collider2D? ATKCollider;
    public SkillDamage? skillDamage;

    protected override void Awake() => skillDamage ??= GetComponent<SkillDamage>();

    protected override void OnEnable() => GetComponent<Animator>()?.Play("Play", 0f);

    public void set()
    {
        if (ATKCollider != null) ATKCollider.Enabled = false;
        var sm = SkillManager.Instance;
        if (sm == null) return;
        if (SkillRules.Roll() > 100 - 10 * sm.skill13Count)
            sm.skill13Count = PlayerData.Instance is { } d && d.PlayerSkills.Count > 13 ? d.PlayerSkills[13].SkillNumOfTimes : 1;
        else sm.skill13Count++;
        float c = 1 + 0.1f * sm.skill13Count;
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(s.X * c, s.Y * c, 0);
        if (skillDamage != null) skillDamage.damage = c;
        AudioManager.Instance?.SFXPlay(SkillArt.PunchSound);
    }

    public void OnATKCollision() { if (ATKCollider != null) ATKCollider.Enabled = true; }
    public void OffATKCollision() { if (ATKCollider != null) ATKCollider.Enabled = false; }
    public void del() => GameObject.SetActive(false);
}

/// <summary>Skill 15's orb: homes on the nearest living monster within <see cref="TargetReach"/> (taken when enabled), hits it
/// and bursts into "skill15_Hit"; it bursts where it is when its monster is gone. Without a target it waits and fades.</summary>
public sealed class Skill_15_Projectile : Behaviour, ITriggerEnter2D
{
    /// <summary>Reach of the orb's own target choice, units; seconds an orb lasts at most.</summary>
    public const float TargetReach = 100f, MaxLife = 6f;

    public Rigidbody2D? rb;
    public GameObject? target;
    public float speed = 6;
    private float life;
    private readonly List<Collider2D> found = new();

    protected override void Awake() => rb = GetComponent<Rigidbody2D>();

    protected override void OnEnable()
    {
        life = MaxLife;
        target = null;
        Vector2 at = Transform.Position2;
        if (PlayerMovement.Instance is { } p) at = p.PlayerColl.Bounds.Center;
        SkillRules.FindTargets(at, TargetReach, found);
        float best = float.MaxValue;
        foreach (var t in found)
        {
            float d = Vector2.DistanceSquared(t.Transform.Position2, at);
            if (d < best) { best = d; target = t.GameObject; }
        }
        found.Clear();
    }

    protected override void Update()
    {
        if ((life -= Time.DeltaTime) <= 0) { GameObject.SetActive(false); return; }
        if (target == null) return;
        var marked = target.IsAlive() ? target.Transform.Parent?.GameObject : null;
        if (marked == null || !marked.ActiveSelf) { Burst(); return; }
        Vector2 here = Transform.Position2, there = target.Transform.Position2;
        Transform.Angle = SkillRules.AngleTo(here, there) - 180;
        Transform.Position = new Vector3(Mathx.MoveTowards(here, there, speed * Time.DeltaTime), 0);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (target == null || !target.IsAlive()) return;
        var marked = target.Transform.Parent?.GameObject;
        if (marked == null || other.GameObject != marked) return;
        var m = marked.GetComponent<Monster>();
        if (m == null || m.isDead) return;
        SkillRules.Strike(m, 15, SkillManager.Instance?.SkillDamage(15) ?? 0, Types.effectType.effect_blue, SkillTag.None, Types.attackType.None, 15);
        Burst();
    }

    private void Burst()
    {
        if (SkillRules.Take("skill15_Hit") is { } go)
        {
            float s = SkillManager.Instance?.SkillRange(15, 1) ?? 1;
            SkillRules.Place(go, Transform.Position2, s, s, 0);
        }
        GameObject.SetActive(false);
    }
}

/// <summary>Skill 15's burst: every living monster it touches is poisoned (the skill's repeats + the copies of artifact 56) times.</summary>
public sealed class Skill_15_Hit : Behaviour, ITriggerEnter2D
{
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (PlayerHitRoad.LivingMonster(other) is not { } m) return;
        var data = PlayerData.Instance;
        int k = (data != null && data.PlayerSkills.Count > 15 ? data.PlayerSkills[15].SkillNumOfTimes : 1) + SkillRules.Held(56);
        float dam = data?.PlayerStatDamage() ?? 0;
        for (int i = 0; i < k; i++) m.StatusEffect(Types.statusType.Poison, dam, SkillDamage.StatusStunTime, SkillTag.None);
    }
}

/// <summary>Skill 19's poison cloud: its stacks per contact grow with its modifiers, its size with the skill's repeats.</summary>
public sealed class Skill_19 : Behaviour, ITriggerEnter2D
{
    /// <summary>Scale of the cloud at one repeat, and its growth per repeat.</summary>
    public const float BaseScale = 1.6f, GrowthPerRepeat = 1.1f;

    public int count = 1;

    protected override void OnEnable()
    {
        count = 1;
        for (int mod = 0; mod < SkillMod.ModCount; mod++)
            if (SkillRules.HasMod(19, mod)) count += (int)SkillRules.ModOthers(19, mod);
        if (SkillRules.Outlaw(19)) count = (int)MathF.Round(count * (SkillRules.ModOthers(19, SkillMod.OutlawModId) + 100) / 100, MidpointRounding.ToEven);
        var data = PlayerData.Instance;
        int repeats = data != null && data.PlayerSkills.Count > 19 ? data.PlayerSkills[19].SkillNumOfTimes : 1;
        float s = (SkillManager.Instance?.SkillRange(19, 1) ?? 1) * BaseScale * MathF.Pow(GrowthPerRepeat, repeats);
        Transform.LocalScale = new Vector3(s, s, 0);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!PlayerHitRoad.IsMonsterTag(other)) return;
        float dam = PlayerData.Instance?.PlayerStatDamage() ?? 0;
        for (int i = 0; i < count; i++)
        {
            if (PlayerHitRoad.LivingMonster(other) is not { } m) return;
            m.StatusEffect(Types.statusType.Poison, dam, SkillDamage.StatusStunTime, SkillTag.None);
        }
    }
}

/// <summary>Skill 22's storm cloud: once a second it strikes up to <c>SkillCount(22)</c> living monsters in reach with a spark
/// each, for <see cref="lifeTime"/> seconds.</summary>
public sealed class Skill_22 : Behaviour
{
    /// <summary>Seconds between strike rounds; length of a spark's art along its diagonal at scale 1, units.</summary>
    public const float StrikeEvery = 1f, SparkReach = 4f;
    /// <summary>Odds of artifact 67's poison on a strike.</summary>
    public const int PoisonBy67 = 15;

    public float range = 5;
    public float lifeTime = 3;

    private float lifeLeft, nextStrike;
    private static readonly Collider2D[] Found = new Collider2D[SkillRules.SearchBuffer];
    private static readonly string[] Sparks = { "skill22_Hit01", "skill22_Hit02", "skill22_Hit03" };

    protected override void OnEnable()
    {
        StopAllRoutines();
        lifeLeft = lifeTime;
        // The first round comes one frame after the cloud appears.
        nextStrike = 0;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if ((nextStrike -= dt) <= 0)
        {
            nextStrike += StrikeEvery;
            Strike();
        }
        if ((lifeLeft -= dt) <= 0) GameObject.SetActive(false);
    }

    /// <summary>One round: up to <c>SkillCount(22)</c> living monsters in reach, each sparked, hurt and maybe shocked.</summary>
    public void Strike()
    {
        var sm = SkillManager.Instance;
        if (sm == null) return;
        Vector2 at = Transform.Position2;
        int n = Physics2D.OverlapCircleNonAlloc(at, sm.SkillRange(22, 1) * range, Found, Types.layerMonster);
        float dam = PlayerData.Instance?.PlayerStatDamage() ?? 0;
        int chance = sm.PlayerSkillInfos.Count > 22 ? sm.PlayerSkillInfos[22].skillChance : 0;
        for (int i = 0, struck = 0; i < n && struck < sm.SkillCount(22); i++)
        {
            var m = SkillRules.TargetMonster(Found[i]);
            if (m == null) continue;
            struck++;
            var to = m.EffectCenter();
            float d = Vector2.Distance(at, to);
            if (SkillRules.Take(Sparks[Rand.Range(0, Sparks.Length)]) is { } spark)
                SkillRules.Place(spark, at, d * 0.25f, d * 0.25f, SkillRules.AngleTo(at, to) - 45);
            if (SkillRules.Held(67) > 0 && SkillRules.Roll() <= PoisonBy67)
                m.StatusEffect(Types.statusType.Poison, dam, SkillDamage.StatusStunTime, SkillTag.None);
            SkillRules.Strike(m, 22, sm.SkillDamage(22), Types.effectType.effect_electric, SkillTag.None, Types.attackType.None, 22);
            if (SkillRules.Roll() <= chance) m.StatusEffect(Types.statusType.Shock, 0, SkillDamage.StatusStunTime, SkillTag.None);
            if (struck == 1) AudioManager.Instance?.SFXPlay(SkillArt.MagicSound);
        }
        for (int i = 0; i < n; i++) Found[i] = null!;
    }
}
