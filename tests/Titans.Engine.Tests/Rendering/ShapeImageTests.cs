/*
 * Checks when ShapeRenderer draws from an atlas image instead of triangles, what that image holds,
 * and when a renderer's bounds are worked out again. Collect follows the order of a frame:
 * UpdateVisibility first, then CollectCamera, which fills the shared list. A command with a
 * texture shows that the image path was taken, and one without shows triangles. CountingRenderer
 * stands in for a real shape where the number of bounds calculations is the point.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Engine.Tests.Rendering;

/// <summary>Small round shapes drawn as one quad from an atlas image painted at their screen size; the rest as
/// triangles; and renderers' bounds worked out once per frame.</summary>
public class ShapeImageTests : IDisposable
{
    readonly GameRuntime rt = new() { ThrowExceptions = true };
    readonly Camera cam;
    readonly DrawList list = new();

    public ShapeImageTests()
    {
        Screen.SetSize(1280, 720);
        var go = new GameObject("cam");
        go.transform.position = new Vector3(0, 0, -10);
        cam = go.AddComponent<Camera>();
        cam.orthographicSize = 5f; // 72 screen pixels per unit
    }

    public void Dispose() => rt.Dispose();

    /// <summary>
    /// The radius follows the width, so a circle of size 0.3 is 0.3 across. Corner radius and both
    /// colours are fixed, which leaves kind, size and outline as the inputs a test varies.
    /// </summary>
    static ShapeRenderer Shape(ShapeKind kind, Vector2 size, float outline = 0f)
    {
        var r = new GameObject("shape").AddComponent<ShapeRenderer>();
        r.shape = kind;
        r.size = size;
        r.radius = size.X * 0.5f;
        r.cornerRadius = 0.1f;
        r.color = new Color(40, 200, 255);
        r.outlineColor = new Color(20, 60, 90);
        r.outlineWidth = outline;
        return r;
    }

    void Collect()
    {
        var sys = RenderSystem.Find()!;
        sys.UpdateVisibility();
        sys.CollectCamera(cam, list);
    }

    /// <summary>
    /// At 72 pixels per unit, a side of 0.4 is about 29 pixels and a side of 2 is 144. The columns
    /// are the description, the kind, the side, the horizontal stretch, and whether an image is
    /// expected.
    /// </summary>
    public static TheoryData<string, ShapeKind, float, float, bool> Cases => new()
    {
        { "small outlined rounded rectangle", ShapeKind.RoundedRectangle, 0.4f, 1f, true },
        { "small circle", ShapeKind.Circle, 0.3f, 1f, true },
        { "large rounded rectangle", ShapeKind.RoundedRectangle, 2f, 1f, false },
        { "stretched circle", ShapeKind.Circle, 0.3f, 2f, false },
        { "small rectangle", ShapeKind.Rectangle, 0.4f, 1f, false },
        { "small ellipse", ShapeKind.Ellipse, 0.4f, 1f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_small_evenly_scaled_round_shapes_become_one_atlas_quad(string what, ShapeKind kind, float side, float stretchX, bool asImage)
    {
        var r = Shape(kind, new Vector2(side), kind == ShapeKind.RoundedRectangle ? 0.05f : 0f);
        r.transform.localScale = new Vector3(stretchX, 1f, 1f);
        Collect();
        Assert.Equal(1, list.Count);
        var c = list.Commands[0];
        Assert.True(asImage == (c.texture is not null), what);
        // One quad is two triangles over four vertices. The triangle path isn't held to a count,
        // since that depends on the shape.
        if (asImage) Assert.Equal((2, 4), (list.TriangleCount, c.vertexCount));
    }

    [Fact]
    public void The_image_holds_the_fill_inside_the_outline_band_and_covers_the_outline()
    {
        var r = Shape(ShapeKind.RoundedRectangle, new Vector2(0.5f), outline: 0.1f);
        Collect();
        var c = list.Commands[0];
        var atlas = c.texture!;
        var v = list.Vertices.Slice(c.firstVertex, c.vertexCount);
        // Finds the quad's extent in the world and in the atlas. Averaging uv.Y over the corners
        // gives the row through the middle of the image, where the rounded corners don't
        // interfere.
        float minX = float.MaxValue, maxX = float.MinValue, u0 = float.MaxValue, u1 = float.MinValue, vMid = 0f;
        foreach (var p in v)
        {
            minX = MathF.Min(minX, p.position.X);
            maxX = MathF.Max(maxX, p.position.X);
            u0 = MathF.Min(u0, p.uv.X);
            u1 = MathF.Max(u1, p.uv.X);
            vMid += p.uv.Y / v.Length;
        }
        // Half of the 0.1 outline lies outside the shape on each side: 0.5 + 2 * 0.05 = 0.6.
        Assert.True(maxX - minX >= 0.6f - 1e-4f, "the quad reaches past the outline's outer half");

        // Scales texture coordinates by the atlas size and cuts them down to whole numbers to find
        // the pixel.
        Color At(float u) => atlas.Pixels[(int)(vMid * atlas.height) * atlas.width + (int)(u * atlas.width)];
        Assert.Equal(r.color, At((u0 + u1) * 0.5f));
        // The quad may be wider than the 0.6 of the shape and its outline, and half of that
        // surplus lies on the left. The band starts there and is 0.1 wide, so its middle is 0.05
        // further in. Dividing by the quad's width turns this distance into a share of the u
        // range.
        float bandMiddle = (maxX - minX - 0.6f) * 0.5f + 0.05f; // from the quad's left edge, in units
        Assert.Equal(r.outlineColor, At(u0 + (u1 - u0) * bandMiddle / (maxX - minX)));
    }

    [Fact]
    public void A_plain_shape_changes_colour_on_one_image_while_a_painted_one_that_keeps_changing_turns_to_triangles()
    {
        var plain = Shape(ShapeKind.Circle, new Vector2(0.3f));
        var painted = Shape(ShapeKind.RoundedRectangle, new Vector2(0.4f), outline: 0.05f);
        painted.transform.position = new Vector3(2, 0, 0);
        Collect();
        var firstUv = list.Vertices[list.Commands[0].firstVertex].uv;
        // Both shapes get a new colour in each of eight frames. The plain one can keep its image
        // because its colour travels in the vertices, while fill and outline colours painted into
        // one image would need a new image for each change.
        for (int i = 1; i <= 8; i++)
        {
            plain.color = new Color(30 * i, 0, 0);
            painted.color = new Color(0, 30 * i, 0);
            Collect();
        }
        var plainCmd = list.Commands[0];
        Assert.NotNull(plainCmd.texture);
        // The same texture coordinates as in the first frame mean that no second image was made
        // for the new colours; the vertex carries the last one, 30 * 8 = 240.
        Assert.Equal(firstUv, list.Vertices[plainCmd.firstVertex].uv);
        Assert.Equal(new Color(240, 0, 0), list.Vertices[plainCmd.firstVertex].color);
        Assert.Null(list.Commands[1].texture);
    }

    /// <summary>
    /// Counts calls to GetWorldBounds and lets the test decide whether the renderer claims that its
    /// bounds inputs are unchanged.
    /// </summary>
    sealed class CountingRenderer : Renderer
    {
        public int boundsAsked;
        public bool unchanged;
        private protected override bool BoundsInputsUnchanged() => unchanged;
        public override void Collect(DrawList l) => l.AddRect(transform.localToWorldMatrix, Vector2.Zero, Vector2.One, Color.White);
        public override Bounds2D GetWorldBounds()
        {
            boundsAsked++;
            return Bounds2D.FromTransformedRect(transform.localToWorldMatrix, Vector2.Zero, Vector2.One);
        }
    }

    [Fact]
    public void Bounds_are_worked_out_once_per_frame_and_again_only_for_a_move_before_drawing()
    {
        var r = new GameObject("counted").AddComponent<CountingRenderer>();
        var sys = RenderSystem.Find()!;
        sys.UpdateVisibility();
        sys.CollectCamera(cam, list);
        Assert.Equal(1, r.boundsAsked);

        sys.UpdateVisibility();
        r.transform.position = new Vector3(50, 0, 0); // moved out of view after the visibility pass
        sys.CollectCamera(cam, list);
        // The second visibility pass made the count 2, and the move after it forces a third
        // calculation while collecting. Without that, the old bounds would keep the object in
        // view.
        Assert.Equal(3, r.boundsAsked);
        Assert.Equal(0, list.Count);

        r.unchanged = true; // a renderer that can tell its drawing did not change keeps its bounds while it stands still
        sys.UpdateVisibility();
        sys.UpdateVisibility();
        // The bounds from the last collection already match the present position, so two more
        // passes ask for nothing. Only the move below brings the count to 4.
        Assert.Equal(3, r.boundsAsked);
        r.transform.position = Vector3.Zero;
        sys.UpdateVisibility();
        Assert.Equal(4, r.boundsAsked);
    }

    [Fact]
    public void A_still_shape_that_grows_into_view_is_drawn()
    {
        var r = Shape(ShapeKind.Rectangle, new Vector2(1f));
        r.transform.position = new Vector3(20, 0, 0);
        Collect();
        Assert.Equal(0, list.Count);
        // The position stays the same and only the size changes. The view ends near x = 8.9: a
        // width of 1 at x = 20 begins at 19.5 and is outside, while a width of 40 spans 0 to 40
        // and reaches in. Bounds kept merely because the transform stood still would hide the
        // shape.
        r.size = new Vector2(40f, 1f);
        Collect();
        Assert.Equal(1, list.Count);
    }
}
