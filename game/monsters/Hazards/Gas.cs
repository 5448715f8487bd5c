using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A poison cloud ("PoisonGas"): <c>pool.MakeObj("PoisonGas", true).GetComponent&lt;Gas&gt;().Set(atk, at);</c> It drifts up
/// to 0.5 up and 0.5 sideways over its life, poisons a hero inside it on every physics step during the first 60 % of
/// that life, fades to <see cref="endColor"/> over the second half and then goes back to the pool.
/// </summary>
public sealed class Gas : Behaviour, ITriggerStay2D
{
    /// <summary>Shares of the life at which the fade starts and the cloud stops hurting; its sideways and upward drift,
    /// its tilt in degrees, and the hero's hit immunity after a touch.</summary>
    public const float FadeFrom = 0.5f, HarmlessFrom = 0.6f, DriftX = 0.5f, DriftUp = 0.5f, Tilt = 5f, HitTime = 0.6f;

    public float lifeTime = 2f;
    public float lifeTimeOrigin;
    public Color4 endColor = new(0.42f, 0.75f, 0.19f, 0f);
    public Color4 originColor;
    public float damage;
    public SpriteRenderer? mat;
    public Collider2D? coll;

    private TweenHandle? life;
    private Action? harmless, end;

    protected override void Awake()
    {
        // Made once: a cloud is set again and again, every 0.3 s per runner.
        harmless = () => { if (coll != null) coll.Enabled = false; };
        end = () => GameObject.SetActive(false);
        mat = GetComponent<SpriteRenderer>();
        originColor = mat?.Color ?? Color4.White;
        coll = GetComponent<Collider2D>();
        lifeTimeOrigin = lifeTime;
    }

    protected override void OnEnable()
    {
        if (coll != null) coll.Enabled = true;
        if (mat != null) mat.Color = originColor;
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        CancelInvoke();
        var l = life;
        life = null;
        if (l != null && l.IsActive) l.Kill();
    }

    /// <summary>Starts one use: <paramref name="life"/> seconds (the template's without one, or for a life that is not
    /// positive), with <paramref name="damage"/> per touch and as the poison's strength.</summary>
    public void Set(float damage, Vector2 pos, float? life = null)
    {
        if (!float.IsFinite(damage))
        {
            Log.Warning($"gas cloud: damage {damage} is not a number; the cloud does no damage");
            damage = 0;
        }
        if (life is { } l && !(l > 0 && float.IsFinite(l)))
        {
            Log.Warning($"gas cloud: life {l} is not a positive time; using {lifeTimeOrigin} s");
            life = null;
        }
        lifeTime = life ?? lifeTimeOrigin;
        this.damage = damage;
        Transform.Position = new Vector3(pos, 0);
        Transform.Angle = Rand.Range(-Tilt, Tilt);
        var old = this.life;
        if (old != null && old.IsActive) old.Kill();
        float toX = pos.X + Rand.Range(-DriftX, DriftX), toY = pos.Y + Rand.Range(0f, DriftUp);
        // A cloud of the same life plays its kept timeline again toward its new drift.
        if (kept != null && keptLife == lifeTime && keptMat == mat && keptEnd == endColor)
        {
            driftX!.SetEnd(new Vector3(toX, 0, 0));
            driftY!.SetEnd(new Vector3(toY, 0, 0));
            this.life = Tween.Restart(kept);
            return;
        }
        driftX = Transform.TweenMoveX(toX, lifeTime);
        driftY = Transform.TweenMoveY(toY, lifeTime);
        var seq = Tween.Sequence()
            .Insert(0, driftX)
            .Insert(0, driftY)
            .InsertCallback(lifeTime * HarmlessFrom, harmless!)
            .AppendCallback(end!);
        if (mat != null) seq.Insert(lifeTime * FadeFrom, mat.TweenColor(endColor, lifeTime * (1f - FadeFrom)));
        (kept, keptLife, keptMat, keptEnd) = (seq, lifeTime, mat, endColor);
        this.life = seq;
    }

    private Sequence? kept;
    private TransformTweener? driftX, driftY;
    private float keptLife;
    private SpriteRenderer? keptMat;
    private Color4 keptEnd;

    public void OnTriggerStay2D(Collider2D other)
    {
        var go = other.GameObject;
        if (!go.CompareTag(Types.Player)) return;
        var hero = go.GetComponent<PlayerMovement>() ?? PlayerMovement.Instance;
        hero?.TakeDamage(damage, 0, HitTime, Types.statusType.Poison, damage, true);
    }
}
