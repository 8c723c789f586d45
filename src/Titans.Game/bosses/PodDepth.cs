using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Bosses;

/// <summary>Draws a gun pod in front of the drill column while it swings round the near side and behind it on the far
/// side, darkening it with distance, so the turning reads as depth.</summary>
public sealed class PodDepth : Component
{
    /// <summary>The column's sorting order: the pod goes this far above or below it.</summary>
    public int columnOrder = 20;
    public int spread = 6;
    /// <summary>How far the pod swings from the axis, for the shading.</summary>
    public float radius = 2f;

    Renderer[] renderers = Array.Empty<Renderer>();
    Color[] colours = Array.Empty<Color>();
    int[] orders = Array.Empty<int>();
    int lastSide;
    float lastShade = -1f;

    protected override void Start()
    {
        renderers = GetComponentsInChildren<Renderer>();
        colours = new Color[renderers.Length];
        orders = new int[renderers.Length];
        for (int i = 0; i < renderers.Length; i++)
        {
            colours[i] = renderers[i] is ShapeRenderer s ? s.color : Color.White;
            orders[i] = renderers[i].sortingOrder;
        }
    }

    protected override void LateUpdate()
    {
        var parent = transform.parent;
        if (parent is null) return;
        float z = transform.position.Z - parent.position.Z;
        int side = z <= 0f ? 1 : -1;
        float shade = Math.Clamp(0.55f + 0.45f * (-z / Math.Max(radius, 0.01f)), 0.35f, 1f);
        if (side == lastSide && MathF.Abs(shade - lastShade) < 0.02f) return;
        lastSide = side;
        lastShade = shade;
        for (int i = 0; i < renderers.Length; i++)
        {
            renderers[i].sortingOrder = columnOrder + side * spread + (orders[i] - columnOrder);
            if (renderers[i] is ShapeRenderer s)
            {
                var c = colours[i];
                s.color = new Color((byte)(c.R * shade), (byte)(c.G * shade), (byte)(c.B * shade), c.A);
            }
        }
    }
}
