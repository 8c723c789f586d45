using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Combat;

/// <summary>A short local jolt of an object (a camera, a prop): while <see cref="shakeDuration"/> lasts it jumps to a
/// random point around its resting place, <see cref="shakeAmount"/> units at most, and both values run down.</summary>
/// <remarks>The two values are shared by every copy, so the last <see cref="CameraShakeCaller"/> wins.</remarks>
public sealed class CameraShake : Component
{
    /// <summary>What shakes (this object when empty).</summary>
    public Transform? camTransform;
    /// <summary>Seconds of shake left.</summary>
    public static float shakeDuration;
    /// <summary>How far the shake reaches.</summary>
    public static float shakeAmount = 0.7f;
    /// <summary>How fast both run down, per second.</summary>
    public float decreaseFactor = 1f;

    /// <summary>The resting local position, taken on activation.</summary>
    [NonSerialized] public Vector3 originalPos;

    protected override void Awake() => camTransform ??= transform;

    protected override void OnEnable() => originalPos = camTransform!.localPosition;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (shakeDuration > 0f)
        {
            camTransform!.localPosition = originalPos + InsideUnitSphere() * shakeAmount;
            shakeDuration -= dt * decreaseFactor;
        }
        if (shakeAmount > 0f) shakeAmount -= dt * decreaseFactor;
        else
        {
            shakeDuration = 0f;
            shakeAmount = 0f;
            camTransform!.localPosition = originalPos;
        }
    }

    static Vector3 InsideUnitSphere()
    {
        var r = GameRandom.Shared;
        while (true)
        {
            var v = new Vector3(r.NextSingle() * 2f - 1f, r.NextSingle() * 2f - 1f, r.NextSingle() * 2f - 1f);
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}
