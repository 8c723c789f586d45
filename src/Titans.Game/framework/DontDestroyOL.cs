using Titans.Engine;

namespace Titans.Game.Framework;

/// <summary>The menu music that carries on across the menu scenes: it survives scene loads, gives way to a copy
/// already carried, and leaves when the loading screen (fading out over two seconds) or the title is loaded.</summary>
public sealed class DontDestroyOL : Component
{
    /// <summary>The loading screen: the music fades and the carrier leaves two seconds after it loads.</summary>
    public const string LoadingScene = "LoadingScreen";
    /// <summary>The title brings its own music: the carrier leaves at once.</summary>
    public const string TitleScene = "Title";
    const float LoadingDelay = 2f;
    const float FadeRate = 2f;

    [NonSerialized] public bool killSelf;
    [NonSerialized] public AudioSource? aS;

    protected override void Awake() => aS = GetComponent<AudioSource>();

    protected override void OnEnable() => SceneManager.sceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => SceneManager.sceneLoaded -= OnSceneLoaded;

    protected override void Start()
    {
        DontDestroyOnLoad(gameObject);
        // A carrier met again in a menu scene gives way to the one already carried.
        if (FindObjectsOfType<DontDestroyOL>().Length > 1) Destroy(gameObject);
    }

    /// <summary>Starts the carrier's exit when the loading screen or the title is loaded.</summary>
    public void OnSceneLoaded(Scene scene)
    {
        if (killSelf) return;
        if (scene.name == LoadingScene)
        {
            killSelf = true;
            Invoke(nameof(Destroy), LoadingDelay);
        }
        else if (scene.name == TitleScene)
        {
            killSelf = true;
            Invoke(nameof(Destroy), 0f);
        }
    }

    /// <summary>Removes the carrier (a delayed call).</summary>
    public void Destroy() => Destroy(gameObject);

    protected override void Update()
    {
        if (killSelf && aS is not null) aS.volume += (0f - aS.volume) * MathF.Min(1f, FadeRate * Time.deltaTime);
    }
}
