/*
 * Covers the rules that change GVars.trauma, its decay over time, and pausing through
 * GlobalVariables. TitanRig supplies the frames and key presses, and Level adds a GlobalVariables
 * object with two menu templates. Tests then pause with Escape or g.Pause and read GVars.paused,
 * Time.timeScale and the menus' active flags. Trauma, the paused flag and the time scale are
 * static, so they outlast the objects that set them.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Game.Framework;
using Titans.Game.Tests.Titan;

namespace Titans.Game.Tests.Framework;

/// <summary>The trauma rules, its decay, and the pause: time, trauma and the two menu copies.</summary>
public class PauseTests : IDisposable
{
    readonly TitanRig rig = new();
    public void Dispose()
    {
        rig.Dispose();
        // Some tests end while paused, with the scale at 0; without this, time would stand still
        // for whatever runs next.
        Time.timeScale = 1f;
    }

    /// <summary>
    /// The bound is compared with the value before adding and does not cap the result: 0.05 is
    /// below 0.1, so adding 0.3 gives 0.35. From 0.2 the result is just the amount, 0.3.
    /// </summary>
    [Theory]
    // add a below c: below c it adds, at or above c it drops back to a
    [InlineData(0.3f, 0.3f, 0.5f, 0.6f)]
    [InlineData(0.6f, 0.3f, 0.5f, 0.3f)]
    [InlineData(0.5f, 0.3f, 0.5f, 0.3f)]
    [InlineData(0f, 0.4f, 0.4f, 0.4f)]
    [InlineData(0.39f, 0.4f, 0.4f, 0.79f)]
    [InlineData(0.05f, 0.3f, 0.1f, 0.35f)]
    [InlineData(0.2f, 0.3f, 0.1f, 0.3f)]
    public void Adding_below_a_bound_adds_or_drops_back_to_the_amount(float before, float amount, float below, float after)
    {
        GVars.trauma = before;
        Trauma.AddBelow(amount, below);
        Assert.Equal(after, GVars.trauma, 5);
    }

    /// <summary>
    /// "add" has no ceiling at 1, as 0.9 and 0.3 give 1.2. "at least" only raises: 0.05 becomes
    /// 0.1, while 0.4 stays.
    /// </summary>
    [Theory]
    [InlineData("add", 0.9f, 0.3f, 1.2f)]
    [InlineData("at least", 0.05f, 0.1f, 0.1f)]
    [InlineData("at least", 0.4f, 0.1f, 0.4f)]
    [InlineData("at most", 0.15f, 0.1f, 0.25f)]   // at most 0.15 still adds
    [InlineData("at most", 0.16f, 0.1f, 0.15f)]   // above it, set to 0.15
    public void The_other_trauma_rules(string rule, float before, float amount, float after)
    {
        GVars.trauma = before;
        switch (rule)
        {
            case "add": Trauma.Add(amount); break;
            case "at least": Trauma.AtLeast(amount); break;
            case "at most": Trauma.AddAtMost(amount, 0.15f, 0.15f); break;
        }
        Assert.Equal(after, GVars.trauma, 5);
    }

    // A level's global object with a pause menu and an options menu template (each a plain marked object).
    GlobalVariables Level(float shakeDegMult = 1f)
    {
        var pause = GameObject.CreateTemplate("PauseMenu");
        var options = GameObject.CreateTemplate("OptionsMenu");
        var go = new GameObject("GlobalVariables");
        var g = go.AddComponent<GlobalVariables>();
        g.pauseCanvas = pause;
        g.optionsCanvas = options;
        g.shakeDegMult = shakeDegMult;
        // This frame replaces both templates with copies, so after the return g.pauseCanvas and
        // g.optionsCanvas refer to the copies, not to the objects made above.
        rig.Frame();
        return g;
    }

    /// <summary>
    /// Press and release each get their own frame, so a second tap counts as a new press. A tap
    /// therefore also costs two frames of time, which matters when trauma is measured around it.
    /// </summary>
    void TapEscape()
    {
        rig.Press(Keys.Escape);
        rig.Frame();
        rig.Release(Keys.Escape);
        rig.Frame();
    }

    [Fact]
    public void The_first_frame_makes_hidden_copies_of_both_menus_under_the_global_object()
    {
        var g = Level();
        Assert.NotNull(g.pauseCanvas);
        Assert.NotNull(g.optionsCanvas);
        Assert.False(g.pauseCanvas!.IsTemplate);
        Assert.Equal(g.transform, g.pauseCanvas.transform.parent);
        Assert.Equal(g.transform, g.optionsCanvas!.transform.parent);
        Assert.False(g.pauseCanvas.activeSelf);
        Assert.False(g.optionsCanvas.activeSelf);
    }

    /// <summary>
    /// Decay is linear at one unit per second, so 0.3 s takes 0.6 down to 0.3. Rounding over many
    /// frames may leave a tiny rest, hence the range check; one more frame must bring it to exactly
    /// 0.
    /// </summary>
    [Fact]
    public void A_trauma_of_0_6_is_gone_after_0_6_seconds()
    {
        Level();
        GVars.trauma = 0.6f;
        rig.Run(0.3f);
        Assert.Equal(0.3f, GVars.trauma, 2);
        rig.Run(0.3f);
        Assert.InRange(GVars.trauma, 0f, 1e-4f);
        rig.Frame();
        Assert.Equal(0f, GVars.trauma);
    }

    [Fact]
    public void A_negative_trauma_is_cleared_on_the_next_frame()
    {
        Level();
        // A negative value is clamped to 0 at once, not moved there at the decay rate, which would
        // take 0.4 s.
        GVars.trauma = -0.4f;
        rig.Frame();
        Assert.Equal(0f, GVars.trauma);
    }

    [Fact]
    public void While_paused_time_stands_still_the_trauma_is_parked_and_the_menu_shows_then_resume_restores_it()
    {
        var g = Level();
        // The falling box shows whether physics really stops. It falls for 0.2 s first, so it is
        // already moving when the pause comes.
        var box = new GameObject("Falling");
        box.AddComponent<Rigidbody2D>();
        box.AddComponent<BoxCollider2D>();
        box.transform.position = new Vector3(30f, 20f, 0f);
        rig.Run(0.2f);
        GVars.trauma = 0.6f;

        TapEscape();
        Assert.True(GVars.paused);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(g.pauseCanvas!.activeSelf);
        Assert.Equal(0f, GVars.trauma);
        // While paused the trauma waits in tempTrauma and GVars.trauma reads 0, so a value set
        // before the pause is neither lost nor decayed.
        float parked = g.tempTrauma;
        Assert.InRange(parked, 0.55f, 0.6f); // the pausing frame still decays it once

        float y = box.transform.position.Y;
        rig.Run(1f);
        Assert.Equal(y, box.transform.position.Y);
        Assert.Equal(0f, GVars.trauma);

        TapEscape();
        Assert.False(GVars.paused);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(g.pauseCanvas.activeSelf);
        Assert.Equal(parked - TitanRig.Dt, GVars.trauma, 4); // restored, then one frame of decay
        rig.Run(0.2f);
        Assert.True(box.transform.position.Y < y - 0.1f, "the box falls again");
    }

    [Fact]
    public void Escape_with_the_options_shown_resumes_and_leaves_the_options_shown()
    {
        var g = Level();
        TapEscape();
        // The menu copy is a plain object without buttons, so the component is added here and its
        // methods are called directly.
        var buttons = g.pauseCanvas!.AddComponent<PauseMenuButtons>();
        buttons.OPTIONS();
        Assert.True(g.optionsCanvas!.activeSelf);
        Assert.False(g.pauseCanvas.activeSelf);

        TapEscape();
        Assert.False(GVars.paused);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(g.pauseCanvas.activeSelf);
        Assert.True(g.optionsCanvas.activeSelf);
    }

    [Fact]
    public void The_menu_buttons_resume_and_switch_between_the_menus()
    {
        var g = Level();
        g.Pause();
        var buttons = g.pauseCanvas!.AddComponent<PauseMenuButtons>();
        buttons.OPTIONS();
        Assert.Equal((false, true), (g.pauseCanvas.activeSelf, g.optionsCanvas!.activeSelf));
        buttons.OPTIONSBACK();
        Assert.Equal((true, false), (g.pauseCanvas.activeSelf, g.optionsCanvas.activeSelf));
        buttons.RESUME();
        Assert.False(GVars.paused);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(g.pauseCanvas.activeSelf);
    }

    [Fact]
    public void The_title_button_stays_in_the_level_when_the_build_has_no_title_screen()
    {
        var g = Level();
        g.Pause();
        var buttons = g.pauseCanvas!.AddComponent<PauseMenuButtons>();
        var warnings = new List<string>();
        // The log sink is static. The finally block restores the console sink even if the call
        // throws, so later tests do not write into this list.
        Log.SetSinks((level, m) => { if (level == LogLevel.Warning) warnings.Add(m); });
        try { buttons.DEMOTOTITLE(); }
        finally { Log.SetSinks(Log.ConsoleSink); }
        Assert.Single(warnings);
        Assert.True(GVars.paused);
        // The title is loaded by a delayed call to LoadTitle; with no such scene none may be
        // pending, and the level stays paused.
        Assert.False(buttons.IsInvoking(nameof(PauseMenuButtons.LoadTitle)));
    }

    [Fact]
    public void A_new_level_starts_running_even_when_the_last_one_was_left_paused()
    {
        // Leaves the static state as a paused level would, before the new GlobalVariables exists;
        // its first frame in Level must have cleared both values.
        GVars.paused = true;
        Time.timeScale = 0f;
        Level();
        Assert.False(GVars.paused);
        Assert.Equal(1f, Time.timeScale);
    }
}
