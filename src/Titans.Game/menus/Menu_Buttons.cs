using Titans.Engine;
using Titans.Game.Framework;
using Titans.Game.Services;

namespace Titans.Game.Menus;

/// <summary>The handlers every menu button calls by name: panels shown and hidden, fades into the next scene, the
/// new-game erase and the feedback mail. What <see cref="otherGO"/> and <see cref="otherGOAgain"/> name depends on the
/// handler (content sets them per button).</summary>
public sealed class Menu_Buttons : Component
{
    /// <summary>Seconds from a fade's start to the scene load.</summary>
    public const float FadeDelay = 1f;
    /// <summary>Seconds from leaving for the title to its load.</summary>
    public const float TitleDelay = 2f;

    /// <summary>The first panel or object a handler acts on.</summary>
    public GameObject? otherGO;
    /// <summary>The second panel or object a handler acts on.</summary>
    public GameObject? otherGOAgain;

    /// <summary>The title menu's controller on the root of this hierarchy, when it has one.</summary>
    [NonSerialized] public Menu_Controller? mc;

    protected override void Start() => mc = transform.root.GetComponent<Menu_Controller>();

    // ---- title panels ------------------------------------------------------------------------------

    /// <summary>Replaces this button by the panel for a returning player ("hasData" is 1) or for a new one.</summary>
    public void NEWGAMEORCONTINUE()
    {
        gameObject.SetActive(false);
        bool returning = Prefs.HasKey(PrefKeys.HasData) && Prefs.GetInt(PrefKeys.HasData, 0) == 1;
        (returning ? otherGOAgain : otherGO)?.SetActive(true);
    }

    /// <summary>Shows the erase warning.</summary>
    public void ENABLEWARNING() => otherGO?.SetActive(true);

    /// <summary>Hides the erase warning.</summary>
    public void WARNINGCANCEL() => otherGO?.SetActive(false);

    /// <summary>Erases the progress (keeping the Titan, paint and settings) and plays the prologue.</summary>
    public void ERASE_NEWGAME()
    {
        NewGame.Erase();
        GOTOOPENINGCUTSCENE();
    }

    // ---- fades into the next scene ------------------------------------------------------------------

    /// <summary>Fades into the prologue.</summary>
    public void GOTOOPENINGCUTSCENE() => FadeThen(nameof(LoadCutScene), FadeDelay);

    /// <summary>Fades into the Titan choice.</summary>
    public void TOTITANCHOOSE() => FadeThen(nameof(LoadTitanChoose), FadeDelay);

    /// <summary>Fades into the garage.</summary>
    public void TOTITANGARAGE() => FadeThen(nameof(LoadTitanGarage), FadeDelay);

    /// <summary>Fades into the level select.</summary>
    public void DEMOTOCHOOSELEVEL() => FadeThen(nameof(LoadChooseScene), FadeDelay);

    /// <summary>Fades into the first level through the loading screen; no further menu input in this scene.</summary>
    public void DEMOFIRSTTIMELOAD()
    {
        StartFade();
        Prefs.SetInt(PrefKeys.LevelLoad, 0);
        RemoveUiInput();
        Invoke(nameof(LoadLoading), FadeDelay);
    }

    /// <summary>Fades into the planet selected on the level select (the manager on <see cref="otherGO"/>).</summary>
    public void DEMOTOLOADING()
    {
        StartFade();
        var lsm = otherGO?.GetComponent<LevelSelectManager>();
        Prefs.SetInt(PrefKeys.LevelLoad, lsm?.clickedint ?? 0);
        RemoveUiInput();
        Invoke(nameof(LoadLoading), FadeDelay);
    }

    /// <summary>The level select's back button: closes an open planet card, or with none open goes back to the garage.</summary>
    public void LEVELLOADBACKTWO()
    {
        var lsm = otherGO?.GetComponent<LevelSelectManager>();
        if (lsm is null || lsm.clickedint == -1)
        {
            FadeThen(nameof(LoadScene), FadeDelay);
            return;
        }
        for (int i = 0; i < lsm.lsbs.Count; i++)
        {
            var b = lsm.lsbs[i];
            if (b is null) continue;
            b.clicked = false;
            b.timer = 0f;
        }
    }

    /// <summary>Leaves for the title screen: time runs again and the title loads two seconds later.</summary>
    public void DEMOTOTITLE()
    {
        Log.Debug("bye bye!");
        StartFade();
        GVars.paused = false;
        Time.timeScale = 1f;
        Invoke(nameof(LoadTitle), TitleDelay);
    }

    /// <summary>Plays the level again through the loading screen.</summary>
    public void RESTART()
    {
        Time.timeScale = 1f;
        GVars.paused = false;
        SceneManager.LoadScene("LoadingScreen");
    }

    // ---- pause and options ----------------------------------------------------------------------------

    GlobalVariables? Globals => transform.root.GetComponentInChildren<GlobalVariables>(includeInactive: true);

    /// <summary>Closes the pause menu.</summary>
    public void RESUME() => Globals?.Pause();

    /// <summary>Shows the options in place of the pause menu.</summary>
    public void OPTIONS() => Globals?.ShowOptions(true);

    /// <summary>Back from the options to the pause menu.</summary>
    public void OPTIONSBACK() => Globals?.ShowOptions(false);

    /// <summary>Closes the title's options (this hierarchy) and shows <see cref="otherGO"/>.</summary>
    public void OPTIONSBACKTITLESCREEN()
    {
        otherGO?.SetActive(true);
        transform.root.gameObject.SetActive(false);
    }

    /// <summary>Closes this hierarchy and shows <see cref="otherGO"/>.</summary>
    public void MAINMENUOPTIONSBACK()
    {
        transform.root.gameObject.SetActive(false);
        otherGO?.SetActive(true);
    }

    // ---- the title menu's states ------------------------------------------------------------------

    /// <summary>Opens the planet view: hides this button and both panels.</summary>
    public void PSELECT()
    {
        gameObject.SetActive(false);
        otherGO?.SetActive(false);
        otherGOAgain?.SetActive(false);
        if (mc is not null) mc.myMenuState = MenuState.Planet;
    }

    /// <summary>Opens the upgrade panel (<see cref="otherGOAgain"/>) in place of this button and <see cref="otherGO"/>.</summary>
    public void UTITAN()
    {
        gameObject.SetActive(false);
        otherGO?.SetActive(false);
        otherGOAgain?.SetActive(true);
        if (mc is not null) mc.myMenuState = MenuState.Upgrade;
    }

    /// <summary>Back to the main state: shows both panels again.</summary>
    public void GoBack()
    {
        otherGO?.SetActive(true);
        otherGOAgain?.SetActive(true);
        if (mc is not null) mc.myMenuState = MenuState.Main;
    }

    // ---- small helpers the content binds ------------------------------------------------------------

    /// <summary>Shows <see cref="otherGO"/> exactly when the toggle on this object is on (checked a moment later, once the toggle has settled).</summary>
    public void TURNONGARAGE() => Invoke(nameof(WaitToggle), 0.01f);

    /// <summary>The delayed half of <see cref="TURNONGARAGE"/>.</summary>
    public void WaitToggle()
    {
        var toggle = GetComponent<Toggle>();
        if (toggle is not null) otherGO?.SetActive(toggle.isOn);
    }

    /// <summary>Shows <see cref="otherGOAgain"/> for the first model, hides it for the second.</summary>
    public void TOGGLETITANMODEL(bool second)
    {
        if (otherGOAgain is not null) otherGOAgain.SetActive(!second);
    }

    /// <summary>Places a copy of <see cref="otherGO"/> beside this button.</summary>
    public void CREATE()
    {
        if (otherGO is null) return;
        var copy = Instantiate(otherGO, transform);
        copy.transform.SetParent(transform.parent, worldPositionStays: false);
    }

    /// <summary>Removes this button's object.</summary>
    public void DESTROY() => Destroy(gameObject);

    /// <summary>A test button.</summary>
    public void PRINTTEST() => Log.Debug("button clicked!");

    /// <summary>Does nothing (a button kept for the demonstration build).</summary>
    public void DEMOSTART() { }

    /// <summary>Opens the pre-filled feedback mail.</summary>
    public void SUPPORT() => FeedbackMail.Open();

    /// <summary>Loads a scene by name at once.</summary>
    public void GoToLevel(string level) => SceneManager.LoadScene(level);

    // ---- the delayed loads -------------------------------------------------------------------------

    public void LoadCutScene() => SceneManager.LoadScene("PrologueCutScene");
    public void LoadTitanChoose() => SceneManager.LoadScene("TitanChoose");
    public void LoadTitanGarage() => SceneManager.LoadScene("TitanGarage");
    public void LoadChooseScene() => SceneManager.LoadScene("LevelChoose");
    public void LoadLoading() => SceneManager.LoadScene("LoadingScreen");
    public void LoadTitle() => SceneManager.LoadScene("Title");
    public void LoadScene() => SceneManager.LoadScene("TitanGarage");

    // ---- fades ------------------------------------------------------------------------------------------

    void FadeThen(string loader, float delay)
    {
        StartFade();
        Invoke(loader, delay);
    }

    static void StartFade()
    {
        var f = Fader.instance;
        if (f is null) return;
        f.timer = 0f;
        f.fadeToBlack = true;
    }

    // The scene's pointer routing goes, so a second press cannot start another handler during the fade.
    static void RemoveUiInput()
    {
        var es = GameObject.Find("EventSystem");
        if (es is not null) Destroy(es);
    }
}
