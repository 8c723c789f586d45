using Titans.Engine;
using Titans.Game.Framework;

namespace Titans.Game.Menus;

/// <summary>The garage's switch to the other Titan: stores it and brings texts, models, paint buttons and accents
/// along at once.</summary>
public sealed class GarageSwitchTitan : Component
{
    public List<GarageOverviewText?> got = new();
    public GarageModelSet? gms;
    public Image? garageImage;
    public Sprite? pSprite;
    public Sprite? bSprite;
    /// <summary>The paint panels, which follow the Titan too.</summary>
    public List<CustomiseManager?> customisers = new();
    /// <summary>Pictures and labels in the Titan's accent.</summary>
    public List<TitanIcon?> icons = new();

    protected override void Start() => ShowPicture(Prefs.GetString(PrefKeys.TitanType) == "Behemoth");

    /// <summary>Switches to the other Titan.</summary>
    public void OnClick()
    {
        bool toPhoenix = Prefs.GetString(PrefKeys.TitanType) == "Behemoth";
        Prefs.SetString(PrefKeys.TitanType, toPhoenix ? "Phoenix" : "Behemoth");
        ShowPicture(!toPhoenix);
        for (int i = 0; i < got.Count; i++) got[i]?.SetUp();
        gms?.SetUp();
        for (int i = 0; i < customisers.Count; i++) customisers[i]?.Refresh();
        for (int i = 0; i < icons.Count; i++) icons[i]?.Refresh();
    }

    void ShowPicture(bool behemoth)
    {
        if (garageImage is null) return;
        var s = behemoth ? bSprite : pSprite;
        if (s is not null) garageImage.sprite = s;
    }
}
