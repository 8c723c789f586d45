using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Game.Titan;

namespace Titans.Game.Tools;

/// <summary>Debug: a key that makes the Titan unkillable (its health is topped up every frame) until pressed again, for
/// playing a level's route and its fights through in scripted runs. The fights stay real: only the Titan's shots hurt
/// the enemies.</summary>
public sealed class InvulnerableKey : Component
{
    public Keys key = Keys.F6;
    [NonSerialized] public bool on;

    protected override void Update()
    {
        if (Input.GetKeyDown(key))
        {
            on = !on;
            Log.Debug(on ? "Invulnerable: on" : "Invulnerable: off");
        }
        if (on && TitanControl.instance is { } titan && !titan.isDying) titan.health = titan.maxHealth;
    }
}
