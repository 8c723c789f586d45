using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>An orthographic 2D camera: it shows <see cref="orthographicSize"/> world units above and below its position,
/// turned by its roll, over the whole game screen.</summary>
/// <remarks>Screen points are game pixels with the origin at the bottom left and y up; viewport points run 0..1.
/// The z of a screen or viewport point is the distance in front of the camera.</remarks>
public sealed class Camera : Component
{
    /// <summary>Half the height of the view in world units.</summary>
    public float orthographicSize = 5f;
    /// <summary>The colour the screen is cleared to.</summary>
    public Color backgroundColor = new(49, 77, 121, 255);
    /// <summary>Layers this camera draws (bit per layer; all by default).</summary>
    public int cullingMask = -1;
    /// <summary>Cameras draw in increasing depth; later ones draw over earlier ones.</summary>
    public float depth;
    /// <summary>Whether the camera clears the screen first.</summary>
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;

    internal long registrationOrder;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public static Camera? main
    {
        get
        {
            var sys = RenderSystem.Find();
            if (sys is null) return null;
            var cams = sys.Cameras;
            for (int i = 0; i < cams.Count; i++) if (cams[i].CompareTag("MainCamera")) return cams[i];
            return cams.Count > 0 ? cams[0] : null;
        }
    }

    /// <summary>Number of enabled cameras.</summary>
    public static int allCamerasCount => RenderSystem.Find()?.Cameras.Count ?? 0;

    /// <summary>The enabled cameras, in depth order.</summary>
    public static IReadOnlyList<Camera> allCameras => (IReadOnlyList<Camera>?)RenderSystem.Find()?.Cameras ?? Array.Empty<Camera>();

    /// <summary>Screen width over height.</summary>
    public float aspect => (float)Screen.width / Screen.height;

    /// <summary>Width of the view in pixels.</summary>
    public int pixelWidth => Screen.width;

    /// <summary>Height of the view in pixels.</summary>
    public int pixelHeight => Screen.height;

    /// <summary>Screen pixels per world unit.</summary>
    public float pixelsPerUnit => Screen.height / (2f * MathF.Max(orthographicSize, 1e-6f));

    /// <inheritdoc/>
    protected override void OnEnable() => RenderSystem.Require().AddCamera(this);

    /// <inheritdoc/>
    protected override void OnDisable() => RenderSystem.Find()?.RemoveCamera(this);

    // ---- the view ------------------------------------------------------------------------------

    Vector2 Right()
    {
        var r = Vector3.Transform(Vector3.UnitX, transform.rotation);
        var v = new Vector2(r.X, r.Y);
        float len = v.Length();
        return len > 1e-6f ? v / len : Vector2.UnitX;
    }

    // A size of zero or less would collapse the view; the smallest sensible one is used instead.
    Vector2 HalfExtents()
    {
        float h = MathF.Max(orthographicSize, 1e-4f);
        return new Vector2(h * aspect, h);
    }

    /// <summary>The world rectangle around what the camera sees (its rotated view's bounds).</summary>
    public Bounds2D GetViewBounds()
    {
        var p = transform.position;
        var c = new Vector2(p.X, p.Y);
        var r = Right();
        var u = new Vector2(-r.Y, r.X);
        var e = HalfExtents();
        var half = new Vector2(MathF.Abs(r.X) * e.X + MathF.Abs(u.X) * e.Y, MathF.Abs(r.Y) * e.X + MathF.Abs(u.Y) * e.Y);
        return new Bounds2D(c - half, c + half);
    }

    /// <summary>World to clip space (−1..1 across the view, y up), for the host's drawing.</summary>
    public Matrix worldToClipMatrix
    {
        get
        {
            var p = transform.position;
            var r = Right();
            var e = HalfExtents();
            // Rows map world x and y onto camera right and up, then the half extents onto −1..1.
            var view = new Matrix(
                r.X, -r.Y, 0f, 0f,
                r.Y, r.X, 0f, 0f,
                0f, 0f, 1f, 0f,
                -(p.X * r.X + p.Y * r.Y), -(-p.X * r.Y + p.Y * r.X), 0f, 1f);
            return view * Matrix.CreateScale(1f / e.X, 1f / e.Y, 1f);
        }
    }

    /// <summary>A world point to viewport coordinates (0..1, y up; z = distance in front of the camera).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = transform.position;
        var r = Right();
        var u = new Vector2(-r.Y, r.X);
        var d = new Vector2(world.X - p.X, world.Y - p.Y);
        var e = HalfExtents();
        return new Vector3(0.5f + Vector2.Dot(d, r) / (2f * e.X), 0.5f + Vector2.Dot(d, u) / (2f * e.Y), world.Z - p.Z);
    }

    /// <summary>A viewport point (0..1, y up; z = distance in front of the camera) to the world.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var p = transform.position;
        var r = Right();
        var u = new Vector2(-r.Y, r.X);
        var e = HalfExtents();
        var w = new Vector2(p.X, p.Y) + r * ((viewport.X - 0.5f) * 2f * e.X) + u * ((viewport.Y - 0.5f) * 2f * e.Y);
        return new Vector3(w.X, w.Y, p.Z + viewport.Z);
    }

    /// <summary>A world point to screen pixels (origin bottom left, y up; z = distance in front of the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>A screen point (pixels, origin bottom left; z = distance in front of the camera) to the world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>Screen pixels to viewport coordinates.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / pixelWidth, screen.Y / pixelHeight, screen.Z);

    /// <summary>Viewport coordinates to screen pixels.</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * pixelWidth, viewport.Y * pixelHeight, viewport.Z);

    /// <summary>The ray from a screen point straight into the scene (along +z).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
        return new Ray(origin, Vector3.UnitZ);
    }

    /// <summary>True when the camera draws that layer.</summary>
    public bool Draws(int layer) => (cullingMask & (1 << layer)) != 0;
}
