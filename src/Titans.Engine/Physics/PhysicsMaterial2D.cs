namespace Titans.Engine;

/// <summary>Surface properties shared by the colliders that use it: friction and bounciness.</summary>
/// <remarks>A shared asset: colliders keep a reference to one instance, so a change reaches all of them on the next step.
/// Two touching surfaces mix as the square root of the product of their frictions and the larger of their bounciness.</remarks>
public sealed class PhysicsMaterial2D : EngineObject
{
    /// <summary>Friction used by colliders without a material.</summary>
    public const float DefaultFriction = 0.4f;

    /// <summary>Coefficient of friction (0 slides freely).</summary>
    public float friction = DefaultFriction;

    /// <summary>Coefficient of restitution (0 does not bounce, 1 bounces back fully).</summary>
    public float bounciness;

    /// <summary>A material with the default friction and no bounce.</summary>
    public PhysicsMaterial2D() { }

    /// <summary>A named material.</summary>
    public PhysicsMaterial2D(string name, float friction = DefaultFriction, float bounciness = 0f)
    {
        this.name = name;
        this.friction = friction;
        this.bounciness = bounciness;
    }
}
