using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>A value between a minimum and a maximum, set by pressing and dragging along the slider. The fill and the
/// handle follow the value; every change runs <see cref="onValueChanged"/>.</summary>
/// <remarks>The drag area is the handle's parent (else the fill's parent, else the slider itself): the pointer's place
/// along it gives the value, clamped to the ends however far the pointer goes.</remarks>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    /// <summary>The lowest value.</summary>
    public float minValue;
    /// <summary>The highest value.</summary>
    public float maxValue = 1f;
    /// <summary>When true, values are rounded to whole numbers.</summary>
    public bool wholeNumbers;
    /// <summary>Which way the value grows.</summary>
    public SliderDirection direction = SliderDirection.LeftToRight;
    /// <summary>The value (content sets the starting value here).</summary>
    [SerializeField] float currentValue;
    /// <summary>The fill, stretched from the minimum end to the value.</summary>
    public RectTransform? fillRect;
    /// <summary>The handle, placed at the value.</summary>
    public RectTransform? handleRect;
    /// <summary>Runs with the new value on every change.</summary>
    public UIFloatEvent onValueChanged = new();

    /// <summary>The value, clamped to the range (and rounded with <see cref="wholeNumbers"/>); setting a different value
    /// runs <see cref="onValueChanged"/> (not before the slider is created, so content never fires it).</summary>
    public float value
    {
        get => Constrain(currentValue);
        set => Set(value, notify: awoken);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float normalizedValue
    {
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => this.value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the value without running <see cref="onValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    protected override void Awake()
    {
        base.Awake();
        if (maxValue < minValue)
            Log.Error($"slider '{gameObject.Path}': maxValue {maxValue} is below minValue {minValue}");
        onValueChanged.Validate(this, nameof(onValueChanged));
        currentValue = Constrain(currentValue);
        PlaceFillAndHandle();
    }

    protected override void OnEnable() => PlaceFillAndHandle();

    /// <summary>A press moves the value to the pointer at once.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) FollowPointer(eventData.position);
    }

    /// <summary>A slider follows the pointer from its first pixel of movement.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    /// <summary>Dragging moves the value with the pointer.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) FollowPointer(eventData.position);
    }

    void FollowPointer(Vector2 screenPoint)
    {
        var area = handleRect?.parentRect ?? fillRect?.parentRect ?? GetComponent<RectTransform>();
        if (area is null || !CanvasSpace.ScreenToLocal(area, screenPoint, out var local)) return;
        var n = area.rect.NormalizedOf(local);
        float t = direction switch
        {
            SliderDirection.LeftToRight => n.X,
            SliderDirection.RightToLeft => 1f - n.X,
            SliderDirection.BottomToTop => n.Y,
            _ => 1f - n.Y,
        };
        normalizedValue = t;
    }

    float Constrain(float v)
    {
        float lo = Math.Min(minValue, maxValue), hi = Math.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    void Set(float v, bool notify)
    {
        v = Constrain(v);
        if (v == currentValue) return;
        currentValue = v;
        PlaceFillAndHandle();
        if (notify) onValueChanged.Invoke(v);
    }

    void PlaceFillAndHandle()
    {
        float n = normalizedValue;
        bool horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool reversed = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (fillRect is not null && !fillRect.IsDestroyed)
        {
            float from = reversed ? 1f - n : 0f, to = reversed ? 1f : n;
            if (horizontal) { fillRect.anchorMin.X = from; fillRect.anchorMax.X = to; }
            else { fillRect.anchorMin.Y = from; fillRect.anchorMax.Y = to; }
        }
        if (handleRect is not null && !handleRect.IsDestroyed)
        {
            float at = reversed ? 1f - n : n;
            if (horizontal) { handleRect.anchorMin.X = at; handleRect.anchorMax.X = at; }
            else { handleRect.anchorMin.Y = at; handleRect.anchorMax.Y = at; }
        }
    }
}
