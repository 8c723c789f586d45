using Microsoft.Xna.Framework;
using Titans.Game.Level;
using Titans.Game.Tests.Titan;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Level;

public class KillPlaneTests : IDisposable
{
    readonly TitanRig rig = new();
    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(0f, -8f)]       // the floor's own bottom, 2 below its top, less the margin of 6
    [InlineData(-40f, -47f)]    // a deeper pit lowers the plane with it
    public void The_plane_lies_below_the_lowest_collider_of_the_level(float pitBottom, float killY)
    {
        rig.Floor();
        if (pitBottom < 0f) rig.Box("Pit", "Floor", new Vector2(60f, pitBottom - 0.5f), new Vector2(4f, 1f));
        var titan = rig.Start(TitanSize.Small);
        rig.Run(1.1f);
        var plane = titan.GetComponent<KillPlane>();
        Assert.NotNull(plane); // every Titan has one, in every level
        Assert.Equal(killY, plane!.KillY, 2);
    }

    [Fact]
    public void A_switched_off_collider_does_not_keep_the_plane_measuring()
    {
        rig.Floor();
        var off = rig.Box("Barrel", "Floor", new Vector2(10f, 3f), new Vector2(1f, 1f));
        off.GetComponent<Titans.Engine.Collider2D>()!.enabled = false;
        var titan = rig.Start(TitanSize.Small);
        rig.Run(0.2f);

        Assert.True(KillPlane.LowestPoint(titan.transform, out float lowest));
        Assert.Equal(-2f, lowest, 2);
    }

    [Fact]
    public void Falling_below_the_level_kills_holds_the_wreck_and_respawns_it_on_the_floor()
    {
        rig.Floor();
        var titan = rig.Start(TitanSize.Large);
        rig.Settle();
        titan.rb.position = new Vector2(250f, 1f); // past the floor's end: nothing below
        rig.RunUntil(() => titan.isDying, 3f);
        Assert.InRange(rig.Position.Y, -10f, -8f);
        rig.Run(1f);
        Assert.InRange(rig.Position.Y, -10f, -8f); // held where it was lost, so the camera stops with it

        rig.RunUntil(() => !titan.isDying, 3f);
        rig.Run(0.5f);
        Assert.True(titan.IsGrounded());
        Assert.Equal(rig.Spawn.transform.position.X, rig.Position.X, 1);
    }
}
