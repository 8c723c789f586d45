using Titans.Engine;
using Titans.Game.Framework;
using Titans.Game.Menus;

namespace Titans.Game.Level;

/// <summary>A level's end: when the Titan walks in, the victory panel opens and the progress is recorded, once.</summary>
/// <remarks>"LevelsFinished" only ever rises: finishing an earlier level again keeps the higher count. The panel goes
/// under the parent of the object named "Canvas" (the top of the scene when there is none).</remarks>
public sealed class FinishLevel : Component
{
    /// <summary>The victory panel to open.</summary>
    public GameObject? victoryCanvas;
    /// <summary>The count of finished levels this end stands for.</summary>
    public int levelFinished = 1;

    [NonSerialized] public bool done;
    [NonSerialized] public GameObject? panel;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (done || !other.gameObject.CompareTag("Player")) return;
        done = true;
        if (victoryCanvas is not null)
        {
            var parent = GameObject.Find("Canvas")?.transform.parent;
            panel = Instantiate(victoryCanvas, parent);
        }
        else
        {
            Log.Warning($"FinishLevel on '{gameObject.Path}': victoryCanvas is not set, no panel opens");
        }
        Record(levelFinished, SceneManager.GetActiveScene().name);
    }

    /// <summary>Stores the finished count (keeping a higher one already stored) and the campaign's end.</summary>
    public static void Record(int levelFinished, string sceneName)
    {
        int stored = Prefs.GetInt(PrefKeys.LevelsFinished, 0);
        if (levelFinished > stored) Prefs.SetInt(PrefKeys.LevelsFinished, levelFinished);
        if (!CampaignFinish.LevelFinished(sceneName)) Prefs.Flush();
        Log.Debug("level finished: " + sceneName);
    }
}
