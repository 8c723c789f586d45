/*
 * Checks key and pad rebinding against a preference store held in memory. The constructor puts
 * that store in the static Prefs.Store and resets Input, so each test starts from the default
 * bindings. Tests rebind through BindKey and BindPad, or write to the store directly, then read
 * the outcome back through KeyOf, PadOf, Clashes or the Input state. Dispose swaps in an empty
 * store and resets Input again, because both are static and would carry a binding into the next
 * test.
 */
using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Engine.Inputs;
using Titans.Game.Framework;
using Action = Titans.Game.Framework.ControlBindings.Action;
using Outcome = Titans.Game.Framework.ControlBindings.Outcome;

namespace Titans.Game.Tests.Framework;

/// <summary>Rebinding the Titan's keys and buttons: clashes swap, fixed keys are refused, every action stays bound.</summary>
public class ControlBindingsTests : IDisposable
{
    readonly MemoryPreferenceStore store = new();

    public ControlBindingsTests()
    {
        Prefs.Store = store;
        Input.Reset();
    }

    public void Dispose()
    {
        Prefs.Store = new MemoryPreferenceStore();
        Input.Reset();
    }

    /// <summary>
    /// Compares each list's length with its distinct count: if Jump and MoveRight both held D, the
    /// distinct count would be one short. Actions without a pad button are filtered out first, so
    /// None among the pads means a lost binding.
    /// </summary>
    static void EveryActionHasItsOwnKeyAndButton()
    {
        var keys = ControlBindings.Actions.Select(ControlBindings.KeyOf).ToList();
        var pads = ControlBindings.Actions.Where(ControlBindings.HasPad).Select(ControlBindings.PadOf).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.Equal(pads.Count, pads.Distinct().Count());
        Assert.DoesNotContain(Keys.None, keys);
        Assert.DoesNotContain(PadButtons.None, pads);
        Assert.All(ControlBindings.Actions, a => Assert.False(ControlBindings.Clashes(a)));
    }

    /// <summary>
    /// The last two columns name an action to inspect and the key it must hold afterwards. For a
    /// swap that is the other party: Jump takes D, so MoveRight must now hold Space, the key Jump
    /// gave up.
    /// </summary>
    [Theory]
    [InlineData(Action.Jump, Keys.D, Outcome.Swapped, Action.MoveRight, Keys.Space)]   // takes walking right's key: they swap
    [InlineData(Action.Fire, Keys.U, Outcome.Bound, Action.Fire, Keys.U)]
    [InlineData(Action.Dash, Keys.Escape, Outcome.Refused, Action.Dash, Keys.LeftShift)] // the pause key is not for hire
    [InlineData(Action.MoveLeft, Keys.Left, Outcome.Refused, Action.MoveLeft, Keys.A)]   // the menus' arrows stay theirs
    [InlineData(Action.AimUp, Keys.C, Outcome.Swapped, Action.Shield, Keys.E)]
    public void A_key_rebinding_binds_swaps_or_is_refused_and_never_leaves_an_action_unbound(Action action, Keys key, Outcome outcome, Action check, Keys expected)
    {
        Assert.Equal(outcome, ControlBindings.BindKey(action, key));
        Assert.Equal(expected, ControlBindings.KeyOf(check));
        EveryActionHasItsOwnKeyAndButton();
    }

    [Fact]
    public void A_pad_rebinding_swaps_on_a_clash_refuses_the_pause_button_and_the_reset_restores_the_defaults()
    {
        Assert.Equal(Outcome.Swapped, ControlBindings.BindPad(Action.Special, PadButtons.A));
        Assert.Equal((PadButtons.A, PadButtons.Y), (ControlBindings.PadOf(Action.Special), ControlBindings.PadOf(Action.Jump)));
        Assert.Equal(Outcome.Refused, ControlBindings.BindPad(Action.Jump, PadButtons.Start));
        // Two buttons combined in one flags value are refused, so a binding stays a single button.
        Assert.Equal(Outcome.Refused, ControlBindings.BindPad(Action.Jump, PadButtons.A | PadButtons.B));
        Assert.Equal(Outcome.Refused, ControlBindings.BindPad(Action.AimUp, PadButtons.RightStick)); // the right stick aims
        EveryActionHasItsOwnKeyAndButton();

        ControlBindings.Reset();
        Assert.Equal(PadButtons.A, ControlBindings.PadOf(Action.Jump));
        // The reset must leave no entry behind; storing the default value again would fail here.
        Assert.False(store.HasKey("Pad Special"));
    }

    [Fact]
    public void A_stored_binding_drives_the_game_s_input_and_the_old_key_no_longer_does()
    {
        ControlBindings.BindKey(Action.Jump, Keys.U);
        // Clears what BindKey may have set in Input, so U can reach Jump only through Apply
        // reading the store.
        Input.Reset();               // a new start
        ControlBindings.Apply();
        var frame = new InputFrame();
        frame.PressKey(Keys.U);
        Input.State.BeginFrame(frame, 1f / 60f);
        Assert.True(Input.GetButtonDown("Jump"));
        frame.ClearEdges();
        frame.ReleaseKey(Keys.U);
        frame.PressKey(Keys.Space);
        Input.State.BeginFrame(frame, 1f / 60f);
        Assert.False(Input.GetButton("Jump"));
    }

    [Fact]
    public void A_hand_edited_clash_in_the_save_is_shown_as_one()
    {
        // Writing straight to the store bypasses the swap in BindKey, so Fire now shares Space
        // with Jump's default. Both sides must report the clash.
        store.SetInt("Key Fire", (int)Keys.Space);
        Assert.True(ControlBindings.Clashes(Action.Fire));
        Assert.True(ControlBindings.Clashes(Action.Jump));
        Assert.False(ControlBindings.Clashes(Action.Dash));
    }
}
