using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Menus;

/// <summary>Pulses a UI text between two colours, a full back-and-forth every 2 s of running time.</summary>
public sealed class OKSine : Component
{
    public Color color1 = Color.White;
    public Color color2 = Color.White;
    [NonSerialized] public Text? text;

    protected override void Start() => text = GetComponent<Text>();

    protected override void Update()
    {
        if (text is not null) text.color = Color.Lerp(color1, color2, MathX.PingPong(Time.time, 1f));
    }
}
