/*
 * Records the game's audio to a WAV file through OpenAL's wave driver and checks that its loudness
 * is above a small threshold. The test writes a driver configuration into a temporary folder, runs
 * the game with it, and passes the resulting file to WavRms, which the gun sound test uses as
 * well.
 */
namespace Titans.Engine.Tests.Host;

public class SoundCaptureTests
{
    /// <summary>OpenAL's wave writer captures the game's real mix; the physics sandbox plays music and impacts.</summary>
    [Fact]
    public void The_game_s_sound_output_captured_to_a_WAV_is_not_silent()
    {
        var dir = GameProcess.TempFolder();
        var wav = Path.Combine(dir, "capture.wav");
        var conf = Path.Combine(dir, "alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers = wave\n[wave]\nfile = {wav}\n");
        // Start sets ALSOFT_DRIVERS to "null" by default, so it has to be overridden here or no
        // file would be written.
        var env = new Dictionary<string, string> { ["ALSOFT_CONF"] = conf, ["ALSOFT_DRIVERS"] = "wave" };
        var r = GameProcess.Run(new[] { "--scene", "PhysicsSandbox", "--frames", "240", "--data", dir }, env: env);
        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        Assert.True(File.Exists(wav), "no capture was written: " + r.Output + r.Error);
        double rms = WavRms(File.ReadAllBytes(wav));
        Assert.True(rms > 0.01, $"the capture is silent (RMS {rms:F4})");
        Directory.Delete(dir, true);
    }

    // RMS of a PCM16 or float32 WAV, read from its fmt and data chunks.
    internal static double WavRms(byte[] b)
    {
        // Chunks begin after the 12-byte RIFF header. The fmt chunk must come before data, since
        // format and bits are still 0 until it is read and the data branch would throw.
        int pos = 12, format = 0, bits = 0;
        while (pos + 8 <= b.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(b, pos, 4);
            int len = BitConverter.ToInt32(b, pos + 4);
            int data = pos + 8;
            if (id == "fmt ")
            {
                format = BitConverter.ToUInt16(b, data);
                bits = BitConverter.ToUInt16(b, data + 14);
                if (format == 0xFFFE) format = BitConverter.ToUInt16(b, data + 24); // extensible: the sub-format's tag
            }
            else if (id == "data")
            {
                // A writer killed before it finished leaves the length unset; read what is there.
                int end = len <= 0 || data + len > b.Length ? b.Length : data + len;
                double sum = 0;
                long n = 0;
                // Samples are scaled to about -1..1 and all channels are pooled: 16-bit samples
                // 16384 and -16384 become 0.5 and -0.5, an RMS of 0.5.
                if (format == 3 && bits == 32)
                    for (int i = data; i + 4 <= end; i += 4, n++) { double v = BitConverter.ToSingle(b, i); sum += v * v; }
                else if (bits == 16)
                    for (int i = data; i + 2 <= end; i += 2, n++) { double v = BitConverter.ToInt16(b, i) / 32768.0; sum += v * v; }
                else throw new InvalidDataException($"capture format {format}/{bits} bits is not read");
                // An empty data chunk counts as silence, which also avoids dividing by zero.
                return n == 0 ? 0 : Math.Sqrt(sum / n);
            }
            // Chunks are padded to an even length, so one of 5 bytes takes up 6.
            pos = data + len + (len & 1);
        }
        throw new InvalidDataException("the capture has no data chunk");
    }
}
