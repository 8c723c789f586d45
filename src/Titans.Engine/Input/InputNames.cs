using Microsoft.Xna.Framework.Input;

namespace Titans.Engine.Inputs;

/// <summary>Key and gamepad button names as people write them in input scripts: enum names in any case, plus a few aliases.</summary>
internal static class InputNames
{
    static readonly Dictionary<string, Keys> keys = BuildKeys();
    static readonly Dictionary<string, PadButtons> padButtons = BuildPadButtons();

    /// <summary>Finds the key named, or returns false.</summary>
    public static bool TryKey(string name, out Keys key) => keys.TryGetValue(name, out key);

    /// <summary>Finds the gamepad button named, or returns false.</summary>
    public static bool TryPadButton(string name, out PadButtons button) => padButtons.TryGetValue(name, out button);

    static Dictionary<string, Keys> BuildKeys()
    {
        var table = new Dictionary<string, Keys>(StringComparer.OrdinalIgnoreCase);
        foreach (var key in Enum.GetValues<Keys>())
            if (key != Keys.None) table[key.ToString()] = key;
        table[";"] = Keys.OemSemicolon;
        table["Esc"] = Keys.Escape;
        table["Ctrl"] = Keys.LeftControl;
        table["Shift"] = Keys.LeftShift;
        table["Alt"] = Keys.LeftAlt;
        table["Return"] = Keys.Enter;
        for (int d = 0; d <= 9; d++) table[d.ToString(System.Globalization.CultureInfo.InvariantCulture)] = Keys.D0 + d;
        return table;
    }

    static Dictionary<string, PadButtons> BuildPadButtons()
    {
        var table = new Dictionary<string, PadButtons>(StringComparer.OrdinalIgnoreCase);
        foreach (var button in Enum.GetValues<PadButtons>())
            if (button != PadButtons.None) table[button.ToString()] = button;
        table["LB"] = PadButtons.LeftShoulder;
        table["RB"] = PadButtons.RightShoulder;
        table["LT"] = PadButtons.LeftTrigger;
        table["RT"] = PadButtons.RightTrigger;
        return table;
    }
}
