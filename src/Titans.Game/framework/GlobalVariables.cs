using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Framework;

/// <summary>One per level: lets the camera-shake amount die away, opens and closes the pause menu (Escape, or Start
/// on a gamepad) and hosts the level's options menu.</summary>
/// <remarks>On the first frame the two menu templates are copied under this object, hidden, and the fields are
/// pointed at the copies; the pause menu's buttons find this component as the first one under their root.</remarks>
public sealed class GlobalVariables : Component
{
    /// <summary>The pause menu: a template in content, its hidden copy after the first frame.</summary>
    public GameObject? pauseCanvas;
    /// <summary>The in-level options menu: a template in content, its hidden copy after the first frame.</summary>
    public GameObject? optionsCanvas;
    /// <summary>Trauma lost per second.</summary>
    public float shakeDegMult = 1f;

    /// <summary>The trauma parked while the game is paused.</summary>
    [NonSerialized] public float tempTrauma;

    bool copiesMade;

    protected override void Awake()
    {
        // A level always starts running: a pause left over from the scene before would freeze the Titan with no
        // menu on screen to leave it.
        if (GVars.paused)
        {
            GVars.paused = false;
            Time.timeScale = 1f;
        }
    }

    protected override void Start() => MakeCopies();

    void MakeCopies()
    {
        if (copiesMade) return;
        copiesMade = true;
        pauseCanvas = HiddenCopy(pauseCanvas);
        optionsCanvas = HiddenCopy(optionsCanvas);
    }

    GameObject? HiddenCopy(GameObject? original)
    {
        if (original is null) return null;
        var copy = Instantiate(original, Vector3.Zero, Quaternion.Identity, transform);
        copy.SetActive(false);
        return copy;
    }

    protected override void Update()
    {
        GVars.trauma = GVars.trauma > 0f ? MathF.Max(0f, GVars.trauma - Time.deltaTime * shakeDegMult) : 0f;
        if (Input.GetButtonDown("Cancel")) Pause();
    }

    /// <summary>Shows the options menu in place of the pause menu, or the pause menu back in place of the options.</summary>
    public void ShowOptions(bool show)
    {
        optionsCanvas?.SetActive(show);
        pauseCanvas?.SetActive(!show);
    }

    /// <summary>Toggles the pause: time stops, the trauma is parked and the pause menu shows; the second call undoes
    /// all three. The options menu is left as it is.</summary>
    public void Pause()
    {
        MakeCopies();
        GVars.paused = !GVars.paused;
        if (GVars.paused)
        {
            tempTrauma = GVars.trauma;
            GVars.trauma = 0f;
            Time.timeScale = 0f;
            pauseCanvas?.SetActive(true);
        }
        else
        {
            GVars.trauma = tempTrauma;
            Time.timeScale = 1f;
            pauseCanvas?.SetActive(false);
        }
    }
}
