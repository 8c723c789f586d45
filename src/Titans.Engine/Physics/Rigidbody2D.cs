using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Dynamics;

namespace Titans.Engine;

/// <summary>A 2D rigid body: its object moves with the simulation; colliders on the object and its children
/// (not under another body) are its shapes.</summary>
/// <remarks>
/// The body joins the world when the object is activated and leaves it when deactivated, so pooled objects need only
/// activation; a deactivated body loses its velocity. Velocities, forces and impulses given before the body has joined
/// (for example in another component's activation callback) are kept and applied when it joins. Changes of body type,
/// simulation and shape made inside contact callbacks take effect after that step's callbacks.
/// Moving the object's transform teleports the body on the next step.
/// </remarks>
public sealed class Rigidbody2D : Component
{
    [SerializeField] RigidbodyType2D bodyTypeValue = RigidbodyType2D.Dynamic;
    [SerializeField] float massValue = 1f;
    [SerializeField] RigidbodyConstraints2D constraintsValue;
    [SerializeField] bool simulatedValue = true;
    [SerializeField] CollisionDetectionMode2D collisionDetectionModeValue;

    /// <summary>Linear drag: the velocity loses this fraction per second (roughly).</summary>
    public float drag;

    /// <summary>Angular drag.</summary>
    public float angularDrag = 0.05f;

    /// <summary>Multiplies the world's gravity for this body (0 floats, 2 falls twice as hard).</summary>
    public float gravityScale = 1f;

    /// <summary>Material for the body's colliders that have none of their own.</summary>
    public PhysicsMaterial2D? sharedMaterial;

    internal PhysicsBody? live;
    internal PhysicsBody? parkedBody; // kept in the world, disabled, while the object is switched off
    internal bool wantsWorld;
    internal bool syncQueued;

    // Motion given while the body is not in the world, applied when it joins.
    internal Vector2 pendingVelocity;
    internal float pendingAngularVelocity;
    internal float pendingAngularImpulse;

    // Continuous forces gathered until the next step.
    internal Vector2 accumulatedForce;
    internal float accumulatedTorque;

    // Kinematic moves for the next step.
    internal bool moveQueued, rotateQueued;
    internal Vector2 moveTarget;
    internal float rotateTarget;

    /// <summary>Dynamic, kinematic or static.</summary>
    public RigidbodyType2D bodyType
    {
        get => bodyTypeValue;
        set
        {
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), $"Rigidbody2D on '{NameForErrors}': unknown body type {(int)value}");
            if (bodyTypeValue == value) return;
            bodyTypeValue = value;
            Changed();
        }
    }

    /// <summary>True for a kinematic body; false makes it dynamic.</summary>
    public bool isKinematic
    {
        get => bodyTypeValue == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Mass in kilograms (above 0); the colliders spread it over their area.</summary>
    public float mass
    {
        get => massValue;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), $"Rigidbody2D on '{NameForErrors}': mass must be above 0, got {value}");
            if (massValue == value) return;
            massValue = value;
            Changed();
        }
    }

    /// <summary>Frozen axes of motion and rotation.</summary>
    public RigidbodyConstraints2D constraints
    {
        get => constraintsValue;
        set
        {
            if (constraintsValue == value) return;
            constraintsValue = value;
            Changed();
        }
    }

    /// <summary>True when the body never turns.</summary>
    public bool freezeRotation
    {
        get => (constraintsValue & RigidbodyConstraints2D.FreezeRotation) != 0;
        set => constraints = value ? constraintsValue | RigidbodyConstraints2D.FreezeRotation : constraintsValue & ~RigidbodyConstraints2D.FreezeRotation;
    }

    /// <summary>False takes the body and its colliders out of the simulation (no motion, contacts or queries) while keeping its state.</summary>
    public bool simulated
    {
        get => simulatedValue;
        set
        {
            if (simulatedValue == value) return;
            simulatedValue = value;
            Changed();
        }
    }

    /// <summary>Continuous detection sweeps the body against every other body, so a fast projectile cannot pass through thin ones.</summary>
    public CollisionDetectionMode2D collisionDetectionMode
    {
        get => collisionDetectionModeValue;
        set
        {
            if (collisionDetectionModeValue == value) return;
            collisionDetectionModeValue = value;
            Changed();
        }
    }

    /// <summary>Linear velocity in units per second.</summary>
    public Vector2 velocity
    {
        get => live is not null ? live.body.LinearVelocity : pendingVelocity;
        set
        {
            CheckFinite(value, nameof(velocity));
            if (live is not null) live.body.LinearVelocity = value;
            else pendingVelocity = value;
        }
    }

    /// <summary>Angular velocity in degrees per second (counter-clockwise positive).</summary>
    public float angularVelocity
    {
        get => (live is not null ? live.body.AngularVelocity : pendingAngularVelocity) * MathX.Rad2Deg;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentException($"Rigidbody2D on '{NameForErrors}': angular velocity must be finite, got {value}", nameof(value));
            float rad = value * MathX.Deg2Rad;
            if (live is not null) live.body.AngularVelocity = rad;
            else pendingAngularVelocity = rad;
        }
    }

    /// <summary>The body's position in the world (its object's x and y).</summary>
    public Vector2 position
    {
        get
        {
            if (live is not null) return live.body.Position;
            var p = transform.position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            CheckFinite(value, nameof(position));
            var t = transform;
            var p = t.position;
            t.position = new Vector3(value.X, value.Y, p.Z);
            PhysicsSystem.Current?.SyncPoseFromTransform(this);
        }
    }

    /// <summary>The body's turn about z in degrees.</summary>
    public float rotation
    {
        get => (live is not null ? live.body.Rotation : PhysicsBody.AngleOf(transform.rotation)) * MathX.Rad2Deg;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentException($"Rigidbody2D on '{NameForErrors}': rotation must be finite, got {value}", nameof(value));
            var t = transform;
            t.rotation = PhysicsBody.WithAngle(t.rotation, value * MathX.Deg2Rad);
            PhysicsSystem.Current?.SyncPoseFromTransform(this);
        }
    }

    /// <summary>The centre of mass in the world.</summary>
    public Vector2 worldCenterOfMass => live is not null ? live.body.WorldCenter : position;

    /// <summary>Rotational inertia about the centre of mass (0 when rotation is frozen or the body is not dynamic).</summary>
    public float inertia => live is not null && live.body.BodyType == BodyType.Dynamic ? live.body.Inertia - live.body.Mass * live.body.LocalCenter.LengthSquared() : 0f;

    /// <summary>Number of colliders that are shapes of this body.</summary>
    public int attachedColliderCount => live?.colliders.Count ?? 0;

    /// <summary>Fills a list (cleared first) with the colliders that are shapes of this body; returns their number.</summary>
    public int GetAttachedColliders(List<Collider2D> results)
    {
        results.Clear();
        if (live is not null) results.AddRange(live.colliders);
        return results.Count;
    }

    /// <summary>Adds a force at the centre of mass: continuous over the next step, or an instant impulse. Only dynamic bodies respond.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        CheckFinite(force, nameof(force));
        if (bodyTypeValue != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Force) { accumulatedForce += force; WakeUp(); }
        else velocity += force / massValue;
    }

    /// <summary>Adds a force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector2 relativeForce, ForceMode2D mode = ForceMode2D.Force)
    {
        float a = rotation * MathX.Deg2Rad, c = MathF.Cos(a), s = MathF.Sin(a);
        AddForce(new Vector2(c * relativeForce.X - s * relativeForce.Y, s * relativeForce.X + c * relativeForce.Y), mode);
    }

    /// <summary>Adds a force at a world point, which also turns the body when the point is off its centre of mass.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 point, ForceMode2D mode = ForceMode2D.Force)
    {
        CheckFinite(force, nameof(force));
        CheckFinite(point, nameof(point));
        if (bodyTypeValue != RigidbodyType2D.Dynamic) return;
        var r = point - worldCenterOfMass;
        float torque = r.X * force.Y - r.Y * force.X;
        if (mode == ForceMode2D.Force)
        {
            accumulatedForce += force;
            accumulatedTorque += torque;
            WakeUp();
        }
        else
        {
            velocity += force / massValue;
            AddAngularImpulse(torque);
        }
    }

    /// <summary>Adds a torque (counter-clockwise positive): continuous over the next step, or an instant angular impulse.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!float.IsFinite(torque)) throw new ArgumentException($"Rigidbody2D on '{NameForErrors}': torque must be finite, got {torque}", nameof(torque));
        if (bodyTypeValue != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Force) { accumulatedTorque += torque; WakeUp(); }
        else AddAngularImpulse(torque);
    }

    void AddAngularImpulse(float impulse)
    {
        if (live is not null) live.body.ApplyAngularImpulse(impulse);
        else pendingAngularImpulse += impulse;
    }

    /// <summary>Moves the body to a position during the next step, sweeping through what lies between (for kinematic bodies).</summary>
    public void MovePosition(Vector2 target)
    {
        CheckFinite(target, nameof(target));
        moveTarget = target;
        moveQueued = true;
    }

    /// <summary>Turns the body to an angle in degrees during the next step.</summary>
    public void MoveRotation(float angleDegrees)
    {
        if (!float.IsFinite(angleDegrees)) throw new ArgumentException($"Rigidbody2D on '{NameForErrors}': rotation must be finite, got {angleDegrees}", nameof(angleDegrees));
        rotateTarget = angleDegrees * MathX.Deg2Rad;
        rotateQueued = true;
    }

    /// <summary>Puts the body to sleep until something touches it or it is given motion.</summary>
    public void Sleep()
    {
        if (live is not null) live.body.Awake = false;
    }

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp()
    {
        if (live is not null) live.body.Awake = true;
    }

    /// <summary>True while the body sleeps.</summary>
    public bool IsSleeping() => live is not null && !live.body.Awake;

    /// <summary>True while the body is awake in the world.</summary>
    public bool IsAwake() => live is not null && live.body.Awake;

    /// <summary>Joins the world when the object is activated.</summary>
    protected override void OnEnable()
    {
        wantsWorld = true;
        PhysicsSystem.Require().RequestSync(this);
    }

    /// <summary>Leaves the world on deactivation or destruction.</summary>
    protected override void OnDisable()
    {
        wantsWorld = false;
        PhysicsSystem.Current?.RequestSync(this);
    }

    /// <summary>A body parked while the object was switched off leaves the world with the component.</summary>
    protected override void OnDestroy()
    {
        if (parkedBody is not null) PhysicsSystem.Current?.ReleaseParked(this);
    }

    // Disabled while switched off: a parked body has nothing to wait for.
    private protected override void EnabledChangedWhileInactive()
    {
        if (!enabled && parkedBody is not null) PhysicsSystem.Current?.ReleaseParked(this);
    }

    /// <summary>True while the body should be in the world.</summary>
    internal bool ShouldBeLive => wantsWorld && enabled && !destroyed && Owner is { activeInHierarchy: true };

    /// <summary>True when the body is in the world or is about to join it (its activation is under way or queued).</summary>
    internal bool WillBeLive => live is not null || ShouldBeLive
        || (enabled && !destroyed && !destroyQueued && !onEnableCalled && Owner is { activeInHierarchy: true });

    void Changed()
    {
        if (live is not null) PhysicsSystem.Current?.RequestSync(this);
    }

    internal string NameForErrors => Owner is null ? "(detached)" : gameObject.Path;

    void CheckFinite(Vector2 v, string what)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) throw new ArgumentException($"Rigidbody2D on '{NameForErrors}': {what} must be finite, got {v}", what);
    }
}
