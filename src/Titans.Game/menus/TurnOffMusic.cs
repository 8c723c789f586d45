using Titans.Engine;

namespace Titans.Game.Menus;

/// <summary>A trigger that fades the scene's music out the first time the Titan passes it.</summary>
public sealed class TurnOffMusic : Component
{
    [NonSerialized] public bool used;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (used || !other.gameObject.CompareTag("Player")) return;
        if (MusicManager.instance is not null) MusicManager.instance.turnOff = true;
        used = true;
    }
}
