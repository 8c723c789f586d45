using Titans.Engine;

namespace Titans.Game.Level;

/// <summary>On the crumbling platform's animated part: the crumble animation's events drop the solid collider (the
/// Titan falls through) and then switch the whole platform off.</summary>
public sealed class CrumbleTurnOffCollider : Component
{
    /// <summary>The platform's solid collider object.</summary>
    public GameObject? objToTurnOff;

    /// <summary>Animation event: the Titan falls through.</summary>
    public void TurnOffCollider() => objToTurnOff?.SetActive(false);

    /// <summary>Animation event: the platform is gone.</summary>
    public void TurnOff()
    {
        var platform = transform.parent;
        if (platform is null) return;
        platform.GetComponent<CrumblyPlatform>()?.Gone();
        platform.gameObject.SetActive(false);
    }
}
