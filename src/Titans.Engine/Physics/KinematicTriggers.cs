using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Titans.Engine;

/// <summary>Finds trigger overlaps between kinematic bodies and static or other kinematic ones, which the engine
/// never pairs (it only makes contacts where a dynamic body takes part). A trigger on a kinematic body (a laser beam
/// riding on a mech) must still see static targets, and a kinematic body must still enter a static zone.</summary>
internal sealed class KinematicTriggers
{
    readonly World world;
    readonly ContactTracker tracker;
    readonly Func<Fixture, Fixture, bool> pairAllowed;
    readonly QueryReportFixtureDelegate report;
    Fixture probe = null!;
    int probeChild;

    public KinematicTriggers(World world, ContactTracker tracker, Func<Fixture, Fixture, bool> pairAllowed)
    {
        this.world = world;
        this.tracker = tracker;
        this.pairAllowed = pairAllowed;
        report = Report;
    }

    /// <summary>Marks the overlapping trigger pairs of every kinematic body in the list.</summary>
    public void Scan(List<PhysicsBody> bodies)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i].body;
            if (body.BodyType != BodyType.Kinematic || !body.Enabled) continue;
            body.GetTransform(out XForm xf);
            var fixtures = body.FixtureList;
            for (int f = 0; f < fixtures.Count; f++)
            {
                probe = fixtures[f];
                // The fixture's own stored box is not kept up to date by the engine; compute it from the pose.
                for (probeChild = 0; probeChild < probe.Shape.ChildCount; probeChild++)
                {
                    probe.Shape.ComputeAABB(out AABB box, ref xf, probeChild);
                    world.QueryAABB(report, ref box);
                }
            }
        }
        probe = null!;
    }

    bool Report(Fixture other)
    {
        var a = probe;
        var otherBody = other.Body;
        if (otherBody == a.Body || otherBody.BodyType == BodyType.Dynamic || !otherBody.Enabled) return true;
        if (!a.IsSensor && !other.IsSensor) return true;
        if ((a.CollidesWith & other.CollisionCategories) == 0 || (other.CollidesWith & a.CollisionCategories) == 0) return true;
        if (a.Tag is not Collider2D ca || other.Tag is not Collider2D cb || !pairAllowed(a, other)) return true;
        a.Body.GetTransform(out XForm xa);
        otherBody.GetTransform(out XForm xb);
        for (int child = 0; child < other.Shape.ChildCount; child++)
        {
            if (!ShapeDistance.Overlaps(a.Shape, probeChild, ref xa, other.Shape, child, ref xb)) continue;
            tracker.Touch(ca, cb, trigger: true);
            break;
        }
        return true;
    }
}
