using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Framework;

namespace Titans.Game.Menus;

/// <summary>An upgrade button of the garage: a press buys the next level for <see cref="cost"/> credits. A press it
/// cannot pay, or one past the highest level, is refused with a shake, a red flash, a buzz and a word on the button;
/// nothing is spent or raised then.</summary>
public sealed class UpgradeButton : Component
{
    /// <summary>Shake of a refusal: seconds, reach in canvas units, swings per second.</summary>
    public const float ShakeTime = 0.35f, ShakeReach = 14f, ShakeRate = 40f;

    /// <summary>Credits one level costs.</summary>
    public int cost = 500;
    /// <summary>The picture of a button whose upgrade is at its highest level (may be empty).</summary>
    public Sprite? boughtSprite;
    /// <summary>The button's caption (the upgrade's name).</summary>
    public string checkString = "";
    /// <summary>The upgrade index.</summary>
    public int index;
    [NonSerialized] public Button? myButton;
    /// <summary>Shows the price, "MAX" at the highest level, or the reason of a refusal.</summary>
    public Text? priceText;
    /// <summary>Plays the purchase chime and the refusal buzz.</summary>
    public AudioSource? sound;
    public AudioClip? buyClip;
    public AudioClip? denyClip;
    public Color refuseColor = new(0xE5, 0x3E, 0x3E, 0xFF);

    UpdateParentImage? upgrade;
    Image? image;
    RectTransform? rect;
    Color restColor;
    Vector2 restPosition;
    float shake;
    float messageTime;

    /// <summary>Seconds a refusal's word stays on the button.</summary>
    public const float MessageTime = 1.2f;

    protected override void Start()
    {
        myButton = GetComponent<Button>();
        upgrade = GetComponent<UpdateParentImage>();
        image = GetComponent<Image>();
        if (image is not null) restColor = image.color;
        rect = GetComponent<RectTransform>();
        if (rect is not null) restPosition = rect.anchoredPosition;
        ShowPrice();
    }

    int Level => upgrade?.Level ?? 0;

    /// <summary>True when this press would be refused because the upgrade is already at its highest level.</summary>
    public bool AtTop => Level >= CharacterSave.MaxLevel;

    /// <summary>The press: pays and raises the level, or refuses.</summary>
    public void Press()
    {
        if (upgrade?.cs is null) return;   // no saved levels to raise: nothing is charged
        if (AtTop)
        {
            Refuse("MAX");
            return;
        }
        int credits = Prefs.GetInt(PrefKeys.Credits, 0);
        if (credits < cost)
        {
            Refuse("Need " + cost);
            return;
        }
        Prefs.SetInt(PrefKeys.Credits, credits - cost);
        upgrade.Clicked();   // stores every level and flushes, the new balance with them
        if (sound is not null && buyClip is not null) sound.PlayOneShot(buyClip, 0.5f);
        ShowPrice();
    }

    void Refuse(string why)
    {
        Log.Debug($"upgrade {index} refused: {why}");
        shake = ShakeTime;
        messageTime = MessageTime;
        if (priceText is not null) priceText.text = why;
        if (sound is not null && denyClip is not null) sound.PlayOneShot(denyClip, 0.45f);
    }

    void ShowPrice()
    {
        if (priceText is null) return;
        priceText.text = AtTop ? "MAX" : cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (AtTop && image is not null && boughtSprite is not null) image.sprite = boughtSprite;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (messageTime > 0f)
        {
            messageTime -= dt;
            if (messageTime <= 0f) ShowPrice();
        }
        if (shake <= 0f) return;
        shake = MathF.Max(0f, shake - dt);
        float f = shake / ShakeTime;
        if (rect is not null) rect.anchoredPosition = restPosition + new Vector2(ShakeReach * f * MathF.Sin((ShakeTime - shake) * ShakeRate), 0f);
        if (image is not null) image.color = Color.Lerp(restColor, refuseColor, f);
    }
}
