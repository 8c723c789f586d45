namespace Titans.Engine;

/// <summary>One entry of a <see cref="DrawList"/>: a range of triangles or a text run, with its blend mode and sort keys.</summary>
public struct DrawCommand
{
    /// <summary>Triangles or text.</summary>
    public DrawKind kind;
    /// <summary>Blend mode.</summary>
    public BlendMode blend;
    /// <summary>Primary sort key: lower draws first.</summary>
    public int sortingOrder;
    /// <summary>Secondary sort key: farther (larger z) draws first.</summary>
    public float depth;
    /// <summary>Stable tie-break: the owner's registration order, then the order of adding.</summary>
    public long sequence;
    /// <summary>The atlas the triangles sample; null for solid colour (the host uses its white texel).</summary>
    public TextureAtlas? texture;
    /// <summary>First vertex in <see cref="DrawList.Vertices"/>.</summary>
    public int firstVertex;
    /// <summary>Number of vertices.</summary>
    public int vertexCount;
    /// <summary>First index in <see cref="DrawList.Indices"/>; indices are relative to <see cref="firstVertex"/>.</summary>
    public int firstIndex;
    /// <summary>Number of indices (three per triangle).</summary>
    public int indexCount;
    /// <summary>Index into <see cref="DrawList.TextRuns"/> for text commands.</summary>
    public int textIndex;
}
