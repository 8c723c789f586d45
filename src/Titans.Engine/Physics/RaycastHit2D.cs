using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>What a ray or shape cast hit; converts to true when it hit something.</summary>
public struct RaycastHit2D
{
    /// <summary>The collider hit, or null for a miss.</summary>
    public Collider2D? collider;
    /// <summary>Where the cast touched the collider's surface (the origin when it started inside).</summary>
    public Vector2 point;
    /// <summary>Unit surface normal at the hit (against the cast direction when it started inside).</summary>
    public Vector2 normal;
    /// <summary>Distance from the origin along the cast to the hit.</summary>
    public float distance;
    /// <summary>Distance as a fraction of the cast's length (0 when it started inside).</summary>
    public float fraction;
    /// <summary>For a shape cast, where the shape's centre was at the hit; for a ray, the hit point.</summary>
    public Vector2 centroid;

    /// <summary>The hit collider's rigid body, or null.</summary>
    public readonly Rigidbody2D? rigidbody => collider?.attachedRigidbody;
    /// <summary>The hit collider's transform, or null for a miss.</summary>
    public readonly Transform? transform => collider?.transform;

    /// <summary>True when the cast hit a collider.</summary>
    public static implicit operator bool(RaycastHit2D hit) => hit.collider is not null;
}
