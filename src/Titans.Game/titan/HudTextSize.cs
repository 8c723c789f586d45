using Titans.Engine;
using Titans.Game.Framework;

namespace Titans.Game.Titan;

/// <summary>The larger HUD text of the options: while "LargeHudText" is 1 every text of the HUD canvas (credits,
/// ammunition, bar labels, the gun's name) is drawn larger; the setting is read every frame, so a change in the pause
/// menu's options shows at once.</summary>
public sealed class HudTextSize : Component
{
    /// <summary>How much larger the texts are drawn.</summary>
    public const float LargeScale = 1.35f;

    readonly List<Text> texts = new();
    float[] baseSizes = [];
    int shown = -1;

    /// <summary>True when the player chose the larger HUD text.</summary>
    public static bool On => Prefs.GetInt(PrefKeys.LargeHudText, 0) == 1;

    protected override void Start()
    {
        gameObject.GetComponentsInChildren(texts, includeInactive: true);
        baseSizes = new float[texts.Count];
        for (int i = 0; i < texts.Count; i++) baseSizes[i] = texts[i].fontSize;
    }

    protected override void Update()
    {
        int want = On ? 1 : 0;
        if (want == shown) return;
        shown = want;
        float scale = want == 1 ? LargeScale : 1f;
        for (int i = 0; i < texts.Count; i++)
            if (!texts[i].IsDestroyed) texts[i].fontSize = baseSizes[i] * scale;
    }
}
