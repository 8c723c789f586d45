using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>One pointer (the mouse or a finger) as the event system tracks it, passed to every pointer handler.</summary>
/// <remarks>The event system keeps one of these per pointer and reuses it, so handlers must not keep it past the call.</remarks>
public sealed class PointerEventData
{
    /// <summary>The id of the mouse pointer when the mouse is not acting as a touch.</summary>
    public const int MouseId = -1;

    /// <summary><see cref="MouseId"/> for the mouse, else the finger id of the touch (0 is the mouse acting as a touch).</summary>
    public int pointerId { get; internal set; }

    /// <summary>Current screen position in pixels, origin bottom left.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the last frame in pixels.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Screen position at the press.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>What was under the pointer at its last raycast.</summary>
    public RaycastResult pointerCurrentRaycast { get; internal set; }

    /// <summary>What was under the pointer when it was pressed.</summary>
    public RaycastResult pointerPressRaycast { get; internal set; }

    /// <summary>The object that received the press (or would receive a click), or null.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The element hit at the press, whether or not it handles presses.</summary>
    public GameObject? rawPointerPress { get; internal set; }

    /// <summary>The object that receives drag events of this press, or null.</summary>
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>The object the mouse pointer is over (enter and exit events), or null.</summary>
    public GameObject? pointerEnter { get; internal set; }

    /// <summary>True once a drag has begun.</summary>
    public bool dragging { get; internal set; }

    /// <summary>True while a release can still count as a click.</summary>
    public bool eligibleForClick { get; set; }

    /// <summary>Whether a drag begins only after the pointer moved the event system's threshold; handlers may turn it off at the press.</summary>
    public bool useDragThreshold { get; set; } = true;

    /// <summary>True while the pointer is down.</summary>
    public bool pressed { get; internal set; }

    /// <summary>Game time (unscaled) of the last press.</summary>
    public float pressTime { get; internal set; }

    internal GameObject? upTarget;
    internal GameObject? clickTarget;
    internal bool seen;

    internal void BeginPress(Vector2 at, in RaycastResult hit)
    {
        position = at;
        pressPosition = at;
        delta = Vector2.Zero;
        pointerCurrentRaycast = hit;
        pointerPressRaycast = hit;
        rawPointerPress = hit.gameObject;
        pointerPress = null;
        pointerDrag = null;
        upTarget = null;
        clickTarget = null;
        dragging = false;
        eligibleForClick = true;
        useDragThreshold = true;
        pressed = true;
        pressTime = Time.unscaledTime;
    }

    internal void EndPress()
    {
        pressed = false;
        dragging = false;
        pointerPress = null;
        rawPointerPress = null;
        pointerDrag = null;
        upTarget = null;
        clickTarget = null;
    }

    public override string ToString() => $"pointer {pointerId} at {position} (press {pointerPress?.name ?? "none"}, drag {pointerDrag?.name ?? "none"})";
}
