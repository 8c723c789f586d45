namespace Titans.Engine;

/// <summary>A value at a time on a clip curve, and how the curve leaves it.</summary>
[Serializable]
public struct Keyframe
{
    /// <summary>Seconds from the clip's start.</summary>
    public float time;
    /// <summary>The value at that time.</summary>
    public float value;
    /// <summary>How the curve goes on to the next key.</summary>
    public KeyInterpolation interpolation;

    /// <summary>A key.</summary>
    public Keyframe(float time, float value, KeyInterpolation interpolation = KeyInterpolation.Smooth)
    {
        this.time = time;
        this.value = value;
        this.interpolation = interpolation;
    }
}
