namespace Titans.Engine;

/// <summary>The outline a <see cref="ShapeRenderer"/> draws.</summary>
public enum ShapeKind : byte
{
    /// <summary>A rectangle of <see cref="ShapeRenderer.size"/>.</summary>
    Rectangle,
    /// <summary>A rectangle of <see cref="ShapeRenderer.size"/> with corners of <see cref="ShapeRenderer.cornerRadius"/>.</summary>
    RoundedRectangle,
    /// <summary>A circle of <see cref="ShapeRenderer.radius"/>.</summary>
    Circle,
    /// <summary>An ellipse filling <see cref="ShapeRenderer.size"/>.</summary>
    Ellipse,
    /// <summary>The polygon through <see cref="ShapeRenderer.points"/>.</summary>
    Polygon,
}
