/*
 * Checks how TextureAtlas places images, copies their pixels, reports changes and refuses bad
 * input. Each test builds its own atlas and reads back sprite rectangles, texture coordinates or
 * the raw Pixels array, which is indexed row by row as y * width + x. Solid supplies filler images
 * where only the size matters.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Engine.Tests.Rendering;

public class AtlasTests
{
    static Color[] Solid(int w, int h, Color c)
    {
        var px = new Color[w * h];
        Array.Fill(px, c);
        return px;
    }

    [Fact]
    public void Packed_images_stay_inside_the_atlas_and_never_overlap_even_with_their_gutters()
    {
        var atlas = new TextureAtlas("t", 256, 256);
        // The fixed seed gives the same sizes on every run with the same runtime, so a packing
        // failure can be repeated. The atlas's own white sprite joins the list because added
        // images must not cover it either.
        var rng = new Random(7);
        var sprites = new List<Sprite> { atlas.white };
        for (int i = 0; i < 60; i++)
        {
            int w = rng.Next(1, 40), h = rng.Next(1, 40);
            sprites.Add(atlas.Add("s" + i, w, h, Solid(w, h, Color.White)));
        }
        var bounds = new Rectangle(0, 0, atlas.width, atlas.height);
        for (int i = 0; i < sprites.Count; i++)
        {
            var a = sprites[i].rect;
            Assert.True(bounds.Contains(a), $"{sprites[i]} at {a} leaves the atlas");
            // Growing one rectangle by a pixel on each side demands at least one free pixel
            // between neighbours. Checking only pairs with j > i is enough, because a gap between
            // two rectangles is the same seen from either one.
            var padded = new Rectangle(a.X - 1, a.Y - 1, a.Width + 2, a.Height + 2);
            for (int j = i + 1; j < sprites.Count; j++)
                Assert.False(padded.Intersects(sprites[j].rect), $"{sprites[i]} at {a} overlaps {sprites[j]} at {sprites[j].rect}");
        }
    }

    [Fact]
    public void Image_pixels_land_in_the_sprite_rect_with_edges_repeated_around_it()
    {
        var atlas = new TextureAtlas("t", 64, 64);
        var img = new Color[] { Color.Red, Color.Green, Color.Blue, Color.Yellow };
        var s = atlas.Add("quad", 2, 2, img);
        var px = atlas.Pixels;
        int At(int x, int y) => y * atlas.width + x;
        Assert.Equal(Color.Red, px[At(s.rect.X, s.rect.Y)]);
        Assert.Equal(Color.Yellow, px[At(s.rect.X + 1, s.rect.Y + 1)]);
        Assert.Equal(Color.Red, px[At(s.rect.X - 1, s.rect.Y - 1)]);       // repeated edge
        Assert.Equal(Color.Yellow, px[At(s.rect.Right, s.rect.Bottom)]);
        var uv = s.region;
        Assert.Equal(s.rect.X / 64f, uv.uvMin.X, 5);
        Assert.Equal(s.rect.Bottom / 64f, uv.uvMax.Y, 5);
        // Taking the dirty rectangle also resets it: the first call reports the added pixels, the
        // second finds nothing new.
        Assert.False(atlas.TakeDirtyRect().IsEmpty);
        Assert.True(atlas.TakeDirtyRect().IsEmpty);
    }

    [Fact]
    public void Too_large_full_and_duplicate_images_are_refused_clearly()
    {
        var atlas = new TextureAtlas("small", 64, 64);
        var big = Assert.Throws<ArgumentException>(() => atlas.Add("huge", 100, 10, Solid(100, 10, Color.White)));
        Assert.Contains("huge", big.Message);
        Assert.Contains("small", big.Message);

        // Two 40-pixel squares need 80 pixels side by side or stacked, more than the 64 available,
        // so the second add fails for lack of room although each image alone would fit.
        atlas.Add("a", 40, 40, Solid(40, 40, Color.White));
        var full = Assert.Throws<InvalidOperationException>(() => atlas.Add("b", 40, 40, Solid(40, 40, Color.White)));
        Assert.Contains("full", full.Message);
        Assert.Contains("'b'", full.Message);

        var dup = Assert.Throws<ArgumentException>(() => atlas.Add("a", 2, 2, Solid(2, 2, Color.White)));
        Assert.Contains("'a'", dup.Message);

        // Four pixels are passed where a 4x4 image needs sixteen.
        Assert.Throws<ArgumentException>(() => atlas.Add("short", 4, 4, Solid(2, 2, Color.White)));
    }

    [Fact]
    public void Procedural_texture_is_rasterised_into_the_atlas_and_found_by_name()
    {
        var atlas = new TextureAtlas("t", 128, 128);
        var s = atlas.GetOrAdd("disc", () => new ProceduralTexture(16, 16).Circle(8, 8, 7, Color.White), pixelsPerUnit: 16);
        // The second factory throws if it is called, so returning the same sprite proves that a
        // known name skips the build.
        Assert.Same(s, atlas.GetOrAdd("disc", () => throw new InvalidOperationException("built twice")));
        // 16 pixels at 16 pixels per unit make a sprite one unit wide and high.
        Assert.Equal(Vector2.One, s.size);
        Assert.Equal(255, atlas.Pixels[(s.rect.Y + 8) * atlas.width + s.rect.X + 8].A);
        Assert.Throws<KeyNotFoundException>(() => atlas.Get("missing"));
    }
}
