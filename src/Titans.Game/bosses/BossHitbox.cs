using Titans.Engine;
using Titans.Game.Titan;

namespace Titans.Game.Bosses;

/// <summary>A boss's striking hitbox (the magma beast's swipe): while it is switched on, the Titan inside it is hit
/// once, however long it stays.</summary>
public sealed class BossHitbox : Component
{
    /// <summary>Damage of one strike.</summary>
    public int damage = 120;

    bool struck;

    protected override void OnEnable() => struck = false;

    protected override void OnTriggerEnter2D(Collider2D other) => Strike(other);

    protected override void OnTriggerStay2D(Collider2D other) => Strike(other);

    void Strike(Collider2D other)
    {
        if (struck || !other.CompareTag("Player")) return;
        struck = true;
        TitanControl.instance?.ApplyDamage(damage);
    }
}
