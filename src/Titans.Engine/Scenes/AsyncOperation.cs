namespace Titans.Engine;

/// <summary>A scene load in progress: reports progress and completes on a later frame.</summary>
public sealed class AsyncOperation
{
    /// <summary>Loading progress from 0 to 1.</summary>
    public float progress { get; internal set; }

    /// <summary>True once the new scene is in place.</summary>
    public bool isDone { get; internal set; }

    /// <summary>When false the load stops at 0.9 and waits until it is set true.</summary>
    public bool allowSceneActivation = true;

    /// <summary>Raised once when the operation completes.</summary>
    public event Action<AsyncOperation>? completed;

    internal readonly string sceneName;
    internal int framesLeft;

    internal AsyncOperation(string sceneName, int frames)
    {
        this.sceneName = sceneName;
        framesLeft = frames;
    }

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
