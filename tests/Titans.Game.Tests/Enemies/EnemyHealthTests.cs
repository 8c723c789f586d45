/*
 * Pins down how EnemyHealth handles damage, death, payment, flashing and the search for the
 * closest enemy, along with kill zones and planet materials. Tests build an enemy, usually run one
 * frame so that it can set itself up, then call ApplyDamage directly and read the outcome from a
 * HurtRecorder, the bar, the materials or a list of payments. The first class uses a PoolRig,
 * where credits can go only to the static shipCredits callback; the second starts a Titan, which
 * is paid instead. Tests that check ship payments assign that callback first, because it is shared
 * state.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Enemies;
using Titans.Game.Framework;
using Titans.Game.Tests.Combat;
using Titans.Game.Tests.Titan;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Enemies;

/// <summary>Damage, messages, flashes, credits and the homing set, on enemies in a range without a Titan.</summary>
public class EnemyHealthTests : IDisposable
{
    readonly PoolRig rig = new();
    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Builds an enemy whose bar is a filled Image on a child object and hands the bar back, so
    /// that a test can read fillAmount. The bar is assigned before the first frame is run.
    /// </summary>
    static GameObject BarEnemy(int maxHealth, out Image bar)
    {
        var go = PoolRig.Enemy("Trooper", Vector2.Zero, maxHealth);
        var barObject = new GameObject("Bar");
        barObject.transform.SetParent(go.transform);
        bar = barObject.AddComponent<Image>();
        bar.imageType = ImageType.Filled;
        go.GetComponent<EnemyHealth>()!.healthBar = bar;
        return go;
    }

    [Fact]
    public void Hits_lower_health_send_HurtAction_each_time_and_fill_the_bar_before_death()
    {
        var go = BarEnemy(20, out var bar);
        var rec = go.AddComponent<HurtRecorder>();
        rig.Frame();
        var health = go.GetComponent<EnemyHealth>()!;
        var fills = new List<float>();
        foreach (var d in new[] { 8, 8, 8, 8 })
        {
            // The bar is read straight after each call, with no frame between, so ApplyDamage
            // itself must update it.
            health.ApplyDamage(d);
            fills.Add(bar.fillAmount);
        }
        // Health is not clamped: 20 less four hits of 8 gives 12, 4, -4 and -12. The bar shows
        // 12/20 = 0.6 and 4/20 = 0.2, then stays at 0. On the third hit the recorder still sees
        // dead as false although health is already -4, because the flag is set after HurtAction
        // has gone out; only the fourth hit finds it true.
        Assert.Equal(new[] { 12, 4, -4, -12 }, rec.healthSeen);
        Assert.Equal(new[] { false, false, false, true }, rec.deadSeen); // the handlers run before the payment
        Assert.Equal(new[] { 0.6f, 0.2f, 0f, 0f }, fills);
        Assert.True(health.dead);
    }

    [Fact]
    public void HurtAction_reaches_every_component_of_the_object_but_not_its_children()
    {
        var go = PoolRig.Enemy("Turret", Vector2.Zero);
        var a = go.AddComponent<HurtRecorder>();
        var b = go.AddComponent<HurtRecorder>();
        var child = new GameObject("Barrel");
        child.transform.SetParent(go.transform);
        var c = child.AddComponent<HurtRecorder>();
        rig.Frame();
        go.GetComponent<EnemyHealth>()!.ApplyDamage(3);
        // Both recorders see 17, the default maximum of 20 less 3, so the damage is applied once
        // and not once for each listener.
        Assert.Equal(new[] { 17 }, a.healthSeen);
        Assert.Equal(new[] { 17 }, b.healthSeen);
        Assert.Empty(c.events);
    }

    [Fact]
    public void A_disabled_enemy_takes_no_damage_and_hears_nothing_but_knockback_still_goes_out()
    {
        var go = PoolRig.Enemy("Boss", Vector2.Zero);
        var rec = go.AddComponent<HurtRecorder>();
        rig.Frame();
        var health = go.GetComponent<EnemyHealth>()!;
        health.enabled = false;
        health.ApplyDamage(50);
        Assert.Equal(20, health.health);
        Assert.False(health.dead);
        health.ApplyKnockback(new Vector3(1f, 2f, 0f), 9);
        Assert.Equal(new[] { "knock" }, rec.events);
        Assert.Equal((new Vector3(1f, 2f, 0f), 9), rec.knockbacks[0]);

        health.enabled = true;
        health.ApplyDamage(5);
        // 20 - 5 = 15 shows that the 50 dealt while disabled was discarded and not held back until
        // the component was enabled again.
        Assert.Equal(15, health.health);
    }

    [Fact]
    public void Without_a_Titan_the_credits_go_once_to_the_ship_and_with_neither_nobody_is_paid()
    {
        var paid = new List<int>();
        EnemyHealth.shipCredits = paid.Add;
        var go = PoolRig.Enemy("Fighter", Vector2.Zero, maxHealth: 10, credits: 25);
        var other = PoolRig.Enemy("Fighter2", Vector2.One * 5f, maxHealth: 10, credits: 30);
        rig.Frame();
        // The first hit takes health from 10 to 0, which already counts as death and pays 25. The
        // two further hits land on a dead enemy and must not pay again.
        for (int i = 0; i < 3; i++) go.GetComponent<EnemyHealth>()!.ApplyDamage(10);
        Assert.Equal(new[] { 25 }, paid);

        // With no Titan and no callback the payment has nowhere to go, yet the death must still
        // complete without an exception. The second enemy is needed because the first is already
        // dead.
        EnemyHealth.shipCredits = null;
        other.GetComponent<EnemyHealth>()!.ApplyDamage(10);
        Assert.True(other.GetComponent<EnemyHealth>()!.dead);
    }

    [Fact]
    public void A_restored_enemy_refreshes_its_bar_without_dying_or_paying_again()
    {
        var paid = new List<int>();
        EnemyHealth.shipCredits = paid.Add;
        var go = BarEnemy(40, out var bar);
        go.GetComponent<EnemyHealth>()!.credits = 5;
        var rec = go.AddComponent<HurtRecorder>();
        rig.Frame();
        var health = go.GetComponent<EnemyHealth>()!;
        health.ApplyDamage(60);
        // Health is written directly, which neither updates the bar nor sends a message. The
        // zero-damage call that follows does both: it sends HurtAction with 40 and fills the bar
        // to 1.
        health.health = health.maxHealth;
        health.ApplyDamage(0);
        Assert.Equal(1f, bar.fillAmount);
        Assert.Equal(new[] { -20, 40 }, rec.healthSeen);
        // This brings health from 40 to 0 a second time, yet the list still holds one payment of
        // 5: restoring health does not make the enemy payable again.
        health.ApplyDamage(40);
        Assert.Equal(new[] { 5 }, paid);
    }

    [Theory]
    [InlineData(999f, true)]
    [InlineData(1001f, false)]
    public void The_closest_enemy_counts_only_within_a_squared_distance_of_1000(float squared, bool found)
    {
        // The rows give the squared distance, so the root turns it into a position: 999 is about
        // 31.61 units away and 1001 about 31.64, on either side of the limit at about 31.62.
        var go = PoolRig.Enemy("Drone", new Vector2(MathF.Sqrt(squared), 0f));
        Assert.Equal(found ? go.GetComponent<EnemyHealth>() : null, EnemyHealth.FindClosestEnemy(Vector3.Zero));
    }

    [Fact]
    public void The_closest_enemy_is_looked_for_among_enabled_enemies_of_active_objects_only()
    {
        // The distances are 1, 2 and 3, so each enemy taken out leaves one known successor.
        // Disabling the component and deactivating the object both change the set at once, which
        // is why no frame is run between those steps.
        var near = PoolRig.Enemy("Near", new Vector2(1f, 0f));
        var mid = PoolRig.Enemy("Mid", new Vector2(0f, 2f));
        var far = PoolRig.Enemy("Far", new Vector2(-3f, 0f));
        Assert.Same(near.GetComponent<EnemyHealth>(), EnemyHealth.FindClosestEnemy(Vector3.Zero));

        near.GetComponent<EnemyHealth>()!.enabled = false;
        Assert.Same(mid.GetComponent<EnemyHealth>(), EnemyHealth.FindClosestEnemy(Vector3.Zero));
        mid.SetActive(false);
        Assert.Same(far.GetComponent<EnemyHealth>(), EnemyHealth.FindClosestEnemy(Vector3.Zero));
        Assert.Single(EnemyHealth.Pool);

        mid.SetActive(true);
        near.GetComponent<EnemyHealth>()!.enabled = true;
        Assert.Equal(3, EnemyHealth.Pool.Count);
        EngineObject.Destroy(near);
        // The frame lets the destruction take hold before the next search; mid, at distance 2, is
        // then the closest one left.
        rig.Frame();
        Assert.Same(mid.GetComponent<EnemyHealth>(), EnemyHealth.FindClosestEnemy(Vector3.Zero));
    }

    [Fact]
    public void A_flash_tints_every_listed_renderer_halfway_to_red_and_gives_the_colours_back_after_the_flash_time()
    {
        var go = PoolRig.Enemy("Walker", Vector2.Zero);
        var body = go.GetComponent<ShapeRenderer>()!;
        body.sharedMaterial = new Material("Armour") { color = new Color(0f, 0f, 1f, 1f) };
        var legs = new GameObject("Legs");
        legs.transform.SetParent(go.transform);
        var legsShape = legs.AddComponent<ShapeRenderer>();
        var gun = new GameObject("Gun");
        gun.transform.SetParent(go.transform);
        var gunShape = gun.AddComponent<ShapeRenderer>();
        var health = go.GetComponent<EnemyHealth>()!;
        health.multiple = true;
        // The body is left out of this list on purpose of the check: it is found separately as
        // rend, and must flash together with the listed parts.
        health.multipleRend = new Renderer[] { legsShape, gunShape };
        var neighbour = PoolRig.Enemy("Neighbour", new Vector2(5f, 0f));
        var sharedArmour = body.sharedMaterial;
        // Both enemies now point at one Material object, so a flash that wrote to the shared
        // material and not to the renderer's own would tint the neighbour too.
        neighbour.GetComponent<ShapeRenderer>()!.sharedMaterial = sharedArmour;
        rig.Frame();

        Assert.Same(body, health.rend); // found on the first frame
        Assert.Equal(new Color(0f, 0f, 1f, 1f), health.oColor);
        health.ApplyDamage(1);
        // Blue (0, 0, 1) halfway to red (1, 0, 0) is (0.5, 0, 0.5). The legs and gun were given no
        // blue material, yet they reach the same tint, because it is worked out from the body's
        // oColor.
        var half = new Color(0.5f, 0f, 0.5f, 1f);
        foreach (var r in new Renderer[] { body, legsShape, gunShape }) Assert.Equal(half, r.material.color);
        Assert.Equal(new Color(0f, 0f, 1f, 1f), sharedArmour.color); // the neighbour's material is untouched

        // The tint must last through 0.05 s and be gone by 0.08 s, so the flash time lies between
        // the two. Afterwards the listed parts also take oColor, the one remembered colour, and
        // not a colour of their own.
        rig.Run(0.05f);
        Assert.Equal(half, body.material.color);
        rig.Run(0.03f);
        foreach (var r in new Renderer[] { body, legsShape, gunShape }) Assert.Equal(health.oColor, r.material.color);
    }

    [Fact]
    public void An_enemy_that_does_not_flash_keeps_its_colour()
    {
        var go = PoolRig.Enemy("Crate", Vector2.Zero);
        var health = go.GetComponent<EnemyHealth>()!;
        health.flashRed = false;
        rig.Frame();
        health.ApplyDamage(4);
        Assert.Equal(Color.White, go.GetComponent<ShapeRenderer>()!.material.color);
    }

    [Fact]
    public void A_kill_zone_switches_off_the_whole_enemy_without_paying()
    {
        var paid = new List<int>();
        EnemyHealth.shipCredits = paid.Add;
        var squad = new GameObject("Squad");
        var go = PoolRig.Enemy("Faller", new Vector2(0f, 3f), credits: 10);
        // The parent is there to show how far the kill zone reaches: the wait below is for the
        // squad to go inactive, not just the enemy that touched the zone.
        go.transform.SetParent(squad.transform);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.gravityScale = 0f;
        // With gravity off, the fall from y = 3 to the zone around y = -3 runs at a steady 10
        // units a second and takes about 0.6 s, well within the limit of 2 s.
        rb.velocity = new Vector2(0f, -10f);
        var pit = new GameObject("Pit") { layer = PoolRig.Layer("EnemyKiller") };
        pit.transform.position = new Vector3(0f, -3f, 0f);
        var zone = pit.AddComponent<BoxCollider2D>();
        zone.size = new Vector2(10f, 1f);
        zone.isTrigger = true;
        rig.RunUntil(() => !squad.activeSelf, 2f);
        Assert.Empty(paid);
    }

    [Theory]
    [InlineData("LavaLevel", "Lava")]
    [InlineData("Caran", "Ice")]
    [InlineData("Voex", "Sand")]
    [InlineData("Space Scene", "Station")]
    [InlineData("Testing Grounds", "Own")]
    public void An_enemy_takes_the_look_of_its_planet(string scene, string expected)
    {
        var own = new Material("Own");
        var template = GameObject.CreateTemplate("Grunt");
        template.AddComponent<ShapeRenderer>().sharedMaterial = own;
        var arm = GameObject.CreateTemplate("Arm");
        arm.transform.SetParent(template.transform);
        arm.AddComponent<SpriteRenderer>().sharedMaterial = own;
        var look = template.AddComponent<EnemyApplyMaterial>();
        look.caranMaterial = new Material("Ice");
        look.voexMaterial = new Material("Sand");
        look.lavaMaterial = new Material("Lava");
        look.spaceMaterial = new Material("Station");
        // The scene has an empty builder, since only its name matters here. It must be loaded
        // before the template is instantiated, because the copy picks its material from the
        // current scene. "Testing Grounds" matches none of the four looks and so keeps its own
        // material.
        rig.Runtime.Registry.Add(scene, s => { });
        rig.Runtime.LoadNow(scene);

        var copy = EngineObject.Instantiate(template);
        Assert.Equal(expected, copy.GetComponent<ShapeRenderer>()!.sharedMaterial!.name);
        // The child carries another kind of renderer, so this shows that the look reaches
        // SpriteRenderers down the hierarchy as well as the ShapeRenderer on the root.
        Assert.Equal(expected, copy.transform.GetChild(0).GetComponent<SpriteRenderer>()!.sharedMaterial!.name);
    }
}

/// <summary>Credits paid to the Titan, and enemies the Titan leaves behind.</summary>
public class EnemyHealthWithTitanTests : IDisposable
{
    readonly TitanRig rig = new();
    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Lays the floor before starting a small Titan, so that it has ground to stand on from its
    /// first frame.
    /// </summary>
    TitanControl Titan()
    {
        rig.Floor();
        return rig.Start(TitanSize.Small);
    }

    [Fact]
    public void The_credits_are_paid_to_the_Titan_once_after_the_killing_hit_is_handled_and_saved_at_once()
    {
        var titan = Titan();
        int before = titan.credits;
        var go = PoolRig.Enemy("Grunt", new Vector2(8f, 1f), maxHealth: 20, credits: 50);
        var rec = go.AddComponent<HurtRecorder>();
        rig.Frame();
        var health = go.GetComponent<EnemyHealth>()!;
        health.ApplyDamage(8);
        health.ApplyDamage(8);
        health.ApplyDamage(8);
        Assert.Equal(before, rec.creditsAtLastHurt); // the third HurtAction ran before the payment
        Assert.Equal(before + 50, titan.credits);
        // The store is read without running a frame, so the payment itself must write it. The
        // default of -1 makes a missing key fail the check.
        Assert.Equal(before + 50, rig.Store.GetInt(PrefKeys.Credits, -1));

        health.ApplyDamage(8);
        // A hit on a dead enemy still sends HurtAction, hence four entries, but pays nothing more.
        Assert.Equal(4, rec.healthSeen.Count);
        Assert.Equal(before + 50, titan.credits);
    }

    [Fact]
    public void An_enemy_the_Titan_has_passed_is_switched_off_when_it_leaves_the_view_and_one_ahead_is_not()
    {
        var titan = Titan();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>().orthographicSize = 6f;
        var behind = PoolRig.Enemy("Behind", new Vector2(titan.transform.position.X - 4f, 1f));
        var ahead = PoolRig.Enemy("Ahead", new Vector2(titan.transform.position.X + 4f, 1f));
        // This run puts both enemies in view first, because it is leaving the view that switches
        // one off.
        rig.Run(0.1f);
        Assert.True(behind.activeSelf);

        // Moving the camera and not the enemies takes both out of view together while they stay 4
        // units either side of the Titan. Only their side can then explain the different outcomes.
        cam.transform.position = new Vector3(0f, 200f, -10f);
        rig.Run(0.1f);
        Assert.False(behind.activeSelf);
        Assert.True(ahead.activeSelf);
    }
}
