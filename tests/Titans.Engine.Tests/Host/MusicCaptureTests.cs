/*
 * Records what the game's mixer plays into a WAV file and measures how loud two stretches of it
 * are. The test points OpenAL Soft at its wave writer, runs the game with a script that presses
 * F7, then has WavLeft decode one channel and Rms reduce each stretch to a single level. The game
 * process must have ended before the capture is read.
 */
namespace Titans.Engine.Tests.Host;

public class MusicCaptureTests
{
    /// <summary>Caran's music plays, F7 (debug) fades it out and brings the boss theme up from silence; the capture of
    /// the game's real mix must hold sound before and after the fade (the loops' own seams are checked in MusicTests).</summary>
    [Fact]
    public void A_level_s_music_and_its_fade_to_the_boss_theme_are_heard()
    {
        var dir = GameProcess.TempFolder();
        var wav = Path.Combine(dir, "music.wav");
        var conf = Path.Combine(dir, "alsoft.conf");
        // The wave driver writes the mix to this file instead of playing it on a sound device.
        File.WriteAllText(conf, $"[general]\ndrivers = wave\n[wave]\nfile = {wav}\n");
        var script = Path.Combine(dir, "boss.txt");
        File.WriteAllText(script, "3.0 key tap F7\n");
        var env = new Dictionary<string, string> { ["ALSOFT_CONF"] = conf, ["ALSOFT_DRIVERS"] = "wave" };
        var r = GameProcess.Run(new[] { "--scene", "Caran", "--frames", "660", "--input", script, "--data", dir, "--debug-log" }, env: env);
        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        Assert.Contains("music: caranBoss", r.Output);
        Assert.True(File.Exists(wav), "no capture was written: " + r.Output + r.Error);
        var left = WavLeft(File.ReadAllBytes(wav));
        int n = left.Length;
        // The second argument of AsSpan is a length, so the windows cover 15% to 35% and 80% to
        // 100% of the capture.
        double level = Rms(left.AsSpan((int)(n * 0.15), (int)(n * 0.2)));
        double boss = Rms(left.AsSpan((int)(n * 0.8), (int)(n * 0.2)));
        Assert.True(level > 0.01, $"the level music is silent (RMS {level:F4})");
        Assert.True(boss > 0.01, $"the boss theme is silent (RMS {boss:F4})");
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// Squaring keeps positive and negative samples from cancelling: 0.5 and -0.5 give 0.5, not 0.
    /// An empty span gives 0 instead of dividing by zero.
    /// </summary>
    static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var v in s) sum += v * v;
        return s.Length == 0 ? 0 : Math.Sqrt(sum / s.Length);
    }

    // The first channel of a PCM16 or float32 WAV.
    static float[] WavLeft(byte[] b)
    {
        // The chunks start at byte 12, after "RIFF", the file size and "WAVE".
        int pos = 12, format = 0, bits = 0, channels = 1;
        while (pos + 8 <= b.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(b, pos, 4);
            int len = BitConverter.ToInt32(b, pos + 4);
            int data = pos + 8;
            if (id == "fmt ")
            {
                format = BitConverter.ToUInt16(b, data);
                channels = BitConverter.ToUInt16(b, data + 2);
                bits = BitConverter.ToUInt16(b, data + 14);
                // 0xFFFE marks the extensible layout, where the real format code is the first two
                // bytes of the subformat GUID, 24 bytes into the chunk.
                if (format == 0xFFFE) format = BitConverter.ToUInt16(b, data + 24);
            }
            else if (id == "data")
            {
                // A length that is zero, negative or past the end of the file is replaced by
                // whatever bytes remain.
                int end = len <= 0 || data + len > b.Length ? b.Length : data + len;
                int bytes = bits / 8, frame = bytes * channels;
                // Channels are interleaved, so the step is one whole frame: 16-bit stereo has
                // 4-byte frames, and 400 bytes give 100 samples. The division drops an incomplete
                // last frame. The "fmt " chunk must have come first, as bits is 0 until then.
                var left = new float[(end - data) / frame];
                for (int i = 0; i < left.Length; i++)
                {
                    int at = data + i * frame;
                    left[i] = format == 3 && bits == 32 ? BitConverter.ToSingle(b, at)
                        : bits == 16 ? BitConverter.ToInt16(b, at) / 32768f
                        : throw new InvalidDataException($"capture format {format}/{bits} bits is not read");
                }
                return left;
            }
            // Chunks are padded to an even size, so one of 17 bytes is followed by a pad byte and
            // the next header starts 18 bytes on.
            pos = data + len + (len & 1);
        }
        throw new InvalidDataException("the capture has no data chunk");
    }
}
