using System.Collections;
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

    protected override void Awake()
    {
        coll = GetComponent<Collider2D>();
        Anim = GetComponent<Animator>();
        pa = Transform.Parent?.GameObject.GetComponent<PlayerAttack>();
    }

    protected override void OnEnable()
    {
        StopAllRoutines();
        if (Anim != null && Anim.HasParameter("AttackSpeed")) Anim.SetFloat("AttackSpeed", PlayerMovement.Instance?.ATKSpeed() ?? 1f);
        if (coll != null) coll.Enabled = true;
        if (MultiType) StartRoutine(PlayerHitRoad.Pulses(coll, Anim, multiTimes));
    }


    public void OnTriggerEnter2D(Collider2D other)
    {
        var m = PlayerHitRoad.LivingMonster(other);
        var p = PlayerMovement.Instance;
        if (m == null || p == null) return;
        if (MultiType) PlayerHitRoad.Strike(other, m, damage, effectType, attackTag, false);
        else if (coll != null && coll.Enabled && GameObject.ActiveInHierarchy) StartRoutine(FreeHits().For(other));
        PlayerHitRoad.ApplyAttackStatuses(p, m);
        CameraMovement.Instance?.setCameraShake(CameraShakePresets.PlayerAttack);
        p.ArtifactAbility(m.GameObject);
        if (pa != null && pa.doAttackSkillOnce)
        {
            pa.doAttackSkillOnce = false;
            p.Skill_attack(m.GameObject, false);
        }
    }

    /// <summary>Hit bodies kept at most; more running at once are made fresh.</summary>
    private const int HitBodiesKept = 64;
    private readonly List<HitsBody> hitBodies = new();

    private HitsBody FreeHits()
    {
        foreach (var b in hitBodies)
            if (b.IsFree) return b;
        var fresh = new HitsBody(this);
        if (hitBodies.Count < HitBodiesKept) hitBodies.Add(fresh);
        return fresh;
    }

    /// <summary><see cref="multiTimes"/> damage rolls, <see cref="time"/> apart (the first at once), while the monster still
    /// lives; a kept body per contact running at once.</summary>
    private sealed class HitsBody : RoutineBody
    {
        private readonly PlayerAttackColl box;
        private Collider2D? other;

        public HitsBody(PlayerAttackColl box) => this.box = box;

        public HitsBody For(Collider2D target)
        {
            other = target;
            return this;
        }

        protected override bool Step(int step, out object? wait)
        {
            wait = null;
            // A monster that died or was switched off since the contact takes no more hits.
            if (step >= box.multiTimes || other == null || PlayerHitRoad.LivingMonster(other) is not { } m) return Stop();
            PlayerHitRoad.Strike(other, m, box.damage, box.effectType, box.attackTag, false);
            if (step + 1 >= box.multiTimes) return Stop();
            wait = YieldInstructionCache.WaitForSeconds(box.time);
            return true;
        }

        private bool Stop()
        {
            other = null;
            return false;
        }
    }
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
