/*
 * Checks that small bullets moving 0.7 units a step are stopped by boxes only 0.2 thick, whether
 * static or moving.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Engine.Tests.Physics;

public class FastBodyTests : PhysicsScene
{
    [Theory]
    [InlineData(CollisionDetectionMode2D.Discrete)]
    [InlineData(CollisionDetectionMode2D.Continuous)]
    public void A_bullet_at_35_units_a_second_does_not_pass_a_thin_floor(CollisionDetectionMode2D mode)
    {
        Floor(top: 0f, thickness: 0.2f);
        // The start height makes plain stepping miss: the centre would go from 0.25 to -0.45,
        // while it overlaps the floor only between 0.05 and -0.25. Both modes must still catch it.
        var bullet = Ball(new Vector2(0.3f, 3.05f), 0.05f, name: "Bullet");
        bullet.gravityScale = 0f;
        bullet.collisionDetectionMode = mode;
        bullet.velocity = new Vector2(0f, -35f);
        var log = bullet.gameObject.AddComponent<ContactLog>();
        Step(20);
        Assert.True(Y(bullet) > 0f, $"the bullet ended at {Y(bullet)}");
        Assert.Equal(1, log.Count("Enter Floor"));
    }

    [Fact]
    public void A_continuous_bullet_does_not_pass_a_thin_moving_target()
    {
        var plank = Crate(new Vector2(0f, 0f), name: "Plank");
        plank.gravityScale = 0f;
        plank.GetComponent<BoxCollider2D>()!.size = new Vector2(3f, 0.2f);
        // The plank is a dynamic body closing at 1 unit a second, so the hit also pushes it, and
        // the final check compares the two heights rather than using a fixed one.
        plank.velocity = new Vector2(0f, 1f);
        var bullet = Ball(new Vector2(0.2f, 3f), 0.05f, name: "Bullet");
        bullet.gravityScale = 0f;
        bullet.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
        bullet.velocity = new Vector2(0f, -35f);
        var log = bullet.gameObject.AddComponent<ContactLog>();
        Step(10);
        Assert.Equal(1, log.Count("Enter Plank"));
        Assert.True(Y(bullet) > Y(plank), "the bullet stayed above the plank");
    }
}
