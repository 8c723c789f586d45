using Titans.Engine;

namespace Titans.Game.Level;

/// <summary>Shows the water (its first child) one second into the level, once the Titan has been chosen and placed.</summary>
public sealed class CreateWater : Component
{
    public const float Delay = 1f;

    protected override void Start() => Invoke(nameof(TurnOn), Delay);

    /// <summary>Activates the water.</summary>
    public void TurnOn()
    {
        if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(true);
    }
}
