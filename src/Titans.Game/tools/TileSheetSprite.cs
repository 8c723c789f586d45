using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Tools;

/// <summary>Draws a small tile sheet at start-up (a row of frames of a pulsing energy core) and gives it to the sprite
/// renderer on this object, so a tile animator has something to play.</summary>
public sealed class TileSheetSprite : Component
{
    /// <summary>Frames in the row.</summary>
    public int frames = 8;
    /// <summary>Pixels of one frame.</summary>
    public int framePixels = 64;
    /// <summary>Colours of the core and its rim.</summary>
    public Color core = new(255, 240, 200), rim = new(255, 110, 40);

    protected override void Awake()
    {
        var sr = GetComponent<SpriteRenderer>();
        if (sr is null)
        {
            Log.Warning($"TileSheetSprite on '{gameObject.Path}' has no sprite renderer to fill");
            return;
        }
        int n = Math.Max(1, frames), px = Math.Max(8, framePixels);
        var sheet = TextureAtlas.Shared.GetOrAdd("__tiles_" + n + "_" + px + "_" + core.PackedValue + "_" + rim.PackedValue, () =>
        {
            var t = new ProceduralTexture(n * px, px);
            for (int i = 0; i < n; i++)
            {
                float phase = MathF.Sin(i / (float)n * MathF.Tau);
                float cx = i * px + px / 2f, cy = px / 2f;
                t.Glow(cx, cy, px * (0.42f + 0.06f * phase), rim, 2f);
                t.Ring(cx, cy, px * (0.26f + 0.08f * phase), px * 0.05f, new Paint(rim, rim, GradientDirection.None));
                t.Circle(cx, cy, px * (0.14f + 0.05f * phase), new Paint(core, core, GradientDirection.None));
                // a spark circling the core marks the frame order
                float a = i / (float)n * MathF.Tau;
                t.Circle(cx + MathF.Cos(a) * px * 0.34f, cy + MathF.Sin(a) * px * 0.34f, px * 0.05f, new Paint(core, core, GradientDirection.None));
            }
            return t;
        }, px);
        sr.sprite = sheet;
    }
}
