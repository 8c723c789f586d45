using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Space;

/// <summary>The enemy stronghold far ahead: it keeps its place on screen and grows as the camera flies from
/// <see cref="startX"/> to <see cref="endX"/>, rising from its first spot toward its last.</summary>
public sealed class StrongholdApproach : Component
{
    /// <summary>Camera x where the approach starts and ends.</summary>
    public float startX, endX = 1000f;
    /// <summary>Scale at the start and at the end.</summary>
    public float startScale = 0.3f, endScale = 1.4f;
    /// <summary>Offset from the camera at the start and at the end.</summary>
    public Vector2 startOffset = new(14f, 2f), endOffset = new(10f, 0f);

    Transform? cam;

    protected override void LateUpdate()
    {
        if (cam is null || !cam.gameObject.activeInHierarchy)
        {
            cam = Camera.main?.transform;
            if (cam is null) return;
        }
        var c = cam.position;
        float t = MathX.InverseLerp(startX, endX, c.X);
        t = t * t; // it looms up faster near the end
        var off = Vector2.Lerp(startOffset, endOffset, t);
        float s = MathX.Lerp(startScale, endScale, t);
        transform.position = new Vector3(c.X + off.X, c.Y + off.Y, 0f);
        transform.localScale = new Vector3(s, s, 1f);
    }
}
