/*
 * Turns an outline into index triples, three per triangle, written into caller-supplied buffers so
 * nothing is allocated here. Outlines known or found to be convex become a fan around point 0 and
 * keep the input winding. Others are clipped corner by corner: the work span holds the indices
 * still in play, shrinking until one triangle is left, and those ears come out counterclockwise
 * (positive area).
 */
using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>Splits a simple polygon into triangles: a fan when convex, ear clipping otherwise.</summary>
internal static class PolygonTriangulator
{
    /// <summary>Writes triangle corner indices (into <paramref name="pts"/>) to <paramref name="output"/>; returns how many were written.</summary>
    /// <remarks><paramref name="work"/> needs room for pts.Length entries; output for 3 × (pts.Length − 2).</remarks>
    public static int Triangulate(ReadOnlySpan<Vector2> pts, bool knownConvex, Span<int> work, Span<int> output)
    {
        int n = pts.Length;
        if (n < 3) return 0;
        if (knownConvex || IsConvex(pts)) return Fan(n, output);

        bool ccw = SignedArea(pts) > 0f;
        // The ear tests expect a positive-area order, so a clockwise outline is listed backwards:
        // four points become 3, 2, 1, 0.
        for (int i = 0; i < n; i++) work[i] = ccw ? i : n - 1 - i;
        int remaining = n, written = 0, guard = 0;
        int at = 0;
        while (remaining > 3)
        {
            // Adding remaining before subtracting 1 keeps the index from going negative: at 0 with
            // 5 left, the previous entry is 4.
            int ip = work[(at + remaining - 1) % remaining], ic = work[at % remaining], inx = work[(at + 1) % remaining];
            if (IsEar(pts, work, remaining, ip, ic, inx))
            {
                output[written++] = ip;
                output[written++] = ic;
                output[written++] = inx;
                RemoveAt(work, remaining, at % remaining);
                remaining--;
                guard = 0;
                // Removal shifted the next corner into this slot, so the position moves only when
                // the last entry was the one removed.
                if (at >= remaining) at = 0;
            }
            else
            {
                at = (at + 1) % remaining;
                // A whole lap with no ear means the outline crosses itself: finish with a fan rather than loop forever.
                if (++guard > remaining)
                {
                    // Writes remaining − 2 triangles, so the total stays at n − 2 and fits the
                    // output size asked for.
                    for (int k = 1; k + 1 < remaining; k++)
                    {
                        output[written++] = work[0];
                        output[written++] = work[k];
                        output[written++] = work[k + 1];
                    }
                    return written;
                }
            }
        }
        output[written++] = work[0];
        output[written++] = work[1];
        output[written++] = work[2];
        return written;
    }

    static int Fan(int n, Span<int> output)
    {
        int w = 0;
        for (int k = 1; k + 1 < n; k++)
        {
            output[w++] = 0;
            output[w++] = k;
            output[w++] = k + 1;
        }
        return w;
    }

    public static float SignedArea(ReadOnlySpan<Vector2> pts)
    {
        float a = 0f;
        // Shoelace sum; j trails i and starts at the last point, which includes the closing edge.
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++) a += pts[j].X * pts[i].Y - pts[i].X * pts[j].Y;
        return a * 0.5f;
    }

    static bool IsConvex(ReadOnlySpan<Vector2> pts)
    {
        int n = pts.Length, sign = 0;
        for (int i = 0; i < n; i++)
        {
            float c = Cross(pts[i], pts[(i + 1) % n], pts[(i + 2) % n]);
            // Nearly straight corners and repeated points give no turning direction, so they don't
            // decide convexity.
            if (MathF.Abs(c) < 1e-9f) continue;
            int s = c > 0f ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    static bool IsEar(ReadOnlySpan<Vector2> pts, Span<int> work, int remaining, int ip, int ic, int inx)
    {
        Vector2 a = pts[ip], b = pts[ic], c = pts[inx];
        if (Cross(a, b, c) <= 1e-9f) return false;
        for (int k = 0; k < remaining; k++)
        {
            int v = work[k];
            // Skips the ear's own corners by index, so another point at the same position is still
            // tested.
            if (v == ip || v == ic || v == inx) continue;
            if (InTriangle(pts[v], a, b, c)) return false;
        }
        return true;
    }

    /// <summary>
    /// Points on an edge count as inside. The signs only work for a counterclockwise triangle,
    /// which IsEar has checked first.
    /// </summary>
    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(a, b, p) >= 0f && Cross(b, c, p) >= 0f && Cross(c, a, p) >= 0f;

    /// <summary>
    /// Twice the signed area of the triangle, positive when a, b, c turn counterclockwise with y
    /// up.
    /// </summary>
    static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    static void RemoveAt(Span<int> work, int count, int index)
    {
        for (int i = index; i < count - 1; i++) work[i] = work[i + 1];
    }
}
