using Microsoft.Xna.Framework;
using Titans.Engine.Inputs;

namespace Titans.Testing;

/// <summary>Fingers on the screen placed in screen pixels with the origin at the bottom left (as the game reads them),
/// written into a device report once per frame. A finger put down and lifted before a frame is a tap inside it.</summary>
public sealed class Fingers
{
    readonly List<(int id, Vector2 at, bool down)> fingers = new();

    /// <summary>Puts a finger down at a screen point, or moves it there if it is down already.</summary>
    public void Touch(int id, Vector2 at)
    {
        int i = IndexOf(id);
        if (i < 0) fingers.Add((id, at, true));
        else fingers[i] = (id, at, true);
    }

    /// <summary>Lifts a finger at the next frame.</summary>
    public void Lift(int id)
    {
        int i = IndexOf(id);
        fingers[i] = (id, fingers[i].at, false);
    }

    /// <summary>Writes the fingers into the frame's report (the device's y runs down from the top of a screen of that
    /// height) and forgets the lifted ones.</summary>
    public void WriteTo(ref InputFrame frame, int screenHeight)
    {
        frame.ClearTouches();
        for (int i = 0; i < fingers.Count; i++)
        {
            var (id, at, down) = fingers[i];
            frame.AddTouch(id, new Vector2(at.X, screenHeight - at.Y), down);
        }
        // Backwards, by index: the allocation tests step through here, and a predicate would allocate.
        for (int i = fingers.Count - 1; i >= 0; i--)
            if (!fingers[i].down) fingers.RemoveAt(i);
    }

    int IndexOf(int id)
    {
        for (int i = 0; i < fingers.Count; i++) if (fingers[i].id == id) return i;
        return -1;
    }
}
