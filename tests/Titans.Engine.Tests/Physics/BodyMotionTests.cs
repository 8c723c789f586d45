/*
 * Checks how a Rigidbody2D moves: falling and resting, impulses and forces, kinematic moves,
 * teleports, frozen axes, drag, and joining or leaving the world. The helpers that build floors,
 * crates and balls and advance the simulation come from PhysicsScene. One Step is 0.02 s, so 50
 * steps make a second, and the expected numbers follow from that. Changes to a body are made
 * between steps, and the asserts show which of them count at once and which need a step.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Engine.Tests.Physics;

public class BodyMotionTests : PhysicsScene
{
    [Fact]
    public void A_falling_box_comes_to_rest_on_the_floor_and_sleeps()
    {
        Floor(top: 0f);
        var crate = Crate(new Vector2(0f, 5f));
        // Four seconds. The fall of 4.5 units takes about one, and the rest gives the crate time
        // to settle and fall asleep.
        Step(200);
        Assert.InRange(Y(crate), 0.49f, 0.53f); // shapes keep a skin of 0.01 each
        Assert.InRange(crate.velocity.Length(), 0f, 0.05f);
        Assert.True(crate.IsSleeping());
    }

    [Theory]
    [InlineData(0f, 0f)]          // no gravity: the impulse carries it on at 20 units/s
    [InlineData(3.5f, 5.83f)]     // v²/(2g) with g = 9.81 × 3.5
    [InlineData(1f, 20.39f)]
    public void A_jump_impulse_rises_as_gravity_scale_allows(float gravityScale, float expectedApex)
    {
        var rb = Ball(Vector2.Zero, 0.25f);
        rb.gravityScale = gravityScale;
        rb.AddForce(new Vector2(0f, 20f), ForceMode2D.Impulse);
        float apex = 0f;
        // Three seconds: enough to pass the latest peak, at 20 / 9.81 = 2.04 s, and to travel 20 ×
        // 3 = 60 units without gravity. The body is falling again by the end, so the highest point
        // has to be recorded on the way.
        for (int i = 0; i < 150; i++)
        {
            Step();
            apex = MathF.Max(apex, Y(rb));
        }
        if (gravityScale == 0f)
        {
            Assert.Equal(20f, rb.velocity.Y, 3);
            Assert.Equal(60f, Y(rb), 1);
        }
        // The fixed-step integration peaks a few percent under the exact parabola.
        else Assert.InRange(apex, expectedApex * 0.95f, expectedApex * 1.01f);
    }

    [Fact]
    public void Mass_divides_impulses_and_continuous_forces_act_over_one_step()
    {
        var heavy = Ball(Vector2.Zero);
        heavy.gravityScale = 0f;
        heavy.mass = 4f;
        heavy.AddForce(new Vector2(8f, 0f), ForceMode2D.Impulse);
        // 8 / 4 = 2, read without a step: an impulse changes the velocity at once.
        Assert.Equal(2f, heavy.velocity.X, 4);

        var pushed = Ball(new Vector2(0f, 10f));
        pushed.gravityScale = 0f;
        pushed.AddForce(new Vector2(0f, 50f)); // 50 N on 1 kg for 0.02 s
        Step();
        Assert.Equal(1f, pushed.velocity.Y, 3);
        Step();
        Assert.Equal(1f, pushed.velocity.Y, 3); // a force lasts one step only
    }

    [Fact]
    public void Kinematic_moves_arrive_in_one_step_push_dynamic_bodies_and_keep_their_velocity()
    {
        var go = new GameObject("Pusher");
        var pusher = go.AddComponent<Rigidbody2D>();
        pusher.isKinematic = true;
        go.AddComponent<BoxCollider2D>().size = new Vector2(1f, 1f);
        var ball = Ball(new Vector2(1.5f, 0f));
        ball.gravityScale = 0f;

        // The unit box's right side goes from 0.5 to 1.1, past the ball's left side at 1.0, so
        // this one move makes them overlap.
        pusher.MovePosition(new Vector2(0.6f, 0f));
        Step();
        Assert.Equal(0.6f, pusher.position.X, 3);
        Assert.Equal(0.6f, pusher.transform.position.X, 3);
        // The move leaves no velocity behind; otherwise the pusher would drift on during the next
        // steps.
        Assert.Equal(Vector2.Zero, pusher.velocity);
        Step(3);
        Assert.True(ball.velocity.X > 0f, "the ball is pushed away");

        pusher.velocity = new Vector2(-2f, 0f);
        Step(10);
        // Ten steps at -2 units/s cover -0.4. A velocity set on a kinematic body lasts, unlike the
        // single move above.
        Assert.Equal(0.6f - 0.4f, pusher.position.X, 2);
        Assert.Equal(0f, pusher.velocity.Y);
    }

    [Fact]
    public void Moving_the_transform_teleports_the_body_and_keeps_its_velocity()
    {
        var rb = Ball(Vector2.Zero);
        rb.gravityScale = 0f;
        rb.velocity = new Vector2(1f, 0f);
        Step();
        rb.transform.position = new Vector3(10f, 5f, 2f);
        Step();
        // The new place plus one step of the old velocity, 10 + 1 × 0.02. The jump itself must not
        // be read as motion, which would show up as a huge velocity.
        Assert.Equal(10.02f, rb.position.X, 3);
        Assert.Equal(5f, rb.position.Y, 3);
        // The simulation is flat, so writing the body's pose back to the transform has to leave z
        // alone.
        Assert.Equal(2f, rb.transform.position.Z);
        Assert.Equal(1f, rb.velocity.X, 4);
    }

    [Fact]
    public void Angular_velocity_is_in_degrees_and_turns_the_transform_unless_rotation_is_frozen()
    {
        var spinner = Ball(Vector2.Zero);
        spinner.gravityScale = 0f;
        spinner.angularDrag = 0f;
        spinner.angularVelocity = 90f;
        Step(50); // one second
        Assert.Equal(90f, spinner.transform.eulerAngles.Z, 0);
        Assert.Equal(90f, spinner.rotation, 0);

        var frozen = Crate(new Vector2(5f, 0f));
        frozen.gravityScale = 0f;
        frozen.freezeRotation = true;
        // Applied half a unit to the right of the centre, which would spin a free crate. With
        // rotation frozen only the upward push remains.
        frozen.AddForceAtPosition(new Vector2(0f, 10f), new Vector2(5.5f, 0f), ForceMode2D.Impulse);
        Step(10);
        Assert.Equal(0f, frozen.rotation, 3);
        Assert.True(frozen.velocity.Y > 0f);
    }

    [Fact]
    public void Frozen_position_axes_hold_against_gravity_and_contacts()
    {
        Floor(top: 0f);
        var rb = Crate(new Vector2(0f, 3f));
        rb.constraints = RigidbodyConstraints2D.FreezePositionY;
        rb.velocity = new Vector2(2f, 0f);
        Step(25);
        Assert.Equal(3f, Y(rb), 4);
        // 2 units/s for half a second: the free axis moves on while y is held.
        Assert.Equal(1f, rb.transform.position.X, 1);
    }

    [Fact]
    public void A_deactivated_body_leaves_the_world_and_rejoins_at_its_transform_without_its_old_velocity()
    {
        var rb = Ball(Vector2.Zero);
        rb.gravityScale = 0f;
        rb.velocity = new Vector2(3f, 0f);
        Step();
        // Taken as a baseline, so the test depends on the change in the count and not on what else
        // is in the world.
        int bodies = Physics.BodyCount;
        rb.gameObject.SetActive(false);
        Assert.Equal(bodies - 1, Physics.BodyCount);

        // Moved while outside the world. The position is read back right after activation with no
        // step between, so joining itself has to take over the transform.
        rb.transform.position = new Vector3(-4f, 2f, 0f);
        rb.gameObject.SetActive(true);
        Assert.Equal(bodies, Physics.BodyCount);
        Assert.Equal(new Vector2(-4f, 2f), rb.position);
        Assert.Equal(Vector2.Zero, rb.velocity);
    }

    /// <summary>Launches its body the way a pooled bullet does: in its own activation, whatever the component order.</summary>
    public class Launcher : Component
    {
        protected override void OnEnable() => GetComponent<Rigidbody2D>()!.AddForce(new Vector2(6f, 0f), ForceMode2D.Impulse);
    }

    [Fact]
    public void An_impulse_given_before_the_body_joins_the_world_is_kept()
    {
        var template = GameObject.CreateTemplate("Bullet");
        template.AddComponent<Launcher>();          // activates before the body exists
        template.AddComponent<CircleCollider2D>().radius = 0.1f;
        template.AddComponent<Rigidbody2D>().gravityScale = 0f;
        // Instantiate activates the copy, which runs the Launcher before the body has joined. The
        // body component already exists, so it has to hold the impulse until then.
        var shot = EngineObject.Instantiate(template).GetComponent<Rigidbody2D>()!;
        Assert.Equal(6f, shot.velocity.X, 4);
        Step(5);
        Assert.Equal(0.6f, shot.position.X, 3);
        // The collider also came before the body. It must end up attached once, neither missed nor
        // added twice.
        Assert.Equal(1, shot.attachedColliderCount);
    }

    [Fact]
    public void Changing_the_body_type_at_run_time_starts_and_stops_simulation()
    {
        var rb = Crate(new Vector2(0f, 5f));
        rb.bodyType = RigidbodyType2D.Kinematic;
        Step(10);
        Assert.Equal(5f, Y(rb), 4);
        rb.isKinematic = false;
        // Gravity takes about 0.2 units/s per step, so on a 1 kg crate this push is spent after
        // some five steps and takes about five more to undo. The ten steps below leave little
        // margin.
        rb.AddForce(new Vector2(0f, 1f), ForceMode2D.Impulse);
        Step(10);
        Assert.True(Y(rb) < 5f, "the body falls once dynamic");
        rb.simulated = false;
        float y = Y(rb);
        Step(10);
        // Compared exactly: a body that is not simulated must not be moved at all, and the query
        // below no longer finds its collider either.
        Assert.Equal(y, Y(rb));
        Assert.Null(Physics2D.OverlapPoint(rb.position));
    }

    [Fact]
    public void Drag_slows_a_body_down()
    {
        var rb = Ball(Vector2.Zero);
        rb.gravityScale = 0f;
        rb.drag = 2f;
        rb.velocity = new Vector2(10f, 0f);
        Step(50);
        // 10 × e^-2 is 1.35. The range is wide because the test asks only for a clear slowing and
        // not for an exact formula.
        Assert.InRange(rb.velocity.X, 0.5f, 2f); // about e^-2 of the start
    }

    [Fact]
    public void Bad_settings_are_refused_with_the_object_named()
    {
        var rb = Ball(Vector2.Zero, name: "Grunt");
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => rb.mass = 0f);
        Assert.Contains("Grunt", e.Message);
        // Assert.Throws wants this exact type, so a derived exception such as the one above would
        // fail here.
        Assert.Throws<ArgumentException>(() => rb.velocity = new Vector2(float.NaN, 0f));
    }

    [Theory]
    [InlineData(5)]     // rested at once: still, floating and touching nothing
    [InlineData(120)]   // asleep the library's own way, after half a second of stillness
    public void A_body_that_floated_still_falls_once_its_gravity_is_back(int stillSteps)
    {
        Floor(top: 0f);
        var rb = Ball(new Vector2(0f, 5f), 0.25f);
        rb.gravityScale = 0f;   // a hovering Titan, a body held through a fade
        Step(stillSteps);
        Assert.Equal(5f, Y(rb), 3);

        // This change alone has to wake the body, because the velocity written next does not.
        rb.gravityScale = 1f;
        rb.velocity = Vector2.Zero;   // what a state change writes; a zero velocity wakes nothing
        // 2.4 s, while the fall takes about one. The ball of radius 0.25 then rests with its
        // centre near 0.25.
        Step(120);
        Assert.InRange(Y(rb), 0.2f, 0.3f);
    }
}
