using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Level;

/// <summary>Debris that shrinks away: once told, it leaves its parent, eases its scale to nothing and is switched off
/// two seconds later.</summary>
public sealed class Shrink : Component
{
    /// <summary>Set while the piece shrinks.</summary>
    public bool canShrink;

    /// <summary>Seconds from the start of the shrinking to switching the piece off.</summary>
    public const float Lifetime = 2f;
    const float Rate = 2f;

    /// <summary>Starts the shrinking: the piece leaves its parent where it is and is gone two seconds later.</summary>
    public void Shrinky()
    {
        canShrink = true;
        Invoke(nameof(Destroy), Lifetime);
        transform.SetParent(null, true);
    }

    protected override void Update()
    {
        if (!canShrink) return;
        float k = Math.Clamp(Rate * Time.deltaTime, 0f, 1f);
        transform.localScale += (Vector3.Zero - transform.localScale) * k;
    }

    /// <summary>Switches the piece off.</summary>
    public void Destroy() => gameObject.SetActive(false);
}
