using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Level;

/// <summary>Moves a kinematic platform (an elevator) back and forth between where it starts and an offset, easing in and
/// out and resting at each end. Moves the body in the physics tick, so riders are carried by the simulation.</summary>
public sealed class PlatformMover : Component
{
    /// <summary>The far end, relative to the start.</summary>
    public Vector2 offset = new(0f, 6f);
    /// <summary>Seconds for one way.</summary>
    public float travelTime = 3f;
    /// <summary>Seconds of rest at each end.</summary>
    public float pause = 1.5f;

    Rigidbody2D? body;
    Vector2 home;
    float clock;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody2D>();
        if (body is null) Log.Warning($"PlatformMover on '{gameObject.Path}' has no Rigidbody2D; it moves its transform instead");
        home = new Vector2(transform.position.X, transform.position.Y);
    }

    protected override void FixedUpdate()
    {
        clock += Time.fixedDeltaTime;
        var target = home + offset * Progress(clock);
        if (body is not null) body.MovePosition(target);
        else transform.position = new Vector3(target, transform.position.Z);
    }

    // 0 → 1 → 0 over one cycle: rest, travel out, rest, travel back.
    float Progress(float t)
    {
        float leg = MathF.Max(travelTime, 1e-3f);
        float cycle = 2f * (pause + leg);
        t %= cycle;
        if (t < pause) return 0f;
        t -= pause;
        if (t < leg) return MathHelper.SmoothStep(0f, 1f, t / leg);
        t -= leg;
        if (t < pause) return 1f;
        t -= pause;
        return MathHelper.SmoothStep(1f, 0f, t / leg);
    }
}
