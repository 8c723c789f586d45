namespace Titans.Engine;

/// <summary>Receives each movement of a pointer dragging the element.</summary>
public interface IDragHandler
{
    /// <summary>Receives each movement of a pointer dragging the element.</summary>
    void OnDrag(PointerEventData eventData);
}
