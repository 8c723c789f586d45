namespace Titans.Engine;

/// <summary>Base of the controls (buttons, toggles, sliders): whether it reacts, the graphic it tints, and its press and
/// hover state. Several pointers may press it at once; it stays pressed until the last is released.</summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>Whether the control reacts to pointers; a control that does not is drawn with the disabled tint.</summary>
    public bool interactable = true;

    /// <summary>The graphic that shows the control's state (the graphic on the same object when not set).</summary>
    public Graphic? targetGraphic;

    /// <summary>The state tints.</summary>
    public ColorBlock colors = new();

    int pressCount;
    bool hovered;
    bool focused;

    /// <summary>True while at least one pointer presses the control.</summary>
    public bool IsPressed() => pressCount > 0 && isActiveAndEnabled;

    /// <summary>True while the mouse is over the control.</summary>
    public bool IsHighlighted() => hovered && isActiveAndEnabled;

    /// <summary>True while keyboard or gamepad navigation rests on the control; it then looks as with the mouse over it.</summary>
    public bool IsFocused() => focused && isActiveAndEnabled;

    /// <summary>Puts the keyboard and gamepad focus on the control, or takes it away.</summary>
    public void SetFocused(bool value) => focused = value;

    /// <summary>True when pointers can use the control now: enabled, active and interactable.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled;

    protected override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
        if (targetGraphic is not null) targetGraphic.tintSource = this;
    }

    protected override void OnDisable()
    {
        pressCount = 0;
        hovered = false;
        focused = false;
    }

    /// <summary>The tint for the current state.</summary>
    internal Microsoft.Xna.Framework.Color CurrentTint
    {
        get
        {
            if (!interactable || !isActiveAndEnabled) return colors.disabledColor;
            if (pressCount > 0) return colors.pressedColor;
            return hovered || focused ? colors.highlightedColor : colors.normalColor;
        }
    }

    /// <summary>A pointer pressed the control.</summary>
    public virtual void OnPointerDown(PointerEventData eventData) => pressCount++;

    /// <summary>A pointer that pressed the control was released.</summary>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (pressCount > 0) pressCount--;
    }

    /// <summary>The mouse moved onto the control.</summary>
    public virtual void OnPointerEnter(PointerEventData eventData) => hovered = true;

    /// <summary>The mouse left the control.</summary>
    public virtual void OnPointerExit(PointerEventData eventData) => hovered = false;
}
