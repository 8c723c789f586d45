using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>Conversions between screen points (pixels, origin bottom left, y up) and UI rectangles.</summary>
/// <remarks>On a screen canvas world space is screen pixels and the camera is not needed (pass null). On a world canvas
/// the camera passed is used, else the canvas's <see cref="Canvas.worldCamera"/>, else the main camera.</remarks>
public static class RectTransformUtility
{
    /// <summary>The screen point in the rectangle's own space (pivot at the origin); false when it cannot be found.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return CanvasSpace.ScreenToLocal(rect, screenPoint, out localPoint, cam);
    }

    /// <summary>The screen point on the rectangle's plane in world space (screen pixels on a screen canvas).</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        worldPoint = default;
        var canvas = rect.gameObject.GetComponentInParent<Canvas>(includeInactive: true);
        if (canvas is null || !CanvasSpace.ScreenToWorld(canvas, screenPoint, out var onCanvas, cam)) return false;
        // Onto the rectangle's own plane, which may sit at another depth than the canvas.
        rect.Sync();
        var m = rect.transform.localToWorldMatrix;
        var local = Vector3.Transform(onCanvas, Matrix.Invert(m));
        worldPoint = Vector3.Transform(new Vector3(local.X, local.Y, 0f), m);
        return true;
    }

    /// <summary>True when the screen point lies inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var local) && rect.rect.Contains(local);

    /// <summary>The screen point of a world point: through the camera when one is given, else the point itself (screen canvases).</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint)
    {
        if (cam is null) return new Vector2(worldPoint.X, worldPoint.Y);
        var s = cam.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }
}
