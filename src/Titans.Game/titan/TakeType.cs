namespace Titans.Game.Titan;

/// <summary>What the Titan does during one take of a cinematic.</summary>
public enum TakeType
{
    GoRight = 0,
    GoLeft = 1,
    Stop = 2,
}
