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
    // On a narrow screen the camera comes closer, so the ship keeps this much room behind it.
    const float RoomBehind = 6.5f;

    Camera? cam;

    protected override void Start() => cam = GetComponentInChildren<Camera>();

    /// <summary>How far ahead the camera keeps its x on this screen: <see cref="offset"/>, or less where the view is
    /// too narrow to leave the ship room behind it.</summary>
    public float Lead(float viewHalfWidth) => Math.Max(Math.Min(offset, viewHalfWidth - RoomBehind), 0f);

    protected override void FixedUpdate()
    {
        if (player is null) return;
        var p = transform.position;
        float lead = cam is null ? offset : Lead(cam.orthographicSize * cam.aspect);
        var target = new Vector3(player.position.X + lead, p.Y, p.Z);
        transform.position = Vector3.Lerp(p, target, Math.Clamp(Time.fixedDeltaTime * Ease, 0f, 1f));
    }
}
