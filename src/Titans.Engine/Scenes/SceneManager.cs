namespace Titans.Engine;

/// <summary>Loads scenes by name or build index, at once (at the end of this frame) or asynchronously.</summary>
public static class SceneManager
{
    /// <summary>Raised after a scene is loaded and its objects created and activated (before their first frames).</summary>
    public static event Action<Scene>? sceneLoaded;

    internal static void RaiseSceneLoaded(Scene s) => sceneLoaded?.Invoke(s);
    internal static void ClearEvents() => sceneLoaded = null;

    /// <summary>The scene new objects go into.</summary>
    public static Scene GetActiveScene() => GameRuntime.Require().ActiveScene ?? throw new InvalidOperationException("no scene is loaded");

    /// <summary>Number of scenes in the build order.</summary>
    public static int sceneCountInBuildSettings => GameRuntime.Require().Registry.Count;

    /// <summary>Replaces the current scene with another at the end of this frame.</summary>
    public static void LoadScene(string name) => GameRuntime.Require().RequestLoad(ResolveName(name), frames: 0);

    /// <summary>Replaces the current scene with the one at a build index at the end of this frame.</summary>
    public static void LoadScene(int buildIndex) => GameRuntime.Require().RequestLoad(ResolveIndex(buildIndex), frames: 0);

    /// <summary>Starts loading a scene; it replaces the current one on a later frame.</summary>
    public static AsyncOperation LoadSceneAsync(string name) => GameRuntime.Require().RequestLoad(ResolveName(name), frames: 3);

    /// <summary>Starts loading the scene at a build index; it replaces the current one on a later frame.</summary>
    public static AsyncOperation LoadSceneAsync(int buildIndex) => GameRuntime.Require().RequestLoad(ResolveIndex(buildIndex), frames: 3);

    static int ResolveName(string name)
    {
        int i = GameRuntime.Require().Registry.IndexOf(name);
        if (i < 0) throw new ArgumentException($"no scene named '{name}' in the build");
        return i;
    }

    static int ResolveIndex(int index)
    {
        if (index < 0 || index >= GameRuntime.Require().Registry.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"no scene at build index {index} (the build has {GameRuntime.Require().Registry.Count})");
        return index;
    }
}
