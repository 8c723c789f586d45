using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Engine.Tests.Animation;

/// <summary>A small mech to animate: root "Mech" (with the animator) → "Hips" → "Arm"; warnings are captured.</summary>
sealed class AnimationRig : IDisposable
{
    public readonly GameRuntime rt = new() { ThrowExceptions = true };
    public readonly GameObject root;
    public readonly Transform hips, arm;
    public readonly Animator animator;
    public readonly List<string> warnings = new();

    public AnimationRig(AnimatorController controller)
    {
        Log.SetSinks((level, message) => { if (level != LogLevel.Info) warnings.Add(message); });
        root = new GameObject("Mech");
        hips = Child(root.transform, "Hips");
        arm = Child(hips, "Arm");
        animator = root.AddComponent<Animator>();
        animator.controller = controller;
    }

    public static Transform Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go.transform;
    }

    /// <summary>Runs whole frames of dt until the given time has passed.</summary>
    public void Run(float seconds, float dt = 1f / 60f)
    {
        int frames = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < frames; i++) rt.Frame(dt);
    }

    /// <summary>The arm's local turn in degrees, -180 to 180.</summary>
    public float ArmAngle => MathX.DeltaAngle(0f, arm.localEulerAngles.Z);

    public string State(int layer = 0) => animator.GetCurrentAnimatorStateInfo(layer).name;

    /// <summary>A clip holding the arm at an angle.</summary>
    public static AnimationClip Hold(string name, float degrees, float length = 1f, bool loop = true)
    {
        var clip = new AnimationClip(name, length, loop);
        clip.AddCurve("Hips/Arm", AnimatedProperty.RotationZ, new Keyframe(0f, degrees), new Keyframe(length, degrees));
        return clip;
    }

    /// <summary>A clip turning the arm linearly from one angle to another over its length.</summary>
    public static AnimationClip Sweep(string name, float from, float to, float length = 1f, bool loop = true)
    {
        var clip = new AnimationClip(name, length, loop);
        clip.AddCurve("Hips/Arm", AnimatedProperty.RotationZ,
            new Keyframe(0f, from, KeyInterpolation.Linear), new Keyframe(length, to, KeyInterpolation.Linear));
        return clip;
    }

    public void Dispose()
    {
        rt.Dispose();
        Log.SetSinks(Log.ConsoleSink);
    }
}

/// <summary>Counts the animation events it receives, with their arguments.</summary>
public sealed class EventCatcher : Component
{
    public readonly List<string> calls = new();
    void Ping() => calls.Add("Ping");
    void Step(int foot) => calls.Add("Step " + foot);
    void Say(string text) => calls.Add("Say " + text);
}

/// <summary>Adds up step events without allocating.</summary>
public sealed class StepCounter : Component
{
    public int total;
    void Step(int foot) => total += foot;
}

/// <summary>A component with fields a clip can drive.</summary>
public sealed class Gauge : Component
{
    public float level;
    public bool degrade;
}

/// <summary>Poses the arm in its late tick as the aiming code does (its turn set, a tilt added to the current one),
/// and notes what the animation had posed.</summary>
public sealed class LateAim : Component
{
    public Transform? arm;
    public float seenInLateTick;
    protected override void LateUpdate()
    {
        var e = arm!.localEulerAngles;
        seenInLateTick = MathX.DeltaAngle(0f, e.Z);
        arm.localEulerAngles = new Vector3(e.X + 10f, e.Y, 45f);
    }
}
