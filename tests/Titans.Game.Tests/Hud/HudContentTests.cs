/*
 * Boots the HUDSandbox scene from the content once for each Titan type and checks the finished
 * template instead of a HUD built by hand. The type is chosen through the preferences before the
 * start, and the Titan is then read from TitanControl.instance after one frame. The references are
 * checked first, then the switch from keyboard to touch mode.
 */
using Titans.Engine;
using Titans.Game.Framework;
using Titans.Game.Tests.Content;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Hud;

/// <summary>Each Titan template carries its HUD canvas with every reference the controller draws into.</summary>
public class HudContentTests
{
    [Theory]
    [InlineData("Behemoth", TitanSize.Large, true)]
    [InlineData("Phoenix", TitanSize.Small, false)]
    [InlineData("Fenrir", TitanSize.Normal, false)]
    public void The_Titan_template_is_wired_to_its_HUD_and_shows_its_controls_in_touch_mode(string titanType, TitanSize size, bool shieldShown)
    {
        Prefs.Store = new MemoryPreferenceStore();
        Prefs.SetString(PrefKeys.TitanType, titanType);
        Screen.SetSize(1920, 1080);
        try
        {
            using var rt = GameBoot.Start(ContentRoot.Path_, "HUDSandbox", throwExceptions: true);
            rt.Frame(1f / 60f);
            var titan = TitanControl.instance!;
            Assert.Equal(size, titan.myTitanSize);
            var canvas = titan.transform.Find("TitanCanvas")!.gameObject;
            Assert.True(canvas.activeInHierarchy);

            // Collected as plain objects so that one loop can test them all; the failure message
            // gives the index, so part 2 means special1Bar. Adding an entry in the middle shifts
            // the later numbers.
            object?[] parts =
            {
                titan.HealthBar, titan.HoverBar, titan.special1Bar, titan.TitanBarRect, titan.yellow, titan.yellowParent,
                titan.bulletText, titan.creditText, titan.gunTypeBG1, titan.gunTypeBG2, titan.curvedTextAnimator, titan.curvedText,
                titan.moveStick, titan.moveStickRect, titan.moveStickNub, titan.shootButton, titan.jumpButton, titan.switchButton,
                titan.specialButton, titan.traitButton, titan.touchControls,
            };
            for (int i = 0; i < parts.Length; i++) Assert.True(parts[i] is not null, $"HUD part {i} of {titanType} is not set");
            // A reference could be set and still point into another Titan's canvas, so three of
            // the parts are also checked for their parentage.
            foreach (var part in new Component[] { titan.HealthBar!, titan.shootButton!, titan.curvedText! })
                Assert.True(part.transform.IsChildOf(canvas.transform), $"{part.name} is not in {titanType}'s own canvas");
            // Both arrays need one entry for each gun type.
            Assert.Equal(TitanControl.GunCount, titan.gunImages.Length);
            Assert.Equal(TitanControl.GunCount, titan.gunColors.Length);
            Assert.True(titan.shootButton!.isShoot);

            Assert.False(titan.touchControls!.activeSelf); // keyboard first
            titan.PCControl = false;
            // The overlay follows PCControl on the next frame, not at the assignment.
            rt.Frame(1f / 60f);
            Assert.True(titan.touchControls.activeSelf);
            Assert.Equal(shieldShown, titan.traitButton!.gameObject.activeSelf);
        }
        finally
        {
            // The screen size and input are static, so they are put back even when a check fails;
            // the runtime has already been disposed by then.
            Screen.SetSize(1280, 720);
            Input.Reset();
        }
    }
}
