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
            var image = transform.GetChild(i).gameObject.GetComponent<Image>();
            if (image is not null) image.color = new Color(image.color.R, image.color.G, image.color.B, (byte)0);
            // The icon's own parts (shackle, body) go with it.
            var parts = transform.GetChild(i).gameObject.GetComponentsInChildren<Image>(includeInactive: true);
            for (int p = 0; p < parts.Length; p++) parts[p].color = new Color(parts[p].color.R, parts[p].color.G, parts[p].color.B, (byte)0);
        }
    }
}
