using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Game.Framework;

namespace Titans.Game.Level;

/// <summary>Starts a level's tutorial: on its own in a new game's first level (no level finished yet), or on a key
/// where the level offers it (the test level).</summary>
public sealed class TutorialSwitch : Component
{
    /// <summary>The tutorial's canvas, inactive until it starts.</summary>
    public GameObject? tutorial;
    /// <summary>Starts the tutorial when no level has been finished yet.</summary>
    public bool newGameOnly;
    /// <summary>A key that starts it (None: no key).</summary>
    public Keys key = Keys.None;

    protected override void Start()
    {
        if (tutorial is null) Log.Warning($"TutorialSwitch on '{gameObject.Path}': tutorial is not set");
        if (newGameOnly && Prefs.GetInt(PrefKeys.LevelsFinished, 0) == 0) Begin();
    }

    protected override void Update()
    {
        if (key != Keys.None && Input.GetKeyDown(key)) Begin();
    }

    /// <summary>Shows the tutorial (once).</summary>
    public void Begin()
    {
        if (tutorial is null || tutorial.activeSelf) return;
        tutorial.SetActive(true);
        Log.Debug("tutorial started");
    }
}
