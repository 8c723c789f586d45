/*
 * Checks that the menu's drifting, pulsing and scrolling components take their state from the
 * running time. Each test builds bare objects on its own GameRuntime, adds the component, and
 * steps frames to a chosen moment. Where a value is compared at an exact time, a last frame of
 * just the missing length lands the clock there, since whole steps would stop slightly beside it.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Menus;

namespace Titans.Game.Tests.Menus;

/// <summary>The menu decorations follow the running time alone, whatever the frame rate.</summary>
public class DecorationTests : IDisposable
{
    readonly GameRuntime rt = new() { ThrowExceptions = true };
    public void Dispose() => rt.Dispose();

    void Run(float seconds, float dt) => Stepping.Run(rt.Frame, seconds, dt);

    [Fact]
    public void The_drift_circles_its_start_by_the_running_time()
    {
        var go = new GameObject("Drift");
        go.transform.position = new Vector3(3f, 1f, 4f);
        go.AddComponent<IDPSin>();
        rt.Frame(0f);   // the first frame at running time 0
        // At time 0 the offset from the start is (0, 2), so y goes from 1 to 3 while z is set to
        // 0.
        Assert.Equal(new Vector3(3f, 3f, 0f), go.transform.position);
        Run(1.5f, 1f / 60f);
        // A quarter turn later, at pi/2 seconds, the offset is (2, 0): x is 3 + 2 = 5 and y is
        // back at 1.
        rt.Frame(MathF.PI / 2f - Time.time);
        Assert.Equal(5f, go.transform.position.X, 2);
        Assert.Equal(1f, go.transform.position.Y, 2);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 13f)]
    public void The_colour_pulses_show_the_first_colour_at_even_seconds_and_the_second_at_odd_ones(float dt)
    {
        var a = new Color(255, 0, 0, 255);
        var b = new Color(0, 0, 255, 255);
        var imageObject = new GameObject("Pulse", typeof(RectTransform));
        var image = imageObject.AddComponent<Image>();
        var pulse = imageObject.AddComponent<ImagePingPong>();
        pulse.color1 = a; pulse.color2 = b;
        var textObject = new GameObject("Blink", typeof(RectTransform));
        var text = textObject.AddComponent<Text>();
        var sine = textObject.AddComponent<OKSine>();
        sine.color1 = a; sine.color2 = b;
        rt.Frame(0f);
        Assert.Equal(a, image.color);
        // Whatever the frame rate, the pulse is where the running time puts it.
        while (Time.time < 1f - dt / 2f) rt.Frame(MathF.Min(dt, 1f - Time.time));
        // Covers what the loop left over, less than half a step, so the colour is read at one
        // second for both step lengths.
        rt.Frame(1f - Time.time);
        Assert.Equal(b, image.color);
        Assert.Equal(b, text.color);
        while (Time.time < 2f - dt / 2f) rt.Frame(MathF.Min(dt, 2f - Time.time));
        rt.Frame(2f - Time.time);
        Assert.Equal(a, image.color);
    }

    [Fact]
    public void The_scroller_rolls_along_its_own_up_at_one_unit_a_second()
    {
        var go = new GameObject("Crawl");
        go.transform.localEulerAngles = new Vector3(0f, 0f, 90f);   // up points to the left
        go.AddComponent<ScrollScript>();
        Run(2f, 1f / 30f);
        // A turn of 90 degrees about z carries up from (0, 1) to (-1, 0), so two seconds at one
        // unit a second end at x = -2 with y unchanged.
        Assert.Equal(-2f, go.transform.position.X, 1);
        Assert.Equal(0f, go.transform.position.Y, 2);
    }
}
