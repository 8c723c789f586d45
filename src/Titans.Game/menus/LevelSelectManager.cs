using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Menus;

/// <summary>The level select's row of planet cards: a tapped card widens to the middle of the screen while the others
/// go back to their resting place; the planet's name, subtitle, story and the continue button fade in once the card
/// is wide enough. Disabled in the scene until the first layout is done.</summary>
public sealed class LevelSelectManager : Component
{
    /// <summary>Ease rate of positions, widths and colours, per second.</summary>
    public const float EaseRate = 5f;
    /// <summary>Width past which an opening card shows its texts and lets the player continue.</summary>
    public const float OpenWidth = 1000f;
    /// <summary>How far the top bar slides away while a card is open.</summary>
    public const float TopBarAway = 200f;

    /// <summary>The cards, in order.</summary>
    public List<RectTransform?> rects = new();
    /// <summary>The same cards' buttons.</summary>
    public List<LevelSelectButton?> lsbs = new();
    /// <summary>The selected card, -1 for none; rebuilt every frame.</summary>
    public int clickedint = -1;
    /// <summary>x of an open card.</summary>
    public float middleScreenPos = 1376.9f;
    /// <summary>Width of an open card.</summary>
    public float maxWidth = 2753.8f;
    /// <summary>Width of a closed card.</summary>
    public float originalScale = 688.19f;
    /// <summary>Resting x of each card, filled on creation.</summary>
    public List<float> originalPosX = new();
    public Text? titleText;
    public Text? smallTitleText;
    public Text? textBox;
    public Button? continueButton;
    [NonSerialized] public Image? continueButtonImage;
    [NonSerialized] public Text? continueButtonText;
    /// <summary>Finished levels (set on creation; nothing reads it).</summary>
    public int levelsFinished;
    /// <summary>The bar that slides away while a card is open.</summary>
    public RectTransform? topBar;

    static readonly Color Clear = new(255, 255, 255, 0);

    protected override void Awake()
    {
        SetSizes();
        for (int i = 0; i < lsbs.Count; i++)
        {
            var r = i < rects.Count ? rects[i] : null;
            while (originalPosX.Count <= i) originalPosX.Add(0f);
            if (r is null) continue;
            float width = maxWidth * 0.25f;
            r.sizeDelta = new Vector2(width, r.sizeDelta.Y);
            float x = (i + 1) * 0.25f * maxWidth - 0.5f * width;
            r.anchoredPosition = new Vector2(x, r.anchoredPosition.Y);
            Log.Debug($"{i}...{x}");
            originalPosX[i] = x;
        }
        if (titleText is not null) titleText.color = Clear;
        if (continueButton is not null)
        {
            continueButtonText = continueButton.GetComponentInChildren<Text>(includeInactive: true);
            continueButtonImage = continueButton.GetComponent<Image>();
        }
        levelsFinished = 4;
    }

    protected override void OnEnable() => SetSizes();

    void SetSizes()
    {
        originalScale = 740f;
        middleScreenPos = 1480f;
        maxWidth = 2960f;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        float k = MathHelper.Clamp(EaseRate * dt, 0f, 1f);

        clickedint = -1;
        for (int i = 0; i < lsbs.Count; i++)
            if (lsbs[i] is { clicked: true }) clickedint = i;

        if (clickedint == -1)
        {
            transform.SetSiblingIndex(2);
            for (int i = 0; i < rects.Count && i < originalPosX.Count; i++) EaseCard(rects[i], originalPosX[i], originalScale, k);
            if (titleText is not null) titleText.color = Color.Lerp(titleText.color, Clear, MathHelper.Clamp(EaseRate * dt, 0f, 1f));
            if (continueButton is not null) continueButton.interactable = false;
            if (topBar is not null) topBar.anchoredPosition += (Vector2.Zero - topBar.anchoredPosition) * k;
        }
        else
        {
            transform.SetSiblingIndex(3);
            if (topBar is not null) topBar.anchoredPosition += (new Vector2(0f, TopBarAway) - topBar.anchoredPosition) * k;
            for (int i = 0; i < rects.Count && i < originalPosX.Count; i++)
            {
                var r = rects[i];
                if (r is null) continue;
                if (i != clickedint)
                {
                    EaseCard(r, originalPosX[i], originalScale, k);
                    continue;
                }
                EaseCard(r, middleScreenPos, maxWidth, k);
                r.transform.SetAsLastSibling();
                bool open = r.sizeDelta.X > OpenWidth;
                if (open && titleText is not null)
                    titleText.color = Color.Lerp(titleText.color, Color.White, MathHelper.Clamp(EaseRate * dt, 0f, 1f));
                if (continueButton is not null) continueButton.interactable = open;
                if (i < PlanetTexts.Playable) ShowTexts(i);
            }
        }

        if (titleText is null) return;
        var c = titleText.color;
        if (smallTitleText is not null) smallTitleText.color = c;
        if (textBox is not null) textBox.color = c;
        if (continueButtonImage is not null) continueButtonImage.color = c;
        if (continueButtonText is not null) continueButtonText.color = c;
    }

    static void EaseCard(RectTransform? r, float x, float width, float k)
    {
        if (r is null) return;
        var p = r.anchoredPosition;
        r.anchoredPosition = new Vector2(p.X + (x - p.X) * k, p.Y);
        var s = r.sizeDelta;
        r.sizeDelta = new Vector2(s.X + (width - s.X) * k, s.Y);
    }

    // Texts are only assigned when they change, so the text layout is not rebuilt every frame.
    void ShowTexts(int i)
    {
        if (titleText is not null && !ReferenceEquals(titleText.text, PlanetTexts.Titles[i])) titleText.text = PlanetTexts.Titles[i];
        if (smallTitleText is not null && !ReferenceEquals(smallTitleText.text, PlanetTexts.Subtitles[i])) smallTitleText.text = PlanetTexts.Subtitles[i];
        if (textBox is not null && !ReferenceEquals(textBox.text, PlanetTexts.Stories[i])) textBox.text = PlanetTexts.Stories[i];
    }
}
