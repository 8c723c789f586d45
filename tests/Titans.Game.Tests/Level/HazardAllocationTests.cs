/*
 * Checks that hazards in full motion allocate no managed memory from frame to frame. The test
 * builds a lava column, quicksand, water, a lift and a geyser on a settled HazardRig and runs them
 * for half a second before anything is counted. It then starts the lift, splashes the water and
 * reads the thread's allocation counter around three windows of 60 frames.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Level;

namespace Titans.Game.Tests.Level;

public class HazardAllocationTests
{
    [Fact]
    public void Running_hazards_and_a_rippling_surface_allocate_nothing_per_frame()
    {
        using var rig = new HazardRig();
        rig.Rig.Settle();
        var column = new GameObject("Column");
        column.SetActive(false);
        var lava = column.AddComponent<RisingLava>();
        lava.bottomX = -2f;
        lava.topX = 3f;
        lava.squash = true;
        column.AddComponent<ShapeRenderer>();
        column.AddComponent<LavaLight>();
        column.SetActive(true);
        var sand = new GameObject("Sand");
        sand.AddComponent<SpriteRenderer>();
        sand.AddComponent<QuicksandOffset>();
        var water = new GameObject("Water");
        water.transform.position = new Vector3(40f, 0f, 0f);
        var surface = water.AddComponent<WaterSurface>();
        var lift = new GameObject("Elevator");
        lift.transform.position = new Vector3(-30f, 0f, 0f);
        var elevator = lift.AddComponent<Elevator>();
        elevator.endPosition = new Vector3(0f, 10f, 0f);
        var geyser = new GameObject("Geyser");
        geyser.AddComponent<ParticleSystem>();
        geyser.AddComponent<LavaGeyserPlay>();
        // This warm-up comes before the lift and the splash are started, so first-frame set-up
        // stays out of the count while both movements fall inside it.
        rig.Run(0.5f);
        elevator.StartMovement();
        surface.Splash(40f, 8f);

        long allocated = long.MaxValue;
        // The smallest of the three windows counts. A one-off allocation in one or two of them is
        // forgiven, while one that recurs in all three fails the test.
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < 60; f++) rig.Frame();
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // A flat surface or a parked lift could also reach zero bytes, so these two checks prove
        // that there was work to measure.
        Assert.Contains(surface.height, h => MathF.Abs(h) > 1e-4f); // still rippling
        Assert.True(elevator.hitMiddle, "the lift ran its leg while measured");
        Assert.Equal(0, allocated);
    }
}
