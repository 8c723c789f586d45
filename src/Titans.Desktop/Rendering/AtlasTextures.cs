using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Titans.Engine;

namespace Titans.Desktop.Rendering;

/// <summary>The GPU copies of the engine's atlases: made on first use, and only the changed rectangle is sent again.</summary>
internal sealed class AtlasTextures : IDisposable
{
    readonly GraphicsDevice device;
    readonly Dictionary<TextureAtlas, (Texture2D texture, int version)> textures = new();
    readonly Dictionary<Texture2D, TextureAtlas> atlasOf = new();
    Color[] rows = Array.Empty<Color>();

    public AtlasTextures(GraphicsDevice device) => this.device = device;

    /// <summary>The texture of an atlas, up to date with its pixels.</summary>
    public Texture2D Get(TextureAtlas atlas)
    {
        if (textures.TryGetValue(atlas, out var entry))
        {
            if (entry.version != atlas.version) Update(atlas, entry.texture);
            return entry.texture;
        }
        var tex = new Texture2D(device, atlas.width, atlas.height, false, SurfaceFormat.Color) { Name = "atlas " + atlas.name };
        atlas.TakeDirtyRect();
        tex.SetData(atlas.PixelArray);
        textures[atlas] = (tex, atlas.version);
        atlasOf[tex] = atlas;
        return tex;
    }

    void Update(TextureAtlas atlas, Texture2D tex)
    {
        var r = atlas.TakeDirtyRect();
        r = Rectangle.Intersect(r, new Rectangle(0, 0, atlas.width, atlas.height));
        if (!r.IsEmpty && r.Width > 0 && r.Height > 0)
        {
            int n = r.Width * r.Height;
            if (rows.Length < n) rows = new Color[n];
            var src = atlas.PixelArray;
            for (int y = 0; y < r.Height; y++) Array.Copy(src, (r.Y + y) * atlas.width + r.X, rows, y * r.Width, r.Width);
            tex.SetData(0, r, rows, 0, n);
        }
        textures[atlas] = (tex, atlas.version);
    }

    /// <summary>The atlas a texture was made from, or null for other textures (font pages).</summary>
    public TextureAtlas? AtlasOf(Texture2D? texture) => texture is not null && atlasOf.TryGetValue(texture, out var a) ? a : null;

    public void Dispose()
    {
        foreach (var (tex, _) in textures.Values) tex.Dispose();
        textures.Clear();
        atlasOf.Clear();
    }
}
