namespace Titans.Engine;

/// <summary>Marks a private field as content: the loader may set it and Instantiate copies it, like a public field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }
