using Engine;

namespace Game;

/// <summary>
/// The hit box of one swing effect (a direct child of the weapon). Switched on, it strikes every living monster it touches
/// through the hit road: damage rolls, the hero's statuses, a camera shake, artifact effects and (once per swing) the on-hit
/// skill roll. Pulse mode re-opens its collider <see cref="multiTimes"/> times over its clip; otherwise one contact deals
/// <see cref="multiTimes"/> damage rolls <see cref="time"/> seconds apart.
/// </summary>
public sealed class PlayerAttackColl : Behaviour, ITriggerEnter2D
{
    public PlayerAttack? pa;
    public SkillTag attackTag;
    public Types.effectType effectType;
    public bool MultiType;
    public int multiTimes = 1;
    public float time = 0.05f;
    public float damage = 1f;
    public Collider2D? coll;
    public Animator? Anim;
    private PlayerHitRoad.PulseBody? pulses;

    /// <summary>Contacts whose later rolls are kept from the start: a swing through a crowd (40 monsters, several rolls each)
    /// fits without the list growing mid-fight.</summary>
    public const int RepeatsKept = 128;

    /// <summary>Damage rolls still to come after a contact: the contact, rolls left, seconds to the next.</summary>
    private readonly List<(Collider2D other, int left, float wait)> repeats = new(RepeatsKept);

    protected override void Awake()
    {
        coll = GetComponent<Collider2D>();
        Anim = GetComponent<Animator>();
        pa = Transform.Parent?.GameObject.GetComponent<PlayerAttack>();
    }

    protected override void OnEnable()
    {
        StopAllRoutines();
        repeats.Clear();
        if (Anim != null && Anim.HasParameter("AttackSpeed")) Anim.SetFloat("AttackSpeed", PlayerMovement.Instance?.ATKSpeed() ?? 1f);
        if (coll != null) coll.Enabled = true;
        if (MultiType) StartRoutine((pulses ??= new PlayerHitRoad.PulseBody()).For(coll, Anim, multiTimes));
    }


    public void OnTriggerEnter2D(Collider2D other)
    {
        var m = PlayerHitRoad.LivingMonster(other);
        var p = PlayerMovement.Instance;
        if (m == null || p == null) return;
        if (MultiType) PlayerHitRoad.Strike(other, m, damage, effectType, attackTag, false);
        else if (coll != null && coll.Enabled && GameObject.ActiveInHierarchy) HitMulty(other);
        PlayerHitRoad.ApplyAttackStatuses(p, m);
        CameraMovement.Instance?.setCameraShake(CameraShakePresets.PlayerAttack);
        p.ArtifactAbility(m.GameObject);
        if (pa != null && pa.doAttackSkillOnce)
        {
            pa.doAttackSkillOnce = false;
            p.Skill_attack(m.GameObject, false);
        }
    }

    /// <summary><see cref="multiTimes"/> damage rolls, <see cref="time"/> apart (the first at once), while the monster still lives;
    /// the later ones wait in <see cref="repeats"/>, so a contact allocates nothing.</summary>
    private void HitMulty(Collider2D other)
    {
        if (multiTimes <= 0 || PlayerHitRoad.LivingMonster(other) is not { } m) return;
        PlayerHitRoad.Strike(other, m, damage, effectType, attackTag, false);
        if (multiTimes > 1 && GameObject.ActiveInHierarchy) repeats.Add((other, multiTimes - 1, time));
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < repeats.Count; i++)
        {
            var (other, left, wait) = repeats[i];
            if ((wait -= dt) > 0) { repeats[i] = (other, left, wait); continue; }
            // A monster that died or was switched off since the contact takes no more hits.
            var m = PlayerHitRoad.LivingMonster(other);
            if (m == null || left <= 1) repeats.RemoveAt(i--);
            else repeats[i] = (other, left - 1, time);
            if (m != null) PlayerHitRoad.Strike(other, m, damage, effectType, attackTag, false);
            if (!GameObject.ActiveInHierarchy) { repeats.Clear(); return; }
        }
    }

    protected override void OnDisable() => repeats.Clear();
}

/// <summary>On a swing-effect object: resets the object's scale to (1, 1, 0) each time it is switched on.</summary>
public sealed class PlayerAttackCollTag : Behaviour
{
    public PlayerAttackColl? attackColl;
    public float multi;

    protected override void Awake()
    {
        attackColl = GetComponent<PlayerAttackColl>();
        multi = attackColl?.damage ?? 0;
    }

    protected override void OnEnable() => Transform.LocalScale = new System.Numerics.Vector3(1, 1, 0);
}

/// <summary>On a Slayer swing: from Slayer level 10 its hits carry the <c>melee</c> tag.</summary>
public sealed class SlayerAttackTag : Behaviour
{
    public PlayerAttackColl? attackColl;
    public float multi;

    protected override void Awake()
    {
        attackColl = GetComponent<PlayerAttackColl>();
        multi = attackColl?.damage ?? 0;
    }

    protected override void OnEnable()
    {
        if (attackColl != null && PlayerMovement.SavedHero() == CharactorName.Slayer && PlayerMovement.SavedLevel(CharactorName.Slayer) >= 10)
            attackColl.attackTag = SkillTag.melee;
    }
}
