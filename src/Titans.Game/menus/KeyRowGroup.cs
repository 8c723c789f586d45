using Titans.Engine;

namespace Titans.Game.Menus;

/// <summary>Marks a grid of buttons (the garage's paint swatches) whose rows the menu keys keep to: Left and Right
/// move along the highlighted button's row and, at its end, wrap round to its other end (or stop there), instead of
/// leaving for whatever stands nearest beside the grid. Up and Down leave the grid as usual.</summary>
public sealed class KeyRowGroup : Component
{
    /// <summary>Whether Left and Right wrap round at a row's ends; otherwise the highlight stays at the end.</summary>
    public bool wrap = true;
    /// <summary>How far apart (canvas units, up and down) two buttons may be and still share a row.</summary>
    public float rowTolerance = 30f;
}
