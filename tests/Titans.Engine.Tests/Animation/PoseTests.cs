/*
 * Checks the pose that an Animator writes to the rig's transforms and components: layer blending,
 * untouched channels, curve targets, key smoothing, IK and copies of a template. Most tests build
 * a controller, wrap it in an AnimationRig, run frames and read the bones back. TwoLayers supplies
 * the shared two-layer controller, whose upper layer has no effect until a test raises its weight.
 * Objects and components that curves or IK chains refer to are added after the rig is built but
 * before its first frame.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Engine.Tests.Animation;

public class PoseTests
{
    // Base layer holds the arm at 10 degrees; the upper layer either holds it at 90 (override) or sweeps it 0 → 40 (additive).
    static AnimatorController TwoLayers(AnimatorLayerBlending blending)
    {
        var c = new AnimatorController("Aim");
        var baseClip = AnimationRig.Hold("stand", 10f);
        // Both keys hold 2, so the hips stay at that height, and the upper clip has no such curve.
        // A layer that wrote channels it does not animate would show here.
        baseClip.AddCurve("Hips", AnimatedProperty.PositionY, new Keyframe(0f, 2f), new Keyframe(1f, 2f));
        c.AddLayer("Base").AddState("Stand", baseClip);
        var upper = blending == AnimatorLayerBlending.Override ? AnimationRig.Hold("aim", 90f) : AnimationRig.Sweep("recoil", 0f, 40f);
        // The weight starts at 0, so the arm stays at the base layer's 10 degrees unless a test
        // calls SetLayerWeight.
        c.AddLayer("Shoot", 0f, blending).AddState("Aim", upper);
        return c;
    }

    /// <summary>
    /// Override moves from the base towards the upper value: at weight 0.5, 10 + 0.5 × (90 − 10) =
    /// 50. Additive adds the upper clip's change since its start: at weight 1, 10 + 20 = 30.
    /// </summary>
    [Theory]
    [InlineData(AnimatorLayerBlending.Override, 0f, 10f)]
    [InlineData(AnimatorLayerBlending.Override, 0.5f, 50f)]
    [InlineData(AnimatorLayerBlending.Override, 1f, 90f)]
    [InlineData(AnimatorLayerBlending.Additive, 0.5f, 20f)]  // 10 + 0.5 × (20 at halfway − 0 at the start)
    [InlineData(AnimatorLayerBlending.Additive, 1f, 30f)]
    public void Layer_weight_blends_the_upper_layer_over_the_base(AnimatorLayerBlending blending, float weight, float expected)
    {
        using var rig = new AnimationRig(TwoLayers(blending));
        rig.animator.SetLayerWeight(rig.animator.GetLayerIndex("Shoot"), weight);
        // Starting at normalized time 0.5 puts the additive sweep at 20 of its 40 degrees. The
        // zero-length frame then applies the pose without moving the time on.
        rig.animator.Play("Aim", 1, 0.5f);
        rig.rt.Frame(0f);
        Assert.Equal(expected, rig.ArmAngle, 2);
        Assert.Equal(2f, rig.hips.localPosition.Y, 4); // only the base animates it: the upper layer leaves it be
    }

    [Fact]
    public void Channels_no_clip_animates_are_left_to_the_game_and_late_ticks_override_the_pose()
    {
        using var rig = new AnimationRig(TwoLayers(AnimatorLayerBlending.Override));
        // The clips only turn the arm about Z and move the hips in Y. Writing whole transforms
        // back would wipe this X offset and the mirrored scale.
        rig.arm.localPosition = new Vector3(0.7f, 0f, 0f);
        rig.hips.localScale = new Vector3(-1f, 1f, 1f);
        var aim = rig.root.AddComponent<LateAim>();
        aim.arm = rig.arm;
        rig.Run(0.1f);
        Assert.Equal(0.7f, rig.arm.localPosition.X, 5);
        Assert.Equal(-1f, rig.hips.localScale.X, 5);
        Assert.Equal(10f, aim.seenInLateTick, 2);  // this frame's pose, before the override
        Assert.Equal(45f, rig.ArmAngle, 2);         // the late tick's value is what gets drawn
        Assert.Equal(10f, rig.arm.localEulerAngles.X, 2); // added to the pose each frame, not piled up
    }

    [Fact]
    public void A_clip_drives_colour_active_flag_and_component_fields()
    {
        var clip = new AnimationClip("flash", 1f, loop: false);
        clip.AddCurve("Hips/Arm", AnimatedProperty.ColorA, new Keyframe(0f, 1f, KeyInterpolation.Linear), new Keyframe(1f, 0f));
        // A constant key holds its value until the next one, so the arm is active up to 0.5 s and
        // inactive after it; the number is applied as a bool.
        clip.AddCurve("Hips/Arm", AnimatedProperty.Active, new Keyframe(0f, 1f, KeyInterpolation.Constant), new Keyframe(0.5f, 0f));
        var level = clip.AddCurve("", AnimatedProperty.Field, new Keyframe(0f, 0f, KeyInterpolation.Linear), new Keyframe(1f, 8f));
        // A Field curve finds its target by component and field name. With nameof, a rename in
        // Gauge cannot leave a stale string here.
        level.component = nameof(Gauge);
        level.field = nameof(Gauge.level);
        var flag = clip.AddCurve("", AnimatedProperty.Field, new Keyframe(0f, 0f, KeyInterpolation.Constant), new Keyframe(0.25f, 1f));
        flag.component = nameof(Gauge);
        flag.field = nameof(Gauge.degrade);
        var c = new AnimatorController("fx");
        c.AddLayer("Base").AddState("Flash", clip);

        using var rig = new AnimationRig(c);
        var sprite = rig.arm.gameObject.AddComponent<SpriteRenderer>();
        var gauge = rig.root.AddComponent<Gauge>();
        // Four frames of 0.1 s reach t = 0.4: alpha is 1 − 0.4 = 0.6, level is 8 × 0.4 = 3.2, and
        // the flag is past its key at 0.25.
        rig.Run(0.4f, 0.1f);
        Assert.Equal(0.6f, sprite.color.A / 255f, 1);
        Assert.True(rig.arm.gameObject.activeSelf);
        Assert.Equal(3.2f, gauge.level, 3);
        Assert.True(gauge.degrade);
        // t = 0.6 is past the key at 0.5 that switches the arm off.
        rig.Run(0.2f, 0.1f);
        Assert.False(rig.arm.gameObject.activeSelf);
    }

    [Fact]
    public void A_missing_target_is_reported_once_and_the_rest_still_plays()
    {
        var clip = AnimationRig.Hold("wave", 25f);
        clip.AddCurve("Hips/Tail", AnimatedProperty.RotationZ, new Keyframe(0f, 1f));
        var c = new AnimatorController("c");
        c.AddLayer("Base").AddState("Wave", clip);
        using var rig = new AnimationRig(c);
        // The curve without a target stays in the clip for the whole half second, so a report per
        // frame would fail the single-warning check below.
        rig.Run(0.5f);
        Assert.Equal(25f, rig.ArmAngle, 2);
        Assert.Single(rig.warnings);
        Assert.Contains("'Hips/Tail'", rig.warnings[0]);
    }

    [Fact]
    public void Smooth_keys_pass_through_every_key_and_do_not_overshoot()
    {
        var clip = new AnimationClip("bob", 3f);
        // The step from 1 to 1.1 lies between a steep rise and a steep fall, which tempts a spline
        // to overshoot. Slopes averaged from the neighbouring keys, 0.55 at t = 1 and −0.5 at t =
        // 2, would carry the curve to about 1.18 at t = 1.5.
        clip.AddCurve("Hips", AnimatedProperty.PositionY, new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(2f, 1.1f), new Keyframe(3f, 0f));
        Assert.Equal(1f, clip.Sample(0, 1f), 5);
        Assert.Equal(1.1f, clip.Sample(0, 2f), 5);
        for (float t = 0f; t <= 3f; t += 0.01f)
        {
            float v = clip.Sample(0, t);
            // The small allowance above 1.1 is for float rounding, not for overshoot.
            Assert.InRange(v, 0f, 1.1f + 1e-5f);
        }
        Assert.Equal(0.5f, clip.Sample(0, 0.5f), 1); // eased, but near the middle
    }

    [Fact]
    public void An_IK_goal_bends_the_two_bones_so_the_hand_reaches_it()
    {
        var c = new AnimatorController("arms");
        c.AddLayer("Base").AddState("Idle").name = "Idle";
        c.layers[0].ikPass = true;
        // The chain names its bones by path. Fore and Hand do not exist yet; they are created
        // below, before the first frame needs them.
        c.ikChains.Add(new AnimatorIKChain { goal = AvatarIKGoal.RightHand, upper = "Hips/Arm", lower = "Hips/Arm/Fore", end = "Hips/Arm/Fore/Hand" });
        using var rig = new AnimationRig(c);
        var fore = AnimationRig.Child(rig.arm, "Fore");
        fore.localPosition = new Vector3(1f, 0f, 0f);
        fore.localRotation = MathX.Euler(0f, 0f, 10f); // a slight bend to keep
        var hand = AnimationRig.Child(fore, "Hand");
        hand.localPosition = new Vector3(1f, 0f, 0f);
        rig.animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
        // Both bones are 1 long, so the hand can only reach goals within 2 of the arm's joint.
        rig.animator.SetIKPosition(AvatarIKGoal.RightHand, new Vector3(0.6f, 1.2f, 0f));
        rig.rt.Frame(1f / 60f);
        Assert.Equal(0.6f, hand.position.X, 3);
        Assert.Equal(1.2f, hand.position.Y, 3);
        Assert.Equal(1f, Vector3.Distance(rig.arm.position, fore.position), 4); // bones keep their lengths
    }

    [Fact]
    public void Evaluating_allocates_nothing_per_frame()
    {
        var c = TwoLayers(AnimatorLayerBlending.Override).With(AnimatorParameter.Bool("walk"));
        var walk = AnimationRig.Sweep("walk", -20f, 20f, 0.5f);
        walk.events.Add(new AnimationEvent { time = 0.1f, functionName = "Step", argument = AnimationEventArgument.Int, intParameter = 1 });
        walk.events.Add(new AnimationEvent { time = 0.3f, functionName = "Step", argument = AnimationEventArgument.Int, intParameter = 2 });
        var stand = c.layers[0].states[0];
        stand.AddTransition("Walk", 0.1f).When("walk", AnimatorConditionMode.If);
        c.layers[0].AddState("Walk", walk).AddTransition("Stand", 0.1f).When("walk", AnimatorConditionMode.IfNot);
        // Turns the IK pass on as well, so that its cost counts in the measurement although no
        // chain is set up.
        c.layers[1].ikPass = true;
        using var rig = new AnimationRig(c);
        var steps = rig.root.AddComponent<StepCounter>();
        rig.animator.SetLayerWeight(1, 0.5f);
        var system = rig.rt.GetSystem<AnimationSystem>()!;
        rig.Run(0.5f);
        void Frames()
        {
            for (int i = 0; i < 300; i++)
            {
                // Walks for 60 frames and stands for 30, so both transitions, their fades and the
                // step events happen while memory is being measured.
                rig.animator.SetBool("walk", i % 90 < 60);
                // Calls the animation system directly, so the rest of the engine's frame does not
                // count. The times are those of the last real frame, which makes the step the same
                // on each pass.
                system.AfterUpdate(new FrameTimes(Time.deltaTime, Time.unscaledDeltaTime, Time.time, Time.unscaledTime, Time.frameCount));
            }
        }
        Frames(); // first calls resolve the receivers' methods once

        // The counter covers this thread only, so tests running on other threads do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that step events really fired; an idle animator would pass the zero-bytes check
        // too.
        Assert.True(steps.total > 0);
    }

    [Fact]
    public void Copies_of_an_animated_template_pose_their_own_bones()
    {
        using var rig = new AnimationRig(TwoLayers(AnimatorLayerBlending.Override));
        var template = GameObject.CreateTemplate("Trooper");
        var bone = GameObject.CreateTemplate("Hips");
        bone.transform.SetParent(template.transform, false);
        GameObject.CreateTemplate("Arm").transform.SetParent(bone.transform, false);
        // Template, copy and rig share one controller. Weights and bones must therefore belong to
        // the Animator, or raising the copy's weight would move the rig's arm too.
        template.AddComponent<Animator>().controller = rig.animator.controller;
        var copy = EngineObject.Instantiate(template);
        copy.GetComponent<Animator>()!.SetLayerWeight(1, 1f);
        rig.rt.Frame(1f / 60f);
        Assert.Equal(90f, copy.transform.Find("Hips/Arm")!.localEulerAngles.Z, 2);
        Assert.Equal(10f, rig.ArmAngle, 2);
        // The template itself is not posed: its arm keeps its 0 degrees while the copy's goes to
        // 90.
        Assert.Equal(0f, template.transform.Find("Hips/Arm")!.localEulerAngles.Z, 2);
    }
}
