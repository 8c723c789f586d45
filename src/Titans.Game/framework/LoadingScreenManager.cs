using System.Collections;
using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Framework;

/// <summary>The loading screen: shows the chosen Titan's picture gliding across, the pulsing emblem and the
/// planet's picture, turns the saved "LevelLoad" into the level's scene and loads it behind the pictures one
/// second after it opens. Meanwhile it builds the content's templates a slice per frame, so the level's own load
/// is quick, and fills its progress bar as the work goes.</summary>
public sealed class LoadingScreenManager : Component
{
    /// <summary>The scene of each level index: 0 Caran, 1 Voex, 2 LavaLevel, 3 the space flight.</summary>
    public static readonly string[] LevelScenes = { "Caran", "Voex", "LavaLevel", "FlyScene" };
    /// <summary>"LevelLoad" as read for the picture and for the scene when it is missing.</summary>
    public const int MissingPicture = 0, MissingLevel = 2;
    const float LoadDelay = 1f;
    const float WarmShare = 0.85f;
    const float BarEase = 8f;

    /// <summary>The image showing the chosen Titan, and the two pictures it may show.</summary>
    public Image? titanImage;
    public Sprite? behemothImage, phoenixImage;
    /// <summary>The emblem that pulses.</summary>
    public RectTransform? logo;
    /// <summary>Speed of the Titan's picture along its own left, in canvas units per second.</summary>
    public float moveSpeed;
    /// <summary>The scene loaded when "LevelLoad" holds no known index (replaced by the level table otherwise).</summary>
    public string levelToLoad = "LavaLevel";
    /// <summary>The image showing the planet, and the pictures indexed by level index.</summary>
    public Image? levelBackground;
    public List<Sprite> levelImages = new();
    /// <summary>Kept for the scene's content; nothing reads it.</summary>
    public float loadTime;
    /// <summary>The progress bar's fill (filled from the left).</summary>
    public Image? progressBar;

    TemplateWarmer? warmer;
    AsyncOperation? op;
    float shownProgress;

    /// <summary>The load under way, once it has started.</summary>
    public AsyncOperation? Operation => op;

    protected override void Start()
    {
        Invoke(nameof(LoadNext), LoadDelay);
        warmer = new TemplateWarmer(GameBoot.Content);

        // The level spawns the Behemoth for a missing or unknown choice, so the picture does too.
        if (titanImage is not null)
            titanImage.sprite = Prefs.GetString(PrefKeys.TitanType) is "Phoenix" or "Fenrir" ? phoenixImage : behemothImage;

        int picture = Prefs.GetInt(PrefKeys.LevelLoad, MissingPicture);
        if (levelBackground is not null)
        {
            if (picture >= 0 && picture < levelImages.Count) levelBackground.sprite = levelImages[picture];
            else Log.Warning($"LoadingScreenManager: no level picture {picture} (the screen has {levelImages.Count}), keeping the default");
        }

        int level = Prefs.GetInt(PrefKeys.LevelLoad, MissingLevel);
        if (level >= 0 && level < LevelScenes.Length) levelToLoad = LevelScenes[level];
        if (progressBar is not null) progressBar.fillAmount = 0f;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (titanImage is not null)
        {
            var rt = titanImage.rectTransform;
            var left = Vector3.Transform(-Vector3.UnitX, titanImage.transform.localRotation);
            rt.anchoredPosition += new Vector2(left.X, left.Y) * moveSpeed * dt;
        }
        if (logo is not null)
        {
            float s = PingPong(Time.time, 1f);
            logo.transform.localScale = new Vector3(s, s, s);
        }

        warmer?.Step();
        if (progressBar is not null)
        {
            float target = WarmShare * (warmer?.Progress ?? 1f) + (1f - WarmShare) * (op?.progress ?? 0f);
            shownProgress = MathHelper.Lerp(shownProgress, target, MathF.Min(1f, BarEase * dt));
            progressBar.fillAmount = shownProgress;
        }
    }

    /// <summary>Starts the loading routine (a delayed call, one second after the screen opens).</summary>
    public void LoadNext() => StartRoutine(Load());

    IEnumerator Load()
    {
        // The templates are built first, a slice per frame, so the level's load is short.
        while (warmer is not null && !warmer.Done) yield return null;
        string scene = levelToLoad;
        if (GameRuntime.Current?.Registry.IndexOf(scene) < 0)
        {
            Log.Error($"LoadingScreenManager on '{gameObject.Path}': levelToLoad \"{scene}\" is no scene of the build, going to the title");
            scene = "Title";
        }
        op = SceneManager.LoadSceneAsync(scene);
        while (!op.isDone) yield return null;
    }

    static float PingPong(float t, float length)
    {
        float m = t % (2f * length);
        return m <= length ? m : 2f * length - m;
    }
}
