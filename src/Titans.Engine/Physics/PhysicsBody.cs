using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Dynamics;

namespace Titans.Engine;

/// <summary>One simulated body: the engine body behind a <see cref="Rigidbody2D"/>, or the static body of an object
/// whose colliders have no rigid body above them; with its colliders and the transform it follows or drives.</summary>
internal sealed class PhysicsBody
{
    public readonly Body body = new();
    public readonly List<Collider2D> colliders = new(2);
    public Rigidbody2D? rigidbody;
    public GameObject owner = null!;
    public Transform transform = null!;
    public int index = -1;

    // A parked body belongs to a rigid body whose object is switched off (a pooled copy waiting for its next use): it
    // stays in the world, disabled, with its fixtures, out of the list of stepped bodies.
    public bool parked;

    // When the body joined the world, counted up: bodies leaving together are removed in this order.
    public long addedOrder;

    // Left the world with fixtures of destroyed colliders still on it (a scene unload): never recycled.
    public bool keepsOldFixtures;

    // The transform pose last matched with the body; a difference means a script moved the object.
    public Vector3 syncedPosition;
    public Quaternion syncedRotation;

    // The body's pose and velocity when the current step began.
    public Vector2 stepPosition;
    public float stepAngle;
    public Vector2 stepVelocity;

    // Velocities to restore after a kinematic move has used them for one step.
    public Vector2 savedVelocity;
    public float savedAngularVelocity;
    public bool moving, rotating;

    // A force or torque reached the body in this step's preparation.
    public bool pushed;

    // The owner's gravity scale the last step saw: a body that went to sleep floating (scale 0) is woken when its
    // gravity comes back, since gravity is the engine's own push and nothing else would wake it.
    public float gravityScaleSeen;

    public PhysicsBody() => body.Tag = this;

    /// <summary>Prepares a recycled body (out of the world) for a new owner, at the owner's pose.
    /// The body type is set once the body is in the world, where the engine allows it.</summary>
    public void Reset(GameObject go, Rigidbody2D? rb)
    {
        parked = false;
        owner = go;
        transform = go.transform;
        rigidbody = rb;
        colliders.Clear();
        stepVelocity = Vector2.Zero;
        moving = rotating = false;
        gravityScaleSeen = rb?.gravityScale ?? 0f;
        body.ResetDynamics();
        body.IgnoreGravity = true;
        body.IsBullet = false;
        body.FixedRotation = false;
        body.LinearDamping = 0f;
        body.AngularDamping = 0f;
        body.SleepingAllowed = true;
        body.Enabled = true;
        body.Awake = true;
        var p = transform.position;
        var q = transform.rotation;
        body.Position = new Vector2(p.X, p.Y);
        body.Rotation = AngleOf(q);
        syncedPosition = p;
        syncedRotation = q;
    }

    /// <summary>Brings a parked body back to its owner's pose, still and cleared of forces, before it is enabled.</summary>
    public void Unpark()
    {
        parked = false;
        stepVelocity = Vector2.Zero;
        moving = rotating = false;
        body.ResetDynamics();
        body.LinearVelocity = Vector2.Zero;
        body.AngularVelocity = 0f;
        var p = transform.position;
        var q = transform.rotation;
        var at = new Vector2(p.X, p.Y);
        body.SetTransform(ref at, AngleOf(q));
        syncedPosition = p;
        syncedRotation = q;
        body.Awake = true;
    }

    public static BodyType Map(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    /// <summary>The turn about z (radians) of a rotation: the direction its x axis points in the xy plane.</summary>
    public static float AngleOf(Quaternion q)
    {
        float x = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
        float y = 2f * (q.X * q.Y + q.W * q.Z);
        return MathF.Atan2(y, x);
    }

    /// <summary>A rotation turned about the world z axis so its angle becomes the given one, keeping any tilt.</summary>
    public static Quaternion WithAngle(Quaternion q, float angle)
    {
        if (MathF.Abs(q.X) < 1e-6f && MathF.Abs(q.Y) < 1e-6f) return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle - AngleOf(q)) * q;
    }

    /// <summary>Wakes every body touching this one (through the given collider only, when one is named).</summary>
    public void WakeTouching(Collider2D? through = null)
    {
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            var c = edge.Contact;
            if (through is not null && c.FixtureA.Tag != through && c.FixtureB.Tag != through) continue;
            if (edge.Other.BodyType != BodyType.Static) edge.Other.Awake = true;
        }
    }

    /// <summary>Gives a dynamic body its rigid body's mass, keeping the shape-given distribution of mass and inertia.</summary>
    public void ApplyMass()
    {
        if (rigidbody is null || body.BodyType != BodyType.Dynamic) return;
        body.ResetMassData();
        float m0 = body.Mass, i0 = body.Inertia, m = rigidbody.mass;
        body.Mass = m;
        if (i0 > 0f && !body.FixedRotation) body.Inertia = i0 * (m / m0);
    }
}
