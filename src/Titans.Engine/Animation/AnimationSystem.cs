using Titans.Engine.Animation;

namespace Titans.Engine;

/// <summary>Runs every enabled animator after Update, routines and delayed calls, before LateUpdate, so late ticks
/// see this frame's pose and can override it (the aiming arm).</summary>
public sealed class AnimationSystem : EngineSystem
{
    readonly ActiveSet<Animator> animators = new();

    internal AnimationSystem() { }

    /// <summary>The running game's animation system, or null when no game is running.</summary>
    public static AnimationSystem? Current => GameRuntime.Current?.Animation;

    /// <summary>The running game's animation system (a game must be running).</summary>
    public static AnimationSystem Get() => GameRuntime.Require().Animation;

    /// <summary>Number of enabled animators.</summary>
    public int Count => animators.Count;

    internal void Add(Animator a) => animators.Add(a);
    internal void Remove(Animator a) => animators.Remove(a);

    /// <inheritdoc/>
    public override void AfterUpdate(in FrameTimes time)
    {
        float scaled = time.deltaTime, unscaled = time.unscaledDeltaTime;
        animators.BeginWalk();
        try
        {
            for (int i = 0; i < animators.Count; i++)
            {
                var a = animators.At(i);
                if (a is null) continue;
                a.Tick(a.updateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled);
            }
        }
        finally { animators.EndWalk(); }
    }
}
