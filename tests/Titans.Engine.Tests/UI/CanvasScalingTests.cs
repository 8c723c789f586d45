/*
 * Checks how a canvas scales with the screen and how screen points map to a rectangle's own
 * coordinates. The first two tests build a UiRig at a given size and work with the scale factor of
 * its canvas. The last one puts a world-space canvas in a camera's view, converts points both ways
 * and then sends a touch through it. Expected positions come from plain arithmetic and are
 * compared with RectLayoutTests.AssertNear.
 */
using Microsoft.Xna.Framework;

namespace Titans.Engine.Tests.UI;

public class CanvasScalingTests
{
    // Screen size and width-or-height match → the factor from 1920×1080 canvas units to pixels.
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1280, 720, 0.5f, 2f / 3f)]
    [InlineData(1440, 1080, 0f, 0.75f)]     // 4:3, following the width
    [InlineData(1440, 1080, 1f, 1f)]        // 4:3, following the height
    [InlineData(2520, 1080, 0.5f, 1.1456439f)] // 21:9 blends 1.3125 and 1 geometrically
    [InlineData(2340, 1080, 1f, 1f)]        // 19.5:9
    public void TheScaleFactor_BlendsWidthAndHeight(int width, int height, float match, float expected)
    {
        using var rig = new UiRig(width, height);
        rig.Canvas.matchWidthOrHeight = match;
        // The rows fit (width / 1920)^(1 - match) × (height / 1080)^match: 2520×1080 at 0.5 gives
        // √1.3125 × √1 ≈ 1.1456.
        Assert.Equal(expected, rig.Canvas.scaleFactor, 4);
        // The canvas measures the screen in its own units, so 1440×1080 at factor 0.75 is
        // 1920×1440.
        var size = rig.Canvas.rectTransform.rect.size;
        RectLayoutTests.AssertNear(new Vector2(width, height) / expected, size);
    }

    // 16:9, 4:3 and 21:9: a screen point lands at the same place of a bottom-left button, and the screen centre is the canvas centre.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void ScreenPoints_ConvertToCanvasPoints(int width, int height)
    {
        using var rig = new UiRig(width, height);
        var button = rig.Element("Jump", new Vector2(100, 100), new Vector2(200, 100), anchor: Vector2.Zero).GetComponent<RectTransform>()!;
        // With the pivot in the lower-left corner, local (0, 0) is canvas point (100, 100), so
        // canvas (300, 200) becomes local (200, 100), the button's upper-right corner.
        button.pivot = Vector2.Zero;
        rig.Step();
        float s = rig.Canvas.scaleFactor;

        Assert.True(CanvasSpace.ScreenToLocal(button, new Vector2(300 * s, 200 * s), out var corner));
        RectLayoutTests.AssertNear(new Vector2(200, 100), corner);
        Assert.True(CanvasSpace.ScreenToLocal(button, new Vector2(150 * s, 125 * s), out var inside));
        RectLayoutTests.AssertNear(new Vector2(50, 25), inside);
        Assert.True(CanvasSpace.ScreenToLocal(rig.Canvas.rectTransform, new Vector2(width, height) / 2, out var middle));
        RectLayoutTests.AssertNear(Vector2.Zero, middle);
    }

    [Fact]
    public void AWorldCanvas_IsConvertedAndHitThroughTheCamera()
    {
        using var rig = new UiRig(1280, 720);
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.tag = "MainCamera";
        cam.orthographicSize = 5f; // 72 pixels per world unit
        var sign = new GameObject("Sign", typeof(RectTransform), typeof(Canvas));
        sign.GetComponent<Canvas>()!.renderMode = CanvasRenderMode.WorldSpace;
        sign.transform.position = new Vector3(2, 1, 0);
        sign.transform.localScale = new Vector3(0.01f, 0.01f, 1f);
        sign.GetComponent<RectTransform>()!.sizeDelta = new Vector2(400, 200);
        var lines = new List<string>();
        // An offset of 100 units at the sign's scale of 0.01 is one world unit, from x = 2 to x =
        // 3.
        var board = rig.Element("Board", new Vector2(100, 0), new Vector2(100, 100), sign.transform);
        PointerLog.On(board, lines);

        // The board's centre is at world (3, 1): 3 × 72 px right of and 72 px above the screen centre.
        var screen = new Vector2(640 + 216, 360 + 72);
        // 7.2 pixels are 0.1 world units, or 10 local units at scale 0.01.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(board.GetComponent<RectTransform>()!, screen + new Vector2(7.2f, 0), null, out var local));
        RectLayoutTests.AssertNear(new Vector2(10, 0), local);
        RectLayoutTests.AssertNear(screen, RectTransformUtility.WorldToScreenPoint(cam, board.transform.position));

        rig.Touch(1, screen);
        rig.Step();
        Assert.Equal(new[] { "1 Board Down" }, lines);
    }
}
