using Microsoft.Xna.Framework;
using Titans.Engine.Inputs;

namespace Titans.Engine;

/// <summary>Turns this frame's mouse and touches into pointer events: each pointer presses the element under it, keeps
/// it while it stays down (so two fingers hold two controls), drags it, and releases it (with a click when it is released
/// over the element it pressed).</summary>
/// <remarks>With the mouse acting as a touch it is finger 0 and is not routed a second time as the mouse. Events go out
/// per pointer in the order the input reports them: the mouse first, then the touches. A finger the input stops
/// reporting without a lift is released without a click.</remarks>
internal sealed class PointerRouter
{
    // The mouse, and as many fingers as the input can report in one frame (live ones plus ones ending).
    const int SlotCount = 1 + 2 * InputFrame.MaxTouches + 1;

    readonly UISystem system;
    readonly PointerEventData[] slots = new PointerEventData[SlotCount];
    readonly bool[] inUse = new bool[SlotCount];

    public PointerRouter(UISystem system)
    {
        this.system = system;
        for (int i = 0; i < SlotCount; i++) slots[i] = new PointerEventData();
    }

    /// <summary>The tracked pointer with that id, or null.</summary>
    public PointerEventData? Find(int pointerId)
    {
        for (int i = 0; i < SlotCount; i++)
            if (inUse[i] && slots[i].pointerId == pointerId) return slots[i];
        return null;
    }

    /// <summary>Forgets every pointer without sending anything (the event system went away).</summary>
    public void Reset()
    {
        for (int i = 0; i < SlotCount; i++)
        {
            if (!inUse[i]) continue;
            slots[i].EndPress();
            slots[i].pointerEnter = null;
            inUse[i] = false;
        }
    }

    public void Route(EventSystem es)
    {
        var canvases = system.Canvases;
        for (int i = 0; i < SlotCount; i++) slots[i].seen = false;

        if (!Input.mouseActsAsTouch) RouteMouse(es, canvases);

        var touches = Input.touches;
        for (int i = 0; i < touches.Count; i++) RouteTouch(es, canvases, touches[i]);

        // Fingers that disappeared without a report (the mouse stopped acting as a touch, the input was reset).
        for (int i = 0; i < SlotCount; i++)
        {
            if (!inUse[i] || slots[i].seen) continue;
            var p = slots[i];
            if (p.pressed) Release(es, p, allowClick: false);
            SetHover(p, null);
            inUse[i] = false;
        }
    }

    void RouteMouse(EventSystem es, List<Canvas> canvases)
    {
        var p = Find(PointerEventData.MouseId) ?? Acquire(PointerEventData.MouseId);
        p.seen = true;
        var at = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        Track(p, at, canvases);
        SetHover(p, p.pointerCurrentRaycast.gameObject);

        // A release and a new press between two frames arrive together: the release belongs to the earlier press.
        if (Input.GetMouseButtonUp(0) && p.pressed) Release(es, p, allowClick: true);
        if (Input.GetMouseButtonDown(0))
        {
            if (p.pressed) Release(es, p, allowClick: false);
            Press(p, at);
            // A click shorter than a frame: pressed and released now; the button's up next frame finds nothing pressed.
            if (Input.GetMouseButtonTapped(0)) Release(es, p, allowClick: true);
        }
        else if (p.pressed) Drag(es, p);
    }

    void RouteTouch(EventSystem es, List<Canvas> canvases, in Touch touch)
    {
        var p = Find(touch.fingerId);
        if (touch.phase == TouchPhase.Began)
        {
            if (p is not null && p.pressed) Release(es, p, allowClick: false);
            p ??= Acquire(touch.fingerId);
            p.seen = true;
            Track(p, touch.position, canvases);
            Press(p, touch.position);
            // A tap shorter than a frame is released in the same frame; its Ended next frame only frees the slot.
            if (touch.liftedThisFrame) Release(es, p, allowClick: true);
            return;
        }
        // A finger pressed before this event system took over is not ours to route.
        if (p is null) return;
        p.seen = true;
        Track(p, touch.position, canvases);
        switch (touch.phase)
        {
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (p.pressed) Drag(es, p);
                break;
            case TouchPhase.Ended:
                if (p.pressed) { Drag(es, p); Release(es, p, allowClick: true); }
                Free(p);
                break;
            case TouchPhase.Canceled:
                if (p.pressed) Release(es, p, allowClick: false);
                Free(p);
                break;
        }
    }

    void Track(PointerEventData p, Vector2 at, List<Canvas> canvases)
    {
        p.delta = p.pressed ? at - p.position : Vector2.Zero;
        p.position = at;
        UIRaycaster.Raycast(canvases, at, out var hit);
        p.pointerCurrentRaycast = hit;
    }

    static void Press(PointerEventData p, Vector2 at)
    {
        var hit = p.pointerCurrentRaycast;
        p.BeginPress(at, hit);
        var go = hit.gameObject;
        if (go is null) return;

        var down = PointerEvents.FindHandler(go, PointerEventKind.Down);
        p.clickTarget = PointerEvents.FindHandler(go, PointerEventKind.Click);
        p.upTarget = PointerEvents.FindHandler(go, PointerEventKind.Up);
        p.pointerPress = down ?? p.clickTarget;
        p.pointerDrag = PointerEvents.FindHandler(go, PointerEventKind.Drag);
        if (p.pointerDrag is not null) PointerEvents.Execute(p.pointerDrag, PointerEventKind.InitializePotentialDrag, p);
        PointerEvents.Execute(down, PointerEventKind.Down, p);
    }

    static void Drag(EventSystem es, PointerEventData p)
    {
        if (p.pointerDrag is null) return;
        if (!p.dragging)
        {
            float threshold = p.useDragThreshold ? es.pixelDragThreshold : 0f;
            var moved = p.position - p.pressPosition;
            if (p.delta == Vector2.Zero && moved == Vector2.Zero) return;
            if (moved.LengthSquared() < threshold * threshold) return;
            p.dragging = true;
            if (p.pointerDrag != p.clickTarget) p.eligibleForClick = false;
            PointerEvents.Execute(p.pointerDrag, PointerEventKind.BeginDrag, p);
        }
        if (p.delta != Vector2.Zero) PointerEvents.Execute(p.pointerDrag, PointerEventKind.Drag, p);
    }

    static void Release(EventSystem es, PointerEventData p, bool allowClick)
    {
        PointerEvents.Execute(p.upTarget, PointerEventKind.Up, p);
        if (allowClick && p.eligibleForClick && p.clickTarget is not null
            && PointerEvents.FindHandler(p.pointerCurrentRaycast.gameObject, PointerEventKind.Click) == p.clickTarget)
            PointerEvents.Execute(p.clickTarget, PointerEventKind.Click, p);
        if (p.dragging) PointerEvents.Execute(p.pointerDrag, PointerEventKind.EndDrag, p);
        p.EndPress();
    }

    static void SetHover(PointerEventData p, GameObject? over)
    {
        var target = PointerEvents.FindHandler(over, PointerEventKind.Enter) ?? PointerEvents.FindHandler(over, PointerEventKind.Exit);
        if (target == p.pointerEnter) return;
        var old = p.pointerEnter;
        p.pointerEnter = target;
        PointerEvents.Execute(old, PointerEventKind.Exit, p);
        PointerEvents.Execute(target, PointerEventKind.Enter, p);
    }

    PointerEventData Acquire(int pointerId)
    {
        for (int i = 0; i < SlotCount; i++)
        {
            if (inUse[i]) continue;
            inUse[i] = true;
            var p = slots[i];
            p.pointerId = pointerId;
            p.EndPress();
            p.pointerEnter = null;
            p.position = Vector2.Zero;
            return p;
        }
        throw new InvalidOperationException($"the UI tracks at most {SlotCount} pointers; pointer {pointerId} does not fit");
    }

    void Free(PointerEventData p)
    {
        for (int i = 0; i < SlotCount; i++)
            if (slots[i] == p) { inUse[i] = false; return; }
    }
}
