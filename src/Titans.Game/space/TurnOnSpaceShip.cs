using Titans.Engine;

namespace Titans.Game.Space;

/// <summary>The ship's start sequence hand-over: an event at the end of the ship's fly-in animation calls
/// <see cref="TurnOn"/>, which gives the ship to the player and lets the camera follow. Until then nothing on the
/// course reacts to the ship, since every trigger tests its "PlayerSpace" tag.</summary>
public sealed class TurnOnSpaceShip : Component
{
    /// <summary>The ship's own movement component.</summary>
    [NonSerialized] public SpaceShipMovement? ssm;

    /// <summary>The tag every trigger of the course waits for.</summary>
    public const string PlayerSpaceTag = "PlayerSpace";

    protected override void Start() => ssm = GetComponent<SpaceShipMovement>();

    /// <summary>Hands the ship to the player: its movement on, its animator off, the camera following, the tag set.</summary>
    public void TurnOn()
    {
        ssm ??= GetComponent<SpaceShipMovement>();
        if (ssm is not null) ssm.enabled = true;
        var animator = GetComponent<Animator>();
        if (animator is not null) animator.enabled = false;
        var cam = Camera.main;
        // The follow sits on the camera or on the rig that carries it (the camera itself may shake inside the rig).
        var follow = cam?.gameObject.GetComponentInParent<SpaceFollowPlayer>(includeInactive: true);
        if (follow is not null) follow.enabled = true;
        gameObject.tag = PlayerSpaceTag;
    }
}
