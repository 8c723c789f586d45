using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Titans.Engine;

namespace Titans.Game.Space;

/// <summary>A debug view of the flight paths: the key (F4) draws every path of the scene as its curve, with its
/// control polygon and joints, so a path can be checked against the course while its points are edited in content.</summary>
public sealed class SplineDebugOverlay : Component
{
    /// <summary>Shown from the start.</summary>
    public bool visible;
    /// <summary>Points sampled along each curve of a path.</summary>
    public int samplesPerCurve = 24;
    /// <summary>Colour of the curves.</summary>
    public Color curveColor = new(80, 255, 200, 255);
    /// <summary>Colour of the handles' lines.</summary>
    public Color handleColor = new(255, 210, 90, 160);

    /// <summary>The key that shows and hides the paths.</summary>
    public const Keys ToggleKey = Keys.F4;
    const int Sorting = 900;

    readonly List<GameObject> drawn = new();
    bool built;

    protected override void Start()
    {
        if (visible) Show(true);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(ToggleKey)) Show(!visible);
    }

    /// <summary>Shows or hides the paths; the lines are laid out when first shown.</summary>
    public void Show(bool on)
    {
        visible = on;
        if (on && !built) Build();
        for (int i = 0; i < drawn.Count; i++) drawn[i].SetActive(on);
    }

    /// <summary>The number of paths drawn.</summary>
    public int PathCount { get; private set; }

    void Build()
    {
        built = true;
        var splines = FindObjectsOfType<BezierSpline>(includeInactive: true);
        PathCount = splines.Length;
        for (int s = 0; s < splines.Length; s++)
        {
            var spline = splines[s];
            int n = spline.CurveCount * samplesPerCurve + 1;
            var curve = Line($"Path {spline.gameObject.name}", curveColor, 0.12f);
            curve.positionCount = n;
            for (int i = 0; i < n; i++) curve.SetPosition(i, spline.GetPoint(i / (float)(n - 1)));

            var handles = Line($"Handles {spline.gameObject.name}", handleColor, 0.05f);
            handles.positionCount = spline.ControlPointCount;
            for (int i = 0; i < spline.ControlPointCount; i++)
                handles.SetPosition(i, spline.transform.TransformPoint(spline.GetControlPoint(i)));

            for (int j = 0; j < spline.ControlPointCount; j += 3)
            {
                var joint = new GameObject($"Joint {spline.gameObject.name} {j / 3}");
                joint.transform.SetParent(transform, false);
                joint.transform.position = spline.transform.TransformPoint(spline.GetControlPoint(j));
                var dot = joint.AddComponent<ShapeRenderer>();
                dot.shape = ShapeKind.Circle;
                dot.radius = 0.25f;
                dot.color = j == 0 ? Color.LimeGreen : curveColor;
                dot.sortingOrder = Sorting + 1;
                drawn.Add(joint);
            }
        }
    }

    LineRenderer Line(string name, Color color, float width)
    {
        var go = new GameObject(name);
        go.transform.SetParent(transform, false);
        var line = go.AddComponent<LineRenderer>();
        line.useWorldSpace = true;
        line.width = width;
        line.startColor = color;
        line.endColor = color;
        line.sortingOrder = Sorting;
        drawn.Add(go);
        return line;
    }
}
