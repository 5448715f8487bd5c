using System.Numerics;

namespace Engine;

// Contact callbacks. A behaviour implements the ones it wants; it gets them for the colliders of its own object and,
// when it sits on a body's object, for every collider of that body. They arrive right after each physics step, pairs in
// creation order of their colliders, exits of the step first, then enters, then stays; only live behaviours get them.
// A pair forms only when at least one side moves with a dynamic or kinematic body (two static colliders never meet);
// a solid (non-trigger) contact also needs a dynamic body on one side. Triggers overlap on exact shapes; solid
// contacts count while the boxes are within 0.01 units of each other. A one-way platform touches only what rests on it.

/// <summary>A trigger began to overlap <paramref name="other"/> (or this collider began to overlap a trigger).</summary>
public interface ITriggerEnter2D { void OnTriggerEnter2D(Collider2D other); }

/// <summary>Every physics step while the overlap lasts, from the step after the enter.</summary>
public interface ITriggerStay2D { void OnTriggerStay2D(Collider2D other); }

/// <summary>The overlap ended (separation, a disabled or deactivated collider, a layer change).</summary>
public interface ITriggerExit2D { void OnTriggerExit2D(Collider2D other); }

public interface ICollisionEnter2D { void OnCollisionEnter2D(Collision2D collision); }
public interface ICollisionStay2D { void OnCollisionStay2D(Collision2D collision); }
public interface ICollisionExit2D { void OnCollisionExit2D(Collision2D collision); }

/// <summary>
/// One solid contact as seen from one side. <see cref="Normal"/> points from the other collider towards this one
/// (a body standing on the ground sees (0, 1)); <see cref="RelativeVelocity"/> is this body's velocity minus the
/// other's before the step resolved the contact.
/// </summary>
public readonly struct Collision2D
{
    /// <summary>The other collider.</summary>
    public Collider2D Collider { get; init; }
    /// <summary>This side's collider.</summary>
    public Collider2D OtherCollider { get; init; }
    public Vector2 Normal { get; init; }
    public Vector2 Point { get; init; }
    public Vector2 RelativeVelocity { get; init; }

    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    /// <summary>The other collider's body, if any.</summary>
    public Rigidbody2D? Rigidbody => Collider.Body;
}
