namespace Titans.Engine.Tests.UI;

/// <summary>Writes every pointer event it gets to a shared list as "frame name Event", so tests compare what happened when.</summary>
sealed class PointerLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string>? lines;

    void Write(string what) => lines!.Add($"{Time.frameCount} {name} {what}");

    public void OnPointerDown(PointerEventData e) => Write("Down");
    public void OnPointerUp(PointerEventData e) => Write("Up");
    public void OnPointerClick(PointerEventData e) => Write("Click");
    public void OnBeginDrag(PointerEventData e) => Write("BeginDrag");
    public void OnDrag(PointerEventData e) => Write("Drag");
    public void OnEndDrag(PointerEventData e) => Write("EndDrag");

    public static PointerLog On(GameObject go, List<string> lines)
    {
        var log = go.AddComponent<PointerLog>();
        log.lines = lines;
        return log;
    }
}
