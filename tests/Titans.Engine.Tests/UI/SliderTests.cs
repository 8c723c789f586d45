/*
 * Drives a Slider with simulated fingers and checks its value, its fill and handle, and the events
 * it raises. MakeSlider builds the same control for each test: 400 units along its axis, centred
 * on the screen, with a starting value of 0.5. Touch and Lift only queue the finger's state, so
 * each one needs a rig.Step() before the slider can react.
 */
using Microsoft.Xna.Framework;

namespace Titans.Engine.Tests.UI;

public class SliderTests
{
    /// <summary>A slider over the screen centre (1920×1080: one unit per pixel) with a stretched fill and a handle.</summary>
    static Slider MakeSlider(UiRig rig, SliderDirection direction, Vector2 size)
    {
        var go = rig.Element("Volume", Vector2.Zero, size);
        var fill = rig.Element("Fill", Vector2.Zero, Vector2.Zero, go.transform, Vector2.Zero).GetComponent<RectTransform>()!;
        // Anchors from zero to one with a zero size make the fill cover its parent until the
        // slider takes it over.
        fill.anchorMax = Vector2.One;
        var handle = rig.Element("Handle", Vector2.Zero, new Vector2(20, 20), go.transform).GetComponent<RectTransform>()!;
        var slider = go.AddComponent<Slider>();
        slider.direction = direction;
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.value = 0.5f;
        return slider;
    }

    // Where the finger presses and then drags to (offsets from the screen centre) → the value after each.
    [Theory]
    [InlineData(SliderDirection.LeftToRight, -100f, 0f, 0.25f, 5000f, 0f, 1f)]
    [InlineData(SliderDirection.LeftToRight, 100f, 0f, 0.75f, -5000f, 0f, 0f)]
    [InlineData(SliderDirection.RightToLeft, -100f, 0f, 0.75f, 5000f, 0f, 0f)]
    [InlineData(SliderDirection.BottomToTop, 0f, 100f, 0.75f, 0f, 900f, 1f)]
    [InlineData(SliderDirection.TopToBottom, 0f, 100f, 0.25f, 0f, 900f, 0f)]
    public void ADraggedSlider_FollowsTheFinger_AndClampsPastItsEnds(SliderDirection direction, float pressX, float pressY, float pressed, float dragX, float dragY, float dragged)
    {
        using var rig = new UiRig(1920, 1080);
        // The long side must lie along the slider's direction. Horizontally it spans 760 to 1160,
        // so a press at 860 gives (860 - 760) / 400 = 0.25, or 0.75 from right to left.
        bool horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var slider = MakeSlider(rig, direction, horizontal ? new Vector2(400, 40) : new Vector2(40, 400));
        var centre = new Vector2(960, 540);

        rig.Touch(1, centre + new Vector2(pressX, pressY));
        rig.Step();
        Assert.Equal(pressed, slider.value, 4);
        rig.Touch(1, centre + new Vector2(dragX, dragY));
        rig.Step();
        Assert.Equal(dragged, slider.value, 4);

        // The fill runs from the minimum end to the value, the handle sits at the value.
        float along = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom ? 1f - dragged : dragged;
        var handle = slider.handleRect!;
        Assert.Equal(along, horizontal ? handle.anchorMin.X : handle.anchorMin.Y, 4);
        Assert.Equal(horizontal ? 400f * dragged : 400f * dragged, horizontal ? slider.fillRect!.rect.width : slider.fillRect!.rect.height, 2);
    }

    [Fact]
    public void ValueChanges_AreReported_AndTheEndOfADragCanResetIt()
    {
        using var rig = new UiRig(1920, 1080);
        var slider = MakeSlider(rig, SliderDirection.LeftToRight, new Vector2(400, 40));
        slider.minValue = 0;
        slider.maxValue = 10;
        slider.wholeNumbers = true;
        var seen = new List<float>();
        // Added after the range and rounding are set, so the list holds only what the finger and
        // the reset cause.
        slider.onValueChanged.AddListener(seen.Add);
        // A spring-back control resets the slider when the drag ends, as the game's touch sliders do.
        var trigger = slider.gameObject.AddComponent<EventTrigger>();
        trigger.onEndDrag.AddListener(() => slider.value = 0);

        // 1001 lies 241 of 400 pixels along, which is 6.025 and rounds to 6. The move to 1004
        // gives 6.1, still 6, so nothing new is reported; 1160 is the far end, 10.
        rig.Touch(1, new Vector2(960 + 41, 540));
        rig.Step();
        rig.Touch(1, new Vector2(960 + 44, 540));
        rig.Step();
        rig.Touch(1, new Vector2(960 + 200, 540));
        rig.Step();
        rig.Lift(1);
        rig.Step();

        Assert.Equal(new[] { 6f, 10f, 0f }, seen);
    }

    [Fact]
    public void ADisabledSlider_IgnoresTheFinger()
    {
        using var rig = new UiRig(1920, 1080);
        var slider = MakeSlider(rig, SliderDirection.LeftToRight, new Vector2(400, 40));
        slider.enabled = false;

        // An enabled slider would take (800 - 760) / 400 = 0.1 here, so an unchanged 0.5 shows
        // that the press was ignored.
        rig.Touch(1, new Vector2(800, 540));
        rig.Step();

        Assert.Equal(0.5f, slider.value);
    }
}
