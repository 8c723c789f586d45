using Titans.Engine;

namespace Titans.Game.Enemies;

/// <summary>The player's ship in the flight level as enemy fire sees it: where it is and how it takes a hit. The ship
/// sets <see cref="instance"/> to itself while it lives and clears it when it goes.</summary>
public interface IPlayerShip
{
    /// <summary>The living player ship, or null outside the flight level.</summary>
    static IPlayerShip? instance { get; set; }

    /// <summary>The ship's transform.</summary>
    Transform transform { get; }

    /// <summary>Takes damage (a negative amount heals).</summary>
    void ApplyDamage(int damage);
}
