using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Level;

/// <summary>A background layer that follows the main camera by a share of its movement: far layers (factor near 1)
/// seem distant, near ones (factor near 0) pass by faster.</summary>
public sealed class ParallaxLayer : Component
{
    /// <summary>Share of the camera's movement the layer follows, per axis (1: fixed on screen; 0: fixed in the world).</summary>
    public Vector2 factor = new(0.5f, 0.5f);

    Vector3 home;
    Vector3 cameraHome;
    Transform? cam;

    protected override void Awake() => home = transform.position;

    protected override void LateUpdate()
    {
        if (cam is null || !cam.gameObject.activeInHierarchy)
        {
            var c = Camera.main;
            if (c is null) return;
            cam = c.transform;
            // Measured from where the layer sat when the camera was first seen, so the layer is drawn where the scene placed it.
            cameraHome = cam.position;
        }
        var moved = cam.position - cameraHome;
        transform.position = new Vector3(home.X + moved.X * factor.X, home.Y + moved.Y * factor.Y, home.Z);
    }
}
