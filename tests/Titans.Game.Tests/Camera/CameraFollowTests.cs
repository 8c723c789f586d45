/*
 * Checks where the camera rig comes to rest, and how it moves, when it follows the Titan, when an
 * interest zone draws or holds it, and when a camera zone changes its vertical follow. Each test
 * sets up the camera and ground on a CameraFixture, starts it, runs frames and compares the rig,
 * the marker and the Titan. Sideways the rig follows the Titan, while vertically it follows the
 * marker, unless the Titan would leave the band of the view that CameraControl allows. ViewShare
 * measures that band, and StartOnLedge gives ground whose height differs ahead of the Titan.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Combat;
using Titans.Game.Tests.Titan;

namespace Titans.Game.Tests.Cameras;

/// <summary>The rig's three follow modes and the zones that choose them.</summary>
public class CameraFollowTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of this class for each test case, so none inherits
    /// another's camera or scene.
    /// </summary>
    CameraFixture f = new();
    public void Dispose() => f.Dispose();

    // Half the Titan's capsule: the marker sits this far above the ground it snaps to.
    const float Half = 1.9f;

    [Fact]
    public void The_rig_settles_by_the_Titan_and_the_marker_on_the_ground_outside_the_rig()
    {
        // Set before the start, so the rig eases to the offset position from the beginning: 1.9 +
        // 3.5 = 5.4 high on the flat floor.
        f.Cam.offset = new Vector2(4f, 3.5f);
        f.StartOnFlatFloor();
        f.Rig.Run(2f);
        // The fixture makes the marker a child of the rig. It has to come loose, or the rig would
        // drag along the very point it follows.
        Assert.Null(f.Marker.transform.parent);
        Assert.Equal(Half, f.Marker.transform.position.Y, 2);
        Assert.Equal(f.TitanPosition.X + 4f, f.RigPosition.X, 1);
        Assert.Equal(Half + 3.5f, f.RigPosition.Y, 1);
        Assert.Equal(-10f, f.RigPosition.Z, 3);
    }

    [Fact]
    public void A_rig_held_by_the_Titan_lets_go_of_its_marker_and_keeps_the_view_low_through_a_jump()
    {
        // The Titan templates carry the rig as a child, the marker inside it.
        f.RigRoot.transform.SetParent(f.Rig.TitanObject.transform, false);
        f.RigRoot.transform.localPosition = new Vector3(0f, 0f, -10f);
        f.StartOnFlatFloor();
        Assert.Null(f.Marker.transform.parent);
        Assert.Same(f.Rig.TitanObject.transform, f.RigRoot.transform.parent);
        float markerY = f.Marker.transform.position.Y;
        Assert.Equal(Half, markerY, 2);

        f.Rig.Titan.rb.velocity = new Vector2(0f, 15f);
        f.Rig.Run(0.4f);
        Assert.True(f.TitanPosition.Y > markerY + 3f, $"the Titan is in the air at {f.TitanPosition.Y}");
        Assert.Equal(markerY, f.Marker.transform.position.Y, 3);
        // The parent's jump would normally carry a child up with it, so the rig must correct its
        // own position to stay at least 1 unit lower.
        Assert.True(f.RigPosition.Y < f.TitanPosition.Y - 1f, $"rig at {f.RigPosition.Y}, Titan at {f.TitanPosition.Y}");
    }

    [Theory]
    [InlineData(6f, 4f, 0.12f, 0.08f)]     // a 0.02 s step closes 12 % sideways, 8 % vertically
    [InlineData(60f, 100f, 1f, 1f)]        // a rate above one step's worth lands on the target at once
    public void A_follow_step_closes_its_share_of_the_gap(float xSpeed, float ySpeed, float kx, float ky)
    {
        // Started with the default speeds; the tested ones are set afterwards, and one direct call
        // to FollowPlayer is measured instead of whole frames.
        f.StartOnFlatFloor();
        f.Cam.xSpeed = xSpeed;
        f.Cam.ySpeed = ySpeed;
        var titan = f.TitanPosition;
        float markerY = f.Marker.transform.position.Y;
        // The rig is 10 too far right, 5 too high and 6 too near. The Titan, 5 below the centre of
        // a view 22 high, sits at about (11 - 5) / 22 = 0.27, so the band correction doesn't
        // disturb the step.
        var start = new Vector3(titan.X + 10f, markerY + 5f, -4f);   // the Titan low in the view, inside the band
        f.RigRoot.transform.position = start;

        f.Cam.FollowPlayer();

        var p = f.RigPosition;
        // In the first case x closes 1.2 of 10, y 0.4 of 5 and z 0.72 of 6, ending at -4.72: depth
        // uses the sideways share.
        Assert.Equal(start.X + (titan.X - start.X) * kx, p.X, 3);
        Assert.Equal(start.Y + (markerY - start.Y) * ky, p.Y, 3);
        Assert.Equal(start.Z + (-10f - start.Z) * kx, p.Z, 3);
    }

    [Fact]
    public void A_jump_moves_the_titan_but_not_the_marker_so_the_view_stays_low()
    {
        f.StartOnFlatFloor();
        float markerY = f.Marker.transform.position.Y;
        // The same jump as in the test above, but with a rig that stands on its own and has no
        // offset.
        f.Rig.Titan.rb.velocity = new Vector2(0f, 15f);
        f.Rig.Run(0.4f);
        Assert.True(f.TitanPosition.Y > markerY + 3f, "the Titan is in the air");
        Assert.Equal(markerY, f.Marker.transform.position.Y, 3);
        Assert.True(f.RigPosition.Y < markerY + 0.5f, $"rig at {f.RigPosition.Y}");
    }

    // Where the Titan's middle sits in the view, as a share of its height from the bottom.
    float ViewShare() => (f.TitanPosition.Y - (f.RigPosition.Y - 11f)) / 22f;

    [Fact]
    public void A_lift_carries_the_view_up_so_the_Titan_never_rises_above_the_top_of_the_band()
    {
        // The ground lock finds the floor ahead of the narrow lift, so the marker stays down there.
        f.Cam.offset = new Vector2(4f, 3.5f);
        f.Cam.followOnYWhenGrounded = true;
        f.Rig.Floor();
        // The lift's top is level with the floor, and at 1.6 wide it ends 0.8 ahead of the Titan,
        // short of the point where the ground lock looks.
        var lift = f.Rig.Box("Lift", "Floor", new Vector2(0f, -0.3f), new Vector2(1.6f, 0.6f));
        var body = lift.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        f.Start();
        float standing = ViewShare();
        // The ride must begin inside the band, or staying under its top would prove nothing. Here
        // the share is about (1.9 - (5.4 - 11)) / 22 = 0.34.
        Assert.InRange(standing, CameraControl.BandBottom, CameraControl.BandTop);

        body.velocity = new Vector2(0f, 4f);
        float highest = 0f;
        for (float t = 0f; t < 5f; t += TitanRig.Dt)
        {
            f.Rig.Frame();
            // The peak is taken over every frame, since a brief overshoot would no longer show at
            // the end of the ride.
            highest = MathF.Max(highest, ViewShare());
        }
        Assert.True(f.TitanPosition.Y > 18f, $"the Titan rode up to {f.TitanPosition.Y}");
        Assert.True(f.Marker.transform.position.Y < 2f, "the marker stayed on the floor");
        Assert.True(highest <= CameraControl.BandTop + 0.01f, $"the Titan rose to {highest:P0} of the view");
        // Ending exactly at the top edge shows the rig rises only as far as the band demands and
        // doesn't centre the Titan.
        Assert.Equal(CameraControl.BandTop, ViewShare(), 2);
    }

    [Fact]
    public void A_Titan_far_below_the_view_is_caught_up_with_and_then_held_at_the_bottom_of_the_band()
    {
        f.Cam.offset = new Vector2(4f, 3.5f);
        f.StartOnFlatFloor();
        // The pit's top lies at y = -40, and the Titan is put just above it, about 40 units below
        // where the rig was looking.
        f.Rig.Box("Pit", "Floor", new Vector2(60f, -41f), new Vector2(20f, 2f));
        f.Rig.TitanObject.transform.position = new Vector3(60f, -40f + TitanRig.FeetBelowOrigin + 0.05f, 0f);
        float before = f.RigPosition.Y;
        f.Rig.Frame();
        Assert.InRange(before - f.RigPosition.Y, 0.5f, 1.3f);   // slides down, no cut
        f.Rig.Run(1.5f);
        Assert.Equal(CameraControl.BandBottom, ViewShare(), 2);
        Assert.True(f.Marker.transform.position.Y > 1f, "the marker kept its height");
    }

    [Fact]
    public void An_interest_zone_eases_the_rig_to_the_midpoint_and_leaving_it_returns_to_the_follow()
    {
        f.StartOnFlatFloor();
        // Without sticking, the rig aims halfway between the Titan and the zone: for a Titan at x
        // = 0 that is x = 7.
        var zone = f.InterestZone(new Vector2(14f, 12f), 16f, stick: false);
        f.Rig.Run(3f);
        var t = f.TitanPosition;
        Assert.Same(zone.transform, f.Cam.objectOfInterest);
        Assert.Equal((t.X + 14f) / 2f, f.RigPosition.X, 1);
        Assert.Equal((t.Y + 12f) / 2f, f.RigPosition.Y, 1);
        Assert.Equal(-10f, f.RigPosition.Z, 2);

        // The zone is moved away instead of the Titan, so the position saved in t still holds for
        // the checks after leaving.
        zone.transform.position = new Vector3(500f, 500f, 0f);
        f.Rig.Run(3f);
        Assert.Null(f.Cam.objectOfInterest);
        Assert.Equal(t.X, f.RigPosition.X, 1);
        Assert.Equal(f.Marker.transform.position.Y, f.RigPosition.Y, 1);
    }

    [Fact]
    public void A_holding_zone_pulls_the_rig_onto_its_centre_at_depth_minus_20_and_leaving_gives_back_the_own_depth()
    {
        f.StartOnFlatFloor();
        // A sticking zone aims at its own centre, x = 10, where a plain one would give the
        // midpoint, about 5.
        var zone = f.InterestZone(new Vector2(10f, 6f), 16f, stick: true);
        f.Rig.Run(4f);
        Assert.True(f.Cam.stuck);
        Assert.Equal(new Vector3(10f, 6f, CameraControl.StickyDepth), f.RigPosition, new Vec3Near(0.05f));

        zone.transform.position = new Vector3(500f, 500f, 0f);
        f.Rig.Run(3f);
        Assert.False(f.Cam.stuck);
        Assert.Equal(-10f, f.RigPosition.Z, 1);
    }

    [Fact]
    public void A_switched_off_zone_lets_the_camera_go_even_with_the_Titan_still_inside()
    {
        f.StartOnFlatFloor();
        var zone = f.InterestZone(new Vector2(10f, 6f), 16f, stick: true);
        var wall = new GameObject("ArenaWall");
        wall.transform.SetParent(zone.transform, false);
        f.Rig.Run(1f);
        Assert.True(f.Cam.stuck);

        // The zone stays where it is, and the 3 s that follow show that it doesn't catch the
        // camera again.
        zone.UnTrigger();
        f.Rig.Run(3f);
        Assert.False(f.Cam.stuck);
        Assert.Null(f.Cam.objectOfInterest);
        Assert.False(wall.activeSelf);
        Assert.Equal(-10f, f.RigPosition.Z, 1);
    }

    [Fact]
    public void A_zone_with_its_own_depth_gives_the_camera_its_depth_back_on_leaving()
    {
        // A depth other than the usual -10 shows that leaving restores this rig's own value and
        // not a default.
        f.Cam.zDistance = -12f;
        f.StartOnFlatFloor();
        var zone = f.InterestZone(new Vector2(6f, 3f), 16f, stick: false);
        zone.newZDist = -16f;
        f.Rig.Run(3f);
        Assert.Equal(-16f, f.Cam.zDistance);
        Assert.Equal(-16f, f.RigPosition.Z, 1);

        zone.transform.position = new Vector3(500f, 500f, 0f);
        f.Rig.Run(3f);
        Assert.Equal(-12f, f.Cam.zDistance);
        Assert.Equal(-12f, f.RigPosition.Z, 1);
    }

    // The Titan stands on a short ledge (top y = 0, ending 0.8 right of it); 2 units ahead the ground lies 5 lower.
    void StartOnLedge()
    {
        f.Rig.Box("Ledge", "Floor", new Vector2(-3.2f, -1f), new Vector2(8f, 2f));
        f.Rig.Box("Low", "Floor", new Vector2(0f, -6f), new Vector2(400f, 2f));
        f.Start();
    }

    [Theory]
    [InlineData(false, false, -5f + Half)]   // height follow off: the marker snaps onto the low ground ahead
    [InlineData(false, true, -5f + Half)]
    [InlineData(true, false, Half)]          // height follow on: no snap, the marker rides with the Titan
    public void A_camera_zone_sets_the_follow_and_snaps_the_marker_only_when_height_follow_goes_off(bool followY, bool ground, float markerY)
    {
        StartOnLedge();
        // At 30 the marker is far from both possible results, -3.1 on the low ground and 1.9
        // beside the Titan, so an untouched marker can't pass.
        f.Marker.transform.position = new Vector3(0f, 30f, 0f);
        f.SetZone(f.TitanPosition.X, followY, ground);
        f.Rig.Frame();
        f.Rig.Frame();
        Assert.Equal((followY, ground), (f.Cam.followY, f.Cam.followOnYWhenGrounded));
        Assert.Equal(markerY, f.Marker.transform.position.Y, 1);
    }

    [Fact]
    public void Without_a_zone_the_marker_keeps_its_height()
    {
        // The counterpart of the zone test: same ledge, same raised marker, but nothing to set off
        // a snap.
        StartOnLedge();
        f.Marker.transform.position = new Vector3(0f, 30f, 0f);
        f.Rig.Run(0.5f);
        Assert.Equal(30f, f.Marker.transform.position.Y, 3);
    }

    [Theory]
    [InlineData(true, -5f + Half)]   // ground lock: the marker sits on the ground ahead of the standing Titan
    [InlineData(false, 30f)]
    public void Ground_lock_puts_the_marker_on_the_ground_ahead_while_the_Titan_stands(bool groundLock, float markerY)
    {
        StartOnLedge();
        f.Cam.followOnYWhenGrounded = groundLock;
        f.Marker.transform.position = new Vector3(0f, 30f, 0f);
        f.Rig.Run(0.2f);
        Assert.Equal(markerY, f.Marker.transform.position.Y, 1);
        if (groundLock) Assert.Equal(-5f, f.Cam.hitPoint.Y, 1);
    }
}

/// <summary>Compares vectors within a distance.</summary>
sealed class Vec3Near(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// The limit itself counts as equal. Easing only approaches its target, so the holding-zone
    /// test needs this slack.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that count as equal must share a hash, and with a tolerance only a constant
    /// guarantees that.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
