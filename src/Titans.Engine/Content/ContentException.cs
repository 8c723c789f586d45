namespace Titans.Engine.Content;

/// <summary>Bad content: lists every problem found (one line each, naming file, object path, component and field).</summary>
public sealed class ContentException : Exception
{
    /// <summary>The problems, in the order found.</summary>
    public IReadOnlyList<ContentError> Errors { get; }

    /// <summary>An exception carrying the given problems.</summary>
    public ContentException(IReadOnlyList<ContentError> errors) : base(Format(errors)) => Errors = errors.ToArray();

    static string Format(IReadOnlyList<ContentError> errors)
    {
        var lines = new string[errors.Count];
        for (int i = 0; i < lines.Length; i++) lines[i] = errors[i].ToString();
        return (errors.Count == 1 ? "1 content error:" : $"{errors.Count} content errors:") + Environment.NewLine + string.Join(Environment.NewLine, lines);
    }
}
