using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>One point where two colliders touch, as seen by the object receiving the callback.</summary>
public struct ContactPoint2D
{
    /// <summary>The point in world units.</summary>
    public Vector2 point;
    /// <summary>Unit surface normal pointing from the other collider toward this object's collider
    /// (for a body resting on a floor, (0, 1) in the body's callback).</summary>
    public Vector2 normal;
    /// <summary>Velocity of the other body relative to this one.</summary>
    public Vector2 relativeVelocity;
    /// <summary>The other object's collider.</summary>
    public Collider2D collider;
    /// <summary>This object's collider.</summary>
    public Collider2D otherCollider;

    /// <summary>The other collider's rigid body, or null for a collider without one.</summary>
    public readonly Rigidbody2D? rigidbody => collider?.attachedRigidbody;
    /// <summary>This collider's rigid body, or null.</summary>
    public readonly Rigidbody2D? otherRigidbody => otherCollider?.attachedRigidbody;
}
