namespace Titans.Engine;

/// <summary>Routes the mouse and every touch to the UI: one per scene. Pointer events reach handlers before the frame
/// ticks, so a component's Update sees a press in the frame it happened. Without an active event system (destroyed,
/// disabled, or a second one that stayed inactive) the UI gets no input.</summary>
public sealed class EventSystem : Component
{
    /// <summary>How far in screen pixels a pointer must move from its press before a drag begins (unless the dragged element turns the threshold off).</summary>
    public int pixelDragThreshold = 10;

    /// <summary>The event system that routes pointers now, or null.</summary>
    public static EventSystem? current => UISystem.Current?.eventSystem;

    /// <summary>True when this one routes the pointers.</summary>
    public bool isCurrent => UISystem.Current?.eventSystem == this && isActiveAndEnabled;

    /// <summary>True when the pointer (the mouse by default, else a finger id) is over a UI element.</summary>
    public bool IsPointerOverGameObject(int pointerId = PointerEventData.MouseId)
        => isCurrent && UISystem.Current!.router.Find(pointerId) is { } p && p.pointerCurrentRaycast.isValid;

    /// <summary>The tracked state of a pointer (the mouse by default, else a finger id), or null when it is not tracked.</summary>
    public PointerEventData? GetPointer(int pointerId = PointerEventData.MouseId)
        => isCurrent ? UISystem.Current!.router.Find(pointerId) : null;

    /// <summary>The topmost UI element under a screen point (origin bottom left), whether or not this one is current.</summary>
    public bool Raycast(Microsoft.Xna.Framework.Vector2 screenPoint, out RaycastResult hit)
    {
        var sys = UISystem.Require();
        sys.SyncLayouts();
        return UIRaycaster.Raycast(sys.Canvases, screenPoint, out hit);
    }

    protected override void OnEnable() => UISystem.Require().Claim(this);

    protected override void OnDisable() => UISystem.Current?.Release(this);

    protected override void OnDestroy() => UISystem.Current?.Release(this);
}
