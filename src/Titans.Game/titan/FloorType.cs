namespace Titans.Game.Titan;

/// <summary>The kind of floor the Titan stands in; each has its own movement constants.</summary>
public enum FloorType
{
    normal = 0,
    water = 1,
    sand = 2,
    hover = 3,
    space = 4,
    lava = 5,
}
