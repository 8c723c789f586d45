using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Space;

/// <summary>A flight path: a chain of cubic Bézier curves through control points in the object's local space. Curve k
/// uses points 3k to 3k + 3; each joint (point 3k) has a mode tying the two handles around it. Enemy waves follow it
/// with a <see cref="SplineWalker"/>.</summary>
public sealed class BezierSpline : Component
{
    /// <summary>3n + 1 control points for n curves (local).</summary>
    public Vector3[] points = DefaultPoints();
    /// <summary>One mode per joint: n + 1 of them.</summary>
    public BezierControlPointMode[] modes = { BezierControlPointMode.Free, BezierControlPointMode.Free };
    /// <summary>The last point is tied to the first.</summary>
    public bool loop;

    static Vector3[] DefaultPoints() => new[] { new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(3f, 0f, 0f), new Vector3(4f, 0f, 0f) };

    protected override void Awake() => CheckShape();

    /// <summary>Reports a path whose point or mode count does not make whole curves (content laid out by hand).</summary>
    public void CheckShape()
    {
        if (points.Length < 4 || (points.Length - 1) % 3 != 0)
            throw new InvalidOperationException($"BezierSpline on '{gameObject.Path}': points holds {points.Length} points; a path of n curves needs 3n + 1 (4, 7, 10, ...)");
        if (modes.Length != CurveCount + 1)
            throw new InvalidOperationException($"BezierSpline on '{gameObject.Path}': modes holds {modes.Length} entries; {CurveCount} curves need {CurveCount + 1}, one per joint");
    }

    /// <summary>Whether the last point is tied to the first; switching it on moves the last point onto the first.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (value)
            {
                modes[^1] = modes[0];
                SetControlPoint(0, points[0]);
            }
        }
    }

    /// <summary>Number of curves in the chain.</summary>
    public int CurveCount => (points.Length - 1) / 3;

    /// <summary>Number of control points.</summary>
    public int ControlPointCount => points.Length;

    /// <summary>Control point <paramref name="index"/> (local).</summary>
    public Vector3 GetControlPoint(int index) => points[index];

    /// <summary>Moves a control point; a joint takes its two handles along, and the joint's mode is enforced.</summary>
    public void SetControlPoint(int index, Vector3 point)
    {
        if (index % 3 == 0)
        {
            var delta = point - points[index];
            int last = points.Length - 1;
            if (loop && index == 0)
            {
                points[1] += delta;
                points[last - 1] += delta;
                points[last] = point;
            }
            else if (loop && index == last)
            {
                points[0] = point;
                points[1] += delta;
                points[index - 1] += delta;
            }
            else
            {
                if (index > 0) points[index - 1] += delta;
                if (index + 1 < points.Length) points[index + 1] += delta;
            }
        }
        points[index] = point;
        EnforceMode(index);
    }

    /// <summary>The mode of the joint that control point <paramref name="index"/> belongs to.</summary>
    public BezierControlPointMode GetControlPointMode(int index) => modes[(index + 1) / 3];

    /// <summary>Sets the mode of the joint of control point <paramref name="index"/> and enforces it.</summary>
    public void SetControlPointMode(int index, BezierControlPointMode mode)
    {
        int modeIndex = (index + 1) / 3;
        modes[modeIndex] = mode;
        if (loop)
        {
            if (modeIndex == 0) modes[^1] = mode;
            else if (modeIndex == modes.Length - 1) modes[0] = mode;
        }
        EnforceMode(index);
    }

    // Ties the handle across the joint to the one just edited (or to the one beside an edited joint).
    void EnforceMode(int index)
    {
        int modeIndex = (index + 1) / 3;
        var mode = modes[modeIndex];
        if (mode == BezierControlPointMode.Free || (!loop && (modeIndex == 0 || modeIndex == modes.Length - 1))) return;

        int middle = modeIndex * 3;
        int fixedIndex, enforcedIndex;
        if (index <= middle)
        {
            fixedIndex = middle - 1;
            if (fixedIndex < 0) fixedIndex = points.Length - 2;
            enforcedIndex = middle + 1;
            if (enforcedIndex >= points.Length) enforcedIndex = 1;
        }
        else
        {
            fixedIndex = middle + 1;
            if (fixedIndex >= points.Length) fixedIndex = 1;
            enforcedIndex = middle - 1;
            if (enforcedIndex < 0) enforcedIndex = points.Length - 2;
        }

        var m = points[middle];
        var tangent = m - points[fixedIndex];
        if (mode == BezierControlPointMode.Aligned)
        {
            float length = tangent.Length();
            tangent = length > 1e-6f ? tangent / length * Vector3.Distance(m, points[enforcedIndex]) : Vector3.Zero;
        }
        points[enforcedIndex] = m + tangent;
    }

    /// <summary>Appends a curve of three points one unit apart after the last point.</summary>
    public void AddCurve()
    {
        var p = points[^1];
        int n = points.Length;
        Array.Resize(ref points, n + 3);
        points[n] = p + new Vector3(1f, 0f, 0f);
        points[n + 1] = p + new Vector3(2f, 0f, 0f);
        points[n + 2] = p + new Vector3(3f, 0f, 0f);

        Array.Resize(ref modes, modes.Length + 1);
        modes[^1] = modes[^2];
        EnforceMode(points.Length - 4);

        if (loop)
        {
            points[^1] = points[0];
            modes[^1] = modes[0];
            EnforceMode(0);
        }
    }

    /// <summary>Back to the default path of one curve.</summary>
    public void Reset()
    {
        points = DefaultPoints();
        modes = new[] { BezierControlPointMode.Free, BezierControlPointMode.Free };
    }

    /// <summary>The world position at <paramref name="t"/> (0 the start, 1 the end of the last curve).</summary>
    public Vector3 GetPoint(float t)
    {
        int i = CurveAt(ref t);
        return transform.TransformPoint(Bezier.GetPoint(points[i], points[i + 1], points[i + 2], points[i + 3], t));
    }

    /// <summary>The world-space derivative at <paramref name="t"/>.</summary>
    public Vector3 GetVelocity(float t)
    {
        int i = CurveAt(ref t);
        return transform.TransformPoint(Bezier.GetFirstDerivative(points[i], points[i + 1], points[i + 2], points[i + 3], t)) - transform.position;
    }

    /// <summary>The unit direction of travel at <paramref name="t"/>.</summary>
    public Vector3 GetDirection(float t) => BezierCurve.SafeNormalize(GetVelocity(t));

    // The first point of the curve that holds t, with t turned into that curve's own parameter.
    int CurveAt(ref float t)
    {
        if (t >= 1f)
        {
            t = 1f;
            return points.Length - 4;
        }
        t = Math.Clamp(t, 0f, 1f) * CurveCount;
        int i = (int)t;
        t -= i;
        return i * 3;
    }
}
