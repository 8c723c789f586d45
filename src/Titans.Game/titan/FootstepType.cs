namespace Titans.Game.Titan;

/// <summary>Which footstep sounds a level's ground makes.</summary>
public enum FootstepType
{
    snow = 0,
    concrete = 1,
    none = 2,
}
