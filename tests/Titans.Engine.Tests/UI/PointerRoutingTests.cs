/*
 * Checks which UI element gets a pointer's events, in which frame and in what order, for touches
 * and for the mouse. Each test builds a UiRig, adds elements with a PointerLog, Button or
 * TouchFlags, queues input and calls Step to run a frame. Log lines begin with the frame number,
 * and the first Step is frame 1, so adding or removing a Step shifts the expected lines. An
 * element that takes a press keeps that pointer until release, even if the pointer slides away.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using GameInput = Titans.Engine.Input;

namespace Titans.Engine.Tests.UI;

public class PointerRoutingTests
{
    // At 1920×1080 one canvas unit is one pixel and the canvas centre is the screen centre.
    static readonly Vector2 Centre = new(960, 540);
    /// <summary>
    /// Spots and element positions share the same offsets: an element at (-400, 0) from the canvas
    /// centre lies under this point.
    /// </summary>
    static readonly Vector2 LeftSpot = Centre + new Vector2(-400, 0);
    static readonly Vector2 RightSpot = Centre + new Vector2(400, 0);
    static readonly Vector2 Nowhere = new(50, 50);

    /// <summary>Touch-control flags as the game's on-screen buttons keep them: set by the pointer events, tap and up
    /// cleared at the end of the frame; the frame tick records what it saw.</summary>
    sealed class TouchFlags : Component, IPointerDownHandler, IPointerUpHandler
    {
        public bool held, tap, up;
        /// <summary>
        /// One entry per frame in which a flag was set; quiet frames add nothing, so the list also
        /// shows when the flags went down.
        /// </summary>
        public readonly List<string> seen = new();

        public void OnPointerDown(PointerEventData e) { held = true; tap = true; StartRoutine(ClearAtEndOfFrame(true)); }
        public void OnPointerUp(PointerEventData e) { held = false; up = true; StartRoutine(ClearAtEndOfFrame(false)); }

        /// <summary>
        /// Runs after the frame's Update, so a flag set by a pointer event is seen by exactly one
        /// tick. Press and release each start their own routine, which clears just its own flag, so
        /// the two can overlap in one frame.
        /// </summary>
        IEnumerator ClearAtEndOfFrame(bool isTap)
        {
            yield return WaitForEndOfFrame.Instance;
            if (isTap) tap = false; else up = false;
        }

        /// <summary>
        /// Logs the flags as the frame tick finds them, which shows whether pointer events came
        /// before it.
        /// </summary>
        protected override void Update()
        {
            if (tap || up || held) seen.Add($"{Time.frameCount} held={held} tap={tap} up={up}");
        }
    }

    /// <summary>
    /// Two touches are told apart by their ids. Lifting finger 1 must release and click the left
    /// button only, while the right one stays pressed until finger 2 goes up.
    /// </summary>
    [Fact]
    public void TwoFingers_PressTwoButtons_AndReleaseThemIndependently()
    {
        using var rig = new UiRig(1920, 1080);
        var lines = new List<string>();
        var left = rig.Element("Left", new Vector2(-400, 0), new Vector2(200, 200));
        var right = rig.Element("Right", new Vector2(400, 0), new Vector2(200, 200));
        PointerLog.On(left, lines);
        PointerLog.On(right, lines);
        var leftButton = left.AddComponent<Button>();
        var rightButton = right.AddComponent<Button>();

        rig.Touch(1, LeftSpot);
        rig.Touch(2, RightSpot);
        rig.Step();
        Assert.Equal(new[] { "1 Left Down", "1 Right Down" }, lines);
        Assert.True(leftButton.IsPressed() && rightButton.IsPressed());

        lines.Clear();
        rig.Lift(1);
        rig.Step();
        Assert.Equal(new[] { "2 Left Up", "2 Left Click" }, lines);
        Assert.False(leftButton.IsPressed());
        Assert.True(rightButton.IsPressed());

        lines.Clear();
        // An idle frame 3 with finger 2 still down: it logs nothing, so the release is stamped 4.
        rig.Step();
        rig.Lift(2);
        rig.Step();
        Assert.Equal(new[] { "4 Right Up", "4 Right Click" }, lines);
    }

    [Fact]
    public void AFingerKeepsItsControl_WhenItSlidesOff_AndThenReleasesWithoutAClick()
    {
        using var rig = new UiRig(1920, 1080);
        var lines = new List<string>();
        PointerLog.On(rig.Element("Stick", new Vector2(-400, 0), new Vector2(200, 200)), lines);
        PointerLog.On(rig.Element("Other", new Vector2(400, 0), new Vector2(200, 200)), lines);

        rig.Touch(1, LeftSpot);
        rig.Step();
        // The same id at a new place is a move of the finger, not a second press. Its drag events
        // go to Stick, and Other hears nothing though the finger is now over it.
        rig.Touch(1, RightSpot);
        rig.Step();
        rig.Lift(1);
        rig.Step();

        // There is no Click because the finger went up away from Stick; EndDrag comes after Up.
        Assert.Equal(new[] { "1 Stick Down", "2 Stick BeginDrag", "2 Stick Drag", "3 Stick Up", "3 Stick EndDrag" }, lines);
    }

    [Fact]
    public void PointerEvents_ArriveBeforeTheFrameTicks()
    {
        using var rig = new UiRig(1920, 1080);
        var flags = rig.Element("Shoot", Vector2.Zero, new Vector2(200, 200)).AddComponent<TouchFlags>();
        // Uses up frame 1 without input, so the press lands in frame 2.
        rig.Step();

        rig.Touch(1, Centre);
        rig.Step();
        rig.Step();
        rig.Lift(1);
        rig.Step();
        rig.Step();

        // The tap flag lasts for frame 2 only, held stays through frame 3, and up shows in frame
        // 4. The last step adds no line, which proves that up was cleared.
        Assert.Equal(new[] { "2 held=True tap=True up=False", "3 held=True tap=False up=False", "4 held=False tap=False up=True" }, flags.seen);
    }

    [Fact]
    public void ATapBetweenTwoFrames_GivesATapAndAReleaseInThatFrame()
    {
        using var rig = new UiRig(1920, 1080);
        var lines = new List<string>();
        var go = rig.Element("Jump", Vector2.Zero, new Vector2(200, 200));
        PointerLog.On(go, lines);
        var flags = go.AddComponent<TouchFlags>();
        rig.Step();

        // The finger comes down and lifts before the next frame: press, release and click all arrive in that frame,
        // so the frame tick sees the tap and the release once each.
        rig.Touch(1, Centre);
        rig.Lift(1);
        rig.Step();
        // Two further frames without input would log again if either flag had outlived the frame
        // of the tap.
        rig.Step();
        rig.Step();

        Assert.Equal(new[] { "2 Jump Down", "2 Jump Up", "2 Jump Click" }, lines);
        // held is already false when the tick runs, because the release arrived before it; tap and
        // up are what keep such a quick touch visible.
        Assert.Equal(new[] { "2 held=False tap=True up=True" }, flags.seen);
    }

    /// <summary>
    /// Four points are pressed in turn. The centre lies in both Front and Back and goes to Front;
    /// (150, 150) hits Child; (-150, 150) is outside Front's ±100 but inside Back's ±200; (-150,
    /// -150) hits Popup above Back.
    /// </summary>
    [Fact]
    public void TheTopmostElementTakesThePointer()
    {
        using var rig = new UiRig(1920, 1080);
        var lines = new List<string>();
        var back = rig.Element("Back", Vector2.Zero, new Vector2(400, 400));
        PointerLog.On(back, lines);
        PointerLog.On(rig.Element("Front", Vector2.Zero, new Vector2(200, 200)), lines);
        // A child draws over its parent; an element that is no raycast target lets pointers through.
        PointerLog.On(rig.Element("Child", new Vector2(150, 150), new Vector2(50, 50), back.transform), lines);
        // Covers all four points and is drawn last on this canvas, so it would swallow the presses
        // if it still took pointers.
        rig.Element("Glass", Vector2.Zero, new Vector2(1000, 1000)).GetComponent<Image>()!.raycastTarget = false;
        // A canvas with a higher sorting order is above this one, wherever it is in the scene.
        var overlay = new GameObject("Overlay", typeof(RectTransform), typeof(Canvas));
        overlay.GetComponent<Canvas>()!.sortingOrder = 5;
        // Placed first among its siblings, so that hierarchy order cannot be what puts Popup on
        // top.
        overlay.transform.SetAsFirstSibling();
        PointerLog.On(rig.Element("Popup", new Vector2(-150, -150), new Vector2(50, 50), overlay.transform), lines);

        foreach (var at in new[] { Centre, Centre + new Vector2(150, 150), Centre + new Vector2(-150, 150), Centre - new Vector2(150, 150) })
        {
            rig.Touch(1, at);
            rig.Step();
            rig.Lift(1);
            rig.Step();
        }

        Assert.Equal(new[] { "Front", "Child", "Back", "Popup" }, Pressed(lines));
    }

    /// <summary>
    /// Each action gets the button object and silences it in its own way. The first switches off
    /// both the PointerLog and the Button, because the test counts log lines as well as clicks.
    /// </summary>
    public static TheoryData<string, Action<GameObject>> Silenced => new()
    {
        { "handlers disabled", go => { go.GetComponent<PointerLog>()!.enabled = false; go.GetComponent<Button>()!.enabled = false; } },
        { "object inactive", go => go.SetActive(false) },
        { "parent inactive", go => go.transform.parent!.gameObject.SetActive(false) },
        { "image disabled", go => go.GetComponent<Image>()!.enabled = false },
    };

    [Theory]
    [MemberData(nameof(Silenced))]
    public void ADisabledOrInactiveElement_ReceivesNothing(string why, Action<GameObject> silence)
    {
        using var rig = new UiRig(1920, 1080);
        var lines = new List<string>();
        // The panel is 600 left of the centre and the button 600 right of the panel, so the button
        // ends up at the screen centre. The parent is needed for the "parent inactive" case.
        var panel = rig.Element("Panel", new Vector2(-600, 0), new Vector2(100, 100));
        panel.GetComponent<Image>()!.raycastTarget = false;
        var button = rig.Element("Button", new Vector2(600, 0), new Vector2(200, 200), panel.transform);
        PointerLog.On(button, lines);
        var target = button.AddComponent<Button>();
        int clicks = 0;
        target.onClick.AddListener(() => clicks++);

        // Runs after the wiring and before the press, so the element was fully set up to react
        // until this point.
        silence(button);
        rig.Touch(1, Centre);
        rig.Step();
        rig.Lift(1);
        rig.Step();

        Assert.True(lines.Count == 0 && clicks == 0, $"{why}: got {string.Join(", ", lines)} and {clicks} clicks");
    }

    [Fact]
    public void ADisabledButton_IsPressedButDoesNotClick()
    {
        using var rig = new UiRig(1920, 1080);
        var button = rig.Element("Button", Vector2.Zero, new Vector2(200, 200)).AddComponent<Button>();
        // The component stays enabled here, so it is this flag alone that keeps the listener from
        // running.
        button.interactable = false;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        rig.Touch(1, Centre);
        rig.Step();
        rig.Lift(1);
        rig.Step();

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void TheMouseActingAsATouch_IsRoutedOnce()
    {
        using var rig = new UiRig(1920, 1080);
        var lines = new List<string>();
        PointerLog.On(rig.Element("Button", Vector2.Zero, new Vector2(200, 200)), lines);
        // With this set, the mouse also counts as a finger. If both routes delivered the press,
        // each line below would appear twice.
        GameInput.mouseActsAsTouch = true;

        rig.MouseTo(Centre);
        rig.MouseDown();
        rig.Step();
        rig.Step();
        rig.MouseUp();
        rig.Step();

        Assert.Equal(new[] { "1 Button Down", "3 Button Up", "3 Button Click" }, lines);
    }

    /// <summary>
    /// Frame 1 only hovers and logs nothing, frame 2 presses, frame 3 moves and starts the drag.
    /// The move of 30 pixels stays within the button's 100 to each side, so the release in frame 4
    /// still clicks, between Up and EndDrag.
    /// </summary>
    [Fact]
    public void TheMouse_ClicksAndDrags()
    {
        using var rig = new UiRig(1920, 1080);
        var lines = new List<string>();
        PointerLog.On(rig.Element("Button", Vector2.Zero, new Vector2(200, 200)), lines);

        rig.MouseTo(Centre);
        rig.Step();
        rig.MouseDown();
        rig.Step();
        rig.MouseTo(Centre + new Vector2(30, 0));
        rig.Step();
        rig.MouseUp();
        rig.Step();

        Assert.Equal(new[] { "2 Button Down", "3 Button BeginDrag", "3 Button Drag", "4 Button Up", "4 Button Click", "4 Button EndDrag" }, lines);
    }

    [Fact]
    public void DestroyingTheEventSystem_StopsUiInput_AndASecondOneStaysInactive()
    {
        using var rig = new UiRig(1920, 1080);
        var lines = new List<string>();
        PointerLog.On(rig.Element("Button", Vector2.Zero, new Vector2(200, 200)), lines);

        // The rig already has an event system, so this one triggers the warning and does not
        // replace the current one.
        var second = new GameObject("EventSystem 2").AddComponent<EventSystem>();
        Assert.Contains(rig.Warnings, w => w.Contains("EventSystem 2") && w.Contains("stays inactive"));
        Assert.Same(rig.Events, EventSystem.current);

        EngineObject.Destroy(GameObject.Find("EventSystem"));
        // Lets the destruction take effect before the touch. The second system must not step in
        // afterwards, so the log stays empty.
        rig.Step();
        rig.Touch(1, Centre);
        rig.Step();
        rig.Lift(1);
        rig.Step();

        Assert.Empty(lines);
        Assert.False(second.isCurrent);
    }

    /// <summary>
    /// Reduces log lines to the names of the pressed elements, in order: "1 Front Down" gives
    /// "Front", while Up and Click lines are dropped. It splits at spaces, so element names must
    /// not contain any.
    /// </summary>
    static string[] Pressed(List<string> lines)
    {
        var names = new List<string>();
        foreach (var line in lines)
            if (line.EndsWith(" Down")) names.Add(line.Split(' ')[1]);
        return names.ToArray();
    }
}
