using Titans.Engine;

namespace Titans.Game.Level;

/// <summary>Marks the object that holds a level's curve guides; no behaviour.</summary>
public sealed class BezierManager : Component
{
}
