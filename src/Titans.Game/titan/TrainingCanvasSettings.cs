using Titans.Engine;

namespace Titans.Game.Titan;

/// <summary>The touch controls the tutorial reveals one at a time; it holds them and does nothing itself.</summary>
public sealed class TrainingCanvasSettings : Component
{
    public GameObject? moveStick;
    public GameObject? shootButton;
    public GameObject? switchButton;
    public GameObject? shieldButton;
    public GameObject? specialButton;
}
