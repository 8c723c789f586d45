using Titans.Engine;
using Titans.Game.Framework;

namespace Titans.Game.Menus;

/// <summary>A garage text that shows the chosen Titan's overview.</summary>
public sealed class GarageOverviewText : Component
{
    public string behemothText = "";
    public string phoenixTest = "";

    protected override void Start() => SetUp();

    /// <summary>Shows the stored Titan's text (another value leaves it as it is).</summary>
    public void SetUp()
    {
        var text = GetComponent<Text>();
        if (text is null) return;
        string titan = Prefs.GetString(PrefKeys.TitanType);
        if (titan == "Behemoth") text.text = behemothText;
        else if (titan == "Phoenix") text.text = phoenixTest;
    }
}
