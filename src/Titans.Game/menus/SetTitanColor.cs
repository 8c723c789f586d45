using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Framework;

namespace Titans.Game.Menus;

/// <summary>A paint button: paints the chosen Titan's garage model and stores the scheme. The stored scheme's
/// button carries a ring.</summary>
public sealed class SetTitanColor : Component
{
    public int index;
    public Material? behemothMat;
    public Material? phoenixMat;
    /// <summary>The garage models.</summary>
    public MenuTitanModel? behemoth;
    public MenuTitanModel? phoenix;
    /// <summary>The ring shown around the stored scheme's button.</summary>
    public GameObject? selectedRing;

    /// <summary>Bound to the button's click.</summary>
    public void OnClick()
    {
        string titan = Prefs.GetString(PrefKeys.TitanType);
        if (titan == "Behemoth")
        {
            behemoth?.Paint(behemothMat);
            Prefs.SetInt(PrefKeys.BehemothColor, index);
        }
        else if (titan == "Phoenix")
        {
            phoenix?.Paint(phoenixMat);
            Prefs.SetInt(PrefKeys.PhoenixColor, index);
        }
        else
        {
            transform.parent?.parent?.gameObject.GetComponentInChildren<MenuTitanModel>()?.Paint(behemothMat);
            Prefs.SetInt(PrefKeys.BehemothColor, index);
        }
    }

    protected override void Update()
    {
        if (selectedRing is null) return;
        string key = Prefs.GetString(PrefKeys.TitanType) == "Phoenix" ? PrefKeys.PhoenixColor : PrefKeys.BehemothColor;
        bool mine = Prefs.GetInt(key, 0) == index;
        if (selectedRing.activeSelf != mine) selectedRing.SetActive(mine);
    }
}
