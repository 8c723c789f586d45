/*
 * Boots the prologue, holds the pad's A button for a single frame after half a second, and expects
 * TitanChoose to be the active scene three seconds later.
 */
using Titans.Engine.Inputs;

namespace Titans.Game.Tests.Menus;

/// <summary>A pad-only player is never stuck at the prologue.</summary>
public class ProloguePadTests : IDisposable
{
    readonly MenuRig rig = new();
    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_gamepad_A_button_skips_the_prologue()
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
