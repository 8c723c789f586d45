using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Tools;

/// <summary>Colours a zone while anything is inside its trigger, and counts what enters and leaves.</summary>
public sealed class TriggerTint : Component
{
    /// <summary>The renderer to tint (the same object's when empty).</summary>
    public Renderer? target;
    /// <summary>Colour while empty.</summary>
    public Color emptyColor = new(80, 200, 120, 90);
    /// <summary>Colour while something is inside.</summary>
    public Color occupiedColor = new(255, 120, 60, 150);

    int inside;

    /// <summary>Colliders inside the zone now.</summary>
    public int Inside => inside;
    /// <summary>Enters seen so far.</summary>
    public int Enters { get; private set; }
    /// <summary>Exits seen so far.</summary>
    public int Exits { get; private set; }

    protected override void Awake()
    {
        target ??= GetComponent<Renderer>();
        Paint();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        inside++;
        Enters++;
        Paint();
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        inside = Math.Max(0, inside - 1);
        Exits++;
        Paint();
    }

    void Paint()
    {
        if (target is not null) target.color = inside > 0 ? occupiedColor : emptyColor;
    }
}
