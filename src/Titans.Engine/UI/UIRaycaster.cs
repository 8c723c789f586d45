/*
 * Resolves a screen point to one graphic: Raycast converts it to a world point for each root
 * canvas, HitTree searches that canvas's transforms depth first, and the first hit ends the
 * search.
 */
using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>Finds the topmost raycast target under a screen point: canvases from the highest sorting order down, and
/// inside a canvas the element drawn last (later siblings and children above their parents) first.</summary>
internal static class UIRaycaster
{
    public static bool Raycast(List<Canvas> canvasesInDrawOrder, Vector2 screenPoint, out RaycastResult hit)
    {
        for (int i = canvasesInDrawOrder.Count - 1; i >= 0; i--)
        {
            var canvas = canvasesInDrawOrder[i];
            // A nested canvas is skipped because the walk of its root's tree already reaches its
            // elements.
            if (canvas.IsDestroyed || !canvas.isActiveAndEnabled || !canvas.isRootCanvas) continue;
            if (!CanvasSpace.ScreenToWorld(canvas, screenPoint, out var world)) continue;
            if (HitTree(canvas.transform, canvas, world, screenPoint, out hit)) return true;
        }
        hit = default;
        return false;
    }

    static bool HitTree(Transform t, Canvas canvas, Vector3 world, Vector2 screenPoint, out RaycastResult hit)
    {
        var go = t.gameObject;
        if (go.activeInHierarchy)
        {
            var kids = t.children;
            // Children are tried before, and regardless of, this object's own hit test, so a child
            // reaching outside its parent's rectangle can still be hit.
            for (int i = kids.Count - 1; i >= 0; i--)
                if (HitTree(kids[i], canvas, world, screenPoint, out hit)) return true;

            var graphic = RaycastGraphic(go);
            if (graphic is not null)
            {
                // The inverse matrix brings the point into the element's own space, so its
                // position, rotation and scale are accounted for.
                var local = Vector3.Transform(world, Matrix.Invert(t.localToWorldMatrix));
                if (graphic.HitTest(new Vector2(local.X, local.Y)))
                {
                    hit = new RaycastResult(graphic, canvas, world, screenPoint);
                    return true;
                }
            }
        }
        hit = default;
        return false;
    }

    /// <summary>
    /// Returns only the first eligible graphic in component order; if its hit test fails, HitTree
    /// tries no other on that object.
    /// </summary>
    static Graphic? RaycastGraphic(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.raycastTarget && g.enabled && !g.IsDestroyed) return g;
        return null;
    }
}
