namespace Titans.Engine.Content;

/// <summary>Where a value sits in the content: the object's path, the component and the field (with indices).</summary>
internal readonly struct ErrorSite
{
    public readonly string? objectPath;
    public readonly string? component;
    public readonly string? field;

    public ErrorSite(string? objectPath, string? component, string? field)
    {
        this.objectPath = objectPath;
        this.component = component;
        this.field = field;
    }

    /// <summary>A field of a record inside this value ("stats.speed").</summary>
    public ErrorSite Member(string name) => new(objectPath, component, field is null ? name : field + "." + name);

    /// <summary>An element of an array or list inside this value ("waypoints[2]").</summary>
    public ErrorSite Index(int i) => new(objectPath, component, (field ?? "") + "[" + i + "]");

    /// <summary>The same place on another object (used when the built object's real path is known).</summary>
    public ErrorSite On(string path) => new(path, component, field);
}
