using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Titan;

namespace Titans.Game.Level;

/// <summary>The Titan's footsteps, called by its walk cycle: a snow crunch or a metal clank picked at random from four,
/// and in the desert a print in the sand. The level's footstep type decides the sound until the Titan steps onto a floor
/// that says otherwise (<see cref="Change"/>).</summary>
public sealed class EmitSnowSound : Component
{
    /// <summary>Clips drawn from, per list.</summary>
    public const int ClipChoices = 4;
    /// <summary>The desert level, where steps leave prints.</summary>
    public const string SandLevel = "Voex";

    public List<AudioClip> snowClips = new(), concreteClips = new();
    /// <summary>Switches this emitter's sounds and sand prints on.</summary>
    public bool keepFalse;
    public Transform? sandEmitter;
    public GameObject? sandStep;
    public float volume = 0.8f;
    [NonSerialized] public AudioSource? aS;
    [NonSerialized] public FootstepType ft;
    [NonSerialized] public bool inVoex;
    /// <summary>True once the Titan has walked onto a floor that names its sound; <see cref="changed"/> then says which.</summary>
    [NonSerialized] public bool floorChosen;
    /// <summary>The last floor named metal (true) or snow (false).</summary>
    [NonSerialized] public bool changed;

    static Random random => GameRandom.Shared;
    static readonly Quaternion printTurn = MathX.Euler(-90f, 0f, 0f);

    protected override void Start()
    {
        if (keepFalse) aS = GetComponent<AudioSource>();
        var titan = transform.root.GetComponentInChildren<TitanControl>(includeInactive: true);
        if (titan is not null) ft = titan.footstepType;
        inVoex = GameRuntime.Current?.ActiveScene?.name == SandLevel;
    }

    /// <summary>The floor under the Titan names its sound: metal when <paramref name="a"/>, snow otherwise.</summary>
    public void Change(bool a)
    {
        changed = a;
        floorChosen = true;
    }

    /// <summary>The sound the next step makes.</summary>
    public FootstepType Sound => ft == FootstepType.none ? FootstepType.none
        : floorChosen ? (changed ? FootstepType.concrete : FootstepType.snow) : ft;

    /// <summary>Animation event: one footstep.</summary>
    public void Emit()
    {
        var sound = Sound;
        if (sound != FootstepType.none && aS is not null)
        {
            var clips = sound == FootstepType.concrete ? concreteClips : snowClips;
            int n = Math.Min(ClipChoices, clips.Count);
            // One-shot, so the source's own clip (the special's sound) is left alone and steps may overlap.
            if (n > 0) aS.PlayOneShot(clips[random.Next(n)], volume);
        }
        if (keepFalse && inVoex && sandStep is not null && sandEmitter is not null)
            Instantiate(sandStep, sandEmitter.position, printTurn);
    }
}
