using Titans.Engine;

namespace Titans.Game.Combat;

/// <summary>An interest zone: while the Titan stands in its trigger, the camera looks at the midpoint between the
/// Titan and the zone, or, with <see cref="stickToMe"/>, holds on the zone itself (a boss arena).</summary>
/// <remarks>A zone with a <see cref="newZDist"/> other than 0 moves the camera to that depth while the Titan is inside
/// and gives it back its own depth on leaving. <see cref="UnTrigger"/> switches the zone off for good: a disabled zone
/// ignores its trigger, which the physics still reports.</remarks>
public sealed class IsVisible : Component
{
    /// <summary>The camera rig (found in the scene when empty).</summary>
    public CameraControl? cam;
    /// <summary>The zone's circle (kept for content; the trigger may be any collider).</summary>
    public CircleCollider2D? col;
    /// <summary>The camera depth while the Titan is inside; 0 leaves the depth alone.</summary>
    public float newZDist;
    /// <summary>The camera's own depth, given back when the Titan leaves.</summary>
    [NonSerialized] public float zDist;
    /// <summary>Hold the camera on the zone rather than between it and the Titan.</summary>
    public bool stickToMe;

    bool depthTaken;

    protected override void Update() => FindCam();

    // Also looked for on contact: a zone the Titan starts in may be touched before its first frame tick.
    bool FindCam()
    {
        if (cam is null || !cam) cam = FindObjectOfType<CameraControl>();
        return cam is not null;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!enabled || !other.CompareTag("Player") || !FindCam()) return;
        if (newZDist != 0f && !depthTaken)
        {
            depthTaken = true;
            zDist = cam!.zDistance;
            cam!.zDistance = newZDist;
        }
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (!enabled || !other.CompareTag("Player") || !FindCam()) return;
        cam!.objectOfInterest = transform;
        if (stickToMe) cam.stuck = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!enabled || !other.CompareTag("Player") || !FindCam()) return;
        Release();
    }

    /// <summary>Lets the camera go and switches the zone off, deactivating its direct children (a defeated boss's
    /// arena walls, for instance).</summary>
    public void UnTrigger()
    {
        if (cam is not null && cam) Release();
        enabled = false;
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(false);
    }

    void Release()
    {
        cam!.objectOfInterest = null;
        cam.stuck = false;
        if (depthTaken)
        {
            depthTaken = false;
            cam.zDistance = zDist;
        }
    }
}
