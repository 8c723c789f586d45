/*
 * Checks the geometry that DrawList produces: how commands are split and sorted, and how shapes
 * are triangulated, clipped, textured and coloured. Tests set state on the list, such as blend,
 * tint or the clip line, then add primitives that pick that state up, and read back Commands,
 * Vertices and Indices. Many compare the summed triangle area with a figure worked out by hand,
 * which exposes gaps and overlaps without fixing the exact triangulation. Clear is called where
 * one test measures two shapes in turn.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Engine.Tests.Rendering;

public class DrawListTests
{
    readonly DrawList list = new();
    static readonly TextureAtlas atlas = new("draw tests", 64, 64);

    /// <summary>
    /// Sums half the absolute cross product of two edges for each triangle. Indices count from the
    /// command's firstVertex, so that offset is added to each one. The absolute value makes winding
    /// irrelevant, and it also means overlapping triangles are counted twice rather than
    /// cancelling.
    /// </summary>
    static float Area(DrawList l, in DrawCommand c)
    {
        var v = l.Vertices;
        var ix = l.Indices;
        float sum = 0f;
        for (int i = c.firstIndex; i < c.firstIndex + c.indexCount; i += 3)
        {
            var a = v[c.firstVertex + ix[i]].position;
            var b = v[c.firstVertex + ix[i + 1]].position;
            var d = v[c.firstVertex + ix[i + 2]].position;
            sum += MathF.Abs((b.X - a.X) * (d.Y - a.Y) - (b.Y - a.Y) * (d.X - a.X)) * 0.5f;
        }
        return sum;
    }

    static float TotalArea(DrawList l)
    {
        float s = 0f;
        foreach (var c in l.Commands) s += Area(l, c);
        return s;
    }

    [Fact]
    public void Sorting_goes_by_order_then_farther_first_then_owner_then_order_added()
    {
        // The tag becomes the x of the rectangle's first vertex, which identifies the rectangle
        // again after sorting.
        void Add(int order, float depth, long owner, float tag)
        {
            list.BeginOwner(owner);
            list.sortingOrder = order;
            list.depth = depth;
            list.AddRect(Matrix.Identity, new Vector2(tag, 0), new Vector2(tag + 1, 1), Color.White);
        }
        Add(2, 0, 1, 0);
        Add(0, 0, 3, 1);
        Add(0, 0, 2, 2);
        Add(0, 5, 9, 3);   // farther: before the other order-0 ones
        Add(-1, 0, 8, 4);
        // Depth is still 0 from the last Add, so this rectangle ties with tag 2 on order, depth
        // and owner, and only the order of adding separates them.
        list.BeginOwner(2);
        list.sortingOrder = 0;
        list.AddRect(Matrix.Identity, new Vector2(5, 0), new Vector2(6, 1), Color.White); // same owner as tag 2, added later
        list.Sort();

        var tags = new List<float>();
        foreach (var c in list.Commands) tags.Add(list.Vertices[c.firstVertex].position.X);
        // Order -1 comes first (4), then order 0 with the farther depth 5 (3), then owner 2's pair
        // in the order added (2, 5), then owner 3 (1), and finally order 2 (0).
        Assert.Equal(new float[] { 4, 3, 2, 5, 1, 0 }, tags);
    }

    [Fact]
    public void Primitives_with_equal_settings_share_a_command_and_blend_changes_split_them()
    {
        // Different shapes can share a command because neither has a texture and the blend is the
        // same. The additive rectangle opens a second command, and the return to alpha with a
        // texture opens a third.
        list.AddCircle(Vector2.Zero, 1f, Color.White);
        list.AddRect(Vector2.Zero, Vector2.One, Color.Red);
        Assert.Equal(1, list.Count);
        list.blend = BlendMode.Additive;
        list.AddRect(Vector2.Zero, Vector2.One, Color.Red);
        list.blend = BlendMode.Alpha;
        list.AddQuad(Vector2.Zero, Vector2.One, atlas.white.region, Color.White);
        Assert.Equal(3, list.Count);
        Assert.Null(list.Commands[0].texture);
        Assert.Same(atlas, list.Commands[2].texture);
    }

    // Every vertex a triangle uses, whatever command it is in.
    static IEnumerable<DrawVertex> UsedVertices(DrawList l)
    {
        var result = new List<DrawVertex>();
        foreach (var c in l.Commands)
            for (int i = c.firstIndex; i < c.firstIndex + c.indexCount; i++) result.Add(l.Vertices[c.firstVertex + l.Indices[i]]);
        return result;
    }

    [Theory]
    [InlineData(1f, 1f, 2f)]    // a 2x2 square from y = 0 to 2, cut through the middle
    [InlineData(1f, 3f, 4f)]    // a line above the top keeps all
    [InlineData(1f, -2f, 0f)]   // a line below the bottom keeps nothing
    [InlineData(2f, 1f, 8f)]    // a 4x4 square turned upside down, from y = -1 to 3
    public void The_dissolve_line_cuts_away_everything_above_it(float scale, float line, float keptArea)
    {
        // The matrix scales, then rotates, then moves up by 1. In the half-turn case the local top
        // ends up at the bottom, so the cut is right only if it is made at the transformed height.
        var m = Matrix.CreateScale(scale) * Matrix.CreateRotationZ(scale > 1f ? MathHelper.Pi : 0f) * Matrix.CreateTranslation(0, 1, 0);
        list.clipAboveY = line;
        list.AddRect(m, new Vector2(-1, -1), new Vector2(1, 1), Color.White);
        Assert.Equal(keptArea, TotalArea(list), 3);
        // Only vertices that triangles refer to are checked, with a small tolerance for the
        // rounding of cut points.
        foreach (var v in UsedVertices(list)) Assert.True(v.position.Y <= line + 1e-4f, $"vertex at y = {v.position.Y} is above the line");
    }

    [Fact]
    public void Texture_scroll_repeats_the_region_across_the_quad()
    {
        // The region covers just part of the atlas, so repeating can't be left to texture
        // wrapping: the quad has to be split wherever u passes a whole number. Here u = 0.5 + 2 *
        // x / 4, which reaches 1 at x = 1 and 2 at x = 3.
        var region = new TextureRegion(atlas, new Vector2(0.25f, 0.25f), new Vector2(0.5f, 0.5f));
        list.textureOffset = new Vector2(0.5f, 0f);
        list.textureScale = new Vector2(2f, 1f);
        list.AddQuad(Matrix.Identity, Vector2.Zero, new Vector2(4, 1), region, Color.White);
        // u runs 0.5 .. 2.5: cells at quad x 0..1, 1..3, 3..4.
        Assert.Equal(3 * 4, list.Vertices.Length);
        foreach (var v in list.Vertices)
        {
            Assert.InRange(v.uv.X, 0.25f - 1e-5f, 0.5f + 1e-5f);
            Assert.InRange(v.uv.Y, 0.25f - 1e-5f, 0.5f + 1e-5f);
        }
        Assert.Equal(4f, TotalArea(list), 4);
        // The first cell starts in the middle of the region.
        Assert.Equal(0.375f, list.Vertices[0].uv.X, 4);
    }

    [Fact]
    public void Tile_sheet_offsets_pick_the_top_row_first()
    {
        var region = new TextureRegion(atlas, Vector2.Zero, Vector2.One);
        // A 2x2 sheet: top-left tile has offset (0, 0.5) and scale 0.5.
        list.textureOffset = new Vector2(0f, 0.5f);
        list.textureScale = new Vector2(0.5f, 0.5f);
        list.AddQuad(Matrix.Identity, Vector2.Zero, Vector2.One, region, Color.White);
        var v = list.Vertices;
        Assert.Equal(4, v.Length);
        Assert.Equal(new Vector2(0f, 0.5f), v[0].uv); // bottom-left corner of the quad: middle of the left edge
        Assert.Equal(new Vector2(0.5f, 0f), v[2].uv); // top-right corner: top of the sheet
    }

    [Fact]
    public void Concave_polygons_are_filled_exactly()
    {
        // The L is a 2x2 square without its 1x1 top-right corner, so its area is 3.
        var l = new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 2), new Vector2(0, 2) };
        list.AddPolygon(Matrix.Identity, l, Color.White);
        Assert.Equal(3f, TotalArea(list), 4);
        // Reversing the points tests the other winding. It also moves the starting point to (0,
        // 2), from where a simple triangle fan would cross the notch and sum to 4 instead of 3.
        Array.Reverse(l);
        list.Clear();
        list.AddPolygon(Matrix.Identity, l, Color.White);
        Assert.Equal(3f, TotalArea(list), 4);
    }

    [Fact]
    public void Circles_get_more_segments_when_they_cover_more_pixels_and_keep_their_area()
    {
        // The radius stays at 1 and only pixelsPerUnit changes, so any added vertices come from
        // the size on screen.
        list.pixelsPerUnit = 10f;
        list.AddCircle(Vector2.Zero, 1f, Color.White);
        int small = list.Vertices.Length;
        list.Clear();
        list.pixelsPerUnit = 1000f;
        list.AddCircle(Vector2.Zero, 1f, Color.White);
        Assert.True(list.Vertices.Length > small);
        Assert.Equal(MathF.PI, TotalArea(list), 2);
    }

    [Fact]
    public void Gradients_colour_the_bottom_and_top_and_outlines_widen_the_shape()
    {
        list.AddRect(Matrix.Identity, Vector2.Zero, new Vector2(1, 2), new Paint(Color.Black, Color.White, GradientDirection.Vertical), Color.Red, 0.2f);
        foreach (var v in list.Vertices)
        {
            // Red marks the outline's vertices. What remains belongs to the fill, whose corners
            // lie at y = 0 or y = 2 and so carry a pure end colour of the gradient.
            if (v.color == Color.Red) continue;
            Assert.Equal(v.position.Y >= 2f ? Color.White : Color.Black, v.color);
        }
        float minX = float.MaxValue;
        foreach (var v in list.Vertices) minX = MathF.Min(minX, v.position.X);
        // The outline is centred on the edge: half of its 0.2 width reaches outside x = 0.
        Assert.Equal(-0.1f, minX, 3);
    }

    [Fact]
    public void A_thick_line_covers_its_length_times_its_width()
    {
        var pts = new[] { new Vector2(0, 0), new Vector2(3, 0), new Vector2(3, 2) };
        list.AddPolyline(pts, 0.5f, 0.5f, Color.White, Color.White);
        // Two legs of 3 and 2 at width 0.5; the mitred corner adds and removes equal triangles.
        Assert.Equal(2.5f, TotalArea(list), 3);
        list.Clear();
        list.AddPolyline(new[] { Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY }, 0.1f, 0.1f, Color.White, Color.White, loop: true);
        // A closed unit square has four sides of length 1 along the centre line, so at width 0.1
        // the area is 0.4. As in the open line, the corners neither add nor lose area.
        Assert.Equal(4 * 1f * 0.1f, TotalArea(list), 3);
    }

    [Fact]
    public void Tint_multiplies_every_colour_and_the_glow_copy_adds_an_additive_pass()
    {
        list.tint = new Color(255, 0, 0, 255);
        list.AddRect(Vector2.Zero, Vector2.One, new Color(255, 255, 255, 128));
        list.AddText("hi", Vector2.Zero, 1f, Color.White);
        Assert.Equal(DrawList.Premultiply(new Color(255, 0, 0, 128)), list.Vertices[0].color); // vertices hold premultiplied colour
        Assert.Equal(new Color(255, 0, 0, 255), list.TextRuns[0].color);

        // The copy starts at command 0 and takes in both the rectangle and the text, turning two
        // commands into four.
        list.AddGlowCopy(0, Color.Cyan);
        Assert.Equal(4, list.Count);
        Assert.Equal(BlendMode.Additive, list.Commands[2].blend);
        Assert.Equal(BlendMode.Additive, list.Commands[3].blend);
        var glowVertex = list.Vertices[list.Commands[2].firstVertex];
        // The glow colour replaces the red instead of multiplying it, which would give black,
        // while the shape's own alpha of 128 is kept.
        Assert.Equal(DrawList.Premultiply(new Color(0, 255, 255, 128)), glowVertex.color);
        Assert.Equal(Color.Cyan, list.TextRuns[1].color);
        // The list's own blend setting must survive the copy, or later primitives would turn
        // additive.
        Assert.Equal(BlendMode.Alpha, list.blend);
    }

    [Fact]
    public void Bad_input_is_refused_with_a_clear_error()
    {
        Assert.Throws<ArgumentException>(() => list.AddPolygon(Matrix.Identity, new[] { Vector2.Zero, Vector2.One }, Color.White));
        var verts = new DrawVertex[3];
        // With three vertices the valid indices are 0 to 2, so 3 is out of range. The next call
        // fails because two indices don't make a whole triangle.
        Assert.Throws<ArgumentOutOfRangeException>(() => list.AddTriangles(verts, new[] { 0, 1, 3 }));
        Assert.Throws<ArgumentException>(() => list.AddTriangles(verts, new[] { 0, 1 }));
    }
}
