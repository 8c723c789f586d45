using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Menus;

/// <summary>The level select's lock icons, one child per card: the playable planets show none.</summary>
public sealed class ChooseLockManager : Component
{
    protected override void Start()
    {
        for (int i = 0; i < transform.childCount && i < PlanetTexts.Playable; i++)
        {
            // The icon's own parts (shackle, keyhole) go with it.
            var parts = transform.GetChild(i).gameObject.GetComponentsInChildren<Image>(includeInactive: true);
            for (int p = 0; p < parts.Length; p++)
            {
                parts[p].color = Clear(parts[p].color);
                parts[p].outlineColor = Clear(parts[p].outlineColor);
            }
        }
    }

    static Color Clear(Color c) => new(c.R, c.G, c.B, (byte)0);
}
