namespace Titans.Testing;

/// <summary>Runs a rig's frame step for a span of time or until a condition holds; every rig and fixture scene of the
/// engine's and the game's tests steps its frames the same way.</summary>
public static class Stepping
{
    /// <summary>Runs about <paramref name="seconds"/> worth of frames of <paramref name="dt"/>.</summary>
    public static void Run(Action<float> frame, float seconds, float dt)
    {
        int frames = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < frames; i++) frame(dt);
    }

    /// <summary>Runs frames until the condition holds and returns the time it took; fails after the limit.</summary>
    public static float RunUntil(Action<float> frame, Func<bool> condition, float limit, float dt, string what = "condition")
    {
        float t = 0f;
        while (!condition())
        {
            if (t > limit) throw new Xunit.Sdk.XunitException($"{what} not met within {limit} s");
            frame(dt);
            t += dt;
        }
        return t;
    }
}
