using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Framework;

namespace Titans.Game.Menus;

/// <summary>The Titan-choice screen: each visit starts with the Behemoth chosen and marks a game as started; the
/// chosen Titan's name and description show, its picture bright and the other dimmed.</summary>
public sealed class TitanChooseManager : Component
{
    public string behemothText = "";
    public string phoenixText = "";
    public Text? descriptionText;
    public Text? titanNameText;
    public Image? behemothImage;
    public Image? phoenixImage;
    /// <summary>Tint of the chosen Titan.</summary>
    public Color whiteColor = Color.White;
    /// <summary>Tint of the other one.</summary>
    public Color unselectedColor = new(120, 128, 140, 255);
    /// <summary>Tint of the Titan model not chosen.</summary>
    public Color modelDimColor = new(120, 128, 140, 255);
    /// <summary>The two Titans standing on the screen.</summary>
    public MenuTitanModel? behemothModel;
    public MenuTitanModel? phoenixModel;
    /// <summary>The name's colour per Titan (their accents).</summary>
    public Color behemothAccent = new(0xF6, 0xAD, 0x55, 0xFF);
    public Color phoenixAccent = new(0x4F, 0xD8, 0xEB, 0xFF);

    protected override void Start()
    {
        Prefs.SetString(PrefKeys.TitanType, "Behemoth");
        OnChange();
        Prefs.SetInt(PrefKeys.HasData, 1);
        Log.Debug("hasData: " + Prefs.GetInt(PrefKeys.HasData, 0));
    }

    /// <summary>Shows the stored choice.</summary>
    public void OnChange()
    {
        bool behemoth = Prefs.GetString(PrefKeys.TitanType) == "Behemoth";
        if (descriptionText is not null) descriptionText.text = behemoth ? behemothText : phoenixText;
        if (titanNameText is not null)
        {
            titanNameText.text = behemoth ? "Behemoth" : "Phoenix";
            titanNameText.color = behemoth ? behemothAccent : phoenixAccent;
        }
        if (behemothImage is not null) behemothImage.color = behemoth ? whiteColor : unselectedColor;
        if (phoenixImage is not null) phoenixImage.color = behemoth ? unselectedColor : whiteColor;
        behemothModel?.Tint(behemoth ? Color.White : modelDimColor);
        phoenixModel?.Tint(behemoth ? modelDimColor : Color.White);
    }
}
