using Titans.Engine;

namespace Titans.Game.Tools;

/// <summary>Shows the frame rate on a world text, averaged over half a second of real time.</summary>
public sealed class FrameRateLabel : Component
{
    /// <summary>The text to write into (the same object's when empty).</summary>
    public WorldText? label;
    /// <summary>Seconds over which frames are averaged.</summary>
    public float window = 0.5f;

    // One string per shown value, made the first time it is needed, so the label allocates nothing once warm.
    static readonly string?[] texts = new string?[1000];
    float elapsed;
    int frames;

    protected override void Awake() => label ??= GetComponent<WorldText>();

    protected override void Update()
    {
        elapsed += Time.unscaledDeltaTime;
        frames++;
        if (elapsed < window || label is null) return;
        int fps = Math.Clamp((int)MathF.Round(frames / elapsed), 0, texts.Length - 1);
        label.text = texts[fps] ??= "FPS " + fps;
        elapsed = 0f;
        frames = 0;
    }
}
