namespace Titans.Engine;

/// <summary>An on/off switch: a click flips it; every change of <see cref="isOn"/> runs <see cref="onValueChanged"/>.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    /// <summary>The state (content sets the starting state here).</summary>
    [SerializeField] bool isOnFlag = true;

    /// <summary>The graphic shown while on (a check mark); it is enabled exactly while the toggle is on.</summary>
    public Graphic? graphic;

    /// <summary>Runs with the new state on every change.</summary>
    public UIBoolEvent onValueChanged = new();

    /// <summary>The state; setting a different value runs <see cref="onValueChanged"/> (not before the toggle is created,
    /// so content and template copies never fire it).</summary>
    public bool isOn
    {
        get => isOnFlag;
        set => Set(value, notify: awoken);
    }

    /// <summary>Sets the state without running <see cref="onValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected override void Awake()
    {
        base.Awake();
        onValueChanged.Validate(this, nameof(onValueChanged));
        ShowGraphic();
    }

    /// <summary>A click flips the state when the toggle is interactable.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) isOn = !isOn;
    }

    void Set(bool value, bool notify)
    {
        if (isOnFlag == value) return;
        isOnFlag = value;
        ShowGraphic();
        if (notify) onValueChanged.Invoke(value);
    }

    void ShowGraphic()
    {
        if (graphic is not null && !graphic.IsDestroyed) graphic.enabled = isOnFlag;
    }
}
