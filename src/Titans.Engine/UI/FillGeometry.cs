using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>The outline of the filled part of a rectangle, as a polygon that is star-shaped around its first point
/// (draw it as a fan from there). Radial fills sweep by angle: a quarter of the amount is a quarter turn.</summary>
internal static class FillGeometry
{
    /// <summary>Most points an outline can have: centre, start, four corners, end.</summary>
    public const int MaxPoints = 7;

    /// <summary>Writes the outline into <paramref name="points"/> and returns how many points it has (0 for nothing to draw).</summary>
    public static int Build(Rect r, FillMethod method, int origin, float amount, bool clockwise, Span<Vector2> points)
    {
        if (points.Length < MaxPoints) throw new ArgumentException($"a fill outline needs room for {MaxPoints} points", nameof(points));
        if (!(amount > 0f) || r.width <= 0f || r.height <= 0f) return 0;
        amount = Math.Min(amount, 1f);
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                float w = r.width * amount;
                float x0 = origin == 1 ? r.xMax - w : r.xMin;
                return Box(x0, r.yMin, x0 + w, r.yMax, points);
            }
            case FillMethod.Vertical:
            {
                float h = r.height * amount;
                float y0 = origin == 1 ? r.yMax - h : r.yMin;
                return Box(r.xMin, y0, r.xMax, y0 + h, points);
            }
            default:
                if (amount >= 1f) return Box(r.xMin, r.yMin, r.xMax, r.yMax, points);
                return Radial(r, origin, amount, clockwise, points);
        }
    }

    static int Box(float x0, float y0, float x1, float y1, Span<Vector2> points)
    {
        points[0] = new Vector2(x0, y0);
        points[1] = new Vector2(x0, y1);
        points[2] = new Vector2(x1, y1);
        points[3] = new Vector2(x1, y0);
        return 4;
    }

    static int Radial(Rect r, int origin, float amount, bool clockwise, Span<Vector2> points)
    {
        var c = r.center;
        float hw = r.width * 0.5f, hh = r.height * 0.5f;
        float start = origin switch { 1 => 0f, 2 => MathF.PI * 0.5f, 3 => MathF.PI, _ => MathF.PI * 1.5f };
        float dir = clockwise ? -1f : 1f;
        float sweep = amount * MathF.Tau;

        int n = 0;
        points[n++] = c;
        points[n++] = Edge(c, hw, hh, start);

        // Corners passed by the sweep, in the order it reaches them.
        Span<float> at = stackalloc float[4];
        Span<Vector2> corner = stackalloc Vector2[4];
        int passed = 0;
        for (int i = 0; i < 4; i++)
        {
            var k = new Vector2(i == 0 || i == 3 ? hw : -hw, i < 2 ? hh : -hh);
            float u = Wrap((MathF.Atan2(k.Y, k.X) - start) * dir);
            if (u <= 0f || u >= sweep) continue;
            int j = passed++;
            while (j > 0 && at[j - 1] > u) { at[j] = at[j - 1]; corner[j] = corner[j - 1]; j--; }
            at[j] = u;
            corner[j] = c + k;
        }
        for (int i = 0; i < passed; i++) points[n++] = corner[i];
        points[n++] = Edge(c, hw, hh, start + dir * sweep);
        return n;
    }

    // Where the ray from the centre at this angle leaves the rectangle.
    static Vector2 Edge(Vector2 c, float hw, float hh, float angle)
    {
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        float tx = MathF.Abs(cos) > 1e-6f ? hw / MathF.Abs(cos) : float.MaxValue;
        float ty = MathF.Abs(sin) > 1e-6f ? hh / MathF.Abs(sin) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return c + new Vector2(cos * t, sin * t);
    }

    static float Wrap(float a)
    {
        a %= MathF.Tau;
        return a < 0f ? a + MathF.Tau : a;
    }
}
