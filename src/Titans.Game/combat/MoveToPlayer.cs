using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Titan;

namespace Titans.Game.Combat;

/// <summary>A healing orb: thrown by physics for its first second, then it flies straight to the Titan, speeding up,
/// and heals it (and can refill hover fuel) on touch, never above full health. It then returns to its pool.</summary>
public sealed class MoveToPlayer : Component
{
    [NonSerialized] public Transform? player;
    [NonSerialized] public Rigidbody2D? rb;
    /// <summary>Set on the first frame tick.</summary>
    [NonSerialized] public bool found;
    /// <summary>Current homing speed; kept across re-use from the pool.</summary>
    [NonSerialized] public float speed;
    /// <summary>The speed the orb eases up to.</summary>
    public float maxSpeed = 50f;
    [NonSerialized] public bool canFollow;
    /// <summary>Health restored on touch.</summary>
    public int healthUp = 60;
    /// <summary>Hover fuel restored on touch.</summary>
    public float hoverUp;

    /// <summary>Seconds the orb is left to physics after activation.</summary>
    public const float ThrowTime = 1f;

    protected override void Start()
    {
        player = TitanControl.instance?.transform;
        rb = GetComponent<Rigidbody2D>();
    }

    protected override void OnEnable()
    {
        canFollow = false;
        rb ??= GetComponent<Rigidbody2D>();
        if (rb is not null) rb.isKinematic = false;
        Invoke(nameof(TurnOffRigid), ThrowTime);
    }

    protected override void OnDisable() => CancelInvoke(nameof(TurnOffRigid));

    /// <summary>Ends the throw: physics lets go and the orb starts following the Titan.</summary>
    public void TurnOffRigid()
    {
        canFollow = true;
        if (rb is null) return;
        // From here the orb moves itself; a falling body would fight it.
        rb.velocity = Vector2.Zero;
        rb.isKinematic = true;
    }

    protected override void Update()
    {
        found = true;
        if (!canFollow) return;
        player ??= TitanControl.instance?.transform;
        if (player is null) return;
        speed += (maxSpeed - speed) * Time.deltaTime;
        var p = transform.position;
        var t = player.position;
        var to = new Vector3(t.X, t.Y, p.Z) - p;
        float step = Time.deltaTime * speed, left = to.Length();
        transform.position = left <= step || left == 0f ? p + to : p + to * (step / left);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag("Player")) return;
        var titan = TitanControl.instance;
        if (titan is not null)
        {
            if (healthUp != 0) Heal(titan, healthUp);
            if (hoverUp != 0f) titan.ApplyHover(-hoverUp);
        }
        gameObject.SetActive(false);
    }

    /// <summary>Heals the Titan, never above its full health.</summary>
    public static void Heal(TitanControl titan, int amount)
    {
        titan.ApplyDamage(-amount);
        if (titan.health > titan.maxHealth) titan.health = titan.maxHealth;
    }
}
