namespace Titans.Game.Titan;

/// <summary>The guns' names as the HUD shows them to players ("Machine Gun", where the code says MachineGun).</summary>
public static class GunNames
{
    // Indexed by GunType; BR and SMG are what players call those guns.
    static readonly string[] display =
    {
        "Pistol", "Cannon", "Machine Gun", "Laser", "BR", "Spread", "Homing", "SMG", "Stun", "Shotgun",
    };

    /// <summary>The name shown for a gun; a value outside the table shows its code name.</summary>
    public static string Display(GunType gun) => (uint)gun < (uint)display.Length ? display[(int)gun] : gun.ToString();
}
