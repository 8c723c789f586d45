namespace Titans.Engine;

/// <summary>Told at a press that a drag of the element may follow; may turn off the drag threshold.</summary>
public interface IInitializePotentialDragHandler
{
    /// <summary>Told at a press that a drag of the element may follow; may turn off the drag threshold.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}
