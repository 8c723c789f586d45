using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Level;

/// <summary>The prologue's caption: shows the running shot's line and fades with the shot's black overlay; the
/// caption's backing on the parent hides with it.</summary>
/// <remarks>Content: a UI text on this object, a UI image on its parent, and one entry per shot in each list.</remarks>
public sealed class CutsceneTextAlpha : Component
{
    const float BackingShownAbove = 0.01f;

    /// <summary>One caption per shot.</summary>
    public List<string> texts = new();
    /// <summary>One object per shot: the shot is running while it is active.</summary>
    public List<GameObject> camTransforms = new();
    /// <summary>One black overlay per shot; its alpha fades the shot in and out.</summary>
    public List<Renderer> blacks = new();

    [NonSerialized] public Text? text;
    Image? backing;

    protected override void Awake()
    {
        text = GetComponent<Text>();
        backing = transform.parent?.GetComponent<Image>();
        if (text is null) Log.Warning($"CutsceneTextAlpha on '{gameObject.Path}': no Text on the object, no caption shows");
        if (texts.Count < blacks.Count || camTransforms.Count < blacks.Count)
            Log.Warning($"CutsceneTextAlpha on '{gameObject.Path}': {blacks.Count} blacks need as many texts (got {texts.Count}) and camTransforms (got {camTransforms.Count}); shots without them show no caption");
    }

    protected override void Update()
    {
        if (text is null) return;
        int n = Math.Min(blacks.Count, Math.Min(texts.Count, camTransforms.Count));
        for (int i = 0; i < n; i++)
        {
            var shot = camTransforms[i];
            var black = blacks[i];
            if (shot is null || black is null || !shot.activeInHierarchy) continue;
            var c = text.color;
            float alpha = 1f - black.color.A / 255f;
            text.color = new Color(c.R, c.G, c.B, (byte)MathF.Round(MathX.Clamp01(alpha) * 255f));
            text.text = texts[i] ?? "";
        }
        if (backing is not null) backing.enabled = text.color.A / 255f > BackingShownAbove;
    }
}
