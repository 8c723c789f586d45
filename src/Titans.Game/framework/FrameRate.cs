using Titans.Engine;

namespace Titans.Game.Framework;

/// <summary>Asks the platform for 60 frames per second once the scene starts.</summary>
public sealed class FrameRate : Component
{
    /// <summary>The frame rate asked for.</summary>
    public const int Target = 60;

    protected override void Start() => Application.targetFrameRate = Target;
}
