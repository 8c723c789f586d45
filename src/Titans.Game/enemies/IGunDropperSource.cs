using Titans.Engine;
using Titans.Game.Titan;

namespace Titans.Game.Enemies;

/// <summary>What a gun dropper's parent (its spawner) tells it: the gun to carry for each Titan size and the floor.</summary>
public interface IGunDropperSource
{
    /// <summary>The gun carried for a Behemoth.</summary>
    GunType bGunDropperType { get; }
    /// <summary>The gun carried for a Fenrir.</summary>
    GunType fGunDropperType { get; }
    /// <summary>The gun carried for a Phoenix.</summary>
    GunType pGunDropperType { get; }
    /// <summary>What counts as floor.</summary>
    LayerMask floorMask { get; }
}
