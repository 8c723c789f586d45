using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>Draws the particle system on the same object: one quad per particle, a soft glow by default, coloured by
/// the particle's colour (over its life) times this renderer's colour.</summary>
public sealed class ParticleSystemRenderer : Renderer
{
    /// <summary>Additive for light (sparks, flames, glows), alpha for matter (smoke, dust, snow).</summary>
    public BlendMode blendMode = BlendMode.Additive;
    /// <summary>Square or streak.</summary>
    public ParticleRenderMode renderMode;
    /// <summary>The image of each particle (empty: the built-in soft glow).</summary>
    public Sprite? sprite;
    /// <summary>Streaks: length as a multiple of the particle's size.</summary>
    public float lengthScale = 2f;
    /// <summary>Streaks: extra length per unit of speed.</summary>
    public float velocityScale = 0.05f;

    ParticleSystem? system;
    bool warnedMissing;

    /// <inheritdoc/>
    protected override void OnRendererEnable() => system = GetComponent<ParticleSystem>();

    ParticleSystem? System
    {
        get
        {
            if (system is not null && !system.IsDestroyed) return system;
            system = GetComponent<ParticleSystem>();
            if (system is null && !warnedMissing)
            {
                warnedMissing = true;
                Log.Warning($"particle renderer on '{gameObject.Path}' has no particle system on its object; it draws nothing");
            }
            return system;
        }
    }

    /// <inheritdoc/>
    public override void Collect(DrawList list)
    {
        var ps = System;
        if (ps is null || ps.particleCount == 0) return;
        var items = ps.particles;
        bool local = ps.main.simulationSpace == ParticleSimulationSpace.Local;
        var m = local ? transform.localToWorldMatrix : Matrix.Identity;
        float sizeScale = local ? MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21)) : 1f;
        var img = sprite ?? BuiltinSprites.Glow;
        var region = img.region;
        var tint = color.ToVector4();
        var fade = ps.colorOverLifetime.enabled ? ps.colorOverLifetime : null;
        var grow = ps.sizeOverLifetime.enabled ? ps.sizeOverLifetime : null;
        bool streak = renderMode == ParticleRenderMode.Stretched;

        list.blend = blendMode;
        var quads = list.BeginQuads(img.atlas, items.Length); // written in place: one copy of each corner
        int v = 0;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var p = ref items[i];
            float t = p.normalizedAge;
            var c = p.startColor.ToVector4() * tint;
            if (fade is not null) c *= fade.Evaluate(t);
            float size = p.startSize * sizeScale * (grow?.Evaluate(t) ?? 1f);
            var center = local ? Bounds2D.Transform2(p.position, m) : p.position;
            Vector2 along, across;
            if (streak)
            {
                var vel = local ? new Vector2(p.velocity.X * m.M11 + p.velocity.Y * m.M21, p.velocity.X * m.M12 + p.velocity.Y * m.M22) : p.velocity;
                float speed = vel.Length();
                var dir = speed > 1e-5f ? vel / speed : Vector2.UnitX;
                float length = size * lengthScale + speed * velocityScale;
                along = dir * (length * 0.5f);
                across = new Vector2(-dir.Y, dir.X) * (size * 0.5f);
                center -= along; // the head leads, the tail trails behind
            }
            else
            {
                float a = p.rotation * MathX.Deg2Rad;
                float cs = MathF.Cos(a) * size * 0.5f, sn = MathF.Sin(a) * size * 0.5f;
                along = new Vector2(cs, sn);
                across = new Vector2(-sn, cs);
            }
            var col = list.VertexColor(new Color(c));
            quads[v++] = new DrawVertex(center - along - across, new Vector2(region.uvMin.X, region.uvMax.Y), col);
            quads[v++] = new DrawVertex(center + along - across, region.uvMax, col);
            quads[v++] = new DrawVertex(center + along + across, new Vector2(region.uvMax.X, region.uvMin.Y), col);
            quads[v++] = new DrawVertex(center - along + across, region.uvMin, col);
        }
        list.EndQuads();
    }

    /// <inheritdoc/>
    public override Bounds2D GetWorldBounds()
    {
        var ps = System;
        if (ps is null || ps.particleCount == 0) return Bounds2D.Empty;
        var b = ps.SimulationBounds;
        float size = ps.LargestSize;
        if (ps.sizeOverLifetime.enabled) size *= MathF.Max(1f, MathF.Max(ps.sizeOverLifetime.startMultiplier, ps.sizeOverLifetime.endMultiplier));
        // A quad reaches half its diagonal from its centre; a streak trails its whole length behind.
        float pad = size * 0.75f;
        if (renderMode == ParticleRenderMode.Stretched) pad = size * (0.5f + MathF.Abs(lengthScale)) + ps.LargestSpeed * MathF.Abs(velocityScale);
        if (ps.main.simulationSpace == ParticleSimulationSpace.Local)
        {
            var m = transform.localToWorldMatrix;
            b = Bounds2D.FromTransformedRect(m, b.min, b.max);
            pad *= MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
        }
        b.Expand(pad);
        return b;
    }
}
