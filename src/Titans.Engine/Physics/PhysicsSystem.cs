using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Titans.Engine;

/// <summary>The 2D physics world of the running game: owns the engine world, keeps bodies and colliders in step with
/// their objects, runs the physics step and delivers contact and trigger callbacks.</summary>
/// <remarks>
/// A step: scripts' moves of transforms reach their bodies (teleports), shape changes are rebuilt, gravity (scaled per
/// body), queued forces and kinematic moves are applied; trigger overlaps with dynamic bodies are found at these poses
/// (where the engine would have looked); the world steps; moved bodies write their transforms; kinematic trigger
/// overlaps are found; the touching pairs are compared with the last step's and the callbacks go out. Bodies and
/// colliders that are added, removed, enabled or retyped while the step or its callbacks run are queued and handled
/// after the callbacks.
/// </remarks>
public sealed class PhysicsSystem : EngineSystem
{
    internal readonly World world = new(Vector2.Zero);
    readonly GameRuntime runtime;
    readonly List<PhysicsBody> bodies = new(256);
    readonly Dictionary<GameObject, PhysicsBody> staticBodies = new();
    readonly Stack<PhysicsBody> spareBodies = new();
    readonly List<Component> queued = new(64);
    readonly List<Component> draining = new(64);
    readonly List<Collider2D> colliderScratch = new(16);
    readonly List<Collider2D> moved = new(4);
    readonly List<Shape> shapeScratch = new(8);
    readonly HashSet<long> ignoredPairs = new();
    internal readonly ContactTracker contacts = new();
    internal readonly PhysicsQueries queries;
    readonly TriggerOverlaps triggers;
    readonly KinematicTriggers kinematicTriggers;
    bool locked;
    bool shutDown;
    Fixture? waking;
    readonly QueryReportFixtureDelegate wakeReport;

    internal PhysicsSystem(GameRuntime runtime)
    {
        this.runtime = runtime;
        world.ContactManager.ContactFilter = ShouldCollide;
        RunOnOneThread(world);
        queries = new PhysicsQueries(world);
        triggers = new TriggerOverlaps(world, contacts, PairAllowed);
        kinematicTriggers = new KinematicTriggers(world, contacts, PairAllowed);
        wakeReport = WakeIfResting;
    }

    // Above these counts the library spreads a step over the thread pool, which allocates work items and closures
    // on every step and buys nothing at our body counts: the game's physics stays on the game loop's thread.
    // What the library still allocates per step, and cannot be configured away:
    // - ContactSolver.SolvePositionConstraints builds a 32-byte closure object on entry, whether or not it goes
    //   parallel: once per position pass (one to three a step) of every awake island, a lone flying bullet included.
    // - World.SolveTOI builds two DistanceProxy vertex arrays (24 bytes plus 8 per vertex each) for every contact it
    //   sweeps: each pair of an awake dynamic body with a static or kinematic body (or with a bullet) whose boxes
    //   overlap, every step, plus a Body[2] for every time-of-impact sub-step. Turning the sweep off for ordinary
    //   bodies would let a landing Titan sink into the floor for a frame, so it stays.
    // Trigger pairs would cost two more arrays each (Collision.TestOverlap); the contact filter keeps them out of the
    // engine and TriggerOverlaps finds them without allocating.
    static void RunOnOneThread(World w)
    {
        w.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        w.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        w.ContactManager.CollideMultithreadThreshold = int.MaxValue;
    }

    /// <summary>The physics system of the running game, or null when no game is running.</summary>
    public static PhysicsSystem? Current => GameRuntime.Current?.Physics;

    internal static PhysicsSystem Require() => GameRuntime.Require().Physics;

    /// <summary>The underlying engine world, for the debug overlay only; the game goes through the components.</summary>
    public World DebugWorld => world;

    /// <summary>Number of bodies in the world (static collider bodies included).</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Number of collider pairs touching after the last step.</summary>
    public int TouchingPairCount => contacts.Count;

    // ---- the step -------------------------------------------------------------------------------

    /// <inheritdoc/>
    public override void FixedStep(float dt)
    {
        Drain();
        PrepareStep(dt);
        locked = true;
        try
        {
            contacts.Begin();
            triggers.Scan(bodies);
            world.Step(dt);
            FinishStep();
            contacts.AddContacts(world.ContactList);
            kinematicTriggers.Scan(bodies);
            contacts.Finish();
            ContactDelivery.Send(contacts, runtime);
        }
        finally
        {
            contacts.EndStep();
            locked = false;
            Drain();
        }
    }

    void PrepareStep(float dt)
    {
        PhysicsBody? teleported = null;
        var gravity = Physics2D.gravity;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (FollowTransform(b)) teleported = b;
            RefreshColliders(b);
            b.stepPosition = b.body.Position;
            b.stepAngle = b.body.Rotation;
            b.stepVelocity = b.body.LinearVelocity;
            if (b.rigidbody is not null) PrepareMotion(b, gravity, dt);
        }
        // One contact search after all teleports, so bodies moved into others meet them in this step.
        if (teleported is not null)
        {
            var p = teleported.body.Position;
            teleported.body.SetTransform(ref p, teleported.body.Rotation);
        }
        for (int i = 0; i < bodies.Count; i++) RestIfIdle(bodies[i]);
    }

    // An awake body with no speed, no push and nothing near it (no contact at all, not even boxes overlapping) has
    // nothing to solve this step, yet its island solve would allocate (see RunOnOneThread). It rests instead, as the
    // library would have rested it itself half a second on. Bodies driven by their transform (ships on their paths)
    // are the usual case: each move wakes them. A contact, a velocity or a push wakes it as before, and the trigger
    // scans look at resting bodies too.
    static void RestIfIdle(PhysicsBody b)
    {
        var body = b.body;
        if (b.rigidbody is null || body.BodyType == BodyType.Static || !body.Awake || !body.Enabled || !body.SleepingAllowed) return;
        if (b.pushed || b.moving || b.rotating || body.ContactList is not null || body.JointList is not null) return;
        if (body.LinearVelocity != Vector2.Zero || body.AngularVelocity != 0f) return;
        body.Awake = false;
    }

    // A script moved the object: the body jumps there.
    bool FollowTransform(PhysicsBody b)
    {
        var t = b.transform;
        var pos = t.position;
        var rot = t.rotation;
        if (pos.X == b.syncedPosition.X && pos.Y == b.syncedPosition.Y && rot == b.syncedRotation) return false;
        b.syncedPosition = pos;
        b.syncedRotation = rot;
        var p = new Vector2(pos.X, pos.Y);
        b.body.SetTransformIgnoreContacts(ref p, PhysicsBody.AngleOf(rot));
        if (b.body.BodyType == BodyType.Static) b.WakeTouching();
        else b.body.Awake = true;
        return true;
    }

    static void PrepareMotion(PhysicsBody b, Vector2 gravity, float dt)
    {
        var rb = b.rigidbody!;
        var body = b.body;
        if (body.BodyType == BodyType.Dynamic)
        {
            if (body.LinearDamping != rb.drag) body.LinearDamping = Math.Max(0f, rb.drag);
            if (body.AngularDamping != rb.angularDrag) body.AngularDamping = Math.Max(0f, rb.angularDrag);
            if (rb.gravityScale != b.gravityScaleSeen)
            {
                if (rb.gravityScale != 0f) body.Awake = true;
                b.gravityScaleSeen = rb.gravityScale;
            }
            if (rb.gravityScale != 0f && body.Awake && body.Enabled) body.LinearVelocity += gravity * (rb.gravityScale * dt);
            if (rb.accumulatedForce != Vector2.Zero) body.ApplyForce(rb.accumulatedForce, body.WorldCenter);
            if (rb.accumulatedTorque != 0f) body.ApplyTorque(rb.accumulatedTorque);
        }
        b.pushed = rb.accumulatedForce != Vector2.Zero || rb.accumulatedTorque != 0f;
        rb.accumulatedForce = Vector2.Zero;
        rb.accumulatedTorque = 0f;
        if (body.BodyType == BodyType.Static) { rb.moveQueued = rb.rotateQueued = false; return; }
        if (rb.moveQueued)
        {
            b.savedVelocity = body.LinearVelocity;
            body.LinearVelocity = (rb.moveTarget - body.Position) / dt;
            b.moving = true;
            rb.moveQueued = false;
        }
        if (rb.rotateQueued)
        {
            b.savedAngularVelocity = body.AngularVelocity;
            body.AngularVelocity = MathHelper.WrapAngle(rb.rotateTarget - body.Rotation) / dt;
            b.rotating = true;
            rb.rotateQueued = false;
        }
        var frozen = rb.constraints;
        if ((frozen & RigidbodyConstraints2D.FreezePosition) != 0)
        {
            var v = body.LinearVelocity;
            if ((frozen & RigidbodyConstraints2D.FreezePositionX) != 0) v.X = 0f;
            if ((frozen & RigidbodyConstraints2D.FreezePositionY) != 0) v.Y = 0f;
            body.LinearVelocity = v;
        }
    }

    void FinishStep()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var rb = b.rigidbody;
            if (rb is null || b.body.BodyType == BodyType.Static) continue;
            var body = b.body;
            if (b.moving) { body.LinearVelocity = b.savedVelocity; b.moving = false; }
            if (b.rotating) { body.AngularVelocity = b.savedAngularVelocity; b.rotating = false; }
            var frozen = rb.constraints & RigidbodyConstraints2D.FreezePosition;
            if (frozen != 0) HoldFrozenAxes(b, frozen);
            if (body.Position != b.stepPosition || body.Rotation != b.stepAngle) WriteTransform(b);
        }
    }

    // The solver may push a body along a frozen axis; put it back.
    static void HoldFrozenAxes(PhysicsBody b, RigidbodyConstraints2D frozen)
    {
        var body = b.body;
        var p = body.Position;
        var v = body.LinearVelocity;
        if ((frozen & RigidbodyConstraints2D.FreezePositionX) != 0) { p.X = b.stepPosition.X; v.X = 0f; }
        if ((frozen & RigidbodyConstraints2D.FreezePositionY) != 0) { p.Y = b.stepPosition.Y; v.Y = 0f; }
        if (p != body.Position) body.SetTransformIgnoreContacts(ref p, body.Rotation);
        body.LinearVelocity = v;
    }

    static void WriteTransform(PhysicsBody b)
    {
        var t = b.transform;
        var body = b.body;
        var p = body.Position;
        t.position = new Vector3(p.X, p.Y, t.position.Z);
        if (body.Rotation != b.stepAngle) t.rotation = PhysicsBody.WithAngle(t.rotation, body.Rotation);
        b.syncedPosition = t.position;
        b.syncedRotation = t.rotation;
    }

    /// <summary>Moves every body to its object's current pose now (queries right after moving objects in a frame).
    /// Shape changes wait for the next step when this is called from a contact callback.</summary>
    internal void SyncTransforms()
    {
        PhysicsBody? teleported = null;
        for (int i = 0; i < bodies.Count; i++)
        {
            if (FollowTransform(bodies[i])) teleported = bodies[i];
            if (!locked) RefreshColliders(bodies[i]);
        }
        if (teleported is not null)
        {
            var p = teleported.body.Position;
            teleported.body.SetTransform(ref p, teleported.body.Rotation);
        }
    }

    internal void SyncPoseFromTransform(Rigidbody2D rb)
    {
        if (rb.live is { } b) FollowTransform(b);
    }

    // ---- colliders ------------------------------------------------------------------------------

    // Rebuilds shapes whose size, offset, scale or place under the body changed, and refreshes filters and materials.
    void RefreshColliders(PhysicsBody b)
    {
        var list = b.colliders;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // A child collider moved out from under its body (detached from the hierarchy) finds its new body.
            if (c.Owner != b.owner && !c.transform.IsChildOf(b.transform)) { moved.Add(c); continue; }
            EnsureShape(c, b);
            int layer = c.gameObject.layer;
            if (layer != c.builtLayer) ApplyFilter(c, layer);
            RefreshMaterial(c);
        }
        if (moved.Count == 0) return;
        for (int i = 0; i < moved.Count; i++)
        {
            Detach(moved[i]);
            SyncCollider(moved[i]);
        }
        moved.Clear();
    }

    // Makes the collider's fixtures on the body match its settings and its place under the body. A collider squashed
    // to nothing (zero scale) takes its fixtures out but keeps them, so when the scale comes back unchanged (a pooled
    // bullet relaunched) the same fixtures go back in without building anything.
    void EnsureShape(Collider2D c, PhysicsBody b)
    {
        var frame = FrameOf(c, b);
        bool stale = c.CaptureParameters() | c.shapeStale | c.isTrigger != c.builtTrigger | c.builtOwner != b.transform;
        bool inBody = c.fixtures.Count > 0 && c.fixtures[0].Body == b.body;
        if (frame.IsDegenerate)
        {
            if (inBody) { RemoveFixtures(c, b); b.ApplyMass(); }
            c.shapeStale = stale;
            return;
        }
        c.shapeStale = false;
        if (stale || !frame.NearlyEquals(c.builtFrame, OffsetTolerance(b))) Rebuild(c, b, frame);
        else if (!inBody && c.fixtures.Count > 0) { AddFixtures(c, b); b.ApplyMass(); }
    }

    static ShapeFrame FrameOf(Collider2D c, PhysicsBody b) =>
        ShapeFrame.Relative(c.transform.localToWorldMatrix, b.body.Position, b.body.Rotation, sameOrigin: c.Owner == b.owner);

    static float OffsetTolerance(PhysicsBody b)
    {
        var p = b.body.Position;
        return 1e-4f + 4e-6f * MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));
    }

    void Rebuild(Collider2D c, PhysicsBody b, in ShapeFrame frame)
    {
        RemoveFixtures(c, b);
        c.fixtures.Clear();
        c.overlapProxies = null;
        shapeScratch.Clear();
        c.BuildShapes(frame, shapeScratch, c.isTrigger ? 0f : 1f);
        var material = c.EffectiveMaterial();
        float friction = material?.friction ?? PhysicsMaterial2D.DefaultFriction, bounce = material?.bounciness ?? 0f;
        for (int i = 0; i < shapeScratch.Count; i++)
        {
            var f = new Fixture(shapeScratch[i]) { IsSensor = c.isTrigger, Friction = friction, Restitution = bounce, Tag = c };
            c.fixtures.Add(f);
        }
        shapeScratch.Clear();
        c.builtOwner = b.transform;
        c.builtFrame = frame;
        c.builtTrigger = c.isTrigger;
        c.builtFriction = friction;
        c.builtBounciness = bounce;
        AddFixtures(c, b);
        b.ApplyMass();
    }

    void AddFixtures(Collider2D c, PhysicsBody b)
    {
        for (int i = 0; i < c.fixtures.Count; i++) b.body.Add(c.fixtures[i]);
        ApplyFilter(c, c.gameObject.layer);
        if (b.body.BodyType == BodyType.Static) WakeOverlapping(c);
    }

    // The world only updates contacts where a body is awake, so a static collider appearing around a resting body
    // (a zone switched on, a wall enabled) would go unnoticed until that body moved: wake the bodies under it.
    void WakeOverlapping(Collider2D c)
    {
        for (int i = 0; i < c.fixtures.Count; i++)
        {
            var f = c.fixtures[i];
            if (f.Body is not { Enabled: true } body) continue;
            body.GetTransform(out XForm xf);
            waking = f;
            for (int child = 0; child < f.Shape.ChildCount; child++)
            {
                f.Shape.ComputeAABB(out AABB box, ref xf, child);
                world.QueryAABB(wakeReport, ref box);
            }
        }
        waking = null;
    }

    void WakeOverlapping(PhysicsBody b)
    {
        for (int i = 0; i < b.colliders.Count; i++) WakeOverlapping(b.colliders[i]);
    }

    bool WakeIfResting(Fixture other)
    {
        var f = waking!;
        var body = other.Body;
        if (body.BodyType != BodyType.Dynamic || body.Awake || !body.Enabled) return true;
        if ((f.CollidesWith & other.CollisionCategories) == 0 || (other.CollidesWith & f.CollisionCategories) == 0) return true;
        body.Awake = true;
        return true;
    }

    static void RemoveFixtures(Collider2D c, PhysicsBody b)
    {
        if (c.fixtures.Count == 0 || c.fixtures[0].Body != b.body) return;
        b.WakeTouching(c);
        for (int i = 0; i < c.fixtures.Count; i++) b.body.Remove(c.fixtures[i]);
    }

    // Layers become collision categories, so the engine's own filter applies the layer matrix (and re-filters when they change).
    void ApplyFilter(Collider2D c, int layer)
    {
        var category = (Category)(1 << layer);
        var mask = (Category)Physics2D.GetLayerCollisionMask(layer);
        for (int i = 0; i < c.fixtures.Count; i++)
        {
            var f = c.fixtures[i];
            if (f.Body is null) continue;
            f.CollisionCategories = category;
            f.CollidesWith = mask;
        }
        if (c.builtLayer != layer && c.builtLayer >= 0) c.body?.WakeTouching(c);
        if (c.body is { } b && b.body.BodyType != BodyType.Static) b.body.Awake = true;
        c.builtLayer = layer;
    }

    static void RefreshMaterial(Collider2D c)
    {
        var material = c.EffectiveMaterial();
        float friction = material?.friction ?? PhysicsMaterial2D.DefaultFriction, bounce = material?.bounciness ?? 0f;
        if (friction == c.builtFriction && bounce == c.builtBounciness) return;
        c.builtFriction = friction;
        c.builtBounciness = bounce;
        for (int i = 0; i < c.fixtures.Count; i++)
        {
            c.fixtures[i].Friction = friction;
            c.fixtures[i].Restitution = bounce;
        }
        // Touching contacts mixed the old values when they began.
        if (c.body is null) return;
        for (var edge = c.body.body.ContactList; edge is not null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (contact.FixtureA.Tag != c && contact.FixtureB.Tag != c) continue;
            contact.ResetFriction();
            contact.ResetRestitution();
        }
    }

    /// <summary>Re-applies the layer matrix to every collider (after it changed).</summary>
    internal void RefreshLayerFilters()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var list = bodies[i].colliders;
            for (int j = 0; j < list.Count; j++) ApplyFilter(list[j], list[j].gameObject.layer);
            bodies[i].WakeTouching();
            if (bodies[i].body.BodyType != BodyType.Static) bodies[i].body.Awake = true;
        }
    }

    // ---- ignore pairs ---------------------------------------------------------------------------

    internal void SetIgnored(Collider2D a, Collider2D b, bool ignore)
    {
        long key = PairKey.Untyped(a, b);
        bool changed = ignore ? ignoredPairs.Add(key) : ignoredPairs.Remove(key);
        if (!changed) return;
        // Flag the pair's contacts for filtering again and wake both sides, so the change shows on the next step.
        Refilter(a);
        Refilter(b);
    }

    internal bool IsIgnored(Collider2D a, Collider2D b) => ignoredPairs.Contains(PairKey.Untyped(a, b));

    static void Refilter(Collider2D c)
    {
        for (int i = 0; i < c.fixtures.Count; i++)
        {
            var f = c.fixtures[i];
            if (f.Body is null) continue;
            f.CollisionGroup = 1;
            f.CollisionGroup = 0;
        }
        if (c.body is { } b && b.body.BodyType != BodyType.Static) b.body.Awake = true;
        c.body?.WakeTouching(c);
    }

    // The engine's contact filter: trigger pairs are left to the game's own scans (TriggerOverlaps), whose overlap
    // test allocates nothing; solid pairs pass unless ignored.
    bool ShouldCollide(Fixture a, Fixture b) => !a.IsSensor && !b.IsSensor && !IsIgnoredPair(a, b);

    bool IsIgnoredPair(Fixture a, Fixture b)
    {
        if (ignoredPairs.Count == 0 || a.Tag is not Collider2D ca || b.Tag is not Collider2D cb) return false;
        return ignoredPairs.Contains(PairKey.Untyped(ca, cb));
    }

    // The engine's own pair test for the trigger scans: collision groups, the layer matrix, then the ignore list.
    bool PairAllowed(Fixture a, Fixture b)
    {
        if (a.CollisionGroup != 0 && a.CollisionGroup == b.CollisionGroup) return a.CollisionGroup > 0 && !IsIgnoredPair(a, b);
        if ((a.CollidesWith & b.CollisionCategories) == 0 || (b.CollidesWith & a.CollisionCategories) == 0) return false;
        return !IsIgnoredPair(a, b);
    }

    // ---- joining and leaving --------------------------------------------------------------------

    /// <summary>Brings a collider or rigid body in line with its wanted state now, or after the step when one is running.</summary>
    internal void RequestSync(Component c)
    {
        if (shutDown) return;
        if (locked)
        {
            if (c is Collider2D col) { if (col.syncQueued) return; col.syncQueued = true; }
            else if (c is Rigidbody2D rb) { if (rb.syncQueued) return; rb.syncQueued = true; }
            queued.Add(c);
            return;
        }
        Sync(c);
    }

    void Drain()
    {
        while (queued.Count > 0)
        {
            draining.AddRange(queued);
            queued.Clear();
            for (int i = 0; i < draining.Count; i++)
            {
                var c = draining[i];
                if (c is Collider2D col) col.syncQueued = false;
                else if (c is Rigidbody2D rb) rb.syncQueued = false;
                Sync(c);
            }
            draining.Clear();
        }
    }

    void Sync(Component c)
    {
        if (c is Collider2D col) SyncCollider(col);
        else if (c is Rigidbody2D rb) SyncBody(rb);
    }

    void SyncCollider(Collider2D c)
    {
        if (!c.ShouldBeInWorld)
        {
            if (!StaysParked(c)) Detach(c);
            return;
        }
        var target = FindBodyFor(c, out bool wait);
        if (wait)
        {
            // Its own parked body is about to come back; it keeps the fixtures it has.
            if (c.body is { parked: true } pb && pb.rigidbody is { } prb && prb.WillBeLive && NearestRigidbody(c) == prb) return;
            Detach(c);
            return;
        }
        target ??= StaticBodyOf(c.gameObject, c.body);
        if (c.body == target) return;
        Detach(c);
        Attach(c, target);
    }

    // The nearest rigid body at or above the collider. When that body is about to join the world, the collider waits
    // for it (it collects its colliders as it joins) instead of joining the static world for a moment.
    static PhysicsBody? FindBodyFor(Collider2D c, out bool wait)
    {
        wait = false;
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody2D>();
            if (rb is null || !rb.enabled) continue;
            if (rb.live is not null) return rb.live;
            if (rb.WillBeLive) { wait = true; return null; }
        }
        return null;
    }

    PhysicsBody StaticBodyOf(GameObject go, PhysicsBody? current)
    {
        if (current is { rigidbody: null } && current.owner == go) return current;
        if (staticBodies.TryGetValue(go, out var b)) return b;
        b = NewBody(go, null);
        staticBodies.Add(go, b);
        return b;
    }

    void Attach(Collider2D c, PhysicsBody b)
    {
        c.body = b;
        b.colliders.Add(c);
        EnsureShape(c, b);
        ApplyFilter(c, c.gameObject.layer);
        RefreshMaterial(c);
    }

    void Detach(Collider2D c)
    {
        var b = c.body;
        if (b is null) return;
        RemoveFixtures(c, b);
        b.colliders.Remove(c);
        c.body = null;
        if (b.rigidbody is null)
        {
            if (b.colliders.Count == 0) RemoveStaticBody(b);
        }
        else b.ApplyMass();
    }

    void SyncBody(Rigidbody2D rb)
    {
        if (!rb.ShouldBeLive)
        {
            if (rb.live is not null)
            {
                if (CanPark(rb)) Park(rb);
                else TakeOut(rb);
            }
            else if (rb.parkedBody is not null && !CanPark(rb)) ReleaseParked(rb);
            return;
        }
        if (rb.live is not null) ApplySettings(rb.live);
        else if (rb.parkedBody is not null) Unpark(rb);
        else BringIn(rb);
    }

    // ---- parking: a switched-off object's body stays in the world, disabled ----------------------
    // Pooled copies are switched off and on all the time; taking their bodies out of the world and putting them back
    // costs a search of the world's body list and a rebuild of their fixtures each time.

    /// <summary>True when a rigid body is only switched off with its object (not disabled, not being destroyed, not
    /// going with its scene).</summary>
    bool CanPark(Rigidbody2D rb)
    {
        if (unloading || !rb.enabled || rb.destroyed || rb.destroyQueued) return false;
        if (rb.Owner is not { activeInHierarchy: false, scene: not null } go) return false;
        // An object being destroyed is switched off first; it or a parent is then marked.
        for (var t = go.transform; t is not null; t = t.parent)
            if (t.gameObject.destroyQueued || t.gameObject.destroyed) return false;
        return true;
    }

    /// <summary>True when a collider only went inactive together with the body it is on, which is parked or about to be.</summary>
    bool StaysParked(Collider2D c)
    {
        if (!c.enabled || c.destroyed || c.destroyQueued || c.body is not { rigidbody: { } rb } b) return false;
        if (b.parked) return true;
        return b == rb.live && CanPark(rb);
    }

    static Rigidbody2D? NearestRigidbody(Collider2D c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody2D>();
            if (rb is not null && rb.enabled) return rb;
        }
        return null;
    }

    void Park(Rigidbody2D rb)
    {
        var b = rb.live!;
        rb.live = null;
        rb.parkedBody = b;
        rb.pendingVelocity = Vector2.Zero;
        rb.pendingAngularVelocity = rb.pendingAngularImpulse = 0f;
        rb.accumulatedForce = Vector2.Zero;
        rb.accumulatedTorque = 0f;
        rb.moveQueued = rb.rotateQueued = false;
        // Colliders that stay active (on a part not switched off) fall back to a body further up, or the static world.
        var list = colliderScratch;
        list.Clear();
        for (int i = 0; i < b.colliders.Count; i++)
            if (!StaysParkedOn(b.colliders[i], rb)) list.Add(b.colliders[i]);
        for (int i = 0; i < list.Count; i++) Detach(list[i]);
        b.WakeTouching();
        b.parked = true;
        b.body.Enabled = false;
        Unlist(b);
        for (int i = 0; i < list.Count; i++)
            if (list[i].ShouldBeInWorld) SyncCollider(list[i]);
        list.Clear();
    }

    // A collider stays on a parked body unless it was disabled or destroyed.
    static bool StaysParkedOn(Collider2D c, Rigidbody2D rb) => c.enabled && !c.destroyed && !c.destroyQueued && !c.ShouldBeInWorld;

    void Unpark(Rigidbody2D rb)
    {
        var b = rb.parkedBody!;
        rb.parkedBody = null;
        rb.live = b;
        b.Unpark();
        b.index = bodies.Count;
        bodies.Add(b);
        b.body.Enabled = true;
        ApplySettings(b);
        // Colliders that were disabled, moved under another body or left switched off meanwhile go their own way.
        var list = colliderScratch;
        list.Clear();
        for (int i = 0; i < b.colliders.Count; i++)
        {
            var c = b.colliders[i];
            if (!c.enabled || c.destroyed || c.Owner is not { activeInHierarchy: true } || NearestRigidbody(c) != rb) list.Add(c);
        }
        for (int i = 0; i < list.Count; i++) { Detach(list[i]); if (list[i].ShouldBeInWorld) SyncCollider(list[i]); }
        list.Clear();
        // Colliders added while it was parked join it as they are enabled; ones already enabled join now.
        AttachOwnColliders(rb, b);
        ApplyPendingMotion(rb, b);
        if (b.body.BodyType == BodyType.Static) WakeOverlapping(b);
    }

    /// <summary>A parked rigid body is being destroyed: its body leaves the world.</summary>
    internal void ReleaseParked(Rigidbody2D rb)
    {
        var b = rb.parkedBody;
        if (b is null || shutDown) return;
        if (locked) { RequestSync(rb); return; }
        rb.parkedBody = null;
        if (unloading)
        {
            // The whole scene is going: the body leaves the world with its fixtures on, and is not used again.
            for (int i = 0; i < b.colliders.Count; i++) LetGo(b.colliders[i], b);
            b.colliders.Clear();
            b.parked = false;
            RemoveBody(b);
            return;
        }
        var list = colliderScratch;
        list.Clear();
        list.AddRange(b.colliders);
        for (int i = 0; i < list.Count; i++) Detach(list[i]);
        list.Clear();
        b.parked = false;
        RemoveBody(b);
    }

    /// <summary>A collider on a parked body is being destroyed: its fixtures go.</summary>
    internal void ReleaseParked(Collider2D c)
    {
        if (shutDown) return;
        if (locked) { RequestSync(c); return; }
        if (unloading && c.body is { } b)
        {
            LetGo(c, b);
            b.colliders.Remove(c);
            return;
        }
        Detach(c);
    }

    // A collider going with its scene leaves its fixtures on a body that is going too; that body is not reused.
    static void LetGo(Collider2D c, PhysicsBody b)
    {
        if (c.fixtures.Count > 0) b.keepsOldFixtures = true;
        c.fixtures.Clear();
        c.overlapProxies = null;
        c.body = null;
    }

    void Unlist(PhysicsBody b)
    {
        int i = b.index;
        if (i < 0) return;
        var last = bodies[^1];
        bodies[i] = last;
        last.index = i;
        bodies.RemoveAt(bodies.Count - 1);
        b.index = -1;
    }

    void BringIn(Rigidbody2D rb)
    {
        var b = NewBody(rb.gameObject, rb);
        rb.live = b;
        ApplySettings(b);
        AttachOwnColliders(rb, b);
        ApplyPendingMotion(rb, b);
    }

    // Gives a body the colliders that belong to it: on its object and on children not under a nearer body.
    void AttachOwnColliders(Rigidbody2D rb, PhysicsBody b)
    {
        var list = colliderScratch;
        list.Clear();
        rb.gameObject.GetComponentsInChildren(list);
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.ShouldBeInWorld || c.body == b) continue;
            if (FindBodyFor(c, out _) != b) continue;
            Detach(c);
            Attach(c, b);
        }
        list.Clear();
    }

    // Velocities and spin set on the component while it had no body reach the body now.
    static void ApplyPendingMotion(Rigidbody2D rb, PhysicsBody b)
    {
        var body = b.body;
        body.LinearVelocity = rb.pendingVelocity;
        body.AngularVelocity = rb.pendingAngularVelocity;
        if (rb.pendingAngularImpulse != 0f) body.ApplyAngularImpulse(rb.pendingAngularImpulse);
        rb.pendingVelocity = Vector2.Zero;
        rb.pendingAngularVelocity = rb.pendingAngularImpulse = 0f;
    }

    void TakeOut(Rigidbody2D rb)
    {
        var b = rb.live!;
        var list = colliderScratch;
        list.Clear();
        list.AddRange(b.colliders);
        for (int i = 0; i < list.Count; i++) Detach(list[i]);
        rb.live = null;
        rb.pendingVelocity = Vector2.Zero;
        rb.pendingAngularVelocity = rb.pendingAngularImpulse = 0f;
        rb.accumulatedForce = Vector2.Zero;
        rb.accumulatedTorque = 0f;
        rb.moveQueued = rb.rotateQueued = false;
        RemoveBody(b);
        // Colliders still active fall back to a body further up, or to the static world.
        for (int i = 0; i < list.Count; i++)
            if (list[i].ShouldBeInWorld) SyncCollider(list[i]);
        list.Clear();
    }

    void ApplySettings(PhysicsBody b)
    {
        var rb = b.rigidbody!;
        var body = b.body;
        bool massChanged = false, appeared = false;
        var type = PhysicsBody.Map(rb.bodyType);
        if (body.BodyType != type) { body.BodyType = type; massChanged = true; appeared = true; }
        bool fixedRotation = rb.freezeRotation;
        if (body.FixedRotation != fixedRotation) { body.FixedRotation = fixedRotation; massChanged = true; }
        body.IsBullet = rb.collisionDetectionMode == CollisionDetectionMode2D.Continuous;
        if (body.Enabled != rb.simulated) { body.Enabled = rb.simulated; appeared |= rb.simulated; }
        if (massChanged || (type == BodyType.Dynamic && body.Mass != rb.mass)) b.ApplyMass();
        if (appeared && type == BodyType.Static && body.Enabled) WakeOverlapping(b);
    }

    PhysicsBody NewBody(GameObject go, Rigidbody2D? rb)
    {
        var b = spareBodies.Count > 0 ? spareBodies.Pop() : new PhysicsBody();
        b.Reset(go, rb);
        world.Add(b.body);
        b.addedOrder = nextAddedOrder++;
        b.body.BodyType = rb is null ? BodyType.Static : PhysicsBody.Map(rb.bodyType);
        b.index = bodies.Count;
        bodies.Add(b);
        return b;
    }

    void RemoveStaticBody(PhysicsBody b)
    {
        staticBodies.Remove(b.owner);
        RemoveBody(b);
    }

    void RemoveBody(PhysicsBody b)
    {
        b.WakeTouching();
        Unlist(b);
        b.rigidbody = null;
        b.owner = null!;
        b.transform = null!;
        b.colliders.Clear();
        if (unloading)
        {
            // Taken out together once the scene is gone (see SceneUnloaded).
            b.body.Enabled = false;
            leaving.Add(b);
            return;
        }
        world.Remove(b.body);
        spareBodies.Push(b);
    }

    // The world finds a body to remove by searching its list from the oldest, so a whole scene's bodies go oldest first.
    bool unloading;
    long nextAddedOrder;
    readonly List<PhysicsBody> leaving = new(256);
    static readonly Comparison<PhysicsBody> byAddedOrder = (a, b) => a.addedOrder.CompareTo(b.addedOrder);

    /// <inheritdoc/>
    public override void SceneUnloading(Scene scene) => unloading = true;

    /// <summary>The unloaded scene's objects are destroyed: their bodies leave the world, oldest first.</summary>
    internal void SceneUnloaded()
    {
        unloading = false;
        if (leaving.Count == 0) return;
        leaving.Sort(byAddedOrder);
        for (int i = 0; i < leaving.Count; i++)
        {
            var b = leaving[i];
            if (!shutDown) world.Remove(b.body);
            if (!b.keepsOldFixtures) spareBodies.Push(b);
        }
        leaving.Clear();
    }

    /// <inheritdoc/>
    public override void Shutdown()
    {
        shutDown = true;
        contacts.Reset();
        queued.Clear();
        world.Clear();
        bodies.Clear();
        staticBodies.Clear();
        spareBodies.Clear();
        leaving.Clear();
        unloading = false;
        ignoredPairs.Clear();
    }
}
