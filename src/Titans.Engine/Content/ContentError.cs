namespace Titans.Engine.Content;

/// <summary>One problem in a content file: where it is (file, line, object path, component, field) and what is wrong.</summary>
public sealed class ContentError
{
    /// <summary>The file, relative to the content folder ("scenes/Level1.json").</summary>
    public string File { get; }
    /// <summary>The line in the file (1-based), or 0 when the whole file is meant.</summary>
    public int Line { get; }
    /// <summary>The object's path from its root ("Level/Enemies/Grunt3"), or null.</summary>
    public string? ObjectPath { get; }
    /// <summary>The component type's name, or null.</summary>
    public string? Component { get; }
    /// <summary>The field (with any index or record field: "waypoints[2]", "stats.speed"), or null.</summary>
    public string? Field { get; }
    /// <summary>What was expected and what was found.</summary>
    public string Message { get; }
    /// <summary>True for a use of something that failed with its own error (a copy of a template with errors).</summary>
    public bool FollowOn { get; init; }

    /// <summary>Makes an error record.</summary>
    public ContentError(string file, int line, string? objectPath, string? component, string? field, string message)
    {
        File = file;
        Line = line;
        ObjectPath = objectPath is null ? null : Quote.ControlCharacters(objectPath);
        Component = component is null ? null : Quote.ControlCharacters(component);
        Field = field is null ? null : Quote.ControlCharacters(field);
        Message = Quote.ControlCharacters(message);
    }

    /// <summary>"file:line: Object/Path: Component.field: message".</summary>
    public override string ToString()
    {
        var place = File + (Line > 0 ? ":" + Line : "");
        var what = Component is null ? Field : Field is null ? Component : Component + "." + Field;
        var s = place + ": ";
        if (ObjectPath is not null) s += ObjectPath + ": ";
        if (what is not null) s += what + ": ";
        return s + Message;
    }
}
