using Titans.Engine;

namespace Titans.Game.Framework;

/// <summary>The start scene's hand-over: keeps its object for the whole run, moves on to the scene after "Init" in
/// the build order, and notes every scene load in the log. While the title fades in it builds the content's
/// templates a slice per frame, so the first level load finds them ready.</summary>
public sealed class Init : Component
{
    /// <summary>The start scene's name.</summary>
    public const string StartScene = "Init";

    TemplateWarmer? warmer;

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
        warmer = new TemplateWarmer(GameBoot.Content);
        var active = SceneManager.GetActiveScene();
        if (active.name == StartScene) SceneManager.LoadScene(active.buildIndex + 1);
    }

    protected override void Update()
    {
        if (warmer is null) return;
        warmer.Step();
        if (warmer.Done) warmer = null;
    }

    /// <summary>Notes a finished scene load in the log.</summary>
    public void OnSceneLoaded(Scene scene) => Log.Debug("OnSceneLoaded: " + scene.name);
}
