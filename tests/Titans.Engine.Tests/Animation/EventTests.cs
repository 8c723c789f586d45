/*
 * Checks when animation events reach a component and in what order. Rig builds a controller whose
 * default state plays a one-second clip carrying the given events, and puts an EventCatcher on the
 * rig's root to record the calls. The tests then advance the rig by a set time and compare the
 * recorded calls. As the clip lasts 1 s, seconds and normalized time are the same number at speed
 * 1.
 */
using Titans.Engine;

namespace Titans.Engine.Tests.Animation;

public class EventTests
{
    static AnimationRig Rig(bool loop, out EventCatcher catcher, params (float time, string name)[] events)
    {
        var clip = AnimationRig.Hold("walk", 0f, 1f, loop);
        foreach (var (time, name) in events) clip.AddEvent(time, name);
        var c = new AnimatorController("c");
        var layer = c.AddLayer("Base");
        layer.AddState("Idle");
        layer.AddState("Walk", clip);
        // Idle is added first, so Walk has to be named for its clip to play from the first frame.
        // Walk is states[1], the index used below.
        layer.defaultState = "Walk";
        var rig = new AnimationRig(c);
        catcher = rig.root.AddComponent<EventCatcher>();
        return rig;
    }

    [Fact]
    public void Event_FiresOncePerLoop_IncludingAtTheStartAndEnd()
    {
        using var rig = Rig(loop: true, out var catcher, (0f, "Ping"), (0.25f, "Ping"), (1f, "Ping"));
        rig.Run(3.5f); // the start event at 0, 1, 2, 3; the quarter at .25 to 3.25; the end event at 1, 2, 3
        Assert.Equal(11, catcher.calls.Count);
    }

    [Fact]
    public void Event_AtTheEndOfAOneShot_FiresOnce()
    {
        using var rig = Rig(loop: false, out var catcher, (1f, "Ping"));
        rig.Run(3f);
        Assert.Single(catcher.calls);
    }

    [Fact]
    public void Play_JumpingPastAnEvent_DoesNotFireIt()
    {
        using var rig = Rig(loop: true, out var catcher, (0.3f, "Ping"));
        rig.Run(0.1f);
        rig.animator.Play("Walk", 0, 0.5f);
        rig.Run(0.7f); // to 1.2: the next 0.3 is still ahead
        Assert.Empty(catcher.calls);
        // 1.2 to 1.4 crosses 1.3, so exactly one call is due.
        rig.Run(0.2f);
        Assert.Single(catcher.calls);
    }

    [Fact]
    public void Event_PassesItsArgument()
    {
        using var rig = Rig(loop: false, out var catcher);
        var clip = rig.animator.controller!.layers[0].states[1].clip!;
        clip.events.Add(new AnimationEvent { time = 0.1f, functionName = "Step", argument = AnimationEventArgument.Int, intParameter = 2 });
        clip.events.Add(new AnimationEvent { time = 0.2f, functionName = "Say", argument = AnimationEventArgument.String, stringParameter = "boom" });
        // The events were added to the list directly after the rig was built, so clip and
        // controller are both marked before the next frame.
        clip.MarkChanged();
        rig.animator.controller.MarkChanged();
        rig.Run(0.5f);
        Assert.Equal(new[] { "Step 2", "Say boom" }, catcher.calls);
    }

    [Fact]
    public void WalkingBackwards_ThroughASpeedParameter_FiresTheEventsInReverse()
    {
        using var rig = Rig(loop: true, out var catcher, (0.25f, "Ping"), (0.75f, "Step"));
        var c = rig.animator.controller!;
        c.parameters.Add(AnimatorParameter.Float("dir", 1f));
        c.layers[0].states[1].speedParameter = "dir";
        c.MarkChanged();
        rig.animator.SetFloat("dir", -2f);
        rig.Run(1.05f); // state time 0 → −2.1: passes −0.25, −0.75, −1.25, −1.75 going down
        // State time −0.25 is clip time 0.75, the Step event, and −0.75 is clip time 0.25, the
        // Ping, so Step comes first.
        Assert.Equal(new[] { "Step 0", "Ping", "Step 0", "Ping" }, catcher.calls);
        Assert.Equal(-2.1f, rig.animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 2);
    }
}
