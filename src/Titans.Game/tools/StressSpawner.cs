using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Tools;

/// <summary>Fills a grid with copies of a template when the scene starts (the benchmark scenes).</summary>
public sealed class StressSpawner : Component
{
    /// <summary>The template to copy.</summary>
    public GameObject? template;
    /// <summary>How many copies (times the bench scale).</summary>
    public int count = 2000;
    /// <summary>Copies per row.</summary>
    public int columns = 50;
    /// <summary>Distance between copies.</summary>
    public Vector2 spacing = new(0.8f, 0.8f);

    protected override void Awake()
    {
        if (template is null) { Log.Warning($"StressSpawner on '{gameObject.Path}' has no template"); return; }
        int cols = Math.Max(1, columns);
        var origin = transform.position;
        int n = count * BenchScale.Factor;
        for (int i = 0; i < n; i++)
        {
            var at = origin + new Vector3(spacing.X * (i % cols), spacing.Y * (i / cols), 0f);
            Instantiate(template, at, Quaternion.Identity, transform);
        }
    }
}
