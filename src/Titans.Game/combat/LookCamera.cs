using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Titans.Engine;

namespace Titans.Game.Combat;

/// <summary>A debug look-around: turns its object with the mouse while the right button is held; U lifts it high
/// above the level.</summary>
public sealed class LookCamera : Component
{
    /// <summary>Kept for content; the look-around does not move.</summary>
    public float speedNormal = 10f;
    /// <summary>Kept for content; the look-around does not move.</summary>
    public float speedFast = 50f;
    /// <summary>Degrees of yaw per unit of "Mouse X".</summary>
    public float mouseSensitivityX = 5f;
    /// <summary>Degrees of pitch per unit of "Mouse Y".</summary>
    public float mouseSensitivityY = 5f;

    /// <summary>The pitch built up so far, in degrees.</summary>
    [NonSerialized] public float rotY;

    /// <summary>Pitch limit either way, short of straight up or down.</summary>
    const float MaxPitch = 89.5f;

    protected override void Start()
    {
        // A body must not spin the view around.
        if (GetComponent<Rigidbody2D>() is { } rb) rb.freezeRotation = true;
    }

    protected override void Update()
    {
        if (Input.GetMouseButton(1))
        {
            float yaw = transform.localEulerAngles.Y + Input.GetAxis("Mouse X") * mouseSensitivityX;
            rotY = Math.Clamp(rotY + Input.GetAxis("Mouse Y") * mouseSensitivityY, -MaxPitch, MaxPitch);
            transform.localEulerAngles = new Vector3(-rotY, yaw, 0f);
        }
        if (Input.GetKey(Keys.U)) transform.localPosition = new Vector3(0f, 3500f, 0f);
    }
}
