using Titans.Engine;

namespace Titans.Game.Level;

/// <summary>Switches its own object off a set time after its first frame.</summary>
public sealed class DisableAfterTime : Component
{
    public float timeToDisable;

    protected override void Start() => Invoke(nameof(Disable), timeToDisable);

    /// <summary>Deactivates the object.</summary>
    public void Disable() => gameObject.SetActive(false);
}
