using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Level;

/// <summary>Two points a level designer marks out (for paths and guides); no behaviour.</summary>
public sealed class Line : Component
{
    /// <summary>The first point.</summary>
    public Vector3 p0;
    /// <summary>The second point.</summary>
    public Vector3 p1;
}
