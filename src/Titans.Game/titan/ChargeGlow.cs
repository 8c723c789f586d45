using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Titan;

/// <summary>The cannon's charge glow: each time it is switched on it swells from small to full over the charge time,
/// then throbs while the charge is held.</summary>
public sealed class ChargeGlow : Component
{
    /// <summary>Scale when the charge starts and when it is full.</summary>
    public float startScale = 0.25f, fullScale = 1f;
    /// <summary>Seconds to swell to full.</summary>
    public float chargeTime = 0.6f;
    /// <summary>How far the full glow throbs (a share of its scale) and how fast (per second).</summary>
    public float throb = 0.12f, throbRate = 14f;

    float charged;

    protected override void OnEnable()
    {
        charged = 0f;
        transform.localScale = new Vector3(startScale);
    }

    protected override void Update()
    {
        charged = chargeTime > 0f ? MathX.Clamp01(charged + Time.deltaTime / chargeTime) : 1f;
        // Eased, so the swell slows as it fills.
        float k = 1f - (1f - charged) * (1f - charged);
        float s = startScale + (fullScale - startScale) * k;
        s *= 1f + throb * k * MathF.Sin(Time.time * throbRate);
        transform.localScale = new Vector3(s, s, 1f);
    }
}
