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
}
