using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>What a contact callback receives: the two colliders, the other object, the contact points and the relative velocity.</summary>
/// <remarks>The physics system reuses these objects between steps: read them inside the callback, do not keep them.
/// Contact normals point from the other collider toward this object's collider. An exit callback has no contacts.</remarks>
public sealed class Collision2D
{
    /// <summary>Most contact points one collision reports.</summary>
    public const int MaxContacts = 8;

    /// <summary>The other object's collider.</summary>
    public Collider2D collider = null!;
    /// <summary>This object's collider.</summary>
    public Collider2D otherCollider = null!;
    /// <summary>Velocity of the other body relative to this one, taken before the step that made the contact.</summary>
    public Vector2 relativeVelocity;

    readonly ContactPoint2D[] points = new ContactPoint2D[MaxContacts];
    readonly ContactPoint2D[]?[] exact = new ContactPoint2D[MaxContacts + 1][];
    int count;
    bool exactFresh;

    /// <summary>The other object.</summary>
    public GameObject gameObject => collider.gameObject;
    /// <summary>The other object's transform.</summary>
    public Transform transform => collider.transform;
    /// <summary>The other collider's rigid body, or null.</summary>
    public Rigidbody2D? rigidbody => collider?.attachedRigidbody;
    /// <summary>This collider's rigid body, or null.</summary>
    public Rigidbody2D? otherRigidbody => otherCollider?.attachedRigidbody;

    /// <summary>Number of contact points.</summary>
    public int contactCount => count;

    /// <summary>The contact points (an array of exactly <see cref="contactCount"/> entries, reused by later callbacks).</summary>
    public ContactPoint2D[] contacts
    {
        get
        {
            var a = exact[count] ??= new ContactPoint2D[count];
            if (!exactFresh)
            {
                Array.Copy(points, a, count);
                exactFresh = true;
            }
            return a;
        }
    }

    /// <summary>One contact point by index.</summary>
    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"contact {index} of a collision with {count} contacts");
        return points[index];
    }

    /// <summary>Copies the contact points into a caller's array; returns how many were written.</summary>
    public int GetContacts(ContactPoint2D[] results)
    {
        int n = Math.Min(count, results.Length);
        Array.Copy(points, results, n);
        return n;
    }

    /// <summary>Replaces the contact points (the physics system fills them; tests may build collisions by hand).</summary>
    public void SetContacts(ReadOnlySpan<ContactPoint2D> contactPoints)
    {
        count = Math.Min(contactPoints.Length, MaxContacts);
        contactPoints[..count].CopyTo(points);
        exactFresh = false;
    }

    // Fills this side of a contact from the tracked pair, with the normal already turned toward this side.
    internal void Fill(Collider2D other, Collider2D self, Vector2 relVelocity, Vector2 normal, ReadOnlySpan<Vector2> worldPoints)
    {
        collider = other;
        otherCollider = self;
        relativeVelocity = relVelocity;
        count = Math.Min(worldPoints.Length, MaxContacts);
        for (int i = 0; i < count; i++)
        {
            ref var p = ref points[i];
            p.point = worldPoints[i];
            p.normal = normal;
            p.relativeVelocity = relVelocity;
            p.collider = other;
            p.otherCollider = self;
        }
        exactFresh = false;
    }

    internal void Clear()
    {
        collider = null!;
        otherCollider = null!;
        Array.Clear(points);
        count = 0;
        exactFresh = false;
        for (int i = 0; i < exact.Length; i++) if (exact[i] is { } a) Array.Clear(a);
    }
}
