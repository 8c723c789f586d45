namespace Titans.Engine;

/// <summary>Receives a press of a pointer on the element (or on a child without its own handler).</summary>
public interface IPointerDownHandler
{
    /// <summary>Receives a press of a pointer on the element (or on a child without its own handler).</summary>
    void OnPointerDown(PointerEventData eventData);
}
