using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Titan;

/// <summary>Fades a group of controls to a fifth of their opacity while the player's craft flies behind them (the
/// upper left of the screen), and back when it leaves.</summary>
public sealed class SpaceTransparentButton : Component
{
    const float FadeRate = 6f;
    const float ClearAlpha = 0.2f;

    /// <summary>The player's craft.</summary>
    public Transform? player;
    /// <summary>Each image's own colour (overwritten on the first frame).</summary>
    public Color[] whiteColor = Array.Empty<Color>();
    /// <summary>Each image's faded colour (overwritten on the first frame).</summary>
    public Color[] clearColor = Array.Empty<Color>();

    [NonSerialized] public Image[] images = Array.Empty<Image>();
    [NonSerialized] public bool turnClear;
    [NonSerialized] public Camera? cam;

    // The colours as floats: easing bytes by a few percent a frame would stall short of the target.
    Vector4[] current = Array.Empty<Vector4>();

    protected override void Start()
    {
        cam = Camera.main;
        images = GetComponentsInChildren<Image>();
        whiteColor = new Color[images.Length];
        clearColor = new Color[images.Length];
        current = new Vector4[images.Length];
        for (int i = 0; i < images.Length; i++)
        {
            var c = images[i].color;
            whiteColor[i] = c;
            clearColor[i] = new Color(c.R, c.G, c.B, (byte)MathF.Round(c.A * ClearAlpha));
            current[i] = c.ToVector4();
        }
        if (player is null) Log.Warning($"SpaceTransparentButton on '{gameObject.Path}' has no player to watch");
    }

    protected override void Update()
    {
        if (player is null) return;
        if (cam is null || cam.IsDestroyed) cam = Camera.main;
        if (cam is null) return;
        var s = cam.WorldToScreenPoint(player.position);
        turnClear = s.X < Screen.width / 2.4f && s.Y > Screen.height / 1.7f;
        var target = turnClear ? clearColor : whiteColor;
        float k = MathX.Clamp01(Time.deltaTime * FadeRate);
        for (int i = 0; i < images.Length; i++)
        {
            current[i] = Vector4.Lerp(current[i], target[i].ToVector4(), k);
            images[i].color = new Color(current[i]);
        }
    }
}
