namespace Titans.Engine;

/// <summary>How carefully a moving body is tested against others between steps.</summary>
public enum CollisionDetectionMode2D
{
    /// <summary>Swept only against static and kinematic bodies (enough for anything but fast bodies hitting moving ones).</summary>
    Discrete,
    /// <summary>Swept against every body, so a fast projectile cannot pass through thin or moving targets.</summary>
    Continuous,
}
