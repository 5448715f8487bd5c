using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A trigger hit box of a monster, boss, shot or hazard that hurts the hero through <c>PlayerMovement.TakeDamage</c>.
/// Animation events switch it with <see cref="ATKColliderOn"/>/<see cref="ATKColliderOff"/>; with an owner the damage is
/// the owner's <c>monsterATK</c> × <see cref="damDouble"/>, else <see cref="damage"/> × <see cref="damDouble"/>.
/// </summary>
public sealed class MonsterAttack : Behaviour, ITriggerEnter2D, ITriggerStay2D
{
    public delegate void HitCheck();

    public HitCheck? callback;
    public Monster? monster;
    public float damage;
    public float damDouble = 1f;
    /// <summary>The hero's hit immunity after this hit; negative means the hero's default.</summary>
    public float hitTime = -1f;
    public bool canThrow;
    public Vector2 throwPower;
    /// <summary>Hit on every physics step of contact (true) or only when contact begins.</summary>
    public bool stay = true;
    public bool isCheckPlayerHit;
    public Types.statusType se = Types.statusType.None;
    public Collider2D? ATKCollider;

    protected override void Awake() => ATKCollider = GetComponent<Collider2D>();

    protected override void OnDisable() => callback = null;

    public void damageSet(float damage, float? damDouble = null)
    {
        this.damage = damage;
        if (damDouble is { } d) this.damDouble = d;
    }

    public void ATKColliderOn() { if (ATKCollider != null) ATKCollider.Enabled = true; }
    public void ATKColliderOff() { if (ATKCollider != null) ATKCollider.Enabled = false; }

    public void OnTriggerEnter2D(Collider2D other) => HitTest(other);

    public void OnTriggerStay2D(Collider2D other)
    {
        if (stay) HitTest(other);
    }

    private void HitTest(Collider2D other)
    {
        var go = other.GameObject;
        if (!go.CompareTag(Types.Player) || go.Name != Types.Player) return;
        var player = PlayerMovement.Instance;
        if (player == null || !player.HitBox) return;
        if (monster != null)
        {
            monster.whereIsPlayer();
            player.TakeDamage(damDouble * monster.monsterATK, monster.monsterX, hitTime, se, 0f, true);
            if (isCheckPlayerHit) monster.isPlayerHit = true;
            if (canThrow)
            {
                var body = player.PlayerColl?.AttachedRigidbody ?? go.GetComponent<Rigidbody2D>();
                if (body != null)
                {
                    body.Velocity = Vector2.Zero;
                    body.Velocity = new Vector2(throwPower.X * monster.look, throwPower.Y);
                }
            }
        }
        else
        {
            float cx = player.PlayerColl != null ? player.PlayerColl.Bounds.Center.X : go.Transform.Position.X;
            int side = Transform.Position.X > cx ? -1 : 1;
            player.TakeDamage(damage * damDouble, side, hitTime, se, 0f, true);
        }
        callback?.Invoke();
    }
}
