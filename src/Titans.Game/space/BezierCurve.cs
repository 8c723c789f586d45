using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Space;

/// <summary>One cubic Bézier curve of four control points in the object's local space.</summary>
public sealed class BezierCurve : Component
{
    /// <summary>Start point, two handles, end point (local).</summary>
    public Vector3[] points = DefaultPoints();

    static Vector3[] DefaultPoints() => new[] { new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(3f, 0f, 0f), new Vector3(4f, 0f, 0f) };

    /// <summary>The curve's world position at <paramref name="t"/>.</summary>
    public Vector3 GetPoint(float t) => transform.TransformPoint(Bezier.GetPoint(points[0], points[1], points[2], points[3], t));

    /// <summary>The curve's world-space derivative at <paramref name="t"/>.</summary>
    public Vector3 GetVelocity(float t) =>
        transform.TransformPoint(Bezier.GetFirstDerivative(points[0], points[1], points[2], points[3], t)) - transform.position;

    /// <summary>The unit direction of travel at <paramref name="t"/>.</summary>
    public Vector3 GetDirection(float t) => SafeNormalize(GetVelocity(t));

    /// <summary>Back to the four default points.</summary>
    public void Reset() => points = DefaultPoints();

    internal static Vector3 SafeNormalize(Vector3 v)
    {
        float l = v.Length();
        return l > 1e-6f ? v / l : Vector3.Zero;
    }
}
