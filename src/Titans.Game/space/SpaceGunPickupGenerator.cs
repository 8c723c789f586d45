using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Titan;

namespace Titans.Game.Space;

/// <summary>Puts a gun pickup ahead of the player's ship, at a random height, each time the ship flies into this trigger.</summary>
public sealed class SpaceGunPickupGenerator : Component
{
    /// <summary>The pickup to release (with a GunPickUpSpace).</summary>
    public GameObject? gunPickUp;
    /// <summary>The gun it gives.</summary>
    public GunType gunType;

    /// <summary>How far ahead of the trigger the pickup appears.</summary>
    public const float Ahead = 26f;
    /// <summary>The pickup's height is random within minus to plus this.</summary>
    public const float HeightSpread = 4f;

    // Seeded by the trigger's place, so a replayed flight meets its pickups where it met them before.
    System.Random? random;

    protected override void Awake() => random = new System.Random((int)MathF.Round(transform.position.X * 10f));

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.CompareTag(TurnOnSpaceShip.PlayerSpaceTag)) Invoke(nameof(Create), 0f);
    }

    /// <summary>Spawns one pickup of <see cref="gunType"/>.</summary>
    public void Create()
    {
        if (gunPickUp is null) return;
        float y = (random!.NextSingle() * 2f - 1f) * HeightSpread;
        var copy = Instantiate(gunPickUp, new Vector3(transform.position.X + Ahead, y, 0f), Quaternion.Identity);
        var pickup = copy.GetComponent<GunPickUpSpace>();
        if (pickup is not null) pickup.gunType = gunType;
    }
}
