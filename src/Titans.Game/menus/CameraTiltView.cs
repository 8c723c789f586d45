using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Menus;

/// <summary>Shows a flat camera's pitch and yaw as a turn on a boom: the view slides along where the camera's forward
/// direction points (down for a pitch, sideways for a yaw), so the title's camera can tilt toward its planets.</summary>
public sealed class CameraTiltView : Component
{
    /// <summary>Length of the boom: how far the view slides per unit of the forward direction's sideways part.</summary>
    public float boom = 12f;

    Vector3 baseLocal;

    protected override void Awake() => baseLocal = transform.localPosition;

    protected override void LateUpdate()
    {
        var forward = Vector3.Transform(Vector3.UnitZ, transform.rotation);
        var parent = transform.parent;
        var pivot = parent is null ? baseLocal : parent.position + baseLocal;
        transform.position = new Vector3(pivot.X + boom * forward.X, pivot.Y + boom * forward.Y, pivot.Z);
    }
}
