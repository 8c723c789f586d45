namespace Titans.Game.Menus;

/// <summary>Which part of the title menu is open.</summary>
public enum MenuState
{
    None = 0,
    Main = 1,
    Upgrade = 2,
    Planet = 3,
}
