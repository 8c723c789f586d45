using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Game.Framework;

namespace Titans.Game.Tools;

/// <summary>Demonstration switch: K turns the "ScreenShake" setting on and off; a label shows the setting and a bar
/// the current trauma.</summary>
public sealed class ShakeSwitchKey : Component
{
    /// <summary>Shows whether screen shake is on.</summary>
    public Text? label;
    /// <summary>Filled by the current trauma (full at 1).</summary>
    public Image? meter;

    int shown = -1;

    protected override void Update()
    {
        if (Input.GetKeyDown(Keys.K)) Prefs.SetInt(PrefKeys.ScreenShake, Prefs.GetInt(PrefKeys.ScreenShake, 0) == 1 ? 0 : 1);
        int on = Prefs.GetInt(PrefKeys.ScreenShake, 0) == 1 ? 1 : 0;
        if (on != shown && label is not null)
        {
            shown = on;
            label.text = on == 1 ? "Screen shake ON   (K)" : "Screen shake OFF   (K)";
        }
        if (meter is not null) meter.fillAmount = Math.Clamp(GVars.trauma, 0f, 1f);
    }
}
