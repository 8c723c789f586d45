using Titans.Engine;
using Titans.Game.Framework;

namespace Titans.Game.Level;

/// <summary>The test level's stand-in for the level set-up: on creation, copies the chosen Titan's template (the
/// "TitanType" preference) as "MAIN" at the spawn point. Behemoth when nothing or an unknown name was chosen.</summary>
public sealed class TestLevelSpawner : Component
{
    /// <summary>Where the Titan appears.</summary>
    public Transform? spawn;
    /// <summary>The Behemoth template (also the fallback).</summary>
    public GameObject? behemoth;
    /// <summary>The Phoenix template.</summary>
    public GameObject? phoenix;
    /// <summary>The Fenrir template.</summary>
    public GameObject? fenrir;

    protected override void Awake()
    {
        if (spawn is null) throw new InvalidOperationException($"TestLevelSpawner on '{gameObject.Path}': spawn is not set");
        var chosen = Prefs.GetString(PrefKeys.TitanType);
        var template = Pick(chosen);
        if (template is null) throw new InvalidOperationException($"TestLevelSpawner on '{gameObject.Path}': no template for '{chosen}' (nor the Behemoth fallback)");
        var titan = Instantiate(template, spawn.position, Microsoft.Xna.Framework.Quaternion.Identity);
        titan.name = "MAIN";
    }

    GameObject? Pick(string chosen)
    {
        switch (chosen)
        {
            case "Behemoth": case "": return behemoth;
            case "Phoenix": return phoenix ?? behemoth;
            case "Fenrir": return fenrir ?? behemoth;
            default:
                Log.Warning($"TestLevelSpawner: unknown TitanType '{chosen}', spawning the Behemoth");
                return behemoth;
        }
    }
}
