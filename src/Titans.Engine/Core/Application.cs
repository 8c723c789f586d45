namespace Titans.Engine;

/// <summary>Requests the game makes of the platform that runs it.</summary>
public static class Application
{
    /// <summary>The frame rate the platform should aim for; 0 or less leaves it to the platform (its display's rate).</summary>
    public static int targetFrameRate { get; set; }
}
