using Titans.Engine;
using Titans.Game.Framework;

namespace Titans.Game.Menus;

/// <summary>The screen-shake switch of the options menus: on when the stored "ScreenShake" is not 0 (missing: off);
/// each change the player makes flips the stored value between 0 and 1.</summary>
/// <remarks>Changes count only 0.05 s of real time after the menu opens, like the volume sliders.</remarks>
public sealed class Options_ScreenShake : Component
{
    [NonSerialized] public Toggle? toggle;
    [NonSerialized] public bool canChange;

    float settle;

    protected override void OnEnable()
    {
        toggle = GetComponent<Toggle>();
        canChange = false;
        settle = Options_Volume.SettleDelay;
        if (toggle is null)
        {
            Log.Warning($"Options_ScreenShake on '{gameObject.Path}': no Toggle on the object");
            return;
        }
        toggle.interactable = false;
        toggle.isOn = Prefs.GetInt(PrefKeys.ScreenShake, 0) != 0;
    }

    protected override void Update()
    {
        if (canChange) return;
        settle -= Time.unscaledDeltaTime;
        if (settle <= 0f) ASDF();
    }

    /// <summary>Opens the toggle to the player's changes.</summary>
    public void ASDF()
    {
        if (toggle is not null) toggle.interactable = true;
        canChange = true;
    }

    /// <summary>Bound to the toggle's value change: flips the stored setting (a value other than 0 or 1 is left).</summary>
    public void Press()
    {
        if (!canChange) return;
        int stored = Prefs.GetInt(PrefKeys.ScreenShake, 0);
        if (stored == 1) Prefs.SetInt(PrefKeys.ScreenShake, 0);
        else if (stored == 0) Prefs.SetInt(PrefKeys.ScreenShake, 1);
    }
}
