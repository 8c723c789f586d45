using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Game.Titan;

namespace Titans.Game.Level;

/// <summary>The tutorial's pages: each "next" shows the following page and reveals the touch control it talks about.
/// Phoenix skips the shield page and the Behemoth's special page, Behemoth the hover page and Phoenix's special page.</summary>
/// <remarks>Content: a UI text on this object and the pages in order. The controls the pages reveal are hidden when
/// the tutorial starts (Phoenix's trait button, which is no shield, stays). Tab, or a button bound to
/// <see cref="NextText"/>, turns the page.</remarks>
public sealed class TutorialText : Component
{
    /// <summary>The pages, in order.</summary>
    public List<string> texts = new();

    [NonSerialized] public Text? text;
    [NonSerialized] public int index;
    [NonSerialized] public TrainingCanvasSettings? canvasButtons;

    protected override void Start()
    {
        text = GetComponent<Text>();
        if (text is null) Log.Warning($"TutorialText on '{gameObject.Path}': no Text on the object, no page shows");
        if (texts.Count == 0) Log.Warning($"TutorialText on '{gameObject.Path}': texts is empty, the tutorial has no pages");
        Show();
        canvasButtons = FindControls();
        if (canvasButtons is null) Log.Warning($"TutorialText on '{gameObject.Path}': the Titan has no TrainingCanvasSettings, no control is revealed");
        HideControls();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Keys.Tab)) NextText(1);
    }

    /// <summary>Turns <paramref name="amount"/> pages on (two where the Titan has no use for the next one), then
    /// reveals the control of the page now shown; on the last page only the reveal runs again.</summary>
    public void NextText(int amount)
    {
        if (index < texts.Count - 1)
        {
            var size = Size;
            bool skip = ((index == 6 || index == 9) && size == TitanSize.Small) || ((index == 7 || index == 10) && size == TitanSize.Large);
            int step = skip ? 2 : amount;
            // A step past the last page stops at it.
            index = Math.Clamp(index + step, 0, texts.Count - 1);
            Show();
        }
        Reveal();
    }

    static TitanSize Size => TitanControl.instance?.myTitanSize ?? TitanSize.Normal;

    void Show()
    {
        if (text is not null && index >= 0 && index < texts.Count) text.text = texts[index] ?? "";
    }

    void Reveal()
    {
        var c = canvasButtons;
        if (c is null) return;
        switch (index)
        {
            case 1: c.moveStick?.SetActive(true); break;
            case 2: c.shootButton?.SetActive(true); break;
            case 5: c.switchButton?.SetActive(true); break;
            case 7: c.shieldButton?.SetActive(true); break;
            case 10:
            case 11:
                if (TitanControl.instance is not null) TitanControl.instance.special1Timer = 1f;
                c.specialButton?.SetActive(true);
                break;
        }
    }

    // The controls sit on the Titan's canvas, which the level set-up holds apart from the Titan while it enters.
    static TrainingCanvasSettings? FindControls()
    {
        var titan = TitanControl.instance;
        var own = titan?.GetComponentInChildren<TrainingCanvasSettings>(includeInactive: true);
        return own ?? FindObjectOfType<TrainingCanvasSettings>(includeInactive: true);
    }

    void HideControls()
    {
        var c = canvasButtons;
        if (c is null) return;
        c.moveStick?.SetActive(false);
        c.shootButton?.SetActive(false);
        c.switchButton?.SetActive(false);
        if (Size != TitanSize.Small) c.shieldButton?.SetActive(false);
        c.specialButton?.SetActive(false);
    }
}
