using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Engine.Tests.Physics;

/// <summary>A body whose object is switched off (a pooled copy between uses) stays in the world, disabled, and comes
/// back where its object is when switched on; it is gone for queries and contacts meanwhile, and leaves the world for
/// good when destroyed or disabled.</summary>
public class SwitchedOffBodyTests : PhysicsScene
{
    int WorldBodies => Physics.DebugWorld.BodyList.Count;

    [Fact]
    public void A_switched_off_body_keeps_its_place_in_the_world_but_is_missed_by_rays_and_comes_back_where_its_object_is()
    {
        Floor();
        var ball = Ball(new Vector2(0f, 0.5f));
        Step(5);
        int inWorld = WorldBodies;
        Assert.True(Physics2D.Raycast(new Vector2(-3f, 0.5f), Vector2.UnitX, 6f).collider is not null);

        ball.gameObject.SetActive(false);
        Step();
        Assert.Equal(inWorld, WorldBodies); // parked, not removed
        Assert.Null(Physics2D.Raycast(new Vector2(-3f, 0.5f), Vector2.UnitX, 6f).collider);

        // Moved while off, then switched on: it falls from its new place onto the floor there.
        ball.transform.position = new Vector3(8f, 4f, 0f);
        ball.gameObject.SetActive(true);
        Step(60);
        Assert.Equal(8f, ball.transform.position.X, 2);
        Assert.Equal(0.5f, Y(ball), 1);
        Assert.Null(Physics2D.Raycast(new Vector2(-3f, 0.5f), Vector2.UnitX, 6f).collider);
        Assert.Same(ball.GetComponent<CircleCollider2D>(), Physics2D.Raycast(new Vector2(5f, 0.5f), Vector2.UnitX, 6f).collider);
    }

    [Fact]
    public void Contacts_end_when_a_body_is_switched_off_and_begin_again_when_it_returns()
    {
        Floor();
        var crate = Crate(new Vector2(0f, 0.5f));
        var log = crate.gameObject.AddComponent<ContactLog>();
        Step(10);
        Assert.Contains("Enter Floor", log.events);
        log.events.Clear();

        crate.gameObject.SetActive(false);
        Step(5);
        crate.gameObject.SetActive(true);
        Step(10);
        Assert.Equal("Enter Floor", log.events.Find(e => e.StartsWith("Enter")));
    }

    [Fact]
    public void Destroying_or_disabling_a_switched_off_body_takes_it_out_of_the_world()
    {
        Floor();
        var a = Ball(new Vector2(-2f, 3f), name: "A");
        var b = Ball(new Vector2(2f, 3f), name: "B");
        Step();
        int inWorld = WorldBodies;

        a.gameObject.SetActive(false);
        b.gameObject.SetActive(false);
        Step();
        EngineObject.Destroy(a.gameObject);
        b.enabled = false;
        Step();
        Assert.Equal(inWorld - 2, WorldBodies);

        // Enabled again while off, then switched on: it joins the world afresh.
        b.enabled = true;
        b.gameObject.SetActive(true);
        Step(60);
        Assert.Equal(inWorld - 1, WorldBodies);
        Assert.Equal(0.5f, Y(b), 1);
    }

    [Fact]
    public void A_collider_disabled_while_its_body_is_switched_off_stays_out_when_the_body_returns()
    {
        var ball = Ball(new Vector2(0f, 0f));
        var extra = ball.gameObject.AddComponent<BoxCollider2D>();
        extra.size = new Vector2(3f, 0.2f);
        Step();
        Assert.Equal(2, ball.attachedColliderCount);

        ball.gameObject.SetActive(false);
        extra.enabled = false;
        ball.gameObject.SetActive(true);
        Step();
        Assert.Equal(1, ball.attachedColliderCount);
        Assert.Null(Physics2D.Raycast(new Vector2(1.2f, 3f), -Vector2.UnitY, 6f).collider);
    }

    [Fact]
    public void Loading_another_scene_takes_every_body_of_the_old_one_out_of_the_world_switched_off_or_not()
    {
        rt.Registry.Add("Crowd", _ =>
        {
            Floor();
            var pool = new GameObject("Pool");
            for (int i = 0; i < 40; i++)
            {
                var ball = Ball(new Vector2(i % 10, 1f + i / 10), radius: 0.3f);
                ball.transform.SetParent(pool.transform, true);
            }
        });
        rt.Registry.Add("Empty", _ => new GameObject("Nothing"));
        for (int round = 0; round < 2; round++)
        {
            rt.LoadNow("Crowd");
            Step(10);
            var balls = GameObject.Find("Pool")!.transform;
            for (int i = 0; i < balls.childCount; i += 2) balls.GetChild(i).gameObject.SetActive(false);
            Step();
            Assert.Equal(41, WorldBodies);
            Assert.Equal(21, Physics.BodyCount); // the floor and the balls still switched on

            rt.LoadNow("Empty");
            Assert.Equal(0, WorldBodies);
            Assert.Equal(0, Physics.BodyCount);
        }
    }
}
