using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Services;

/// <summary>The stand-in banner: a strip at the bottom of the screen, shown on the menu screens only (in a level it
/// would sit on the touch controls).</summary>
public sealed class LocalBannerStrip : Component
{
    /// <summary>Name of the banner's root object.</summary>
    public const string ObjectName = "AdBanner";
    /// <summary>The screens the strip shows on.</summary>
    public static readonly string[] MenuScenes = { "Title", "TitanChoose", "TitanGarage", "LevelChoose" };

    GameObject? strip;

    protected override void Update()
    {
        if (strip is null) return;
        var rt = GameRuntime.Current;
        bool show = false;
        if (rt?.ActiveScene is { } scene)
            for (int i = 0; i < MenuScenes.Length; i++)
                if (scene.name == MenuScenes[i]) { show = true; break; }
        if (strip.activeSelf != show) strip.SetActive(show);
    }

    internal static GameObject Build()
    {
        var root = ServiceUi.Canvas(ObjectName, 120);
        var banner = root.AddComponent<LocalBannerStrip>();
        DontDestroyOnLoad(root);
        var bar = ServiceUi.Panel("Strip", root.transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 44),
            new Vector2(960, 78), new Color(0x0B, 0x10, 0x20, 0xD8), 18f, new Color(0x6A, 0xD1, 0x8C, 0x99));
        bar.raycastTarget = false;
        ServiceUi.Label("Tag", bar.transform, new Vector2(-420, 0), new Vector2(90, 60), "AD", 32, ServiceUi.Accent);
        ServiceUi.Label("Text", bar.transform, new Vector2(40, 0), new Vector2(820, 60), "Test banner: Rebel Supply Drop", 36, ServiceUi.Muted);
        banner.strip = bar.gameObject;
        return root;
    }
}
