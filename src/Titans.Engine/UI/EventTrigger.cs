namespace Titans.Engine;

/// <summary>Binds pointer events of any UI element to calls set in content: press, release, click, drag start, drag,
/// drag end, and the mouse entering and leaving.</summary>
/// <remarks>Release and drag end reach this element when the pointer that pressed it lets go, wherever it is then.</remarks>
public sealed class EventTrigger : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>A pointer pressed the element.</summary>
    public UIEvent onPointerDown = new();
    /// <summary>The pointer that pressed the element was released.</summary>
    public UIEvent onPointerUp = new();
    /// <summary>A press and release over the element.</summary>
    public UIEvent onPointerClick = new();
    /// <summary>A drag of the element began.</summary>
    public UIEvent onBeginDrag = new();
    /// <summary>The pointer dragging the element moved.</summary>
    public UIEvent onDrag = new();
    /// <summary>The pointer dragging the element was released.</summary>
    public UIEvent onEndDrag = new();
    /// <summary>The mouse moved onto the element.</summary>
    public UIEvent onPointerEnter = new();
    /// <summary>The mouse left the element.</summary>
    public UIEvent onPointerExit = new();

    protected override void Awake()
    {
        onPointerDown.Validate(this, nameof(onPointerDown));
        onPointerUp.Validate(this, nameof(onPointerUp));
        onPointerClick.Validate(this, nameof(onPointerClick));
        onBeginDrag.Validate(this, nameof(onBeginDrag));
        onDrag.Validate(this, nameof(onDrag));
        onEndDrag.Validate(this, nameof(onEndDrag));
        onPointerEnter.Validate(this, nameof(onPointerEnter));
        onPointerExit.Validate(this, nameof(onPointerExit));
    }

    /// <summary>Runs <see cref="onPointerDown"/>.</summary>
    public void OnPointerDown(PointerEventData eventData) => onPointerDown.Invoke();
    /// <summary>Runs <see cref="onPointerUp"/>.</summary>
    public void OnPointerUp(PointerEventData eventData) => onPointerUp.Invoke();
    /// <summary>Runs <see cref="onPointerClick"/>.</summary>
    public void OnPointerClick(PointerEventData eventData) => onPointerClick.Invoke();
    /// <summary>Runs <see cref="onBeginDrag"/>.</summary>
    public void OnBeginDrag(PointerEventData eventData) => onBeginDrag.Invoke();
    /// <summary>Runs <see cref="onDrag"/>.</summary>
    public void OnDrag(PointerEventData eventData) => onDrag.Invoke();
    /// <summary>Runs <see cref="onEndDrag"/>.</summary>
    public void OnEndDrag(PointerEventData eventData) => onEndDrag.Invoke();
    /// <summary>Runs <see cref="onPointerEnter"/>.</summary>
    public void OnPointerEnter(PointerEventData eventData) => onPointerEnter.Invoke();
    /// <summary>Runs <see cref="onPointerExit"/>.</summary>
    public void OnPointerExit(PointerEventData eventData) => onPointerExit.Invoke();
}
