using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Menus;

/// <summary>The level select's row of planet cards: a tapped card widens to the middle of the screen while the others
/// go back to their resting place; the planet's name, subtitle, story and the continue button fade in once the card
/// is wide enough. The open card keeps a margin from the screen's edge; while it opens the other cards recede, and
/// the texts show only where the card already lies beneath them. Disabled in the scene until the first layout is done.</summary>
public sealed class LevelSelectManager : Component
{
    /// <summary>Ease rate of positions, widths and colours, per second.</summary>
    public const float EaseRate = 5f;
    /// <summary>Width past which an opening card shows its texts and lets the player continue.</summary>
    public const float OpenWidth = 1000f;
    /// <summary>How far the top bar slides away while a card is open.</summary>
    public const float TopBarAway = 200f;
    /// <summary>Width of the row of resting cards (four card widths), canvas units.</summary>
    public const float RowWidth = 2960f;
    /// <summary>Room between the open card and the screen's left edge, canvas units (its frame adds its own inset).</summary>
    public const float OpenMargin = 45f;
    /// <summary>How far the cards beside the open one (not beneath it) fade while it is open.</summary>
    public const float RecededAlpha = 0.3f;
    /// <summary>Share of the opening by which the other cards have receded.</summary>
    public const float RecedeBy = 0.25f;
    /// <summary>How much of the texts' column (canvas units) may lie off the opening card before the texts are hidden.</summary>
    public const float TextUncoveredReach = 200f;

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
    /// <summary>The column the planet's texts stand in; they show only where the opening card covers it.</summary>
    public PlanetInfoLayout? info;

    static readonly Color Clear = new(255, 255, 255, 0);

    // One fade per card (its art, caption and lock icon) and one for the texts.
    GroupFade?[] cardFades = Array.Empty<GroupFade?>();
    GroupFade? textFade;
    int shownCard = -1;

    protected override void Awake()
    {
        SetSizes();
        for (int i = 0; i < lsbs.Count; i++)
        {
            var r = i < rects.Count ? rects[i] : null;
            while (originalPosX.Count <= i) originalPosX.Add(0f);
            if (r is null) continue;
            float width = RowWidth * 0.25f;
            r.sizeDelta = new Vector2(width, r.sizeDelta.Y);
            float x = (i + 1) * 0.25f * RowWidth - 0.5f * width;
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
        MakeFades();
    }

    void MakeFades()
    {
        cardFades = new GroupFade?[rects.Count];
        for (int i = 0; i < rects.Count; i++)
        {
            if (rects[i] is not { } r) continue;
            var fade = new GroupFade("Card fade " + i);
            fade.Add(r.gameObject);
            var locks = i < lsbs.Count ? lsbs[i]?.lockManager : null;
            if (locks is not null && i < locks.childCount) fade.Add(locks.GetChild(i).gameObject);
            cardFades[i] = fade;
        }
        textFade = new GroupFade("Planet text fade");
        if (titleText is not null) textFade.Add(titleText.gameObject);
        if (smallTitleText is not null) textFade.Add(smallTitleText.gameObject);
        if (textBox is not null) textFade.Add(textBox.gameObject);
        if (continueButton is not null) textFade.Add(continueButton.gameObject);
    }

    protected override void OnEnable() => SetSizes();

    // The open card spans the resting row's width less a margin at the screen's edge, so its frame, planet and texts
    // stay wholly on screen beside the last card.
    void SetSizes()
    {
        originalScale = 740f;
        maxWidth = RowWidth - OpenMargin;
        middleScreenPos = OpenMargin + maxWidth * 0.5f;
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

        Recede();

        if (titleText is null) return;
        var c = titleText.color;
        if (smallTitleText is not null) smallTitleText.color = c;
        if (textBox is not null) textBox.color = c;
        if (continueButtonImage is not null) continueButtonImage.color = c;
        if (continueButtonText is not null) continueButtonText.color = c;
    }

    // Each card learns how far it has opened; the others fade back as the chosen one opens, and the texts show as far
    // as the chosen card covers their column. A closing card keeps its place as the chosen one until another opens,
    // so the texts leave with it rather than over its neighbours.
    void Recede()
    {
        if (clickedint >= 0) shownCard = clickedint;
        float open = 0f;
        float cover = 0f;
        for (int i = 0; i < rects.Count; i++)
        {
            var r = rects[i];
            if (r is null) continue;
            float o = MathHelper.Clamp((r.sizeDelta.X - originalScale) / Math.Max(maxWidth - originalScale, 1f), 0f, 1f);
            if (i < lsbs.Count && lsbs[i] is { } b) b.openness = o;
            if (i == shownCard) { open = o; cover = Cover(r); }
        }
        if (open < 0.002f) open = 0f;   // the easing only nears its end: settle, so the fades stop changing
        // Cards the open one lies over fade out (their edges would show beside its margin); the others only dim.
        float t = MathHelper.Clamp(open / RecedeBy, 0f, 1f);
        float openRight = middleScreenPos + maxWidth * 0.5f;
        for (int i = 0; i < cardFades.Length; i++)
        {
            float rest = i < originalPosX.Count && originalPosX[i] < openRight ? 0f : RecededAlpha;
            cardFades[i]?.Set(i == shownCard ? 1f : 1f - (1f - rest) * t);
        }
        textFade?.Set(shownCard < 0 ? 0f : cover);
    }

    // How far the texts may show over a card: in full once it lies under their whole column, not at all while more
    // than a sliver of the column is off it (a text hanging over the bare background or a neighbour reads as adrift).
    float Cover(RectTransform card)
    {
        if (info is null) return 1f;
        float x = card.anchoredPosition.X, half = card.sizeDelta.X * 0.5f;
        float from = info.left, to = info.left + info.columnWidth;
        float overlap = MathHelper.Clamp(Math.Min(to, x + half) - Math.Max(from, x - half), 0f, to - from);
        return MathHelper.Clamp(1f - (to - from - overlap) / TextUncoveredReach, 0f, 1f);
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
