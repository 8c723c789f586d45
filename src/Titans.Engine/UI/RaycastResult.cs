using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>The UI element found under a screen point: the topmost raycast target.</summary>
public readonly struct RaycastResult
{
    internal RaycastResult(Graphic graphic, Canvas canvas, Vector3 worldPosition, Vector2 screenPosition)
    {
        this.graphic = graphic;
        this.canvas = canvas;
        this.worldPosition = worldPosition;
        this.screenPosition = screenPosition;
    }

    /// <summary>The graphic that was hit, or null when nothing was.</summary>
    public Graphic? graphic { get; }

    /// <summary>The canvas the hit element belongs to.</summary>
    public Canvas? canvas { get; }

    /// <summary>The object that was hit, or null.</summary>
    public GameObject? gameObject => graphic?.gameObject;

    /// <summary>The hit point in world space (screen pixels on a screen canvas).</summary>
    public Vector3 worldPosition { get; }

    /// <summary>The screen point that was tested, origin bottom left.</summary>
    public Vector2 screenPosition { get; }

    /// <summary>True when something was hit.</summary>
    public bool isValid => graphic is not null;
}
