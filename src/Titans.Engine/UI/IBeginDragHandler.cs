namespace Titans.Engine;

/// <summary>Receives the start of a drag of a pointer that pressed the element.</summary>
public interface IBeginDragHandler
{
    /// <summary>Receives the start of a drag of a pointer that pressed the element.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
