namespace Titans.Game.Titan;

/// <summary>The ten guns; arrays of per-gun values are indexed by it.</summary>
public enum GunType
{
    Pistol = 0,
    Cannon = 1,
    MachineGun = 2,
    Laser = 3,
    BR = 4,
    Spread = 5,
    Homing = 6,
    SMG = 7,
    Stun = 8,
    Shotgun = 9,
}
