/*
 * Checks what the UI puts into a draw list: the geometry of filled images, the order of canvases
 * and elements, and the placement of text. Each test builds a UiRig at 1920×1080, where a canvas
 * unit is a pixel, sets up elements and calls Draw to collect a fresh list. Image tests then
 * reduce the triangles to an area and a box through Coverage or read vertex colours, while text
 * tests read the list's text runs.
 */
using Microsoft.Xna.Framework;

namespace Titans.Engine.Tests.UI;

public class DrawingTests
{
    /// <summary>
    /// Collects into a new list on each call, so results do not add up between calls. The
    /// RenderSystem that Find returns is used without a null check, so build the UiRig first.
    /// </summary>
    static DrawList Draw()
    {
        var list = new DrawList();
        RenderSystem.Find()!.CollectScreenSpace(list);
        return list;
    }

    /// <summary>Area covered by the list's triangles, in square pixels, and the box around them.</summary>
    static (float area, Vector2 min, Vector2 max) Coverage(DrawList list)
    {
        float area = 0f;
        // The box starts inverted so that the first triangle replaces both corners. With no
        // triangles it stays inverted and the area is 0.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var verts = list.Vertices;
        var idx = list.Indices;
        foreach (var cmd in list.Commands)
        {
            if (cmd.kind != DrawKind.Triangles) continue;
            for (int i = 0; i < cmd.indexCount; i += 3)
            {
                // Indices count from the command's own first vertex, so firstVertex has to be
                // added to reach the shared vertex array.
                var a = verts[cmd.firstVertex + idx[cmd.firstIndex + i]].position;
                var b = verts[cmd.firstVertex + idx[cmd.firstIndex + i + 1]].position;
                var c = verts[cmd.firstVertex + idx[cmd.firstIndex + i + 2]].position;
                // Half the size of the cross product is the triangle's area. The absolute value
                // makes winding irrelevant; overlapping triangles are counted twice.
                area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
                min = Vector2.Min(min, Vector2.Min(a, Vector2.Min(b, c)));
                max = Vector2.Max(max, Vector2.Max(a, Vector2.Max(b, c)));
            }
        }
        return (area, min, max);
    }

    // Fill method, origin, amount → the part of a 200×200 image at the screen centre (860..1060, 440..640) that is drawn.
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f, 860f, 440f, 920f, 640f)]
    [InlineData(FillMethod.Horizontal, 1, 0.3f, 1000f, 440f, 1060f, 640f)]
    [InlineData(FillMethod.Vertical, 0, 0.75f, 860f, 440f, 1060f, 590f)]
    [InlineData(FillMethod.Vertical, 1, 0.25f, 860f, 590f, 1060f, 640f)]
    [InlineData(FillMethod.Radial360, 0, 0.25f, 860f, 440f, 960f, 540f)]   // bottom, clockwise: the lower-left quarter
    [InlineData(FillMethod.Radial360, 2, 0.5f, 960f, 440f, 1060f, 640f)]   // top, clockwise: the right half
    [InlineData(FillMethod.Radial360, 1, 0.125f, 960f, 440f, 1060f, 540f)] // right, clockwise: down to the corner
    public void AFilledImage_DrawsItsFraction(FillMethod method, int origin, float amount, float x0, float y0, float x1, float y1)
    {
        using var rig = new UiRig(1920, 1080);
        foreach (var textured in new[] { false, true })
        {
            var image = rig.Element("Bar", Vector2.Zero, new Vector2(200, 200)).GetComponent<Image>()!;
            image.imageType = ImageType.Filled;
            image.fillMethod = method;
            image.fillOrigin = origin;
            image.fillAmount = amount;
            if (textured) image.sprite = new TextureAtlas("ui test", 64, 64).white;

            var (area, min, max) = Coverage(Draw());

            // An amount of 0.3 gives 12000 of the 40000 square pixels. The box alone would not do
            // for radial fills: at 0.125 the wedge is a triangle of 5000 that fills half of its
            // 100×100 box.
            Assert.Equal(amount * 200f * 200f, area, 0);
            RectLayoutTests.AssertNear(new Vector2(x0, y0), min, 0.05f);
            RectLayoutTests.AssertNear(new Vector2(x1, y1), max, 0.05f);
            // The untextured image must be gone before the textured pass, or its area would be
            // added to the next Coverage.
            EngineObject.Destroy(image.gameObject);
            rig.Step();
        }
    }

    /// <summary>
    /// Amounts act as if clamped to 0..1: -0.5 draws nothing and 1.5 draws the full 10000 square
    /// pixels. Only the area is compared, since an empty list has no meaningful box.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    public void FillAmountsOutsideTheRange_DrawNothingOrAll(float amount, float drawn)
    {
        using var rig = new UiRig(1920, 1080);
        var image = rig.Element("Ring", Vector2.Zero, new Vector2(100, 100)).GetComponent<Image>()!;
        image.imageType = ImageType.Filled;
        image.fillMethod = FillMethod.Radial360;
        image.fillAmount = amount;

        Assert.Equal(drawn * 100f * 100f, Coverage(Draw()).area, 0);
    }

    /// <summary>
    /// The red value of each colour serves as the image's label. A (1) comes before its child A1
    /// (11), then its sibling B (2); C (3) is last because its canvas sorts higher, though it was
    /// made first. The inactive 9 must be missing.
    /// </summary>
    [Fact]
    public void Canvases_DrawInSortingOrder_AndTheirTreesInHierarchyOrder()
    {
        using var rig = new UiRig(1920, 1080);
        var top = new GameObject("Top", typeof(RectTransform), typeof(Canvas)).GetComponent<Canvas>()!;
        top.sortingOrder = 3;
        rig.Element("C", Vector2.Zero, new Vector2(30, 30), top.transform).GetComponent<Image>()!.color = new Color(3, 0, 0);
        var a = rig.Element("A", Vector2.Zero, new Vector2(10, 10));
        a.GetComponent<Image>()!.color = new Color(1, 0, 0);
        rig.Element("A1", Vector2.Zero, new Vector2(5, 5), a.transform).GetComponent<Image>()!.color = new Color(11, 0, 0);
        rig.Element("B", Vector2.Zero, new Vector2(20, 20)).GetComponent<Image>()!.color = new Color(2, 0, 0);
        var hidden = rig.Element("Hidden", Vector2.Zero, new Vector2(20, 20));
        hidden.GetComponent<Image>()!.color = new Color(9, 0, 0);
        hidden.SetActive(false);

        var list = Draw();
        var reds = new List<int>();
        // One command may hold several images, so the inner loop takes the first vertex of each
        // group of four, one group per image.
        foreach (var cmd in list.Commands)
            for (int v = 0; v < cmd.vertexCount; v += 4) reds.Add(list.Vertices[cmd.firstVertex + v].color.R);

        Assert.Equal(new[] { 1, 11, 2, 3 }, reds);
    }

    [Fact]
    public void ATextIsPinnedByItsAlignment_AndWrapsAtItsWidth()
    {
        using var rig = new UiRig(1920, 1080);
        var text = rig.Element("Credits", Vector2.Zero, new Vector2(300, 100)).AddComponent<Text>();
        text.text = "1200";
        text.fontSize = 40;
        text.alignment = TextAnchor.LowerRight;
        text.color = Color.Gold;

        var run = Draw().TextRuns[0];

        Assert.Equal(("1200", 40f, TextAnchor.LowerRight, 300f), (run.text, run.size, run.anchor, run.maxWidth));
        // The 300×100 rectangle is centred on (960, 540) with y pointing up, so its lower-right
        // corner is (960 + 150, 540 - 50).
        RectLayoutTests.AssertNear(new Vector2(1110, 490), run.transform.Translation);
        Assert.Equal(Color.Gold, run.color);
    }

    [Fact]
    public void ACurvedLabel_LaysItsCharactersAlongTheCircle()
    {
        using var rig = new UiRig(1920, 1080);
        var label = rig.Element("GunName", Vector2.Zero, new Vector2(100, 40)).AddComponent<CurvedText>();
        label.text = "AB";
        label.fontSize = 20;
        label.alignment = TextAnchor.MiddleCenter;
        label.radius = 0.5f;
        // Radius 0.5 times 100 gives a circle of 50 pixels, the 50f used below.
        label.scaleFactor = 100f;
        label.wrapAngle = 90f;
        rig.Step();

        // The rectangle spans a quarter of the 314-unit circumference; the two characters straddle the top of the circle.
        Assert.Equal(MathF.PI * 100f / 4f, label.rectTransform.rect.width, 2);
        var runs = Draw().TextRuns;
        Assert.Equal(2, runs.Length);
        float advance = TextMetrics.Measure("A", 20).X;
        // Each character's middle lies half an advance from the top of the circle; that arc length
        // over the circumference, times a full turn, is the angle in radians. One advance serves
        // both characters, so A and B must be equally wide.
        float turn = advance * 0.5f / (MathF.PI * 100f) * MathF.Tau;
        // The circle hangs 50 pixels below the rectangle's centre, so its top passes through (960,
        // 540).
        var centre = new Vector2(960, 540 - 50);
        for (int i = 0; i < 2; i++)
        {
            // A positive angle gives a negative x offset, which puts the first character on the
            // left.
            float a = i == 0 ? turn : -turn;
            RectLayoutTests.AssertNear(centre + 50f * new Vector2(-MathF.Sin(a), MathF.Cos(a)), runs[i].transform.Translation, 0.05f);
            // Placed on the arc but standing upright: no character leans with the curve.
            Assert.True(MathF.Abs(runs[i].transform.M12) < 1e-4f && MathF.Abs(runs[i].transform.M21) < 1e-4f, $"character {i} is turned");
        }
    }
}
