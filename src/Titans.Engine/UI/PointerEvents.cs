namespace Titans.Engine;

/// <summary>Finds the object that handles a pointer event and calls its handlers, without allocating.</summary>
/// <remarks>An event goes to the nearest object, from the hit element up through its parents, that has an active and
/// enabled component handling it; every such component on that object gets it, in component order. Disabled
/// components and inactive objects get nothing.</remarks>
internal static class PointerEvents
{
    /// <summary>The hit object or its nearest parent that handles the event, or null.</summary>
    public static GameObject? FindHandler(GameObject? hit, PointerEventKind kind)
    {
        for (var t = hit?.transform; t is not null; t = t.parent)
            if (HasHandler(t.gameObject, kind)) return t.gameObject;
        return null;
    }

    /// <summary>True when the object has an active, enabled handler of the event.</summary>
    public static bool HasHandler(GameObject go, PointerEventKind kind)
    {
        if (!go.activeInHierarchy) return false;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (Handles(comps[i], kind) && comps[i].isActiveAndEnabled && !comps[i].IsDestroyed) return true;
        return false;
    }

    /// <summary>Calls every active, enabled handler of the event on the object; returns whether any ran.</summary>
    public static bool Execute(GameObject? target, PointerEventKind kind, PointerEventData data)
    {
        if (target is null || target.IsDestroyed || !target.activeInHierarchy) return false;
        bool any = false;
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!Handles(c, kind) || !c.isActiveAndEnabled || c.IsDestroyed) continue;
            any = true;
            try { Call(c, kind, data); }
            catch (Exception e) when (e is not CallbackException) { GameRuntime.Require().Report(e, c, kind.ToString()); }
        }
        return any;
    }

    static bool Handles(Component c, PointerEventKind kind) => kind switch
    {
        PointerEventKind.Down => c is IPointerDownHandler,
        PointerEventKind.Up => c is IPointerUpHandler,
        PointerEventKind.Click => c is IPointerClickHandler,
        PointerEventKind.InitializePotentialDrag => c is IInitializePotentialDragHandler,
        PointerEventKind.BeginDrag => c is IBeginDragHandler,
        PointerEventKind.Drag => c is IDragHandler,
        PointerEventKind.EndDrag => c is IEndDragHandler,
        PointerEventKind.Enter => c is IPointerEnterHandler,
        PointerEventKind.Exit => c is IPointerExitHandler,
        _ => false,
    };

    static void Call(Component c, PointerEventKind kind, PointerEventData data)
    {
        switch (kind)
        {
            case PointerEventKind.Down: ((IPointerDownHandler)c).OnPointerDown(data); break;
            case PointerEventKind.Up: ((IPointerUpHandler)c).OnPointerUp(data); break;
            case PointerEventKind.Click: ((IPointerClickHandler)c).OnPointerClick(data); break;
            case PointerEventKind.InitializePotentialDrag: ((IInitializePotentialDragHandler)c).OnInitializePotentialDrag(data); break;
            case PointerEventKind.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(data); break;
            case PointerEventKind.Drag: ((IDragHandler)c).OnDrag(data); break;
            case PointerEventKind.EndDrag: ((IEndDragHandler)c).OnEndDrag(data); break;
            case PointerEventKind.Enter: ((IPointerEnterHandler)c).OnPointerEnter(data); break;
            case PointerEventKind.Exit: ((IPointerExitHandler)c).OnPointerExit(data); break;
        }
    }
}
