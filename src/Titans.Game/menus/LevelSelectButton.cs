using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Menus;

/// <summary>One planet card of the level select: a tap opens it (a locked card refuses with a shake of its lock);
/// while open its picture pans slowly and grows a little. Its first child is the picture.</summary>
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
        if (caption is not null && caption.activeSelf == clicked) caption.SetActive(!clicked);
        if (clicked)
        {
            timer += PanRate * dt;
            sprite.anchoredPosition = new Vector2(originalPos.X + PanReach * MathF.Sin(-timer), originalPos.Y);
            target = OpenScale;
        }
        var s = sprite.transform.localScale;
        sprite.transform.localScale = s + (new Vector3(target) - s) * k;
    }
}
