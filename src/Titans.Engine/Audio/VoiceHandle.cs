namespace Titans.Engine;

/// <summary>Refers to one sound playing in the mixer; it goes stale when that sound ends, is stopped or its voice is reused.</summary>
public readonly struct VoiceHandle : IEquatable<VoiceHandle>
{
    internal readonly int index;
    internal readonly int generation;

    internal VoiceHandle(int index, int generation)
    {
        this.index = index;
        this.generation = generation;
    }

    /// <summary>A handle to nothing (what a full mixer returns).</summary>
    public static VoiceHandle None => default;

    /// <summary>True for <see cref="None"/>.</summary>
    public bool IsNone => generation == 0;

    /// <inheritdoc/>
    public bool Equals(VoiceHandle other) => index == other.index && generation == other.generation;
    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is VoiceHandle h && Equals(h);
    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(index, generation);
    /// <summary>Same voice and same use of it.</summary>
    public static bool operator ==(VoiceHandle a, VoiceHandle b) => a.Equals(b);
    /// <summary>Different voices or uses.</summary>
    public static bool operator !=(VoiceHandle a, VoiceHandle b) => !a.Equals(b);
}
