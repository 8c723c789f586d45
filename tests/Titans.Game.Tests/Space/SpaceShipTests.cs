/*
 * Exercises the player's ship on a FlightRig: steering by keys, gamepad and touch, firing and
 * ammunition, damage and respawning, and the saving of credits. The tests press inputs or set the
 * ship's fields, step the rig by frames or seconds, and read the ship, the health bar or the
 * bullet pool. Shots are observed through the pool, where a fired bullet is an active object named
 * after its key. The test class gets a new instance for each case, so each starts with a new rig.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Game.Enemies;
using Titans.Game.Framework;
using Titans.Game.Space;
using Titans.Game.Tests.Combat;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Space;

public class SpaceShipTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the credits test replaces it with a rig whose ship is not yet turned
    /// on.
    /// </summary>
    FlightRig rig = new();
    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Reads through the field, so it follows the rig when a test replaces it.
    /// </summary>
    SpaceShipMovement Ship => rig.Ship;

    [Fact]
    public void Running_out_of_health_puts_the_ship_ahead_of_the_last_checkpoint_with_full_health_every_time()
    {
        FlightRig.Trigger("CheckPoint", new Vector2(20f, 0f), new Vector2(1f, 30f), tag: "CheckPoint");
        rig.Teleport(new Vector2(18f, 2f));
        rig.RunUntil(() => Ship.transform.position.X > 22f, 2f);
        // The spawn point is the checkpoint's own x of 20, not the place where the ship was when
        // it crossed.
        Assert.Equal(20f, Ship.spawn!.position.X, 3);

        Ship.currentGun = GunType.Spread;
        Ship.bullets[(int)GunType.Spread] = 7;
        Ship.credits = 300;
        // No lives: the third death brings the ship back just as the first did.
        for (int death = 0; death < 3; death++)
        {
            // A different x for each death shows that the return point does not depend on where
            // the ship died.
            rig.Teleport(new Vector2(40f + death, 3f));
            Ship.health = 50f;
            Ship.ApplyDamage(100);
            Assert.Equal(1000f, Ship.health);
            Assert.Equal(1f, rig.HealthBar.fillAmount);
            // The ship returns 4 units past the checkpoint, 20 + 4, and at height 0 although it
            // crossed at about 2 and died at 3.
            Assert.Equal(24f, Ship.transform.position.X, 3);
            Assert.Equal(0f, Ship.transform.position.Y, 3);
        }
        Assert.True(Ship.enabled && Ship.gameObject.activeSelf);
        Assert.Equal(GunType.Spread, Ship.currentGun);
        Assert.Equal(7, Ship.bullets[(int)GunType.Spread]);
        Assert.Equal(300, Ship.credits);
    }

    [Fact]
    public void An_enemy_shot_hurts_the_ship_by_its_tag_and_the_k_key_takes_100()
    {
        Assert.Equal(TurnOnSpaceShip.PlayerSpaceTag, Ship.gameObject.tag);
        var shot = rig.Pools.Bullets.GetPooledObject("EnemyBulletRed")!;
        shot.transform.position = new Vector3(8f, 0f, 0f);
        var b = shot.GetComponent<EnemyBullet>()!;
        // 180 degrees points to the left, so the shot flies from x 8 back towards the ship.
        b.angle = 180f;
        b.speed = 1.5f;
        b.damage = 140;
        shot.SetActive(true);
        rig.RunUntil(() => !shot.activeSelf, 2f);
        // 1000 − 140 = 860, so the shot's own damage value is what the ship loses.
        Assert.Equal(860f, Ship.health);

        rig.Press(Keys.K);
        rig.Frame();
        rig.Release(Keys.K);
        rig.Frame();
        // The second frame runs with the key up, so the total of 760 also shows that one press
        // costs 100 once.
        Assert.Equal(760f, Ship.health);
    }

    [Fact]
    public void Holding_fire_shoots_again_only_once_the_timer_is_set_back_to_exactly_zero()
    {
        // With a rate of 0.25 and steps of 0.1 the timer reads 0.25, 0.15, 0.05 and −0.05 after
        // frames 0 to 3. Crossing below zero does not fire in that frame; the next shot comes in
        // frame 4, so the real gap is 0.4 s and depends on the frame length.
        Ship.pistol = new Gun(10, 0.25f, 0, 0f, 30f, false);
        rig.Press(Keys.Space);
        var fired = new List<int>();
        var timers = new List<float>();
        for (int frame = 0; frame < 6; frame++)
        {
            int before = ActiveBullets("BulletPistol");
            rig.Frame(0.1f);
            // A shot is noticed by the count going up, so no pistol bullet may be switched off in
            // the same frame as another is fired.
            if (ActiveBullets("BulletPistol") > before) fired.Add(frame);
            timers.Add(Ship.fireRate);
        }
        Assert.Equal(new[] { 0, 4 }, fired.Take(2));
        Assert.Equal(0.15f, timers[1], 3);
        Assert.Equal(0.05f, timers[2], 3);
        Assert.Equal(-0.05f, timers[3], 3);
    }

    /// <summary>
    /// The pool also holds spare bullets, which are inactive, so both the name and the active state
    /// are checked.
    /// </summary>
    int ActiveBullets(string key)
    {
        int n = 0;
        foreach (var go in rig.Pools.Bullets.pooledObjects)
            if (go.name == key && go.activeSelf) n++;
        return n;
    }

    [Fact]
    public void A_gun_run_dry_gives_way_to_the_pistol_which_fires_in_the_same_attempt_and_the_bar_follows_the_gun()
    {
        // The array is indexed by the gun's enum value, so it must be longer than the highest
        // value used here.
        Ship.gunColors = new Color[10];
        Ship.gunColors[(int)GunType.MachineGun] = Color.Orange;
        Ship.gunColors[(int)GunType.Pistol] = Color.Yellow;
        Ship.yellow = new GameObject("Ammo").AddComponent<Image>();

        Ship.currentGun = GunType.MachineGun;
        Ship.bullets[(int)GunType.MachineGun] = 60;
        Ship.Yellow();
        // A full machine gun load is 150 rounds, so 60 rounds fill 0.4 of the bar.
        Assert.Equal(60f / 150f, Ship.yellow.fillAmount, 4);
        Assert.Equal(Color.Orange, Ship.yellow.color);

        // With no rounds left, a single call to Shoot must both change the gun and fire, which the
        // two bullet counts below confirm.
        Ship.bullets[(int)GunType.MachineGun] = 0;
        Ship.Shoot();
        Assert.Equal(GunType.Pistol, Ship.currentGun);
        Assert.Equal(1, ActiveBullets("BulletPistol"));
        Assert.Equal(0, ActiveBullets("BulletMG"));
        rig.Frame();
        // Clears the wait left by the previous shot, so the pistol can be tried again at once.
        Ship.fireRate = 0f;
        Ship.Shoot();
        Assert.Equal(1f, Ship.yellow.fillAmount);
        Assert.Equal(Color.Yellow, Ship.yellow.color);
    }

    [Theory]
    [InlineData(GunType.MachineGun, "BulletMG")]
    [InlineData(GunType.Spread, "BulletSpread")]
    [InlineData(GunType.Homing, "BulletHoming")]
    public void Each_loaded_gun_fires_its_own_bullet_with_its_record_and_spends_one_round(GunType gun, string key)
    {
        Ship.currentGun = gun;
        int before = Ship.bullets[(int)gun];
        Ship.Shoot();
        var shot = rig.Pools.Bullets.pooledObjects.Find(o => o.name == key && o.activeSelf)!;
        // The default arm stands for Homing, the only other gun in the rows above. A new row for
        // another gun needs its own arm.
        var record = gun switch { GunType.MachineGun => Ship.machineGun, GunType.Spread => Ship.spread, _ => Ship.homing };
        var b = shot.GetComponent<Titans.Game.Combat.Bullet>()!;
        Assert.Equal(record.damage, b.damage);
        Assert.Equal(record.homing, b.homing);
        Assert.Equal(record.rate, Ship.fireRate);
        Assert.Equal(before - 1, Ship.bullets[(int)gun]);
        // No pistol bullet may appear, since that would mean the ship had fallen back to the
        // pistol.
        Assert.Equal(0, ActiveBullets("BulletPistol"));
    }

    [Fact]
    public void A_gamepad_s_left_stick_steers_the_ship_as_the_keys_do()
    {
        rig.Run(0.2f);
        float y0 = Ship.transform.position.Y;
        rig.Input.PadConnected = true;
        rig.Input.LeftStick = new Vector2(0f, -1f);
        rig.Run(0.5f);
        Assert.Equal(-1f, Ship.moveVec.Y, 3);
        // Half a second at full deflection covers half of the ship's speed in units; the
        // comparison allows for the frame steps by using one decimal.
        Assert.Equal(y0 - 0.5f * Ship.speed, Ship.transform.position.Y, 1);
    }

    /// <summary>
    /// The offset is the distance from the centre cut to length 1, then multiplied by the reach of
    /// 20. (300, −400) has length 500, so its direction (0.6, −0.8) gives (12, −16), while (0.6, 0)
    /// is already short enough and gives 0.6 × 20 = 12. A zero distance must stay zero and not be
    /// divided by its length.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 0f, 20f)]      // straight up, far: the full reach
    [InlineData(300f, -400f, 12f, -16f)] // any length: the direction at full reach
    [InlineData(0.6f, 0f, 12f, 0f)]      // inside one unit: a part of the reach
    [InlineData(0f, 0f, 0f, 0f)]
    public void The_stick_offset_is_clamped_to_its_reach(float dx, float dy, float ex, float ey)
    {
        var centre = new Vector2(160f, 560f);
        var off = SpaceShipMovement.StickOffset(centre + new Vector2(dx, dy), centre);
        Assert.Equal(ex, off.X, 3);
        Assert.Equal(ey, off.Y, 3);
        Assert.True(off.Length() <= SpaceShipMovement.StickReach + 1e-4f);
    }

    [Fact]
    public void In_touch_mode_the_held_stick_steers_the_ship_along_its_offset()
    {
        var stick = new GameObject("MoveStick");
        var rect = stick.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(200f, 200f);
        stick.transform.position = new Vector3(200f, 200f, 0f);
        var buttons = stick.AddComponent<UIButtons>();
        Ship.moveStick = buttons;
        Ship.moveStickRect = rect;
        Ship.onPC = false;
        rig.Frame();
        float y0 = Ship.transform.position.Y;

        buttons.held = true;
        // The touch lands at game height 500, which is 300 above the stick's centre at 200, so the
        // offset is the full 20 straight up and moveVec.Y is 20 / 20 = 1.
        rig.Input.AddTouch(1, new Vector2(200f, Screen.height - 500f), down: true); // frames count from the top, the game from the bottom
        rig.Run(0.5f);
        Assert.Equal(20f, Ship.moveStickPos.Length(), 3);
        Assert.Equal(1f, Ship.moveVec.Y, 3);
        Assert.Equal(y0 + 0.5f * Ship.speed, Ship.transform.position.Y, 1);

        buttons.held = false;
        rig.Input.ClearTouches();
        rig.Frame();
        // One frame after the release both the offset and the movement must be zero, or the ship
        // would drift on.
        Assert.Equal(Vector2.Zero, Ship.moveStickPos);
        Assert.Equal(Vector2.Zero, Ship.moveVec);
    }

    [Fact]
    public void Keys_steer_up_and_down_within_the_height_bound_and_forward_at_a_fifth_of_the_speed_on_top_of_the_flight()
    {
        rig.Teleport(new Vector2(0f, 8f));
        rig.Frame();
        Assert.Equal(6f, Ship.transform.position.Y, 3); // put back within the bound in the same frame
        rig.Run(0.5f);
        float x0 = Ship.transform.position.X;
        rig.Press(Keys.Up);
        rig.Run(2f);
        Assert.Equal(6f, Ship.transform.position.Y, 3); // heightBound 6
        Assert.Equal(0f, Ship.transform.position.Z);
        rig.Release(Keys.Up);
        rig.Press(Keys.Right);
        rig.Run(1f);
        float flown = Ship.transform.position.X - x0;
        // x0 was taken before 2 s of climbing and 1 s of pushing right, so the flight speed counts
        // for 3 s and the extra fifth of the steering speed for 1 s.
        Assert.Equal(3f * Ship.moveForwardSpeed + 1f * 0.2f * Ship.speed, flown, 0);
    }

    [Fact]
    public void Credits_are_saved_from_the_first_frame_and_an_enemy_killed_in_flight_pays_the_ship()
    {
        // The first rig's ship is already turned on, so a new rig is made and the credits are
        // stored before TurnOn, where the ship picks them up.
        rig.Dispose();
        rig = new FlightRig(turnOn: false);
        rig.Store.SetInt(PrefKeys.Credits, 50);
        rig.Store.Flush();
        rig.TurnOn();
        Assert.Equal(50, Ship.credits);
        Assert.Equal(50, rig.Store.GetInt(PrefKeys.Credits));

        var enemy = PoolRig.Enemy("Drone", new Vector2(30f, 0f), maxHealth: 5, credits: 30);
        rig.Frame();
        enemy.GetComponent<EnemyHealth>()!.ApplyDamage(10);
        Assert.Equal(80, Ship.credits);
        // No frame runs between the kill and this check, so the payment must reach the store as
        // part of the kill itself: 50 + 30 = 80.
        Assert.Equal(80, rig.Store.GetInt(PrefKeys.Credits));
    }
}
