using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Titan;

namespace Titans.Game.Enemies;

/// <summary>The one way anything hurts an enemy: keeps its health, tells its behaviour about every hit with the named
/// message "HurtAction", fills its health bar, flashes its renderers and pays its credits once when health first reaches
/// zero. The enemy's own "HurtAction" handler runs its death. Also keeps the set of enabled enemies that homing weapons
/// aim at, and switches off enemies the Titan has left behind.</summary>
public sealed class EnemyHealth : Component
{
    /// <summary>Flash the renderers when hit.</summary>
    public bool flashRed = true;
    /// <summary>Also flash every renderer of <see cref="multipleRend"/>.</summary>
    public bool multiple;
    /// <summary>Health at the start.</summary>
    public int maxHealth = 20;
    /// <summary>Current health; may go below zero.</summary>
    [NonSerialized] public int health;
    /// <summary>Start-up multiplier of <see cref="maxHealth"/> (its whole part counts).</summary>
    [NonSerialized] public float healthMult = 1f;
    /// <summary>A filled image showing health, or none.</summary>
    public Image? healthBar;
    /// <summary>Seconds a hit flash lasts.</summary>
    public float flashTime = 0.06f;
    /// <summary>The renderers' colour before any flash.</summary>
    [NonSerialized] public Color oColor;
    /// <summary>The main body renderer; when empty, the first shape or sprite renderer of the object or its children.</summary>
    public Renderer? rend;
    /// <summary>A second body renderer whose colour, when set, is the one restored after a flash.</summary>
    public Renderer? skinnedMesh;
    /// <summary>More renderers flashed when <see cref="multiple"/> is set.</summary>
    public Renderer[] multipleRend = Array.Empty<Renderer>();
    /// <summary>Credits paid to the player when the enemy is killed.</summary>
    public int credits;
    /// <summary>Set once the credits have been paid; never cleared.</summary>
    [NonSerialized] public bool dead;

    /// <summary>Exactly the enabled enemy health components of active objects.</summary>
    public static readonly HashSet<EnemyHealth> Pool = new();

    /// <summary>Where credits go when there is no Titan: the flight level's ship puts its credit method here while it lives.</summary>
    public static Action<int>? shipCredits;

    static readonly Color Red = new(1f, 0f, 0f, 1f);

    // One reused argument array for "KnockbackAction": its two boxes are rewritten in place, so a knockback allocates
    // nothing. Receivers read the values during the call and do not keep the array.
    readonly object[] knockbackArgs = { Vector3.Zero, 0 };

    protected override void OnEnable() => Pool.Add(this);

    protected override void OnDisable() => Pool.Remove(this);

    protected override void OnDestroy() => Pool.Remove(this);

    protected override void Start()
    {
        health = maxHealth * (int)healthMult;
        if (rend is null) rend = FirstBodyRenderer();
        if (rend is not null) oColor = rend.material.color;
        if (skinnedMesh is not null) oColor = skinnedMesh.material.color;
    }

    // Body renderers only: the health bar, particles, lines and texts are renderers too but must not be tinted.
    Renderer? FirstBodyRenderer()
    {
        var all = GetComponentsInChildren<Renderer>();
        for (int i = 0; i < all.Length; i++)
            if (all[i] is ShapeRenderer or SpriteRenderer) return all[i];
        return null;
    }

    /// <summary>Subtracts <paramref name="damage"/>, sends "HurtAction", updates the bar, flashes, and on the first
    /// hit that brings health to zero or below pays the credits. Does nothing while the component is disabled.</summary>
    public void ApplyDamage(int damage)
    {
        if (!enabled) return;
        health -= damage;
        SendMessage("HurtAction");
        if (healthBar is not null) healthBar.fillAmount = Math.Clamp(health / (float)maxHealth, 0f, 1f); // a bar shows 0 to full
        if (flashRed) FlashRed();
        if (health <= 0 && !dead)
        {
            PayCredits(credits);
            dead = true;
        }
    }

    static void PayCredits(int amount)
    {
        if (TitanControl.instance is { } titan) titan.AddCredits(amount);
        else shipCredits?.Invoke(amount);
    }

    /// <summary>Announces a push away from <paramref name="pos"/> with the named message "KnockbackAction" (an array of
    /// the position and the damage), enabled or not.</summary>
    public void ApplyKnockback(Vector3 pos, int damage)
    {
        Unsafe.Unbox<Vector3>(knockbackArgs[0]) = pos;
        Unsafe.Unbox<int>(knockbackArgs[1]) = damage;
        SendMessage("KnockbackAction", knockbackArgs);
    }

    /// <summary>The enabled enemy nearest to <paramref name="pos"/> within a squared distance under 1000, or null.</summary>
    public static EnemyHealth? FindClosestEnemy(Vector3 pos)
    {
        EnemyHealth? best = null;
        float bestDistance = 1000f;
        foreach (var e in Pool)
        {
            float d = Vector3.DistanceSquared(e.transform.position, pos);
            if (d < bestDistance)
            {
                best = e;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>Tints the renderers halfway to red and restores them after <see cref="flashTime"/>.</summary>
    public void FlashRed()
    {
        var tint = new Color((oColor.ToVector4() + Red.ToVector4()) * 0.5f);
        if (rend is not null) rend.material.color = tint;
        if (skinnedMesh is not null) skinnedMesh.material.color = tint;
        if (multiple)
            for (int i = 0; i < multipleRend.Length; i++)
                if (multipleRend[i] is not null) multipleRend[i].material.color = tint;
        Invoke(nameof(ResetColor), flashTime);
    }

    /// <summary>Gives the renderers back their colour from before the flash.</summary>
    public void ResetColor()
    {
        if (rend is not null) rend.material.color = oColor;
        if (skinnedMesh is not null) skinnedMesh.material.color = oColor;
        if (multiple)
            for (int i = 0; i < multipleRend.Length; i++)
                if (multipleRend[i] is not null) multipleRend[i].material.color = oColor;
    }

    protected override void OnBecameInvisible()
    {
        // An enemy the Titan has walked past will not be met again.
        var titan = TitanControl.instance;
        if (titan is not null && transform.position.X < titan.transform.position.X) gameObject.SetActive(false);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.layer == LayerMask.NameToLayer("EnemyKiller")) transform.root.gameObject.SetActive(false);
    }
}
