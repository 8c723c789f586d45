namespace Titans.Engine;

/// <summary>Receives the release of a pointer that was dragging the element.</summary>
public interface IEndDragHandler
{
    /// <summary>Receives the release of a pointer that was dragging the element.</summary>
    void OnEndDrag(PointerEventData eventData);
}
