using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Titans.Engine;

/// <summary>Base of the 2D colliders; the physics world gives each one a fixture on its body.</summary>
/// <remarks>
/// A collider belongs to the nearest <see cref="Rigidbody2D"/> on its object or above it; a collider with none above it
/// is part of a static body that follows its object's transform. The transform's scale (including a mirroring negative
/// scale) shapes it; a change of scale, offset, size or of the object's place under its body is picked up on the next
/// physics step. A zero scale leaves the collider without a shape until the scale comes back.
/// </remarks>
public abstract class Collider2D : Component
{
    /// <summary>A trigger reports overlaps instead of pushing bodies apart.</summary>
    public bool isTrigger;

    /// <summary>Offset of the shape from the object's origin, in the object's own (scaled) units.</summary>
    public Vector2 offset;

    /// <summary>Friction and bounciness; when null the rigid body's material is used, else the default (friction 0.4, no bounce).</summary>
    public PhysicsMaterial2D? sharedMaterial;

    static int nextId;

    /// <summary>A number unique to this collider for the life of the process (pairs and ignore lists use it).</summary>
    internal readonly int id = Interlocked.Increment(ref nextId);

    internal PhysicsBody? body;
    internal readonly List<Fixture> fixtures = new(1);
    // Distance proxies of the fixtures' shapes for trigger overlap tests, made once per built shape.
    internal DistanceProxy[]?[]? overlapProxies;
    internal bool wantsWorld;
    internal bool syncQueued;
    internal int queryStamp;

    // What the current fixtures were built from, so a change can be noticed on the next step.
    internal Transform? builtOwner;
    internal bool shapeStale;
    internal ShapeFrame builtFrame;
    internal bool builtTrigger;
    internal int builtLayer = -1;
    internal float builtFriction = float.NaN, builtBounciness = float.NaN;
    Vector2 builtOffset;

    /// <summary>The rigid body this collider moves with, or null for a collider of the static world.</summary>
    public Rigidbody2D? attachedRigidbody => body is not null ? body.rigidbody : FindRigidbodyAbove();

    /// <summary>The world rectangle around the collider's shapes (empty at the object's position while it has none).</summary>
    public Bounds2D bounds
    {
        get
        {
            if (body is null || fixtures.Count == 0)
            {
                var p = Owner is null ? Vector3.Zero : transform.position;
                return new Bounds2D(new Vector2(p.X, p.Y), new Vector2(p.X, p.Y));
            }
            body.body.GetTransform(out var xf);
            var b = Bounds2D.Empty;
            for (int i = 0; i < fixtures.Count; i++)
            {
                var shape = fixtures[i].Shape;
                for (int child = 0; child < shape.ChildCount; child++)
                {
                    shape.ComputeAABB(out AABB box, ref xf, child);
                    // Leave out the thin collision skin of polygons, so bounds match the authored size.
                    var skin = shape is PolygonShape ? new Vector2(shape.Radius - ShapeDistance.SurfaceRadius(shape)) : Vector2.Zero;
                    b.Encapsulate(box.LowerBound + skin);
                    b.Encapsulate(box.UpperBound - skin);
                }
            }
            return b;
        }
    }

    /// <summary>The friction this collider uses (its material's, else its body's, else the default).</summary>
    public float friction => EffectiveMaterial()?.friction ?? PhysicsMaterial2D.DefaultFriction;

    /// <summary>The bounciness this collider uses.</summary>
    public float bounciness => EffectiveMaterial()?.bounciness ?? 0f;

    /// <summary>True when the world point lies inside one of the collider's shapes (edges contain no points).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        for (int i = 0; i < fixtures.Count; i++)
            if (fixtures[i].Body is not null && fixtures[i].TestPoint(ref point)) return true;
        return false;
    }

    /// <summary>True when this collider touched (or, as a trigger, overlapped) the other one in the last physics step.</summary>
    public bool IsTouching(Collider2D other)
    {
        if (other is null) throw new ArgumentNullException(nameof(other), $"{GetType().Name}.IsTouching on '{NameForErrors}' needs a collider");
        return PhysicsSystem.Current?.contacts.IsTouching(this, other) ?? false;
    }

    /// <summary>True when this collider touched any collider on the layers of the mask in the last physics step.</summary>
    public bool IsTouchingLayers(int layerMask = Physics2D.AllLayers) => PhysicsSystem.Current?.contacts.IsTouchingLayers(this, layerMask) ?? false;

    internal string NameForErrors => Owner is null ? "(detached)" : gameObject.Path;

    /// <summary>Joins the physics world when the object is activated (or the collider enabled).</summary>
    protected sealed override void OnEnable()
    {
        wantsWorld = true;
        PhysicsSystem.Require().RequestSync(this);
    }

    /// <summary>Leaves the physics world on deactivation, disabling or destruction.</summary>
    protected sealed override void OnDisable()
    {
        wantsWorld = false;
        PhysicsSystem.Current?.RequestSync(this);
    }

    /// <summary>A collider kept on a parked body leaves it with the component.</summary>
    protected sealed override void OnDestroy()
    {
        if (body is { parked: true }) PhysicsSystem.Current?.ReleaseParked(this);
    }

    /// <summary>True while the collider should have fixtures in the world.</summary>
    internal bool ShouldBeInWorld => wantsWorld && enabled && !destroyed && Owner is { activeInHierarchy: true };

    // A collider in the world knows its body; only a detached one has to look for a rigid body above it.
    internal PhysicsMaterial2D? EffectiveMaterial() => sharedMaterial ?? (body is not null ? body.rigidbody : FindRigidbodyAbove())?.sharedMaterial;

    Rigidbody2D? FindRigidbodyAbove()
    {
        if (Owner is null) return null;
        for (var t = transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody2D>();
            if (rb is not null) return rb;
        }
        return null;
    }

    /// <summary>True when the shape settings differ from the ones the fixtures were built from (and remembers the new ones).</summary>
    internal bool CaptureParameters()
    {
        bool changed = offset != builtOffset;
        builtOffset = offset;
        return CaptureShapeParameters() || changed;
    }

    /// <summary>Compares the subclass's own shape settings with the built ones and remembers them; true when they changed.</summary>
    private protected abstract bool CaptureShapeParameters();

    /// <summary>Adds the shapes of this collider, mapped into body space by the frame.</summary>
    internal abstract void BuildShapes(in ShapeFrame frame, List<Shape> shapes, float density);
}
