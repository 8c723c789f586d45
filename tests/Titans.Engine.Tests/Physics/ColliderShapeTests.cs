/*
 * Checks that colliders take the right outline from their size, offset, points and transform, and
 * keep it up to date as these change. The tests place an object, advance the simulation with the
 * helpers of PhysicsScene, then look at the result through bounds, point and ray queries or
 * resting heights. Others follow a collider as it gains, loses or leaves a Rigidbody2D. Edits to a
 * shape are followed by a Step before they are checked.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Engine.Tests.Physics;

public class ColliderShapeTests : PhysicsScene
{
    /// <summary>
    /// Places, scales and turns the object before adding the collider, so the collider starts out
    /// with its final transform. No body is added, so the result is static.
    /// </summary>
    static T Shape<T>(Vector2 at, Vector3 scale, float angle = 0f) where T : Collider2D, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.position = new Vector3(at, 0f);
        go.transform.localScale = scale;
        go.transform.eulerAngles = new Vector3(0f, 0f, angle);
        return go.AddComponent<T>();
    }

    [Fact]
    public void Scale_rotation_and_offset_shape_the_collider()
    {
        var box = Shape<BoxCollider2D>(new Vector2(10f, 0f), new Vector3(2f, 3f, 1f));
        box.offset = new Vector2(0.5f, 0f);
        var circle = Shape<CircleCollider2D>(new Vector2(20f, 0f), new Vector3(1f, 4f, 1f));
        var turned = Shape<BoxCollider2D>(new Vector2(30f, 0f), Vector3.One, 45f);
        Step();

        var b = box.bounds;
        Assert.Equal(new Vector2(10f, -1.5f), b.min);  // a 2 x 3 box shifted right by 0.5 × 2
        Assert.Equal(new Vector2(12f, 1.5f), b.max);
        // 0.5 × 4 gives a radius of 2 and a width of 4, although x itself is not scaled: a circle
        // cannot become an ellipse.
        Assert.Equal(4f, circle.bounds.size.X, 3);   // radius 0.5 scaled by the larger axis
        // A unit square turned by 45 degrees is as wide as its diagonal, about 1.414.
        Assert.Equal(MathF.Sqrt(2f), turned.bounds.size.X, 2);
        Assert.True(turned.OverlapPoint(new Vector2(30f, 0.65f)));
        // This point is inside the bounds, which reach 0.707 each way, but outside the turned
        // square, so the query must test the real outline and not its box.
        Assert.False(turned.OverlapPoint(new Vector2(30.6f, 0.6f)));
    }

    [Fact]
    public void A_mirrored_object_keeps_its_shape_mirrored()
    {
        // A scale of -1 on x also reverses the winding of the outline, which the collider has to
        // cope with.
        var poly = Shape<PolygonCollider2D>(Vector2.Zero, new Vector3(-1f, 1f, 1f));
        poly.points = new[] { new Vector2(0f, 0f), new Vector2(2f, 0f), new Vector2(0f, 1f) }; // a wedge pointing right
        Step();
        // At 1.5 from the corner the wedge is still 0.25 high, so a height of 0.1 is inside on the
        // mirrored side.
        Assert.True(poly.OverlapPoint(new Vector2(-1.5f, 0.1f)));
        Assert.False(poly.OverlapPoint(new Vector2(1.5f, 0.1f)));
    }

    [Fact]
    public void A_concave_outline_is_split_into_convex_pieces()
    {
        var l = Shape<PolygonCollider2D>(Vector2.Zero, Vector3.One);
        // An L with arms one unit thick. The corner where x and y are both above 1 is empty.
        l.points = new[] { new Vector2(0, 0), new Vector2(3, 0), new Vector2(3, 1), new Vector2(1, 1), new Vector2(1, 3), new Vector2(0, 3) };
        Step();
        Assert.True(l.OverlapPoint(new Vector2(2.5f, 0.5f)));
        Assert.True(l.OverlapPoint(new Vector2(0.5f, 2.5f)));
        Assert.False(l.OverlapPoint(new Vector2(2f, 2f)));  // inside the notch
        Assert.True(Physics2D.Raycast(new Vector2(2f, 2f), -Vector2.UnitY));
        // From y = 2 down to the top of the lower arm at y = 1. The ray starts in the notch, so a
        // filled-in notch would change the distance.
        Assert.Equal(1f, Physics2D.Raycast(new Vector2(2f, 2f), -Vector2.UnitY).distance, 3);
    }

    [Fact]
    public void Shapes_follow_later_changes_of_size_scale_and_points()
    {
        var box = Shape<BoxCollider2D>(Vector2.Zero, Vector3.One);
        Step();
        box.size = new Vector2(4f, 1f);
        Step();
        Assert.Equal(4f, box.bounds.size.X, 3);

        // Zero scale leaves no area to build a shape from. The collider drops out of queries, and
        // must return once the scale does.
        box.transform.localScale = Vector3.Zero;        // a spent bullet shrinks to nothing
        Step();
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        box.transform.localScale = Vector3.One;
        Step();
        Assert.Same(box, Physics2D.OverlapPoint(Vector2.Zero));

        var edge = Shape<EdgeCollider2D>(new Vector2(0f, -5f), Vector3.One);
        Step();
        // Writing an array element does not go through the points setter, so the following step
        // has to notice the new contents by itself.
        edge.points[1] = new Vector2(0.5f, 2f);         // edited in place
        Step();
        Assert.Equal(2f, edge.bounds.size.Y, 2);
    }

    [Fact]
    public void A_capsule_stands_on_its_round_end_and_a_ball_rolls_along_an_edge_line()
    {
        var ground = new GameObject("Ground").AddComponent<EdgeCollider2D>();
        ground.points = new[] { new Vector2(-20f, 0f), new Vector2(20f, 0f) };
        var titan = new GameObject("Titan");
        titan.transform.position = new Vector3(0f, 3f, 0f);
        var rb = titan.AddComponent<Rigidbody2D>();
        // Without this the capsule could tip over, and its resting height would no longer be half
        // its length.
        rb.freezeRotation = true;
        var capsule = titan.AddComponent<CapsuleCollider2D>();
        capsule.size = new Vector2(1f, 3f);
        var ball = Ball(new Vector2(5f, 2f));
        ball.velocity = new Vector2(2f, 0f);
        Step(100);

        // Half the height of 3, plus the small gap that resting contacts keep.
        Assert.InRange(Y(rb), 1.49f, 1.53f);
        Assert.InRange(Y(ball), 0.49f, 0.53f);
        Assert.True(ball.transform.position.X > 6f);
        Assert.Equal(1, rb.attachedColliderCount);
    }

    [Fact]
    public void A_collider_added_to_a_moving_object_later_and_a_body_added_to_a_static_collider_join_correctly()
    {
        Floor(top: 0f);
        var rock = new GameObject("Rock");
        rock.transform.position = new Vector3(0f, 4f, 0f);
        var box = rock.AddComponent<BoxCollider2D>();
        Step(10);
        Assert.Null(box.attachedRigidbody);
        Assert.Equal(4f, Y(rock.transform));            // static: it stays

        var rb = rock.AddComponent<Rigidbody2D>();       // a turret barrel starts to fall
        rb.gravityScale = 2f;
        // Attached as soon as the body is added, without waiting for a step.
        Assert.Same(rb, box.attachedRigidbody);
        // Two seconds, while the 3.5 unit fall at double gravity takes about 0.6.
        Step(100);
        Assert.InRange(Y(rock.transform), 0.49f, 0.53f);

        // The box outlives its body and has to stay where it came to rest, as the query at height
        // 0.5 confirms.
        EngineObject.Destroy(rb);                        // a fallen rock becomes floor again
        Step();
        Assert.Null(box.attachedRigidbody);
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(0f, 0.5f)));
    }

    [Fact]
    public void Bounciness_from_a_shared_material_makes_a_ball_bounce()
    {
        var bouncy = new PhysicsMaterial2D("Rubber", friction: 0.4f, bounciness: 1f);
        var floor = Floor(top: 0f);
        floor.sharedMaterial = bouncy;
        var ball = Ball(new Vector2(0f, 3f));
        ball.GetComponent<Collider2D>()!.sharedMaterial = bouncy;
        float lowest = 10f, afterBounce = 0f;
        // 1.2 s: about 0.7 to fall 2.5 units, and the rest to climb back above 2.
        for (int i = 0; i < 60; i++)
        {
            Step();
            lowest = MathF.Min(lowest, Y(ball));
            // Heights count only once the ball, of radius 0.5, has come down to the floor;
            // otherwise its start at 3 would pass for a bounce.
            if (lowest < 0.6f) afterBounce = MathF.Max(afterBounce, Y(ball));
        }
        Assert.True(afterBounce > 2f, $"bounced back to {afterBounce}");
        Assert.Equal(1f, floor.bounciness);
    }

    [Fact]
    public void A_child_collider_detached_from_its_body_becomes_static_where_it_is()
    {
        var turret = Crate(new Vector2(0f, 5f), name: "Turret");
        turret.gravityScale = 0f;
        var barrel = new GameObject("Barrel");
        barrel.transform.SetParent(turret.transform, false);
        barrel.transform.localPosition = new Vector3(2f, 0f, 0f);
        var col = barrel.AddComponent<CircleCollider2D>();
        col.radius = 0.25f;
        // A collider on a child belongs to the body of its parent, even at a distance of 2.
        Assert.Same(turret, col.attachedRigidbody);

        // Keeps the world position, so the barrel stays at (2, 5).
        barrel.transform.SetParent(null, true);
        turret.velocity = new Vector2(0f, 3f);
        // The turret rises 3 × 0.2 = 0.6. A barrel still tied to it would rise too, and its circle
        // of radius 0.25 would no longer cover (2, 5).
        Step(10);
        Assert.Null(col.attachedRigidbody);
        Assert.Same(col, Physics2D.OverlapPoint(new Vector2(2f, 5f)));
        Assert.Equal(1, turret.attachedColliderCount);
    }

    [Fact]
    public void A_fast_body_under_a_scaled_parent_far_from_the_origin_keeps_its_shapes_while_flying()
    {
        var pool = new GameObject("Pool");
        pool.transform.position = new Vector3(1500f, 40f, 0f);
        // An uneven scale, a turn and a place far from the origin make the world values prone to
        // rounding from step to step. Such noise must not be taken for a change of shape.
        pool.transform.localScale = new Vector3(0.37f, 0.37f, 1f);
        pool.transform.eulerAngles = new Vector3(0f, 0f, 33f);
        var shot = Ball(Vector2.Zero, 0.2f, name: "Shot");
        shot.transform.SetParent(pool.transform, false);
        shot.gravityScale = 0f;
        shot.velocity = new Vector2(37f, 11f);
        Step();
        var col = shot.GetComponent<Collider2D>()!;
        // Held by reference: finding the same object after the flight shows that the shape was not
        // rebuilt on the way.
        var fixture = col.fixtures[0];
        Step(100);
        Assert.Same(fixture, col.fixtures[0]);
        Assert.Equal(0.4f * 0.37f, col.bounds.size.X, 3);
        // One step and then 100 more make 2.02 s of flight, starting from the pool's place because
        // the ball's local position is zero.
        Assert.Equal(1500f + 37f * 2.02f, shot.position.X, 0);
    }
}
