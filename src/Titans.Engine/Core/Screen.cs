namespace Titans.Engine;

/// <summary>The size of the game's screen in pixels (the render target, not the window).</summary>
public static class Screen
{
    /// <summary>Width of the game's screen in pixels.</summary>
    public static int width { get; internal set; } = 1280;

    /// <summary>Height of the game's screen in pixels.</summary>
    public static int height { get; internal set; } = 720;

    /// <summary>Sets the screen size (the host on resize, tests for aspect cases).</summary>
    public static void SetSize(int w, int h)
    {
        if (w <= 0 || h <= 0) throw new ArgumentOutOfRangeException(nameof(w), $"screen size must be positive, got {w}x{h}");
        width = w;
        height = h;
    }
}
