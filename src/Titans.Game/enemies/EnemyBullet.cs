using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Titan;

namespace Titans.Game.Enemies;

/// <summary>A pooled enemy shot. The shooter writes <see cref="angle"/>, <see cref="speed"/> and <see cref="damage"/>
/// and then activates the copy, which launches itself. It hurts the Titan (layer "Player") or the player's ship (layer
/// "Player", tag "PlayerSpace") once and switches off; the floor and the Titan's shield stop it harmlessly. A shot that
/// starts behind the player (to its left) is dropped at once, and one that leaves the view switches off.</summary>
public sealed class EnemyBullet : Component
{
    /// <summary>Launch strength (the impulse is this × 0.001).</summary>
    [NonSerialized] public float speed;
    /// <summary>Not used by the bullet.</summary>
    [NonSerialized] public float spray;
    /// <summary>Damage dealt to the player on contact.</summary>
    [NonSerialized] public int damage;
    /// <summary>Direction of flight in degrees, counter-clockwise from +x (0 flies right, 180 left).</summary>
    [NonSerialized] public float angle;
    [NonSerialized] public Rigidbody2D? rb;

    /// <summary>The local scale every launch starts at; templates are drawn for it.</summary>
    public const float BaseScale = 0.5f;
    /// <summary>Tag of the player's ship.</summary>
    public const string ShipTag = "PlayerSpace";

    int floorLayer, shieldLayer, playerLayer;

    protected override void Awake()
    {
        floorLayer = LayerMask.NameToLayer("Floor");
        shieldLayer = LayerMask.NameToLayer("Shield");
        playerLayer = LayerMask.NameToLayer("Player");
        rb = GetComponent<Rigidbody2D>();
    }

    protected override void OnEnable()
    {
        transform.rotation = MathX.Euler(0f, 0f, angle);
        if (rb is not null)
        {
            // A copy comes back from its pool with whatever motion it had; each shot starts from its own impulse alone.
            rb.velocity = Vector2.Zero;
            rb.angularVelocity = 0f;
            var r = transform.right;
            rb.AddForce(new Vector2(r.X, r.Y) * speed * 0.001f, ForceMode2D.Impulse);
        }
        if (PlayerPosition(out var player) && transform.position.X < player.X) gameObject.SetActive(false);
    }

    /// <summary>The Titan's position, else the ship's; false with neither.</summary>
    static bool PlayerPosition(out Vector3 position)
    {
        if (TitanControl.instance is { } titan)
        {
            position = titan.transform.position;
            return true;
        }
        if (IPlayerShip.instance is { } ship)
        {
            position = ship.transform.position;
            return true;
        }
        position = default;
        return false;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.gameObject;
        int layer = other.layer;
        if (layer == floorLayer || layer == shieldLayer)
        {
            gameObject.SetActive(false);
        }
        else if (layer == playerLayer)
        {
            HurtPlayer(other, damage);
            gameObject.SetActive(false);
        }
    }

    /// <summary>Deals damage to whatever the player flies or walks: the ship when the object carries the ship's tag,
    /// otherwise the Titan.</summary>
    public static void HurtPlayer(GameObject hit, int damage)
    {
        if (hit.CompareTag(ShipTag)) IPlayerShip.instance?.ApplyDamage(damage);
        else TitanControl.instance?.ApplyDamage(damage);
    }

    protected override void OnBecameInvisible() => gameObject.SetActive(false);

    // Whatever was done to the copy in flight, the next launch starts at the drawn size.
    protected override void OnDisable() => transform.localScale = new Vector3(BaseScale);
}
