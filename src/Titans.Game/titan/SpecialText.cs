using Titans.Engine;

namespace Titans.Game.Titan;

/// <summary>A debug read-out of the Titan's special charge.</summary>
public sealed class SpecialText : Component
{
    [NonSerialized] public Text? text;

    float shown = float.NaN;

    protected override void Start() => text = GetComponent<Text>();

    protected override void Update()
    {
        var titan = TitanControl.instance;
        if (text is null || titan is null) return;
        // Formatted only when the charge changes, so a steady charge costs nothing.
        if (titan.special1Timer == shown) return;
        shown = titan.special1Timer;
        text.text = shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
