/*
 * Checks how a Titan reacts to what it stands on or touches: water and quicksand zones, slopes, an
 * elevator and burning enemies. The tests build a small level through TitanRig, run it frame by
 * frame and compare the Titan's floor type, speeds, state or parent with expected values. Zones
 * and enemies are trigger boxes, and a contact ends by moving the box away, not the Titan. Such a
 * move takes effect only when frames run, so a Run or RunUntil comes between it and the check.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Titan;

public class TitanZoneTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets its own rig; Dispose then
    /// resets the static preferences, input and GVars the rig works through.
    /// </summary>
    readonly TitanRig rig = new();
    public void Dispose() => rig.Dispose();

    TitanControl StandingTitan(TitanSize size = TitanSize.Normal)
    {
        rig.Floor();
        var titan = rig.Start(size);
        rig.Settle();
        return titan;
    }

    /// <summary>
    /// Spans x -3 to 3 and y -1 to 3, so a Titan standing at x = 0 with its origin near 1.9 is
    /// inside it.
    /// </summary>
    GameObject Zone(string layer) => rig.Box(layer, layer, new Vector2(0f, 1f), new Vector2(6f, 4f), trigger: true);

    static void Leave(GameObject zone) => zone.transform.position = new Vector3(500f, 500f, 0f);

    [Theory]
    [InlineData("Water", 5f, 7f, 0.5f)]
    [InlineData("Quicksand", 11f, 5f, 0.5f)]
    public void A_zone_sets_its_floor_constants_and_leaving_restores_the_normal_ones(string layer, float move, float jump, float gravity)
    {
        var titan = StandingTitan();
        var zone = Zone(layer);
        rig.Run(0.1f);
        Assert.Equal((move, jump, gravity, gravity), (titan.moveSpeed, titan.jumpSpeed, titan.gravityScale, titan.rb.gravityScale));
        Leave(zone);
        rig.Run(0.1f);
        Assert.Equal((12f, 20f, 3.5f, 3.5f), (titan.moveSpeed, titan.jumpSpeed, titan.gravityScale, titan.rb.gravityScale));
        Assert.Equal(FloorType.normal, titan.myFloorType);
    }

    [Theory]
    [InlineData("Water", "Quicksand", "Quicksand")]
    [InlineData("Water", "Quicksand", "Water")]
    [InlineData("Quicksand", "Water", "Quicksand")]
    public void Leaving_one_of_two_overlapping_zones_puts_the_Titan_back_on_the_normal_floor(string first, string second, string left)
    {
        var titan = StandingTitan();
        var a = Zone(first);
        rig.Run(0.1f);
        var b = Zone(second);
        rig.Run(0.1f);
        Assert.Equal(second == "Water" ? FloorType.water : FloorType.sand, titan.myFloorType);
        // Leaving either zone gives the normal floor even while the Titan still stands in the
        // other: water, then quicksand, then water left ends in normal, not sand.
        Leave(left == first ? a : b);
        rig.Run(0.1f);
        Assert.Equal(FloorType.normal, titan.myFloorType);
        Assert.Equal(12f, titan.moveSpeed);
    }

    [Theory]
    [InlineData(TitanSize.Small, false, true)]   // Phoenix counts as standing anywhere in water
    [InlineData(TitanSize.Large, false, false)]
    [InlineData(TitanSize.Normal, false, false)]
    [InlineData(TitanSize.Large, true, true)]
    [InlineData(TitanSize.Small, true, true)]
    public void Grounded_in_water_depends_on_the_Titan(TitanSize size, bool overFloor, bool grounded)
    {
        if (overFloor) rig.Floor();
        var titan = rig.Start(size);
        if (overFloor) rig.Settle();
        else rig.Run(0.2f);
        titan.SetNewFloor(FloorType.water);
        Assert.Equal(grounded, titan.IsGrounded());
        titan.SetNewFloor(FloorType.normal);
        Assert.Equal(overFloor, titan.IsGrounded());
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(30f, true)]
    [InlineData(-30f, true)]
    [InlineData(50f, false)]   // too steep to stand on, whichever way it faces
    [InlineData(-50f, false)]
    public void Slopes_count_as_ground_up_to_a_steepness(float angle, bool grounded)
    {
        // Kinematic, so gravity and the slope do not move the Titan from the height set below; the
        // callback applies this before the Titan is activated.
        var titan = rig.Start(TitanSize.Normal, t => t.gameObject.GetComponent<Rigidbody2D>()!.bodyType = RigidbodyType2D.Kinematic);
        rig.Box("Slope", "Floor", Vector2.Zero, new Vector2(20f, 0.2f), angle: angle);
        // Height of the tilted top face straight above the box's centre: half the thickness over
        // the cosine, so 0.115 at 30 degrees and 0.156 at 50. The origin then goes 1.95 above it,
        // 0.05 more than FeetBelowOrigin.
        float surface = 0.1f / MathF.Cos(MathHelper.ToRadians(angle));
        titan.transform.position = new Vector3(0f, surface + 1.85f + 0.1f, 0f);
        rig.Frame(0.02f);
        Assert.Equal(grounded, titan.IsGrounded());
    }

    [Fact]
    public void Standing_on_an_elevator_rides_it_and_stepping_off_restores_the_parent()
    {
        var platform = rig.Box("Lift", "Floor", new Vector2(0f, -0.25f), new Vector2(4f, 0.5f), tag: "Elevator");
        var lift = platform.AddComponent<Rigidbody2D>();
        lift.bodyType = RigidbodyType2D.Kinematic;
        var titan = rig.Start(TitanSize.Normal);
        // RunUntil fails after 1 s, so this wait is itself the check that the platform becomes the
        // Titan's parent.
        rig.RunUntil(() => titan.transform.parent == platform.transform, 1f);

        titan.transform.SetParent(null, true);
        titan.rb.position = new Vector2(30f, 2f);
        rig.Run(0.2f);
        Assert.Null(titan.transform.parent);
    }

    [Theory]
    [InlineData(3f, false, -1)]   // enemy on the right: thrown left
    [InlineData(-3f, false, 1)]   // enemy on the left: thrown right
    [InlineData(-3f, true, -1)]   // "only hit left" throws left whatever the side
    public void A_burning_enemy_hurts_and_throws_the_Titan_away_until_it_lands(float enemyX, bool onlyLeft, int side)
    {
        var titan = StandingTitan();
        // Starts at x = 3 or -3, clear of the Titan's 0.6 half width, so Burn is set up before any
        // contact. The later move to 0.75 or -0.75 makes the 1-wide box overlap the body.
        var enemy = rig.Box("Flame", "Enemy", new Vector2(enemyX, 1f), new Vector2(1f, 4f), trigger: true, tag: "Enemy");
        var burn = enemy.AddComponent<Burn>();
        burn.onlyHitLeft = onlyLeft;
        float health = titan.health;
        enemy.transform.position = new Vector3(enemyX * 0.25f, 1f, 0f);
        rig.RunUntil(() => titan.currentState is BurnState, 0.2f);
        Assert.Equal(health - 100f, titan.health);
        Assert.Equal("Titan - BurnState", titan.gameObject.name);
        Leave(enemy);
        rig.Run(0.1f);
        Assert.True(rig.Velocity.Y > 0f);
        Assert.Equal(side, MathF.Sign(rig.Velocity.X));
        // Counts only from here, so the 0.1 s already run since the burn began is added back
        // before comparing with 0.8 s.
        float landed = rig.RunUntil(() => titan.currentState is NormalState, 3f);
        // It lands well within 0.8 s, and the burn still lasts those 0.8 s.
        Assert.InRange(0.1f + landed, 0.8f - 1e-3f, 0.8f + 2f * TitanRig.Dt);
        Assert.True(titan.IsGrounded());
    }

    [Fact]
    public void A_Phoenix_burnt_while_hovering_falls_back_with_its_gravity_and_lands()
    {
        var titan = StandingTitan(TitanSize.Small);
        rig.Press(Microsoft.Xna.Framework.Input.Keys.Space); // held all the way, as a player holding the hover
        rig.RunUntil(() => rig.Normal is { Hovering: true }, 2f);
        Assert.Equal(0f, titan.rb.gravityScale);

        var enemy = rig.Box("Flame", "Enemy", new Vector2(rig.Position.X + 0.5f, rig.Position.Y), new Vector2(1f, 4f), trigger: true, tag: "Enemy");
        enemy.AddComponent<Burn>();
        rig.RunUntil(() => titan.currentState is BurnState, 0.5f);
        Leave(enemy);
        // Hovering had put the body's gravity at 0; the burn must restore the Titan's own scale,
        // or it would not fall and land.
        Assert.Equal(titan.gravityScale, titan.rb.gravityScale);

        rig.RunUntil(() => titan.currentState is NormalState, 3f);
        Assert.True(titan.IsGrounded());
    }
}
