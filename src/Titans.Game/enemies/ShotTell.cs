using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Enemies;

/// <summary>The warning before an enemy fires: a glow (on the muzzle, or an eye) that swells and brightens over the
/// last moments before each shot of the gun it belongs to, and is dark otherwise.</summary>
public sealed class ShotTell : Component
{
    /// <summary>Seconds before the shot the glow starts to rise.</summary>
    public float tellTime = 0.45f;
    /// <summary>The glow's scale when dark and just before the shot.</summary>
    public float minScale = 0.2f, maxScale = 1f;
    /// <summary>The glow's alpha when dark (an eye keeps a little light).</summary>
    public float minAlpha;

    IShotTimer? gun;
    Renderer? glow;
    Color color;

    protected override void Start()
    {
        gun = GetComponentInParent<IShotTimer>();
        glow = GetComponent<Renderer>();
        if (glow is not null) color = glow.color;
    }

    protected override void Update()
    {
        if (gun is null || glow is null) return;
        float left = gun.SecondsToShot;
        float k = left >= tellTime ? 0f : Math.Clamp(1f - left / tellTime, 0f, 1f);
        k *= k; // the glow gathers slowly, then snaps bright just before the shot
        float s = minScale + (maxScale - minScale) * k;
        transform.localScale = new Vector3(s, s, 1f);
        glow.color = new Color(color.R, color.G, color.B, (byte)(255 * (minAlpha + (color.A / 255f - minAlpha) * k)));
    }
}
