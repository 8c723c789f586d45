using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Level;

/// <summary>A 2D water surface: a row of spring columns along the top of a body of water, drawn as one polygon, that
/// ripples where bodies and shots enter and can roll with gentle ambient waves. The water's trigger collider sits on the
/// same object. <see cref="density"/> is how thin the water is to what falls in: the lower, the deeper a body plunges and
/// the bigger its splash.</summary>
public sealed class WaterSurface : Component
{
    // Spring columns: stiffness pulling each column home, damping, and the share of the height difference a column
    // passes its neighbours on each of the spreading passes of a frame.
    public float stiffness = 60f, damping = 4f, spread = 0.25f;
    /// <summary>Spreading passes per frame of 1/60 s: more carry ripples farther and faster.</summary>
    public int spreadPasses = 8;
    /// <summary>Width and depth of the water, in units; the surface line is at the top edge.</summary>
    public Vector2 size = new(10f, 3f);
    /// <summary>Surface columns per unit of width.</summary>
    public float columnsPerUnit = 3f;
    /// <summary>How thin the water is to a falling body (the simulation's water density).</summary>
    public float density = 1f;
    /// <summary>Surface push per unit of entry speed, before the density.</summary>
    public float splashStrength = 0.06f;
    /// <summary>Largest push one splash gives a column.</summary>
    public float maxSplash = 3f;
    public bool ambientWaves = true;
    public float waveHeight = 0.06f, waveLength = 3f, waveSpeed = 1.4f;
    public Color top = new(79, 180, 232, 150), bottom = new(27, 95, 160, 170);

    [NonSerialized] public float[] height = Array.Empty<float>();
    [NonSerialized] public float[] speed = Array.Empty<float>();
    ShapeRenderer? shape;
    float[] pull = Array.Empty<float>();
    bool wavesRunning;
    float waveAmplitude, waveLengthUsed = 1f, waveSpeedUsed;

    /// <summary>Columns along the surface.</summary>
    public int ColumnCount => height.Length;

    protected override void Awake()
    {
        RebuildMesh();
        RefreshShaderParameters();
        ApplyAmbientWaveParameters();
    }

    /// <summary>Re-reads the colours into the drawn surface.</summary>
    public void RefreshShaderParameters()
    {
        shape ??= GetComponent<ShapeRenderer>() ?? gameObject.AddComponent<ShapeRenderer>();
        shape.shape = ShapeKind.Polygon;
        shape.color = bottom;
        shape.gradient = GradientDirection.Vertical;
        shape.gradientColor = top;
    }

    /// <summary>Switches the ambient waves on or off (they take effect with <see cref="ApplyAmbientWaveParameters"/>).</summary>
    public void SetAmbientWaves(bool on) => ambientWaves = on;

    /// <summary>Starts or stops the ambient waves with the current wave settings.</summary>
    public void ApplyAmbientWaveParameters()
    {
        wavesRunning = ambientWaves;
        waveAmplitude = waveHeight;
        waveLengthUsed = MathF.Max(0.1f, waveLength);
        waveSpeedUsed = waveSpeed;
    }

    /// <summary>Builds the columns and the outline for the current size; the surface starts flat and still.</summary>
    public void RebuildMesh()
    {
        int n = Math.Max(2, (int)MathF.Ceiling(size.X * columnsPerUnit) + 1);
        height = new float[n];
        speed = new float[n];
        pull = new float[n];
        shape ??= GetComponent<ShapeRenderer>() ?? gameObject.AddComponent<ShapeRenderer>();
        shape.points = new Vector2[n + 2];
        WriteOutline();
    }

    /// <summary>Pushes the surface down (positive) at a world x, scaled by the entry speed and the water's thinness.</summary>
    public void Splash(float worldX, float entrySpeed)
    {
        if (height.Length == 0) return;
        float local = worldX - transform.position.X + size.X * 0.5f;
        int i = Math.Clamp((int)MathF.Round(local / size.X * (height.Length - 1)), 0, height.Length - 1);
        float push = Math.Min(maxSplash, splashStrength * MathF.Abs(entrySpeed) / (0.5f + MathF.Max(0f, density)));
        for (int k = -1; k <= 1; k++)
        {
            int j = i + k;
            if (j >= 0 && j < speed.Length) speed[j] -= push * (k == 0 ? 1f : 0.5f) * stiffness * 0.1f;
        }
    }

    /// <summary>The drawn surface height (local, above the rest line) at column <paramref name="i"/>.</summary>
    public float SurfaceAt(int i) => height[i] + Wave(i);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var body = other.attachedRigidbody;
        float v = body is not null ? body.velocity.Y : 0f;
        Splash(other.transform.position.X, v == 0f ? 4f : v);
    }

    protected override void Update()
    {
        float dt = Math.Min(Time.deltaTime, 1f / 30f);
        int n = height.Length;
        for (int i = 0; i < n; i++)
        {
            speed[i] += (-stiffness * height[i] - damping * speed[i]) * dt;
            height[i] += speed[i] * dt;
        }
        float share = spread * dt * 60f;
        for (int pass = 0; pass < spreadPasses; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                float left = i > 0 ? height[i - 1] - height[i] : 0f;
                float right = i < n - 1 ? height[i + 1] - height[i] : 0f;
                pull[i] = share * (left + right);
            }
            for (int i = 0; i < n; i++) speed[i] += pull[i];
        }
        WriteOutline();
    }

    float Wave(int i)
    {
        if (!wavesRunning || height.Length < 2) return 0f;
        float x = i * size.X / (height.Length - 1);
        return waveAmplitude * MathF.Sin((x / waveLengthUsed + Time.time * waveSpeedUsed / waveLengthUsed) * MathF.Tau);
    }

    void WriteOutline()
    {
        if (shape is null) return;
        var pts = shape.points;
        int n = height.Length;
        if (pts.Length != n + 2) return;
        float half = size.X * 0.5f, topY = size.Y * 0.5f;
        for (int i = 0; i < n; i++) pts[i] = new Vector2(-half + size.X * i / (n - 1), topY + SurfaceAt(i));
        pts[n] = new Vector2(half, -topY);
        pts[n + 1] = new Vector2(-half, -topY);
    }
}
