namespace Titans.Engine.Content;

/// <summary>The kind of a value in a content file.</summary>
internal enum JsonKind { Object, Array, String, Number, True, False, Null }
