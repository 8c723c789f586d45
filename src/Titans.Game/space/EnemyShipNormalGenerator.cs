using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Space;

/// <summary>Releases one weaving ship ahead of the player's ship when it flies into this trigger, then switches itself
/// off (it fires once).</summary>
public sealed class EnemyShipNormalGenerator : Component
{
    /// <summary>The single ship to release (with an EnemyHealth and a ShipSineMove).</summary>
    public GameObject? shipTemplate;

    /// <summary>How far ahead of the trigger the ship appears.</summary>
    public const float Ahead = 32f;
    /// <summary>The ship's height varies by up to this either way.</summary>
    public const float HeightSpread = 4f;

    // Made up front and switched off, so releasing it costs nothing in the middle of the flight.
    GameObject? ready;
    // Seeded by the trigger's place, so a replayed flight meets its ships where it met them before.
    System.Random? random;

    protected override void Start()
    {
        random = new System.Random((int)MathF.Round(transform.position.X * 10f));
        if (shipTemplate is null)
        {
            Log.Warning($"EnemyShipNormalGenerator on '{gameObject.Path}': shipTemplate is not set, nothing is released");
            return;
        }
        ready = Instantiate(shipTemplate, EnemyShipGenerator.Parked, Quaternion.Identity);
        ready.SetActive(false);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag(TurnOnSpaceShip.PlayerSpaceTag)) return;
        if (ready is not null)
        {
            float dy = (random!.NextSingle() * 2f - 1f) * HeightSpread;
            ready.transform.SetPositionAndRotation(transform.position + new Vector3(Ahead, dy, 0f), Quaternion.Identity);
            ready.SetActive(true);
            ready.SendMessage("TurnOnShoot");
        }
        gameObject.SetActive(false);
    }
}
