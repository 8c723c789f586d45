using Titans.Engine;
using Titans.Game.Framework;

namespace Titans.Game.Menus;

/// <summary>One Titan's picture on the choice screen: pressing it chooses that Titan.</summary>
public sealed class TitanChooseClickImage : Component, IPointerDownHandler
{
    /// <summary>"Behemoth" or "Phoenix".</summary>
    public string myType = "";
    public TitanChooseManager? tcm;

    /// <summary>A press on the picture.</summary>
    public void OnPointerDown(PointerEventData eventData) => Choose();

    /// <summary>Chooses this picture's Titan (a name the screen does not offer changes nothing) and refreshes the screen.</summary>
    public void Choose()
    {
        Log.Debug(gameObject.name);
        if (myType == "Behemoth") Prefs.SetString(PrefKeys.TitanType, "Behemoth");
        else if (myType == "Phoenix") Prefs.SetString(PrefKeys.TitanType, "Phoenix");
        tcm?.OnChange();
    }
}
