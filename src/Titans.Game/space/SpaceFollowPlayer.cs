using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Space;

/// <summary>On the flight level's camera: keeps the camera's x a little ahead of the ship, easing toward it; height and
/// depth stay. Switched on by the ship's start sequence.</summary>
public sealed class SpaceFollowPlayer : Component
{
    /// <summary>How far ahead of the ship the camera keeps its x.</summary>
    public float offset = 12f;
    /// <summary>The ship.</summary>
    public Transform? player;

    const float Ease = 4f;

    protected override void FixedUpdate()
    {
        if (player is null) return;
        var p = transform.position;
        var target = new Vector3(player.position.X + offset, p.Y, p.Z);
        transform.position = Vector3.Lerp(p, target, Math.Clamp(Time.fixedDeltaTime * Ease, 0f, 1f));
    }
}
