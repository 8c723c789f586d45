using Titans.Engine;

namespace Titans.Game.Level;

/// <summary>Blinks its object off for a twentieth of a second on its first frame (restarting what it holds, such as a
/// light's flare), then on again.</summary>
public sealed class LightOffOn : Component
{
    /// <summary>Seconds the object stays off.</summary>
    public const float OffTime = 0.05f;

    protected override void Start()
    {
        gameObject.SetActive(false);
        // Delayed calls reach inactive objects, so this brings it back.
        Invoke(nameof(TurnOn), OffTime);
    }

    /// <summary>Activates the object again.</summary>
    public void TurnOn() => gameObject.SetActive(true);
}
