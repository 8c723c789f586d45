namespace Titans.Engine;

/// <summary>What a layer is playing: the state's name, how far it is (normalised, growing by 1 per loop) and its length.</summary>
public readonly struct AnimatorStateInfo
{
    /// <summary>The state's name ("" when nothing plays).</summary>
    public readonly string name;
    /// <summary>"Layer.State".</summary>
    public readonly string fullPath;
    /// <summary>Time in the state divided by its length: 0.5 halfway, 2.25 a quarter into the third loop; keeps growing past 1 on a one-shot state.</summary>
    public readonly float normalizedTime;
    /// <summary>Length of the state's clip in seconds (1 for a state without a clip).</summary>
    public readonly float length;
    /// <summary>The state's speed times its speed parameter.</summary>
    public readonly float speed;
    /// <summary>Whether the state loops.</summary>
    public readonly bool loop;

    internal AnimatorStateInfo(string name, string fullPath, float normalizedTime, float length, float speed, bool loop)
    {
        this.name = name;
        this.fullPath = fullPath;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.loop = loop;
    }

    /// <summary>True when the state is called that, by its name or its "Layer.State" path.</summary>
    public bool IsName(string stateName) => name is not null && (stateName == name || stateName == fullPath);

    /// <inheritdoc/>
    public override string ToString() => $"{fullPath} at {normalizedTime:0.###}";
}
