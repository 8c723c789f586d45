using Titans.Engine.Sound;

namespace Titans.Engine;

/// <summary>Mixes every playing sound into one stereo stream from a fixed pool of voices (nothing is allocated while playing).</summary>
/// <remarks>
/// Single-threaded: the host calls <see cref="Mix"/> (or <see cref="Advance"/> when silent) from the game thread, the same
/// thread that plays and stops sounds. When every voice is busy a new sound takes the quietest, then oldest, effects voice;
/// music voices are never taken.
/// </remarks>
public sealed class AudioMixer
{
    /// <summary>Output sample rate in hertz.</summary>
    public const int SampleRate = AudioClip.SampleRate;

    /// <summary>Voices in a mixer made without a count.</summary>
    public const int DefaultVoiceCount = 32;

    /// <summary>Above this level the output bends smoothly towards full scale instead of clipping hard.</summary>
    public const float SoftClipKnee = 0.8f;

    readonly Voice[] voices;
    long nextOrder;
    int nextOwner;
    bool warnedFull;
    float master = 1f, music = 1f, effects = 1f, effectsCutoff;

    /// <summary>Creates a mixer with a fixed number of voices.</summary>
    public AudioMixer(int voiceCount = DefaultVoiceCount)
    {
        if (voiceCount < 1 || voiceCount > 256) throw new ArgumentOutOfRangeException(nameof(voiceCount), $"a mixer needs 1 to 256 voices, got {voiceCount}");
        voices = new Voice[voiceCount];
    }

    /// <summary>Voices in the pool.</summary>
    public int voiceCount => voices.Length;

    /// <summary>Voices holding a sound (playing or paused).</summary>
    public int activeVoiceCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < voices.Length; i++) if (voices[i].active) n++;
            return n;
        }
    }

    /// <summary>Scales everything (0 or more).</summary>
    public float masterVolume { get => master; set => master = CheckLevel(value, nameof(masterVolume)); }

    /// <summary>Scales the music bus (0 or more).</summary>
    public float musicVolume { get => music; set => music = CheckLevel(value, nameof(musicVolume)); }

    /// <summary>Scales the effects bus (0 or more).</summary>
    public float effectsVolume { get => effects; set => effects = CheckLevel(value, nameof(effectsVolume)); }

    /// <summary>Cut-off in hertz of a low-pass over every sound effect, on top of each source's own filter (the game
    /// muffles its effects under water); 0, the default, leaves them as they are.</summary>
    public float effectsLowPass { get => effectsCutoff; set => effectsCutoff = value == 0f ? 0f : CheckCutoff(value); }

    /// <summary>While true every effects voice holds its place in silence (the game is paused); music plays on.</summary>
    public bool effectsPaused;

    // ---- starting sounds ---------------------------------------------------------------------

    /// <summary>A fresh id for a source, so all the voices it starts can be found together.</summary>
    public int NewOwner() => ++nextOwner;

    /// <summary>Starts a clip on a free voice (or a stolen effects voice); returns <see cref="VoiceHandle.None"/> when only music voices are left.</summary>
    public VoiceHandle Play(AudioClip clip, AudioBus bus = AudioBus.Effects, float volume = 1f, float pitch = 1f, bool loop = false, int owner = 0, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        CheckLevel(volume, nameof(volume));
        CheckLevel(volumeScale, nameof(volumeScale));
        CheckPitch(pitch);
        int index = FreeVoice();
        if (index < 0)
        {
            if (!warnedFull) Log.Warning($"audio: all {voices.Length} voices hold music, a sound was dropped");
            warnedFull = true;
            return VoiceHandle.None;
        }
        ref var v = ref voices[index];
        v.active = true;
        v.clip = clip;
        v.position = 0;
        v.volume = volume;
        v.scale = volumeScale;
        v.pitch = pitch;
        v.loop = loop;
        v.paused = false;
        v.bus = bus;
        v.owner = owner;
        v.generation++;
        v.order = ++nextOrder;
        v.filtered = false;
        v.filter.Reset();
        v.gain = TargetGain(in v);
        return new VoiceHandle(index, v.generation);
    }

    int FreeVoice()
    {
        for (int i = 0; i < voices.Length; i++) if (!voices[i].active) return i;
        int best = -1;
        float bestLevel = float.MaxValue;
        for (int i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (v.bus == AudioBus.Music) continue;
            // A paused sound is the cheapest to lose; otherwise the quietest, and among equals the oldest.
            float level = v.paused ? -1f : v.volume * v.scale;
            if (best < 0 || level < bestLevel || (level == bestLevel && v.order < voices[best].order))
            {
                best = i;
                bestLevel = level;
            }
        }
        if (best >= 0) voices[best].active = false;
        return best;
    }

    // ---- one voice ---------------------------------------------------------------------------

    /// <summary>True while the handle's sound holds its voice (playing or paused).</summary>
    public bool IsActive(VoiceHandle h) => Valid(h);

    /// <summary>True while the handle's sound is playing and not paused.</summary>
    public bool IsPlaying(VoiceHandle h) => Valid(h) && !voices[h.index].paused;

    /// <summary>Stops the sound; the voice is free at once.</summary>
    public void Stop(VoiceHandle h)
    {
        if (Valid(h)) Release(ref voices[h.index]);
    }

    /// <summary>Pauses or resumes the sound where it is.</summary>
    public void SetPaused(VoiceHandle h, bool paused)
    {
        if (Valid(h)) voices[h.index].paused = paused;
    }

    /// <summary>Sets the sound's volume (0 or more).</summary>
    public void SetVolume(VoiceHandle h, float volume)
    {
        CheckLevel(volume, nameof(volume));
        if (Valid(h)) voices[h.index].volume = volume;
    }

    /// <summary>Sets the playback speed (1 is normal, 2 an octave up and twice as fast).</summary>
    public void SetPitch(VoiceHandle h, float pitch)
    {
        CheckPitch(pitch);
        if (Valid(h)) voices[h.index].pitch = pitch;
    }

    /// <summary>Makes the sound loop or end at its clip's end.</summary>
    public void SetLoop(VoiceHandle h, bool loop)
    {
        if (Valid(h)) voices[h.index].loop = loop;
    }

    /// <summary>Filters the sound through a resonant low-pass.</summary>
    public void SetLowPass(VoiceHandle h, float cutoff, float q)
    {
        if (Valid(h)) ApplyLowPass(ref voices[h.index], true, cutoff, q);
    }

    /// <summary>Removes the sound's low-pass.</summary>
    public void ClearLowPass(VoiceHandle h)
    {
        if (Valid(h)) voices[h.index].filtered = false;
    }

    /// <summary>Seconds into the clip, or 0 for a stale handle.</summary>
    public float GetTime(VoiceHandle h)
    {
        if (!Valid(h)) return 0f;
        ref var v = ref voices[h.index];
        return (float)(v.position / v.clip!.sampleRate);
    }

    /// <summary>Moves the sound to a time in its clip (clamped to the clip).</summary>
    public void SetTime(VoiceHandle h, float seconds)
    {
        if (!Valid(h)) return;
        ref var v = ref voices[h.index];
        if (float.IsNaN(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), "audio time must be a number");
        v.position = Math.Clamp(seconds * (double)v.clip!.sampleRate, 0, v.clip.samples - 1);
    }

    // ---- all voices of a source --------------------------------------------------------------

    /// <summary>Stops every sound the owner started.</summary>
    public void StopOwner(int owner)
    {
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].active && voices[i].owner == owner) Release(ref voices[i]);
    }

    /// <summary>Pauses or resumes every sound the owner started.</summary>
    public void PauseOwner(int owner, bool paused)
    {
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].active && voices[i].owner == owner) voices[i].paused = paused;
    }

    /// <summary>How many sounds of the owner hold a voice (only unpaused ones when <paramref name="playingOnly"/>).</summary>
    public int CountOwner(int owner, bool playingOnly)
    {
        int n = 0;
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].active && voices[i].owner == owner && !(playingOnly && voices[i].paused)) n++;
        return n;
    }

    /// <summary>Sets volume, pitch and filter of every sound the owner started (one-shots keep their own scale); returns how many there were.</summary>
    public int UpdateOwner(int owner, float volume, float pitch, bool filtered, float cutoff, float q)
    {
        CheckLevel(volume, nameof(volume));
        CheckPitch(pitch);
        int n = 0;
        for (int i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (!v.active || v.owner != owner) continue;
            v.volume = volume;
            v.pitch = pitch;
            ApplyLowPass(ref v, filtered, cutoff, q);
            n++;
        }
        return n;
    }

    /// <summary>Stops every sound.</summary>
    public void StopAll()
    {
        for (int i = 0; i < voices.Length; i++) if (voices[i].active) Release(ref voices[i]);
    }

    // ---- output ------------------------------------------------------------------------------

    /// <summary>Renders the next frames of every audible sound into an interleaved stereo buffer (overwriting it), soft-clipped.</summary>
    public void Mix(Span<float> interleavedStereo)
    {
        if ((interleavedStereo.Length & 1) != 0) throw new ArgumentException($"a stereo buffer needs an even length, got {interleavedStereo.Length}", nameof(interleavedStereo));
        interleavedStereo.Clear();
        int frames = interleavedStereo.Length / 2;
        if (frames == 0) return;
        for (int i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (!v.Audible(effectsPaused) || !v.clip!.Ready) continue;
            float muffle = v.bus == AudioBus.Effects ? effectsCutoff : 0f;
            if (VoiceMixer.Render(ref v, interleavedStereo, frames, TargetGain(in v), muffle)) Release(ref v);
        }
        for (int i = 0; i < interleavedStereo.Length; i++) interleavedStereo[i] = SoftClip(interleavedStereo[i]);
    }

    /// <summary>Moves every audible sound on by a number of frames without rendering (running silent keeps the game's view of what plays right).</summary>
    public void Advance(int frames)
    {
        if (frames < 0) throw new ArgumentOutOfRangeException(nameof(frames), $"cannot advance by {frames} frames");
        for (int i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (!v.Audible(effectsPaused) || !v.clip!.Ready) continue;
            int length = v.clip!.samples;
            v.position += frames * (double)v.pitch * v.clip.sampleRate / SampleRate;
            if (v.position < length) continue;
            if (v.loop) v.position %= length;
            else Release(ref v);
        }
    }

    /// <summary>Bends samples above the knee smoothly towards full scale, so loud moments squash instead of crackling.</summary>
    public static float SoftClip(float x)
    {
        float a = MathF.Abs(x);
        if (a <= SoftClipKnee) return x;
        const float room = 1f - SoftClipKnee;
        float bent = SoftClipKnee + room * MathF.Tanh((a - SoftClipKnee) / room);
        return x < 0 ? -bent : bent;
    }

    /// <summary>Converts float samples to little-endian 16-bit PCM bytes (two bytes per sample).</summary>
    public static void ToPcm16(ReadOnlySpan<float> samples, Span<byte> pcm)
    {
        if (pcm.Length < samples.Length * 2) throw new ArgumentException($"PCM buffer holds {pcm.Length} bytes, {samples.Length * 2} are needed", nameof(pcm));
        for (int i = 0; i < samples.Length; i++)
        {
            short s = ToShort(samples[i]);
            pcm[2 * i] = (byte)s;
            pcm[2 * i + 1] = (byte)(s >> 8);
        }
    }

    /// <summary>Converts float samples to 16-bit PCM values.</summary>
    public static void ToPcm16(ReadOnlySpan<float> samples, Span<short> pcm)
    {
        if (pcm.Length < samples.Length) throw new ArgumentException($"PCM buffer holds {pcm.Length} samples, {samples.Length} are needed", nameof(pcm));
        for (int i = 0; i < samples.Length; i++) pcm[i] = ToShort(samples[i]);
    }

    static short ToShort(float x) => (short)Math.Clamp((int)MathF.Round(x * 32767f), -32767, 32767);

    // ---- helpers -----------------------------------------------------------------------------

    bool Valid(VoiceHandle h) => !h.IsNone && h.index < voices.Length && voices[h.index].active && voices[h.index].generation == h.generation;

    float TargetGain(in Voice v) => v.volume * v.scale * master * (v.bus == AudioBus.Music ? music : effects);

    static void Release(ref Voice v)
    {
        v.active = false;
        v.clip = null;
    }

    static void ApplyLowPass(ref Voice v, bool filtered, float cutoff, float q)
    {
        if (filtered && !(cutoff > 0f && q > 0f && float.IsFinite(cutoff) && float.IsFinite(q)))
            throw new ArgumentOutOfRangeException(nameof(cutoff), $"a low-pass needs a cut-off and resonance above 0, got {cutoff} Hz and Q {q}");
        if (filtered && !v.filtered) v.filter.Reset();
        v.filtered = filtered;
        v.cutoff = cutoff;
        v.q = q;
    }

    static float CheckLevel(float value, string what)
        => value >= 0f && !float.IsInfinity(value) ? value : throw new ArgumentOutOfRangeException(what, $"audio {what} must be 0 or more, got {value}");

    static float CheckCutoff(float hz)
        => hz > 0f && float.IsFinite(hz) ? hz : throw new ArgumentOutOfRangeException(nameof(effectsLowPass), $"an effects low-pass needs a cut-off above 0 Hz, got {hz}");

    static void CheckPitch(float pitch)
    {
        if (!(pitch >= 0f && pitch <= 16f)) throw new ArgumentOutOfRangeException(nameof(pitch), $"audio pitch must be 0 to 16, got {pitch}");
    }
}
