using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Enemies;
using Titans.Game.Tests.Combat;

namespace Titans.Game.Tests.Enemies;

/// <summary>Ground enemies as the content builds them, made in code: a body on the "Enemy" layer whose centre sits one
/// unit above its feet (inside the 1.4-unit probes), its health, its behaviour, a muzzle as the first child and a model
/// child whose animator has the enemy's parameters.</summary>
static class EnemyKit
{
    public const float CentreAboveFeet = 1f;

    static GameObject Body(string name, Vector2 feet, int maxHealth, out Animator anim, params string[] bools)
    {
        var go = new GameObject(name) { layer = PoolRig.Layer("Enemy") };
        go.SetActive(false);
        go.transform.position = new Vector3(feet.X, feet.Y + CentreAboveFeet, 0f);
        var muzzle = new GameObject("GunEnd");
        muzzle.transform.SetParent(go.transform, false);
        muzzle.transform.localPosition = new Vector3(-0.9f, 0.3f, 0f);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.freezeRotation = true;
        rb.sharedMaterial = new PhysicsMaterial2D("EnemyFeet", friction: 0f);
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.9f, 2f * CentreAboveFeet);
        go.AddComponent<ShapeRenderer>().size = new Vector2(0.9f, 2f);
        go.AddComponent<EnemyHealth>().maxHealth = maxHealth;
        var model = new GameObject("Model");
        model.transform.SetParent(go.transform, false);
        anim = model.AddComponent<Animator>();
        var c = new AnimatorController(name);
        foreach (var b in bools) c.With(AnimatorParameter.Bool(b));
        c.With(AnimatorParameter.Trigger("fire"));
        c.AddLayer("Base").AddState("Idle");
        anim.controller = c;
        return go;
    }

    public static EGruntAI Grunt(Vector2 feet, bool armed = true, int maxHealth = 30)
    {
        var go = Body("Grunt", feet, maxHealth, out _, "inRange", "isDead");
        var g = go.AddComponent<EGruntAI>();
        g.regulus = armed;
        g.floorMask = LayerMask.GetMask("Floor");
        go.SetActive(true);
        return g;
    }

    public static EnemyWheely Wheely(Vector2 feet, int maxHealth = 40)
    {
        var go = Body("Wheely", feet, maxHealth, out _, "inRange", "dead");
        var w = go.AddComponent<EnemyWheely>();
        w.gunEnd = go.transform.GetChild(0);
        w.floorMask = LayerMask.GetMask("Floor");
        w.slopeForce = 20f;
        w.slopeForceRayLength = 1.5f;
        go.SetActive(true);
        return w;
    }

    public static EnemyAI Walker(Vector2 feet, int direction = -1, int maxHealth = 30)
    {
        var go = Body("Walker", feet, maxHealth, out _);
        var w = go.AddComponent<EnemyAI>();
        w.direction = direction;
        w.floorMask = LayerMask.GetMask("Floor");
        go.SetActive(true);
        return w;
    }

    public static Animator AnimOf(Component c) => c.GetComponentInChildren<Animator>()!;
}

/// <summary>Writes every enemy bullet launch to <see cref="Log"/>: when, where, which way, how hard, and the copy.
/// It sits before the bullet on the template, so launches the bullet drops at once are written too.</summary>
sealed class LaunchRecord : Component
{
    public static readonly List<(float time, Vector3 at, float angle, float speed, int damage, GameObject bullet)> Log = new(256);

    protected override void OnEnable()
    {
        var b = GetComponent<EnemyBullet>()!;
        Log.Add((Time.time, transform.position, b.angle, b.speed, b.damage, gameObject));
    }
}
