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

    /// <summary>Ends the shot: it stops, hurts nothing more and plays "hit", whose clip ends in <see cref="del"/>.</summary>
    public void DelAnim()
    {
        speed = 0;
        if (coll != null) coll.Enabled = false;
        Anim?.Play("hit");
    }
}
