namespace Titans.Game.Titan;

/// <summary>The movement constants of one kind of floor.</summary>
[Serializable]
public sealed class Floor
{
    /// <summary>The kind these constants belong to.</summary>
    public FloorType floorType;
    /// <summary>Walking speed (units per second, walking right).</summary>
    public float moveSpeed;
    /// <summary>Upward impulse of a jump.</summary>
    public float jumpSpeed;
    /// <summary>The rigid body's gravity scale on this floor.</summary>
    public float gravityScale;

    /// <summary>An empty record (content fills it).</summary>
    public Floor() { }

    /// <summary>A record with every constant given.</summary>
    public Floor(FloorType floorType, float moveSpeed, float jumpSpeed, float gravityScale)
    {
        this.floorType = floorType;
        this.moveSpeed = moveSpeed;
        this.jumpSpeed = jumpSpeed;
        this.gravityScale = gravityScale;
    }
}
