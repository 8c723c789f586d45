/*
 * Guards the frame loop against garbage: enemies that stand, fire or sleep must allocate no
 * managed memory once warmed up. Each test builds a scene on its own EnemyRig, runs it for a few
 * seconds so that first-time work is done, then reads the thread's allocation counter around
 * windows of 150 frames. LaunchRecord's static log supplies the proof that shots went out
 * meanwhile, so a zero cannot come from enemies that did nothing. Shots are counted as a
 * difference, because the log already holds launches from the warm-up.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Enemies;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Enemies;

public class EnemyAllocationTests
{
    [Fact]
    public void Standing_troopers_and_a_wheely_allocate_nothing_per_frame_while_the_troopers_fire()
    {
        using var rig = new EnemyRig(TitanSize.Large);
        rig.Run(0.5f);
        var titan = rig.Titan.transform.position;
        // All of them stand with the Titan to their right: the troopers fire on their clock and their shots are dropped
        // at launch, so every body is at rest. (A moving body costs the physics library a few bytes each step, which
        // is not the enemies' own doing.)
        EnemyKit.Grunt(new Vector2(titan.X - 9f, 0f));
        EnemyKit.Grunt(new Vector2(titan.X - 12f, 0f)).timeToShoot = 1f;
        EnemyKit.Wheely(new Vector2(titan.X - 7f, 0f));
        rig.Run(2.5f);

        // The smallest of three windows is kept, so a one-off allocation that lands in one or two
        // of them does not fail the test, while a cost that recurs in all three does. The start
        // value is the largest long, so the first window replaces it. The log is created with room
        // for 256 entries, which keeps its own growth out of the figures until that many launches
        // are written.
        long allocated = long.MaxValue;
        int shots = LaunchRecord.Log.Count;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < 150; f++) rig.Frame();
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(LaunchRecord.Log.Count - shots >= 6, $"{LaunchRecord.Log.Count - shots} shots while measured");
        Assert.Equal(0, allocated);
    }
    [Fact]
    public void Firing_turrets_and_sleeping_drones_and_mines_allocate_nothing_per_frame()
    {
        using var rig = new EnemyRig(TitanSize.Large);
        rig.Run(0.5f);
        var titan = rig.Titan.transform.position;
        // Left of the Titan, so the aimed shots are dropped at launch and no body moves.
        var turret = new GameObject("Turret") { layer = LayerMask.NameToLayer("Enemy") };
        // Held inactive while it is assembled, so that its components come alive only when
        // objToRotate is set and the barrel and glow are in place.
        turret.SetActive(false);
        turret.transform.position = titan + new Vector3(-10f, 4f, 0f);
        turret.AddComponent<EnemyHealth>();
        var barrel = new GameObject("Barrel");
        barrel.transform.SetParent(turret.transform, false);
        var glow = new GameObject("Glow");
        glow.transform.SetParent(barrel.transform, false);
        glow.AddComponent<ShapeRenderer>();
        glow.AddComponent<ShotTell>();
        var ai = turret.AddComponent<ETurrentAI>();
        ai.objToRotate = barrel.transform;
        turret.SetActive(true);

        var door = new GameObject("Door") { layer = LayerMask.NameToLayer("Enemy") };
        door.transform.position = titan + new Vector3(-8f, 0f, 0f);
        door.AddComponent<EnemyHealth>();
        door.AddComponent<ETurretDoor>();

        var mine = new GameObject("Mine") { layer = LayerMask.NameToLayer("Enemy") };
        mine.transform.position = titan + new Vector3(-14f, 0f, 0f);
        mine.AddComponent<EnemyHealth>();
        mine.AddComponent<ECactus>().enemy = true;
        var light = new GameObject("Light");
        light.transform.SetParent(mine.transform, false);
        light.AddComponent<ShapeRenderer>();
        light.AddComponent<WarningBlink>();

        var kamikaze = new GameObject("Kamikaze") { layer = LayerMask.NameToLayer("Enemy") };
        kamikaze.transform.position = titan + new Vector3(-16f, 3f, 0f);
        kamikaze.AddComponent<EnemyHealth>();
        kamikaze.AddComponent<EKamikazeTurret>();
        rig.Run(3.5f);

        long allocated = long.MaxValue;
        // Taken after the warm-up, so the ten launches demanded below must fall inside the 450
        // measured frames.
        int shots = LaunchRecord.Log.Count;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < 150; f++) rig.Frame();
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(LaunchRecord.Log.Count - shots >= 10, $"{LaunchRecord.Log.Count - shots} shots while measured");
        Assert.Equal(0, allocated);
    }
}
