using Titans.Engine;

namespace Titans.Game.Tools;

/// <summary>Plays a clip when the body hits something hard enough, louder for harder hits.</summary>
public sealed class ImpactSound : Component
{
    /// <summary>The clip to play.</summary>
    public AudioClip? clip;
    /// <summary>Slower hits than this (units per second) make no sound.</summary>
    public float minSpeed = 2f;
    /// <summary>Hits at this speed or faster play at full volume.</summary>
    public float fullSpeed = 12f;

    AudioSource? source;

    protected override void Awake() => source = GetComponent<AudioSource>();

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (clip is null || source is null) return;
        float speed = collision.relativeVelocity.Length();
        if (speed < minSpeed) return;
        source.PlayOneShot(clip, MathX.InverseLerp(minSpeed, fullSpeed, speed) * 0.8f + 0.2f);
    }
}
