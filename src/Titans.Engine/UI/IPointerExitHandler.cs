namespace Titans.Engine;

/// <summary>Receives the mouse pointer leaving the element.</summary>
public interface IPointerExitHandler
{
    /// <summary>Receives the mouse pointer leaving the element.</summary>
    void OnPointerExit(PointerEventData eventData);
}
