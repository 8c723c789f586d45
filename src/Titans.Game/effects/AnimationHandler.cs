using Titans.Engine;

namespace Titans.Game.Effects;

/// <summary>Plays a group of particle systems as one effect for a fixed time, then stops them (and, when asked,
/// destroys the effect shortly after); a looping effect runs until told to stop.</summary>
public sealed class AnimationHandler : Component
{
    /// <summary>Never stops by itself.</summary>
    public bool INFINITE_LOOP;
    /// <summary>Destroys the object 0.3 s after stopping.</summary>
    public bool DESTROY_ON_END;
    /// <summary>Seconds the effect runs from its first frame or its last <see cref="PlayAnimation"/>.</summary>
    public float duration = 5.5f;
    /// <summary>The particle systems of the effect.</summary>
    public ParticleSystem[] all_particles = Array.Empty<ParticleSystem>();

    [NonSerialized] public float start_time = -100f;
    [NonSerialized] public bool GO = true;

    protected override void Start() => start_time = Time.time;

    protected override void Update()
    {
        if (INFINITE_LOOP) return;
        if (Time.time >= start_time + duration && GO) StopAnimation();
    }

    /// <summary>Plays every particle system and starts the timer again.</summary>
    public void PlayAnimation()
    {
        for (int i = 0; i < all_particles.Length; i++) all_particles[i]?.Play();
        start_time = Time.time;
        GO = true;
    }

    /// <summary>Stops every particle system; reached also as the named message "StopAnimation".</summary>
    public void StopAnimation()
    {
        for (int i = 0; i < all_particles.Length; i++) all_particles[i]?.Stop();
        GO = false;
        if (DESTROY_ON_END) Destroy(gameObject, 0.3f);
    }
}
