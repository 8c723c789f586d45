/*
 * Exercises the large Titan's cannon, laser and shield through WeaponRig, with one small-Titan
 * case for contrast. Each test builds its own rig, usually sets ammunition, charge or aim, then
 * presses and releases inputs between frames, since input acts only when a frame runs. Results are
 * read from the shots fired, the ammunition left, enemy health and which effect objects are
 * active. The shield tests turn on two separate charges, special1Timer for the special and
 * hoverTimer for the shield ability, which both raise the same Shield object.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Engine.Inputs;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Weapons;

/// <summary>
/// The cannon fires on release, not on press: holding only lights Circle and Charge, and the frame
/// that reads the release spends the shell and puts both out.
/// </summary>
public sealed class CannonTests
{
    [Fact]
    public void Holding_charges_and_the_release_fires_one_exploding_shell()
    {
        using var w = new WeaponRig();
        // Must come after the rig is made, because building the rig swaps in a new preference
        // store. Level 2 adds 3 damage per level to the base 20, giving the 26 checked below.
        Prefs.SetInt("CannonDamage", 2);
        w.Start(TitanSize.Large, WeaponRig.InHand(GunType.Cannon));

        w.HoldFire();
        w.Run(0.5f);
        Assert.True(w.Circle.activeSelf);
        Assert.True(w.Charge.activeSelf);
        Assert.Empty(w.Shots);

        w.ReleaseFire();
        w.Frame();

        var shell = Assert.Single(w.Shots, s => s.key == "BulletCannon");
        Assert.True(shell.bomb);
        Assert.Equal(20 + 3 * 2, shell.damage);
        Assert.Equal(1, w.Count("MuzzleCannon"));
        Assert.Equal(w.Titan.maxBullets[(int)GunType.Cannon] - 1, w.Ammo(GunType.Cannon));
        Assert.False(w.Circle.activeSelf);
        Assert.False(w.Charge.activeSelf);
    }

    [Fact]
    public void A_release_fires_even_right_after_the_last_shell()
    {
        using var w = new WeaponRig();
        w.Start(TitanSize.Large, WeaponRig.InHand(GunType.Cannon));

        // Each pass takes just two frames, far less than the rate timer needs to run down, so
        // three shells show that a release ignores that timer.
        for (int i = 0; i < 3; i++)
        {
            w.HoldFire();
            w.Frame();
            w.ReleaseFire();
            w.Frame();
        }

        Assert.Equal(3, w.Count("BulletCannon"));
        Assert.True(w.Normal!.FireRate > 0f, "the rate timer is still running, yet each release fired");
    }

    [Fact]
    public void With_no_shell_in_the_pool_a_release_fires_nothing_and_keeps_the_ammunition()
    {
        // A pool of size 0 for this key means no shell can be handed out; ammunition may be spent
        // only when a shell really leaves.
        using var w = new WeaponRig(perKey: new() { ["BulletCannon"] = 0 });
        w.Start(TitanSize.Large, WeaponRig.InHand(GunType.Cannon));
        int before = w.Ammo(GunType.Cannon);

        w.HoldFire();
        w.Run(0.3f);
        w.ReleaseFire();
        w.Frame();

        Assert.Empty(w.Shots);
        Assert.Equal(before, w.Ammo(GunType.Cannon));
        // The charge does not stay lit with nothing to fire.
        Assert.False(w.Circle.activeSelf);
    }

    [Fact]
    public void A_cannon_special_shell_strikes_twice_as_hard()
    {
        using var w = new WeaponRig();
        w.Start(TitanSize.Large, WeaponRig.InHand(GunType.Cannon));
        // 1 is a full charge, which the special needs to start; its damage multiplier of 2 then
        // turns the shell's 20 into 40.
        w.Titan.special1Timer = 1f;
        w.SpecialButton.OnDown();
        w.Frame();
        w.SpecialButton.OnUp();

        w.HoldFire();
        w.Frame();
        w.ReleaseFire();
        w.Frame();

        Assert.Equal(2 * 20, Assert.Single(w.Shots, s => s.key == "BulletCannon").damage);
    }
}

public sealed class LaserTests
{
    [Fact]
    public void The_beam_stops_at_a_wall_and_runs_through_the_enemies_before_it()
    {
        using var w = new WeaponRig();
        // A laser in hand starts with 5 rounds, gone in about half a second; 100 keeps the beam
        // lit for the whole test.
        w.Start(TitanSize.Large, t => { WeaponRig.InHand(GunType.Laser)(t); t.laser.bullets = 100; });
        float y = w.GunEnd.position.Y;
        float x = w.GunEnd.position.X;
        var near = w.Enemy("Near", new Vector2(x + 4f, y));
        var far = w.Enemy("Far", new Vector2(x + 8f, y));
        var hidden = w.Enemy("BehindTheWall", new Vector2(x + 14f, y));
        // Centred 11 units from the gun and 1 wide, so its near face is at 10.5, where the beam
        // must end. The hidden enemy at 14 lies behind it.
        w.Rig.Box("Wall", "Floor", new Vector2(x + 11f, y), new Vector2(1f, 6f));

        w.HoldFire();
        w.Run(0.5f);

        Assert.True(w.Laser.activeSelf);
        Assert.True(w.LaserGraphic.activeSelf);
        Assert.True(w.Line.enabled);
        // The line has three points: 0 at the gun, 1 halfway and 2 at the far end.
        var end = w.Line.GetPosition(2);
        Assert.Equal(x + 10.5f, end.X, 2);
        Assert.Equal(y, end.Y, 2);
        float length = w.Laser.transform.localScale.X;
        Assert.Equal(10.5f, length, 1);
        // The graphic's scale is the beam length over 6.6, so 10.5 units give about 1.59, while
        // the trigger's scale is the length itself.
        Assert.Equal(length / 6.6f, w.LaserLength.localScale.X, 3);
        Assert.True(near.health < near.maxHealth, "the nearer enemy is in the beam");
        Assert.True(far.health < far.maxHealth, "the beam passes through the first enemy");
        Assert.Equal(hidden.maxHealth, hidden.health);
        // Every enemy in the beam takes the laser's damage every 0.1 s.
        Assert.Equal(near.maxHealth - near.health, far.maxHealth - far.health);
        // Health drops in whole hits of 20, so the loss divides evenly whatever the number of hits
        // in the half second.
        Assert.Equal(0, (near.maxHealth - near.health) % 20);
    }

    [Fact]
    public void With_nothing_in_the_way_the_beam_reaches_forty_units_along_the_aim()
    {
        using var w = new WeaponRig();
        // Aim steps are 15 degrees, so 2 means 30 degrees: the 40-unit beam ends about 34.6 across
        // and 20 up. The 1 s run gives the aim time to get there before firing.
        w.AimSteps(2f);
        w.Start(TitanSize.Large, t => { WeaponRig.InHand(GunType.Laser)(t); t.laser.bullets = 100; });
        w.Run(1f);

        w.HoldFire();
        w.Run(0.2f);

        var start = w.Line.GetPosition(0);
        var end = w.Line.GetPosition(2);
        Assert.Equal(w.GunEnd.position, start);
        Assert.Equal(40f * MathF.Cos(MathHelper.ToRadians(30f)), end.X - start.X, 1);
        Assert.Equal(40f * MathF.Sin(MathHelper.ToRadians(30f)), end.Y - start.Y, 1);
        // The beam's trigger is as long as the beam, whichever way it points.
        Assert.Equal(40f, w.Laser.transform.localScale.X, 2);
        Assert.Equal((start + end) / 2f, w.Line.GetPosition(1));
        Assert.Equal((start + end) / 2f, w.Laser.transform.position);
    }

    [Fact]
    public void At_capacity_five_the_laser_empties_in_about_half_a_second_and_the_pistol_takes_over()
    {
        using var w = new WeaponRig();
        w.Start(TitanSize.Large, WeaponRig.InHand(GunType.Laser));
        Assert.Equal(5, w.Ammo(GunType.Laser));

        w.HoldFire();
        // Waits for the beam first, so that the time measured next covers only the firing: five
        // rounds at about 0.1 s each.
        w.RunUntil(() => w.Laser.activeSelf, 0.5f);
        float lasted = w.RunUntil(() => w.Titan.bCurrentGun == GunType.Pistol, 2f);

        Assert.InRange(lasted, 0.35f, 0.65f);
        Assert.Equal(GunType.Pistol, w.Titan.bType);
        // The gun changes first; the beam's objects are checked one frame later.
        w.Frame();
        Assert.False(w.Laser.activeSelf);
        Assert.False(w.LaserGraphic.activeSelf);
        Assert.False(w.Line.enabled);
    }

    [Theory]
    [InlineData(GunType.Laser)]
    [InlineData(GunType.Cannon)]
    public void A_dash_puts_the_beam_and_the_cannon_charge_away(GunType gun)
    {
        using var w = new WeaponRig();
        w.Start(TitanSize.Large, t => { WeaponRig.InHand(gun)(t); t.laser.bullets = 100; });
        w.HoldFire();
        w.Run(0.3f);
        Assert.True(gun == GunType.Laser ? w.Laser.activeSelf : w.Circle.activeSelf);
        int ammo = w.Ammo(GunType.Laser);

        w.Rig.Press(Keys.LeftShift);
        w.Frame();
        w.Rig.Release(Keys.LeftShift);
        w.Frame();

        Assert.IsType<DashState>(w.Titan.currentState);
        Assert.False(w.Laser.activeSelf);
        Assert.False(w.LaserGraphic.activeSelf);
        Assert.False(w.Line.enabled);
        Assert.False(w.Circle.activeSelf);
        Assert.False(w.Charge.activeSelf);
        w.Run(0.3f);
        // One round of slack covers a shot that was due as the dash began; a beam still burning
        // would use about three in 0.3 s.
        if (gun == GunType.Laser) Assert.InRange(w.Ammo(GunType.Laser), ammo - 1, ammo); // no beam, no ammunition used
    }

    [Fact]
    public void Letting_go_switches_the_beam_off()
    {
        using var w = new WeaponRig();
        w.Start(TitanSize.Large, t => { WeaponRig.InHand(GunType.Laser)(t); t.laser.bullets = 100; });
        w.HoldFire();
        w.Run(0.2f);
        w.ReleaseFire();
        w.Frame();

        Assert.False(w.Laser.activeSelf);
        Assert.False(w.LaserGraphic.activeSelf);
        Assert.False(w.Line.enabled);
    }
}

public sealed class ShieldTests
{
    /// <summary>
    /// Fills the charge and taps the on-screen button. It returns with the special one frame old,
    /// which the callers' timings include.
    /// </summary>
    static void PressSpecial(WeaponRig w)
    {
        w.Titan.special1Timer = 1f;
        w.Frame(); // the button shows once the charge is full
        Assert.True(w.SpecialButton.gameObject.activeSelf);
        w.SpecialButton.OnDown();
        w.Frame();
        w.SpecialButton.OnUp();
    }

    [Theory]
    [InlineData(false)]   // V on the keyboard
    [InlineData(true)]    // Y on a gamepad
    public void The_special_key_or_pad_button_starts_the_special_once_it_is_charged(bool pad)
    {
        using var w = new WeaponRig();
        w.Start(TitanSize.Large);
        // Runs a frame after the release as well, so that the second tap counts as a new press.
        void Tap()
        {
            if (pad) w.Rig.Input.PressPad(PadButtons.Y); else w.Rig.Press(Keys.V);
            w.Frame();
            if (pad) w.Rig.Input.ReleasePad(PadButtons.Y); else w.Rig.Release(Keys.V);
            w.Frame();
        }
        w.Titan.special1Timer = 0.5f;
        Tap();
        Assert.Equal(1, w.Titan.behemothDamageMult); // not charged yet

        w.Titan.special1Timer = 1f;
        Tap();
        Assert.Equal(0f, w.Titan.special1Timer);
        Assert.Equal(2, w.Titan.behemothDamageMult);
        Assert.True(w.Shield.activeSelf);
    }

    [Fact]
    public void The_special_doubles_damage_under_its_shield_for_six_seconds()
    {
        using var w = new WeaponRig();
        w.Start(TitanSize.Large);
        PressSpecial(w);

        Assert.Equal(0f, w.Titan.special1Timer);
        Assert.Equal(2, w.Titan.behemothDamageMult);
        Assert.True(w.Shield.activeSelf);
        Assert.Same(w.SpecialMat, w.ShieldDrawing.sharedMaterial);
        w.Frame();
        Assert.False(w.SpecialButton.gameObject.activeSelf);

        w.HoldFire();
        w.RunUntil(() => w.BulletCount > 0, 0.5f);
        Assert.Equal(2 * 10, w.Shots.Find(s => s.key == "BulletPistol")!.damage);
        w.ReleaseFire();

        // The frames run since the special began come on top of these 5.5 s, so the shield is
        // still up here but past six seconds after the next 0.5 s.
        w.Run(5.5f);
        Assert.True(w.Shield.activeSelf);
        w.Run(0.5f);
        Assert.False(w.Shield.activeSelf);
        Assert.Equal(1, w.Titan.behemothDamageMult);
    }

    /// <summary>
    /// Raised at 1 s, the ability alone would end at 3 s and must not take the special's shield
    /// with it. Raised at 5 s, it would last until 7 s, yet the shield must drop at 6 s.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(5f)]
    public void The_shield_ability_neither_ends_the_specials_shield_early_nor_holds_it_past_six_seconds(float abilityAt)
    {
        using var w = new WeaponRig();
        w.Start(TitanSize.Large);
        PressSpecial(w);
        w.Titan.hoverTimer = 1f;
        w.Run(abilityAt);
        w.Rig.Press(Keys.C);
        w.Frame();
        w.Rig.Release(Keys.C);
        Assert.Same(w.ShieldMat, w.ShieldDrawing.sharedMaterial);
        Assert.Equal(0f, w.Titan.hoverTimer, 2);

        float t = abilityAt;
        while (t < 5.9f)
        {
            Assert.True(w.Shield.activeSelf, $"the shield went down at {t:0.00} s of the special");
            w.Frame();
            t += WeaponRig.Dt;
        }
        w.Run(0.3f);
        Assert.False(w.Shield.activeSelf);
        // Carries the 5 s case past 7 s, where the ability's own time ends, to show that the
        // shield does not come back.
        w.Run(2f);
        Assert.False(w.Shield.activeSelf);
    }

    [Fact]
    public void The_shield_ability_holds_two_seconds_and_takes_ten_to_charge_again()
    {
        using var w = new WeaponRig();
        w.Start(TitanSize.Large);
        w.Rig.Press(Keys.C);
        w.Frame();

        Assert.True(w.Shield.activeSelf);
        Assert.Same(w.ShieldMat, w.ShieldDrawing.sharedMaterial);
        w.Run(1.9f);
        Assert.True(w.Shield.activeSelf);
        w.Run(0.2f);
        Assert.False(w.Shield.activeSelf);

        // Still held, the key raises the shield again only once the charge is full.
        float refill = w.RunUntil(() => w.Shield.activeSelf, 12f);
        // Adds the 2.1 s already run, so the ten seconds count from the moment the shield went up:
        // the charge refills while the shield is still held, leaving about 8 s to wait here.
        Assert.InRange(refill + 2.1f, 9.8f, 10.4f);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.99f, false)]
    [InlineData(0.9999f, false)]
    public void The_shield_ability_needs_an_exactly_full_charge(float charge, bool raised)
    {
        // At ten seconds a charge, 0.9999 lacks only a millisecond of refill, less than one frame,
        // yet the press must still fail: a frame's own refill does not count towards a press in
        // it.
        using var w = new WeaponRig();
        w.Start(TitanSize.Large);
        w.Titan.hoverTimer = charge;
        w.Rig.Press(Keys.C);
        w.Frame();

        Assert.Equal(raised, w.Shield.activeSelf);
        Assert.Equal(raised ? 0f : charge, w.Titan.hoverTimer, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dash_keeps_the_shield_the_special_or_the_shield_ability_holds_up(bool special)
    {
        using var w = new WeaponRig();
        w.Start(TitanSize.Large);
        if (special) PressSpecial(w);
        else
        {
            w.Rig.Press(Keys.C);
            w.Frame();
            w.Rig.Release(Keys.C);
        }
        w.Rig.Press(Keys.LeftShift);
        w.Frame();
        w.Rig.Release(Keys.LeftShift);
        w.Run(0.8f); // through the dash and back into the normal state

        Assert.IsType<NormalState>(w.Titan.currentState);
        Assert.True(w.Shield.activeSelf);
        // With the 0.8 s above, this reaches 6.3 s for the special or 2.3 s for the ability, just
        // past the six and two seconds each one lasts.
        w.Run(special ? 5.5f : 1.5f);
        Assert.False(w.Shield.activeSelf);
    }

    [Fact]
    public void The_shield_button_works_like_the_key()
    {
        using var w = new WeaponRig();
        w.Start(TitanSize.Large);
        w.TraitButton.OnDown();
        w.Frame();
        Assert.True(w.Shield.activeSelf);
    }

    [Fact]
    public void A_Phoenix_special_spends_the_charge_without_a_shield_or_doubled_damage()
    {
        using var w = new WeaponRig();
        w.Start(TitanSize.Small);
        PressSpecial(w);

        Assert.Equal(0f, w.Titan.special1Timer);
        Assert.Equal(1, w.Titan.behemothDamageMult);
        Assert.False(w.Shield.activeSelf);
        // The shield key must do nothing for this Titan either, so neither route raises a shield.
        w.Rig.Press(Keys.C);
        w.Frame();
        Assert.False(w.Shield.activeSelf);
    }

    [Fact]
    public void Below_a_full_charge_the_special_button_stays_hidden_and_a_tap_does_nothing()
    {
        using var w = new WeaponRig();
        w.Start(TitanSize.Large);
        w.Titan.special1Timer = 0.95f;
        // Calls the handler directly although the button is hidden, so hiding it cannot be the
        // only thing that stops an early special.
        w.SpecialButton.OnDown();
        w.Frame();

        Assert.False(w.SpecialButton.gameObject.activeSelf);
        Assert.Equal(1, w.Titan.behemothDamageMult);
        Assert.False(w.Shield.activeSelf);
    }
}
