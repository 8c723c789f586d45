/*
 * Start keeps the renderer's material and Update slides its texture by the clock; without a
 * renderer, Update does nothing.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Level;

/// <summary>Scrolls the quicksand's texture sideways, so the sand visibly drags.</summary>
public sealed class QuicksandOffset : Component
{
    public float scrollSpeed = 0.5f;
    [NonSerialized] public Renderer? rend;
    Material? own;

    protected override void Start()
    {
        rend = GetComponent<Renderer>();
        own = rend?.material;
    }

    protected override void Update()
    {
        // Computed from total time, not accumulated: 3 s at 0.5 gives 1.5, so changing scrollSpeed
        // mid-run makes the texture jump.
        own?.SetTextureOffset(Material.MainTexProperty, new Vector2(Time.time * scrollSpeed, 0f));
    }
}
