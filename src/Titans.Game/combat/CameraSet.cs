using Titans.Engine;

namespace Titans.Game.Combat;

/// <summary>A trigger zone that switches the camera's vertical follow when the Titan walks in: height follow on or
/// off, ground lock on or off. The setting holds until the next such zone.</summary>
public sealed class CameraSet : Component
{
    /// <summary>The camera rig (the parent of the main camera).</summary>
    [NonSerialized] public CameraControl? cam;
    /// <summary>Given to the camera on entry: follow the Titan's height.</summary>
    public bool followY;
    /// <summary>Given to the camera on entry: lock onto the ground under a standing Titan.</summary>
    public bool followOnYWhenGrounded;

    protected override void Start()
    {
        GetCam();
        // Again a moment later: in a level the rig arrives with the Titan, which may be placed after this zone's first frame.
        Invoke(nameof(GetCam), 0.1f);
    }

    /// <summary>Finds the rig: the camera control on the main camera's parent.</summary>
    public void GetCam()
    {
        var parent = Camera.main?.transform.parent;
        cam = parent?.GetComponent<CameraControl>();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player")) return;
        if (cam is null || !cam) GetCam();
        if (cam is null) return;
        cam.followY = followY;
        cam.followOnYWhenGrounded = followOnYWhenGrounded;
        if (!cam.followY) cam.StartHit();
    }
}
