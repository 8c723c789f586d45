using Titans.Engine;
using Titans.Game.Framework;

namespace Titans.Game.Menus;

/// <summary>The garage's credit balance; follows the stored balance as upgrades are bought.</summary>
public sealed class GarageCreditHandler : Component
{
    [NonSerialized] public Text? text;
    int shown = int.MinValue;

    protected override void Start()
    {
        Log.Debug("ASASDASDASDASD");
        text = GetComponent<Text>();
        Refresh();
    }

    // The label is rebuilt only when the balance changed.
    protected override void Update() => Refresh();

    void Refresh()
    {
        int credits = Prefs.GetInt(PrefKeys.Credits, 0);
        if (credits == shown || text is null) return;
        shown = credits;
        text.text = credits.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
