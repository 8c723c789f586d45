namespace Titans.Engine;

/// <summary>What a draw command holds.</summary>
public enum DrawKind : byte
{
    /// <summary>Indexed triangles from the list's vertex array.</summary>
    Triangles,
    /// <summary>A run of text laid out by the host.</summary>
    Text,
}
