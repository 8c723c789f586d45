/*
 * Guards the physics step against garbage and against rebuilding pooled bodies. The allocation
 * tests run enough frames to fill caches, read the thread's allocated byte count, run more frames
 * and compare. Anything a measured frame uses, such as buffers and listeners, must therefore be
 * created before the first reading, and steps must run on the test's own thread. The nested
 * components count callbacks, which shows that the measured steps did real contact work, or act
 * out a spent bullet.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Engine.Tests.Physics;

public class PhysicsAllocationTests : PhysicsScene
{
    /// <summary>Listens to every kind of contact callback and reads the contacts, as game components do.</summary>
    public class Listener : Component
    {
        /// <summary>
        /// Counts solid contacts and trigger overlaps together.
        /// </summary>
        public int stays;
        public Vector2 lastNormal;
        protected override void OnCollisionStay2D(Collision2D c)
        {
            stays++;
            // Reading the contacts array here puts that access inside the measured frames, so it
            // too must not allocate.
            if (c.contactCount > 0) lastNormal = c.contacts[0].normal;
        }
        protected override void OnTriggerStay2D(Collider2D other) => stays++;
    }

    [Fact]
    public void A_steady_scene_of_a_hundred_resting_bodies_allocates_nothing_per_step()
    {
        Floor(top: 0f, width: 400f);
        // The zone covers the whole floor from y = 0 to 2, so each body rests on the floor and
        // overlaps the zone as well.
        Zone(new Vector2(0f, 1f), new Vector2(400f, 2f)).gameObject.AddComponent<Listener>();
        var listeners = new List<Listener>();
        for (int i = 0; i < 100; i++)
        {
            // Bodies stand 3 units apart from x = -150 to 147, alternating boxes and circles, so
            // they touch the floor but not each other.
            var rb = i % 2 == 0 ? Crate(new Vector2(-150f + i * 3f, 0.6f)) : Ball(new Vector2(-150f + i * 3f, 0.6f));
            listeners.Add(rb.gameObject.AddComponent<Listener>());
        }
        // These result buffers are made once outside Frame, so the queries only refill them.
        var hits = new RaycastHit2D[4];
        var found = new Collider2D[8];
        void Frame()
        {
            Step();
            Physics2D.Raycast(new Vector2(0f, 5f), -Vector2.UnitY, 10f);
            Physics2D.RaycastNonAlloc(new Vector2(-200f, 0.5f), Vector2.UnitX, hits, 400f);
            Physics2D.CircleCast(new Vector2(3f, 5f), 1f, -Vector2.UnitY);
            Physics2D.OverlapCircleNonAlloc(new Vector2(0f, 0.5f), 3f, found);
            Physics2D.OverlapBox(new Vector2(0f, 0.5f), new Vector2(2f, 2f), 15f);
        }
        for (int i = 0; i < 200; i++) Frame(); // settle and warm every cache

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The 300 frames can give a listener up to two stays each, from floor and zone. Asking for
        // at least 300 leaves room for settling and still proves that resting bodies keep
        // reporting.
        Assert.All(listeners, l => Assert.True(l.stays >= 300));
        Assert.Equal(1f, listeners[0].lastNormal.Y, 2);
    }

    // What the physics library allocates for a body flying free on its own: its island's position solve builds one
    // closure (ContactSolver.SolvePositionConstraints, 32 bytes) each time it runs, once a step for a body touching nothing.
    const int IslandClosureBytes = 32;

    [Theory]
    [InlineData(false, true)]  // solid bodies through trigger zones
    [InlineData(true, false)]  // trigger bodies through solid posts
    [InlineData(true, true)]   // trigger bodies through trigger zones
    public void Trigger_overlaps_of_flying_bodies_cost_nothing_beyond_their_islands(bool triggerBodies, bool triggerPosts)
    {
        // Zones of both shapes, bodies of both shapes, crossing them at different heights for 150 steps.
        for (int i = 0; i < 6; i++)
        {
            // Posts stand at x = -12, -7, -2, 3, 8 and 13 and reach from y = -15 to 15, so no
            // flight path can miss one.
            var post = Zone(new Vector2(-12f + i * 5f, 0f), new Vector2(1.5f, 30f), name: "Post");
            post.isTrigger = triggerPosts;
            // Odd posts also carry a circle, wider than the box, so bodies near y = 3 overlap two
            // colliders of the same post.
            if (i % 2 == 1)
            {
                var round = post.gameObject.AddComponent<CircleCollider2D>();
                round.radius = 1f;
                round.offset = new Vector2(0f, 3f);
                round.isTrigger = triggerPosts;
            }
        }
        var crossers = new List<TriggerCounter>();
        for (int i = 0; i < 12; i++)
        {
            // Heights run from -10 to 8.7 in steps of 1.7, more than any body's size, so the
            // crossers never touch one another.
            var rb = i % 2 == 0 ? Ball(new Vector2(-16f, -10f + i * 1.7f), 0.3f) : Crate(new Vector2(-16f, -10f + i * 1.7f), 0.6f);
            rb.gravityScale = 0f;
            rb.freezeRotation = true;
            rb.GetComponent<Collider2D>()!.isTrigger = triggerBodies;
            crossers.Add(rb.gameObject.AddComponent<TriggerCounter>());
        }
        void Launch()
        {
            foreach (var c in crossers)
            {
                // Only x is put back, so each body repeats its own lane. At 12 units a second, 150
                // steps carry it 36 units, from -16 to 20, beyond the last post.
                c.transform.position = new Vector3(-16f, c.transform.position.Y, 0f);
                c.GetComponent<Rigidbody2D>()!.velocity = new Vector2(12f, 0f);
            }
        }
        Launch();
        Step(150); // every cache warm, every pair seen once
        Launch();

        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(150);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Two flights past six posts give at least 12 enters and 12 exits. Lanes that also cross a
        // circle give more.
        Assert.All(crossers, c => Assert.True(c.enters >= 12 && c.exits >= 12, $"{c.name}: {c.enters} enters, {c.exits} exits"));
        // The allowance is 150 steps x 12 bodies x 32 bytes = 57600 bytes. Any garbage from the
        // overlaps themselves would have to fit under it.
        Assert.True(allocated <= 150L * crossers.Count * IslandClosureBytes,
            $"{allocated} B in 150 steps for {crossers.Count} flying bodies; their islands account for {150 * crossers.Count * IslandClosureBytes} B");
    }

    [Fact]
    public void Kinematic_ships_moved_by_their_transforms_rest_between_moves_yet_are_hit_and_overlapped()
    {
        var ships = new List<Rigidbody2D>();
        for (int i = 0; i < 10; i++)
        {
            var ship = Crate(new Vector2(i * 4f, 10f), name: "Ship");
            ship.bodyType = RigidbodyType2D.Kinematic;
            ships.Add(ship);
        }
        // The zone spans x 18.5 to 21.5. The ship based at x = 20 sways one unit either way and
        // stays in it, while its neighbours at 16 and 24 never reach it.
        var zone = Zone(new Vector2(20f, 10f), new Vector2(3f, 3f));
        var zoneCount = zone.gameObject.AddComponent<TriggerCounter>();
        int frame = 0;
        void Frame()
        {
            frame++;
            // Ships are moved by their transforms, not by velocity. They sway together, so the
            // gaps between them stay the same.
            for (int i = 0; i < ships.Count; i++)
                ships[i].transform.position = new Vector3(i * 4f + MathF.Sin(frame * 0.05f), 10f, 0f);
            Step();
        }
        for (int i = 0; i < 60; i++) Frame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(zoneCount.stays >= 100, $"the ship inside the zone was seen there in {zoneCount.stays} steps");

        // A ball thrown at a resting ship still hits it.
        var ball = Ball(new Vector2(-4f, 10f), 0.3f);
        ball.gravityScale = 0f;
        ball.velocity = new Vector2(10f, 0f);
        var ballLog = ball.gameObject.AddComponent<ContactLog>();
        // Unhindered, the ball would cover 6 units and reach x = 2, so ending left of 0 with one
        // enter event means the first ship turned it back.
        for (int i = 0; i < 30; i++) Frame();
        Assert.Equal(1, ballLog.Count("Enter Ship"));
        Assert.True(ball.transform.position.X < 0f, $"the ball bounced back to {ball.transform.position.X}");
    }

    /// <summary>Counts trigger enters, stays and exits.</summary>
    public class TriggerCounter : Component
    {
        public int enters, stays, exits;
        protected override void OnTriggerEnter2D(Collider2D other) => enters++;
        protected override void OnTriggerStay2D(Collider2D other) => stays++;
        protected override void OnTriggerExit2D(Collider2D other) => exits++;
    }

    /// <summary>Spends itself like a player bullet: collider off, shrunk to nothing, stopped.</summary>
    public class Spender : Component
    {
        public int hits;
        /// <summary>
        /// Switches the collider off and shrinks the object while the contact is still being
        /// reported, and Launch has to undo both.
        /// </summary>
        protected override void OnCollisionEnter2D(Collision2D c)
        {
            hits++;
            GetComponent<Collider2D>()!.enabled = false;
            transform.localScale = Vector3.Zero;
            GetComponent<Rigidbody2D>()!.velocity = Vector2.Zero;
        }
    }

    [Fact]
    public void A_pooled_bullet_relaunched_many_times_reuses_its_shapes()
    {
        Floor(top: 0f);
        var bullet = Ball(new Vector2(0f, 2f), 0.1f, name: "Bullet");
        bullet.gravityScale = 0f;
        var col = bullet.GetComponent<Collider2D>()!;
        var spender = bullet.gameObject.AddComponent<Spender>();
        void Launch()
        {
            // The bullet is moved while inactive, then activated and pushed. From the second
            // launch on, the push comes while the collider is still off and the scale zero, and
            // both are restored before the first step.
            bullet.gameObject.SetActive(false);
            bullet.transform.position = new Vector3(0f, 2f, 0f);
            bullet.gameObject.SetActive(true);
            bullet.AddForce(new Vector2(0f, -20f), ForceMode2D.Impulse);
            col.enabled = true;
            bullet.transform.localScale = Vector3.One;
            for (int i = 0; i < 10; i++) Step();
        }
        Launch();
        // Taken after the first hit, when Spender has already disabled the collider, so the
        // fixture must survive being disabled.
        var shape = col.fixtures[0];
        int bodies = Physics.BodyCount;
        // The engine's solver allocates a little for every awake body it steps, so this checks reuse, not bytes.
        for (int i = 0; i < 20; i++) Launch();

        // One launch before the loop and 20 inside it, each of which must hit the floor exactly
        // once.
        Assert.Equal(21, spender.hits);
        Assert.Same(shape, col.fixtures[0]);
        Assert.Single(col.fixtures);
        Assert.Equal(bodies, Physics.BodyCount);
    }
}
