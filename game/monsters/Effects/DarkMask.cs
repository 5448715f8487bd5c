using System.Numerics;
using Engine;

namespace Game;

/// <summary>The darkness over a dark room, centred on the hero's body; <c>mask.setSize(2)</c> grows its hole to twice the
/// size it had when made (0 closes it) over 1 s. It scales the engine's <see cref="DarknessMask"/> on the same object.</summary>
public sealed class DarkMask : Behaviour
{
    /// <summary>Seconds a resize takes.</summary>
    public const float ResizeTime = 1f;

    public float originalSize;

    protected override void Awake() => originalSize = Transform.LocalScale.X;

    protected override void Update()
    {
        var body = PlayerMovement.Instance?.PlayerColl;
        if (body != null) Transform.Position = new Vector3(body.Bounds.Center, Transform.Position.Z);
    }

    public void setSize(int size)
    {
        float s = originalSize * size;
        Transform.TweenScale(new Vector3(s, s, s), ResizeTime).SetEase(Ease.Linear);
    }
}

/// <summary>Background smoke that drifts left at <see cref="moveSpeed"/> units per second until it meets a "Del_zone",
/// where it is destroyed (smoke is not pooled).</summary>
public sealed class Smoke : Behaviour, ITriggerStay2D
{
    public const string DelZone = "Del_zone";

    public int moveSpeed = 1;
    public Rigidbody2D? rb;

    protected override void Start() => rb = GetComponent<Rigidbody2D>();

    protected override void Update()
    {
        if (rb != null) rb.Velocity = new Vector2(-moveSpeed, rb.Velocity.Y);
    }

    public void OnTriggerStay2D(Collider2D other)
    {
        if (other.CompareTag(DelZone)) Destroy(GameObject);
    }
}

/// <summary>Makes a new smoke from <see cref="smoke"/> under <see cref="somke_spawn"/> every 10 s while it is active.</summary>
public sealed class Smoke_spawn : Behaviour
{
    /// <summary>Seconds between smokes.</summary>
    public const float Every = 10f;

    public Transform? somke_spawn;
    public Template? smoke;
    public float time;

    protected override void Update()
    {
        time += Time.DeltaTime;
        if (time <= Every) return;
        time = 0;
        if (smoke != null) smoke.Instantiate(somke_spawn ?? Transform);
    }
}
