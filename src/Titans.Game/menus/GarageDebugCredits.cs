using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Game.Framework;

namespace Titans.Game.Menus;

/// <summary>Debug key of the garage: N adds 1,000 credits (saved at once), for trying upgrades without playing a level.</summary>
public sealed class GarageDebugCredits : Component
{
    /// <summary>Credits one press adds.</summary>
    public int amount = 1000;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Keys.N)) return;
        int credits = Prefs.GetInt(PrefKeys.Credits, 0) + amount;
        Prefs.SetInt(PrefKeys.Credits, credits);
        Prefs.Flush();
        Log.Debug("debug: credits now " + credits);
    }
}
