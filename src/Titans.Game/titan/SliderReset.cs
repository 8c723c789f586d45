using Titans.Engine;

namespace Titans.Game.Titan;

/// <summary>A slider that springs back to 0 when the finger lets go of it (end of drag or pointer up).</summary>
/// <remarks>Sits on the slider's object, or on a part two levels below it (its handle inside the handle area).</remarks>
public sealed class SliderReset : Component, IEndDragHandler, IPointerUpHandler
{
    [NonSerialized] public Slider? me;

    protected override void Awake()
    {
        me = GetComponent<Slider>() ?? transform.parent?.parent?.gameObject.GetComponent<Slider>();
        if (me is null) Log.Warning($"SliderReset on '{gameObject.Path}' finds no Slider on its object or its grandparent");
    }

    /// <summary>The drag ended: back to 0.</summary>
    public void OnEndDrag(PointerEventData eventData) => ResetValue();

    /// <summary>The pointer let go: back to 0.</summary>
    public void OnPointerUp(PointerEventData eventData) => ResetValue();

    void ResetValue()
    {
        if (me is not null) me.value = 0f;
    }
}
