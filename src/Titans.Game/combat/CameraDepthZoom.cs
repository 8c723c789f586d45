using Titans.Engine;

namespace Titans.Game.Combat;

/// <summary>Turns the camera's depth into its view size, so a rig pulled back (a held arena view at depth −20) shows
/// more of the level, as a camera further away would.</summary>
/// <remarks>At a distance d in front of z = 0 the view's half height is <see cref="sizeAtReference"/> × (1 +
/// <see cref="zoomShare"/> × (d / <see cref="referenceDepth"/> − 1)): a share of 1 zooms as far as a camera moved
/// back would, 0 not at all.</remarks>
public sealed class CameraDepthZoom : Component
{
    /// <summary>The distance at which the camera shows <see cref="sizeAtReference"/>.</summary>
    public float referenceDepth = 10f;
    /// <summary>Half the view's height at that distance, in world units.</summary>
    public float sizeAtReference = 11f;
    /// <summary>How much of the depth change becomes zoom (0 to 1).</summary>
    public float zoomShare = 1f;
    /// <summary>The view never gets smaller than this.</summary>
    public float minSize = 2f;

    Camera? cam;

    protected override void Awake()
    {
        cam = GetComponent<Camera>() ?? throw new InvalidOperationException($"CameraDepthZoom on '{gameObject.Path}' needs a Camera on the same object");
        if (referenceDepth <= 0f) throw new InvalidOperationException($"CameraDepthZoom on '{gameObject.Path}': referenceDepth must be positive, got {referenceDepth}");
    }

    protected override void LateUpdate()
    {
        float distance = -transform.position.Z;
        cam!.orthographicSize = MathF.Max(minSize, sizeAtReference * (1f + zoomShare * (distance / referenceDepth - 1f)));
    }
}
