using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Titans.Engine;

/// <summary>Finds the trigger overlaps in which a dynamic body takes part, at the poses a step starts from.</summary>
/// <remarks>The engine's own trigger contacts are switched off (the contact filter turns trigger pairs away): its overlap
/// test builds two vertex arrays for every trigger pair on every step. This scan asks the same question the same way
/// (the shapes' distance with their collision skins, below the engine's epsilon) through distance proxies made once per
/// shape, and at the same moment (before the world moves its bodies), so triggers fire on the same steps as before.
/// Unlike the engine's contacts it also looks again at pairs where every body rests, so a zone moved onto or away
/// from a sleeping body is noticed without waking it.</remarks>
internal sealed class TriggerOverlaps : TriggerScan
{
    public TriggerOverlaps(World world, ContactTracker tracker, Func<Fixture, Fixture, bool> pairAllowed) : base(world, tracker, pairAllowed) { }

    // The engine's overlap threshold for shape distances (ten times its epsilon).
    const float OverlapDistance = 10f * nkast.Aether.Physics2D.Settings.Epsilon;

    Collider2D probeCollider = null!;

    protected override bool Probes(Body body) => true;

    protected override bool TakeProbe(Fixture fixture)
    {
        if (!fixture.IsSensor || fixture.Tag is not Collider2D owner) return false;
        probeCollider = owner;
        return true;
    }

    protected override void Released() => probeCollider = null!;

    protected override bool Report(Fixture other)
    {
        var a = probe;
        var otherBody = other.Body;
        if (otherBody == a.Body || !otherBody.Enabled) return true;
        // Pairs without a dynamic body are the kinematic scan's, after the step.
        if (a.Body.BodyType != BodyType.Dynamic && otherBody.BodyType != BodyType.Dynamic) return true;
        if (other.Tag is not Collider2D cb) return true;
        // Two triggers meet from both sides: the one with the lower number tests the pair.
        if (other.IsSensor && cb.id < probeCollider.id) return true;
        if (!pairAllowed(a, other)) return true;
        otherBody.GetTransform(out XForm xb);
        for (int child = 0; child < other.Shape.ChildCount; child++)
        {
            if (!Touch(probeCollider, a, probeChild, ref probePose, cb, other, child, ref xb)) continue;
            tracker.Touch(probeCollider, cb, trigger: true);
            break;
        }
        return true;
    }

    /// <summary>True when two shape children are within the engine's overlap distance, collision skins included.</summary>
    public static bool Touch(Collider2D ca, Fixture a, int childA, ref XForm xa, Collider2D cb, Fixture b, int childB, ref XForm xb)
    {
        var input = new DistanceInput
        {
            ProxyA = ProxyOf(ca, a, childA),
            ProxyB = ProxyOf(cb, b, childB),
            TransformA = xa,
            TransformB = xb,
            UseRadii = true,
        };
        Distance.ComputeDistance(out DistanceOutput output, out _, input);
        return output.Distance < OverlapDistance;
    }

    // The distance proxy of one child of a collider's fixture, made the first time the shape is tested.
    static DistanceProxy ProxyOf(Collider2D c, Fixture f, int child)
    {
        int index = c.fixtures.IndexOf(f);
        if (index < 0) return new DistanceProxy(f.Shape, child);
        var all = c.overlapProxies;
        if (all is null || all.Length != c.fixtures.Count) c.overlapProxies = all = new DistanceProxy[]?[c.fixtures.Count];
        var proxies = all[index] ??= Build(f.Shape);
        return proxies[child];
    }

    static DistanceProxy[] Build(Shape shape)
    {
        var proxies = new DistanceProxy[shape.ChildCount];
        for (int i = 0; i < proxies.Length; i++) proxies[i] = new DistanceProxy(shape, i);
        return proxies;
    }
}
