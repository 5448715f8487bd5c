using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// What M102, M108 and M105 share: they never move; with the hero in sight they turn to the hero (the throwers) and,
/// after 3 s spent idling, play "Attack", whose events throw or summon. Only idle time fills <see cref="timer"/>.
/// </summary>
public abstract class StandingAttacker : NormalMonster
{
    /// <summary>Seconds of idling between attacks.</summary>
    public const float IdleBetween = 3f;

    public float timer;

    /// <summary>Whether it turns to face the hero in sight.</summary>
    protected virtual bool TurnsToHero => true;
    /// <summary>Called as an attack starts.</summary>
    protected virtual void AttackStarts() { }

    protected override void Update()
    {
        if (isDead) return;
        checkStatus(null, null);
        distance = DistanceTarget();
        if (!(distance < sight)) Anim?.Play("Idle");
        else
        {
            if (TurnsToHero && !IsPlayerDir()) MonsterFlip();
            if (timer >= IdleBetween)
            {
                timer = 0;
                AttackStarts();
                Anim?.Play("Attack");
            }
        }
        if (IsPlayingAnim("Idle")) timer += Time.DeltaTime;
    }
}

/// <summary>
/// A bomb thrower: every 3 s of idling with the hero in sight it plays "Attack", whose clip calls <see cref="doAttack"/>:
/// a bomb ("M102Projectile") lobbed from <see cref="projectilePos"/> at the hero, bursting into "M102Explosion" where it
/// lands. M102 throws one per attack.
/// </summary>
public class M102 : StandingAttacker
{
    public const string BombPool = "M102Projectile";

    public Transform? projectilePos;
    public float projectileUpPower = 5f;
    public float projectileMoveTime = 1f;
    private bool hasLaunch;

    protected override void Awake()
    {
        base.Awake();
        hasLaunch = Require(projectilePos, nameof(projectilePos));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Anim?.Play("Idle");
        timer = 0;
    }

    /// <summary>Event: throws one bomb at the hero's aim point moved by <paramref name="offsetX"/>.</summary>
    protected void Throw(float offsetX)
    {
        if (!hasLaunch || !TryTargetPosition(out var aim)) return;
        var bomb = TakeFromPool(BombPool)?.GetComponent<MonsterProjectile>();
        if (bomb == null) return;
        bomb.SetParabola(projectilePos!.Position2, new Vector2(aim.X + offsetX, aim.Y), projectileUpPower, projectileMoveTime, monsterATK);
    }

    public virtual void doAttack() => Throw(0f);
}

/// <summary>The triple thrower: its "Attack" clip calls <see cref="doAttack"/> three times, throwing at the hero's x,
/// 2 to the left and 2 to the right; a further call in the same attack throws nothing.</summary>
public class M108 : M102
{
    public float[] attackXPos = { 0f, -2f, 2f };
    public int count;

    protected override void AttackStarts() => count = 0;

    public override void doAttack()
    {
        if (count >= attackXPos.Length) return;
        Throw(attackXPos[count]);
        count++;
    }
}

/// <summary>The thrown bomb: it never hurts by itself; touching the hero, the ground or a platform it bursts into
/// "M102Explosion", whose hit box carries its damage.</summary>
public sealed class M102_Projectile : MonsterProjectile
{
    public const string BlastPool = "M102Explosion";

    private float flown;

    protected override void OnEnable() => flown = 0;

    protected override void Update()
    {
        base.Update();
        flown += Time.DeltaTime;
        if (ShotBounds.Gone(Transform.Position2, flown)) GameObject.SetActive(false);
    }

    protected override void Attack(Collider2D? coll)
    {
        base.Attack(coll);
        var blast = MonsterObjectPoolManager.Instance?.Take(BlastPool);
        if (blast != null)
        {
            blast.Transform.Position = Transform.Position;
            blast.GetComponentInChildren<MonsterAttack>()?.damageSet(damage);
        }
        Delete();
    }
}

/// <summary>
/// The imp summoner: every 3 s of idling with the hero in sight it plays "Attack", whose clip calls
/// <see cref="MakeMonster"/>: three little imps ("M104") spray out of it as summoned minions, never more than
/// <see cref="MaxMinions"/> of its own alive at once. Its death is its own: drops and reports, then "Die", whose clip ends
/// by taking the body away.
/// </summary>
public class M105 : StandingAttacker
{
    public const string MinionPool = "M104";
    /// <summary>Minions per cast, the most of its own alive at once, and their launch speeds.</summary>
    public const int PerCast = 3, MaxMinions = 6;
    public const float SprayX = 2f, SprayUpMin = 2f, SprayUpMax = 3f;

    private readonly List<(Monster mob, int life)> minions = new();

    protected override bool TurnsToHero => false;

    protected override void OnEnable()
    {
        base.OnEnable();
        timer = 0;
        TagLayerSet(true);
    }

    /// <summary>Its minions still alive in the life it gave them.</summary>
    public int LivingMinions()
    {
        minions.RemoveAll(m => !m.mob.IsAlive() || !m.mob.GameObject.ActiveSelf || m.mob.isDead || m.mob.lifeCount != m.life);
        return minions.Count;
    }

    /// <summary>Event: summons up to three minions, as far as its cap allows.</summary>
    public void MakeMonster()
    {
        int room = MaxMinions - LivingMinions();
        for (int i = 0; i < PerCast && i < room; i++)
        {
            var go = TakeFromPool(MinionPool);
            if (go == null) return;
            var mob = go.GetComponent<Monster>();
            if (mob != null)
            {
                mob.isSpawnMonster = true;
                minions.Add((mob, mob.lifeCount));
            }
            go.Transform.Position = Transform.Position;
            var body = go.GetComponent<Rigidbody2D>();
            if (body != null) body.Velocity = new Vector2(Rand.Range(-SprayX, SprayX), Rand.Range(SprayUpMin, SprayUpMax));
        }
    }

    /// <summary>Its own death, once: dead-body layers, drops and kill reports, the death sound, then <see cref="Die"/>.</summary>
    public override void MonsterDead(bool selfDead, SkillTag tag, int skillID, Types.statusType status)
    {
        if (OwnDeath(tag, skillID, status)) Die();
    }

    /// <summary>Reports the death to the zone (not for a summoned minion) and plays "Die".</summary>
    public void Die()
    {
        ZoneFunction();
        Anim?.Play("Die");
    }

    /// <summary>Event at the end of "Die": the body goes back to the pool.</summary>
    public void DieEnd() => GameObject.SetActive(false);
}
