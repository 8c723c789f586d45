namespace Titans.Engine;

/// <summary>A scene was asked for by a name the build does not have (a bad --scene, say).</summary>
public sealed class UnknownSceneException : ArgumentException
{
    /// <summary>The error for <paramref name="name"/>, listing the scenes there are.</summary>
    public UnknownSceneException(string name, IReadOnlyList<string> scenes)
        : base($"no scene named {Quote.Word(name)} in the build (scenes: {string.Join(", ", scenes)})") => SceneName = name;

    /// <summary>The name that was asked for.</summary>
    public string SceneName { get; }
}
