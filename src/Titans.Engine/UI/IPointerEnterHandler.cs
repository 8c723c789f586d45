namespace Titans.Engine;

/// <summary>Receives the mouse pointer moving onto the element.</summary>
public interface IPointerEnterHandler
{
    /// <summary>Receives the mouse pointer moving onto the element.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
