/*
 * Checks the healing orb and the checkpoints against a Large Titan in an EnemyRig that all helpers
 * share. An orb is thrown near the Titan and followed until it switches itself off, which is the
 * sign that it was taken. Checkpoints are trigger boxes that the Titan runs through, or that a
 * test sets directly, and their effect is read from the rig's spawn marker and the lit markers.
 * Tests that need the Titan at rest first let the rig run for a moment.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Game.Combat;
using Titans.Game.Tests.Enemies;
using Titans.Game.Tests.Titan;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Pickups;

public class OrbAndCheckPointTests : IDisposable
{
    readonly EnemyRig rig = new(TitanSize.Large);
    public void Dispose()
    {
        rig.Dispose();
        // This static outlives the rig, so it is cleared to keep a checkpoint of one test out of
        // the next.
        CheckPoint.current = null;
    }

    MoveToPlayer ThrowOrb(Vector2 at)
    {
        var go = EngineObject.Instantiate(PickupKit.Orb(), new Vector3(at, 0f), Quaternion.Identity);
        go.SetActive(true);
        return go.GetComponent<MoveToPlayer>()!;
    }

    [Theory]
    [InlineData(500f, 560f)]
    [InlineData(980f, 1000f)] // capped at full health
    [InlineData(1000f, 1000f)]
    public void An_orb_waits_a_second_then_flies_to_the_titan_and_heals_it_up_to_full_health(float before, float after)
    {
        rig.Run(0.5f);
        var titan = rig.Titan;
        titan.health = before;
        float hover = titan.hoverTimer;
        var p = titan.transform.position;
        var orb = ThrowOrb(new Vector2(p.X + 8f, p.Y + 3f));
        rig.Run(0.9f);
        Assert.Equal(p.X + 8f, orb.transform.position.X, 2); // left to physics (here: at rest) for its first second
        Assert.True(orb.gameObject.activeSelf);

        float took = rig.RunUntil(() => !orb.gameObject.activeSelf, 3f);
        Assert.InRange(took, 0.1f, 1.5f);
        Assert.Equal(after, titan.health, 3);
        // The orb is built with a hover gain of 0, so it must leave the hover timer alone.
        Assert.Equal(hover, titan.hoverTimer, 3);
    }

    [Fact]
    public void An_orb_taken_again_from_its_pool_starts_at_the_speed_it_last_had()
    {
        rig.Run(0.5f);
        var p = rig.Titan.transform.position;
        var orb = ThrowOrb(new Vector2(p.X + 12f, p.Y));
        rig.RunUntil(() => !orb.gameObject.activeSelf, 4f);
        float kept = orb.speed;
        Assert.True(kept > 10f);
        // Moved while switched off, as a pool would do, and far enough away that it is still
        // flying when its speed is read.
        orb.transform.position = new Vector3(p.X + 30f, p.Y, 0f);
        orb.gameObject.SetActive(true);
        // Just past the one-second wait, so the orb has barely begun to speed up again.
        rig.Run(1.05f);
        Assert.InRange(orb.speed, kept, 50f);
        float x = orb.transform.position.X;
        rig.Frame();
        // The orb comes from the right, so its X falls and the difference is positive. One frame's
        // way must lie between the kept speed, less a tenth, and the top speed of 50.
        Assert.InRange(x - orb.transform.position.X, kept * TitanRig.Dt * 0.9f, 50f * TitanRig.Dt);
    }

    /// <summary>
    /// The box is tall enough to be run through: at y = 4 with height 8 it reaches from 0 to 8. The
    /// floor mask decides what counts as ground when the checkpoint looks for a place to respawn.
    /// </summary>
    CheckPoint PlaceCheckPoint(float x, float y, float height = 8f)
    {
        var go = rig.Rig.Box("CheckPoint", "Default", new Vector2(x, y), new Vector2(1f, height), trigger: true);
        var cp = go.AddComponent<CheckPoint>();
        cp.floorMask = LayerMask.GetMask("Floor");
        cp.litMarker = new GameObject("Lit");
        cp.litMarker.transform.SetParent(go.transform, false);
        return cp;
    }

    [Fact]
    public void Two_checkpoints_in_a_row_leave_the_respawn_point_above_the_second_and_a_dead_titan_stands_there()
    {
        // The first ground under the second checkpoint is a shelf above the Titan's head, its top at y = 9.5.
        rig.Box("Shelf", "Floor", new Vector2(30f, 9.25f), new Vector2(4f, 0.5f));
        var first = PlaceCheckPoint(12f, 4f);
        var second = PlaceCheckPoint(30f, 10f, height: 20f);
        rig.Run(0.3f);
        Assert.False(first.litMarker!.activeSelf);

        rig.Rig.Press(Keys.Right);
        rig.RunUntil(() => first.litMarker!.activeSelf, 3f);
        // The ground here is at y = 0, so the marker stands at the spawn height alone; above the
        // shelf its top of 9.5 is added.
        Assert.Equal(new Vector3(12f, CheckPoint.SpawnHeight, 0f), rig.Rig.Spawn.transform.position);
        rig.RunUntil(() => second.litMarker!.activeSelf, 5f);
        rig.Rig.Release(Keys.Right);
        Assert.False(first.litMarker!.activeSelf); // only the checkpoint in use is lit
        Assert.Equal(new Vector3(30f, 9.5f + CheckPoint.SpawnHeight, 0f), rig.Rig.Spawn.transform.position);

        // Put well past both checkpoints, so that standing at X = 30 afterwards can only come from
        // the respawn.
        rig.Titan.transform.position = new Vector3(50f, 3f, 0f);
        rig.Titan.ApplyDamage(5000);
        rig.Run(3.1f);
        Assert.Equal(30f, rig.Titan.transform.position.X, 1);
        // The Titan may still be falling from the marker or already stand on the shelf; both ends
        // of that drop are allowed, with a little slack.
        Assert.InRange(rig.Titan.transform.position.Y, 9.5f + TitanRig.FeetBelowOrigin - 0.2f, 9.5f + CheckPoint.SpawnHeight + 0.01f);
        Assert.Equal(rig.Titan.maxHealth, rig.Titan.health);
    }

    [Fact]
    public void A_checkpoint_over_no_ground_leaves_the_respawn_point_where_it_was()
    {
        var cp = PlaceCheckPoint(12f, 4f);
        cp.floorMask = LayerMask.GetMask("Water"); // nothing of that kind below
        rig.Run(0.1f);
        var before = rig.Rig.Spawn.transform.position;
        // Called directly, without the Titan touching the box, so only the search for ground
        // decides the outcome.
        cp.CheckPointSet();
        Assert.Equal(before, rig.Rig.Spawn.transform.position);
        Assert.False(cp.litMarker!.activeSelf);
    }
}
