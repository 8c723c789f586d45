using Titans.Engine;

namespace Titans.Game.Menus;

/// <summary>Marks the Titan selection area of a menu screen.</summary>
public sealed class TitanSelector : Component
{
}
