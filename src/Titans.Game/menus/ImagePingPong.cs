using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Menus;

/// <summary>Pulses a UI image between two colours, a full back-and-forth every 2 s of running time.</summary>
public sealed class ImagePingPong : Component
{
    public Color color1 = Color.White;
    public Color color2 = Color.White;
    [NonSerialized] public Image? image;

    protected override void Awake() => image = GetComponent<Image>();

    protected override void Update()
    {
        if (image is not null) image.color = Color.Lerp(color1, color2, MathX.PingPong(Time.time, 1f));
    }
}
