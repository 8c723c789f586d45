using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Titan;

// The reactions to the level's trigger zones and contacts: water, quicksand, lava, death boxes, the level end,
// burning enemies and elevators.
public sealed partial class TitanControl
{
    const int BurnTouchDamage = 100;
    static readonly Vector3 waterSplashOffset = new(0f, -1f, 0f);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var zone = other.gameObject;
        int layer = zone.layer;
        if (layer == waterLayer)
        {
            SetNewFloor(FloorType.water);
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
        // Cinematic zones switch to the cinematic state here once cinematics exist.
        // The level end ("End") fades the screen out here once the fader exists.
        if (zone.CompareTag("Enemy")) TouchEnemy(zone);
    }

    void TouchEnemy(GameObject enemy)
    {
        Log.Debug("touching enemy");
        var burn = enemy.GetComponent<Burn>();
        if (burn is null) return;
        ApplyDamage(BurnTouchDamage);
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
        if (transform.parent != platform) transform.SetParent(platform, worldPositionStays: true);
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        if (collision.gameObject.CompareTag("Elevator")) transform.SetParent(startParent, worldPositionStays: true);
    }

    static void Spawn(GameObject? template, Vector3 position)
    {
        if (template is not null) Instantiate(template, position, template.transform.rotation);
    }
}
