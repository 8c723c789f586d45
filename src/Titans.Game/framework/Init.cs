using Titans.Engine;

namespace Titans.Game.Framework;

/// <summary>The start scene's hand-over: keeps its object for the whole run, moves on to the scene after "Init" in
/// the build order, and notes every scene load in the log.</summary>
public sealed class Init : Component
{
    /// <summary>The start scene's name.</summary>
    public const string StartScene = "Init";

    protected override void OnEnable()
    {
        Log.Debug("Init: enabled, watching scene loads");
        // It lives for the whole run, so it never lets go of the event.
        SceneManager.sceneLoaded -= OnSceneLoaded;
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    protected override void Start()
    {
        DontDestroyOnLoad(gameObject);
        var active = SceneManager.GetActiveScene();
        if (active.name == StartScene) SceneManager.LoadScene(active.buildIndex + 1);
    }

    /// <summary>Notes a finished scene load in the log.</summary>
    public void OnSceneLoaded(Scene scene) => Log.Debug("OnSceneLoaded: " + scene.name);
}
