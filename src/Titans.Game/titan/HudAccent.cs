using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Titan;

/// <summary>Gives the HUD its Titan's accent colour on the first frame: amber for Behemoth, cyan for Phoenix. The
/// listed images take the accent with their own transparency; the listed outlines take it as their outline.</summary>
/// <remarks>Sits on the HUD canvas, which is a child of the Titan; one canvas template serves every Titan. A Titan
/// that is not the player's hides its canvas.</remarks>
public sealed class HudAccent : Component
{
    public Color behemothAccent = new(246, 173, 85, 255);
    public Color phoenixAccent = new(79, 209, 224, 255);
    public Color fenrirAccent = new(160, 174, 192, 255);
    /// <summary>Images filled with the accent.</summary>
    public Image[] accentImages = Array.Empty<Image>();
    /// <summary>Images outlined with the accent.</summary>
    public Image[] accentOutlines = Array.Empty<Image>();
    /// <summary>Texts written in the accent.</summary>
    public Text[] accentTexts = Array.Empty<Text>();

    protected override void Start()
    {
        // While a level's entry plays, the set-up holds the canvas apart from its hidden Titan.
        var titan = GetComponentInParent<TitanControl>(includeInactive: true) ?? TitanControl.instance;
        if (titan is null)
        {
            Log.Warning($"HudAccent on '{gameObject.Path}' is not below a TitanControl, so the HUD keeps its own colours");
            return;
        }
        // Where several Titans stand in one scene (a showcase), only the player's, the one made last, shows its HUD.
        if (titan != TitanControl.instance)
        {
            gameObject.SetActive(false);
            return;
        }
        var accent = AccentOf(titan.myTitanSize);
        for (int i = 0; i < accentImages.Length; i++) accentImages[i].color = WithAlpha(accent, accentImages[i].color.A);
        for (int i = 0; i < accentOutlines.Length; i++) accentOutlines[i].outlineColor = WithAlpha(accent, accentOutlines[i].outlineColor.A);
        for (int i = 0; i < accentTexts.Length; i++) accentTexts[i].color = WithAlpha(accent, accentTexts[i].color.A);
    }

    /// <summary>The accent colour of a Titan.</summary>
    public Color AccentOf(TitanSize size) => size switch
    {
        TitanSize.Large => behemothAccent,
        TitanSize.Small => phoenixAccent,
        _ => fenrirAccent,
    };

    static Color WithAlpha(Color c, byte a) => new(c.R, c.G, c.B, a);
}
