/*
 * Checks calls that are stored on UI events as data, with a target object, a method name and an
 * argument, and are looked up by name when the event fires. Most tests wire a control over the
 * screen centre, use Tap to press and release it there, and read what the CallTarget wrote down.
 * Setup builds the button under an inactive holder and wakes it after the calls are in place,
 * which is when bad calls are first reported. One test checks templates for bad calls without
 * running them.
 */
using System.Globalization;
using Microsoft.Xna.Framework;

namespace Titans.Engine.Tests.UI;

public class PersistentCallTests
{
    /// <summary>
    /// Offers one method per argument kind and logs the object's name with the call, so a test can
    /// tell which object was reached as well as which method and value.
    /// </summary>
    sealed class CallTarget : Component
    {
        public readonly List<string> calls = new();
        public void Ping() => calls.Add($"{name} Ping");
        public void TakeInt(int v) => calls.Add($"{name} TakeInt {v}");
        /// <summary>
        /// The invariant culture keeps 2.5 from being written as "2,5" on some machines, which
        /// would break the comparison.
        /// </summary>
        public void TakeFloat(float v) => calls.Add($"{name} TakeFloat {v.ToString(CultureInfo.InvariantCulture)}");
        public void TakeString(string v) => calls.Add($"{name} TakeString {v}");
        public void TakeBool(bool v) => calls.Add($"{name} TakeBool {v}");
    }

    /// <summary>
    /// Has a Ping of its own, so that the method name alone does not settle which component is
    /// meant.
    /// </summary>
    sealed class OtherTarget : Component
    {
        public int pings;
        public void Ping() => pings++;
    }

    static readonly Vector2 Centre = new(960, 540);

    /// <summary>A button over the screen centre, built inactive so its calls are set before it wakes, as content would.</summary>
    static (Button button, CallTarget target) Setup(UiRig rig, Action<Button, GameObject> configure)
    {
        var holder = new GameObject("Holder");
        holder.SetActive(false);
        holder.transform.SetParent(rig.Canvas.transform, false);
        holder.AddComponent<RectTransform>();
        var go = rig.Element("Button", Vector2.Zero, new Vector2(200, 200), holder.transform);
        var button = go.AddComponent<Button>();
        // The target sits outside the holder, so it is already active while the button is still
        // asleep.
        var target = new GameObject("Targets").AddComponent<CallTarget>();
        configure(button, target.gameObject);
        // Waking the button comes last: a call added after this line would miss the check whose
        // error the BadCalls test expects before any tap.
        holder.SetActive(true);
        return (button, target);
    }

    /// <summary>
    /// Press and release fall in separate frames, two steps in all, and both hit the control at the
    /// centre.
    /// </summary>
    static void Tap(UiRig rig)
    {
        rig.Touch(1, Centre);
        rig.Step();
        rig.Lift(1);
        rig.Step();
    }

    /// <summary>
    /// Kind, method and expected log line. In the last row an int goes to a method that takes a
    /// float, and 7 arrives as a float printed "7".
    /// </summary>
    public static TheoryData<PersistentArgument, string, string> Arguments => new()
    {
        { PersistentArgument.None, "Ping", "Targets Ping" },
        { PersistentArgument.Int, "TakeInt", "Targets TakeInt 7" },
        { PersistentArgument.Float, "TakeFloat", "Targets TakeFloat 2.5" },
        { PersistentArgument.String, "TakeString", "Targets TakeString hello" },
        { PersistentArgument.Bool, "TakeBool", "Targets TakeBool True" },
        { PersistentArgument.Int, "TakeFloat", "Targets TakeFloat 7" },
    };

    [Theory]
    [MemberData(nameof(Arguments))]
    public void AClick_ReachesTheNamedMethod_WithItsArgument(PersistentArgument kind, string method, string expected)
    {
        using var rig = new UiRig(1920, 1080);
        var (_, target) = Setup(rig, (b, t) =>
        {
            // All four values are filled in whatever the kind, so picking the wrong one would show
            // in the log.
            var call = b.onClick.AddPersistentCall(t, method, kind);
            call.intValue = 7;
            call.floatValue = 2.5f;
            call.stringValue = "hello";
            call.boolValue = true;
        });

        Tap(rig);

        Assert.Equal(new[] { expected }, target.calls);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Calls_RunInContentOrder_ThenTheListeners()
    {
        using var rig = new UiRig(1920, 1080);
        var second = new GameObject("Second").AddComponent<CallTarget>();
        var (button, first) = Setup(rig, (b, t) =>
        {
            // AddPersistentCall returns the new call, so its value can be set in the same
            // statement.
            b.onClick.AddPersistentCall(second.gameObject, "TakeInt", PersistentArgument.Int).intValue = 2;
            b.onClick.AddPersistentCall(t, "Ping");
        });
        var order = new List<string>();
        button.onClick.AddListener(() => order.Add("listener"));

        Tap(rig);

        order.InsertRange(0, second.calls);
        order.InsertRange(1, first.calls);
        Assert.Equal(new[] { "Second TakeInt 2", "Targets Ping", "listener" }, order);
    }

    [Fact]
    public void TheComponentName_ChoosesWhichComponentIsCalled_AndGameObjectCallsSetActive()
    {
        using var rig = new UiRig(1920, 1080);
        var panel = new GameObject("Panel");
        var (_, target) = Setup(rig, (b, t) =>
        {
            t.AddComponent<OtherTarget>();
            // Both components on the target have a Ping; the component name sends the call to
            // OtherTarget, and CallTarget's log must stay empty.
            b.onClick.AddPersistentCall(t, "Ping").component = nameof(OtherTarget);
            var hide = b.onClick.AddPersistentCall(panel, "SetActive", PersistentArgument.Bool);
            // This name selects the object itself instead of a component on it, so
            // SetActive(false) switches the panel off.
            hide.component = "GameObject";
            hide.boolValue = false;
        });

        Tap(rig);

        Assert.Empty(target.calls);
        Assert.Equal(1, target.GetComponent<OtherTarget>()!.pings);
        Assert.False(panel.activeSelf);
    }

    [Fact]
    public void TogglesAndSliders_PassTheirValue_ToMethodsThatTakeIt()
    {
        using var rig = new UiRig(1920, 1080);
        var target = new GameObject("Targets").AddComponent<CallTarget>();
        var toggle = rig.Element("Toggle", Vector2.Zero, new Vector2(200, 200)).AddComponent<Toggle>();
        // No argument kind is given, so the method receives the event's own value. The tap logs
        // False because it turns off a toggle that was on.
        toggle.onValueChanged.AddPersistentCall(target.gameObject, "TakeBool");
        // At 300 units above the centre and 40 high, the slider is out of the tap's reach and
        // changes only through the code below.
        var slider = rig.Element("Slider", new Vector2(0, 300), new Vector2(400, 40)).AddComponent<Slider>();
        slider.onValueChanged.AddPersistentCall(target.gameObject, "TakeFloat");
        // Ping takes no parameter, so it is called and the slider's value is dropped.
        slider.onValueChanged.AddPersistentCall(target.gameObject, "Ping");

        Tap(rig);
        slider.value = 0.25f;
        // Changes the value without raising the event, so 0.5 must not appear in the log.
        slider.SetValueWithoutNotify(0.5f);

        Assert.Equal(new[] { "Targets TakeBool False", "Targets TakeFloat 0.25", "Targets Ping" }, target.calls);
    }

    /// <summary>
    /// Each row breaks one call in a different way and gives a fragment of the message expected for
    /// it. The last adds a bare PersistentCall to the list, since that one needs to have no target.
    /// </summary>
    public static TheoryData<string, Action<Button, GameObject>, string> BadCalls => new()
    {
        { "missing method", (b, t) => b.onClick.AddPersistentCall(t, "Nope"), "no component on 'Targets' has a method 'Nope'" },
        { "missing component", (b, t) => b.onClick.AddPersistentCall(t, "Ping").component = "Rigidbody2D", "'Targets' has no component Rigidbody2D" },
        { "wrong argument", (b, t) => b.onClick.AddPersistentCall(t, "TakeInt", PersistentArgument.String), "method 'TakeInt' takes an int, not a String" },
        { "missing argument", (b, t) => b.onClick.AddPersistentCall(t, "TakeBool"), "method 'TakeBool' takes a bool but the call gives no argument" },
        { "no target", (b, t) => b.onClick.calls.Add(new PersistentCall { method = "Ping" }), "call to 'Ping' has no target object" },
    };

    [Theory]
    [MemberData(nameof(BadCalls))]
    public void ACallThatCannotBeMade_IsAnErrorNamingTheObjectAndTheMethod_AtLoadAndWhenClicked(string why, Action<Button, GameObject> configure, string expected)
    {
        using var rig = new UiRig(1920, 1080);
        var (_, target) = Setup(rig, configure);
        // The single error was raised when Setup woke the button, before any tap. The case name
        // and the errors go into the failure message.
        Assert.True(rig.Errors.Count == 1, $"{why}: {string.Join(" | ", rig.Errors)}");
        Assert.Contains("'Canvas/Holder/Button' Button.onClick call 0: ", rig.Errors[0]);
        Assert.Contains(expected, rig.Errors[0]);

        Tap(rig);

        // The click reports the bad call again instead of throwing, so the count goes from one to
        // two and nothing reaches the target.
        Assert.Equal(2, rig.Errors.Count);
        Assert.Empty(target.calls);
    }

    [Fact]
    public void BrokenCalls_AreFoundInContentBeforeItRuns()
    {
        using var rig = new UiRig(1920, 1080);
        var menu = GameObject.CreateTemplate("Menu");
        var panel = GameObject.CreateTemplate("Panel");
        panel.transform.AttachToParentUnchecked(menu.transform);
        // The search has to go into inactive children too, since both expected problems are on
        // this panel.
        panel.SetActive(false);
        var handler = panel.AddComponent<CallTarget>();
        var toggle = panel.AddComponent<Toggle>();
        toggle.onValueChanged.AddPersistentCall(panel, "TakeBool");
        // The toggle supplies a bool, which suits TakeBool but not TakeString, so only call 1 of
        // this event is a problem.
        toggle.onValueChanged.AddPersistentCall(panel, "TakeString");
        // The panel has a component with Ping but the menu does not, and the lookup stays on the
        // target object.
        panel.AddComponent<EventTrigger>().onPointerUp.AddPersistentCall(menu, "Ping");

        var problems = new List<PersistentCallCheck.Problem>();
        PersistentCallCheck.Find(menu, problems);

        Assert.Equal(new[]
        {
            "'Menu/Panel' Toggle.onValueChanged call 1: 'Menu/Panel': method 'TakeString' takes a string but the call gives no argument",
            "'Menu/Panel' EventTrigger.onPointerUp call 0: no component on 'Menu' has a method 'Ping'",
        }, problems.ConvertAll(p => p.ToString()));
        Assert.Empty(handler.calls);
    }

    [Fact]
    public void ACopiedButton_CallsIntoItsOwnCopy()
    {
        using var rig = new UiRig(1920, 1080);
        var original = rig.Element("Card", Vector2.Zero, new Vector2(200, 200));
        // Keeps the original out of the tap's way, so only the activated copy can be pressed at
        // the centre.
        original.SetActive(false);
        var inner = new GameObject("Inner");
        inner.transform.SetParent(original.transform, false);
        var innerTarget = inner.AddComponent<CallTarget>();
        // The target lies inside the hierarchy being copied, so the copy's call has to point at
        // the copied Inner and not at this one.
        original.AddComponent<Button>().onClick.AddPersistentCall(inner, "Ping");

        var copy = EngineObject.Instantiate(original, rig.Canvas.transform);
        copy.SetActive(true);
        Tap(rig);

        Assert.Empty(innerTarget.calls);
        Assert.Equal(new[] { "Inner Ping" }, copy.transform.Find("Inner")!.gameObject.GetComponent<CallTarget>()!.calls);
    }
}
