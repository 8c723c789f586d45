namespace Titans.Engine;

/// <summary>Receives a click: a press and a release over the same element.</summary>
public interface IPointerClickHandler
{
    /// <summary>Receives a click: a press and a release over the same element.</summary>
    void OnPointerClick(PointerEventData eventData);
}
