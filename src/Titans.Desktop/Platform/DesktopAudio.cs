using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Audio;
using Titans.Engine;

namespace Titans.Desktop.Platform;

/// <summary>Plays the engine's mixer through one MonoGame stream, or runs silent when there is no sound device.</summary>
/// <remarks>
/// Call <see cref="Pump()"/> once a frame from the game thread. Playing, it keeps <see cref="QueuedBuffers"/> buffers of
/// a sixtieth of a second queued, refilled from <see cref="AudioMixer.Mix"/> into reused arrays. Silent (asked for,
/// no device, or a device that failed), it moves the mixer on by the elapsed time instead, so sounds still end when they
/// would and game code that asks whether a sound plays gets the same answer.
/// </remarks>
public sealed class DesktopAudio : IDisposable
{
    /// <summary>Frames in one submitted buffer (a sixtieth of a second).</summary>
    public const int BufferFrames = AudioMixer.SampleRate / 60;

    /// <summary>Buffers kept queued ahead of the device: enough to ride out a slow frame, few enough to keep latency low.</summary>
    public const int QueuedBuffers = 3;

    /// <summary>A longer step is cut to this while silent (a debugger pause or a long load is not "time played").</summary>
    const float MaxSilentStep = 1f;

    readonly float[] mix = new float[BufferFrames * 2];
    readonly byte[] pcm = new byte[BufferFrames * 2 * sizeof(short)];
    readonly Stopwatch clock = new();
    double silentFrames;
    DynamicSoundEffectInstance? stream;

    /// <summary>Opens the sound device (or, with <paramref name="silent"/>, only keeps time, for headless runs);
    /// without a device it warns once and runs silent.</summary>
    public DesktopAudio(bool silent = false)
    {
        if (silent) return;
        try
        {
            stream = new DynamicSoundEffectInstance(AudioMixer.SampleRate, AudioChannels.Stereo);
            Fill();
            stream.Play();
        }
        catch (Exception e) when (IsDeviceFailure(e))
        {
            GoSilent(e);
        }
    }

    /// <summary>True when nothing reaches a sound device.</summary>
    public bool IsSilent => stream is null;

    /// <summary>Keeps the device fed; silent, advances the mixer by the real time since the last pump (the first one starts the clock).</summary>
    public void Pump()
    {
        float elapsed = (float)clock.Elapsed.TotalSeconds;
        clock.Restart();
        Pump(elapsed);
    }

    /// <summary>Keeps the device fed; silent, advances the mixer by <paramref name="seconds"/> (a fixed-step headless frame).</summary>
    public void Pump(float seconds)
    {
        if (stream is null)
        {
            AdvanceSilently(seconds);
            return;
        }
        try
        {
            // Refreshes MonoGame's count of played buffers even when called outside its own update.
            FrameworkDispatcher.Update();
            Fill();
            if (stream.State != SoundState.Playing) stream.Play();
        }
        catch (Exception e) when (IsDeviceFailure(e))
        {
            GoSilent(e);
        }
    }

    void Fill()
    {
        var mixer = AudioSystem.Mixer;
        while (stream!.PendingBufferCount < QueuedBuffers)
        {
            mixer.Mix(mix);
            AudioMixer.ToPcm16(mix, pcm);
            stream.SubmitBuffer(pcm, 0, pcm.Length);
        }
    }

    void AdvanceSilently(float seconds)
    {
        if (!(seconds > 0f)) return;
        silentFrames += Math.Min(seconds, MaxSilentStep) * AudioMixer.SampleRate;
        int frames = (int)silentFrames;
        silentFrames -= frames;
        AudioSystem.Mixer.Advance(frames);
    }

    void GoSilent(Exception e)
    {
        ReleaseStream();
        Log.Warning("audio: no sound device, running silent");
        Log.Info($"audio: {e.GetType().Name}: {e.Message}");
    }

    // OpenAL reports a missing or lost device through several exception types; anything short of a fatal runtime error means "no sound".
    static bool IsDeviceFailure(Exception e) => e is not (OutOfMemoryException or StackOverflowException or AccessViolationException);

    void ReleaseStream()
    {
        var s = stream;
        stream = null;
        if (s is null) return;
        try
        {
            s.Stop();
            s.Dispose();
        }
        catch (Exception e) when (IsDeviceFailure(e))
        {
            // The device is already gone; there is nothing left to release.
        }
    }

    /// <summary>Stops and releases the stream.</summary>
    public void Dispose() => ReleaseStream();
}
