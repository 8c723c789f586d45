using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Engine.Inputs;

namespace Titans.Game.Framework;

/// <summary>The player's keys and gamepad buttons for the Titan's actions: walking left and right, jump, dash, fire,
/// special, swapping guns, the shield and stepping the aim up and down (the aim's pad control is the right stick). Each action has one key and one button, stored as "Key Jump", "Pad Jump" and so on; a rebinding that
/// takes another action's key or button swaps the two, so no action is ever left unbound, and keys the menus and
/// the game need for themselves are refused.</summary>
/// <remarks>The arrow keys (and the d-pad for walking) stay bound besides, because the menus move with them.</remarks>
public static class ControlBindings
{
    /// <summary>The rebindable actions, in the order the options list them.</summary>
    public enum Action { MoveLeft, MoveRight, Jump, Dash, Fire, Special, Swap, Shield, AimUp, AimDown }

    /// <summary>What a rebinding did.</summary>
    public enum Outcome { Bound, Swapped, Refused }

    /// <summary>Every action, in order.</summary>
    public static readonly Action[] Actions = Enum.GetValues<Action>();

    static readonly Keys[] DefaultKeys = [Keys.A, Keys.D, Keys.Space, Keys.LeftShift, Keys.LeftControl, Keys.V, Keys.X, Keys.C, Keys.E, Keys.Q];
    // The aim steps have no button: the right stick aims.
    static readonly PadButtons[] DefaultPads =
        [PadButtons.DPadLeft, PadButtons.DPadRight, PadButtons.A, PadButtons.B, PadButtons.X, PadButtons.Y, PadButtons.LeftShoulder, PadButtons.LeftTrigger, PadButtons.None, PadButtons.None];

    // Keys with a fixed meaning: the menus' arrows and confirm, pause, the keyboard/touch switch, fullscreen, the debug keys.
    static readonly Keys[] Reserved =
    [
        Keys.Left, Keys.Right, Keys.Up, Keys.Down, Keys.Enter, Keys.Escape, Keys.OemSemicolon, Keys.F11, Keys.F3, Keys.F7, Keys.F9,
        Keys.B, Keys.G, Keys.R, Keys.N, Keys.K, Keys.H, Keys.J, Keys.None,
    ];
    static readonly PadButtons[] ReservedPads = [PadButtons.None, PadButtons.Start, PadButtons.Back, PadButtons.DPadUp, PadButtons.DPadDown];

    // The store's keys, made once: the game reads them every frame.
    static readonly string[] KeyNames = Array.ConvertAll(Actions, a => "Key " + a);
    static readonly string[] PadNames = Array.ConvertAll(Actions, a => "Pad " + a);

    static string KeyName(Action a) => KeyNames[(int)a];
    static string PadName(Action a) => PadNames[(int)a];

    /// <summary>The key bound to an action (the stored one, or the default).</summary>
    public static Keys KeyOf(Action a)
    {
        int stored = Prefs.GetInt(KeyName(a), -1);
        // Key codes are below 256; anything else in the store is damage and reads as the default.
        return stored > 0 && stored < 256 && !IsReserved((Keys)stored) ? (Keys)stored : DefaultKeys[(int)a];
    }

    /// <summary>True for the actions a gamepad button can do (not the aim steps).</summary>
    public static bool HasPad(Action a) => DefaultPads[(int)a] != PadButtons.None;

    /// <summary>The gamepad button bound to an action (the stored one, or the default; none for the aim steps).</summary>
    public static PadButtons PadOf(Action a)
    {
        if (!HasPad(a)) return PadButtons.None;
        int stored = Prefs.GetInt(PadName(a), -1);
        return stored > 0 && IsSingleButton((PadButtons)stored) && Array.IndexOf(ReservedPads, (PadButtons)stored) < 0 ? (PadButtons)stored : DefaultPads[(int)a];
    }

    /// <summary>True for keys no action may take.</summary>
    public static bool IsReserved(Keys key) => Array.IndexOf(Reserved, key) >= 0;

    /// <summary>Binds a key to an action: a reserved key is refused, another action's key is swapped with this one's.</summary>
    public static Outcome BindKey(Action a, Keys key)
    {
        if (IsReserved(key)) return Outcome.Refused;
        var old = KeyOf(a);
        if (old == key) return Outcome.Bound;
        var outcome = Outcome.Bound;
        foreach (var other in Actions)
        {
            if (other == a || KeyOf(other) != key) continue;
            Prefs.SetInt(KeyName(other), (int)old);
            outcome = Outcome.Swapped;
        }
        Prefs.SetInt(KeyName(a), (int)key);
        Apply();
        return outcome;
    }

    /// <summary>Binds a gamepad button to an action, refusing and swapping like <see cref="BindKey"/>.</summary>
    public static Outcome BindPad(Action a, PadButtons button)
    {
        if (!HasPad(a) || !IsSingleButton(button) || Array.IndexOf(ReservedPads, button) >= 0) return Outcome.Refused;
        var old = PadOf(a);
        if (old == button) return Outcome.Bound;
        var outcome = Outcome.Bound;
        foreach (var other in Actions)
        {
            if (other == a || !HasPad(other) || PadOf(other) != button) continue;
            Prefs.SetInt(PadName(other), (int)old);
            outcome = Outcome.Swapped;
        }
        Prefs.SetInt(PadName(a), (int)button);
        Apply();
        return outcome;
    }

    /// <summary>Every action back to its default key and button.</summary>
    public static void Reset()
    {
        foreach (var a in Actions)
        {
            Prefs.DeleteKey(KeyName(a));
            Prefs.DeleteKey(PadName(a));
        }
        Apply();
    }

    /// <summary>The actions sharing a key or button with another (a hand-edited save); the options show them.</summary>
    public static bool Clashes(Action a)
    {
        foreach (var other in Actions)
            if (other != a && (KeyOf(other) == KeyOf(a) || (HasPad(a) && PadOf(other) == PadOf(a)))) return true;
        return false;
    }

    /// <summary>Puts the bindings into the input's named axes (at start-up and after every change).</summary>
    public static void Apply()
    {
        var state = Input.State;
        state.Rebind("Horizontal", [Keys.Right, KeyOf(Action.MoveRight)], [Keys.Left, KeyOf(Action.MoveLeft)],
            PadOf(Action.MoveRight) | (PadOf(Action.MoveRight) == PadButtons.DPadRight ? 0 : PadButtons.DPadRight),
            PadOf(Action.MoveLeft) | (PadOf(Action.MoveLeft) == PadButtons.DPadLeft ? 0 : PadButtons.DPadLeft));
        state.Rebind("Jump", [KeyOf(Action.Jump)], [], PadOf(Action.Jump), PadButtons.None);
        state.Rebind("Dash", [KeyOf(Action.Dash)], [], PadOf(Action.Dash) | (PadOf(Action.Dash) == PadButtons.B ? PadButtons.RightShoulder : 0), PadButtons.None);
        state.Rebind("Fire1", [KeyOf(Action.Fire)], [], PadOf(Action.Fire) | PadButtons.RightTrigger, PadButtons.None);
        state.Rebind("Special", [KeyOf(Action.Special)], [], PadOf(Action.Special), PadButtons.None);
    }

    /// <summary>True on the frame the action's key or button went down (for the actions the input's axes do not carry).</summary>
    public static bool Down(Action a) => Input.GetKeyDown(KeyOf(a)) || (HasPad(a) && Input.State.GetPadButtonDown(PadOf(a)));

    /// <summary>True while the action's key or button is held.</summary>
    public static bool Held(Action a) => Input.GetKey(KeyOf(a)) || (HasPad(a) && Input.State.GetPadButton(PadOf(a)));

    static bool IsSingleButton(PadButtons b) => b != 0 && (b & (b - 1)) == 0;
}
