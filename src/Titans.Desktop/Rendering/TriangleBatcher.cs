using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Titans.Desktop.Rendering;

/// <summary>Gathers textured, coloured triangles and draws them in as few calls as possible: a call is made only when
/// the texture or blend state changes or the buffer fills.</summary>
internal sealed class TriangleBatcher
{
    // Indices are 16-bit; staying below 32768 keeps them valid whether a driver reads them signed or not.
    public const int MaxVertices = 32764;

    readonly GraphicsDevice device;
    readonly BasicEffect effect;
    readonly VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[MaxVertices];
    short[] indices = new short[MaxVertices * 3];
    int vertexCount, indexCount;
    Texture2D? texture;
    BlendState? blend;

    /// <summary>Draw calls made since the last <see cref="ResetCounters"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles drawn since the last <see cref="ResetCounters"/>.</summary>
    public int Triangles { get; private set; }

    /// <summary>Adds light scaled by the colour's alpha (premultiplied colours), leaving the target's alpha alone.</summary>
    public static readonly BlendState AdditivePremultiplied = new()
    {
        Name = "AdditivePremultiplied",
        ColorSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One,
        AlphaSourceBlend = Blend.Zero,
        AlphaDestinationBlend = Blend.One,
    };

    /// <summary>The effect both drawing paths use: vertex colours over the atlas, no lighting, world and view as given.</summary>
    internal static BasicEffect NewEffect(GraphicsDevice device) => new BasicEffect(device)
    {
        VertexColorEnabled = true,
        TextureEnabled = true,
        LightingEnabled = false,
        World = Matrix.Identity,
        View = Matrix.Identity,
    };

    public TriangleBatcher(GraphicsDevice device)
    {
        this.device = device;
        effect = NewEffect(device);
    }

    public void ResetCounters()
    {
        DrawCalls = 0;
        Triangles = 0;
    }

    /// <summary>Starts a view with its world-to-clip matrix.</summary>
    public void Begin(in Matrix projection)
    {
        vertexCount = indexCount = 0;
        texture = null;
        blend = null;
        effect.Projection = projection;
        device.RasterizerState = RasterizerState.CullNone;
        device.DepthStencilState = DepthStencilState.None;
        device.SamplerStates[0] = SamplerState.LinearClamp;
    }

    /// <summary>The texture of the open batch, or null.</summary>
    public Texture2D? CurrentTexture => texture;

    /// <summary>Makes room for a primitive with this texture and blend; returns the first vertex index to use.</summary>
    public int Reserve(Texture2D tex, BlendState bs, int vertexNeed, int indexNeed)
    {
        if (vertexNeed > MaxVertices) throw new ArgumentOutOfRangeException(nameof(vertexNeed), $"a primitive of {vertexNeed} vertices exceeds the batch limit of {MaxVertices}");
        if (!ReferenceEquals(tex, texture) || !ReferenceEquals(bs, blend) || vertexCount + vertexNeed > MaxVertices)
        {
            Flush();
            texture = tex;
            blend = bs;
        }
        if (indexCount + indexNeed > indices.Length) Array.Resize(ref indices, Math.Max(indices.Length * 2, indexCount + indexNeed));
        return vertexCount;
    }

    public void Vertex(Vector2 position, Color premultiplied, Vector2 uv) =>
        vertices[vertexCount++] = new VertexPositionColorTexture(new Vector3(position, 0f), premultiplied, uv);

    public void Index(int absoluteVertex) => indices[indexCount++] = (short)absoluteVertex;

    public void Flush()
    {
        if (indexCount == 0 || texture is null || blend is null)
        {
            vertexCount = indexCount = 0;
            return;
        }
        device.BlendState = blend;
        effect.Texture = texture;
        effect.CurrentTechnique.Passes[0].Apply();
        device.SamplerStates[0] = SamplerState.LinearClamp;
        device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, vertexCount, indices, 0, indexCount / 3);
        DrawCalls++;
        Triangles += indexCount / 3;
        vertexCount = indexCount = 0;
    }
}
