namespace Titans.Engine.Tests.Host;

public class FootstepSoundCaptureTests
{
    /// <summary>The hazard range has no music: a Titan walking from the start over the snow and then the metal floor
    /// is heard only by its footsteps (and its entry), so the capture of that walk must not be silent.</summary>
    [Fact]
    public void A_walk_across_the_snow_and_metal_floors_is_heard()
    {
        var dir = GameProcess.TempFolder();
        var wav = Path.Combine(dir, "steps.wav");
        var conf = Path.Combine(dir, "alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers = wave\n[wave]\nfile = {wav}\n");
        var script = Path.Combine(GameProcess.RepoRoot, "tests", "Titans.Game.Tests", "Scripts", "HazardRange", "floors.txt");
        var env = new Dictionary<string, string> { ["ALSOFT_CONF"] = conf, ["ALSOFT_DRIVERS"] = "wave" };
        var r = GameProcess.Run(new[] { "--scene", "HazardRange", "--titan", "Behemoth", "--input", script, "--data", dir }, env: env);
        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        Assert.True(File.Exists(wav), "no capture was written: " + r.Output + r.Error);
        var bytes = File.ReadAllBytes(wav);
        double rms = SoundCaptureTests.WavRms(bytes);
        Assert.True(rms > 0.003, $"the footsteps are silent (RMS {rms:F4})");
        Directory.Delete(dir, true);
    }
}
