/*
 * Covers SendMessage, which calls a method by name on the components of one object. Hurt and
 * Counter serve as receivers that count calls or keep the argument, so each test sends a message
 * and then reads their fields. No frame is run, since delivery happens inside the call.
 */
using Titans.Engine;

namespace Titans.Engine.Tests.Core;

public class MessageTests : IDisposable
{
    readonly GameRuntime rt = new() { ThrowExceptions = true };
    public void Dispose() => rt.Dispose();

    sealed class Hurt : Component
    {
        public int calls;
        public object? last;
        /// <summary>
        /// Both receivers are private, so the lookup by name has to reach non-public methods.
        /// </summary>
        void HurtAction() => calls++;
        void KnockbackAction(object[] args) => last = args;
    }

    sealed class Counter : Component
    {
        public float total;
        public void Add(float amount) => total += amount;
    }

    [Fact]
    public void Message_reaches_every_component_of_the_object_even_disabled_ones()
    {
        var go = new GameObject("enemy");
        var a = go.AddComponent<Hurt>();
        var b = go.AddComponent<Hurt>();
        b.enabled = false;
        go.AddComponent<Counter>(); // has no receiver: not an error
        go.SendMessage("HurtAction");
        Assert.Equal((1, 1), (a.calls, b.calls));
    }

    [Fact]
    public void Message_with_an_argument_passes_it_and_converts_numbers()
    {
        var go = new GameObject("x");
        var h = go.AddComponent<Hurt>();
        var c = go.AddComponent<Counter>();
        // The array must arrive whole, as one argument. Spreading its two elements over parameters
        // would not fit KnockbackAction, and the Same check also rules out a copy.
        var payload = new object[] { new Microsoft.Xna.Framework.Vector3(1, 2, 3), 25 };
        go.SendMessage("KnockbackAction", payload);
        go.SendMessage("Add", 2); // an int reaches a float parameter
        Assert.Same(payload, h.last);
        Assert.Equal(2f, c.total);
    }

    [Fact]
    public void Inactive_object_receives_no_messages()
    {
        var go = new GameObject("x");
        var h = go.AddComponent<Hurt>();
        go.SetActive(false);
        go.SendMessage("HurtAction");
        Assert.Equal(0, h.calls);
    }
}
