using Titans.Engine;

namespace Titans.Game.Services;

/// <summary>The options toggle for location reporting: shows the stored choice, and stores every change the player makes.</summary>
public sealed class Options_Location : Component
{
    /// <summary>The toggle on the same object.</summary>
    public Toggle? toggle;

    protected override void OnEnable()
    {
        toggle = GetComponent<Toggle>();
        toggle?.SetIsOnWithoutNotify(LocationOption.IsOn);
    }

    /// <summary>Bound to the toggle's value change.</summary>
    public void Press()
    {
        if (toggle is null) return;
        LocationOption.Set(toggle.isOn);
    }
}
