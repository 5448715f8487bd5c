using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The hit box of a hero's shot: the melee hit road, except that it usually ends on its first hit (<see cref="isDelete"/>),
/// applies artifact effects and the on-hit skill roll only when it ends on a hit, and does not shake the camera.
/// Walls, ground and ceilings end it without effect.
/// </summary>
public sealed class PlayerProjectileAttackColl : Behaviour, ITriggerEnter2D
{
    public SkillTag attackTag;
    public Types.effectType effectType;
    public bool isDelete = true;
    public bool MultiType;
    public int multiTimes = 1;
    public float time = 0.05f;
    public float damage = 1f;
    public Collider2D? coll;
    public Animator? Anim;
    private PlayerHitRoad.PulseBody? pulses;

    protected override void Awake()
    {
        coll = GetComponent<Collider2D>();
        Anim = GetComponent<Animator>();
    }

    protected override void OnEnable()
    {
        StopAllRoutines();
        if (coll != null) coll.Enabled = true;
        if (MultiType) StartRoutine((pulses ??= new PlayerHitRoad.PulseBody()).For(coll, Anim, multiTimes));
    }


    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!GameObject.ActiveInHierarchy) return;
        if (PlayerHitRoad.LivingMonster(other) is { } m)
        {
            var p = PlayerMovement.Instance;
            if (MultiType)
            {
                PlayerHitRoad.Strike(other, m, damage, effectType, attackTag, true);
                if (isDelete) objDel(true, other);
            }
            else if (coll != null && coll.Enabled && GameObject.ActiveInHierarchy) StartRoutine(HitMulty(other));
            if (p != null) PlayerHitRoad.ApplyAttackStatuses(p, m);
            return;
        }
        if (other.CompareTag(Types.LeftWall) || other.CompareTag(Types.RightWall) || other.CompareTag(Types.tagGround) || other.CompareTag(Types.Ceiling))
            objDel(false, null);
    }

    private IEnumerator HitMulty(Collider2D other)
    {
        for (int i = 0; i < multiTimes; i++)
        {
            if (i > 0) yield return YieldInstructionCache.WaitForSeconds(time);
            if (PlayerHitRoad.LivingMonster(other) is not { } m) yield break;
            PlayerHitRoad.Strike(other, m, damage, effectType, attackTag, true);
            if (isDelete) { objDel(true, other); yield break; }
        }
    }

    /// <summary>Ends the shot; a hit on a monster that is still there runs its artifact effects and the skill roll.</summary>
    public void objDel(bool isHit, Collider2D? other)
    {
        StopAllRoutines();
        if (isHit && other.IsAlive() && PlayerMovement.Instance is { } p && other.GetComponentInParent<Monster>() is { } m)
        {
            p.ArtifactAbility(m.GameObject);
            p.Skill_attack(m.GameObject, false);
        }
        GameObject.SetActive(false);
    }
}

/// <summary>Flies a shot along its own (rotated, mirrored) left axis at <see cref="Speed"/> units per second.</summary>
public sealed class PlayerProjectileMovement : Behaviour
{
    public float Speed = 20f;
    /// <summary>Seconds after which a shot that hit nothing goes back to its pool.</summary>
    public float lifeTime = 2f;
    private float age;

    protected override void OnEnable() => age = 0;

    protected override void Update()
    {
        float sx = Transform.LocalScale.X;
        float a = Transform.Angle * MathF.PI / 180f;
        // Own left axis (-1, 0), turned by the shot's angle: (-cos, -sin).
        var step = new Vector2(-MathF.Cos(a), -MathF.Sin(a)) * (Speed * Time.DeltaTime * sx);
        Transform.Position += new Vector3(step, 0);
        age += Time.DeltaTime;
        if (age > lifeTime) GameObject.SetActive(false);
    }
}

/// <summary>The body-sized hit box of the artifact rush: a critical on every monster it touches; ordinary monsters are also
/// stunned and shoved.</summary>
public sealed class PlayerRush : Behaviour, ITriggerEnter2D
{
    public BoxCollider2D? coll;
    /// <summary>Shove speed, units per second.</summary>
    public float RushPower = 5f;

    protected override void Awake() => coll = GetComponent<BoxCollider2D>();

    protected override void OnEnable()
    {
        var p = PlayerMovement.Instance;
        if (coll == null || p == null) return;
        coll.Enabled = false;
        coll.Size = p.PlayerColl.Size;
        coll.Offset = p.PlayerColl.Offset;
        coll.Enabled = true;
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        var p = PlayerMovement.Instance;
        if (p == null || !p.rush) return;
        // A dead or switched-off monster is not struck again.
        if (PlayerHitRoad.LivingMonster(other) is not { } m) return;
        var data = PlayerData.Instance;
        if (data == null) return;
        float amount = data.PlayerDamage(other, null, true, false);
        m.TakeDamage(amount, true, Types.effectType.effect_blue, false, SkillTag.None, true, Types.attackType.cut, -1);
        if (!other.CompareTag(Types.Monster)) return;
        m.StatusEffect(Types.statusType.Stun, 0, 2, SkillTag.None);
        if (m.GetComponent<Rigidbody2D>() is { } body) body.Velocity = new Vector2(RushPower * p.lookWhere, p.rb.VelocityY);
    }
}
