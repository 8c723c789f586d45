using Titans.Engine;
using Titans.Game.Framework;

namespace Titans.Game.Menus;

/// <summary>The paint panel: its first child holds the Behemoth's paint buttons, its second the Phoenix's; only the
/// chosen Titan's show (the Behemoth's for a Titan the garage does not know).</summary>
public sealed class CustomiseManager : Component
{
    protected override void OnEnable() => Refresh();

    /// <summary>Shows the stored Titan's paint buttons.</summary>
    public void Refresh()
    {
        if (transform.childCount < 2) return;
        var b = transform.GetChild(0).gameObject;
        var p = transform.GetChild(1).gameObject;
        b.SetActive(false);
        p.SetActive(false);
        // The garage shows the Behemoth for any Titan it does not know, so its paint goes with it.
        if (Prefs.GetString(PrefKeys.TitanType) == "Phoenix") p.SetActive(true);
        else b.SetActive(true);
    }
}
