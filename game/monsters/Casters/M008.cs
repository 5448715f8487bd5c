using Engine;

namespace Game;

/// <summary>
/// The chaos caster: engaged, on its cooldown and while the hero stands on ground it plays "Attack", whose clip calls
/// <see cref="Attack1"/>, <see cref="Attack2"/> and <see cref="Attack3"/>: three volleys of six orbs ("M008Magic") from
/// twelve muzzles around it, each pair of fans turned 60° further. Its death always gives drops and kill reports, also
/// when a trap killed it.
/// </summary>
public class M008 : Caster
{
    public const int Muzzles = 12;
    public const string OrbPool = "M008Magic";

    public List<Transform> magicPos = new();
    public List<float> magicAngle = new();
    public float attackSpeed = 10f;

    /// <summary>The muzzles each volley fires: fans of three centred straight down and straight up, then turned 60° and
    /// 120°.</summary>
    public static readonly int[][] Volleys =
    {
        new[] { 11, 0, 1, 5, 6, 7 },
        new[] { 1, 2, 3, 7, 8, 9 },
        new[] { 3, 4, 5, 9, 10, 11 },
    };

    protected override Transform? Centre => effectPoint;
    protected override string CastState => "Attack";

    protected override void Awake()
    {
        base.Awake();
        if (magicPos.Count < Muzzles)
            Log.Error($"monster {Name}: the template has {magicPos.Count} of its {Muzzles} 'magicPos'; the missing muzzles do not fire");
        magicAngle.Clear();
        int n = magicPos.Count;
        for (int i = 0; i < n; i++) magicAngle.Add(360f - (360f / n * i) % 360f);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        TagLayerSet(true);
        if (rb != null) rb.Constraints = RigidbodyConstraints2D.FreezeRotation;
    }

    public void Attack1() => Volley(0);
    public void Attack2() => Volley(1);
    public void Attack3() => Volley(2);

    private void Volley(int v)
    {
        foreach (int i in Volleys[v]) Attack(i);
    }

    /// <summary>Fires muzzle <paramref name="i"/> (nothing for a muzzle the template lacks).</summary>
    public void Attack(int i)
    {
        if ((uint)i >= (uint)magicPos.Count || magicPos[i] == null) return;
        var orb = TakeFromPool(OrbPool)?.GetComponent<MonsterProjectile>();
        if (orb == null) return;
        float angle = look < 0 ? magicAngle[i] : 360f - magicAngle[i];
        orb.SetStraight(magicPos[i].Position2, angle, attackSpeed, monsterATK);
    }

    /// <summary>Its own death, once: dead-body layers, drops and kill reports, the death sound and the shrinking removal.</summary>
    public override void MonsterDead(bool selfDead, SkillTag tag, int skillID, Types.statusType status)
    {
        if (OwnDeath(tag, skillID, status)) Del();
    }
}

/// <summary>The chaos caster's orb: flies straight; ends on the hero (hurting one who can be hit), ground, walls, the
/// ceiling, or once it has left the room.</summary>
public sealed class M008Magic : MonsterProjectile
{
    public const float HitTime = 0.6f;

    private float flown;

    protected override void OnEnable() => flown = 0;

    protected override void Update()
    {
        base.Update();
        flown += Time.DeltaTime;
        if (ShotBounds.Gone(Transform.Position2, flown)) GameObject.SetActive(false);
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        base.OnTriggerEnter2D(other);
        if (!GameObject.ActiveSelf) return;
        if (other.CompareTag(Types.LeftWall) || other.CompareTag(Types.RightWall) || other.CompareTag(Types.Ceiling)) Attack(null);
    }

    protected override void Attack(Collider2D? coll)
    {
        base.Attack(coll);
        if (coll != null)
        {
            var hero = PlayerMovement.Instance;
            if (hero != null)
            {
                float cx = hero.PlayerColl != null ? hero.PlayerColl.Bounds.Center.X : coll.Transform.Position.X;
                hero.TakeDamage(damage, Transform.Position.X > cx ? -1 : 1, HitTime, Types.statusType.None, 0f, true);
            }
        }
        Delete();
    }
}
