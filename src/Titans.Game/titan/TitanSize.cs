namespace Titans.Game.Titan;

/// <summary>Which Titan a controller drives: Small is Phoenix, Normal is Fenrir, Large is Behemoth.</summary>
public enum TitanSize
{
    Small = 0,
    Normal = 1,
    Large = 2,
}
