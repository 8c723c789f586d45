using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using nkast.Aether.Physics2D.Dynamics;
using Titans.Engine;
using Titans.Game.Space;

namespace Titans.Game.Tests.Space;

public sealed class FlightAllocationTests
{
    const int Ships = 4;

    // The ship steering and firing (every part of a shot but the bullet's flight), a wave on its path and a weaving
    // striker, measured once everything is under way. The physics library itself allocates a little for every body
    // that moves in a step; that share, measured on a bare world with as many moving bodies, is all there may be.
    [Fact]
    public void Flying_steering_firing_and_the_enemy_ships_moving_allocate_nothing_per_frame_beyond_the_physics_library()
    {
        using var rig = new FlightRig(bullets: false);
        var path = new GameObject("Path").AddComponent<BezierSpline>();
        path.transform.position = new Vector3(40f, 0f, 0f);
        path.points = new[] { new Vector3(0, 6, 0), new Vector3(-5, 6, 0), new Vector3(-10, -6, 0), new Vector3(-15, -6, 0) };
        var t = FlightRig.EnemyShipTemplate("WaveShip");
        t.AddComponent<E_SpaceShip1>();
        t.AddComponent<SplineWalker>();
        var g = FlightRig.Trigger("Wave", new Vector2(2f, 0f), new Vector2(1f, 30f)).AddComponent<EnemyShipGenerator>();
        g.shipTemplate = t;
        g.noToCreate = Ships;
        g.bezierSpline = path;
        g.duration = 30f;
        var s = FlightRig.EnemyShipTemplate("Weaver");
        s.AddComponent<ShipSineMove>().MoveSpeed = 0.5f;
        FlightRig.Trigger("Single", new Vector2(2.5f, 0f), new Vector2(1f, 30f)).AddComponent<EnemyShipNormalGenerator>().shipTemplate = s;

        rig.Press(Keys.Space);
        rig.Run(3f); // the wave in, the striker's shot tried, every first call made
        Assert.Equal(Ships, g.babies.Count);

        const int frames = 120;
        long allocated = long.MaxValue;
        for (int window = 0; window < 3 && allocated > 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                if (i % 40 == 0) rig.Press(Keys.Up);
                if (i % 40 == 20) { rig.Release(Keys.Up); rig.Press(Keys.Down); }
                if (i % 40 == 39) rig.Release(Keys.Down);
                rig.Frame();
            }
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        int steps = (int)MathF.Ceiling(frames * FlightRig.Dt / Time.fixedDeltaTime);
        long share = LibraryShare(movingBodies: 1 + Ships + 1, steps);
        Assert.True(allocated <= share, $"the flight allocated {allocated} B in {frames} frames; the physics library's share is {share} B");
    }

    // What the physics library allocates for that many moving bodies over that many steps, on a world of its own.
    static long LibraryShare(int movingBodies, int steps)
    {
        var world = new World(Vector2.Zero);
        for (int i = 0; i < movingBodies; i++)
        {
            var b = world.CreateBody(new Vector2(i * 5f, 0f), 0f, BodyType.Dynamic);
            b.CreateRectangle(1f, 1f, 1f, Vector2.Zero);
            b.LinearVelocity = new Vector2(6f, 1f);
        }
        for (int i = 0; i < 50; i++) world.Step(Time.fixedDeltaTime);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps + 1; i++) world.Step(Time.fixedDeltaTime);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
