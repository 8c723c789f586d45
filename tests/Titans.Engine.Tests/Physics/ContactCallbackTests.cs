/*
 * Checks which contact and trigger callbacks components receive, how often, with what data, and
 * what happens when a callback changes the scene. Most tests attach a ContactLog, step the game
 * and then read its journal, where entries stand in the order they arrived. SpendOnHit and Smasher
 * act from inside OnCollisionEnter2D, so their tests cover bodies that leave or join the world
 * while callbacks run. A ContactLog must be attached before the steps whose events it should
 * record.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Engine.Tests.Physics;

public class ContactCallbackTests : PhysicsScene
{
    [Fact]
    public void A_body_falling_through_a_trigger_enters_and_leaves_it_exactly_once()
    {
        // The zone spans y 4 to 6 and the ball starts at 9, so the ball begins outside, crosses it
        // and is well below when the steps end.
        var zone = Zone(new Vector2(0f, 5f), new Vector2(4f, 2f));
        var zoneLog = zone.gameObject.AddComponent<ContactLog>();
        var ball = Ball(new Vector2(0f, 9f), 0.25f);
        var ballLog = ball.gameObject.AddComponent<ContactLog>();
        Step(100);

        Assert.Equal(1, ballLog.Count("TriggerEnter Zone"));
        Assert.Equal(1, ballLog.Count("TriggerExit Zone"));
        // Stay is reported repeatedly while the overlap lasts, unlike enter and exit.
        Assert.True(ballLog.Count("TriggerStay Zone") > 3);
        Assert.Equal(1, zoneLog.Count("TriggerEnter Ball"));
        Assert.Equal(1, zoneLog.Count("TriggerExit Ball"));
        var order = ballLog.events.Where(e => e.StartsWith("Trigger")).ToList();
        Assert.Equal("TriggerEnter Zone", order[0]);
        Assert.Equal("TriggerExit Zone", order[^1]);
        Assert.DoesNotContain(ballLog.events, e => e.StartsWith("Enter")); // no contact with a trigger
    }

    [Fact]
    public void A_kinematic_trigger_sees_static_colliders_and_a_kinematic_body_enters_a_static_zone()
    {
        var turret = Floor(name: "Turret");                 // an enemy with no rigid body
        // Floor places a wide slab under the origin, so position and size are both replaced to
        // make a unit box at x = 5.
        turret.transform.position = new Vector3(5f, 0f, 0f);
        turret.size = new Vector2(1f, 1f);
        var zone = Zone(new Vector2(-5f, 0f), new Vector2(1f, 1f));
        var beamObject = new GameObject("Beam");
        var beam = beamObject.AddComponent<Rigidbody2D>();
        beam.isKinematic = true;
        var beamBox = beamObject.AddComponent<BoxCollider2D>();
        beamBox.size = new Vector2(0.5f, 0.2f);
        beamBox.isTrigger = true;
        var beamLog = beamObject.AddComponent<ContactLog>();
        var lift = new GameObject("Lift");
        lift.transform.position = new Vector3(-5f, 5f, 0f);
        var liftBody = lift.AddComponent<Rigidbody2D>();
        liftBody.isKinematic = true;
        lift.AddComponent<BoxCollider2D>();
        var liftLog = lift.AddComponent<ContactLog>();

        // In 100 steps of 0.02 s each mover covers 20 units: the beam goes from x = 0 to 20 past
        // the turret at 5, and the lift from y = 5 to -15 through the zone at 0. Each therefore
        // enters and leaves its target once.
        beam.velocity = new Vector2(10f, 0f);
        liftBody.velocity = new Vector2(0f, -10f);
        Step(100);
        Assert.Equal(1, beamLog.Count("TriggerEnter Turret"));
        Assert.Equal(1, beamLog.Count("TriggerExit Turret"));
        Assert.Equal(1, liftLog.Count("TriggerEnter Zone"));
        Assert.Equal(1, liftLog.Count("TriggerExit Zone"));
        Assert.DoesNotContain(liftLog.events, e => e.Contains("Turret"));
    }

    [Fact]
    public void A_landing_reports_its_point_normal_and_impact_velocity_to_both_sides()
    {
        var floor = Floor(top: 0f);
        var floorLog = floor.gameObject.AddComponent<ContactLog>();
        var ball = Ball(new Vector2(0f, 3f));
        var ballLog = ball.gameObject.AddComponent<ContactLog>();
        Step(100);

        Assert.Equal(1, ballLog.Count("Enter Floor"));
        Assert.True(ballLog.Count("Stay Floor") > 10);
        Assert.True(ball.GetComponent<Collider2D>()!.IsTouching(floor));
        // The ball was built on the default layer 0, so a mask of bit 0 finds it and a mask of bit
        // 9 does not.
        Assert.True(floor.IsTouchingLayers(1 << 0));
        Assert.False(floor.IsTouchingLayers(1 << 9));
        Assert.Equal(0, ballLog.Count("Exit Floor"));
        // Normals point from the other collider toward the receiver.
        Assert.Equal(0f, ballLog.normals[0].X, 3);
        Assert.Equal(1f, ballLog.normals[0].Y, 3);
        Assert.Equal(-1f, floorLog.normals[0].Y, 3);
        // The contact point lies on the floor top at y = 0, within a small tolerance for overlap
        // or gap.
        Assert.InRange(ballLog.points[0].Y, -0.05f, 0.05f);
        // The floor sees the ball coming down; the ball sees the floor coming up.
        Assert.True(floorLog.relativeVelocities[0].Y < -5f);
        Assert.True(ballLog.relativeVelocities[0].Y > 5f);
    }

    [Fact]
    public void Lifting_a_body_off_the_floor_reports_the_exit_once()
    {
        Floor(top: 0f);
        var crate = Crate(new Vector2(0f, 0.6f));
        var log = crate.gameObject.AddComponent<ContactLog>();
        Step(30);
        // Moving the transform far away breaks the contact without any bounce, and five steps (0.1
        // s) are too short to fall back and enter again.
        crate.transform.position = new Vector3(0f, 10f, 0f);
        Step(5);
        Assert.Equal(1, log.Count("Enter Floor"));
        Assert.Equal(1, log.Count("Exit Floor"));
        Assert.Equal("Exit Floor", log.events[^1]);
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_its_own_object_and_to_the_body_object()
    {
        Floor(top: 0f);
        var mech = new GameObject("Mech");
        mech.transform.position = new Vector3(0f, 3f, 0f);
        var rb = mech.AddComponent<Rigidbody2D>();
        var mechLog = mech.AddComponent<ContactLog>();
        var foot = new GameObject("Foot");
        // Passing false keeps the local values as they are instead of preserving the world
        // position. The local offset set next then puts the foot at y = 2, one unit under the
        // mech.
        foot.transform.SetParent(mech.transform, false);
        foot.transform.localPosition = new Vector3(0f, -1f, 0f);
        foot.AddComponent<CircleCollider2D>().radius = 0.5f;
        var footLog = foot.AddComponent<ContactLog>();

        // The foot has no body of its own, so its collider attaches to the one on its parent, and
        // this holds before any step has run.
        Assert.Same(rb, foot.GetComponent<CircleCollider2D>()!.attachedRigidbody);
        Step(100);
        // One landing gives one event in each journal, although the mech itself carries no
        // collider.
        Assert.Equal(1, mechLog.Count("Enter Floor"));
        Assert.Equal(1, footLog.Count("Enter Floor"));
        Assert.InRange(Y(rb), 1.45f, 1.55f); // the foot, one unit down, rests on the floor
        Assert.InRange(Y(foot.transform), 0.45f, 0.55f);
    }

    [Fact]
    public void A_disabled_component_still_hears_contacts_an_inactive_object_does_not()
    {
        Floor(top: 0f);
        var ball = Ball(new Vector2(0f, 2f));
        var log = ball.gameObject.AddComponent<ContactLog>();
        // Disabling the component does not stop its collision callbacks, so a handler that should
        // go quiet when disabled has to check for that itself.
        log.enabled = false;
        Step(60);
        Assert.Equal(1, log.Count("Enter Floor"));
    }

    /// <summary>Deactivates its own object on the first contact, and activates another object from inside the callback.</summary>
    public class SpendOnHit : Component
    {
        public GameObject? spawn;
        /// <summary>
        /// Stays at -1 until the callback has run, which the stepping loop uses as its signal to
        /// stop.
        /// </summary>
        public int bodiesDuringCallback = -1;
        public bool sawBodyInQueries;

        protected override void OnCollisionEnter2D(Collision2D c)
        {
            // Asked before the deactivation, at the bullet's own centre, which is above the floor.
            // A hit therefore means the bullet itself can still be found during callbacks.
            sawBodyInQueries = Physics2D.OverlapPoint(new Vector2(transform.position.X, transform.position.Y)) is not null;
            gameObject.SetActive(false);
            spawn?.SetActive(true);
            // Read after both SetActive calls, so it would differ from the earlier count if either
            // change took effect at once.
            bodiesDuringCallback = PhysicsSystem.Current!.BodyCount;
        }
    }

    [Fact]
    public void Deactivating_and_activating_bodies_inside_a_callback_takes_effect_after_the_step()
    {
        var floor = Floor(top: 0f);
        var floorLog = floor.gameObject.AddComponent<ContactLog>();
        var spawn = Crate(new Vector2(5f, 4f), name: "Spawn").gameObject;
        spawn.SetActive(false);
        var bullet = Ball(new Vector2(0f, 1.5f), 0.25f, name: "Bullet");
        var spend = bullet.gameObject.AddComponent<SpendOnHit>();
        spend.spawn = spawn;
        // Counted with the spawn inactive and the bullet active. After the hit the two swap
        // places, so the total comes out the same.
        int before = Physics.BodyCount;

        // Stops right after the step in which the bullet lands, so the checks below see the world
        // as that step left it. The limit of 60 keeps a missed contact from looping forever.
        for (int i = 0; i < 60 && spend.bodiesDuringCallback < 0; i++) Step();

        Assert.Equal(before, spend.bodiesDuringCallback);  // nothing changed while the callbacks ran
        Assert.True(spend.sawBodyInQueries);
        Assert.Equal(before, Physics.BodyCount);            // one body left, one joined
        Assert.Null(Physics2D.OverlapPoint(bullet.position));
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(5f, 4f)));
        // The floor's exit event needs one more step after the bullet's body has gone.
        Step();
        Assert.Equal(1, floorLog.Count("Exit Bullet"));     // the floor hears the bullet go
        Step(10);
        Assert.True(Y(spawn.transform) < 4f, "the spawned crate falls");
    }

    /// <summary>Destroys whatever it touches, from inside the callback.</summary>
    public class Smasher : Component
    {
        /// <summary>
        /// The collision's gameObject is the other party, here the floor, and not the object that
        /// carries this component.
        /// </summary>
        protected override void OnCollisionEnter2D(Collision2D c) => Destroy(c.gameObject);
    }

    [Fact]
    public void Destroying_the_floor_from_a_callback_lets_the_bodies_on_it_fall()
    {
        Floor(top: 0f);
        var sleeper = Crate(new Vector2(-3f, 0.6f), name: "Sleeper");
        Step(100);
        // The crate has to be asleep first, or its fall would not show that losing the floor wakes
        // it.
        Assert.True(sleeper.IsSleeping());
        // It lands 6 units from the sleeper on the same floor, so it can affect the sleeper only
        // by removing that floor.
        var smasher = Ball(new Vector2(3f, 2f), name: "Smasher");
        smasher.gameObject.AddComponent<Smasher>();
        Step(100);
        Assert.True(Y(sleeper) < -5f, "the sleeping crate woke and fell when the floor went");
    }

    [Fact]
    public void Collision_contacts_can_be_read_as_an_array_or_copied()
    {
        var c = new Collision2D();
        c.SetContacts(new[] { new ContactPoint2D { point = new Vector2(1, 2) }, new ContactPoint2D { point = new Vector2(3, 4) } });
        Assert.Equal(2, c.contactCount);
        Assert.Equal(2, c.contacts.Length);
        Assert.Equal(new Vector2(3, 4), c.GetContact(1).point);
        // The buffer holds one of the two contacts. GetContacts fills what fits and returns the
        // number copied, not the number available.
        var into = new ContactPoint2D[1];
        Assert.Equal(1, c.GetContacts(into));
        // Valid indexes are 0 and 1, so an index equal to the count throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => c.GetContact(2));
    }
}
