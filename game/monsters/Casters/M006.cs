using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The dark caster: engaged, on its cooldown and while the hero stands on ground it plays "ATK", whose clip calls
/// <see cref="CastingStart"/> (a vertical warning on the hero) and <see cref="CastingStop"/> (a magic column,
/// "M006Attack", where the warning was put). A stagger removes the warning and resets the cooldown.
/// </summary>
public class M006 : Caster
{
    /// <summary>Seconds the warning shows (too short to fade in), and its size as multiples of <see cref="MagicCollSize"/>.</summary>
    public const float WarningTime = 0.8f, WarningWidth = 4f, WarningHeight = 2f;
    public const string WarningPool = "WarningVertical", ColumnPool = "M006Attack";

    public Transform? pos;
    public Transform? target;
    public GameObject? warning;
    public Vector2 MagicCollSize = new(0.5f, 1.5f);

    private int warningLife;
    private bool pending;
    private Vector2 castAt;

    protected override Transform? Centre => pos;
    protected override string CastState => "ATK";

    protected override void Awake()
    {
        base.Awake();
        Require(pos, nameof(pos));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Anim?.Play("Idle");
        warning = null;
        pending = false;
    }

    protected override void WhileHit()
    {
        _time = 0;
        deleteAttack();
    }

    /// <summary>Event: marks the hero's spot.</summary>
    public void CastingStart()
    {
        target = PlayerData.Instance?.target;
        if (!TryTargetPosition(out var at)) return;
        var w = SystemObjectPoolManager.Instance?.MakeObj(WarningPool, true);
        warning = w;
        pending = true;
        castAt = at;
        if (w == null) return;
        var fx = w.GetComponent<WarningEffect>();
        if (fx == null) return;
        warningLife = fx.life;
        fx.setSize(MagicCollSize.X, WarningWidth, MagicCollSize.Y, WarningHeight, at, true, WarningTime, false);
    }

    /// <summary>Event: the column falls where the warning was put (nothing without a pending cast).</summary>
    public void CastingStop()
    {
        if (!pending) return;
        pending = false;
        warning = null;
        var column = TakeFromPool(ColumnPool);
        if (column == null) return;
        column.Transform.Position = new Vector3(castAt, 0);
        if (column.GetComponent<M006_magic>() is { } m) m.damage = monsterATK;
    }

    /// <summary>Removes the pending cast and its warning, if the marker is still this caster's.</summary>
    public void deleteAttack()
    {
        pending = false;
        if (warning != null && warning.ActiveSelf && warning.GetComponent<WarningEffect>() is { } fx && fx.life == warningLife)
            fx.SetDeactive();
        warning = null;
    }

    public override void MonsterDead(bool selfDead, SkillTag tag, int skillID, Types.statusType status)
    {
        if (isDead) return;
        deleteAttack();
        if (!selfDead) UnlockManager.Instance?.KillM006CountUp();
        base.MonsterDead(selfDead, tag, skillID, status);
    }
}

/// <summary>The dark caster's column: hurts the hero once (its clip may end that early with <see cref="ATKFalse"/>) and
/// ends by its clip's <see cref="Del"/>.</summary>
public sealed class M006_magic : Behaviour, ITriggerEnter2D
{
    public const float HitTime = 0.6f;

    public float damage;
    public bool canATK;
    public int monsterX;

    protected override void OnEnable()
    {
        canATK = true;
        GetComponent<Animator>()?.Play("Idle", 0f);
    }

    public void ATKFalse() => canATK = false;

    public void Del() => GameObject.SetActive(false);

    public void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.GameObject;
        if (!canATK || !go.CompareTag(Types.Player) || go.Name != Types.Player) return;
        var hero = PlayerMovement.Instance;
        if (hero == null) return;
        var p = PlayerData.Instance?.Player;
        float px = p.IsAlive() ? p!.Transform.Position.X : go.Transform.Position.X;
        monsterX = Transform.Position.X > px ? -1 : 1;
        hero.TakeDamage(damage, monsterX, HitTime, Types.statusType.None, 0f, true);
        canATK = false;
    }
}
