/*
 * Plays the Titans' guns through simulated frames and checks what leaves the pool, what it costs
 * in ammunition and which gun ends up in hand. A test builds a WeaponRig, has Start set up the
 * Titan, works the keys, lets frames run and then reads the rig's list of shots. Start empties
 * that list once the Titan has settled, so only launches after it count. Bullets and muzzle
 * flashes share the list and are told apart by key. TitanSize.Large is Behemoth, whose gun in hand
 * is bCurrentGun; TitanSize.Small is Phoenix, who uses pCurrentGun.
 */
using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Game.Framework;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Weapons;

public sealed class GunTests
{
    // Upgrade levels every case below is built with, so the damage rules show.
    static void Upgrades()
    {
        // Level 1 is expected to add 2 to the pistol's 10, while the machine gun, spread and
        // homing rows add just their level, such as 8 + 3 for spread at level 3.
        Prefs.SetInt("PistolDamage", 1);
        Prefs.SetInt("MachineGunDamage", 2);
        Prefs.SetInt("CannonDamage", 1);
        Prefs.SetInt("SpreadDamage", 3);
        Prefs.SetInt("HomingDamage", 2);
    }

    /// <summary>
    /// Damage is written as base plus upgrade bonus, so it depends on the levels set in Upgrades.
    /// The pistol rows use 0 units because its counter must not move.
    /// </summary>
    public static TheoryData<TitanSize, GunType, string, string, int, GunType, int> Guns => new()
    {
        // Titan, gun in hand, bullet key, muzzle key, damage per hit, ammunition counter, units per trigger pull
        { TitanSize.Large, GunType.Pistol, "BulletPistol", "MuzzlePistol", 10 + 2, GunType.Pistol, 0 },
        { TitanSize.Large, GunType.MachineGun, "BulletMG", "MuzzleMG", 5 + 2, GunType.MachineGun, 1 },
        { TitanSize.Small, GunType.Pistol, "BulletPistol", "MuzzlePistol", 10 + 2, GunType.Pistol, 0 },
        { TitanSize.Small, GunType.Homing, "BulletHoming", "MuzzleHoming", 8 + 2, GunType.Homing, 1 },
        // The sub-machine gun shoots machine-gun rounds but counts its own ammunition.
        { TitanSize.Small, GunType.SMG, "BulletMG", "MuzzleMG", 5 + 2, GunType.SMG, 1 },
    };

    [Theory]
    [MemberData(nameof(Guns))]
    public void A_shot_leaves_from_the_muzzle_with_the_guns_damage_key_flash_and_ammunition(
        TitanSize size, GunType gun, string bulletKey, string muzzleKey, int damage, GunType counter, int used)
    {
        using var w = new WeaponRig();
        // The levels are stored before Start, so they are in place when the Titan comes to life.
        Upgrades();
        w.Start(size, WeaponRig.InHand(gun));
        int before = w.Ammo(counter);

        w.HoldFire();
        // Stops at the frame that brings the first bullet, well before a second is due, which is
        // why the count below can be exactly one.
        w.RunUntil(() => w.BulletCount > 0, 0.5f);

        Assert.Equal(1, w.BulletCount);
        // Find gives null when the bullet came from another key; the next assertion turns that
        // into a clear failure.
        var shot = w.Shots.Find(s => s.key == bulletKey)!;
        Assert.NotNull(shot);
        Assert.Equal(damage, shot.damage);
        Assert.Equal(w.GunEnd.position, shot.position);
        Assert.Equal(gun == GunType.Homing, shot.homing);
        Assert.False(shot.bomb);
        Assert.Equal(1, w.Count(muzzleKey));
        Assert.Equal(before - used, w.Ammo(counter));
    }

    [Theory]
    [InlineData(TitanSize.Large, GunType.Pistol, 0.6f)]
    [InlineData(TitanSize.Large, GunType.MachineGun, 0.06f)]
    [InlineData(TitanSize.Small, GunType.Pistol, 0.6f)]
    [InlineData(TitanSize.Small, GunType.SMG, 0.06f)]
    public void Held_fire_repeats_at_the_guns_rate(TitanSize size, GunType gun, float rate)
    {
        // The pool does not grow, and 1.2 s at 0.06 s per shot takes about 20 bullets, so 60
        // copies keep an empty pool from looking like a slow gun.
        using var w = new WeaponRig(copies: 60);
        w.Start(size, WeaponRig.InHand(gun));
        w.HoldFire();
        w.RunUntil(() => w.BulletCount > 0, 0.5f);
        w.Run(1.2f);

        var times = new List<float>();
        foreach (var s in w.Shots) if (s.key.StartsWith("Bullet", StringComparison.Ordinal)) times.Add(s.time);
        // A shot can only leave on a frame, so a gap may run over the rate by up to one frame
        // step; the 0.001 absorbs float rounding.
        for (int i = 1; i < times.Count; i++)
            Assert.InRange(times[i] - times[i - 1], rate - 0.001f, rate + WeaponRig.Dt + 0.001f);
        // Counts gaps, not shots. For a rate of 0.6 the lower bound is 1.2 / (0.6 + Dt), just
        // under 2 and cut to 1, and the upper bound is 2 + 1 = 3.
        Assert.InRange(times.Count - 1, (int)(1.2f / (rate + WeaponRig.Dt)), (int)(1.2f / rate) + 1);
    }

    [Theory]
    [InlineData(TitanSize.Large)]
    [InlineData(TitanSize.Small)]
    public void The_pistol_never_runs_out(TitanSize size)
    {
        using var w = new WeaponRig(copies: 40);
        // Two rounds are fewer than the shots fired below, so a pistol that used ammunition would
        // be caught.
        w.Start(size, t => t.pistol.bullets = 2);
        Assert.Equal(2, w.Ammo(GunType.Pistol));

        w.HoldFire();
        w.Run(3f);

        // Three seconds at 0.6 s per shot give about five shots; asking for four leaves room for
        // raising the arm.
        Assert.True(w.BulletCount >= 4, $"only {w.BulletCount} pistol shots in 3 s");
        Assert.Equal(2, w.Ammo(GunType.Pistol));
        Assert.Equal(GunType.Pistol, size == TitanSize.Large ? w.Titan.bCurrentGun : w.Titan.pCurrentGun);
    }

    [Theory]
    [InlineData(TitanSize.Large, GunType.Pistol, 0.09f, 0.25f)]
    [InlineData(TitanSize.Large, GunType.MachineGun, 0.09f, 0.25f)]
    [InlineData(TitanSize.Small, GunType.Pistol, 0.01f, 0.02f)]
    [InlineData(TitanSize.Small, GunType.SMG, 0.01f, 0.02f)]
    public void Behemoths_first_shot_waits_for_the_raised_arm_and_Phoenix_fires_at_once(TitanSize size, GunType gun, float earliest, float latest)
    {
        using var w = new WeaponRig();
        w.Start(size, WeaponRig.InHand(gun));
        w.Run(1.5f); // long enough since any earlier shot that the arm is down

        w.HoldFire();
        // RunUntil returns the time that passed, here from pressing fire to the first bullet.
        float waited = w.RunUntil(() => w.BulletCount > 0, 1f);

        Assert.InRange(waited, earliest, latest);
    }

    [Theory]
    [InlineData(GunType.BR)]
    [InlineData(GunType.Stun)]
    [InlineData(GunType.Shotgun)]
    public void A_Phoenix_holding_a_gun_it_cannot_fire_raises_its_arm_but_fires_and_flashes_nothing(GunType gun)
    {
        using var w = new WeaponRig();
        w.Start(TitanSize.Small, WeaponRig.InHand(gun));
        int before = w.Ammo(gun);

        w.HoldFire();
        w.Run(1f);

        // An empty list rules out flashes as well as bullets, since both are recorded there.
        Assert.Empty(w.Shots);
        Assert.Equal(before, w.Ammo(gun));
        // The timer shows that the trigger pull was noticed, so the silence is not just a missed
        // key.
        Assert.True(w.Titan.shootTimer > 0.9f);
    }

    [Theory]
    [InlineData(TitanSize.Large, GunType.Spread)]
    [InlineData(TitanSize.Large, GunType.Homing)]
    [InlineData(TitanSize.Small, GunType.MachineGun)]
    [InlineData(TitanSize.Small, GunType.Cannon)]
    [InlineData(TitanSize.Normal, GunType.Pistol)]
    public void Another_Titans_gun_and_the_third_Titan_fire_nothing(TitanSize size, GunType gun)
    {
        using var w = new WeaponRig();
        w.Start(size, WeaponRig.InHand(gun));
        w.HoldFire();
        w.Run(1f);
        // The cannon fires on release, so the key is let go and one more frame run before
        // concluding that nothing fires.
        w.ReleaseFire();
        w.Frame();

        Assert.Empty(w.Shots);
    }

    [Theory]
    [InlineData(30, 3)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void A_spread_volley_uses_one_unit_however_many_bullets_the_pool_gives(int inPool, int fired)
    {
        // Only the spread bullets are limited; the flashes keep the default number, so a flash is
        // available even when no bullet is.
        using var w = new WeaponRig(perKey: new() { ["BulletSpread"] = inPool });
        Upgrades();
        w.AimSteps(1f);
        w.Start(TitanSize.Small, WeaponRig.InHand(GunType.Spread));
        // Gives the gun time to turn to the pointer, one aim step up, before the volley is
        // measured.
        w.Run(1f);
        Assert.Equal(1f, w.Titan.angle, 3);
        int before = w.Ammo(GunType.Spread);

        w.HoldFire();
        // Phoenix fires without waiting for its arm, so one frame holds exactly one volley.
        w.Frame();

        Assert.Equal(fired, w.Count("BulletSpread"));
        // The unit is spent and the flash shown even with an empty pool, as the row with 0 bullets
        // checks.
        Assert.Equal(before - 1, w.Ammo(GunType.Spread));
        Assert.Equal(1, w.Count("MuzzleSpread"));
        var angles = new List<float>();
        foreach (var s in w.Shots)
            if (s.key == "BulletSpread")
            {
                Assert.Equal(8 + 3, s.damage);
                angles.Add(s.angle);
            }
        // The fan is the aim step and its two neighbours, lowest first: aiming at 1 gives 0, 1 and
        // 2. A short pool yields only part of it, so the order is checked for a full volley.
        if (fired == 3) Assert.Equal(new[] { 0f, 1f, 2f }, angles.ConvertAll(a => MathF.Round(a, 3)));
    }

    [Fact]
    public void A_gun_in_hand_that_runs_dry_gives_way_to_the_pistol()
    {
        using var w = new WeaponRig(copies: 60);
        // InHand runs first and then the magazine is cut to three rounds, so the gun runs dry well
        // within the second allowed.
        w.Start(TitanSize.Large, t => { WeaponRig.InHand(GunType.MachineGun)(t); t.machineGun.bullets = 3; });

        w.HoldFire();
        w.RunUntil(() => w.Titan.bCurrentGun == GunType.Pistol, 1f);

        Assert.Equal(3, w.Count("BulletMG"));
        // InHand had put the machine gun into slot one, so this shows that the slot itself changed
        // and not only the hand.
        Assert.Equal(GunType.Pistol, w.Titan.bType);
    }

    [Fact]
    public void The_debug_key_hands_out_each_of_the_Titans_guns_into_slot_two_fully_loaded()
    {
        using var w = new WeaponRig();
        w.Start(TitanSize.Large);
        // Nearly empties the cannon so that the refill to its maximum can be seen.
        w.Titan.bullets[(int)GunType.Cannon] = 1;
        var given = new List<GunType>();
        // Four presses over three guns show the wrap back to the machine gun. The frame after each
        // release makes the next press count as a new one.
        for (int i = 0; i < 4; i++)
        {
            w.Rig.Press(Keys.G);
            w.Frame();
            w.Rig.Release(Keys.G);
            w.Frame();
            given.Add(w.Titan.bType2);
        }

        Assert.Equal(new[] { GunType.MachineGun, GunType.Cannon, GunType.Laser, GunType.MachineGun }, given);
        Assert.Equal(w.Titan.maxBullets[(int)GunType.Cannon], w.Ammo(GunType.Cannon));
        Assert.Equal(GunType.Pistol, w.Titan.bCurrentGun);

        // With slot two in hand the new gun goes straight into the hand.
        w.Rig.Press(Keys.X);
        w.Frame();
        w.Rig.Release(Keys.X);
        w.Rig.Press(Keys.G);
        w.Frame();
        // Slot two held the machine gun after the loop, so the next gun in the cycle is the
        // cannon.
        Assert.Equal(GunType.Cannon, w.Titan.bCurrentGun);
    }
}
