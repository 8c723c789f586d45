using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Titan;

/// <summary>The cinematic bars: the object's y scale eases to 0.85 while <see cref="zoomed"/> (the bars close in) and
/// back to 1.1 in play (the bars leave the screen).</summary>
public sealed class ZoomBars : Component
{
    /// <summary>True during a cinematic.</summary>
    public bool zoomed;

    /// <summary>The y scales of a cinematic and of play.</summary>
    public const float ZoomedY = 0.85f, PlayY = 1.1f;
    const float Ease = 5f;

    protected override void Update()
    {
        float k = MathX.Clamp01(Time.deltaTime * Ease);
        var target = new Vector3(1f, zoomed ? ZoomedY : PlayY, 1f);
        transform.localScale = Vector3.Lerp(transform.localScale, target, k);
    }
}
