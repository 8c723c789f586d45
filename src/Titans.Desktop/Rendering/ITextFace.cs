namespace Titans.Desktop.Rendering;

/// <summary>A font that lays out one line of glyphs at a pixel size.</summary>
internal interface ITextFace
{
    /// <summary>Where the glyphs come from, for the log.</summary>
    string Source { get; }

    /// <summary>A supported pixel size at or above the wanted one (sizes are few so glyph caches stay small).</summary>
    int PickSize(float pixels);

    /// <summary>Height of a line in pixels at a picked size.</summary>
    float LineHeight(int size);

    /// <summary>Puts the line's glyphs into the sink, origin at the line's top left, y down; returns its advance.</summary>
    float DrawLine(string text, int start, int length, int size, GlyphSink sink);
}
