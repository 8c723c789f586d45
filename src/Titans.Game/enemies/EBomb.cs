using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Enemies;

/// <summary>A bomb (a mortar's shell, or one let go by a bomber) that explodes where it lands. Its hurt is the
/// template's own: the explosion sends "BlastDamage" to the bomb's components.</summary>
public sealed class EBomb : Component
{
    /// <summary>Where a spent bomb waits for its switch-off.</summary>
    public static readonly Vector3 Parked = new(5000f, 5000f, 0f);
    const float TurnOffDelay = 1f;

    int floorLayer;
    bool spent;

    protected override void Awake() => floorLayer = LayerMask.NameToLayer("Floor");

    protected override void OnEnable()
    {
        // A pooled bomb comes back whole: collider on, at rest, ready to land again.
        spent = false;
        var box = GetComponent<BoxCollider2D>();
        if (box is not null) box.enabled = true;
        var rb = GetComponent<Rigidbody2D>();
        if (rb is not null)
        {
            rb.velocity = Vector2.Zero;
            rb.angularVelocity = 0f;
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (spent || collision.gameObject.layer != floorLayer) return;
        GetComponent<AudioSource>()?.Play();
        var boom = EnemyDeath.Explode(transform.position);
        EnemyDeath.ChargeSpecial();
        if (boom is null) return;
        spent = true;
        SendMessage("BlastDamage");
        var box = GetComponent<BoxCollider2D>();
        if (box is not null) box.enabled = false;
        transform.position = Parked;
        var rb = GetComponent<Rigidbody2D>();
        if (rb is not null) rb.position = new Vector2(Parked.X, Parked.Y);
        Invoke(nameof(TurnOff), TurnOffDelay);
        EnemyDeath.Shake(0.5f, 0.3f);
    }

    /// <summary>Switches the spent bomb off (back to its pool).</summary>
    public void TurnOff() => gameObject.SetActive(false);
}
