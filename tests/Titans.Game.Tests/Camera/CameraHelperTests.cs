/*
 * Runs two small movers beside a real Titan rig and compares their positions after known stretches
 * of time: FollowPlayer against the Titan plus an offset, PinkyCamera against speed times time.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Combat;
using Titans.Game.Tests.Titan;

namespace Titans.Game.Tests.Cameras;

/// <summary>The small followers: an object kept beside the Titan, and a steady drift.</summary>
public class CameraHelperTests : IDisposable
{
    readonly TitanRig rig = new();
    public void Dispose()
    {
        rig.Dispose();
        // The time scale is global, and the drift test ends with it at 0, which would freeze later
        // tests.
        Time.timeScale = 1f;
    }

    [Theory]
    [InlineData(false)]   // rides at the offset
    [InlineData(true)]    // keeps its own height
    public void A_follower_keeps_its_offset_from_the_Titan(bool ignoreY)
    {
        rig.Floor();
        var follower = new GameObject("Halo");
        // Height 7 differs from the Titan's height plus 3, so the two cases can't be confused.
        follower.transform.position = new Vector3(0f, 7f, 0f);
        var f = follower.AddComponent<FollowPlayer>();
        f.offset = new Vector3(-2f, 3f, 1f);
        f.ignoreY = ignoreY;
        rig.Start(Game.Titan.TitanSize.Normal);
        rig.Settle();
        rig.Frame();
        var t = rig.Position;
        Assert.Equal(t.X - 2f, follower.transform.position.X, 3);
        Assert.Equal(ignoreY ? 7f : t.Y + 3f, follower.transform.position.Y, 2);
        Assert.Equal(t.Z + 1f, follower.transform.position.Z, 3);
    }

    [Fact]
    public void A_drift_moves_right_at_its_speed_and_stands_still_while_time_does()
    {
        var go = new GameObject("Drift");
        go.AddComponent<PinkyCamera>().speed = 4f;
        rig.Frame();
        float x = go.transform.position.X;
        rig.Run(0.5f);
        // 4 units a second for 0.5 s gives 2.
        Assert.Equal(x + 2f, go.transform.position.X, 2);
        Time.timeScale = 0f;
        x = go.transform.position.X;
        rig.Run(0.5f);
        Assert.Equal(x, go.transform.position.X);
    }
}
