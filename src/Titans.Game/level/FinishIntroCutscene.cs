using Titans.Engine;
using Titans.Game.Framework;
using Titans.Game.Menus;

namespace Titans.Game.Level;

/// <summary>The prologue's end: its music fades when the last shot starts, and when the last shot is over the Titan
/// choice opens. Either way the game counts as started ("hasData" = 1) before the Titan choice opens.</summary>
/// <remarks>Only one way out is taken: the first of the end and the skip button wins.</remarks>
public sealed class FinishIntroCutscene : Component
{
    /// <summary>The scene the prologue leads to.</summary>
    public const string NextScene = "TitanChoose";

    /// <summary>The prologue's music.</summary>
    public AudioSource? aS;
    /// <summary>While true the music fades toward silence.</summary>
    public bool fadeMusic;

    [NonSerialized] public bool leaving;

    /// <summary>Starts the music's fade (called as the last shot begins).</summary>
    public void EnableFadeMusic()
    {
        fadeMusic = true;
        Prefs.SetInt(PrefKeys.HasData, 1);
        // A music manager on the source would keep raising it: let it fade too.
        var mm = aS?.GetComponent<MusicManager>();
        if (mm is not null) mm.turnOff = true;
    }

    /// <summary>The end of the prologue: loads the Titan choice (no fade, the last shot has gone black).</summary>
    public void GoToNext()
    {
        Prefs.SetInt(PrefKeys.HasData, 1);
        if (!BeginLeaving()) return;
        SceneManager.LoadSceneAsync(NextScene);
    }

    /// <summary>Claims the way out; false when the prologue is already on its way out.</summary>
    public bool BeginLeaving()
    {
        if (leaving) return false;
        leaving = true;
        return true;
    }

    protected override void Update()
    {
        if (!fadeMusic) return;
        Prefs.SetInt(PrefKeys.HasData, 1);
        if (aS is not null) aS.volume = MathX.Lerp(aS.volume, 0f, Time.deltaTime);
    }
}
