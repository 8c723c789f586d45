using Titans.Engine;

namespace Titans.Game.Menus;

/// <summary>On a menu canvas: scales the layout so its whole reference screen is always in view, following the width
/// on screens narrower than the reference and the height on wider ones. A panel made for 16:9 then neither runs off
/// a short wide phone nor spills over the banner below it.</summary>
public sealed class CanvasExpand : Component
{
    Canvas? canvas;
    int seenWidth, seenHeight;

    protected override void Awake()
    {
        canvas = GetComponent<Canvas>();
        Fit();
    }

    protected override void Update()
    {
        if (Screen.width != seenWidth || Screen.height != seenHeight) Fit();
    }

    /// <summary>The canvas's match for a screen of that size: 0 (follow the width) when the screen is narrower than the
    /// reference, 1 (follow the height) when it is wider.</summary>
    public static float MatchFor(int width, int height, float referenceWidth, float referenceHeight) =>
        (float)width * referenceHeight > (float)height * referenceWidth ? 1f : 0f;

    void Fit()
    {
        seenWidth = Screen.width;
        seenHeight = Screen.height;
        if (canvas is null) return;
        canvas.matchWidthOrHeight = MatchFor(seenWidth, seenHeight, canvas.referenceResolution.X, canvas.referenceResolution.Y);
    }
}
