/*
 * Checks which tutorial pages each Titan is shown, which on-screen controls appear with them, and
 * when the tutorial runs at all. Most of the tests enter through StartInTestLevel, which opens the
 * tutorial with F2 and returns its text component; they then turn pages with NextText, or with Tab
 * in one case. The new-game test boots the first level instead and looks for a tutorial that is
 * already active. MenuRig supplies the store, the booted scene and the key taps, and is disposed
 * after each test.
 */
using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Game.Framework;
using Titans.Game.Level;
using Titans.Game.Tests.Menus;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Level;

public class TutorialTests : IDisposable
{
    readonly MenuRig rig = new();
    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The Titan has to be stored before the boot for the level to pick it up. The tutorial must
    /// still be inactive before F2, or the tap would prove nothing about opening it.
    /// </summary>
    TutorialText StartInTestLevel(string titan)
    {
        rig.Store.SetString(PrefKeys.TitanType, titan);
        rig.Boot("TestLevel");
        rig.Run(0.5f);
        Assert.False(MenuRig.Find("TutorialSwitch").GetComponent<TutorialSwitch>()!.tutorial!.activeSelf);
        rig.Tap(Keys.F2);
        return MenuRig.Get<TutorialText>("Tutorial/Panel/Page");
    }

    [Theory]
    [InlineData("Phoenix", "0 1 2 3 4 5 6 8 9 11 12")]
    [InlineData("Behemoth", "0 1 2 3 4 5 6 7 9 10 12")]
    [InlineData("Fenrir", "0 1 2 3 4 5 6 7 8 9 10 11 12")]
    public void Each_Titan_sees_its_own_pages(string titan, string pages)
    {
        var tutorial = StartInTestLevel(titan);
        var seen = new List<int> { tutorial.index };
        Assert.Equal(tutorial.texts[0], tutorial.text!.text);
        // Pages that don't apply are skipped inside NextText, so the index can jump by two:
        // Phoenix goes from 6 to 8, Behemoth from 7 to 9. The loop ends at the last text, index
        // 12.
        while (tutorial.index < tutorial.texts.Count - 1)
        {
            tutorial.NextText(1);
            seen.Add(tutorial.index);
            Assert.Equal(tutorial.texts[tutorial.index], tutorial.text!.text);
        }
        Assert.Equal(pages, string.Join(' ', seen));
    }

    [Theory]
    [InlineData("Phoenix")]
    [InlineData("Behemoth")]
    public void The_controls_come_up_with_their_pages(string titan)
    {
        var tutorial = StartInTestLevel(titan);
        var c = tutorial.canvasButtons!;
        bool phoenix = titan == "Phoenix";
        var controls = new[] { c.moveStick!, c.shootButton!, c.switchButton!, c.specialButton! };
        Assert.All(controls, b => Assert.False(b.activeSelf));
        // Phoenix's trait button may be on or off at the start, so its state is remembered and
        // compared later; for the Behemoth it must be off.
        bool traitBefore = c.shieldButton!.activeSelf;
        if (!phoenix) Assert.False(traitBefore);

        tutorial.NextText(1);
        Assert.True(c.moveStick!.activeSelf);
        Assert.False(c.shootButton!.activeSelf);
        tutorial.NextText(1);
        Assert.True(c.shootButton!.activeSelf);
        while (tutorial.index < 5) tutorial.NextText(1);
        Assert.True(c.switchButton!.activeSelf);
        var controller = TitanControl.instance!;
        // A nearly empty charge makes the refill to 1 on the special's page visible. No frame runs
        // in between, so the page turn alone has to cause it.
        controller.special1Timer = 0.2f;
        while (tutorial.index < 9) tutorial.NextText(1);
        // Behemoth's shield came up on page 7; Phoenix's trait button, which is no shield, is left as it was
        Assert.Equal(phoenix ? traitBefore : true, c.shieldButton!.activeSelf);
        Assert.False(c.specialButton!.activeSelf);
        tutorial.NextText(1);   // Phoenix 11, Behemoth 10: the special, charged full
        Assert.True(c.specialButton!.activeSelf);
        Assert.Equal(1f, controller.special1Timer);

        // the last page repeats its reveal and stays put
        while (tutorial.index < tutorial.texts.Count - 1) tutorial.NextText(1);
        int last = tutorial.index;
        tutorial.NextText(1);
        Assert.Equal(last, tutorial.index);
    }

    [Fact]
    public void Tab_turns_the_page()
    {
        var tutorial = StartInTestLevel("Behemoth");
        rig.Tap(Keys.Tab);
        Assert.Equal(1, tutorial.index);
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_first_level_runs_the_tutorial_only_in_a_new_game(int levelsFinished, bool runs)
    {
        // -1 leaves the key unset, as in a store with no progress; a stored 0 must behave the same
        // way.
        if (levelsFinished >= 0) rig.Store.SetInt(PrefKeys.LevelsFinished, levelsFinished);
        rig.Store.SetString(PrefKeys.TitanType, "Behemoth");
        rig.Boot("Caran");
        rig.Run(0.2f);
        // A tutorial object that can't be found counts as not running.
        Assert.Equal(runs, GameObject.Find("Tutorial")?.activeSelf ?? false);
    }
}
