using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Titans.Engine;

/// <summary>Two colliders that touch (or overlap, for triggers), tracked from the step they meet to the step they part.
/// Holds the contact points of the current step and the two reusable collision objects handed to callbacks.</summary>
internal sealed class ContactPair
{
    public Collider2D first = null!, second = null!;
    public PairKey key;
    public bool trigger;
    public bool fresh;
    public int stamp;

    /// <summary>Contact normal, pointing from the first collider toward the second.</summary>
    public Vector2 normal;
    public readonly Vector2[] points = new Vector2[Collision2D.MaxContacts];
    public int pointCount;

    public readonly Collision2D forFirst = new(), forSecond = new();

    public void Begin(PairKey k, Collider2D a, Collider2D b)
    {
        key = k;
        trigger = k.trigger;
        if (a.id == k.low) { first = a; second = b; }
        else { first = b; second = a; }
        fresh = true;
        pointCount = 0;
        normal = Vector2.Zero;
    }

    /// <summary>Adds the points of one engine contact between the two (a pair of colliders may have several).</summary>
    public void AddPoints(Contact contact)
    {
        int n = contact.Manifold.PointCount;
        if (n == 0) return;
        contact.GetWorldManifold(out var worldNormal, out var worldPoints);
        normal = contact.FixtureA.Tag == first ? worldNormal : -worldNormal;
        for (int i = 0; i < n && pointCount < points.Length; i++) points[pointCount++] = worldPoints[i];
    }

    public void Clear()
    {
        first = second = null!;
        forFirst.Clear();
        forSecond.Clear();
        pointCount = 0;
    }
}
