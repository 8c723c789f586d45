/*
 * Checks what a newly started Titan takes from the saved store and how it stands at the spawn
 * marker, then a few keys that act on it directly. Saved values must be written to rig.Store
 * before rig.Start, because the Titan turns them into capacities, health and credits while it is
 * created. Key tests step a frame after each press, since input takes effect only as the rig runs.
 */
using Titans.Engine;
using Titans.Game.Framework;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Titan;

public class TitanCreationTests : IDisposable
{
    readonly TitanRig rig = new();
    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(null, 0, GunType.Pistol, 1000)]
    [InlineData("CannonBullets", 2, GunType.Cannon, 12)]
    [InlineData("MachineGunBullets", 3, GunType.MachineGun, 260)]
    [InlineData("LaserBullets", 3, GunType.Laser, 5)]       // the laser has no capacity upgrade
    [InlineData("BRBullets", 1, GunType.BR, 52)]
    [InlineData("SpreadBullets", 2, GunType.Spread, 70)]
    [InlineData("HomingBullets", 3, GunType.Homing, 46)]
    [InlineData("SMGBullets", 1, GunType.SMG, 202)]
    [InlineData("StunBullets", 2, GunType.Stun, 9)]
    [InlineData("ShotgunBullets", 3, GunType.Shotgun, 36)]
    [InlineData("PistolDamage", 3, GunType.Pistol, 1000)]   // damage levels leave capacities alone
    public void Stored_upgrade_levels_set_the_ammunition_capacity(string? key, int level, GunType gun, int capacity)
    {
        // A null key leaves the store untouched, which covers a Titan without a saved upgrade.
        if (key is not null) rig.Store.SetInt(key, level);
        rig.Floor();
        var titan = rig.Start(TitanSize.Large);
        Assert.Equal(capacity, titan.maxBullets[(int)gun]);
        Assert.Equal(capacity, titan.bullets[(int)gun]);
        // Equal numbers are not enough: if both names shared one array, spending a bullet would
        // also lower the maximum.
        Assert.NotSame(titan.bullets, titan.maxBullets);
    }

    [Theory]
    [InlineData(0, 1000f)]
    [InlineData(1, 1100f)]
    [InlineData(3, 1300f)]
    public void Stored_health_upgrade_sets_full_health(int level, float expected)
    {
        rig.Store.SetInt("HealthUpgrade", level);
        rig.Floor();
        var titan = rig.Start(TitanSize.Small);
        // Each level adds 100 to the base of 1000, so level 3 gives 1300, and the Titan starts
        // with its health full.
        Assert.Equal((expected, expected), (titan.maxHealth, titan.health));
    }

    [Fact]
    public void Creation_reads_and_saves_credits_stands_at_spawn_and_enters_the_normal_state()
    {
        rig.Store.SetInt(PrefKeys.Credits, 750);
        rig.Floor();
        // Counted just before the start, so that only a flush made during creation can raise it.
        int flushes = rig.Store.FlushCount;
        var titan = rig.Start(TitanSize.Normal);

        Assert.Same(titan, TitanControl.instance);
        Assert.Equal(750, titan.credits);
        Assert.True(rig.Store.FlushCount > flushes);
        Assert.IsType<NormalState>(titan.currentState);
        Assert.Equal("Titan - NormalState", titan.gameObject.name);
        Assert.Equal(rig.Spawn.transform.position.Y + 1f, rig.Position.Y, 1); // one unit above the marker, before it drops
        Assert.Equal((12f, 20f, 3.5f, 3.5f), (titan.moveSpeed, titan.jumpSpeed, titan.gravityScale, titan.rb.gravityScale));
        Assert.Equal(TitanRig.BodyColor, titan.oColor);
    }

    [Fact]
    public void Debug_keys_flip_the_control_scheme_and_fill_the_special_in_one_second()
    {
        rig.Floor();
        var titan = rig.Start(TitanSize.Large);
        rig.Press(Microsoft.Xna.Framework.Input.Keys.OemSemicolon);
        rig.Frame();
        rig.Release(Microsoft.Xna.Framework.Input.Keys.OemSemicolon);
        rig.Frame();
        // One press flips the scheme once: it was true at the start, and the extra frame after the
        // release does not flip it back.
        Assert.False(titan.PCControl);

        rig.Press(Microsoft.Xna.Framework.Input.Keys.B);
        rig.Run(0.5f);
        Assert.InRange(titan.special1Timer, 0.45f, 0.55f);
        // The key is still held, for 1.1 s in all, so the exact value of 1 shows that the charge
        // stops when full.
        rig.Run(0.6f);
        Assert.Equal(1f, titan.special1Timer);
    }

    [Fact]
    public void The_switch_key_swaps_the_gun_slot_in_hand()
    {
        rig.Floor();
        var titan = rig.Start(TitanSize.Small, t => { t.pType = GunType.Pistol; t.pType2 = GunType.Spread; });
        rig.Press(Microsoft.Xna.Framework.Input.Keys.X);
        rig.Frame();
        Assert.Equal((GunType.Spread, true), (titan.pCurrentGun, titan.switchedGun));
        // The key goes up for a frame so that the next press counts as a new one.
        rig.Release(Microsoft.Xna.Framework.Input.Keys.X);
        rig.Frame();
        rig.Press(Microsoft.Xna.Framework.Input.Keys.X);
        rig.Frame();
        Assert.Equal((GunType.Pistol, false), (titan.pCurrentGun, titan.switchedGun));
        // Switching changes which slot is in hand, while both slots keep their guns.
        Assert.Equal((GunType.Pistol, GunType.Spread), (titan.pType, titan.pType2));
    }

    [Fact]
    public void A_Titan_without_a_rigid_body_is_an_error_naming_the_object()
    {
        var go = new GameObject("Lonely");
        // The error must come out of AddComponent itself, before any frame runs. ThrowsAny also
        // accepts derived exception types.
        var e = Assert.ThrowsAny<Exception>(() => go.AddComponent<TitanControl>());
        Assert.Contains("Lonely", e.Message);
        Assert.Contains("Rigidbody2D", e.Message);
    }
}
