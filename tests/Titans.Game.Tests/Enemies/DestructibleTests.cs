/*
 * Checks what happens when breakable things in a level are shot, killed or, for the axe, thrown.
 * Each test opens its own HazardRig, builds one target with a helper or by hand, switches it on
 * and plays a frame before acting on it. Damage mostly goes straight in through
 * EnemyHealth.ApplyDamage, so the moment of death is exact; real bullets are fired where the
 * collision itself matters. Delayed results are then awaited with Run or RunUntil, and the Titan's
 * special1Timer shows the reward.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Combat;
using Titans.Game.Enemies;
using Titans.Game.Tests.Level;

namespace Titans.Game.Tests.Enemies;

public class DestructibleTests
{
    /// <summary>
    /// Builds a hanging rock that stays up because its gravity scale is 0. The trigger is 0.1
    /// narrower than the solid box on each side but reaches 0.05 past it at top and bottom, so it
    /// can touch a floor before the box would.
    /// </summary>
    static Stalactite Rock(Vector2 at)
    {
        var go = HazardRig.Target("Stalactite", at, maxHealth: 20);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.gravityScale = 0f;
        rb.freezeRotation = true;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1f, 2f);
        var feel = go.AddComponent<BoxCollider2D>();
        feel.isTrigger = true;
        feel.size = new Vector2(0.8f, 2.1f);
        var rock = go.AddComponent<Stalactite>();
        rock.box = box;
        go.SetActive(true);
        return rock;
    }

    [Fact]
    public void A_stalactite_shot_down_falls_once_and_lands_as_floor_that_spends_bullets_and_takes_no_damage()
    {
        using var rig = new HazardRig();
        var rock = Rock(new Vector2(20f, 8f));
        var go = rock.gameObject;
        var health = go.GetComponent<EnemyHealth>()!;
        rig.Frame();
        // Five of 20 points leave it alive, and 0.3 s later it must still hang at height 8. The
        // next 15 bring it to exactly zero, which already counts as dead for a stalactite.
        health.ApplyDamage(5);
        rig.Run(0.3f);
        Assert.Equal(8f, go.transform.position.Y, 3);
        health.ApplyDamage(15);
        Assert.True(rock.dead);
        Assert.Equal(LayerMask.NameToLayer("Stalactite"), go.layer);
        Assert.False(rock.box!.enabled);

        // The Stalactite component disappearing is the sign that it has landed; one further frame
        // passes before the other removals are checked.
        rig.RunUntil(() => go.GetComponent<Stalactite>() is null, 3f);
        rig.Frame();
        Assert.Equal(LayerMask.NameToLayer("Floor"), go.layer);
        Assert.Null(go.GetComponent<EnemyHealth>());
        Assert.Null(go.GetComponent<Rigidbody2D>());
        Assert.True(go.GetComponent<BoxCollider2D>()!.enabled);
        float landed = go.transform.position.Y;
        // With its body gone the rock must rest where it landed, so its height is compared after a
        // full second.
        rig.Run(1f);
        Assert.Equal(landed, go.transform.position.Y, 4);

        // A shot at the fallen rock is spent on it like on any floor.
        var shot = rig.Pools.Fire("BulletPistol", new Vector2(14f, landed), angle: 0f, speed: 30f);
        // Unhindered, the bullet would cover 15 units in this time and reach x 29; staying short
        // of 20 means the rock stopped it.
        rig.Run(0.5f);
        Assert.True(shot.transform.position.X < 20f, "the bullet stopped at the rock");
    }

    /// <summary>
    /// Builds a door whose child order matters: Frame, which holds the Lock, is child 0 and is
    /// looked up by that index in the test. The panels sit at local heights -1, 0 and 1. The thin
    /// top collider starts disabled, and the door is switched on last, when its panel list and
    /// topCollider are set.
    /// </summary>
    static (EDoor door, GameObject[] panels) Door(Vector2 at)
    {
        var go = HazardRig.Target("BlastDoor", at, maxHealth: 30);
        go.AddComponent<BoxCollider2D>().size = new Vector2(1.5f, 4f);
        var frame = new GameObject("Frame");
        frame.transform.SetParent(go.transform, false);
        new GameObject("Lock").transform.SetParent(frame.transform, false);
        var panels = new GameObject[3];
        for (int i = 0; i < panels.Length; i++)
        {
            panels[i] = new GameObject("Panel" + i);
            panels[i].transform.SetParent(go.transform, false);
            panels[i].transform.localPosition = new Vector3(0f, i - 1f, 0f);
            panels[i].AddComponent<BoxCollider2D>();
        }
        var top = go.AddComponent<BoxCollider2D>();
        top.size = new Vector2(1.5f, 0.3f);
        top.offset = new Vector2(0f, 2f);
        top.enabled = false;
        var door = go.AddComponent<EDoor>();
        door.childies.AddRange(panels);
        door.topCollider = top;
        go.SetActive(true);
        return (door, panels);
    }

    [Fact]
    public void A_blast_door_opens_once_with_a_tilted_blast_and_clears_its_panels_two_seconds_later()
    {
        using var rig = new HazardRig();
        var (door, panels) = Door(new Vector2(20f, 2f));
        var health = door.GetComponent<EnemyHealth>()!;
        rig.Frame();
        // Zeroed so that the 0.3 given by the kill can be read exactly, and so that a second kill
        // paying again would show as 0.6.
        rig.Titan.special1Timer = 0f;
        health.ApplyDamage(30);
        Assert.True(door.dead);
        Assert.Equal(0.3f, rig.Titan.special1Timer, 4);
        Assert.Equal(0.3f, Titans.Game.Framework.GVars.trauma, 4);
        Assert.True(door.topCollider!.enabled);
        // Death swaps the colliders: the full-height one goes off and only the thin strip at the
        // top stays solid.
        Assert.All(door.GetComponents<BoxCollider2D>(), b => Assert.Equal(b == door.topCollider, b.enabled));
        Assert.All(panels, p => Assert.Null(p.transform.parent));
        // Explosions are shared objects in the bullet pool, so the one in use is found by its name
        // and its active flag.
        var boom = rig.Pools.Bullets.pooledObjects.Find(o => o.name == "BigExplosionSansDecal" && o.activeSelf)!;
        Assert.Equal(90f, boom.transform.eulerAngles.Z, 2);

        // A second kill does nothing more.
        health.ApplyDamage(30);
        Assert.Equal(0.3f, rig.Titan.special1Timer, 4);
        rig.Frame();
        // Passes only when Frame has no child left, which means that the Lock is gone one frame
        // after the kill.
        Assert.Null(door.transform.GetChild(0).childCount > 0 ? door.transform.GetChild(0).GetChild(0) : null);
        rig.Run(0.5f);
        Assert.All(panels, p => Assert.True(p.transform.position.Y > 2.5f || MathF.Abs(p.transform.position.X - 20f) > 0.5f, "the panels fly"));
        // Together with the half second before it this makes 2.1 s, just past the two-second
        // clearing.
        rig.Run(1.6f);
        Assert.All(panels, p => Assert.False(p.activeSelf));
        Assert.True(door.gameObject.activeSelf);
    }

    [Fact]
    public void A_blast_door_with_no_free_explosion_keeps_its_panels()
    {
        // An empty explosion pool does not keep the door from dying, but its panels are then not
        // cleared. The 2.5 s below run past the moment when they otherwise would be.
        using var rig = new HazardRig(explosions: 0);
        var (door, panels) = Door(new Vector2(20f, 2f));
        rig.Frame();
        door.GetComponent<EnemyHealth>()!.ApplyDamage(30);
        rig.Run(2.5f);
        Assert.True(door.dead);
        Assert.All(panels, p => Assert.True(p.activeSelf));
    }

    [Fact]
    public void A_crate_scatters_three_to_five_orbs_and_is_switched_off_two_seconds_later()
    {
        var seen = new HashSet<int>();
        // The orb count is random, so it is sampled over twelve fresh rigs. Were the three counts
        // equally likely, all twelve would agree about once in 177,000 runs.
        for (int round = 0; round < 12; round++)
        {
            using var rig = new HazardRig();
            var go = HazardRig.Target("Crate", new Vector2(20f, 1f), maxHealth: 10);
            go.AddComponent<BoxCollider2D>();
            var crate = go.AddComponent<ECrate>();
            go.SetActive(true);
            rig.Frame();
            go.GetComponent<EnemyHealth>()!.ApplyDamage(50);
            // A second kill must scatter nothing: two scatters would give at least six orbs, more
            // than MaxOrbs allows.
            go.GetComponent<EnemyHealth>()!.ApplyDamage(50);
            int live = rig.Pools.Objects.pooledObjects.FindAll(o => o.CompareTag("PowerUp") && o.activeSelf).Count;
            Assert.InRange(live, ECrate.MinOrbs, ECrate.MaxOrbs);
            Assert.Equal(live, crate.lastOrbCount);
            seen.Add(live);
            rig.Run(0.3f);
            Assert.All(rig.Pools.Objects.pooledObjects.FindAll(o => o.CompareTag("PowerUp") && o.activeSelf),
                o => Assert.True(o.transform.position.Y > 1.2f, "orbs are tossed up"));
            // Brings the time since the kill to 2.1 s, just past the two-second switch-off.
            rig.Run(1.8f);
            Assert.False(go.activeSelf);
        }
        Assert.True(seen.Count >= 2, "the count varies");
    }

    /// <summary>
    /// leftOver is the health that should remain. For 0 the damage is 20 of 20 and the boulder
    /// stays; for -1 it is 21 and the object is destroyed. Unlike the stalactite, it needs health
    /// below zero.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void A_boulder_survives_at_exactly_zero_health_and_is_gone_below(int leftOver, bool survives)
    {
        using var rig = new HazardRig();
        var go = HazardRig.Target("Boulder", new Vector2(30f, 5f), maxHealth: 20);
        go.AddComponent<Rigidbody2D>().gravityScale = 0f;
        go.AddComponent<CircleCollider2D>();
        go.AddComponent<Boulder>();
        go.SetActive(true);
        rig.Frame();
        go.GetComponent<EnemyHealth>()!.ApplyDamage(20 - leftOver);
        rig.Frame();
        Assert.Equal(survives, !go.IsDestroyed);
    }

    [Fact]
    public void A_boulder_crushes_the_titan_for_fifty_and_breaks_into_rubble()
    {
        using var rig = new HazardRig(titanAt: new Vector2(0f, 0f));
        var rubble = GameObject.CreateTemplate("Rubble");
        var go = HazardRig.Target("Boulder", new Vector2(0f, 6f), maxHealth: 20);
        go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>().radius = 0.6f;
        go.AddComponent<Boulder>().rockTemplate = rubble;
        // The Titan settles and its health is read before the boulder is switched on, so the
        // difference comes from the crush alone.
        rig.Rig.Settle();
        float before = rig.Titan.health;
        go.SetActive(true);
        rig.RunUntil(() => !go.activeSelf, 2f);
        // Fifty points are lost, or 25 when the Titan's damage is halved.
        Assert.Equal(before - 50 * (rig.Titan.DamageHalved ? 0.5f : 1f), rig.Titan.health);
        Assert.NotNull(GameObject.Find("Rubble"));
    }

    // A hatch as the content builds it: the hatch (its animator on top) holds a mount, the mount holds the button.
    static (GameObject hatch, GameObject mount, GameObject button) Hatch(Vector2 at, bool vertical)
    {
        var controller = new AnimatorController("Hatch").With(AnimatorParameter.Bool("hit"));
        controller.AddLayer("Base").AddState("Shut");
        var hatch = new GameObject("Hatch");
        hatch.SetActive(false);
        hatch.transform.position = new Vector3(at, 0f);
        // In the vertical form the animator sits on a Door child, added before the mount so that
        // it is child 0, where the test looks for it. Otherwise the hatch itself carries the
        // animator.
        var door = vertical ? new GameObject("Door") : hatch;
        if (vertical) door.transform.SetParent(hatch.transform, false);
        door.AddComponent<Animator>().controller = controller;
        var mount = new GameObject("Mount");
        mount.transform.SetParent(hatch.transform, false);
        var button = new GameObject("Button") { layer = LayerMask.NameToLayer("Enemy") };
        button.transform.SetParent(mount.transform, false);
        button.AddComponent<BoxCollider2D>().size = new Vector2(0.8f, 0.8f);
        // Far more health than the one-point bullet takes, so the hatch opens because it was hit
        // and not because the button died.
        button.AddComponent<EnemyHealth>().maxHealth = 1000;
        if (vertical) button.AddComponent<V_Hatch_Button>();
        else button.AddComponent<H_Hatch_Button>().otherCollider = new GameObject("Lid");
        hatch.SetActive(true);
        return (hatch, mount, button);
    }

    [Theory]
    [InlineData(false, 14f)]
    [InlineData(false, 26f)]
    [InlineData(true, 26f)]
    public void A_hatch_button_opens_at_its_first_hit_from_either_side_and_ignores_the_second(bool vertical, float fromX)
    {
        using var rig = new HazardRig();
        var (hatch, mount, button) = Hatch(new Vector2(20f, 1f), vertical);
        var anim = vertical ? hatch.transform.GetChild(0).GetComponent<Animator>()! : hatch.GetComponent<Animator>()!;
        rig.Frame();
        rig.Titan.special1Timer = 0f;
        rig.Pools.Fire("BulletPistol", new Vector2(fromX, 1f), angle: fromX < 20f ? 0f : 12f, speed: 30f, damage: 1);
        rig.RunUntil(() => anim.GetBool("hit"), 1f);
        // The vertical button is only checked for having noticed the hit; the lid, the mount and
        // the reward below belong to the horizontal one.
        if (vertical)
        {
            Assert.True(button.GetComponent<V_Hatch_Button>()!.hit);
            return;
        }
        var h = button.GetComponent<H_Hatch_Button>()!;
        Assert.False(h.otherCollider!.activeSelf);
        // The first hit hid the lid. It is shown again by hand, so that a second hit acting on it
        // would be seen.
        h.otherCollider.SetActive(true);
        h.HurtAction(); // a second hit
        Assert.True(h.otherCollider.activeSelf);
        rig.Run(0.8f);
        // The mount is first moved away to the parking position and only later switched off, with
        // the button on it. The hatch stays active throughout.
        Assert.Equal(EnemyDeath.ParkPosition, mount.transform.position);
        Assert.Equal(0.1f, rig.Titan.special1Timer, 4);
        Assert.False(button.GetComponent<BoxCollider2D>()!.enabled);
        rig.Run(1.1f);
        Assert.False(mount.activeSelf);
        Assert.True(hatch.activeSelf);
    }

    [Fact]
    public void An_axe_thrown_at_nothing_turns_back_after_a_second_and_stops_in_hand_at_the_titan()
    {
        using var rig = new HazardRig();
        rig.Rig.Settle();
        var hand = new GameObject("Hand");
        // The hand hangs on the Titan, so the axe has to follow a moving point and not a fixed
        // place.
        hand.transform.SetParent(rig.Titan.transform, false);
        hand.transform.localPosition = new Vector3(0.8f, 0f, 0f);
        var go = new GameObject("Axe");
        go.SetActive(false);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.gravityScale = 0f;
        rb.mass = 0.0001f; // a throw of speed 1 leaves at 15 units a second and comes back at 14
        go.AddComponent<CircleCollider2D>().isTrigger = true;
        new GameObject("Blade").transform.SetParent(go.transform, false);
        var axe = go.AddComponent<Axe>();
        axe.handPos = hand.transform;
        go.SetActive(true);
        rig.Frame();
        Assert.Equal(hand.transform.position, go.transform.position);

        axe.angle = 0f;
        axe.speed = 1f;
        axe.Throw();
        Assert.Equal(Axe.axeState.thrown, axe.myAxeState);
        // At about 15 units a second, half a second takes the axe some 7 units out, far beyond the
        // one unit asked for.
        rig.Run(0.5f);
        Assert.True(go.transform.position.X > hand.transform.position.X + 1f, "it flies out");
        // With the half second already flown, this allows 1.1 s in all for the turn at one second.
        // The way back, about 15 units at 14 a second, fits well inside the next limit.
        rig.RunUntil(() => axe.myAxeState == Axe.axeState.returning, 0.6f);
        rig.RunUntil(() => axe.myAxeState == Axe.axeState.inHand, 5f);
        // Catching the axe must stop its body, or the leftover speed would pull it off the hand
        // again.
        Assert.Equal(Vector2.Zero, rb.velocity);
        rig.Frame();
        Assert.Equal(hand.transform.position, go.transform.position);
    }
}
