namespace Titans.Engine;

/// <summary>The shape an image without a sprite draws in its colour.</summary>
public enum ImageShape
{
    /// <summary>The rectangle.</summary>
    Rectangle,
    /// <summary>The rectangle with corners rounded by the image's corner radius.</summary>
    RoundedRect,
    /// <summary>The ellipse inside the rectangle.</summary>
    Ellipse,
}
