/*
 * Boots each menu scene at three screen sizes and measures the world corners of its controls and
 * texts against the screen edges. Screens supplies the scene and size pairs; the layout test sets
 * the size before Boot, lets the scene run, collects one box per usable control, then compares the
 * boxes pairwise. A separate theory checks the scaling rule of CanvasExpand on its own, with no
 * scene. The screen size is static, so Dispose puts it back.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Menus;

namespace Titans.Game.Tests.Menus;

/// <summary>Every menu screen at 16:9, 4:3 and a wide phone: each button the player can press is wholly on screen and
/// none covers another, and no text runs off the top or the bottom.</summary>
public class MenuFitTests : IDisposable
{
    readonly MenuRig rig = new();

    public void Dispose()
    {
        rig.Dispose();
        Screen.SetSize(1280, 720);
    }

    /// <summary>
    /// A match of 0 follows the width and 1 the height. For 1440x1080 the width ratio is 1440/1920
    /// = 0.75 against 1 for the height, so the width decides; for 2340x1080 it is about 1.22
    /// against 1, so the height does. Equal ratios give 0.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1920, 1080, 0f)]   // the reference itself
    [InlineData(1440, 1080, 1920, 1080, 0f)]   // narrower: follow the width
    [InlineData(2340, 1080, 1920, 1080, 1f)]   // wider: follow the height
    [InlineData(3700, 2080, 3700, 2080, 0f)]
    public void An_expanding_canvas_follows_the_width_on_narrow_screens_and_the_height_on_wide_ones(int w, int h, float rw, float rh, float match)
    {
        Assert.Equal(match, CanvasExpand.MatchFor(w, h, rw, rh));
    }

    public static IEnumerable<object[]> Screens()
    {
        foreach (var scene in new[] { "Title", "TitanChoose", "TitanGarage", "LevelChoose", "KeyBindings", "LayoutEditor" })
            foreach (var (w, h) in new[] { (1280, 720), (1440, 1080), (2340, 1080) })
                yield return new object[] { scene, w, h };
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_button_of_a_menu_is_on_screen_and_clear_of_the_others(string scene, int width, int height)
    {
        Screen.SetSize(width, height);
        rig.Boot(scene);
        rig.Run(0.5f);
        var boxes = new List<(string name, Vector2 min, Vector2 max)>();
        foreach (var s in EngineObject.FindObjectsOfType<Selectable>())
        {
            var rt = s.GetComponent<RectTransform>();
            // Controls that cannot be used are left out, so they may lie under others or off
            // screen.
            if (rt is null || !s.IsInteractable()) continue;
            var c = new Vector3[4];
            rt.GetWorldCorners(c);
            // Corners 0 and 2 are diagonal opposites; taking min and max keeps the box valid even
            // if the rect is mirrored.
            var min = new Vector2(MathF.Min(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y));
            var max = new Vector2(MathF.Max(c[0].X, c[2].X), MathF.Max(c[0].Y, c[2].Y));
            string name = s.gameObject.Path;
            Assert.True(min.X >= -1f && min.Y >= -1f && max.X <= width + 1f && max.Y <= height + 1f,
                $"{scene} at {width}x{height}: '{name}' runs off the screen ({min} to {max})");
            boxes.Add((name, min, max));
        }
        // Without this, a scene that yielded no controls would pass both checks.
        Assert.NotEmpty(boxes);
        foreach (var t in EngineObject.FindObjectsOfType<Text>())
        {
            if (!t.isActiveAndEnabled || string.IsNullOrEmpty(t.text) || t.drawColor.A == 0) continue;
            var c = new Vector3[4];
            t.rectTransform.GetWorldCorners(c);
            float top = MathF.Max(c[1].Y, c[2].Y), bottom = MathF.Min(c[0].Y, c[3].Y);
            Assert.True(bottom >= -1f && top <= height + 1f, $"{scene} at {width}x{height}: the text '{t.text}' is cut off ({bottom} to {top})");
        }
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
            {
                var a = boxes[i];
                var b = boxes[j];
                // One unit of overlap is tolerated: with a ending at 200 and b starting at 199
                // they still count as apart.
                bool apart = a.max.X <= b.min.X + 1f || b.max.X <= a.min.X + 1f || a.max.Y <= b.min.Y + 1f || b.max.Y <= a.min.Y + 1f;
                Assert.True(apart, $"{scene} at {width}x{height}: '{a.name}' and '{b.name}' overlap");
            }
    }
}
