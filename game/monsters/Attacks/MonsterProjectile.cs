using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Base of the monster shots that fly straight or on a throw arc: <c>shot.SetParabola(from, to, 10f, 1f, dmg)</c>.
/// Contact with the hero calls <see cref="Attack"/> with its collider, ground (and platforms when asked) with none;
/// the subclasses deal the damage.
/// </summary>
public class MonsterProjectile : Behaviour, ITriggerEnter2D
{
    /// <summary>Upward speed used when a throw is asked with none (it would divide by zero).</summary>
    public const float DefaultUpPower = 8f;

    public Rigidbody2D? rb;
    public Animator? Anim;
    public bool platformCheck;
    public bool allPlatformCheck;
    public float damage;
    protected float speed;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody2D>();
        Anim = GetComponent<Animator>();
    }

    /// <summary>What the shot does each frame: fly along its local down, or turn along its flight.</summary>
    private bool flying, turning;

    protected override void OnDisable()
    {
        StopAllRoutines();
        CancelInvoke();
        flying = turning = false;
    }

    /// <summary>Places the shot, turns it by <paramref name="angle"/> degrees and flies it along its local down direction.</summary>
    public void SetStraight(Vector2 nowPos, float angle, float speed, float damage)
    {
        Transform.Position = new Vector3(nowPos, 0);
        Transform.Angle = angle;
        this.speed = speed;
        this.damage = damage;
        flying = true;
    }

    /// <summary>Only places the shot at <paramref name="nowPos"/>.</summary>
    public void SetStraight(Vector2 nowPos, Vector2 targetPos, float speed, float damage)
    {
        Transform.Position = new Vector3(nowPos, 0);
    }

    /// <summary>A throw: velocity ((target x − x) × 5 ÷ upPower, upPower), gravity bends it; it turns along its flight.</summary>
    public void SetParabola(Vector2 nowPos, Vector2 targetPos, float upPower, float time, float damage)
    {
        if (!(upPower > 0))
        {
            Log.Warning($"shot '{Name}': throw with up power {upPower}; using {DefaultUpPower}");
            upPower = DefaultUpPower;
        }
        Transform.Position = new Vector3(nowPos, 0);
        this.damage = damage;
        if (rb != null) rb.Velocity = new Vector2((targetPos.X - nowPos.X) * 5f / upPower, upPower);
        turning = true;
    }

    /// <summary>Moves a straight shot and turns a thrown one (in the frame, so a shot costs no routine).</summary>
    protected override void Update()
    {
        if (flying)
        {
            var down = -Transform.Up;
            Transform.Position += new Vector3(down.X, down.Y, 0) * (speed * Time.DeltaTime);
        }
        if (turning && rb != null) Transform.Angle = Mathx.AngleOf(rb.Velocity) + 90f;
    }

    public virtual void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.GameObject;
        if (go.CompareTag(Types.Player)) Attack(other);
        if (go.CompareTag(Types.tagGround)) Attack(null);
        if (platformCheck && go.CompareTag(Types.Platform))
        {
            var standing = PlayerMovement.Instance?.GroundColl;
            if (allPlatformCheck || other == standing) Attack(null);
        }
    }

    protected void Delete() => GameObject.SetActive(false);

    /// <summary>Stops the shot's routines and tweens; subclasses deal the damage and the hit effect.</summary>
    protected virtual void Attack(Collider2D? coll)
    {
        flying = turning = false;
        StopAllRoutines();
        Tween.KillTarget(Transform);
    }
}
