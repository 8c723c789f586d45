using Titans.Game.Titan;

namespace Titans.Game.Tests.Weapons;

public sealed class WeaponAllocationTests
{
    // The bullets' own flight belongs to the pools and the physics; with no bullet in the pool every other part of a
    // shot still runs (fire rate, ammunition, muzzle flashes, sounds, trauma, the cannon's charge, the laser's beam).
    [Theory]
    [InlineData(TitanSize.Large, GunType.MachineGun)]
    [InlineData(TitanSize.Large, GunType.Laser)]
    [InlineData(TitanSize.Large, GunType.Cannon)]
    [InlineData(TitanSize.Small, GunType.Spread)]
    [InlineData(TitanSize.Small, GunType.SMG)]
    public void Holding_fire_allocates_nothing_per_frame(TitanSize size, GunType gun)
    {
        var noBullets = new Dictionary<string, int>();
        foreach (var key in WeaponRig.BulletKeys) noBullets[key] = 0;
        using var w = new WeaponRig(copies: 80, perKey: noBullets);
        w.Start(size, t =>
        {
            WeaponRig.InHand(gun)(t);
            t.machineGun.bullets = t.laser.bullets = t.spread.bullets = t.smg.bullets = 5000;
        });
        var target = w.Enemy("Target", new Microsoft.Xna.Framework.Vector2(w.GunEnd.position.X + 3f, w.GunEnd.position.Y));
        w.HoldFire();
        w.Run(2f); // the first flashes, beam ticks and timers out of the way
        int ammo = w.Ammo(gun == GunType.SMG ? GunType.SMG : gun);
        ShotRecord.Log = null;

        // A per-frame allocation shows in every window; the runtime's own one-off work (a first call, a type load)
        // shows in one at most, so the quietest of three windows is the one that counts.
        long allocated = long.MaxValue;
        for (int window = 0; window < 3 && allocated > 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 120; i++)
            {
                // The cannon charges while held and fires on each release.
                if (gun == GunType.Cannon && i % 30 == 15) w.ReleaseFire();
                else if (gun == GunType.Cannon && i % 30 == 16) w.HoldFire();
                w.Frame();
            }
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
        if (gun == GunType.Laser) Assert.True(target.health < target.maxHealth, "the beam hit the target while measured");
        if (gun is GunType.Spread or GunType.Laser) Assert.True(w.Ammo(gun) < ammo, "the gun kept firing while measured");
    }
}
