using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Titan;

namespace Titans.Game.Combat;

/// <summary>The camera rig's root: every physics tick it moves toward the Titan (follow), toward the midpoint between
/// the Titan and an interest zone (interest), or onto a holding zone (held), easing by a share of the gap per step.</summary>
/// <remarks>
/// Vertically the follow mode trails a separate follow marker rather than the Titan, so jumps barely move the view:
/// the marker stays at its height unless <see cref="followY"/> is set, and with <see cref="followOnYWhenGrounded"/> it
/// snaps onto the ground just ahead of a standing Titan. However the marker lies, the Titan is kept inside a band of
/// the view (<see cref="BandBottom"/> to <see cref="BandTop"/>), so a lift or a long climb carries the view along.
/// The main camera is the rig's child and carries <see cref="CameraShaker"/>. The marker may sit inside the rig in a template; it is moved to the top of the scene on
/// the first frame, since a marker carried by the rig (or the Titan) would drag the height it is meant to hold.
/// </remarks>
public sealed class CameraControl : Component
{
    /// <summary>The follow marker also follows the Titan's height.</summary>
    public bool followY;
    /// <summary>While the Titan stands on the ground, the marker snaps onto the ground 2 units ahead of it.</summary>
    public bool followOnYWhenGrounded;
    /// <summary>Horizontal (and depth) follow rate per second.</summary>
    public float xSpeed = 6f;
    /// <summary>Vertical follow rate per second.</summary>
    public float ySpeed = 4f;
    /// <summary>Added to the Titan's x and to the marker's height.</summary>
    public Vector2 offset;
    /// <summary>The rig's depth.</summary>
    public float zDistance = -10f;
    /// <summary>The Titan followed (the current Titan when empty).</summary>
    public TitanControl? player;
    /// <summary>The Titan's transform, taken on the first frame.</summary>
    [NonSerialized] public Transform? playerTransform;
    /// <summary>The follow marker whose height the camera follows.</summary>
    public Transform? followTransform;
    /// <summary>Set by an interest zone while the Titan stands in it; empty otherwise.</summary>
    [NonSerialized] public Transform? objectOfInterest;
    /// <summary>What counts as ground for the marker (the Titan's floor mask).</summary>
    [NonSerialized] public LayerMask floorMask;
    /// <summary>The last ground point found under the marker.</summary>
    [NonSerialized] public Vector3 hitPoint;
    /// <summary>Set by a holding zone: the camera holds on <see cref="objectOfInterest"/>.</summary>
    [NonSerialized] public bool stuck;

    /// <summary>Ahead of the Titan, where the marker looks for ground.</summary>
    const float MarkerLead = 2f;
    /// <summary>The held view's depth.</summary>
    public const float StickyDepth = -20f;
    /// <summary>In follow mode the Titan's middle stays between these shares of the view's height, counted from its
    /// bottom: above the top one it would be under the HUD, below the bottom one the ground ahead is out of sight.
    /// Hops stay well inside, so they still only trail the marker.</summary>
    public const float BandBottom = 0.2f, BandTop = 0.65f;
    /// <summary>Fastest the band drags the view (units per second), so a view far off (coming out of a zone, a
    /// checkpoint hop) slides over rather than cuts.</summary>
    const float BandCatchUp = 60f;

    Camera? view;

    protected override void Awake()
    {
        if (followTransform is null) throw new InvalidOperationException($"CameraControl on '{gameObject.Path}': followTransform (the follow marker) is not set");
        view = GetComponentInChildren<Camera>(includeInactive: true);
    }

    bool placed;

    protected override void Start()
    {
        if (followTransform!.IsChildOf(transform)) followTransform.SetParent(null, worldPositionStays: true);
        FindPlayer();
    }

    // The Titan may appear after the rig's first frame, or come back as a new object: look again while it is missing.
    bool FindPlayer()
    {
        if (player && playerTransform is not null && playerTransform == player!.transform) return true;
        if (!player) player = TitanControl.instance;
        if (!player) return false;
        floorMask = player!.floorMask;
        playerTransform = player.transform;
        if (followTransform!.IsChildOf(playerTransform)) followTransform.SetParent(null, worldPositionStays: true);
        if (!placed)
        {
            // First sight of the Titan: straight onto it sideways and onto the marker's height, then the marker onto the ground.
            placed = true;
            transform.position = new Vector3(playerTransform.position.X + offset.X, followTransform.position.Y + offset.Y, zDistance);
            Invoke(nameof(StartHit), 0.02f);
        }
        return true;
    }

    protected override void FixedUpdate()
    {
        if (!FindPlayer()) return;
        if (stuck && objectOfInterest is not null) FollowSticky();
        else if (objectOfInterest is null) FollowPlayer();
        else FollowWithInterest();
    }

    /// <summary>Follow mode: the rig eases toward the Titan sideways and toward the marker's height vertically.</summary>
    public void FollowPlayer()
    {
        float dt = Time.fixedDeltaTime;
        var t = playerTransform!.position;
        var marker = followTransform!;
        var m = marker.position;
        marker.position = followY ? t + new Vector3(MarkerLead, 0f, 0f) : new Vector3(t.X + MarkerLead, m.Y, m.Z);

        if (followOnYWhenGrounded && player!.IsGrounded())
        {
            var hit = Physics2D.CircleCast(new Vector2(t.X + MarkerLead, t.Y), 1f, -Vector2.UnitY, float.PositiveInfinity, floorMask);
            if (hit)
            {
                marker.position = new Vector3(hit.point.X, hit.point.Y + HalfTitanHeight(), 0f);
                hitPoint = new Vector3(hit.point, 0f);
            }
        }

        var p = transform.position;
        float fromY = p.Y;
        float k1 = Math.Clamp(dt * xSpeed, 0f, 1f);
        p = Toward(p, new Vector3(t.X + offset.X, p.Y, zDistance), k1);
        float k2 = Math.Clamp(dt * ySpeed, 0f, 1f);
        p = Toward(p, new Vector3(p.X, marker.position.Y + offset.Y, p.Z), k2);
        p.Y = KeepInBand(fromY, p.Y, t.Y, dt);
        transform.position = p;
    }

    /// <summary>The view's height after a follow step from <paramref name="fromY"/> that eased it to
    /// <paramref name="easedY"/>: kept when the Titan is inside the follow band there, else moved from
    /// <paramref name="fromY"/> toward the band's nearest edge at up to its catch-up speed. Unchanged without a camera.</summary>
    public float KeepInBand(float fromY, float easedY, float titanY, float dt)
    {
        if (view is null) return easedY;
        float half = view.orthographicSize;
        // The Titan at a share s of the height has the view's middle (s − 0.5) × 2 × half below it.
        float lowest = titanY - (2f * BandTop - 1f) * half;
        float highest = titanY - (2f * BandBottom - 1f) * half;
        float wanted = Math.Clamp(easedY, lowest, highest);
        if (wanted == easedY) return easedY;
        float step = BandCatchUp * dt;
        return fromY + Math.Clamp(wanted - fromY, -step, step);
    }

    /// <summary>Interest mode: the rig eases toward the midpoint between the Titan and the interest zone.</summary>
    public void FollowWithInterest()
    {
        float k = Math.Clamp(Time.fixedDeltaTime * xSpeed * 0.6f, 0f, 1f);
        var t = playerTransform!.position;
        var i = objectOfInterest!.position;
        transform.position = Toward(transform.position, new Vector3((t.X + i.X) * 0.5f, (t.Y + i.Y) * 0.5f, zDistance), k);
    }

    /// <summary>Held mode: the rig eases onto the holding zone, pulled back to the held view's depth.</summary>
    public void FollowSticky()
    {
        float k = Math.Clamp(2f * Time.fixedDeltaTime, 0f, 1f);
        var i = objectOfInterest!.position;
        transform.position = Toward(transform.position, new Vector3(i.X, i.Y, StickyDepth), k);
    }

    /// <summary>Snaps the follow marker onto the ground just ahead of the Titan (the level's start and every zone that
    /// stops the height follow call it, so the marker starts on the ground).</summary>
    public void StartHit()
    {
        if (!FindPlayer()) return;
        var t = playerTransform!.position;
        var hit = Physics2D.CircleCast(new Vector2(t.X + MarkerLead, t.Y), 0.5f, -Vector2.UnitY, float.PositiveInfinity, floorMask);
        if (hit) followTransform!.position = new Vector3(hit.point.X, hit.point.Y + HalfTitanHeight(), 0f);
    }

    float HalfTitanHeight() => player!.col is { } c ? c.size.Y * 0.5f : 0f;

    static Vector3 Toward(Vector3 from, Vector3 to, float k) => from + (to - from) * k;
}
