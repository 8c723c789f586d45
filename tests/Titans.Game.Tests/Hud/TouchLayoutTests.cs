/*
 * Checks how a player's placement of the touch controls is kept on screen, saved and read back.
 * TouchLayoutApplier.Place does the geometry on a bare RectTransform, while TouchLayout stores
 * offset, scale and opacity per control under a key for the screen's shape. The preference store
 * and the log sinks are static, so the constructor points them at this test's own objects and
 * Dispose replaces them again.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Hud;

/// <summary>The player's layout of the on-screen controls: kept inside the screen, stored per screen shape.</summary>
public class TouchLayoutTests : IDisposable
{
    readonly GameRuntime rt = new() { ThrowExceptions = true };
    readonly MemoryPreferenceStore store = new();
    readonly List<string> log = new();

    public TouchLayoutTests()
    {
        Prefs.Store = store;
        // Messages are collected so that a test can count the complaints about damaged entries.
        Log.SetSinks((_, m) => log.Add(m));
    }

    public void Dispose()
    {
        rt.Dispose();
        Prefs.Store = new MemoryPreferenceStore();
        Log.SetSinks(Log.ConsoleSink);
    }

    static RectTransform Control(Vector2 anchor, Vector2 anchored, Vector2 pivot)
    {
        var r = new GameObject("Control").AddComponent<RectTransform>();
        r.anchorMin = r.anchorMax = anchor;
        r.pivot = pivot;
        r.anchoredPosition = anchored;
        r.sizeDelta = new Vector2(320f, 240f);
        return r;
    }

    [Theory]
    [InlineData(1440, 1080)]
    [InlineData(1920, 1200)]
    [InlineData(1280, 720)]
    [InlineData(2520, 1080)]
    [InlineData(3200, 1440)]
    [InlineData(720, 1280)]   // held upright
    public void A_control_dragged_anywhere_and_enlarged_stays_wholly_on_the_screen(int width, int height)
    {
        // The HUD canvas scales between matching the reference width and height (1920x1080).
        float scale = MathF.Pow(2f, 0.5f * MathF.Log2(width / 1920f) + 0.5f * MathF.Log2(height / 1080f));
        // The scale is the geometric mean of the two ratios to the reference size. For 720x1280
        // that is the root of 0.375 * 1.185, about 0.667, which gives a canvas of 1080x1920 units.
        var canvas = new Vector2(width, height) / scale;
        // Three anchors, two pivots and four drags make 24 cases for each screen; most of the
        // drags aim far outside it.
        foreach (var anchor in new[] { Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 1f) })
        foreach (var pivot in new[] { new Vector2(0.5f, 0.5f), Vector2.Zero })
        foreach (var drag in new[] { new Vector2(-5000f, -5000f), new Vector2(5000f, 5000f), new Vector2(5000f, -300f), new Vector2(40f, 60f) })
        {
            var r = Control(anchor, new Vector2(250f, 250f), pivot);
            var placed = TouchLayoutApplier.Place(r, r.anchoredPosition + drag, TouchLayout.MaxScale, canvas);
            var size = r.sizeDelta * TouchLayout.MaxScale;
            // The lower-left corner is the anchor point plus the placed offset, less the pivot's
            // share of the enlarged size. With a 1920 wide canvas, anchor 1, offset -200, pivot
            // 0.5 and size 400 it lies at 1920 - 200 - 200 = 1520.
            var min = anchor * canvas + placed - r.pivot * size;
            var max = min + size;
            string what = $"{width}x{height} anchor {anchor} pivot {pivot} drag {drag}: {min}..{max} on {canvas}";
            // An axis on which the enlarged control is larger than the canvas is skipped, as no
            // position could hold it.
            if (size.X <= canvas.X) Assert.True(min.X >= -0.01f && max.X <= canvas.X + 0.01f, what);
            if (size.Y <= canvas.Y) Assert.True(min.Y >= -0.01f && max.Y <= canvas.Y + 0.01f, what);
        }
    }

    [Fact]
    public void A_layout_is_stored_for_its_screen_shape_and_reset_to_the_default()
    {
        var layout = new TouchLayout();
        layout.Set("ShootButton", new ControlPlacement { offset = new Vector2(-120f, 80.5f), scale = 1.3f, opacity = 0f });
        layout.Set("MoveStick", new ControlPlacement { offset = Vector2.Zero, scale = 9f, opacity = -1f }); // kept to the ranges
        layout.Save("21:9");

        // 2520 / 1080 equals 21 / 9, so the computed class must find the layout saved under that
        // name.
        var wide = TouchLayout.Load(TouchLayout.AspectClass(2520, 1080));
        Assert.Equal(new ControlPlacement { offset = new Vector2(-120f, 80.5f), scale = 1.3f, opacity = 0f }, wide.Get("ShootButton"));
        Assert.Equal((TouchLayout.MaxScale, 0f), (wide.Get("MoveStick").scale, wide.Get("MoveStick").opacity));
        Assert.Equal(ControlPlacement.Default, TouchLayout.Load(TouchLayout.AspectClass(1280, 720)).Get("ShootButton"));

        wide.Reset();
        wide.Save("21:9");
        // Saving a layout without changes removes the key instead of storing an empty entry.
        Assert.False(store.HasKey(TouchLayout.Key("21:9")));
    }

    [Fact]
    public void A_damaged_entry_is_reported_and_only_that_control_keeps_its_default_place()
    {
        // The second entry holds no numbers and the third has NaN among them; the valid first
        // entry must survive both.
        store.SetString(TouchLayout.Key("16:9"), "JumpButton=10,20,1.1,0.5;ShootButton=oops;SwitchButton=1,2,NaN,1");
        var layout = TouchLayout.Load("16:9");
        Assert.Equal(new Vector2(10f, 20f), layout.Get("JumpButton").offset);
        Assert.Equal(ControlPlacement.Default, layout.Get("ShootButton"));
        Assert.Equal(ControlPlacement.Default, layout.Get("SwitchButton"));
        // One message is expected for each of the two bad entries, naming the key they were read
        // from.
        Assert.Equal(2, log.Count(l => l.Contains("touch layout 'TouchLayout 16:9'")));
    }
}
