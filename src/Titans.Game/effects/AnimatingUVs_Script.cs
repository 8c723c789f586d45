using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Effects;

/// <summary>Plays a tile sheet on its renderer's material: the tiles are read left to right, top row first, at a fixed
/// rate, on both "_MainTex" and "_Emissive".</summary>
public sealed class AnimatingUVs_Script : Component
{
    /// <summary>Rows of tiles.</summary>
    public int uvTileY = 1;
    /// <summary>Tiles per row.</summary>
    public int uvTileX = 8;
    /// <summary>Tiles per second.</summary>
    public int fps = 30;

    [NonSerialized] public int index;
    [NonSerialized] public Vector2 size;
    [NonSerialized] public Vector2 offset;
    Renderer? rend;

    protected override void Start()
    {
        rend = GetComponent<Renderer>();
        if (rend is null) Log.Warning($"AnimatingUVs_Script on '{gameObject.Path}' has no renderer to animate");
    }

    protected override void Update()
    {
        int tiles = uvTileY * uvTileX;
        if (tiles <= 0) return;
        index = (int)(Time.time * fps) % tiles;
        size = new Vector2(1f / uvTileX, 1f / uvTileY);
        int column = index % uvTileX;
        int row = index / uvTileX;
        offset = new Vector2(column * size.X, 1f - size.Y - row * size.Y);
        if (rend is null) return;
        var m = rend.material;
        m.SetTextureOffset(Material.MainTexProperty, offset);
        m.SetTextureScale(Material.MainTexProperty, size);
        m.SetTextureOffset(Material.EmissiveProperty, offset);
        m.SetTextureScale(Material.EmissiveProperty, size);
    }
}
