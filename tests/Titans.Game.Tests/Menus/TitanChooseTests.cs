/*
 * Boots the Titan choice scene through a MenuRig and checks that the stored Titan name, the name
 * on screen and the picture colour agree, both on opening and after a tap. xUnit builds a new
 * instance, and so a new rig, for each test case and disposes it afterwards. The tests boot the
 * scene themselves, because the store has to be filled before the screen reads or overwrites it.
 */
using Titans.Engine;
using Titans.Game.Framework;
using Titans.Game.Menus;

namespace Titans.Game.Tests.Menus;

/// <summary>The Titan choice: every visit starts with the Behemoth, marks a game as started, and a tap chooses.</summary>
public class TitanChooseTests : IDisposable
{
    readonly MenuRig rig = new();
    public void Dispose() => rig.Dispose();

    [Fact]
    public void Opening_the_screen_chooses_the_Behemoth_and_marks_a_game_started()
    {
        // Stored before the boot, so the Behemoth read back below can only come from the screen
        // overwriting it.
        rig.Store.SetString(PrefKeys.TitanType, "Phoenix");
        rig.Boot("TitanChoose");
        Assert.Equal("Behemoth", rig.Store.GetString(PrefKeys.TitanType));
        Assert.Equal(1, rig.Store.GetInt(PrefKeys.HasData));
        Assert.Equal("Behemoth", MenuRig.Get<Text>("ChooseUI/Info/Name").text);
    }

    [Theory]
    [InlineData("Phoenix", "Phoenix")]
    [InlineData("Behemoth", "Behemoth")]
    [InlineData("Fenrir", "Behemoth")]   // a name the screen does not offer changes nothing
    public void Pressing_a_picture_chooses_its_Titan(string myType, string chosen)
    {
        rig.Boot("TitanChoose");
        var pick = MenuRig.Get<TitanChooseClickImage>("ChooseUI/PhoenixPick");
        pick.myType = myType;
        MenuRig.Click("ChooseUI/PhoenixPick");
        Assert.Equal(chosen, rig.Store.GetString(PrefKeys.TitanType));
        Assert.Equal(chosen, MenuRig.Get<Text>("ChooseUI/Info/Name").text);
        var tcm = MenuRig.Get<TitanChooseManager>("ChooseUI");
        // The colour follows the choice, not the tap: with myType Behemoth this same picture is
        // tapped and still ends up unselected.
        Assert.Equal(chosen == "Phoenix" ? tcm.whiteColor : tcm.unselectedColor, MenuRig.Get<Image>("ChooseUI/PhoenixPick").color);
    }

    [Fact]
    public void Both_Titans_stand_as_animated_bodies_without_a_pilot()
    {
        rig.Boot("TitanChoose");
        foreach (var name in new[] { "Titans/Behemoth", "Titans/Phoenix" })
        {
            var model = MenuRig.Find(name);
            Assert.NotNull(model.transform.Find("Rig/Hips/Torso"));
            Assert.True(model.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("StandingIdle"));
        }
        // Inactive objects are searched too, so a pilot that is merely switched off would also
        // fail the test.
        Assert.Null(EngineObject.FindObjectOfType<Titans.Game.Titan.TitanControl>(includeInactive: true));
        Assert.Single(Camera.allCameras);
    }
}
