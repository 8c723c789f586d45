using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Titans.Engine;

namespace Titans.Game.Level;

/// <summary>The prologue's tap area: a tap (or a key) slides the skip button in from the right edge for two seconds;
/// after that it slides back out. The button starts hidden.</summary>
/// <remarks>Content: a full-screen UI graphic that takes pointer hits on this object, and the skip button above it.
/// Escape skips at once on a keyboard.</remarks>
public sealed class SkipButtonCutscene : Component, IPointerClickHandler
{
    /// <summary>Seconds the button stays in after a tap.</summary>
    public const float ShowTime = 2f;
    /// <summary>The button's anchored x when in and when out.</summary>
    public const float ShownX = -25f, HiddenX = 100f;
    const float Ease = 4f;

    /// <summary>The skip button.</summary>
    public RectTransform? skipButton;
    /// <summary>Seconds since the last tap (starts at the show time, so the button starts out).</summary>
    public float timer = ShowTime;

    PrologueSkip? skip;

    protected override void Start()
    {
        skip = skipButton?.GetComponent<PrologueSkip>();
        if (skipButton is null) Log.Warning($"SkipButtonCutscene on '{gameObject.Path}': skipButton is not set, the prologue cannot be skipped by touch");
    }

    /// <summary>A tap anywhere brings the button in (again) for two seconds.</summary>
    public void OnPointerClick(PointerEventData eventData) => timer = 0f;

    protected override void Update()
    {
        if (Input.GetKeyDown(Keys.Escape)) skip?.Skip();
        else if (Input.GetKeyDown(Keys.Space) || Input.GetKeyDown(Keys.Enter)) timer = 0f;

        timer += Time.deltaTime;
        if (skipButton is null) return;
        float target = timer > ShowTime ? HiddenX : ShownX;
        float k = MathX.Clamp01(Ease * Time.deltaTime);
        var p = skipButton.anchoredPosition;
        skipButton.anchoredPosition = new Vector2(p.X + (target - p.X) * k, p.Y);
    }
}
