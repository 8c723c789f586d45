using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Space;

/// <summary>One depth of the starfield: stars scattered over a band as wide as a few screens, following the camera by
/// <see cref="factor"/> (far layers near 1 crawl, near ones stream past) and wrapping round as the camera flies on, so
/// the band never runs out.</summary>
public sealed class SpaceStarLayer : Component
{
    /// <summary>Stars in the band.</summary>
    public int count = 80;
    /// <summary>Width and height of the band, units.</summary>
    public Vector2 size = new(90f, 30f);
    /// <summary>Share of the camera's movement the layer follows (1: fixed on screen).</summary>
    public float factor = 0.9f;
    /// <summary>Smallest and largest star radius.</summary>
    public Vector2 radius = new(0.04f, 0.1f);
    /// <summary>Star colours, picked at random.</summary>
    public Color[] colors = { Color.White };
    /// <summary>Length of a star's streak along the flight (0: round).</summary>
    public float streak;
    /// <summary>Draw order of the layer.</summary>
    public int sortingOrder = -90;
    /// <summary>Seed of the scatter, so every run shows the same sky.</summary>
    public int seed = 1;

    Transform[] stars = Array.Empty<Transform>();
    Transform? cam;
    Vector3 home, cameraHome;

    protected override void Awake()
    {
        home = transform.position;
        var rng = new System.Random(seed);
        stars = new Transform[count];
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("Star");
            go.transform.SetParent(transform, false);
            go.transform.localPosition = new Vector3((rng.NextSingle() - 0.5f) * size.X, (rng.NextSingle() - 0.5f) * size.Y, 0f);
            var dot = go.AddComponent<ShapeRenderer>();
            float r = radius.X + (radius.Y - radius.X) * rng.NextSingle() * rng.NextSingle(); // most stars are small
            var c = colors.Length > 0 ? colors[rng.Next(colors.Length)] : Color.White;
            c *= 0.55f + 0.45f * rng.NextSingle();
            dot.color = c;
            dot.sortingOrder = sortingOrder;
            if (streak > 0f)
            {
                dot.shape = ShapeKind.RoundedRectangle;
                dot.size = new Vector2(r * 2f + streak, r * 2f);
                dot.cornerRadius = r;
            }
            else
            {
                dot.shape = ShapeKind.Circle;
                dot.radius = r;
            }
            stars[i] = go.transform;
        }
    }

    protected override void LateUpdate()
    {
        if (cam is null || !cam.gameObject.activeInHierarchy)
        {
            var c = Camera.main;
            if (c is null) return;
            cam = c.transform;
            cameraHome = cam.position;
        }
        var camPos = cam.position;
        var moved = camPos - cameraHome;
        transform.position = new Vector3(home.X + moved.X * factor, home.Y + moved.Y * factor, home.Z);

        // A star that has fallen off the band's left end comes back at its right end (and the other way when flying back).
        float half = size.X * 0.5f;
        float left = camPos.X - half, layerX = transform.position.X;
        for (int i = 0; i < stars.Length; i++)
        {
            var s = stars[i];
            var p = s.localPosition;
            float x = layerX + p.X;
            if (x < left) s.localPosition = new Vector3(p.X + size.X, p.Y, p.Z);
            else if (x > left + size.X) s.localPosition = new Vector3(p.X - size.X, p.Y, p.Z);
        }
    }
}
