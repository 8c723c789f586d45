using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Titan;

namespace Titans.Game.Space;

/// <summary>A gun floating in space: the ship that touches it takes the gun with a full load, shows its name and a
/// burst of its colour, and the pickup is gone.</summary>
public sealed class GunPickUpSpace : Component
{
    /// <summary>The icon renderer (the first child's).</summary>
    [NonSerialized] public SpriteRenderer? chSprite;
    /// <summary>The gun this pickup gives (set by its generator).</summary>
    public GunType gunType;
    /// <summary>Icons: 0 pistol, 1 machine gun, 2 homing, 3 spread.</summary>
    public Sprite[] gunImages = Array.Empty<Sprite>();
    /// <summary>Tints: entries 0 to 3 by pickup kind as for the icons; the burst takes the entry at the gun's number.</summary>
    public Color[] gunColors = Array.Empty<Color>();
    /// <summary>The particle burst shown on the ship when collected.</summary>
    public GameObject? gunPickUpPS;
    /// <summary>The spawned burst.</summary>
    [NonSerialized] public GameObject? ps;

    protected override void Start()
    {
        chSprite = transform.childCount > 0 ? transform.GetChild(0).gameObject.GetComponent<SpriteRenderer>() : null;
        int kind = gunType switch
        {
            GunType.Pistol => 0,
            GunType.MachineGun => 1,
            GunType.Homing => 2,
            GunType.Spread => 3,
            _ => -1,
        };
        if (kind < 0) return;
        if (chSprite is not null && kind < gunImages.Length) chSprite.sprite = gunImages[kind];
        var own = GetComponent<Renderer>();
        if (own is not null && kind < gunColors.Length) own.color = gunColors[kind];
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag(TurnOnSpaceShip.PlayerSpaceTag)) return;
        var ship = SpaceShipMovement.instance;
        if (ship is null) return;

        ship.currentGun = gunType;
        if (gunType is GunType.MachineGun or GunType.Homing or GunType.Spread)
            ship.bullets[(int)gunType] = ship.maxBullets[(int)gunType];
        if (ship.curvedText is not null) ship.curvedText.text = GunNames.Display(gunType);
        ship.curvedTextAnimator?.Play("GunNameRotateRotate", 0, 0f);

        if (gunPickUpPS is not null)
        {
            ps = Instantiate(gunPickUpPS, other.transform.position, Quaternion.Identity, other.transform);
            var system = ps.GetComponent<ParticleSystem>();
            if (system is not null)
            {
                if ((int)gunType < gunColors.Length) system.main.startColor = gunColors[(int)gunType];
                system.Emit(1);
            }
        }
        ship.Yellow();
        Destroy(gameObject);
    }
}
