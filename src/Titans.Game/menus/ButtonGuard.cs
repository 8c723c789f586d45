using Titans.Engine;

namespace Titans.Game.Menus;

/// <summary>Holds a panel's buttons out of use for a moment after it opens over play, so a jump, a shot or a mouse
/// click meant for the level does not press them (the victory panel opens under a Titan still running and firing).</summary>
public sealed class ButtonGuard : Component
{
    /// <summary>Seconds the buttons stay out of use (real time, so a paused game still counts).</summary>
    public float guardTime = 1f;
    /// <summary>The buttons to hold.</summary>
    public List<Selectable?> buttons = new();

    float waited;

    protected override void Awake() => Set(false);

    protected override void Update()
    {
        waited += Time.unscaledDeltaTime;
        if (waited < guardTime) return;
        Set(true);
        enabled = false;
    }

    void Set(bool usable)
    {
        for (int i = 0; i < buttons.Count; i++)
            if (buttons[i] is { } b) b.interactable = usable;
    }
}
