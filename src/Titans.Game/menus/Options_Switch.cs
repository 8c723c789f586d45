using Titans.Engine;

namespace Titans.Game.Menus;

/// <summary>An on/off setting of the options menus stored as 0 or 1 under <see cref="key"/> (missing: off): the aim
/// assist, the floating stick, the larger HUD text. The game reads the stored value every frame, so a change applies
/// at once.</summary>
/// <remarks>Changes count only 0.05 s of real time after the menu opens, like the volume sliders.</remarks>
public sealed class Options_Switch : Component
{
    /// <summary>The preference key of the setting.</summary>
    public string key = "";

    [NonSerialized] public Toggle? toggle;
    [NonSerialized] public bool canChange;

    float settle;

    protected override void OnEnable()
    {
        toggle = GetComponent<Toggle>();
        canChange = false;
        settle = Options_Volume.SettleDelay;
        if (toggle is null || key.Length == 0)
        {
            Log.Warning($"Options_Switch on '{gameObject.Path}': needs a Toggle on the object and a key");
            return;
        }
        toggle.interactable = false;
        toggle.isOn = Prefs.GetInt(key, 0) == 1;
    }

    protected override void Update()
    {
        if (canChange) return;
        settle -= Time.unscaledDeltaTime;
        if (settle > 0f) return;
        if (toggle is not null) toggle.interactable = true;
        canChange = true;
    }

    /// <summary>Bound to the toggle's value change: stores the toggle's state.</summary>
    public void Press()
    {
        if (!canChange || toggle is null || key.Length == 0) return;
        Prefs.SetInt(key, toggle.isOn ? 1 : 0);
    }
}
