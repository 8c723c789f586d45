using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Tests.Titan;
using Titans.Game.Titan;
using Take = Titans.Game.Titan.CinematicController.Take;

namespace Titans.Game.Tests.Hud;

/// <summary>While the cinematic bars are in, the HUD's panels and the touch controls are out of the picture.</summary>
public class HudCinematicTests : IDisposable
{
    readonly HudRig hud = new();
    public void Dispose() => hud.Dispose();

    [Theory]
    [InlineData(true)]    // touch mode: the controls come back with the panels
    [InlineData(false)]   // keyboard and mouse: the controls stay hidden
    public void The_HUD_and_touch_controls_hide_while_the_bars_are_in_and_return_when_the_takes_end(bool touch)
    {
        var bars = new GameObject("Bars").AddComponent<ZoomBars>();
        var titan = hud.Start(TitanSize.Normal, touch, t => t.zoomBars = bars);
        hud.Rig.Settle();
        Assert.True(hud.HealthFrame.gameObject.activeSelf);
        Assert.Equal(touch, hud.Controls.activeSelf);

        // A cinematic zone switched on around the standing Titan.
        var zone = hud.Rig.Box("Cinematic", "Default", new Vector2(0f, 1.5f), new Vector2(3f, 4f), trigger: true, tag: "Cinematic");
        zone.SetActive(false);
        zone.AddComponent<CinematicController>().takeList.AddRange(new[] { new Take(TakeType.Stop, 0f, 0.5f), new Take(TakeType.GoRight, 0f, 0.5f) });
        zone.SetActive(true);
        hud.Rig.RunUntil(() => titan.currentState is CinematicState, 0.2f);
        hud.Frame();
        Assert.True(bars.zoomed);
        Assert.True(titan.HudHidden);
        Assert.False(hud.HealthFrame.gameObject.activeSelf);
        Assert.False(hud.Controls.activeSelf);

        // Switching the control mode during the take shows nothing.
        titan.PCControl = touch;
        hud.Frame();
        Assert.False(hud.Controls.activeSelf);
        titan.PCControl = !touch;

        hud.Rig.RunUntil(() => titan.currentState is NormalState, 2f);
        hud.Frame();
        Assert.False(bars.zoomed);
        Assert.False(titan.HudHidden);
        Assert.True(hud.HealthFrame.gameObject.activeSelf);
        Assert.Equal(touch, hud.Controls.activeSelf);
    }
}
