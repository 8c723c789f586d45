namespace Titans.Engine;

/// <summary>Draws a world canvas's tree through the world cameras, in world units, in hierarchy order. A world canvas
/// adds one to itself.</summary>
public sealed class WorldCanvasRenderer : Renderer
{
    /// <summary>Adds the canvas's graphics, under the canvas's sorting order.</summary>
    public override void Collect(DrawList list)
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is null || !canvas.isActiveAndEnabled || canvas.renderMode != CanvasRenderMode.WorldSpace || !canvas.isRootCanvas) return;
        canvas.rectTransform.SyncTree();
        list.sortingOrder = canvas.sortingOrder;
        Canvas.CollectTree(transform, list);
    }

    /// <summary>The world rectangle around the canvas.</summary>
    public override Bounds2D GetWorldBounds()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is null || canvas.renderMode != CanvasRenderMode.WorldSpace) return Bounds2D.Empty;
        var r = canvas.rectTransform.rect;
        return Bounds2D.FromTransformedRect(transform.localToWorldMatrix, r.min, r.max);
    }
}
