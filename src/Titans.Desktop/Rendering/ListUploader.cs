using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Titans.Engine;

namespace Titans.Desktop.Rendering;

/// <summary>Sends a draw list's triangles to the device as they stand: its vertex array goes up in one piece, an index
/// buffer puts the triangles in draw order, and a call is made per run of one texture and blend mode. Text runs
/// are handed back to the caller in their place in the order.</summary>
internal sealed class ListUploader : IDisposable
{
    /// <summary>The vertex layout of <see cref="DrawVertex"/>: position, texture coordinate, premultiplied colour.</summary>
    static readonly VertexDeclaration Layout = new(
        new VertexElement(0, VertexElementFormat.Vector2, VertexElementUsage.Position, 0),
        new VertexElement(8, VertexElementFormat.Vector2, VertexElementUsage.TextureCoordinate, 0),
        new VertexElement(16, VertexElementFormat.Color, VertexElementUsage.Color, 0));

    readonly GraphicsDevice device;
    readonly BasicEffect effect;
    readonly AtlasTextures textures;
    // A few buffers taken in turn, each overwritten in place: by the time one comes round again the frame that drew
    // from it is done. Discarding one buffer every upload instead makes the driver allocate fresh storage each time,
    // which with thousands of particle quads costs more than the copy itself.
    const int BufferSets = 4; // two frames of a camera list and a screen list each
    readonly DynamicVertexBuffer?[] vertexBuffers = new DynamicVertexBuffer?[BufferSets];
    readonly DynamicIndexBuffer?[] indexBuffers = new DynamicIndexBuffer?[BufferSets];
    int set;
    DynamicVertexBuffer? vertexBuffer;
    DynamicIndexBuffer? indexBuffer;
    int[] order = new int[6144];
    Run[] runs = new Run[64];
    int runCount;

    // A stretch of the index buffer drawn with one texture and blend, or (texture null) one text command.
    struct Run
    {
        public Texture2D? texture;
        public BlendState blend;
        public int firstIndex, indexCount, command;
    }

    /// <summary>Draw calls made since the last <see cref="ResetCounters"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles drawn since the last <see cref="ResetCounters"/>.</summary>
    public int Triangles { get; private set; }

    public ListUploader(GraphicsDevice device, AtlasTextures textures)
    {
        this.device = device;
        this.textures = textures;
        effect = TriangleBatcher.NewEffect(device);
    }

    public void ResetCounters()
    {
        DrawCalls = 0;
        Triangles = 0;
    }

    /// <summary>Draws the list's commands in order; <paramref name="text"/> draws the text commands where they fall.</summary>
    public void Draw(DrawList list, in Matrix projection, ITextCommands text)
    {
        var commands = list.Commands;
        if (commands.Length == 0) return;
        Plan(list);
        int vertexCount = list.Vertices.Length;
        int indexCount = runCount == 0 ? 0 : runs[runCount - 1].firstIndex + runs[runCount - 1].indexCount;
        if (vertexCount > 0 && indexCount > 0) Upload(list, vertexCount, indexCount);
        effect.Projection = projection;
        for (int i = 0; i < runCount; i++)
        {
            ref readonly var run = ref runs[i];
            if (run.texture is null)
            {
                text.Draw(run.command, run.blend);
                continue;
            }
            text.Flush(); // text gathered so far goes first
            device.SetVertexBuffer(vertexBuffer);
            device.Indices = indexBuffer;
            device.BlendState = run.blend;
            device.RasterizerState = RasterizerState.CullNone;
            device.DepthStencilState = DepthStencilState.None;
            effect.Texture = run.texture;
            effect.CurrentTechnique.Passes[0].Apply();
            device.SamplerStates[0] = SamplerState.LinearClamp;
            device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, run.firstIndex, run.indexCount / 3);
            DrawCalls++;
            Triangles += run.indexCount / 3;
        }
        text.Flush();
    }

    // Lays the triangles out in draw order (indices made absolute) and cuts them into runs.
    void Plan(DrawList list)
    {
        var commands = list.Commands;
        var indices = list.Indices;
        if (order.Length < indices.Length) order = new int[Math.Max(indices.Length, order.Length * 2)];
        runCount = 0;
        int at = 0;
        Texture2D? current = null;
        var solidUv = DrawList.SolidUv;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            var blend = c.blend == BlendMode.Additive ? TriangleBatcher.AdditivePremultiplied : BlendState.AlphaBlend;
            if (c.kind == DrawKind.Text)
            {
                AddRun(null, blend, at, 0, i);
                current = null;
                continue;
            }
            if (c.indexCount == 0) continue;
            Texture2D tex;
            if (c.texture is null)
            {
                // Solid colour samples the white block, which sits at the same place in every atlas of the shared
                // atlas's size, so it joins whichever such atlas is drawing.
                var bound = textures.AtlasOf(current);
                tex = bound is not null && bound.whiteUv == solidUv ? current! : textures.Get(TextureAtlas.Shared);
            }
            else tex = textures.Get(c.texture);
            for (int k = 0; k < c.indexCount; k++) order[at + k] = c.firstVertex + indices[c.firstIndex + k];
            if (runCount > 0 && runs[runCount - 1].texture == tex && runs[runCount - 1].blend == blend)
                runs[runCount - 1].indexCount += c.indexCount;
            else AddRun(tex, blend, at, c.indexCount, i);
            at += c.indexCount;
            current = tex;
        }
    }

    void AddRun(Texture2D? tex, BlendState blend, int firstIndex, int indexCount, int command)
    {
        if (runCount == runs.Length) Array.Resize(ref runs, runCount * 2);
        runs[runCount++] = new Run { texture = tex, blend = blend, firstIndex = firstIndex, indexCount = indexCount, command = command };
    }

    void Upload(DrawList list, int vertexCount, int indexCount)
    {
        set = (set + 1) % BufferSets;
        vertexBuffer = vertexBuffers[set];
        indexBuffer = indexBuffers[set];
        device.SetVertexBuffer(null); // a buffer being replaced or written must not be bound
        device.Indices = null;
        if (vertexBuffer is null || vertexBuffer.VertexCount < vertexCount)
        {
            vertexBuffer?.Dispose();
            vertexBuffers[set] = vertexBuffer = new DynamicVertexBuffer(device, Layout, Grown(vertexBuffer?.VertexCount ?? 0, vertexCount), BufferUsage.WriteOnly);
        }
        if (indexBuffer is null || indexBuffer.IndexCount < indexCount)
        {
            indexBuffer?.Dispose();
            indexBuffers[set] = indexBuffer = new DynamicIndexBuffer(device, IndexElementSize.ThirtyTwoBits, Grown(indexBuffer?.IndexCount ?? 0, indexCount), BufferUsage.WriteOnly);
        }
        vertexBuffer.SetData(0, list.VertexArray, 0, vertexCount, Layout.VertexStride, SetDataOptions.None);
        indexBuffer.SetData(order, 0, indexCount, SetDataOptions.None);
    }

    static int Grown(int had, int need) => Math.Max(need, Math.Max(4096, had * 2));

    /// <summary>Draws a list's text commands for the uploader, gathering them until <see cref="Flush"/>.</summary>
    public interface ITextCommands
    {
        void Draw(int command, BlendState blend);
        void Flush();
    }

    public void Dispose()
    {
        for (int i = 0; i < BufferSets; i++)
        {
            vertexBuffers[i]?.Dispose();
            indexBuffers[i]?.Dispose();
        }
        effect.Dispose();
    }
}
