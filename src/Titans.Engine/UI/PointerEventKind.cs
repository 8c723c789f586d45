namespace Titans.Engine;

/// <summary>The pointer events the event system delivers.</summary>
internal enum PointerEventKind
{
    Down,
    Up,
    Click,
    InitializePotentialDrag,
    BeginDrag,
    Drag,
    EndDrag,
    Enter,
    Exit,
}
