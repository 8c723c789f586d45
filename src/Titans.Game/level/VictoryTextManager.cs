using Titans.Engine;
using Titans.Game.Framework;

namespace Titans.Game.Level;

/// <summary>The victory panel's texts: the finished level's name and the credit balance.</summary>
public sealed class VictoryTextManager : Component
{
    public Text? levelName;
    public Text? credits;

    /// <summary>The name the panel gives a level scene, or null for a scene it does not name.</summary>
    public static string? LevelTitle(string sceneName) => sceneName switch
    {
        "Caran" => "Caran",
        "Voex" => "Voex",
        "LavaLevel" => "Demon Planet",
        "Space Scene" => "Terran Stronghold",
        _ => null,
    };

    protected override void Start()
    {
        string? title = LevelTitle(SceneManager.GetActiveScene().name);
        if (title is not null && levelName is not null) levelName.text = title;
        if (credits is not null) credits.text = Prefs.GetInt(PrefKeys.Credits, 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
