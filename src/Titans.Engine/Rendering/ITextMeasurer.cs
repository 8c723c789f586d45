using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>Measures laid-out text; the host installs one that knows its font.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of the text block at a line height of <paramref name="size"/> units.</summary>
    Vector2 Measure(string text, float size, float lineSpacing, float maxWidth);
}
