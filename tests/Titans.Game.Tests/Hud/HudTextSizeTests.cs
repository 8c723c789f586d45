/*
 * Checks that the large-text preference scales the HUD labels on the next frame, while the Titan
 * is running, and that clearing it brings the first sizes back.
 */
using Titans.Game.Framework;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Hud;

public class HudTextSizeTests : IDisposable
{
    readonly HudRig hud = new();
    public void Dispose() => hud.Dispose();

    [Fact]
    public void The_larger_HUD_text_setting_applies_at_once_and_switching_it_off_restores_the_sizes()
    {
        hud.Start(TitanSize.Large);
        hud.Frame();
        float credits = hud.Credits.fontSize, bullets = hud.Bullets.fontSize;

        hud.Rig.Store.SetInt(PrefKeys.LargeHudText, 1);
        hud.Frame();
        Assert.Equal(credits * HudTextSize.LargeScale, hud.Credits.fontSize, 3);
        Assert.Equal(bullets * HudTextSize.LargeScale, hud.Bullets.fontSize, 3);

        hud.Rig.Store.SetInt(PrefKeys.LargeHudText, 0);
        hud.Frame();
        // The comparison is exact, so repeated toggling must not let rounding creep into the
        // sizes.
        Assert.Equal((credits, bullets), (hud.Credits.fontSize, hud.Bullets.fontSize));
    }
}
