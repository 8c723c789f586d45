using Titans.Engine;

namespace Titans.Game.Menus;

/// <summary>Lets the cards' first layout settle, then hands them to the level select manager.</summary>
public sealed class TurnOnLevelSelectManager : Component
{
    /// <summary>The layout that places the cards for the first frame (may be empty: the cards are placed in content).</summary>
    public Component? hori;
    /// <summary>The manager turned on once the layout is done.</summary>
    public LevelSelectManager? lsm;

    protected override void Start() => Invoke(nameof(ASDF), 0.01f);

    /// <summary>Turns the layout off and the manager on.</summary>
    public void ASDF()
    {
        if (hori is not null) hori.enabled = false;
        if (lsm is not null) lsm.enabled = true;
    }
}
