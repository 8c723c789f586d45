using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>Conversions between screen pixels and a canvas's world space.</summary>
/// <remarks>A screen canvas's world space is screen pixels. A world canvas is seen through a camera (the one passed,
/// else the canvas's, else the main camera); a screen point lands on the canvas's plane.</remarks>
internal static class CanvasSpace
{
    /// <summary>The world point under a screen point, in the plane of the canvas; false when there is no camera to see it through.</summary>
    public static bool ScreenToWorld(Canvas canvas, Vector2 screenPoint, out Vector3 world, Camera? camera = null)
    {
        var root = canvas.rootCanvas;
        if (root.renderMode == CanvasRenderMode.ScreenSpaceOverlay)
        {
            world = new Vector3(screenPoint, 0f);
            return true;
        }
        var cam = camera ?? root.EventCamera;
        if (cam is null)
        {
            world = default;
            return false;
        }
        world = cam.ScreenToWorldPoint(new Vector3(screenPoint, 0f));
        world.Z = root.transform.position.Z;
        return true;
    }

    /// <summary>The point under a screen point in an element's own space (its pivot at the origin); false when the
    /// element is on no canvas or the point cannot be found.</summary>
    public static bool ScreenToLocal(RectTransform rect, Vector2 screenPoint, out Vector2 local, Camera? camera = null)
    {
        local = default;
        var canvas = rect.gameObject.GetComponentInParent<Canvas>(includeInactive: true);
        if (canvas is null || !ScreenToWorld(canvas, screenPoint, out var world, camera)) return false;
        rect.Sync();
        var p = Vector3.Transform(world, Matrix.Invert(rect.transform.localToWorldMatrix));
        local = new Vector2(p.X, p.Y);
        return true;
    }
}
