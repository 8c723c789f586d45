using Titans.Engine;

namespace Titans.Game.Level;

/// <summary>Holds a wreck up (a gun head on a damaged mount): shot to zero health it lets the wreck fall, and the wreck
/// blows up where it hits the floor (<see cref="DestroyOnFloor"/>). The wreck's own colliders stay off while it is held,
/// so shots at it land on the holder.</summary>
public sealed class WreckHolder : Component
{
    public DestroyOnFloor? wreck;
    /// <summary>Gravity of the falling wreck.</summary>
    public float fallGravity = 2f;
    [NonSerialized] public bool dropped;

    Enemies.EnemyHealth? eh;

    protected override void Start()
    {
        eh = GetComponent<Enemies.EnemyHealth>();
        SetColliders(false);
    }

    public void HurtAction()
    {
        if (dropped || wreck is null || eh is null || eh.health > 0) return;
        dropped = true;
        wreck.dead = true;
        wreck.oldparent = gameObject;
        SetColliders(true);
        IgnoreHolder();
        var t = wreck.transform;
        t.SetParent(null, worldPositionStays: true);
        var rb = wreck.GetComponent<Rigidbody2D>();
        if (rb is null) return;
        rb.bodyType = RigidbodyType2D.Dynamic;
        rb.gravityScale = fallGravity;
    }

    // The holder's collider wraps the wreck it holds; the falling wreck must not rest on it.
    void IgnoreHolder()
    {
        var own = GetComponents<Collider2D>();
        var falling = wreck!.GetComponents<Collider2D>();
        for (int i = 0; i < own.Length; i++)
            for (int j = 0; j < falling.Length; j++) Physics2D.IgnoreCollision(own[i], falling[j]);
    }

    void SetColliders(bool on)
    {
        if (wreck is null) return;
        var colliders = wreck.GetComponents<Collider2D>();
        for (int i = 0; i < colliders.Length; i++) colliders[i].enabled = on;
    }
}
