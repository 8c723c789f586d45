using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Framework;

namespace Titans.Game.Menus;

/// <summary>A small picture of the chosen Titan: its picture, or without one its accent colour.</summary>
public sealed class TitanIcon : Component
{
    public Sprite? behemothImage;
    public Sprite? phoenixImage;
    public Color behemothColor = new(0xF6, 0xAD, 0x55, 0xFF);
    public Color phoenixColor = new(0x4F, 0xD8, 0xEB, 0xFF);
    [NonSerialized] public Image? myImage;

    protected override void Start()
    {
        myImage = GetComponent<Image>();
        Refresh();
    }

    /// <summary>Shows the stored Titan.</summary>
    public void Refresh()
    {
        if (myImage is null) return;
        bool behemoth = Prefs.GetString(PrefKeys.TitanType) == "Behemoth";
        var sprite = behemoth ? behemothImage : phoenixImage;
        if (sprite is not null) myImage.sprite = sprite;
        myImage.color = behemoth ? behemothColor : phoenixColor;
    }
}
