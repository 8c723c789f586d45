namespace Titans.Engine.Content;

/// <summary>A value parsed from content and checked against its field's type, ready to be made for each build.</summary>
/// <remarks>Parsing happens once per file; each scene load makes fresh values (new arrays and records) from it, and
/// references resolve against the objects of that build.</remarks>
internal abstract class ValuePlan
{
    /// <summary>Makes the value; <paramref name="holder"/> is the object whose component receives it (for relative paths).
    /// A reference that cannot be resolved reports an error and gives null.</summary>
    public abstract object? Create(BuildContext ctx, GameObject? holder);
}
