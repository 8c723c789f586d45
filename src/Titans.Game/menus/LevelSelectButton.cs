using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Menus;

/// <summary>One planet card of the level select: a tap opens it (a locked card refuses with a shake of its lock);
/// while open its picture pans slowly and grows a little. Its first child is the picture: the card's frame, which
/// stays put, with the planet's art inside it, which pans and grows and is kept inside the frame at every screen
/// shape (beside the caption while closed, right of the planet's story while open).</summary>
public sealed class LevelSelectButton : Component, IPointerClickHandler
{
    /// <summary>Reach of the picture's pan, canvas units.</summary>
    public const float PanReach = 200f;
    /// <summary>Pan speed (the timer's rate).</summary>
    public const float PanRate = 0.5f;
    /// <summary>Scale of the picture while the card is open.</summary>
    public const float OpenScale = 1.2f;
    /// <summary>Ease rate of the picture's scale, per second.</summary>
    public const float ScaleRate = 2f;
    /// <summary>How far open a closing card may still be when its caption comes back.</summary>
    public const float CaptionBackAt = 0.25f;
    /// <summary>Room kept clear between the art and the frame's edge, canvas units.</summary>
    public const float ArtPadding = 20f;
    /// <summary>Room the closed card keeps at its foot for its name and subtitle.</summary>
    public const float CaptionRoom = 250f;
    /// <summary>Where the open card's art sits, as a share of the frame's size from its centre (right of the story).</summary>
    public static readonly Vector2 OpenArtPlace = new(0.14f, 0.06f);

    /// <summary>The picture's rectangle (the first child).</summary>
    [NonSerialized] public RectTransform? sprite;
    /// <summary>The picture's resting position.</summary>
    [NonSerialized] public Vector3 originalPos;
    /// <summary>Whether the card is open.</summary>
    public bool clicked;
    /// <summary>Pan time.</summary>
    public float timer;
    /// <summary>The card's place in the row (its sibling index at creation).</summary>
    [NonSerialized] public int levelIndex;
    /// <summary>The lock icons' parent, one child per card in card order.</summary>
    public Transform? lockManager;
    /// <summary>Played when a locked card is tapped.</summary>
    public AudioSource? refuseSound;
    /// <summary>The card's own name and subtitle, put away while the card is open (the open card shows them larger).</summary>
    public GameObject? caption;
    /// <summary>The planet's art inside the picture, which pans and grows in place of the whole picture; its rectangle
    /// is the art's outline. Without it the picture itself pans and grows.</summary>
    public RectTransform? art;
    /// <summary>How far the card has opened, 0 closed to 1 wide open; kept by the level select manager.</summary>
    [NonSerialized] public float openness;

    float grow = 1f;
    float pan;

    protected override void Awake()
    {
        if (transform.childCount > 0) sprite = transform.GetChild(0).gameObject.GetComponent<RectTransform>();
        if (sprite is not null) originalPos = new Vector3(sprite.anchoredPosition, 0f);
        levelIndex = transform.GetSiblingIndex();
    }

    /// <summary>A tap on the card.</summary>
    public void OnPointerClick(PointerEventData eventData) => Tap();

    /// <summary>Opens the card, or refuses when it is locked (cards past the four planets have no level behind them).</summary>
    public void Tap()
    {
        if (clicked) return;
        if (levelIndex >= PlanetTexts.Playable)
        {
            Log.Debug("locked!");
            if (lockManager is not null && levelIndex < lockManager.childCount)
                lockManager.GetChild(levelIndex).gameObject.GetComponent<Animator>()?.Play("lock_stop", 0, 0f);
            refuseSound?.Play();
            return;
        }
        timer = 0f;
        clicked = true;
    }

    /// <summary>Closes the card.</summary>
    public void Check()
    {
        clicked = false;
        timer = 0f;
    }

    protected override void Update()
    {
        if (sprite is null) return;
        float dt = Time.deltaTime;
        float k = MathHelper.Clamp(ScaleRate * dt, 0f, 1f);
        float target = 1f;
        // A closing card brings its caption back once it is nearly closed, when the open card's texts have faded.
        bool showCaption = !clicked && openness < CaptionBackAt;
        if (caption is not null && caption.activeSelf != showCaption) caption.SetActive(showCaption);
        if (clicked)
        {
            timer += PanRate * dt;
            pan = PanReach * MathF.Sin(-timer);
            target = OpenScale;
        }
        grow += (target - grow) * k;
        if (art is null)
        {
            if (clicked) sprite.anchoredPosition = new Vector2(originalPos.X + pan, originalPos.Y);
            sprite.transform.localScale = new Vector3(grow);
            return;
        }
        PlaceArt(art, sprite.rect, grow, pan, MathHelper.Clamp(openness, 0f, 1f));
    }

    // The art grows as far as the frame lets it: while closed it stands above the caption, while open it sits right of
    // the story and pans; in between it slides from one place to the other as the card widens.
    static void PlaceArt(RectTransform art, Rect frame, float grow, float pan, float open)
    {
        var box = art.rect;
        float roomW = frame.width - 2f * ArtPadding;
        float roomH = frame.height - 2f * ArtPadding - CaptionRoom * (1f - open) - 2f * OpenArtPlace.Y * frame.height * open;
        float fit = grow;
        if (box.width > 0f) fit = MathF.Min(fit, roomW / box.width);
        if (box.height > 0f) fit = MathF.Min(fit, roomH / box.height);
        fit = MathF.Max(fit, 0.05f);
        art.transform.localScale = new Vector3(fit, fit, 1f);
        float x = (OpenArtPlace.X * frame.width + pan) * open;
        float y = CaptionRoom * 0.5f * (1f - open) + OpenArtPlace.Y * frame.height * open;
        // The pan never carries the art past the frame's sides.
        float half = Math.Max(frame.width * 0.5f - ArtPadding - box.width * fit * 0.5f, 0f);
        art.anchoredPosition = new Vector2(MathHelper.Clamp(x, -half, half), y);
    }
}
