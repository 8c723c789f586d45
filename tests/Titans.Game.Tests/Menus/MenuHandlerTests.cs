/*
 * Calls the menu handlers directly on objects added to a booted scene, then checks the global
 * pause state, the active scene or the objects' active flags. Each test boots its scene first,
 * because Boot replaces the runtime, and then steps frames through the rig, since scene changes
 * and the garage toggle take effect only after time has passed.
 */
using Titans.Engine;
using Titans.Game.Framework;
using Titans.Game.Menus;

namespace Titans.Game.Tests.Menus;

/// <summary>The menu handlers the screens share: leaving a paused level for the title, stepping along the build,
/// and the small show-and-hide helpers.</summary>
public class MenuHandlerTests : IDisposable
{
    readonly MenuRig rig = new();
    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Either target may be left null, which the last step of the show-and-hide test relies on.
    /// </summary>
    static Menu_Buttons Buttons(GameObject? other = null, GameObject? otherAgain = null)
    {
        var b = new GameObject("Buttons").AddComponent<Menu_Buttons>();
        b.otherGO = other;
        b.otherGOAgain = otherAgain;
        return b;
    }

    [Fact]
    public void Leaving_a_paused_level_for_the_title_runs_time_again_and_loads_it_two_seconds_later()
    {
        rig.Boot("LevelChoose");
        var b = Buttons();
        GVars.paused = true;
        Time.timeScale = 0f;
        b.DEMOTOTITLE();
        Assert.False(GVars.paused);
        Assert.Equal(1f, Time.timeScale);
        Assert.Contains("bye bye!", rig.Log_);
        // The two runs bracket the delay: at 1.9 s the old scene must still be active, at 2.1 s
        // the title must be.
        rig.Run(1.9f);
        Assert.Equal("LevelChoose", MenuRig.Active);
        rig.Run(0.2f);
        Assert.Equal("Title", MenuRig.Active);
    }

    [Fact]
    public void Choosing_a_Titan_by_build_order_stores_it_and_steps_to_the_next_scene()
    {
        rig.Boot("PrologueCutScene");
        new GameObject("Clicks").AddComponent<OnClicks>().SetTitan("Phoenix");
        rig.Frame();
        Assert.Equal("Phoenix", rig.Store.GetString(PrefKeys.TitanType));
        Assert.Equal("TitanChoose", MenuRig.Active);   // the scene after the prologue in content/build.json
    }

    [Fact]
    public void The_show_and_hide_helpers_follow_their_switch()
    {
        rig.Boot("LevelChoose");
        var panel = new GameObject("Panel");
        var model = new GameObject("Model");
        var b = Buttons(panel, model);
        var toggle = b.gameObject.AddComponent<Toggle>();
        toggle.isOn = false;
        b.TURNONGARAGE();
        rig.Run(0.05f);
        Assert.False(panel.activeSelf);
        toggle.isOn = true;
        b.TURNONGARAGE();
        Assert.False(panel.activeSelf);   // the toggle is read a moment later
        rig.Run(0.05f);
        Assert.True(panel.activeSelf);

        // The argument works in reverse: true hides the second object and false shows it. The
        // change is immediate, so no frame is run.
        b.TOGGLETITANMODEL(true);
        Assert.False(model.activeSelf);
        b.TOGGLETITANMODEL(false);
        Assert.True(model.activeSelf);
        Buttons(panel).TOGGLETITANMODEL(true);   // no second object: nothing happens
    }
}
