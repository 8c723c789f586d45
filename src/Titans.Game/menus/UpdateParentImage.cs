using Titans.Engine;
using Titans.Game.Framework;

namespace Titans.Game.Menus;

/// <summary>Ties an upgrade button to the garage's saved levels: a press raises its level, and the row's pips show the
/// stored level.</summary>
public sealed class UpdateParentImage : Component
{
    /// <summary>The upgrade index (the one <see cref="CharacterSave.Clicked"/> takes).</summary>
    public int index;
    [NonSerialized] public CharacterSave? cs;
    [NonSerialized] public UpgradeBarImages? upgradeBarImages;

    protected override void Start()
    {
        cs = transform.parent?.parent?.gameObject.GetComponent<CharacterSave>();
        upgradeBarImages = transform.parent?.gameObject.GetComponent<UpgradeBarImages>();
        if (cs is null) Log.Warning($"UpdateParentImage on '{gameObject.Path}': no CharacterSave two levels up");
        Invoke(nameof(FirstDraw), 0.05f);
    }

    /// <summary>The stored level of this button's upgrade (0 for an index that names none).</summary>
    public int Level
    {
        get
        {
            int position = CharacterSave.UpgradePosition(index);
            return cs is null || position < 0 ? 0 : cs.saveData[position];
        }
    }

    /// <summary>Draws the pips from the stored level.</summary>
    public void FirstDraw() => upgradeBarImages?.SetImages(Level);

    /// <summary>Raises the level by one (at most to 3), stores all levels and redraws the pips.</summary>
    public void Clicked()
    {
        cs?.Clicked(index);
        FirstDraw();
    }
}
