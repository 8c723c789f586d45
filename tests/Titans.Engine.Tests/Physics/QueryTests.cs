/*
 * Checks rays, circle casts and overlap tests against small scenes whose answers can be worked out
 * by hand. Queries read the physics world rather than the transforms, so a scene has to be synced
 * or stepped after it is built and before it is queried. TwoWalls does this itself, and the other
 * tests call Step or SyncTransforms. Some tests switch static query settings, which PhysicsScene
 * resets when the test ends.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Engine.Tests.Physics;

public class QueryTests : PhysicsScene
{
    const int Floor8 = 8, Enemy9 = 9;

    // Two walls on the x axis: an enemy at x = 3 (front face 2.5), then floor at x = 6 (front face 5.5).
    (BoxCollider2D enemy, BoxCollider2D wall) TwoWalls()
    {
        // Floor builds a 40-wide slab below the origin, so position and size are both replaced to
        // make a wall 1 wide and 2 high.
        var enemy = Floor(name: "EnemyWall", layer: Enemy9);
        enemy.transform.position = new Vector3(3f, 0f, 0f);
        enemy.size = new Vector2(1f, 2f);
        var wall = Floor(name: "Wall", layer: Floor8);
        wall.transform.position = new Vector3(6f, 0f, 0f);
        wall.size = new Vector2(1f, 2f);
        Physics2D.SyncTransforms(); // queries see moves made since the last step only after a sync
        return (enemy, wall);
    }

    [Fact]
    public void A_ray_returns_the_nearest_hit_on_the_mask_with_point_normal_and_distance()
    {
        var (enemy, wall) = TwoWalls();
        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 20f);
        Assert.True(hit);
        Assert.Same(enemy, hit.collider);
        Assert.Equal(2.5f, hit.point.X, 2);
        Assert.Equal(-1f, hit.normal.X, 3);
        Assert.Equal(2.5f, hit.distance, 2);
        // The fraction is the distance over the length of the ray, 2.5 / 20 = 0.125.
        Assert.Equal(2.5f / 20f, hit.fraction, 3);
        Assert.Same(enemy.transform, hit.transform);

        // The direction is 4 long, yet the distance is still 5.5, so the query normalises it. The
        // mask lets the ray pass the nearer enemy wall.
        var floorOnly = Physics2D.Raycast(Vector2.Zero, new Vector2(4f, 0f), 20f, LayerMask.GetMask("Floor"));
        Assert.Same(wall, floorOnly.collider);
        Assert.Equal(5.5f, floorOnly.distance, 2);
        // A ray of length 2 ends before the first face at 2.5, and the next one points away from
        // both walls.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 2f));
        Assert.False(Physics2D.Raycast(Vector2.Zero, -Vector2.UnitX));
    }

    [Fact]
    public void All_hits_come_sorted_by_distance_and_the_array_form_allocates_nothing()
    {
        var (enemy, wall) = TwoWalls();
        var all = Physics2D.RaycastAll(new Vector2(10f, 0f), -Vector2.UnitX);
        Assert.Equal(new Collider2D[] { wall, enemy }, all.Select(h => h.collider!).ToArray());

        var buffer = new RaycastHit2D[1];
        // With room for one hit the buffer gets the nearest, the wall, and the return value is the
        // number written.
        Assert.Equal(1, Physics2D.RaycastNonAlloc(new Vector2(10f, 0f), -Vector2.UnitX, buffer));
        Assert.Same(wall, buffer[0].collider);
        // An unmeasured call first, so one-time setup is not counted against the loop.
        Physics2D.RaycastNonAlloc(Vector2.Zero, Vector2.UnitX, buffer);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Physics2D.RaycastNonAlloc(Vector2.Zero, Vector2.UnitX, buffer);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_hits_it_at_distance_zero_unless_told_otherwise()
    {
        var (enemy, wall) = TwoWalls();
        var hit = Physics2D.Raycast(new Vector2(3f, 0f), Vector2.UnitX);
        Assert.Same(enemy, hit.collider);
        Assert.Equal(0f, hit.fraction);
        // Inside a collider there is no surface to take a normal from, so the result points back
        // against the ray.
        Assert.Equal(-1f, hit.normal.X, 4);
        // With this off, the collider around the start is passed over and the ray goes on to the
        // next wall.
        Physics2D.queriesStartInColliders = false;
        Assert.Same(wall, Physics2D.Raycast(new Vector2(3f, 0f), Vector2.UnitX).collider);
    }

    [Fact]
    public void Triggers_are_hit_by_queries_unless_switched_off()
    {
        var zone = Zone(new Vector2(2f, 0f), new Vector2(1f, 1f));
        Step();
        Assert.Same(zone, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).collider);
        Assert.Same(zone, Physics2D.OverlapCircle(new Vector2(2f, 0f), 0.1f));
        Physics2D.queriesHitTriggers = false;
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX));
        Assert.Null(Physics2D.OverlapCircle(new Vector2(2f, 0f), 0.1f));
    }

    [Fact]
    public void The_ignore_raycast_layer_is_skipped_by_default()
    {
        var box = Floor(name: "Hidden", layer: 2);
        Step();
        // The default mask leaves out layer 2, so finding this box takes an explicit AllLayers.
        Assert.False(Physics2D.Raycast(new Vector2(0f, 5f), -Vector2.UnitY));
        Assert.Same(box, Physics2D.Raycast(new Vector2(0f, 5f), -Vector2.UnitY, 10f, Physics2D.AllLayers).collider);
    }

    [Fact]
    public void A_circle_cast_stops_where_the_circle_first_touches()
    {
        Floor(top: 0f);
        var slope = new GameObject("Slope");
        var edge = slope.AddComponent<EdgeCollider2D>();
        edge.points = new[] { new Vector2(10f, 0f), new Vector2(20f, 10f) };
        Step();

        var down = Physics2D.CircleCast(new Vector2(2f, 5f), 1f, -Vector2.UnitY);
        Assert.True(down);
        // A circle of radius 1 cast down from y = 5 touches the floor when its centre is at 1, so
        // it travels 4. The centroid is that centre, and the point is where it touches, at y = 0.
        Assert.Equal(4f, down.distance, 2);
        Assert.Equal(1f, down.centroid.Y, 2);
        Assert.Equal(1f, down.normal.Y, 2);
        Assert.Equal(0f, down.point.Y, 2);

        var onSlope = Physics2D.CircleCast(new Vector2(15f, 20f), 0.5f, -Vector2.UnitY);
        Assert.Same(edge, onSlope.collider);
        var n = new Vector2(-1f, 1f) / MathF.Sqrt(2f);
        Assert.Equal(n.X, onSlope.normal.X, 2);
        Assert.Equal(n.Y, onSlope.normal.Y, 2);
        // The slope is at y = 5 under x = 15. A centre 0.5 away from a 45 degree line lies 0.5 x
        // √2, about 0.71, straight above it, which gives 5.71.
        Assert.Equal(5f + 0.5f * MathF.Sqrt(2f), onSlope.centroid.Y, 2);

        Assert.False(Physics2D.CircleCast(new Vector2(2f, 5f), 1f, Vector2.UnitY));
        Assert.Equal(0f, Physics2D.CircleCast(new Vector2(2f, 0.5f), 1f, -Vector2.UnitY).fraction); // starts overlapping
    }

    [Fact]
    public void Overlap_tests_find_each_collider_once_with_masks()
    {
        var (enemy, wall) = TwoWalls();
        var ball = new GameObject("Ball") { layer = Enemy9 };
        ball.transform.position = new Vector3(4.5f, 3f, 0f);
        var circle = ball.AddComponent<CircleCollider2D>();
        Physics2D.SyncTransforms();

        // The gap runs from x = 3.5 to 5.5, so each wall is 1 unit from its middle: a radius of
        // 1.2 reaches both and 0.9 neither. Sorting by name keeps the check independent of result
        // order.
        Assert.Equal(new Collider2D[] { enemy, wall }.OrderBy(c => c.name), Physics2D.OverlapCircleAll(new Vector2(4.5f, 0f), 1.2f).OrderBy(c => c.name));
        Assert.Empty(Physics2D.OverlapCircleAll(new Vector2(4.5f, 0f), 0.9f));
        Assert.Same(wall, Physics2D.OverlapCircle(new Vector2(4.5f, 0f), 1.2f, LayerMask.GetMask("Floor")));

        Assert.Same(circle, Physics2D.OverlapBox(new Vector2(4.5f, 2.4f), new Vector2(0.5f, 0.5f), 0f, LayerMask.GetMask("Enemy")));
        // A width of 2.2 spans x 3.4 to 5.6 and cuts into both walls. The angle is in degrees, so
        // at 90 the box is only 0.2 wide.
        Assert.Equal(2, Physics2D.OverlapBoxAll(new Vector2(4.5f, 0.5f), new Vector2(2.2f, 0.2f), 0f).Length); // spans the gap
        Assert.Null(Physics2D.OverlapBox(new Vector2(4.5f, 0.5f), new Vector2(2.2f, 0.2f), 90f));             // stood upright, it fits

        Assert.Same(wall, Physics2D.OverlapPoint(new Vector2(6.4f, 0.9f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(6.6f, 0f)));
        var results = new Collider2D[4];
        // This box covers x 2.5 to 6.5 and y -1 to 3, which takes in both walls and the ball, and
        // the count is 3 although the buffer holds 4.
        Assert.Equal(3, Physics2D.OverlapBoxNonAlloc(new Vector2(4.5f, 1f), new Vector2(4f, 4f), 0f, results));
    }
}
