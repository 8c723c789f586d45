using Titans.Engine;

namespace Titans.Game.Level;

/// <summary>Marks an object the level designers use as a helper; no behaviour.</summary>
public sealed class EditorUtils : Component
{
}
