/*
 * Checks how a RectTransform turns anchors, pivot, position and size into screen pixels. Each test
 * builds its own UiRig, places one element under the canvas and compares corners or positions with
 * numbers worked out by hand. Where a change has to pass through a frame, rig.Step() runs between
 * the change and the check. Comparisons go through AssertNear, whose Vector3 overload drops Z and
 * hands over to the Vector2 one.
 */
using Microsoft.Xna.Framework;

namespace Titans.Engine.Tests.UI;

public class RectLayoutTests
{
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → world lower-left and upper-right corners on a 1920×1080 screen.
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Layouts => new()
    {
        { new(0, 0), new(0, 0), new(0, 0), new(10, 20), new(100, 50), new(10, 20), new(110, 70) },
        { new(1, 1), new(1, 1), new(1, 1), new(-10, -20), new(100, 50), new(1810, 1010), new(1910, 1060) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(-40, -40), new(20, 20), new(1900, 1060) },
        { new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 30), new(200, 80), new(860, 30), new(1060, 110) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 0), new(-100, 60), new(50, 0), new(1870, 60) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void AnchorsPivotAndSize_PlaceTheRectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Vector2 lowerLeft, Vector2 upperRight)
    {
        using var rig = new UiRig(1920, 1080);
        var rt = rig.Element("E", Vector2.Zero, Vector2.Zero).GetComponent<RectTransform>()!;
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        // With stretched anchors the size is added to the anchored span: in the third row 1920 -
        // 40 = 1880 and 1080 - 40 = 1040.
        rt.sizeDelta = size;

        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);

        AssertNear(lowerLeft, corners[0]);
        AssertNear(upperRight, corners[2]);
        // The rect is in canvas units, so it equals the pixel distance only while the canvas scale
        // is 1, as at 1920×1080.
        AssertNear(upperRight - lowerLeft, rt.rect.size);
    }

    [Fact]
    public void AMovedTransform_IsTheTruth_UntilTheAnchoredPositionIsWritten()
    {
        using var rig = new UiRig(1920, 1080);
        var rt = rig.Element("Knob", new Vector2(100, 0), new Vector2(50, 50)).GetComponent<RectTransform>()!;
        rig.Step();
        AssertNear(new Vector2(1060, 540), rt.transform.position);

        // Game code moves the element in world space (screen pixels on a screen canvas).
        rt.transform.position = new Vector3(700, 300, 0);
        rig.Step();
        // The offset is measured from the centre anchor: 700 - 960 = -260 and 300 - 540 = -240.
        AssertNear(new Vector2(-260, -240), rt.anchoredPosition);
        AssertNear(new Vector2(700, 300), rt.transform.position);

        // Writing the anchored position moves it back.
        rt.anchoredPosition = new Vector2(0, 10);
        // No frame runs after the write, so rect and position must be current at once. A width of
        // 50 around a centre pivot puts xMin at -25.
        Assert.Equal(0f, rt.rect.xMin + 25f, 3);
        AssertNear(new Vector2(960, 550), rt.transform.position);
    }

    [Fact]
    public void ACornerAnchoredElement_StaysInItsCorner_WhenTheScreenChanges()
    {
        using var rig = new UiRig(1920, 1080);
        var rt = rig.Element("Pause", new Vector2(-40, -40), new Vector2(80, 80), anchor: Vector2.One).GetComponent<RectTransform>()!;
        // With pivot and anchor both at the upper right, the anchored position is the offset of
        // that very corner.
        rt.pivot = Vector2.One;
        var corners = new Vector3[4];

        foreach (var (w, h) in new[] { (1920, 1080), (2520, 1080), (1024, 768), (1280, 720) })
        {
            Screen.SetSize(w, h);
            rig.Step();
            // Read after the step, because the scale follows the new screen size; the 40-unit
            // margin is then 40 * s pixels.
            float s = rig.Canvas.scaleFactor;
            rt.GetWorldCorners(corners);
            AssertNear(new Vector2(w - 40 * s, h - 40 * s), corners[2]);
        }
    }

    internal static void AssertNear(Vector2 expected, Vector3 actual, float tolerance = 0.01f) => AssertNear(expected, new Vector2(actual.X, actual.Y), tolerance);

    internal static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
