#pragma warning disable CS8981 // the class keeps its lower-case name, which its clips and callers use
using Engine;

namespace Game;

/// <summary>Base of the simple aimed shots of the gunner and the bat; remembers the template speed so a reused shot starts
/// with it. <see cref="del"/> and <see cref="DelAnim"/> are called by its clips and hits.</summary>
public class projectile : Behaviour
{
    public Transform? center;
    public System.Numerics.Vector3 target;
    public float speed;
    public float speedSet;
    public int damage;
    public int monsterX;
    public Rigidbody2D? rb;
    public Animator? Anim;
    public Collider2D? coll;

    /// <summary>Counts the times this copy was taken from its pool: a shooter remembers the life it took, so once the copy
    /// has ended and serves another shooter the first one leaves it alone.</summary>
    public int life;

    protected override void OnEnable() => life++;

    protected override void Awake()
    {
        speedSet = speed;
        Anim = GetComponent<Animator>();
        coll = GetComponent<Collider2D>();
        rb = GetComponent<Rigidbody2D>();
    }

    public void del() => GameObject.SetActive(false);

    /// <summary>Whether <paramref name="other"/> is the hero's body.</summary>
    protected static bool IsHero(Collider2D other) => other.GameObject.CompareTag(Types.Player) && other.GameObject.Name == Types.Player;

    /// <summary>Hurts a hero who can be hit by <see cref="damage"/> from this shot's side (no status) and tells whether it
    /// did.</summary>
    protected bool HurtHero(Collider2D heroBody, float hitTime)
    {
        var hero = PlayerMovement.Instance;
        if (hero == null || !hero.HitBox) return false;
        var p = PlayerData.Instance?.Player;
        float px = p.IsAlive() ? p!.Transform.Position.X : heroBody.Transform.Position.X;
        monsterX = Transform.Position.X > px ? -1 : 1;
        hero.TakeDamage(damage, monsterX, hitTime, Types.statusType.None, 0f, true);
        return true;
    }

    /// <summary>Ends the shot: it stops, hurts nothing more and plays "hit", whose clip ends in <see cref="del"/>.</summary>
    public void DelAnim()
    {
        speed = 0;
        if (coll != null) coll.Enabled = false;
        Anim?.Play("hit");
    }
}
