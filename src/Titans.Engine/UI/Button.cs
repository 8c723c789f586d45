namespace Titans.Engine;

/// <summary>A push button: a press and a release over it make a click, which runs <see cref="onClick"/>.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Runs on every click: the content's calls in order, then the runtime listeners.</summary>
    public UIEvent onClick = new();

    protected override void Awake()
    {
        base.Awake();
        onClick.Validate(this, nameof(onClick));
    }

    /// <summary>A click: runs <see cref="onClick"/> when the button is interactable.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) onClick.Invoke();
    }
}
