/*
 * Checks what the triggers along the flight path set off as the ship flies into them: waves of
 * enemies, single enemies, gun pickups and the end of the course. Each test builds a template and
 * a trigger a few units ahead, then runs the FlightRig until the effect shows. Generators copy
 * their template, so the tests look at the copies, through the generator's list or by searching
 * the scene. Credits and ammunition are read from the rig's ship.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Enemies;
using Titans.Game.Space;
using Titans.Game.Tests.Combat;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Space;

public class WaveTests : IDisposable
{
    readonly FlightRig rig = new();
    public void Dispose() => rig.Dispose();

    SpaceShipMovement Ship => rig.Ship;

    // A path well ahead of the ship, so nothing meets it by accident.
    static BezierSpline Path()
    {
        var go = new GameObject("WavePath");
        go.transform.position = new Vector3(60f, 0f, 0f);
        var s = go.AddComponent<BezierSpline>();
        s.points = new[] { new Vector3(0, 5, 0), new Vector3(-5, 5, 0), new Vector3(-10, -5, 0), new Vector3(-15, -5, 0) };
        return s;
    }

    /// <summary>
    /// Sets up a trigger at x 5 whose ships come half a second apart and take 8 s over the path.
    /// Each ship needs both E_SpaceShip1 and SplineWalker on the template, since the tests read the
    /// generator and the path from them.
    /// </summary>
    static EnemyShipGenerator Wave(BezierSpline path, int ships, GameObject? bonus = null)
    {
        var t = FlightRig.EnemyShipTemplate("WaveShip", credits: 20);
        t.AddComponent<E_SpaceShip1>();
        t.AddComponent<SplineWalker>();
        var trigger = FlightRig.Trigger("Wave", new Vector2(5f, 0f), new Vector2(1f, 30f));
        var g = trigger.AddComponent<EnemyShipGenerator>();
        g.shipTemplate = t;
        g.noToCreate = ships;
        g.timeBetweenCreation = 0.5f;
        g.bezierSpline = path;
        g.duration = 8f;
        g.bonusSprite = bonus;
        return g;
    }

    [Fact]
    public void A_wave_generator_gives_each_ship_its_path_and_duration_half_a_second_apart_and_stops_at_its_count()
    {
        var path = Path();
        var g = Wave(path, 5);
        var entered = new List<float>();
        float t = 0f;
        rig.RunUntil(() =>
        {
            // Records the time at which the list grew, one entry per check, so ships must not
            // enter in the same step.
            if (g.babies.Count > entered.Count) entered.Add(t);
            t += FlightRig.Dt;
            // The count is tested first, so entered[0] is read only once the list has entries. The
            // fifth ship comes 2.0 s after the first and a sixth attempt at 2.5 s, so waiting 2.7
            // s takes in that attempt but not one at 3.0 s.
            return g.babies.Count == 5 && t > entered[0] + 2.7f;
        }, 6f);
        float first = entered[0];
        for (int i = 0; i < 5; i++) Assert.Equal(0.5f * i, entered[i] - first, 1);
        foreach (var ship in g.babies)
        {
            var w = ship.GetComponent<SplineWalker>()!;
            Assert.Same(path, w.spline);
            Assert.Equal(8f, w.duration);
            Assert.Same(g, ship.GetComponent<E_SpaceShip1>()!.esg);
        }
        // number counts the attempts and babies holds the ships, so the two part once the wave is
        // complete. The call to Create by hand below shows the same.
        Assert.Equal(6, g.number); // the sixth attempt only counts
        g.Create();
        Assert.Equal(7, g.number);
        Assert.Equal(5, g.babies.Count);
        // The path starts at x 60 and runs to the left, so a ship on it lies below 61.
        Assert.True(g.babies[4].transform.position.X < 61f); // the last ship is on the path, not parked
    }

    /// <summary>
    /// Each ship pays 100 plus the template's 20. All five give 5 × 120 + 500 = 1100; with one let
    /// through, 4 × 120 = 480 and no bonus.
    /// </summary>
    [Theory]
    [InlineData(false, 5 * (100 + 20) + 500)]
    [InlineData(true, 4 * (100 + 20))]
    public void Destroying_a_whole_wave_pays_100_a_ship_and_500_more_with_the_bonus_where_the_last_died(bool letOnePass, int credits)
    {
        var bonus = PoolRig.Effect("Bonus", lifetime: 1f);
        var g = Wave(Path(), 5, bonus);
        rig.RunUntil(() => g.babies.Count == 5, 5f);
        rig.Frame();
        // Taken after the wave has entered, so the difference holds only what the kills pay.
        int start = Ship.credits;
        Vector3 lastAt = default;
        for (int i = 0; i < 5; i++)
        {
            if (letOnePass && i == 2) continue;
            // Read before the hit, as the bonus is expected exactly where the last ship was when
            // it died.
            lastAt = g.babies[i].transform.position;
            g.babies[i].GetComponent<EnemyHealth>()!.ApplyDamage(10);
            g.babies[i].GetComponent<EnemyHealth>()!.ApplyDamage(10); // a second hit on a dead ship pays nothing
        }
        Assert.Equal(credits, Ship.credits - start);
        // The bonus template has the same name, so Find must pass over it; otherwise the case with
        // one ship let through would fail.
        var shown = GameObject.Find("Bonus");
        Assert.Equal(!letOnePass, shown is not null);
        if (shown is not null) Assert.Equal(lastAt, shown.transform.position);
    }

    [Fact]
    public void A_single_ship_appears_32_ahead_of_its_trigger_and_fires_one_aimed_shot_after_a_tell()
    {
        var t = FlightRig.EnemyShipTemplate("Weaver");
        var gun = GameObject.CreateTemplate("Gun");
        gun.transform.SetParent(t.transform, false);
        var glow = GameObject.CreateTemplate("Tell");
        glow.transform.SetParent(gun.transform, false);
        var sine = t.AddComponent<ShipSineMove>();
        sine.tell = glow;
        sine.bulletDamage = 77;
        var trigger = FlightRig.Trigger("Single", new Vector2(6f, 0f), new Vector2(1f, 30f));
        trigger.AddComponent<EnemyShipNormalGenerator>().shipTemplate = t;

        ShipSineMove? ship = null;
        float appeared = rig.RunUntil(() => (ship = FindActive<ShipSineMove>()) is not null, 3f);
        // The trigger stands at x 6, so 6 + 32 = 38. The comparison is to whole units because the
        // ship may already have moved.
        Assert.Equal(38f, ship!.transform.position.X, 0);
        Assert.InRange(ship.transform.position.Y, -4.6f, 4.6f);
        Assert.False(trigger.activeSelf);
        Assert.True(ship.canShoot);

        // Stops 0.05 s after the tell is due, while the shot itself is still to come.
        rig.Run(ShipSineMove.ShootDelay - ShipSineMove.TellTime + 0.05f);
        Assert.True(ship.tell!.activeSelf);
        Vector3 aimedAt = default, from = default;
        // Takes the first red enemy bullet in the pool, so the test relies on the pool handing
        // that one out first.
        var shot = rig.Pools.Bullets.pooledObjects.Find(b => b.name == "EnemyBulletRed")!;
        rig.RunUntil(() =>
        {
            // Both positions are read anew at each check, so the last pair belongs to the check
            // that finds the shot active. The angle is then compared to a whole degree.
            aimedAt = Ship.transform.position;
            from = ship.transform.position;
            return shot.activeSelf;
        }, 1f);
        var b = shot.GetComponent<EnemyBullet>()!;
        Assert.Equal(MathF.Atan2(aimedAt.Y - from.Y, aimedAt.X - from.X) * MathX.Rad2Deg, b.angle, 0);
        Assert.Equal(8f, b.speed);
        Assert.Equal(77, b.damage);
        Assert.False(ship.tell.activeSelf);
        rig.Run(2f);
        // The known shot is counted even if it has been switched off by now, so a total of 1 means
        // that no other red bullet is in flight.
        int fired = rig.Pools.Bullets.pooledObjects.FindAll(o => o.name == "EnemyBulletRed" && (o.activeSelf || o == shot)).Count;
        Assert.Equal(1, fired);
    }

    /// <summary>
    /// Passes over objects at x 1000 and beyond, so a match is one that has really entered the
    /// flight.
    /// </summary>
    static T? FindActive<T>() where T : Component
    {
        foreach (var c in EngineObject.FindObjectsOfType<T>())
            if (c.gameObject.activeInHierarchy && c.transform.position.X < 1000f) return c;
        return null;
    }

    /// <summary>
    /// Taking the machine gun fills it from 12 to 150, while taking the pistol leaves it at 12. The
    /// 33 spread rounds stay in both rows, although spread was the gun in hand.
    /// </summary>
    [Theory]
    [InlineData(GunType.MachineGun, GunType.MachineGun, 150, 33)]
    [InlineData(GunType.Pistol, GunType.Pistol, 12, 33)]
    public void A_pickup_gives_its_gun_with_a_full_load_and_leaves_the_other_guns_ammunition(GunType gun, GunType inHand, int mgAfter, int spreadAfter)
    {
        Ship.currentGun = GunType.Spread;
        Ship.bullets[(int)GunType.Spread] = 33;
        Ship.bullets[(int)GunType.MachineGun] = 12;
        var label = new GameObject("Label").AddComponent<CurvedText>();
        Ship.curvedText = label;

        var t = GameObject.CreateTemplate("Pickup");
        var box = t.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(1.5f, 1.5f);
        t.AddComponent<ShapeRenderer>();
        var icon = GameObject.CreateTemplate("Icon");
        icon.AddComponent<SpriteRenderer>();
        icon.transform.SetParent(t.transform, false);
        var pickupComp = t.AddComponent<GunPickUpSpace>();
        pickupComp.gunColors = new Color[10];
        pickupComp.gunColors[(int)gun] = Color.Orange;
        var burst = GameObject.CreateTemplate("Burst");
        var ps = burst.AddComponent<ParticleSystem>();
        ps.main.startLifetime = 1f;
        // With no emission over time, the one particle counted at the end must come from the
        // pickup's own doing.
        ps.emission.rateOverTime = 0f;
        pickupComp.gunPickUpPS = burst;
        var trigger = FlightRig.Trigger("Guns", new Vector2(3f, 0f), new Vector2(1f, 30f));
        var gen = trigger.AddComponent<SpaceGunPickupGenerator>();
        gen.gunPickUp = t;
        gen.gunType = gun;

        GunPickUpSpace? pickup = null;
        rig.RunUntil(() => (pickup = FindActive<GunPickUpSpace>()) is not null, 2f);
        // The pickup appears 26 units to the right of its trigger, 3 + 26 = 29.
        Assert.Equal(29f, pickup!.transform.position.X, 3);
        var p = pickup.transform.position;
        // Puts the ship 3 units to the left at the pickup's own height, so its forward flight
        // carries it in. The wait then ends once the pickup no longer exists.
        rig.Teleport(new Vector2(p.X - 3f, p.Y));
        rig.RunUntil(() => !pickup, 2f);

        Assert.Equal(inHand, Ship.currentGun);
        Assert.Equal(mgAfter, Ship.bullets[(int)GunType.MachineGun]);
        Assert.Equal(spreadAfter, Ship.bullets[(int)GunType.Spread]);
        Assert.Equal(GunNames.Display(gun), label.text);
        rig.Run(0.1f);
        // The burst rides on the ship, one particle in the gun's colour.
        var shown = Ship.GetComponentInChildren<ParticleSystem>()!;
        Assert.Equal(1, shown.particleCount);
        Assert.Equal(Color.Orange, shown.particles[0].startColor);
    }

    [Fact]
    public void The_end_of_the_course_fades_the_screen_and_music_out_once_and_loads_the_next_scene_two_seconds_later()
    {
        var fader = new GameObject("Fader");
        fader.AddComponent<ShapeRenderer>();
        var fade = fader.AddComponent<Titans.Game.Framework.Fader>();
        var music = new GameObject("Music");
        music.AddComponent<AudioSource>();
        var mm = music.AddComponent<Titans.Game.Menus.MusicManager>();
        var end = FlightRig.Trigger("End", new Vector2(4f, 0f), new Vector2(1f, 30f));
        var fadeOut = end.AddComponent<SpaceSceneFadeOut>();
        fadeOut.sceneToLoad = "Space Scene";

        // The pending call to Loadd is the sign that the trigger was reached; the test does not
        // wait for the load itself.
        rig.RunUntil(() => fadeOut.IsInvoking(nameof(SpaceSceneFadeOut.Loadd)), 2f);
        Assert.True(fade.fadeToBlack);
        Assert.True(mm.turnOff);
        // With the collider off, the trigger cannot be entered a second time.
        Assert.False(end.GetComponent<BoxCollider2D>()!.enabled);

        // Flown through again before the load, it starts nothing new.
        fade.UnFade();
        rig.Teleport(new Vector2(0f, 0f));
        rig.Run(1.2f);
        Assert.False(fade.fadeToBlack);
        // The first load is still pending after another 1.2 s, so the second pass has not
        // cancelled it.
        Assert.True(fadeOut.IsInvoking(nameof(SpaceSceneFadeOut.Loadd)));
    }
}
