using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Titan;

namespace Titans.Game.Enemies;

/// <summary>The hurt in a bomb's or a mine's explosion: answers the named message "BlastDamage" by damaging the Titan
/// when any part of it stands within <see cref="radius"/> of the blast.</summary>
public sealed class EnemyBlast : Component
{
    /// <summary>Reach of the blast.</summary>
    public float radius = 2.5f;
    /// <summary>Damage to a Titan caught in it.</summary>
    public int damage = 25;

    /// <summary>Hurts the Titan if it is caught in a blast centred on this object.</summary>
    public void BlastDamage() => HitTitanAt(transform.position, radius, damage);

    /// <summary>Hurts the Titan once if one of its colliders overlaps the circle.</summary>
    public static bool HitTitanAt(Vector3 at, float radius, int damage)
    {
        var titan = TitanControl.instance;
        if (titan is null) return false;
        var hit = Physics2D.OverlapCircle(new Vector2(at.X, at.Y), radius, 1 << LayerMask.NameToLayer("Player"));
        if (hit is null || hit.GetComponentInParent<TitanControl>() != titan) return false;
        titan.ApplyDamage(damage);
        return true;
    }
}
