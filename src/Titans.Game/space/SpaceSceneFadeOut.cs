using Titans.Engine;
using Titans.Game.Framework;
using Titans.Game.Menus;

namespace Titans.Game.Space;

/// <summary>The end of the course: the player's ship flying in fades the screen and the music out and, two seconds
/// later, loads <see cref="sceneToLoad"/>. Fires once.</summary>
public sealed class SpaceSceneFadeOut : Component
{
    /// <summary>The scene loaded next.</summary>
    public string sceneToLoad = "";

    /// <summary>Seconds from the fade's start to the next scene.</summary>
    public const float LoadDelay = 2f;

    // A name the build does not hold would stop the game at the end of the course; it is reported when the level starts.
    protected override void Start()
    {
        if (GameRuntime.Current is { } rt && rt.Registry.IndexOf(sceneToLoad) < 0)
            Log.Error($"SpaceSceneFadeOut on '{gameObject.Path}': sceneToLoad '{sceneToLoad}' is not a scene of the build");
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag(TurnOnSpaceShip.PlayerSpaceTag)) return;
        var box = GetComponent<BoxCollider2D>();
        if (box is not null)
        {
            if (!box.enabled) return;
            box.enabled = false;
        }
        Fader.instance?.Fade();
        if (MusicManager.instance is { } music) music.turnOff = true;
        Log.Debug($"SpaceSceneFadeOut: the course is flown, loading '{sceneToLoad}'");
        Invoke(nameof(Loadd), LoadDelay);
    }

    /// <summary>Loads the next scene.</summary>
    public void Loadd()
    {
        if (GameRuntime.Current is { } rt && rt.Registry.IndexOf(sceneToLoad) < 0) return; // reported at the start
        SceneManager.LoadScene(sceneToLoad);
    }
}
