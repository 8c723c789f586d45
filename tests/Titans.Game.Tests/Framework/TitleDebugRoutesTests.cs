using Titans.Engine;
using Titans.Game.Framework;
using Titans.Game.Menus;
using Titans.Game.Tests.Menus;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Titans.Game.Tests.Framework;

/// <summary>The title's debug routes stay off the keys its menu is steered with: moving the focus with W and S
/// once chose the Phoenix behind the player's back.</summary>
public class TitleDebugRoutesTests : IDisposable
{
    readonly MenuRig rig = new();
    public void Dispose() => rig.Dispose();

    [Fact]
    public void Steering_the_title_menu_with_W_and_S_leaves_the_chosen_Titan_alone()
    {
        rig.Store.SetString(PrefKeys.TitanType, "Behemoth");
        rig.Boot("Title");
        var kb = MenuRig.Get<MenuKeyboard>("Keyboard");

        foreach (var key in new[] { Keys.S, Keys.S, Keys.W, Keys.Q, Keys.E })
            rig.Tap(key);

        Assert.Equal("Play", kb.Current!.gameObject.name);
        Assert.Equal("Behemoth", Prefs.GetString(PrefKeys.TitanType));
        Assert.Equal("Title", MenuRig.Active);
    }
}
