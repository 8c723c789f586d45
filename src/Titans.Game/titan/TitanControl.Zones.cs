/*
 * Turns the level's trigger zones and contacts into changes of the Titan's floor, health, state
 * and parent. The physics callbacks sort what was touched by layer, tag or name, then act directly
 * or hand over to a helper. Floor zones go through SetNewFloor, which swaps the movement constants
 * and gravity. Cinematics and burning enemies go through SetState, so the data their states may
 * need is stored on the Titan first.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Framework;
using Titans.Game.Menus;

namespace Titans.Game.Titan;

// The reactions to the level's trigger zones and contacts: water, quicksand, lava, death boxes, the level end,
// burning enemies and elevators.
public sealed partial class TitanControl
{
    const int BurnTouchDamage = 100;
    static readonly Vector3 waterSplashOffset = new(0f, -1f, 0f);

    /// <summary>The cinematic zone being played.</summary>
    [NonSerialized] public CinematicController? cc;

    /// <summary>
    /// The checks are independent rather than exclusive, so one zone can set off several reactions:
    /// an object on the lava layer tagged "DeathBox" both burns the Titan and starts its death.
    /// </summary>
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var zone = other.gameObject;
        int layer = zone.layer;
        if (layer == waterLayer)
        {
            SetNewFloor(FloorType.water);
            // The splash appears one unit below the Titan's origin: at y = 5 it spawns at y = 4.
            Spawn(waterSplash, transform.position + waterSplashOffset);
        }
        if (layer == quicksandLayer) SetNewFloor(FloorType.sand);
        if (layer == lavaLayer)
        {
            burning = true;
            burnTimer = 0f;
            Spawn(lavaSplash, transform.position);
            SetNewFloor(FloorType.lava);
        }
        if (zone.CompareTag("DeathBox")) StartRoutine(Death());
        if (zone.CompareTag("Cinematic")) EnterCinematic(zone);
        if (zone.name == "End") Fader.instance?.Fade();
        if (zone.CompareTag("Enemy")) TouchEnemy(zone);
    }

    // The zone fires once: it is switched off as the cinematic starts.
    void EnterCinematic(GameObject zone)
    {
        var controller = zone.GetComponent<CinematicController>();
        if (controller is null)
        {
            Log.Warning($"TitanControl: the zone '{zone.Path}' is tagged Cinematic but has no CinematicController");
            return;
        }
        // Set before SetState, which runs the new state's OnStateEnter at once.
        cc = controller;
        if (cc.turnOffMusic && MusicManager.instance is not null) MusicManager.instance.turnOff = true;
        var state = new CinematicState(this);
        if (zoomBars is not null) zoomBars.zoomed = true;
        SetState(state);
        zone.SetActive(false);
    }

    void TouchEnemy(GameObject enemy)
    {
        Log.Debug("touching enemy");
        var burn = enemy.GetComponent<Burn>();
        if (burn is null) return;
        ApplyDamage(BurnTouchDamage);
        // The knockback values and the enemy's position must be in place before SetState enters
        // the burn state.
        knockbackMultiplier = burn.knockbackMultiplier;
        onlyHitLeft = burn.onlyHitLeft;
        burnObject = enemy.transform.position;
        SetState(new BurnState(this));
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        int layer = other.gameObject.layer;
        if (layer == waterLayer)
        {
            SetNewFloor(FloorType.normal);
        }
        if (layer == quicksandLayer) SetNewFloor(FloorType.normal);
        if (layer == lavaLayer)
        {
            burning = false;
            burnTimer = 0f;
            ResetColor();
            SetNewFloor(FloorType.normal);
        }
    }

    // Standing on an elevator makes the Titan ride along as its child.
    protected override void OnCollisionStay2D(Collision2D collision)
    {
        if (!collision.gameObject.CompareTag("Elevator")) return;
        var platform = collision.transform;
        // This callback repeats while contact lasts, so the check limits re-parenting to the first
        // time; keeping the world position prevents a jump.
        if (transform.parent != platform) transform.SetParent(platform, worldPositionStays: true);
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        // Returns to the parent recorded in Awake, not to the scene root.
        if (collision.gameObject.CompareTag("Elevator")) transform.SetParent(startParent, worldPositionStays: true);
    }

    static void Spawn(GameObject? template, Vector3 position)
    {
        // The copy keeps the template's own rotation; an unset template spawns nothing.
        if (template is not null) Instantiate(template, position, template.transform.rotation);
    }
}
