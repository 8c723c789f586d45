using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>One big image that many small images are packed into, so a frame samples a single texture.
/// Pixels are premultiplied; the host uploads the changed part before drawing.</summary>
public sealed class TextureAtlas
{
    /// <summary>Side of the game's shared atlas.</summary>
    public const int DefaultSize = 2048;

    // Each image gets its edge pixels repeated once around it and one clear pixel beyond,
    // so filtering never bleeds a neighbour in.
    const int Gutter = 2;

    static TextureAtlas? shared;

    /// <summary>The game's atlas: procedural textures, the built-in sprites and the fallback font live here.</summary>
    /// <remarks>Images may be packed from the start-up worker while the window opens, so packing and lookups lock.</remarks>
    public static TextureAtlas Shared => LazyInitializer.EnsureInitialized(ref shared, static () => new TextureAtlas("Shared", DefaultSize, DefaultSize));

    /// <summary>Name for messages.</summary>
    public readonly string name;
    /// <summary>Width in pixels.</summary>
    public readonly int width;
    /// <summary>Height in pixels.</summary>
    public readonly int height;

    readonly Color[] pixels;
    readonly SkylinePacker packer;
    readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    Rectangle dirty;

    /// <summary>Grows by one with every change of the pixels.</summary>
    public int version { get; private set; }

    /// <summary>A small opaque white block: solid-colour primitives sample it.</summary>
    public Sprite white { get; }

    /// <summary>The texture coordinate in the middle of <see cref="white"/>.</summary>
    public Vector2 whiteUv { get; }

    /// <summary>Makes an empty atlas of the given size.</summary>
    public TextureAtlas(string name, int width, int height)
    {
        if (width < 16 || height < 16 || width > 8192 || height > 8192)
            throw new ArgumentOutOfRangeException(nameof(width), $"atlas '{name}' size must be 16..8192 a side, got {width}x{height}");
        this.name = name;
        this.width = width;
        this.height = height;
        pixels = new Color[width * height];
        packer = new SkylinePacker(width, height);
        Span<Color> block = stackalloc Color[16];
        block.Fill(Color.White);
        white = Add("__white", 4, 4, block);
        whiteUv = new Vector2((white.rect.X + 2f) / width, (white.rect.Y + 2f) / height);
    }

    /// <summary>The atlas pixels, premultiplied, row by row from the top.</summary>
    public ReadOnlySpan<Color> Pixels => pixels;

    /// <summary>The pixel array itself, for the host's upload only (never written outside the atlas).</summary>
    public Color[] PixelArray => pixels;

    /// <summary>Number of images packed (the white block included).</summary>
    public int Count => sprites.Count;

    /// <summary>Every packed image.</summary>
    public IEnumerable<Sprite> Sprites => sprites.Values;

    /// <summary>Packs an image (premultiplied pixels, rows from the top) and returns its sprite.</summary>
    public Sprite Add(string spriteName, int w, int h, ReadOnlySpan<Color> image, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        lock (sprites) return Pack(spriteName, w, h, image, pixelsPerUnit, pivot);
    }

    Sprite Pack(string spriteName, int w, int h, ReadOnlySpan<Color> image, float pixelsPerUnit, Vector2? pivot)
    {
        ArgumentNullException.ThrowIfNull(spriteName);
        if (w <= 0 || h <= 0) throw new ArgumentOutOfRangeException(nameof(w), $"image '{spriteName}' must have a positive size, got {w}x{h}");
        if (image.Length != w * h) throw new ArgumentException($"image '{spriteName}' is {w}x{h} but has {image.Length} pixels", nameof(image));
        if (sprites.ContainsKey(spriteName)) throw new ArgumentException($"atlas '{name}' already has an image named '{spriteName}'", nameof(spriteName));
        if (w + 2 * Gutter > width || h + 2 * Gutter > height)
            throw new ArgumentException($"image '{spriteName}' ({w}x{h}) is larger than atlas '{name}' ({width}x{height}) allows");
        if (!packer.TryPlace(w + 2 * Gutter, h + 2 * Gutter, out var at))
            throw new InvalidOperationException($"atlas '{name}' ({width}x{height}) is full: no room for image '{spriteName}' ({w}x{h}) after {sprites.Count} images");

        var rect = new Rectangle(at.X + Gutter, at.Y + Gutter, w, h);
        Blit(rect, image);
        var sprite = new Sprite(spriteName, this, rect, pixelsPerUnit, pivot ?? new Vector2(0.5f));
        sprites.Add(spriteName, sprite);
        return sprite;
    }

    /// <summary>Rasterises a procedural texture and packs it.</summary>
    public Sprite Add(string spriteName, ProceduralTexture recipe, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        return Add(spriteName, recipe.width, recipe.height, recipe.Rasterize(), pixelsPerUnit, pivot);
    }

    /// <summary>The sprite of that name, packing it from the recipe the first time.</summary>
    public Sprite GetOrAdd(string spriteName, Func<ProceduralTexture> recipe, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        lock (sprites)
        {
            if (sprites.TryGetValue(spriteName, out var s)) return s;
            var texture = recipe();
            return Pack(spriteName, texture.width, texture.height, texture.Rasterize(), pixelsPerUnit, pivot);
        }
    }

    /// <summary>The sprite of that name, or null.</summary>
    public Sprite? Find(string spriteName)
    {
        lock (sprites) return sprites.GetValueOrDefault(spriteName);
    }

    /// <summary>The sprite of that name; an unknown name is an error.</summary>
    public Sprite Get(string spriteName)
    {
        lock (sprites)
            return sprites.TryGetValue(spriteName, out var s) ? s : throw new KeyNotFoundException($"atlas '{name}' has no image named '{spriteName}'");
    }

    /// <summary>Hands the host the pixel rectangle changed since the last call (empty when none).</summary>
    public Rectangle TakeDirtyRect()
    {
        lock (sprites)
        {
            var d = dirty;
            dirty = Rectangle.Empty;
            return d;
        }
    }

    void Blit(Rectangle r, ReadOnlySpan<Color> image)
    {
        for (int y = -1; y <= r.Height; y++)
        {
            int sy = Math.Clamp(y, 0, r.Height - 1);
            int row = (r.Y + y) * width;
            for (int x = -1; x <= r.Width; x++)
            {
                int sx = Math.Clamp(x, 0, r.Width - 1);
                pixels[row + r.X + x] = image[sy * r.Width + sx];
            }
        }
        var touched = new Rectangle(r.X - 1, r.Y - 1, r.Width + 2, r.Height + 2);
        dirty = dirty.IsEmpty ? touched : Rectangle.Union(dirty, touched);
        version++;
    }
}
