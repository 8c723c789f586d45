namespace Titans.Engine.Content;

/// <summary>Reads a content file that is parsed outside the loader (physics.json) with the loader's check that it is UTF-8.</summary>
public static class ContentText
{
    /// <summary>The file's text; throws a <see cref="ContentException"/> naming <paramref name="name"/> and the line of a bad byte.</summary>
    public static string Read(string path, string name) => JsonTreeReader.ReadText(path, name);
}
