/*
 * Checks which pairs of colliders the engine lets meet, by layer pair, by collider pair and by a
 * layer matrix read from JSON. The physics tests build bodies with the PhysicsScene helpers, set a
 * filter through Physics2D, step the game and judge by where a body ends up or what its ContactLog
 * holds. The loader tests call LoadLayerMatrix directly and read the matrix back without stepping.
 * Filters and layer names are static state, which PhysicsScene resets before and after each test.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Engine.Content;

namespace Titans.Engine.Tests.Physics;

public class CollisionFilterTests : PhysicsScene
{
    const int Floor8 = 8, Enemy9 = 9, Player10 = 10, Ghost14 = 14;

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]  // the layers ignore each other
    [InlineData(false, true, false)]  // the two colliders ignore each other
    public void A_ball_lands_on_the_floor_unless_layers_or_the_pair_are_ignored(bool ignoreLayers, bool ignorePair, bool lands)
    {
        // The ball would rest with its centre near 0.5, its radius above the floor top, so the
        // sign of its height after 60 steps tells landing from falling through.
        var floor = Floor(top: 0f, layer: Floor8);
        var ball = Ball(new Vector2(0f, 2f), layer: Enemy9);
        if (ignoreLayers) Physics2D.IgnoreLayerCollision(Floor8, Enemy9);
        if (ignorePair) Physics2D.IgnoreCollision(floor, ball.GetComponent<Collider2D>()!);
        Step(60);
        Assert.Equal(lands, Y(ball) > 0f);
        // Both lookups name the pair in the opposite order from the call that set it, so an
        // ignored pair must hold both ways round.
        Assert.Equal(ignoreLayers, Physics2D.GetIgnoreLayerCollision(Enemy9, Floor8));
        Assert.Equal(ignorePair, Physics2D.GetIgnoreCollision(ball.GetComponent<Collider2D>()!, floor));
    }

    [Fact]
    public void Moving_an_object_to_an_ignoring_layer_drops_it_through_and_undoing_the_pair_catches_the_next()
    {
        Physics2D.IgnoreLayerCollision(Ghost14, Floor8);
        Floor(top: 0f, layer: Floor8);
        var crate = Crate(new Vector2(0f, 0.6f), layer: Enemy9);
        Step(100);
        Assert.True(crate.IsSleeping());
        // The crate is asleep here, so the layer change itself has to end its contact and get it
        // moving again.
        crate.gameObject.layer = Ghost14;        // a dead trooper no longer stands on anything
        Step(30);
        Assert.True(Y(crate) < -0.5f);

        // Layers 14 and 10 are not set to ignore each other, so only the collider pair below
        // decides whether this floor holds the crate.
        var floor2 = Floor(top: -10f, name: "Lower", layer: Player10);
        var col = crate.GetComponent<Collider2D>()!;
        Physics2D.IgnoreCollision(col, floor2);
        Step(60);
        Assert.True(Y(crate) < -10.5f, "ignored floor lets it through");
        Physics2D.IgnoreCollision(col, floor2, false);
        // At -8 the crate is below the first floor and 1.5 units clear of the lower one. Clearing
        // its velocity makes it drop from rest, and it settles at -10 + 0.5 = -9.5.
        crate.transform.position = new Vector3(0f, -8f, 0f);
        crate.velocity = Vector2.Zero;
        Step(60);
        Assert.InRange(Y(crate), -9.6f, -9.4f);
    }

    [Fact]
    public void Ignored_pairs_report_no_trigger_either()
    {
        var zone = Zone(new Vector2(0f, 0f), new Vector2(2f, 2f));
        var ball = Ball(new Vector2(0f, 0f), 0.2f);
        // Without gravity the ball stays inside the zone, so an unfiltered pair would overlap from
        // the first step.
        ball.gravityScale = 0f;
        var log = ball.gameObject.AddComponent<ContactLog>();
        Physics2D.IgnoreCollision(zone, ball.GetComponent<Collider2D>()!);
        Step(5);
        Assert.Empty(log.events);
    }

    [Fact]
    public void The_layer_file_names_layers_and_sets_the_pairs_that_do_not_collide()
    {
        Physics2D.LoadLayerMatrix("""
            {
              // the game's own layers
              "layers": { "8": "Floor", "9": "Enemy", "20": "Debris" },
              "ignore": [ ["Enemy", "Enemy"], ["Debris", 10] ],
            }
            """, "physics.json");
        Assert.Equal(20, LayerMask.NameToLayer("Debris"));
        Assert.True(Physics2D.GetIgnoreLayerCollision(Enemy9, Enemy9));
        // An ignore entry may mix a name with a number: Debris is layer 20 and is paired here with
        // 10.
        Assert.True(Physics2D.GetIgnoreLayerCollision(Player10, 20));
        Assert.False(Physics2D.GetIgnoreLayerCollision(Enemy9, Floor8));
        // The mask has a bit set for each layer that collides, so ignoring only itself leaves
        // layer 9 with all bits but bit 9.
        Assert.Equal(~(1 << Enemy9), Physics2D.GetLayerCollisionMask(Enemy9));

        // A second load replaces the matrix rather than adding to it.
        Physics2D.LoadLayerMatrix("""{ "ignore": [] }""", "physics.json");
        Assert.False(Physics2D.GetIgnoreLayerCollision(Enemy9, Enemy9));
    }

    [Theory]
    [InlineData("""{ "layers": { "40": "Far" } }""", "layers.40")]
    [InlineData("""{ "layers": { "8": "" } }""", "layers.8")]
    [InlineData("""{ "layers": { "3": "Floor" } }""", "both named \"Floor\"")]
    [InlineData("""{ "ignore": [ ["Enemy", "Enmy"] ] }""", "ignore[0]: unknown layer \"Enmy\"")]
    [InlineData("""{ "ignore": [ ["Enemy"] ] }""", "ignore[0]")]
    [InlineData("""{ "ignore": "Enemy" }""", "ignore")]
    [InlineData("""{ "colliders": {} }""", "colliders: unknown entry")]
    [InlineData("""{ "layers": """, "invalid JSON")]
    public void A_bad_layer_file_names_the_file_and_entry_and_changes_nothing(string json, string expected)
    {
        var e = Assert.Throws<ContentException>(() => Physics2D.LoadLayerMatrix(json, "content/physics.json"));
        Assert.Contains("content/physics.json", e.Message);
        Assert.Contains(expected, e.Message);
        // A mask of -1 has all 32 bits set, so no ignore pair from the rejected file was kept.
        Assert.Equal(-1, Physics2D.GetLayerCollisionMask(Enemy9));
        Assert.Equal("Floor", LayerMask.LayerToName(Floor8));
        Assert.Equal(-1, LayerMask.NameToLayer("Far"));
    }
}
