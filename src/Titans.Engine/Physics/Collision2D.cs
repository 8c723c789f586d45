using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>What a contact callback receives: the two colliders, the other object, the contact points and the relative velocity.</summary>
public sealed class Collision2D
{
    /// <summary>The other object's collider.</summary>
    public Collider2D collider = null!;
    /// <summary>This object's collider.</summary>
    public Collider2D otherCollider = null!;
    /// <summary>Relative velocity of the two bodies at the contact.</summary>
    public Vector2 relativeVelocity;

    /// <summary>The other object.</summary>
    public GameObject gameObject => collider.gameObject;
    /// <summary>The other object's transform.</summary>
    public Transform transform => collider.transform;
}
