using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Framework;

namespace Titans.Game.Menus;

/// <summary>Keeps a paint button locked until the progress it asks for: locked, it shows a lock and says what
/// unlocks it, the menu keys still reach it, and a press only flashes that reminder; unlocked, it can be pressed.
/// Locked buttons start non-interactable in the scene.</summary>
public sealed class GarageSkinUnlockConditions : Component, ILockedControl, IPointerClickHandler
{
    /// <summary>What unlocks a paint scheme.</summary>
    public enum UnlockConditions
    {
        None = 0,
        FinishGame = 1,
        FinishWithBothTitans = 2,
        FinishLevel2 = 3,
        FinishLevel3 = 4,
    }

    [NonSerialized] public Button? button;
    /// <summary>The picture the button shows while locked (may be empty: the lock badge shows instead).</summary>
    public Sprite? lockedImage;
    public UnlockConditions myUnlockCondition;
    /// <summary>The lock shown over the button while locked.</summary>
    public GameObject? lockBadge;
    /// <summary>Says what unlocks the scheme while locked.</summary>
    public Text? unlockText;
    /// <summary>The button's colour while locked.</summary>
    public Color lockedColor = new(0x4A, 0x55, 0x68, 0xFF);
    /// <summary>Seconds the reminder grows and glows after a press on the locked button.</summary>
    public float nudgeTime = 0.6f;
    /// <summary>The reminder's colour at the height of the flash.</summary>
    public Color nudgeColor = new(0xFF, 0xF3, 0xD6, 0xFF);

    /// <summary>True while the scheme is locked.</summary>
    [NonSerialized] public bool locked;

    float nudgeLeft;
    Color unlockTextColor;

    protected override void Start()
    {
        button = GetComponent<Button>();
        locked = !IsUnlocked(myUnlockCondition);
        if (lockBadge is not null) lockBadge.SetActive(locked);
        if (unlockText is not null)
        {
            unlockText.gameObject.SetActive(locked);
            unlockText.text = Describe(myUnlockCondition);
            unlockTextColor = unlockText.color;
        }
        if (myUnlockCondition == UnlockConditions.None) return;
        if (!locked)
        {
            if (button is not null) button.interactable = true;
            return;
        }
        if (button is not null) button.interactable = false; // a locked scheme is never applied, whatever the scene says
        var image = GetComponent<Image>();
        if (image is null) return;
        if (lockedImage is not null) image.sprite = lockedImage;
        image.color = lockedColor;
    }

    bool ILockedControl.IsLocked => locked;

    /// <summary>A press on the locked button flashes what unlocks it; the paint is not applied.</summary>
    public void PressedWhileLocked()
    {
        if (!locked) return;
        nudgeLeft = nudgeTime;
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => PressedWhileLocked();

    protected override void Update()
    {
        if (nudgeLeft <= 0f || unlockText is null) return;
        nudgeLeft = Math.Max(nudgeLeft - Time.deltaTime, 0f);
        float k = nudgeTime > 0f ? MathF.Sin(nudgeLeft / nudgeTime * MathF.PI) : 0f; // up and back down
        float size = 1f + 0.25f * k;
        unlockText.transform.localScale = new Vector3(size, size, 1f);
        unlockText.color = Color.Lerp(unlockTextColor, nudgeColor, k);
    }

    /// <summary>Whether the stored progress meets a condition.</summary>
    public static bool IsUnlocked(UnlockConditions condition) => condition switch
    {
        UnlockConditions.None => true,
        UnlockConditions.FinishGame => Prefs.GetInt(PrefKeys.GameFinish, 0) == 1,
        UnlockConditions.FinishWithBothTitans => Prefs.GetInt(PrefKeys.BehemothFinish, 0) == 1 && Prefs.GetInt(PrefKeys.PhoenixFinish, 0) == 1,
        UnlockConditions.FinishLevel2 => Prefs.GetInt(PrefKeys.LevelsFinished, 0) >= 3,
        UnlockConditions.FinishLevel3 => Prefs.GetInt(PrefKeys.LevelsFinished, 0) >= 4,
        _ => false,
    };

    /// <summary>What the player reads on a locked scheme.</summary>
    public static string Describe(UnlockConditions condition) => condition switch
    {
        UnlockConditions.FinishGame => "Finish the game",
        UnlockConditions.FinishWithBothTitans => "Finish with both Titans",
        UnlockConditions.FinishLevel2 => "Finish Y-Class",
        UnlockConditions.FinishLevel3 => "Finish the Stronghold",
        _ => "",
    };
}
