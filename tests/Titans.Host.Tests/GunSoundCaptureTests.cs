namespace Titans.Engine.Tests.Host;

public class GunSoundCaptureTests
{
    /// <summary>The firing range has no music, so whatever the capture holds comes from the Titan's guns: a pistol
    /// burst, the machine gun and a cannon shell fired by a replayed script.</summary>
    [Fact]
    public void A_burst_of_fire_in_the_firing_range_is_heard()
    {
        var dir = GameProcess.TempFolder();
        var wav = Path.Combine(dir, "burst.wav");
        var conf = Path.Combine(dir, "alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers = wave\n[wave]\nfile = {wav}\n");
        var script = Path.Combine(dir, "burst.txt");
        File.WriteAllText(script, """
            0.5 mouse move 640 400
            0.5 mouse down 0 640 400
            1.6 mouse up 0 640 400
            1.7 key tap G
            1.8 key tap X
            1.9 mouse down 0 640 400
            2.9 mouse up 0 640 400
            3.0 key tap G
            3.1 mouse down 0 640 400
            3.6 mouse up 0 640 400
            """);
        var env = new Dictionary<string, string> { ["ALSOFT_CONF"] = conf, ["ALSOFT_DRIVERS"] = "wave" };
        var r = GameProcess.Run(new[] { "--scene", "WeaponRange", "--titan", "Behemoth", "--frames", "260", "--input", script, "--data", dir }, env: env);
        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        Assert.True(File.Exists(wav), "no capture was written: " + r.Output + r.Error);
        double rms = SoundCaptureTests.WavRms(File.ReadAllBytes(wav));
        Assert.True(rms > 0.01, $"the guns are silent (RMS {rms:F4})");
        Directory.Delete(dir, true);
    }
}
