using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>The 2D map from a collider's own space (scaled, turned, possibly mirrored) into its body's space,
/// where the physics shapes live. Row vectors, as MonoGame: p' = (x·m11 + y·m21 + tx, x·m12 + y·m22 + ty).</summary>
internal readonly struct ShapeFrame
{
    public readonly float m11, m12, m21, m22, tx, ty;

    public ShapeFrame(float m11, float m12, float m21, float m22, float tx, float ty)
    {
        this.m11 = m11; this.m12 = m12; this.m21 = m21; this.m22 = m22; this.tx = tx; this.ty = ty;
    }

    /// <summary>The frame of a world matrix seen from a body at a position and angle (radians). For a collider on the
    /// body's own object the origins coincide by construction, so no offset is taken from (rounded) world positions.</summary>
    public static ShapeFrame Relative(in Matrix world, Vector2 bodyPosition, float bodyAngle, bool sameOrigin)
    {
        float c = MathF.Cos(bodyAngle), s = MathF.Sin(bodyAngle);
        float dx = sameOrigin ? 0f : world.M41 - bodyPosition.X, dy = sameOrigin ? 0f : world.M42 - bodyPosition.Y;
        return new ShapeFrame(
            c * world.M11 + s * world.M12, -s * world.M11 + c * world.M12,
            c * world.M21 + s * world.M22, -s * world.M21 + c * world.M22,
            c * dx + s * dy, -s * dx + c * dy);
    }

    /// <summary>A local point in body space.</summary>
    public Vector2 Apply(Vector2 p) => new(p.X * m11 + p.Y * m21 + tx, p.X * m12 + p.Y * m22 + ty);

    /// <summary>The local x axis in body space (its length is the scale along x).</summary>
    public Vector2 AxisX => new(m11, m12);

    /// <summary>The local y axis in body space.</summary>
    public Vector2 AxisY => new(m21, m22);

    /// <summary>The larger of the two axis scales (circles scale by it).</summary>
    public float MaxScale => MathF.Max(AxisX.Length(), AxisY.Length());

    /// <summary>True when the frame squashes shapes to nothing (a zero scale), so no shape can be built.</summary>
    public bool IsDegenerate => AxisX.LengthSquared() < 1e-12f || AxisY.LengthSquared() < 1e-12f || MathF.Abs(m11 * m22 - m12 * m21) < 1e-12f;

    /// <summary>True when the two frames place shapes within a small tolerance of each other; offsets get a looser
    /// tolerance far from the origin, where world positions carry more rounding.</summary>
    public bool NearlyEquals(in ShapeFrame o, float offsetTolerance)
    {
        const float tol = 1e-4f;
        return Close(m11, o.m11, tol) && Close(m12, o.m12, tol) && Close(m21, o.m21, tol) && Close(m22, o.m22, tol)
            && MathF.Abs(tx - o.tx) <= offsetTolerance && MathF.Abs(ty - o.ty) <= offsetTolerance;
    }

    static bool Close(float a, float b, float tol) => MathF.Abs(a - b) <= tol * (1f + MathF.Abs(a));
}
