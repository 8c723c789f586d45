namespace Titans.Engine;

/// <summary>Yield this from a routine to wait a number of game seconds (frozen while the time scale is 0).</summary>
/// <remarks>The wait is read when yielded, so one instance can be cached and yielded again without allocating.</remarks>
public sealed class WaitForSeconds
{
    /// <summary>The length of the wait in game seconds.</summary>
    public readonly float seconds;
    /// <summary>A wait of that many game seconds.</summary>
    public WaitForSeconds(float seconds) => this.seconds = seconds;
}

/// <summary>Yield this to wait real seconds, unaffected by the time scale.</summary>
public sealed class WaitForSecondsRealtime
{
    /// <summary>The length of the wait in real seconds.</summary>
    public readonly float seconds;
    /// <summary>A wait of that many real seconds.</summary>
    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;
}

/// <summary>Yield this to resume after the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>A shared instance (it has no state).</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Yield this to resume after the next physics step.</summary>
public sealed class WaitForFixedUpdate
{
    /// <summary>A shared instance (it has no state).</summary>
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Yield this to resume on the first frame the condition holds (checked once a frame).</summary>
public sealed class WaitUntil
{
    internal readonly Func<bool> condition;
    /// <summary>A wait for the condition to become true.</summary>
    public WaitUntil(Func<bool> condition) => this.condition = condition;
}

/// <summary>Yield this to resume on the first frame the condition no longer holds.</summary>
public sealed class WaitWhile
{
    internal readonly Func<bool> condition;
    /// <summary>A wait for the condition to become false.</summary>
    public WaitWhile(Func<bool> condition) => this.condition = condition;
}
