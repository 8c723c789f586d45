/*
 * Checks how an Animator moves between states: conditions, triggers, exit times, Play,
 * cross-fades, disabling, and the validation of faulty controllers. Tests set parameters or call
 * Play, then run frames, and only after that read the state name, normalized time or arm angle.
 * States hold different arm angles, so the pose shows which state is playing or how far a fade has
 * gone. Locomotion is the shared controller; tests that need exact timings build their own.
 */
using Titans.Engine;

namespace Titans.Engine.Tests.Animation;

public class StateMachineTests
{
    /// <summary>
    /// Idle and Walk swap on a bool, and Hurt can be entered from any state by a trigger. The
    /// angles 0, 30 and −20 tell the three apart.
    /// </summary>
    static AnimatorController Locomotion()
    {
        var c = new AnimatorController("Locomotion")
            .With(AnimatorParameter.Bool("isWalking"))
            .With(AnimatorParameter.Trigger("hit"));
        var layer = c.AddLayer("Base");
        layer.AddState("Idle", AnimationRig.Hold("idle", 0f))
            .AddTransition("Walk").When("isWalking", AnimatorConditionMode.If);
        layer.AddState("Walk", AnimationRig.Hold("walk", 30f))
            .AddTransition("Idle").When("isWalking", AnimatorConditionMode.IfNot);
        var hurt = layer.AddState("Hurt", AnimationRig.Hold("hurt", -20f, 0.5f, loop: false));
        // There is no condition here, so the exit time alone takes the state back to Idle once the
        // half-second clip has run.
        hurt.AddTransition("Idle").hasExitTime = true;
        layer.AddAnyStateTransition("Hurt").When("hit", AnimatorConditionMode.If);
        return c;
    }

    [Fact]
    public void Bool_MovesBetweenIdleAndWalk_AndPosesTheArm()
    {
        using var rig = new AnimationRig(Locomotion());
        rig.Run(0.1f);
        Assert.Equal("Idle", rig.State());
        Assert.Equal(0f, rig.ArmAngle, 3);

        rig.animator.SetBool("isWalking", true);
        rig.Run(0.1f);
        Assert.Equal("Walk", rig.State());
        Assert.Equal(30f, rig.ArmAngle, 3);

        rig.animator.SetBool("isWalking", false);
        // The transition was given no duration, so a single frame completes the change.
        rig.rt.Frame(1f / 60f);
        Assert.Equal("Idle", rig.State());
    }

    [Fact]
    public void Trigger_IsConsumedOnce_ByTheTransitionThatTestsIt()
    {
        using var rig = new AnimationRig(Locomotion());
        rig.animator.SetTrigger("hit");
        rig.rt.Frame(1f / 60f);
        Assert.Equal("Hurt", rig.State());
        // GetBool also reads a trigger: it is false again once the transition has used it.
        Assert.False(rig.animator.GetBool("hit"));

        rig.Run(0.6f); // the one-shot ends and leaves by its exit time; the used trigger does not bring it back
        Assert.Equal("Idle", rig.State());
        rig.Run(0.5f);
        Assert.Equal("Idle", rig.State());
    }

    [Fact]
    public void ExitTime_OnALoop_WaitsForTheNextLoopWhenTheConditionComesLate()
    {
        var c = new AnimatorController("c").With(AnimatorParameter.Bool("go"));
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A", AnimationRig.Hold("a", 0f, 1f, loop: true));
        var t = a.AddTransition("B").When("go", AnimatorConditionMode.If);
        // With both an exit time and a condition, the state leaves only when it crosses an exit
        // point while the condition holds. On this loop those points are 0.5, 1.5 and so on; a
        // plain test for "later than 0.5" would leave at 0.75.
        t.hasExitTime = true;
        t.exitTime = 0.5f;
        layer.AddState("B", AnimationRig.Hold("b", 10f, 1f));
        using var rig = new AnimationRig(c);

        rig.Run(0.75f, 0.05f);
        rig.animator.SetBool("go", true); // too late for this loop's exit point
        rig.Run(0.6f, 0.05f);             // t = 1.35
        Assert.Equal("A", rig.State());
        rig.Run(0.2f, 0.05f);             // t = 1.55: passed 1.5
        Assert.Equal("B", rig.State());
    }

    [Fact]
    public void ExitTime_HandsTheRestOfTheFrameToTheNextState()
    {
        var c = new AnimatorController("c");
        var layer = c.AddLayer("Base");
        var t = layer.AddState("A", AnimationRig.Hold("a", 0f, 1f, loop: false)).AddTransition("B");
        t.hasExitTime = true;
        layer.AddState("B", AnimationRig.Hold("b", 10f, 2f));
        using var rig = new AnimationRig(c);

        // Three frames of 0.3 s stop at 0.9, just short of the clip's end.
        rig.Run(0.9f, 0.3f);
        Assert.Equal("A", rig.State());
        rig.rt.Frame(0.3f); // reaches 1.2 s: 0.2 s past the end
        var info = rig.animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("B"));
        // The 0.2 s left over go to B, whose clip lasts 2 s: 0.2 / 2 = 0.1. Dropping the remainder
        // would give 0.
        Assert.Equal(0.1f, info.normalizedTime, 3);
    }

    [Fact]
    public void Play_FromAGivenTime_StartsThere_AndWithoutOneKeepsAPlayingState()
    {
        var c = new AnimatorController("c");
        var layer = c.AddLayer("Base");
        layer.AddState("Idle");
        layer.AddState("Swing", AnimationRig.Sweep("swing", 0f, 90f, 2f));
        using var rig = new AnimationRig(c);

        // The start time is normalized: 0.5 of a 2 s clip is 1 s, where the 0 to 90 sweep reads
        // 45.
        rig.animator.Play("Swing", 0, 0.5f);
        rig.rt.Frame(0f);
        Assert.Equal(0.5f, rig.animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        Assert.Equal(45f, rig.ArmAngle, 2);

        // Half a second more of the 2 s clip adds 0.25, which makes 0.75.
        rig.Run(0.5f, 0.25f);
        rig.animator.Play("Swing"); // already playing: carries on
        rig.rt.Frame(0f);
        Assert.Equal(0.75f, rig.animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);

        rig.animator.Play("Idle");
        // An unknown name only logs a warning and leaves Idle chosen, so the next Play counts as
        // coming from another state. No frame is needed between these calls.
        rig.animator.Play("Swing.missing");
        rig.animator.Play("Base.Swing"); // from another state: starts from 0
        rig.rt.Frame(0f);
        Assert.Equal(0f, rig.animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        Assert.Single(rig.warnings);

        // The duration is in seconds, so 0.25 s is half of this fade. The swing keeps moving while
        // it fades out.
        rig.animator.CrossFadeInFixedTime("Idle", 0.5f);
        rig.rt.Frame(0.25f);
        Assert.True(rig.animator.GetNextAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(5.625f, rig.ArmAngle, 0.01f); // halfway from the swing (11.25 at 0.25 s) back to the rest pose
    }

    [Fact]
    public void UnknownNames_WarnOncePerName_AndChangeNothing()
    {
        using var rig = new AnimationRig(Locomotion());
        for (int i = 0; i < 3; i++)
        {
            // Three different mistakes repeated three times: an unknown parameter, a known one of
            // the wrong type and an unknown state. One warning for each gives 3, not 9.
            rig.animator.SetBool("isRunning", true);
            rig.animator.SetFloat("isWalking", 1f); // wrong type
            rig.animator.Play("Fly");
        }
        Assert.Equal(3, rig.warnings.Count);
        Assert.Contains(rig.warnings, w => w.Contains("'isRunning'") && w.Contains("Mech"));
        Assert.False(rig.animator.GetBool("isWalking"));
    }

    [Fact]
    public void CrossFade_BlendsTheTwoStatesOverItsDuration()
    {
        var c = new AnimatorController("c").With(AnimatorParameter.Bool("up"));
        var layer = c.AddLayer("Base");
        layer.AddState("Down", AnimationRig.Hold("down", 0f)).AddTransition("Up", duration: 0.4f).When("up", AnimatorConditionMode.If);
        layer.AddState("Up", AnimationRig.Hold("up", 80f));
        using var rig = new AnimationRig(c);
        rig.rt.Frame(0.1f);
        rig.animator.SetBool("up", true);
        // This frame's 0.1 s does not count towards the fade. The next 0.2 s are half of 0.4 s,
        // hence 40 of 80 degrees.
        rig.rt.Frame(0.1f); // the fade starts
        rig.rt.Frame(0.2f); // halfway
        Assert.True(rig.animator.IsInTransition(0));
        // During a fade the state being left is still the current one, and the target is reported
        // as the next.
        Assert.True(rig.animator.GetCurrentAnimatorStateInfo(0).IsName("Down"));
        Assert.True(rig.animator.GetNextAnimatorStateInfo(0).IsName("Up"));
        Assert.Equal(40f, rig.ArmAngle, 2);
        // 0.5 s of fading is more than the 0.4 s asked for, so Up is now the only state.
        rig.rt.Frame(0.3f);
        Assert.False(rig.animator.IsInTransition(0));
        Assert.Equal(80f, rig.ArmAngle, 2);
    }

    [Fact]
    public void Disabling_ResetsParametersAndState_UnlessAskedToKeepThem()
    {
        using var rig = new AnimationRig(Locomotion());
        rig.animator.SetBool("isWalking", true);
        rig.Run(0.1f);
        rig.animator.enabled = false;
        rig.animator.enabled = true;
        // Read without running a frame: the reset has already happened by the time the component
        // is enabled again.
        Assert.False(rig.animator.GetBool("isWalking"));
        Assert.Equal("Idle", rig.State());

        rig.animator.keepAnimatorStateOnDisable = true;
        rig.animator.SetBool("isWalking", true);
        rig.Run(0.1f);
        // This half switches the whole object off instead of the component, and the kept state has
        // to survive that too.
        rig.root.SetActive(false);
        rig.root.SetActive(true);
        Assert.Equal("Walk", rig.State());
    }

    /// <summary>
    /// Each row breaks a valid controller in one way and gives the words its error must contain.
    /// The controller it starts from has a single state, Idle, and a single parameter, the bool
    /// "on"; rows rely on those names.
    /// </summary>
    public static TheoryData<Action<AnimatorController>, string> Mistakes => new()
    {
        { c => c.layers[0].states[0].AddTransition("Nowhere").When("on", AnimatorConditionMode.If), "no state of that name" },
        { c => c.layers[0].states[0].AddTransition("Idle").When("on", AnimatorConditionMode.Greater), "cannot be tested with Greater" },
        { c => c.layers[0].states[0].AddTransition("Idle").When("off", AnimatorConditionMode.If), "no parameter named 'off'" },
        { c => c.layers[0].states[0].AddTransition("Idle"), "neither conditions nor an exit time" },
        { c => c.layers[0].AddState("Idle"), "two states are named 'Idle'" },
        { c => c.layers[0].states[0].clip = BadKeys(), "key 1 at 0 s is not after key 0" },
    };

    /// <summary>
    /// The keys go backwards in time, 0.5 then 0. AddCurve accepts them, and the mistake comes to
    /// light in Validate.
    /// </summary>
    static AnimationClip BadKeys()
    {
        var clip = new AnimationClip("bad");
        clip.AddCurve("Hips/Arm", AnimatedProperty.RotationZ, new Keyframe(0.5f, 0f), new Keyframe(0f, 1f));
        return clip;
    }

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void Controller_Mistakes_AreReportedWithTheirPlace(Action<AnimatorController> spoil, string expected)
    {
        var c = new AnimatorController("Grunt").With(AnimatorParameter.Bool("on"));
        c.AddLayer("Base").AddState("Idle");
        spoil(c);
        // Validate throws instead of logging, and its message must name the controller as well as
        // the mistake.
        var e = Assert.Throws<InvalidOperationException>(c.Validate);
        Assert.Contains("'Grunt'", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
