using Titans.Engine;

namespace Titans.Game.Titan;

// Phoenix's special fires copies of this missile template in a ring (PhoenixSpecialState).
public sealed partial class TitanControl
{
    /// <summary>The missile template of Phoenix's special.</summary>
    public GameObject? phoenixMissile;
}
