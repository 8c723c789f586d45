namespace Titans.Engine;

/// <summary>Receives the release of a pointer that pressed the element, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    /// <summary>Receives the release of a pointer that pressed the element, wherever the pointer is then.</summary>
    void OnPointerUp(PointerEventData eventData);
}
