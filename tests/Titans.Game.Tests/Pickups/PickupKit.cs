/*
 * Builds pickup templates from engine components, a new one on each call, so that a test can
 * change its template without touching another's. Token attaches a Burst of its own, and
 * PlaceToken goes one step further by copying a token to a point and switching the copy on.
 * Callers of Token and Orb do that step themselves.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Combat;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Pickups;

/// <summary>Templates of the pickups as the content builds them, made in code: a gun token (trigger box, drawing, icon
/// child, a light body without gravity), its burst, and a healing orb.</summary>
static class PickupKit
{
    public static GameObject Burst()
    {
        var t = GameObject.CreateTemplate("PickupBurst");
        var ps = t.AddComponent<ParticleSystem>();
        // With this off and a rate of 0 the burst gives off nothing by itself; particles appear
        // only when code asks for them.
        ps.main.playOnAwake = false;
        ps.emission.rateOverTime = 0f;
        return t;
    }

    /// <summary>
    /// The three guns are separate because the Titan's size picks one of them. Gravity is 0 by
    /// default, so a token stays where it is put.
    /// </summary>
    public static GameObject Token(GunType b = GunType.Pistol, GunType f = GunType.Pistol, GunType p = GunType.Pistol, float gravity = 0f)
    {
        var t = GameObject.CreateTemplate("GunPickUp");
        var rb = t.AddComponent<Rigidbody2D>();
        rb.gravityScale = gravity;
        rb.freezeRotation = true;
        var box = t.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1f, 1f);
        // A trigger reports the overlap without blocking the Titan's way.
        box.isTrigger = true;
        t.AddComponent<ShapeRenderer>().shape = ShapeKind.Circle;
        var icon = new GameObject("Icon");
        icon.transform.SetParent(t.transform, false);
        icon.AddComponent<SpriteRenderer>();
        var token = t.AddComponent<GunPickUp>();
        token.bGunType = b;
        token.fGunType = f;
        token.pGunType = p;
        token.PS = Burst();
        return t;
    }

    /// <summary>A placed token, active, at a point.</summary>
    public static GunPickUp PlaceToken(Vector2 at, GunType b = GunType.Pistol, GunType f = GunType.Pistol, GunType p = GunType.Pistol)
    {
        var go = EngineObject.Instantiate(Token(b, f, p), new Vector3(at, 0f), Quaternion.Identity);
        go.SetActive(true);
        return go.GetComponent<GunPickUp>()!;
    }

    /// <summary>
    /// The defaults are what the orb tests count on: 60 health for each orb and no hover time.
    /// </summary>
    public static GameObject Orb(int healthUp = 60, float hoverUp = 0f)
    {
        var t = GameObject.CreateTemplate("PowerUp");
        t.tag = "PowerUp";
        var rb = t.AddComponent<Rigidbody2D>();
        rb.gravityScale = 0f;
        var c = t.AddComponent<CircleCollider2D>();
        c.radius = 0.3f;
        c.isTrigger = true;
        t.AddComponent<ShapeRenderer>().shape = ShapeKind.Circle;
        var orb = t.AddComponent<MoveToPlayer>();
        orb.healthUp = healthUp;
        orb.hoverUp = hoverUp;
        return t;
    }
}
