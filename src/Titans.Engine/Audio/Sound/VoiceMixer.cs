namespace Titans.Engine.Sound;

/// <summary>Renders one voice into the stereo mix: interpolated read at the voice's pitch, optional low-pass, ramped gain.</summary>
internal static class VoiceMixer
{
    /// <summary>Adds the voice's next frames to the buffer; returns true when a non-looping sound reached its end.</summary>
    public static bool Render(ref Voice v, Span<float> stereo, int frames, float targetGain, float muffleCutoff = 0f)
    {
        var clip = v.clip!;
        float[] data = clip.Data;
        int length = data.Length;
        double step = v.pitch * (double)clip.sampleRate / AudioMixer.SampleRate;
        double pos = v.position;
        float gain = v.gain;
        float gainStep = (targetGain - gain) / frames;
        bool loop = v.loop;
        bool filtered = v.filtered;
        if (filtered && (v.cutoff != v.appliedCutoff || v.q != v.appliedQ))
        {
            v.filter.SetLowPass(v.cutoff, v.q, AudioMixer.SampleRate);
            v.appliedCutoff = v.cutoff;
            v.appliedQ = v.q;
        }

        bool muffled = muffleCutoff > 0f;
        if (muffled && (!v.muffled || v.muffleCutoff != muffleCutoff))
        {
            if (!v.muffled) v.muffle.Reset();
            v.muffle.SetLowPass(muffleCutoff, 0.707f, AudioMixer.SampleRate);
            v.muffleCutoff = muffleCutoff;
        }
        v.muffled = muffled;

        bool ended = false;
        for (int f = 0; f < frames; f++)
        {
            int i = (int)pos;
            float frac = (float)(pos - i);
            float a = data[i];
            // Past the last sample a loop reads on from its start, so the wrap is as smooth as any other step.
            float b = i + 1 < length ? data[i + 1] : loop ? data[0] : 0f;
            float s = a + (b - a) * frac;
            if (filtered) s = v.filter.Process(s);
            if (muffled) s = v.muffle.Process(s);
            gain += gainStep;
            s *= gain;
            stereo[2 * f] += s;
            stereo[2 * f + 1] += s;
            pos += step;
            if (pos >= length)
            {
                if (!loop) { ended = true; break; }
                pos %= length;
            }
        }
        v.position = pos;
        v.gain = ended ? gain : targetGain;
        if (filtered) v.filter.FlushDenormals();
        if (muffled) v.muffle.FlushDenormals();
        return ended;
    }
}
