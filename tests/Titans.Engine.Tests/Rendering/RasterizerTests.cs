/*
 * Checks the pixels that ProceduralTexture paints. Shapes are queued with chained calls and
 * painted in that order by Rasterize, which returns one colour per pixel, row by row from the top.
 * Area tests add up alpha and allow a few percent for soft edges, while the others look at single
 * pixels whose place in the shape is known.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Engine.Tests.Rendering;

public class RasterizerTests
{
    /// <summary>
    /// Each pixel counts by its alpha fraction, so one that is half covered adds 0.5 and the sum
    /// approximates the shape's area in pixels.
    /// </summary>
    static float Coverage(Color[] px)
    {
        float sum = 0f;
        foreach (var c in px) sum += c.A / 255f;
        return sum;
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(12.5f)]
    [InlineData(30f)]
    public void Filled_circle_covers_pi_r_squared(float r)
    {
        // Eight extra pixels leave a margin of about four on each side, so the circle's edge is
        // never cut off by the image.
        int size = (int)(r * 2 + 8);
        var px = new ProceduralTexture(size, size).Circle(size / 2f, size / 2f, r, Color.White).Rasterize();
        float expected = MathF.PI * r * r;
        Assert.InRange(Coverage(px), expected * 0.97f, expected * 1.03f);
    }

    [Fact]
    public void Ring_leaves_its_centre_and_outside_clear_and_covers_its_band()
    {
        const int size = 64;
        var px = new ProceduralTexture(size, size).Ring(32f, 32f, 20f, 4f, Color.White).Rasterize();
        Assert.Equal(0, px[32 * size + 32].A);  // centre
        Assert.Equal(0, px[0].A);               // corner
        Assert.Equal(255, px[32 * size + 52].A); // on the band, right of the centre
        // The width is centred on the radius: 20 with width 4 spans 18 to 22. Column 52, checked
        // above, is 32 + 20, the middle of that band.
        float band = MathF.PI * (22f * 22f - 18f * 18f);
        Assert.InRange(Coverage(px), band * 0.95f, band * 1.05f);
    }

    [Fact]
    public void Shapes_paint_over_each_other_premultiplied()
    {
        var px = new ProceduralTexture(16, 16)
            .RoundedRect(0, 0, 16, 16, 0, new Color(255, 0, 0))
            .Circle(8, 8, 4, new Color(0, 0, 255, 128))
            .Rasterize();
        var corner = px[0];
        var centre = px[8 * 16 + 8];
        Assert.Equal(new Color(255, 0, 0, 255), corner);
        Assert.Equal(255, centre.A);           // opaque below stays opaque
        // Alpha 128 is about half, so blue comes to roughly 128 and the red below keeps about 127.
        // The ranges leave room for rounding.
        Assert.InRange(centre.B, 125, 131);     // half blue over red
        Assert.InRange(centre.R, 124, 130);
    }

    [Fact]
    public void Outline_band_takes_its_colour_and_the_inside_keeps_the_fill()
    {
        var px = new ProceduralTexture(32, 32).RoundedRect(2, 2, 28, 28, 6, Color.White, Color.Black, 3f).Rasterize();
        Assert.Equal(Color.White, px[16 * 32 + 16]);
        var edge = px[16 * 32 + 3]; // one pixel inside the left edge
        Assert.Equal(255, edge.A);
        Assert.True(edge.R < 10, $"outline pixel should be black, was {edge}");
    }

    [Fact]
    public void Concave_polygon_covers_its_area_and_not_its_notch()
    {
        // An L shape: 20x20 minus the top-right 10x10.
        var l = new[] { new Vector2(2, 2), new Vector2(12, 2), new Vector2(12, 12), new Vector2(22, 12), new Vector2(22, 22), new Vector2(2, 22) };
        var px = new ProceduralTexture(24, 24).Polygon(l, Color.White).Rasterize();
        Assert.InRange(Coverage(px), 300f * 0.97f, 300f * 1.03f);
        // Rows count downwards, so row 5 is in the upper half, where the L ends at x = 12; column
        // 18 lies beyond it.
        Assert.Equal(0, px[5 * 24 + 18].A);   // in the notch
        Assert.Equal(255, px[18 * 24 + 5].A); // in the body
    }

    [Fact]
    public void Glow_is_brightest_in_the_middle_and_gone_at_its_radius()
    {
        var px = new ProceduralTexture(32, 32).Glow(16, 16, 15, Color.White).Rasterize();
        Assert.True(px[16 * 32 + 16].A > 220);
        Assert.True(px[16 * 32 + 16].A > px[16 * 32 + 24].A);
        // The centre of column 31 is at x = 31.5, which is 15.5 from the middle and just past the
        // radius of 15.
        Assert.Equal(0, px[16 * 32 + 31].A);
    }

    [Fact]
    public void Vertical_gradient_runs_from_the_first_colour_at_the_bottom_to_the_second_at_the_top()
    {
        var px = new ProceduralTexture(8, 32).Gradient(0, 0, 8, 32, Color.Black, Color.White, GradientDirection.Vertical).Rasterize();
        // Row 0 is the top of the image, so the second colour is expected at the start of the
        // array and the first colour in row 31.
        Assert.True(px[0 * 8 + 4].R > 230, "top row should be near white");
        Assert.True(px[31 * 8 + 4].R < 25, "bottom row should be near black");
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 5000)]
    public void Bad_sizes_are_refused_with_the_size_named(int w, int h)
    {
        // One case has a zero side and the other a side that is too long. Both must fail in the
        // constructor, before anything is drawn.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new ProceduralTexture(w, h));
        Assert.Contains($"{w}x{h}", e.Message);
    }
}
