using Microsoft.Xna.Framework.Input;
using Titans.Engine;

namespace Titans.Game.Framework;

/// <summary>Stands in for a scene that is not built yet: names it on screen and, on Enter, Escape, Space, gamepad A
/// or a click (only Enter in a <see cref="playable"/> stand-in, where the others fire, jump and pause), fades out and goes back
/// to <see cref="returnScene"/>.</summary>
public sealed class PlaceholderScene : Component
{
    /// <summary>Seconds between the key press and the load (the fade's length, as the menus do it).</summary>
    public const float LoadDelay = 1f;

    /// <summary>Where the way out leads; empty means this placeholder has no way out (the title itself).</summary>
    public string returnScene = "Title";
    /// <summary>The text that names the scene (filled with the scene's name when its text is empty).</summary>
    public Text? sceneLabel;
    /// <summary>A stand-in level the Titan plays in: only Enter leaves.</summary>
    public bool playable;

    bool leaving;

    protected override void Start()
    {
        if (sceneLabel is not null && sceneLabel.text.Length == 0) sceneLabel.text = SceneManager.GetActiveScene().name;
    }

    protected override void Update()
    {
        if (leaving || returnScene.Length == 0) return;
        bool asked = Input.GetKeyDown(Keys.Enter)
            || (!playable && (Input.GetKeyDown(Keys.Escape) || Input.GetKeyDown(Keys.Space) || Input.GetMouseButtonDown(0)
                || Input.GetButtonDown("Submit")));   // the gamepad's A, so a pad player is not stuck here
        if (asked) Leave();
    }

    /// <summary>Fades out and loads <see cref="returnScene"/> a second later.</summary>
    public void Leave()
    {
        if (leaving) return;
        leaving = true;
        Fader.instance?.Fade();
        Invoke(nameof(LoadReturnScene), LoadDelay);
    }

    /// <summary>Loads the scene the way out leads to (a delayed call).</summary>
    public void LoadReturnScene() => SceneManager.LoadScene(returnScene);
}
