using Titans.Engine.Inputs;

namespace Titans.Game.Tests.Menus;

/// <summary>A stand-in for a scene not built yet lets every kind of player go on.</summary>
public class PlaceholderSceneTests : IDisposable
{
    readonly MenuRig rig = new();
    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_gamepad_A_button_goes_on_from_the_prologue_stand_in()
    {
        rig.Boot("PrologueCutScene");
        rig.Run(0.5f);
        rig.Input.PressPad(PadButtons.A);
        rig.Frame();
        rig.Input.ReleasePad(PadButtons.A);
        rig.Run(3f);
        Assert.Equal("TitanChoose", MenuRig.Active);
    }
}
