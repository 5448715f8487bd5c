using System.Numerics;

namespace Engine;

public enum RigidbodyType2D
{
    /// <summary>Moved by velocity, gravity and forces; stopped by solids.</summary>
    Dynamic,
    /// <summary>Moved only by its velocity or <see cref="Rigidbody2D.MovePosition"/>; goes through everything, pushes and carries dynamic bodies.</summary>
    Kinematic,
    /// <summary>Never moves; its colliders are level geometry.</summary>
    Static,
}

public enum ForceMode2D
{
    /// <summary>A force over one step: velocity change = force × step time ÷ mass.</summary>
    Force,
    /// <summary>An instant push: velocity change = impulse ÷ mass.</summary>
    Impulse,
}

[Flags]
public enum RigidbodyConstraints2D
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezeRotation = 4,
    FreezePosition = FreezePositionX | FreezePositionY,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>
/// A physics body: put it on an object with colliders (on the object or its children) and the fixed step moves the
/// object. <c>rb.VelocityX = speed; rb.AddForce(new(0, 500), ForceMode2D.Impulse);</c>
/// <para>Semantics the game relies on:</para>
/// <list type="bullet">
/// <item>The body's position is its transform's; the step reads it at the start and writes the result back, so moving
/// the transform by hand is a teleport.</item>
/// <item>Velocity is in units per second. A frozen axis reads 0. A dynamic body resting on a solid reads exactly 0
/// along that axis after every step (landing tests of |vy| &lt; 0.01 hold while standing).</item>
/// <item>Forces and impulses are gathered and applied at the next step (reading the velocity right after AddForce shows
/// the old value). Force: dv = F·dt/m over that one step; impulse: dv = I/m.</item>
/// <item>Linear drag damps as v ← v / (1 + drag·dt) each step. No friction and no bounce: contact stops the motion into
/// the surface and keeps the rest.</item>
/// <item>Angular velocity is in degrees per second; the body rotates its transform. Torque uses the inertia of a solid
/// box of the body's bounds and mass.</item>
/// <item>Turning <see cref="Simulated"/> off takes the body and its colliders out of the world (no contacts, no queries).</item>
/// </list>
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D _type = RigidbodyType2D.Dynamic;
    private bool _simulated = true;
    private Vector2 _velocity;
    private RigidbodyConstraints2D _constraints;

    internal Vector2 PendingForce, PendingImpulse;
    internal float PendingTorque, PendingAngularImpulse;
    internal Vector2? MoveTarget;
    /// <summary>What the last step moved the body by (kinematic platforms pass it to their riders).</summary>
    internal Vector2 StepDelta;
    /// <summary>Velocity at the start of the last step's contact solving (relative velocity of contacts).</summary>
    internal Vector2 PreVelocity;
    /// <summary>The solid this body rested on after its last step, when that solid belongs to a kinematic body.</summary>
    internal Collider2D? Support;
    /// <summary>Its moving colliders, in creation order.</summary>
    internal readonly List<Collider2D> Colliders = new(2);
    internal bool Registered;
    /// <summary>Waiting in the world's list of bodies to sort out again.</summary>
    internal bool Requeued;
    /// <summary>The world's list the body sits in: dynamic, kinematic, or none (Static).</summary>
    internal RigidbodyType2D ListedAs = RigidbodyType2D.Static;

    public RigidbodyType2D BodyType
    {
        get => _type;
        set
        {
            if (_type == value) return;
            _type = value;
            if (value == RigidbodyType2D.Static) { _velocity = Vector2.Zero; AngularVelocity = 0; }
            if (Registered) World.Current.Service<PhysicsWorld>().BodyChanged(this);
        }
    }

    /// <summary>Off: the body and its colliders take no part in physics at all.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            if (Registered) World.Current.Service<PhysicsWorld>().BodyChanged(this);
        }
    }

    public Vector2 Velocity
    {
        get => _velocity;
        set
        {
            if (_type == RigidbodyType2D.Static) return;
            _velocity = value;
            ApplyFreeze();
        }
    }

    public float VelocityX { get => _velocity.X; set => Velocity = new Vector2(value, _velocity.Y); }
    public float VelocityY { get => _velocity.Y; set => Velocity = new Vector2(_velocity.X, value); }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity { get; set; }

    /// <summary>Multiplies the world's gravity for this body (0: no gravity).</summary>
    public float GravityScale { get; set; } = 1f;

    private float _mass = 1f;
    /// <summary>Kilogram-like units; at least 0.0001.</summary>
    public float Mass { get => _mass; set => _mass = MathF.Max(value, 1e-4f); }

    /// <summary>Linear damping per second (0: none).</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    public RigidbodyConstraints2D Constraints
    {
        get => _constraints;
        set { _constraints = value; ApplyFreeze(); }
    }

    /// <summary>World position (the transform's).</summary>
    public Vector2 Position
    {
        get => Transform.Position2;
        set => Transform.Position2 = value;
    }

    /// <summary>World rotation in degrees (the transform's).</summary>
    public float Rotation
    {
        get => Transform.Angle;
        set => Transform.Angle = value;
    }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_type != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Force) PendingForce += force;
        else PendingImpulse += force;
    }

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_type != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Force) PendingTorque += torque;
        else PendingAngularImpulse += torque;
    }

    /// <summary>Moves the body to <paramref name="position"/> during the next step. A kinematic body gets there through
    /// everything and carries what stands on it; a dynamic body travels there as its displacement of that step and is
    /// stopped by solids.</summary>
    public void MovePosition(Vector2 position) => MoveTarget = position;

    private void ApplyFreeze()
    {
        if ((_constraints & RigidbodyConstraints2D.FreezePositionX) != 0) _velocity.X = 0;
        if ((_constraints & RigidbodyConstraints2D.FreezePositionY) != 0) _velocity.Y = 0;
        if ((_constraints & RigidbodyConstraints2D.FreezeRotation) != 0) AngularVelocity = 0;
    }

    internal void SetVelocityRaw(Vector2 v) => _velocity = v;

    internal protected override void OnLiveChanged(bool live)
    {
        var w = World.Current.Service<PhysicsWorld>();
        if (live) w.Register(this);
        else w.Unregister(this);
    }
}
