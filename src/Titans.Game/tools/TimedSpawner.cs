using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Tools;

/// <summary>Copies a template every few seconds at a spread of positions; each copy is destroyed after its lifetime.</summary>
public sealed class TimedSpawner : Component
{
    /// <summary>The template to copy.</summary>
    public GameObject? template;
    /// <summary>Seconds between copies.</summary>
    public float every = 0.6f;
    /// <summary>Seconds each copy lives.</summary>
    public float lifetime = 2.4f;
    /// <summary>Horizontal spacing of successive copies.</summary>
    public float spacing = 1.2f;
    /// <summary>Copies in a row before the row starts again.</summary>
    public int perRow = 5;

    int spawned;

    protected override void Start()
    {
        if (template is null) { Log.Warning($"TimedSpawner on '{gameObject.Path}' has no template"); return; }
        InvokeRepeating(nameof(Spawn), 0f, every);
    }

    void Spawn()
    {
        var at = transform.position + new Vector3(spacing * (spawned % Math.Max(1, perRow)), 0f, 0f);
        var copy = Instantiate(template!, at, Quaternion.Identity);
        Destroy(copy, lifetime);
        spawned++;
    }
}
