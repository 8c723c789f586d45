using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Level;

/// <summary>The glow over lava: its colour swings from one colour to the other and back every four seconds. The glow is
/// the renderer on the same object (an additive soft shape stands in for a light).</summary>
public sealed class LavaLight : Component
{
    /// <summary>Swings per second of running time, as a share of the swing.</summary>
    const float SwingRate = 0.5f;

    public Color color1 = new(255, 120, 30), color2 = new(255, 200, 80);
    [NonSerialized] public Renderer? lightt;

    protected override void Start() => lightt = GetComponent<Renderer>();

    protected override void Update()
    {
        if (lightt is null) return;
        lightt.color = Color.Lerp(color1, color2, MathX.PingPong(Time.time * SwingRate, 1f));
    }
}
