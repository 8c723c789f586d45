using Titans.Engine;
using Titans.Engine.Inputs;

namespace Titans.Game.Titan;

/// <summary>Follows the device the player is using: a finger on the screen brings the touch controls up, and walking,
/// jumping or dashing with the keys or a gamepad puts them away until the next touch.</summary>
/// <remarks>Only the play inputs count, so debug keys and the keyboard/touch switch itself leave the mode alone, and
/// in touch mode the mouse (which then stands in for a finger) does not count as keyboard play.</remarks>
public static class ControlDevice
{
    // A stick or key pushed this far counts as play.
    const float Push = 0.5f;

    /// <summary>The keyboard-and-pad mode (true) or the touch mode (false) after this frame's input.</summary>
    public static bool Follow(bool pcControl) => pcControl ? !TouchBegan() : KeysOrPadPlayed();

    static bool TouchBegan()
    {
        var touches = Input.touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].phase == TouchPhase.Began) return true;
        return false;
    }

    static bool KeysOrPadPlayed()
        => MathF.Abs(Input.GetAxisRaw("Horizontal")) > Push || MathF.Abs(Input.GetAxisRaw("Vertical")) > Push
        || Input.GetButtonDown("Jump") || Input.GetButtonDown("Dash");
}
