using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Engine.Tests.Physics;

/// <summary>A zone switched on around a body that has come to rest (a geyser's column rising under a standing mech)
/// is entered at once, however the zone was switched on.</summary>
public class SwitchedOnZoneTests : PhysicsScene
{
    public enum SwitchOn { Object, Collider, Simulated, ParkedBody, KinematicBody }

    [Theory]
    [InlineData(SwitchOn.Object)]        // a static zone's object activated
    [InlineData(SwitchOn.Collider)]      // its collider enabled
    [InlineData(SwitchOn.Simulated)]     // a static rigid body under it simulated again
    [InlineData(SwitchOn.ParkedBody)]    // the object of a static rigid body activated (its body was parked)
    [InlineData(SwitchOn.KinematicBody)] // the object of a kinematic rigid body activated
    public void A_zone_switched_on_around_a_resting_body_reports_the_enter_to_both(SwitchOn how)
    {
        Floor(top: 0f);
        var crate = Crate(new Vector2(0f, 0.5f));
        var crateLog = crate.gameObject.AddComponent<ContactLog>();
        var zone = Zone(new Vector2(0f, 1f), new Vector2(3f, 3f));
        var zoneLog = zone.gameObject.AddComponent<ContactLog>();
        Rigidbody2D? zoneBody = null;
        if (how is SwitchOn.Simulated or SwitchOn.ParkedBody or SwitchOn.KinematicBody)
        {
            zoneBody = zone.gameObject.AddComponent<Rigidbody2D>();
            zoneBody.bodyType = how == SwitchOn.KinematicBody ? RigidbodyType2D.Kinematic : RigidbodyType2D.Static;
        }
        Turn(how, zone, zoneBody, on: false);
        Step(120);
        Assert.True(crate.IsSleeping());
        Assert.Empty(crateLog.events.FindAll(e => e.StartsWith("Trigger")));

        Turn(how, zone, zoneBody, on: true);
        Step(2);
        Assert.Equal(1, crateLog.Count("TriggerEnter Zone"));
        Assert.Equal(1, zoneLog.Count("TriggerEnter Crate"));
        Assert.True(crate.GetComponent<Collider2D>()!.IsTouching(zone));

        // Switched off again, the zone is left.
        Turn(how, zone, zoneBody, on: false);
        Step(2);
        Assert.Equal(1, crateLog.Count("TriggerExit Zone"));
    }

    [Fact]
    public void A_zone_moved_onto_a_sleeping_body_and_away_again_is_entered_and_left()
    {
        Floor(top: 0f);
        var crate = Crate(new Vector2(0f, 0.5f));
        var crateLog = crate.gameObject.AddComponent<ContactLog>();
        var zone = Zone(new Vector2(10f, 1f), new Vector2(3f, 3f));
        Step(120);
        Assert.True(crate.IsSleeping());

        zone.transform.position = new Vector3(0f, 1f, 0f);
        Step(2);
        Assert.Equal(1, crateLog.Count("TriggerEnter Zone"));
        Assert.True(crate.GetComponent<Collider2D>()!.IsTouching(zone));

        zone.transform.position = new Vector3(-10f, 1f, 0f);
        Step(2);
        Assert.Equal(1, crateLog.Count("TriggerExit Zone"));
        Assert.False(crate.GetComponent<Collider2D>()!.IsTouching(zone));
    }

    static void Turn(SwitchOn how, BoxCollider2D zone, Rigidbody2D? body, bool on)
    {
        switch (how)
        {
            case SwitchOn.Collider: zone.enabled = on; break;
            case SwitchOn.Simulated: body!.simulated = on; break;
            default: zone.gameObject.SetActive(on); break;
        }
    }
}
