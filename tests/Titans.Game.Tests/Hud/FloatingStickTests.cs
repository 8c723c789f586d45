/*
 * Places simulated thumbs on the HUD and compares where the move stick is drawn, whether it is
 * held and what movement the Titan reads. The stick mode is written to the preferences before the
 * rig starts, and the resting centre is taken after one frame so that later positions have
 * something to be compared with.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Framework;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Hud;

/// <summary>The move stick's two modes: fixed in its place, or floating to where the thumb lands on the left half.</summary>
public class FloatingStickTests : IDisposable
{
    readonly HudRig hud = new();
    public void Dispose() => hud.Dispose();

    /// <summary>
    /// Gives the middle of the control's rectangle in canvas space, rounded to whole units so that
    /// positions can be compared exactly.
    /// </summary>
    static Vector2 Centre(UIButtons c)
    {
        var rt = c.GetComponent<RectTransform>()!;
        var p = rt.transform.TransformPoint(new Vector3(rt.rect.center, 0f));
        return new Vector2(MathF.Round(p.X), MathF.Round(p.Y));
    }

    static readonly Vector2 Away = new(700f, 600f); // left half, well clear of the stick

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_thumb_landing_away_from_the_stick_brings_it_there_only_in_floating_mode(int mode, bool follows)
    {
        hud.Rig.Store.SetInt(PrefKeys.StickMode, mode);
        hud.Start(TitanSize.Large, touch: true);
        hud.Frame();
        var rest = Centre(hud.Stick);

        hud.Touch(2, Away);
        hud.Frame();
        Assert.Equal(follows, hud.Stick.held);
        Assert.Equal(follows ? Away : rest, Centre(hud.Stick));

        hud.Touch(2, Away + new Vector2(100f, 0f)); // pushed right from where it landed
        hud.Frame();
        // The comparison binds tighter than the equality, so this reads follows == (X > 0.5): a
        // fixed stick must not report a push to the right.
        Assert.True(follows == hud.Titan.moveStickPos.X > 0.5f, $"stick {hud.Titan.moveStickPos} held {hud.Stick.held} at {HudRig.ScreenAt(hud.Stick)}");

        hud.Lift(2);
        hud.Frame();
        hud.Frame();
        Assert.False(hud.Stick.held);
        Assert.Equal(rest, Centre(hud.Stick));
    }

    [Fact]
    public void A_thumb_on_the_right_half_never_moves_the_floating_stick()
    {
        hud.Rig.Store.SetInt(PrefKeys.StickMode, 1);
        hud.Start(TitanSize.Large, touch: true);
        hud.Frame();
        var rest = Centre(hud.Stick);
        // Just 40 units right of the middle, close to the border between the halves.
        hud.Touch(2, new Vector2(HudRig.Width * 0.5f + 40f, 600f));
        hud.Frame();
        Assert.False(hud.Stick.held);
        Assert.Equal(rest, Centre(hud.Stick));
    }
}
