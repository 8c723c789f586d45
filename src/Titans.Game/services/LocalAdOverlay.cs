using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Services;

/// <summary>The stand-in full-screen ad: a panel over everything that the player closes with its button.</summary>
public sealed class LocalAdOverlay : Component
{
    /// <summary>Name of the overlay's root object.</summary>
    public const string ObjectName = "AdOverlay";

    /// <summary>True while a test ad covers the screen (the menus' keys wait meanwhile).</summary>
    public static bool IsOpen => open > 0;
    static int open;

    protected override void OnEnable() => open++;
    protected override void OnDisable() => open = Math.Max(0, open - 1);

    // Return, Space or Escape close it as the Close button does.
    protected override void Update()
    {
        if (Input.GetKeyDown(Microsoft.Xna.Framework.Input.Keys.Enter) || Input.GetKeyDown(Microsoft.Xna.Framework.Input.Keys.Escape)
            || Input.GetButtonDown("Jump")) Close();
    }

    /// <summary>Closes the ad.</summary>
    public void Close()
    {
        Log.Debug("ads: interstitial closed");
        Destroy(gameObject);
    }

    internal static GameObject Build()
    {
        var root = ServiceUi.Canvas(ObjectName, 300);
        var overlay = root.AddComponent<LocalAdOverlay>();
        DontDestroyOnLoad(root);
        var t = root.transform;
        ServiceUi.Panel("Dim", t, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Color(5, 8, 16, 235));
        var panel = ServiceUi.Panel("Panel", t, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(1100, 640),
            ServiceUi.PanelColor, 44f, ServiceUi.Accent);
        var p = panel.transform;
        ServiceUi.Label("Tag", p, new Vector2(-430, 270), new Vector2(200, 50), "AD", 40, ServiceUi.Accent);
        ServiceUi.Label("Headline", p, new Vector2(0, 150), new Vector2(1000, 110), "Rebel Supply Drop", 84, ServiceUi.Ink);
        ServiceUi.Label("Body", p, new Vector2(0, 20), new Vector2(960, 140),
            "A simulated advertisement: no network was used.", 44, ServiceUi.Muted);
        var close = ServiceUi.Panel("Close", p, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -200), new Vector2(420, 110),
            ServiceUi.Accent, 28f, new Color(11, 16, 32, 170));
        var button = close.gameObject.AddComponent<Button>();
        button.onClick.AddListener(overlay.Close);
        ServiceUi.Label("Label", close.transform, Vector2.Zero, new Vector2(400, 100), "Close", 56, new Color(16, 24, 43, 255));
        return root;
    }
}
