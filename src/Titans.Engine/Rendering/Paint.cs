using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>A fill: one colour, or a two-colour gradient across the shape's bounds.</summary>
public readonly struct Paint
{
    /// <summary>The colour, or the gradient's first colour (bottom or left).</summary>
    public readonly Color a;
    /// <summary>The gradient's second colour (top or right).</summary>
    public readonly Color b;
    /// <summary>The gradient's direction, or none.</summary>
    public readonly GradientDirection direction;

    /// <summary>A gradient fill.</summary>
    public Paint(Color a, Color b, GradientDirection direction)
    {
        this.a = a;
        this.b = b;
        this.direction = direction;
    }

    /// <summary>A plain colour fill.</summary>
    public static implicit operator Paint(Color c) => new(c, c, GradientDirection.None);

    /// <summary>The colour at fractions of the bounds (x right, y up, 0..1).</summary>
    public Color At(float fx, float fy) => direction switch
    {
        GradientDirection.Vertical => Color.Lerp(a, b, Math.Clamp(fy, 0f, 1f)),
        GradientDirection.Horizontal => Color.Lerp(a, b, Math.Clamp(fx, 0f, 1f)),
        _ => a,
    };
}
