using Titans.Engine;
using Titans.Game.Framework;

namespace Titans.Game.Tools;

/// <summary>A demonstration charge: when the Titan touches its trigger it bursts, shakes the camera by the bounded
/// rule and comes back a little later.</summary>
public sealed class ShakeBarrel : Component
{
    /// <summary>The explosion's particles (it and its children play their bursts).</summary>
    public ParticleSystem? burst;
    /// <summary>The barrel's look, hidden while it is gone.</summary>
    public GameObject? body;
    /// <summary>Trauma added below <see cref="below"/> (and set above it).</summary>
    public float amount = 0.3f;
    public float below = 0.5f;
    /// <summary>Seconds until the barrel is back.</summary>
    public float respawnTime = 2.5f;

    bool armed = true;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!armed || !other.CompareTag("Player")) return;
        armed = false;
        Trauma.AddBelow(amount, below);
        burst?.Play(withChildren: true);
        body?.SetActive(false);
        Invoke(nameof(Rearm), respawnTime);
    }

    /// <summary>Brings the barrel back (a delayed call).</summary>
    public void Rearm()
    {
        armed = true;
        body?.SetActive(true);
    }
}
