using Titans.Engine;

namespace Titans.Game.Level;

/// <summary>Holds a wreck up (a gun head on a damaged mount): shot to zero health it lets the wreck fall, and the wreck
/// blows up where it hits the floor (<see cref="DestroyOnFloor"/>).</summary>
public sealed class WreckHolder : Component
{
    public DestroyOnFloor? wreck;
    /// <summary>Gravity of the falling wreck.</summary>
    public float fallGravity = 2f;
    [NonSerialized] public bool dropped;

    Enemies.EnemyHealth? eh;

    protected override void Start() => eh = GetComponent<Enemies.EnemyHealth>();

    public void HurtAction()
    {
        if (dropped || wreck is null || eh is null || eh.health > 0) return;
        dropped = true;
        wreck.dead = true;
        wreck.oldparent = gameObject;
        var t = wreck.transform;
        t.SetParent(null, worldPositionStays: true);
        var rb = wreck.GetComponent<Rigidbody2D>();
        if (rb is null) return;
        rb.bodyType = RigidbodyType2D.Dynamic;
        rb.gravityScale = fallGravity;
    }
}
