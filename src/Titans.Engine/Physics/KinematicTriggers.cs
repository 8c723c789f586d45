using nkast.Aether.Physics2D.Dynamics;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Titans.Engine;

/// <summary>Finds trigger overlaps between kinematic bodies and static or other kinematic ones, which the engine
/// never pairs (it only makes contacts where a dynamic body takes part). A trigger on a kinematic body (a laser beam
/// riding on a mech) must still see static targets, and a kinematic body must still enter a static zone.</summary>
internal sealed class KinematicTriggers : TriggerScan
{
    public KinematicTriggers(World world, ContactTracker tracker, Func<Fixture, Fixture, bool> pairAllowed) : base(world, tracker, pairAllowed) { }

    protected override bool Probes(Body body) => body.BodyType == BodyType.Kinematic;

    protected override bool TakeProbe(Fixture fixture) => true;

    protected override bool Report(Fixture other)
    {
        var a = probe;
        var otherBody = other.Body;
        if (otherBody == a.Body || otherBody.BodyType == BodyType.Dynamic || !otherBody.Enabled) return true;
        if (!a.IsSensor && !other.IsSensor) return true;
        if ((a.CollidesWith & other.CollisionCategories) == 0 || (other.CollidesWith & a.CollisionCategories) == 0) return true;
        if (a.Tag is not Collider2D ca || other.Tag is not Collider2D cb || !pairAllowed(a, other)) return true;
        otherBody.GetTransform(out XForm xb);
        for (int child = 0; child < other.Shape.ChildCount; child++)
        {
            if (!ShapeDistance.Overlaps(a.Shape, probeChild, ref probePose, other.Shape, child, ref xb)) continue;
            tracker.Touch(ca, cb, trigger: true);
            break;
        }
        return true;
    }
}
