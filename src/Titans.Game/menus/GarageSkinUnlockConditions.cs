using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Framework;

namespace Titans.Game.Menus;

/// <summary>Keeps a paint button locked until the progress it asks for: locked, it shows a lock and says what
/// unlocks it; unlocked, it can be pressed. Locked buttons start non-interactable in the scene.</summary>
public sealed class GarageSkinUnlockConditions : Component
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

    protected override void Start()
    {
        button = GetComponent<Button>();
        bool locked = !IsUnlocked(myUnlockCondition);
        if (lockBadge is not null) lockBadge.SetActive(locked);
        if (unlockText is not null)
        {
            unlockText.gameObject.SetActive(locked);
            unlockText.text = Describe(myUnlockCondition);
        }
        if (myUnlockCondition == UnlockConditions.None) return;
        if (!locked)
        {
            if (button is not null) button.interactable = true;
            return;
        }
        var image = GetComponent<Image>();
        if (image is null) return;
        if (lockedImage is not null) image.sprite = lockedImage;
        image.color = lockedColor;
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
