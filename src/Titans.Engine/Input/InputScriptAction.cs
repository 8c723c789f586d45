namespace Titans.Engine.Inputs;

/// <summary>What one line of an input script does.</summary>
public enum InputScriptAction
{
    KeyDown,
    KeyUp,
    /// <summary>Down and up between two frames: held for one frame.</summary>
    KeyTap,
    MouseDown,
    MouseUp,
    MouseMove,
    PadDown,
    PadUp,
    PadStick,
    Quit,
}
