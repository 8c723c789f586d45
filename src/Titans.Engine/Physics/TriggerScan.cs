using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Titans.Engine;

/// <summary>The query loop the game's own trigger scans share: each probing fixture's shape children are boxed at
/// their body's pose and the world reports what overlaps each box; the scan decides what probes and what a pair is.</summary>
internal abstract class TriggerScan
{
    protected readonly World world;
    protected readonly ContactTracker tracker;
    protected readonly Func<Fixture, Fixture, bool> pairAllowed;
    readonly QueryReportFixtureDelegate report;

    /// <summary>The fixture, shape child and body pose being probed while the world reports.</summary>
    protected Fixture probe = null!;
    protected int probeChild;
    protected XForm probePose;

    protected TriggerScan(World world, ContactTracker tracker, Func<Fixture, Fixture, bool> pairAllowed)
    {
        this.world = world;
        this.tracker = tracker;
        this.pairAllowed = pairAllowed;
        report = Report;
    }

    /// <summary>True when the body's fixtures may probe.</summary>
    protected abstract bool Probes(Body body);

    /// <summary>True when the fixture probes (it may keep what its reports need).</summary>
    protected abstract bool TakeProbe(Fixture fixture);

    /// <summary>One overlapping fixture of the probe's box; always true, so the query goes on.</summary>
    protected abstract bool Report(Fixture other);

    /// <summary>Probes from every probing fixture of the bodies in the list.</summary>
    public void Scan(List<PhysicsBody> bodies)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i].body;
            if (!body.Enabled || !Probes(body)) continue;
            var fixtures = body.FixtureList;
            bool posed = false;
            for (int f = 0; f < fixtures.Count; f++)
            {
                var fixture = fixtures[f];
                if (!TakeProbe(fixture)) continue;
                if (!posed) { body.GetTransform(out probePose); posed = true; }
                probe = fixture;
                // The fixture's own stored box is not kept up to date by the engine; compute it from the pose.
                for (probeChild = 0; probeChild < fixture.Shape.ChildCount; probeChild++)
                {
                    fixture.Shape.ComputeAABB(out AABB box, ref probePose, probeChild);
                    world.QueryAABB(report, ref box);
                }
            }
        }
        probe = null!;
        Released();
    }

    /// <summary>After a scan: lets go of what the probes kept.</summary>
    protected virtual void Released() { }
}
