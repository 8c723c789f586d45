using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Combat;

namespace Titans.Game.Space;

/// <summary>A wave ship: flies its wave's path (its <see cref="SplineWalker"/>) and dies from the first hit, paying 100
/// credits and telling its wave, which pays the bonus when the whole wave is down.</summary>
public sealed class E_SpaceShip1 : Component
{
    /// <summary>The wave that spawned the ship.</summary>
    [NonSerialized] public EnemyShipGenerator? esg;
    /// <summary>Its explosion, when it has its own; otherwise one from the bullet pool.</summary>
    public GameObject? explosionTemplate;
    /// <summary>Bullet-pool key of the explosion used without a template.</summary>
    public string explosionKey = "NormalExplosion";
    [NonSerialized] public bool dead;

    /// <summary>Credits for each wave ship destroyed.</summary>
    public const int ShipCredits = 100;

    /// <summary>The first hit, whatever the health: explosion, off, the wave told, credits paid.</summary>
    public void HurtAction()
    {
        if (dead) return;
        dead = true;
        var pos = transform.position;
        SpaceExplosion.Spawn(explosionTemplate, explosionKey, pos);
        gameObject.SetActive(false);
        esg?.CheckKids(pos);
        SpaceShipMovement.instance?.ApplyCredits(ShipCredits);
    }
}
