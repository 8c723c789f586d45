using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Engine.Inputs;
using Titans.Game.Framework;
using Action = Titans.Game.Framework.ControlBindings.Action;

namespace Titans.Game.Menus;

/// <summary>The keys and gamepad screen: each action's key and button; pressing one waits for the next key (or pad
/// button) and binds it, swapping with the action that had it, and says so; a fixed key is refused with the reason.
/// Clashes left by a hand-edited save are marked. Reset restores the defaults; Back returns to <see cref="backScene"/>.</summary>
public sealed class BindingsMenu : Component
{
    /// <summary>One label per action, in the order of <see cref="ControlBindings.Actions"/>.</summary>
    public List<Text> keyLabels = new();
    /// <summary>One label per action for its gamepad button.</summary>
    public List<Text> padLabels = new();
    /// <summary>Says what the last press did.</summary>
    public Text? message;
    /// <summary>Where Back leads.</summary>
    public string backScene = "Title";

    static readonly Keys[] AllKeys = Enum.GetValues<Keys>();
    static readonly PadButtons[] AllPads = Enum.GetValues<PadButtons>();

    int listeningKey = -1, listeningPad = -1;
    bool skipFrame;

    protected override void Start() => Show();

    /// <summary>Waits for the next key for the action at that index.</summary>
    public void ListenKey(int action) => Listen(action, pad: false);

    /// <summary>Waits for the next gamepad button for the action at that index.</summary>
    public void ListenPad(int action) => Listen(action, pad: true);

    void Listen(int action, bool pad)
    {
        if (action < 0 || action >= ControlBindings.Actions.Length) return;
        if (pad && !ControlBindings.HasPad(ControlBindings.Actions[action]))
        {
            Say($"{Name(action)} is done with the right stick on a gamepad");
            return;
        }
        listeningKey = pad ? -1 : action;
        listeningPad = pad ? action : -1;
        skipFrame = true; // the press that opened the wait is not the answer
        Say(pad ? $"Press a gamepad button for {Name(action)}" : $"Press a key for {Name(action)} (Escape keeps it)");
        Show();
    }

    /// <summary>Every action back to its default key and button.</summary>
    public void ResetBindings()
    {
        ControlBindings.Reset();
        listeningKey = listeningPad = -1;
        Say("Back to the default keys and buttons");
        Show();
    }

    /// <summary>Leaves for the back scene.</summary>
    public void Back()
    {
        if (GameRuntime.Current is { } rt && rt.Registry.IndexOf(backScene) >= 0) SceneManager.LoadScene(backScene);
    }

    protected override void Update()
    {
        if (skipFrame) { skipFrame = false; return; }
        if (listeningKey >= 0) ListenForKey();
        else if (listeningPad >= 0) ListenForPad();
        else if (Input.GetKeyDown(Keys.Escape) || Input.GetButtonDown("Cancel")) Back();
    }

    void ListenForKey()
    {
        if (!Input.anyKeyDown) return;
        for (int i = 0; i < AllKeys.Length; i++)
        {
            var k = AllKeys[i];
            if (k == Keys.None || !Input.GetKeyDown(k)) continue;
            var action = ControlBindings.Actions[listeningKey];
            listeningKey = -1;
            if (k == Keys.Escape) { Say("Kept as it was"); Show(); return; }
            Report(action, k.ToString(), ControlBindings.BindKey(action, k), pad: false);
            return;
        }
    }

    void ListenForPad()
    {
        for (int i = 0; i < AllPads.Length; i++)
        {
            var b = AllPads[i];
            if (b == PadButtons.None || !Input.State.GetPadButtonDown(b)) continue;
            var action = ControlBindings.Actions[listeningPad];
            listeningPad = -1;
            Report(action, b.ToString(), ControlBindings.BindPad(action, b), pad: true);
            return;
        }
    }

    void Report(Action action, string what, ControlBindings.Outcome outcome, bool pad)
    {
        Say(outcome switch
        {
            ControlBindings.Outcome.Refused => $"{what} is kept for the menus and the game; {Name((int)action)} keeps {(pad ? ControlBindings.PadOf(action) : ControlBindings.KeyOf(action))}",
            ControlBindings.Outcome.Swapped => $"{Name((int)action)} is now {what}; the action that had it took the old one",
            _ => $"{Name((int)action)} is now {what}",
        });
        Show();
    }

    void Show()
    {
        for (int i = 0; i < ControlBindings.Actions.Length; i++)
        {
            var a = ControlBindings.Actions[i];
            string clash = ControlBindings.Clashes(a) ? "  !" : "";
            if (i < keyLabels.Count) keyLabels[i].text = listeningKey == i ? "press a key…" : ControlBindings.KeyOf(a) + clash;
            if (i < padLabels.Count)
                padLabels[i].text = !ControlBindings.HasPad(a) ? "right stick" : listeningPad == i ? "press a button…" : ControlBindings.PadOf(a) + clash;
        }
    }

    void Say(string text)
    {
        if (message is not null) message.text = text;
    }

    static string Name(int action) => ControlBindings.Actions[action] switch
    {
        Action.MoveLeft => "Walk left",
        Action.MoveRight => "Walk right",
        Action.Jump => "Jump / hover",
        Action.Dash => "Dash",
        Action.Fire => "Fire",
        Action.Special => "Special",
        Action.Swap => "Swap guns",
        Action.Shield => "Shield",
        Action.AimUp => "Aim up",
        _ => "Aim down",
    };
}
