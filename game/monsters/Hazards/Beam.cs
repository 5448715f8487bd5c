using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A ray a monster fires at a point 1 above the hero, aimed once when it is enabled; its clip calls
/// <see cref="setRotation"/> (turn and stretch it to the point: the art is a tenth of a unit long at scale 1),
/// <see cref="ATKCollON"/>/<see cref="ATKcollOFF"/> and <see cref="del"/>. While on it hurts the hero inside it on every
/// physics step. Without a <see cref="monster"/> the hit side comes from the beam's own position.
/// </summary>
public sealed class Beam : Behaviour, ITriggerStay2D
{
    /// <summary>How far above the hero's aim point the beam aims, how long its art is at scale 1, and the hero's hit
    /// immunity after a touch.</summary>
    public const float AimRaise = 1f, ArtLength = 0.1f, HitTime = 0.6f;

    public float damage;
    public Collider2D? ATKCollider;
    public Monster? monster;
    public Animator? Anim;
    public float scaleX = 1f;
    public Vector3 target;
    public float angle;
    public float distance;

    protected override void Awake()
    {
        Anim = GetComponent<Animator>();
        if (monster == null) Log.Warning($"beam {Name}: no monster fires it; its hit side comes from where it stands");
    }

    protected override void OnEnable()
    {
        if (Monster.TryTargetPosition(out var aim)) target = new Vector3(aim.X, aim.Y + AimRaise, 0);
        if (ATKCollider != null) ATKCollider.Enabled = false;
        Transform.LocalScale = Vector3.One;
        if (Anim != null)
        {
            Anim.ResetTrigger("Beam");
            Anim.ResetTrigger("End");
            Anim.Play("BeamStart");
            Anim.SetTrigger("Beam");
        }
        var to = new Vector2(target.X, target.Y);
        distance = Vector2.Distance(Transform.Position2, to);
        angle = Mathx.AngleOf(Transform.Position2 - to);
    }

    public void setRotation()
    {
        Transform.Angle = angle;
        Transform.LocalScale = new Vector3(distance / ArtLength, Transform.LocalScale.Y, 1);
    }

    public void ATKCollON() { if (ATKCollider != null) ATKCollider.Enabled = true; }
    public void ATKcollOFF() { if (ATKCollider != null) ATKCollider.Enabled = false; }
    public void del() => GameObject.SetActive(false);

    public void OnTriggerStay2D(Collider2D other)
    {
        var go = other.GameObject;
        if (!go.CompareTag(Types.Player)) return;
        var hero = go.GetComponent<PlayerMovement>() ?? PlayerMovement.Instance;
        if (hero == null) return;
        int side;
        if (monster != null)
        {
            monster.whereIsPlayer();
            side = monster.monsterX;
        }
        else side = Transform.Position.X > go.Transform.Position.X ? -1 : 1;
        hero.TakeDamage(damage, side, HitTime, Types.statusType.None, 0f, true);
    }
}
