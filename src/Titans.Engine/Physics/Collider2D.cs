namespace Titans.Engine;

/// <summary>Base of the 2D colliders; the physics world gives each one a fixture on its body.</summary>
public abstract class Collider2D : Component
{
    /// <summary>A trigger reports overlaps instead of pushing bodies apart.</summary>
    public bool isTrigger;
}
