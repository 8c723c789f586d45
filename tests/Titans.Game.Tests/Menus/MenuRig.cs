using Titans.Engine;
using Engine = Titans.Engine;
using Titans.Engine.Inputs;
using Titans.Game.Framework;
using Titans.Game.Services;
using Titans.Game.Tests.Content;

namespace Titans.Game.Tests.Menus;

/// <summary>A menu scene booted from the game's content with a fresh in-memory save, pressed the way a player
/// presses its buttons.</summary>
sealed class MenuRig : IDisposable
{
    public const float Dt = 1f / 60f;
    public readonly MemoryPreferenceStore Store = new();
    public readonly List<string> Log_ = new();
    GameRuntime? rt;

    public MenuRig()
    {
        Prefs.Store = Store;
        PlatformServices.ResetToLocal();
        AdManager.instance = null;
        AnalyticsManager.instance = null;
        GVars.paused = false;
        Engine.Input.Reset();
        Log.DebugEnabled = true;   // the debug lines the screens write are part of what the tests read
        Log.SetSinks((level, m) => Log_.Add(m));
    }

    public void Boot(string scene)
    {
        rt?.Dispose();
        rt = GameBoot.Start(ContentRoot.Path_, scene, throwExceptions: true);
        Frame();
    }

    /// <summary>The device report the next frame reads.</summary>
    public InputFrame Input;

    public void Frame(float dt = Dt)
    {
        Engine.Input.State.BeginFrame(Input, dt);
        Input.ClearEdges();
        rt!.Frame(dt);
    }

    /// <summary>Presses and releases a key over two frames.</summary>
    public void Tap(Microsoft.Xna.Framework.Input.Keys key)
    {
        Input.PressKey(key);
        Frame();
        Input.ReleaseKey(key);
        Frame();
    }
    public void Run(float seconds) => Stepping.Run(Frame, seconds, Dt);

    public static string Active => SceneManager.GetActiveScene().name;

    public static GameObject Find(string path) => GameObject.Find(path) ?? throw new Xunit.Sdk.XunitException($"no active object '{path}'");

    public static T Get<T>(string path) where T : class
        => Find(path).GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"'{path}' has no {typeof(T).Name}");

    /// <summary>A click on a button, as the pointer gives it: nothing happens when the button cannot be used.</summary>
    public static void Click(string path)
    {
        var go = Find(path);
        var data = new PointerEventData();
        foreach (var c in go.GetComponents<Component>())
        {
            if (c is IPointerDownHandler down) down.OnPointerDown(data);
            if (c is IPointerClickHandler click) click.OnPointerClick(data);
            if (c is IPointerUpHandler up) up.OnPointerUp(data);
        }
    }

    public void Dispose()
    {
        rt?.Dispose();
        Prefs.Store = new MemoryPreferenceStore();
        PlatformServices.ResetToLocal();
        AdManager.instance = null;
        AnalyticsManager.instance = null;
        Engine.Input.Reset();
        Time.timeScale = 1f;
        Log.DebugEnabled = false;
        Log.SetSinks(Log.ConsoleSink);
    }
}
