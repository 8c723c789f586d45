using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Engine.Inputs;

namespace Titans.Desktop;

/// <summary>Random play for a soak run, the same for the same seed: walking, jumping and hovering, dashing, firing,
/// aiming, swapping guns, the shield and the special; now and then a pause that is left again a moment later, and
/// rarely a reload of the level. Keys are held for random spells rather than flickered every frame, so the Titan
/// really walks, hovers and charges.</summary>
public sealed class SoakInput
{
    // Keys a player presses in a level, with the chance per frame of pressing one that is up and of letting go of one
    // that is held.
    static readonly (Keys key, double press, double release)[] playKeys =
    {
        (Keys.Right, 0.02, 0.01), (Keys.Left, 0.01, 0.02), (Keys.Space, 0.02, 0.03), (Keys.Up, 0.01, 0.03),
        (Keys.Down, 0.005, 0.05), (Keys.LeftShift, 0.003, 0.2), (Keys.LeftControl, 0.02, 0.01), (Keys.X, 0.002, 0.5),
        (Keys.C, 0.002, 0.5), (Keys.V, 0.002, 0.5), (Keys.E, 0.004, 0.5), (Keys.Q, 0.004, 0.5), (Keys.B, 0.002, 0.05),
        (Keys.G, 0.0005, 0.5),
    };

    const double PauseChance = 1.0 / 3600;     // about once a minute, left again within three seconds
    const double ReloadChance = 1.0 / 10800;   // about once every three minutes
    const double MouseMoveChance = 0.3;
    const double MouseClickChance = 0.01, MouseReleaseChance = 0.03;

    readonly Random random;
    KeySet held;
    bool mouseHeld;
    Vector2 mouse;
    int unpauseIn = -1;

    /// <summary>Random play from <paramref name="seed"/>.</summary>
    public SoakInput(int seed)
    {
        random = new Random(seed);
        mouse = new Vector2(Screen.width * 0.75f, Screen.height * 0.5f);
    }

    /// <summary>Fills the next frame's report.</summary>
    public void Fill(ref InputFrame frame)
    {
        for (int i = 0; i < playKeys.Length; i++)
        {
            var (key, press, release) = playKeys[i];
            if (held.Contains(key)) { if (random.NextDouble() < release) { held.Remove(key); frame.KeysReleased.Add(key); } }
            else if (random.NextDouble() < press) { held.Add(key); frame.KeysPressed.Add(key); }
        }
        Tap(ref frame, Keys.R, ReloadChance);
        if (unpauseIn > 0 && --unpauseIn == 0) { frame.KeysPressed.Add(Keys.Escape); frame.KeysReleased.Add(Keys.Escape); }
        else if (unpauseIn <= 0 && random.NextDouble() < PauseChance)
        {
            frame.KeysPressed.Add(Keys.Escape);
            frame.KeysReleased.Add(Keys.Escape);
            unpauseIn = 30 + random.Next(150);
        }
        frame.KeysHeld = held;

        if (random.NextDouble() < MouseMoveChance)
        {
            mouse.X = Math.Clamp(mouse.X + (float)(random.NextDouble() - 0.5) * 80f, 0f, Screen.width - 1);
            mouse.Y = Math.Clamp(mouse.Y + (float)(random.NextDouble() - 0.5) * 80f, 0f, Screen.height - 1);
        }
        frame.MousePosition = mouse;
        if (mouseHeld ? random.NextDouble() < MouseReleaseChance : random.NextDouble() < MouseClickChance)
        {
            mouseHeld = !mouseHeld;
            if (mouseHeld) frame.PressMouse(0); else frame.ReleaseMouse(0);
        }
        else if (mouseHeld) frame.MouseHeld |= MouseButtons.Left;
    }

    void Tap(ref InputFrame frame, Keys key, double chance)
    {
        if (random.NextDouble() >= chance) return;
        frame.KeysPressed.Add(key);
        frame.KeysReleased.Add(key);
    }
}
