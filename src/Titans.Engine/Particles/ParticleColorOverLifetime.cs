using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>A colour gradient over each particle's life, multiplied with its start colour (fades, embers cooling).</summary>
[Serializable]
public sealed class ParticleColorOverLifetime
{
    /// <summary>Off: particles keep their start colour.</summary>
    public bool enabled;
    /// <summary>Keys in time order (two or three are typical); between keys the colour blends linearly.</summary>
    public List<ParticleGradientKey> keys = new() { new(0f, Color.White), new(1f, new Color(255, 255, 255, 0)) };

    /// <summary>The gradient's colour at a point of life, as 0..1 components.</summary>
    public Vector4 Evaluate(float t)
    {
        var k = keys;
        int n = k.Count;
        if (n == 0) return Vector4.One;
        if (t <= k[0].time) return k[0].color.ToVector4();
        for (int i = 1; i < n; i++)
        {
            if (t > k[i].time) continue;
            float span = k[i].time - k[i - 1].time;
            float f = span > 0f ? (t - k[i - 1].time) / span : 1f;
            return Vector4.Lerp(k[i - 1].color.ToVector4(), k[i].color.ToVector4(), f);
        }
        return k[n - 1].color.ToVector4();
    }
}
