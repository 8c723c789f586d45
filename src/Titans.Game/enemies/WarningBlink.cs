using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Enemies;

/// <summary>A warning light: dim while its enemy is calm, blinking hard while the enemy's <see cref="IWarning"/> is set.</summary>
public sealed class WarningBlink : Component
{
    /// <summary>Blinks per second while warning.</summary>
    public float rate = 6f;
    /// <summary>Alpha when calm.</summary>
    public float calmAlpha = 0.35f;

    IWarning? owner;
    Renderer? glow;
    Color color;

    protected override void Start()
    {
        owner = GetComponentInParent<IWarning>();
        glow = GetComponent<Renderer>();
        if (glow is not null) color = glow.color;
    }

    protected override void Update()
    {
        if (owner is null || glow is null) return;
        float a = calmAlpha;
        if (owner.Warning) a = MathF.Sin(Time.time * rate * MathF.Tau) > 0f ? 1f : 0.1f;
        glow.color = new Color(color.R, color.G, color.B, (byte)(255 * a * color.A / 255f));
    }
}
