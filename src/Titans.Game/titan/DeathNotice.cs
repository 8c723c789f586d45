using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Titan;

/// <summary>The HUD's word that the Titan is down: while its death runs, the screen darkens towards a deep red and a
/// banner says so; both clear as it stands again at the checkpoint.</summary>
/// <remarks>Content: on an object of the Titan's canvas, drawn above the rest of the HUD; <see cref="shade"/> is a
/// full-screen image and <see cref="banner"/> and <see cref="subtitle"/> texts. Their authored colours are the full
/// look; the component only scales their alpha.</remarks>
public sealed class DeathNotice : Component
{
    /// <summary>The full-screen darkening.</summary>
    public Image? shade;
    /// <summary>The big line ("TITAN DOWN").</summary>
    public Text? banner;
    /// <summary>The small line under it.</summary>
    public Text? subtitle;

    // Seconds to fade in (the collapse shows first) and out (the respawn shows through).
    const float FadeIn = 0.9f;
    const float FadeOut = 0.35f;
    // The banner swells a little as it appears.
    const float BannerGrowth = 0.15f;

    float shown;
    Color shadeColor, bannerColor, subtitleColor;

    /// <summary>How far the notice is shown, 0 to 1.</summary>
    public float Shown => shown;

    protected override void Awake()
    {
        if (shade is not null) shadeColor = shade.color;
        if (banner is not null) bannerColor = banner.color;
        if (subtitle is not null) subtitleColor = subtitle.color;
        Apply();
    }

    protected override void Update()
    {
        bool down = TitanControl.instance is { isDying: true };
        float before = shown;
        float dt = Time.deltaTime;
        shown = down ? MathF.Min(1f, shown + dt / FadeIn) : MathF.Max(0f, shown - dt / FadeOut);
        if (shown != before) Apply();
    }

    void Apply()
    {
        // Eased, so the dark comes on softly and holds.
        float a = shown * shown * (3f - 2f * shown);
        Show(shade, shadeColor, a);
        Show(banner, bannerColor, a);
        Show(subtitle, subtitleColor, a);
        if (banner is not null)
        {
            float s = 1f - BannerGrowth + BannerGrowth * a;
            banner.transform.localScale = new Vector3(s, s, 1f);
        }
    }

    static void Show(Graphic? g, Color full, float a)
    {
        if (g is null) return;
        g.enabled = a > 0f;
        g.color = new Color(full.R, full.G, full.B, (byte)(full.A * a));
    }
}
