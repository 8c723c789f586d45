/*
 * Measures two separate shakes: the one CameraShaker puts on the main camera from the global
 * trauma value, and the jolt CameraShake gives any object from its static duration and amount. The
 * trauma tests store the screen-shake setting and the limits first, start the fixture, and compare
 * the camera with its rig, which marks the unshaken position.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Combat;
using Titans.Game.Framework;

namespace Titans.Game.Tests.Cameras;

/// <summary>The trauma shake on the main camera and the local jolt of <see cref="CameraShake"/>.</summary>
public class CameraShakeTests : IDisposable
{
    readonly CameraFixture f = new();
    public void Dispose()
    {
        f.Dispose();
        // These are static and the jolt test runs them down to 0, so they are put back for
        // whichever test comes next.
        CameraShake.shakeDuration = 0f;
        CameraShake.shakeAmount = 0.7f;
    }

    // The camera's roll and offset from the rig over many frames, at a fixed trauma.
    (float roll, float dx, float dy) WidestShake(float trauma, int frames = 300)
    {
        float roll = 0f, dx = 0f, dy = 0f;
        for (int i = 0; i < frames; i++)
        {
            // Set again before each frame, so the trauma can't fade during the measurement.
            GVars.trauma = trauma;
            f.Rig.Frame();
            var rig = f.RigRoot.transform;
            var cam = f.CameraObject.transform;
            // The difference is taken the short way round, so a roll to 359 degrees counts as 1.
            roll = MathF.Max(roll, MathF.Abs(MathX.DeltaAngle(MathX.ToEuler(rig.rotation).Z, MathX.ToEuler(cam.rotation).Z)));
            dx = MathF.Max(dx, MathF.Abs(cam.position.X - rig.position.X));
            dy = MathF.Max(dy, MathF.Abs(cam.position.Y - rig.position.Y));
        }
        return (roll, dx, dy);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(2)]
    public void Without_screen_shake_on_the_camera_sits_on_the_rig_whatever_the_trauma(int? setting)
    {
        // With null nothing is stored, which tests the default. The limits below are above zero,
        // so a still camera must be due to the setting.
        if (setting is int s) f.Rig.Store.SetInt(PrefKeys.ScreenShake, s);
        f.Shaker.maxAngle = 1f;
        f.Shaker.maxOffset = 2f;
        f.StartOnFlatFloor();
        Assert.Equal((0f, 0f, 0f), WidestShake(1f));
        Assert.Equal(f.RigPosition, f.CameraObject.transform.position);
    }

    [Theory]
    [InlineData(0.5f, 5f, 1f)]    // roll grows with the square of the trauma, the offset with the trauma
    [InlineData(1f, 20f, 2f)]
    public void With_screen_shake_on_the_roll_and_offset_reach_but_never_pass_their_limits(float trauma, float maxRoll, float maxShift)
    {
        // Only the value 1 turns the shake on. At trauma 0.5 the roll limit is 1 x 20 x 0.25 = 5
        // and the offset limit 2 x 0.5 = 1.
        f.Rig.Store.SetInt(PrefKeys.ScreenShake, 1);
        f.Shaker.maxAngle = 1f;
        f.Shaker.angleMult = 20f;
        f.Shaker.maxOffset = 2f;
        f.StartOnFlatFloor();
        var (roll, dx, dy) = WidestShake(trauma);
        // The lower bound asks that 300 random frames come within 80% of the limit, so a shake
        // that is too weak fails as well.
        Assert.InRange(roll, maxRoll * 0.8f, maxRoll + 1e-3f);
        Assert.InRange(dx, maxShift * 0.8f, maxShift + 1e-4f);
        Assert.InRange(dy, maxShift * 0.8f, maxShift + 1e-4f);
    }

    [Fact]
    public void While_paused_the_camera_does_not_shake_and_shakes_again_after_resuming()
    {
        f.Rig.Store.SetInt(PrefKeys.ScreenShake, 1);
        f.Shaker.maxAngle = 1f;
        f.Shaker.maxOffset = 2f;
        var g = new GameObject("GlobalVariables").AddComponent<GlobalVariables>();
        f.StartOnFlatFloor();
        GVars.trauma = 0.8f;
        g.Pause();
        // A failed check while paused would otherwise leave the global time scale at 0 for other
        // tests.
        try
        {
            for (int i = 0; i < 60; i++)
            {
                f.Rig.Frame();
                Assert.Equal(f.RigPosition, f.CameraObject.transform.position);
            }
            // The second call resumes. After one frame the trauma is still at least 0.7, so the 60
            // paused frames didn't drain it.
            g.Pause();
            f.Rig.Frame();
            Assert.InRange(GVars.trauma, 0.7f, 0.8f);
            Assert.NotEqual(f.RigPosition, f.CameraObject.transform.position);
        }
        finally { Time.timeScale = 1f; }
    }

    [Fact]
    public void A_jolt_moves_the_object_within_its_reach_then_puts_it_back()
    {
        var go = new GameObject("Prop");
        go.transform.localPosition = new Vector3(3f, 4f, 0f);
        var shake = go.AddComponent<CameraShake>();
        var caller = new GameObject("Shot").AddComponent<CameraShakeCaller>();
        caller.ProjectileShakeDuration = 0.3f;
        caller.ProjectileShakeAmount = 0.5f;
        f.Rig.Frame();
        // One frame both starts the jolt and takes its own length off the 0.3 s.
        Assert.Equal(0.3f - Titans.Game.Tests.Titan.TitanRig.Dt, CameraShake.shakeDuration, 3);

        bool moved = false;
        for (int i = 0; i < 12; i++)
        {
            f.Rig.Frame();
            float d = Vector3.Distance(go.transform.localPosition, shake.originalPos);
            Assert.True(d <= 0.5f + 1e-4f, $"jolt of {d}");
            moved |= d > 0f;
        }
        Assert.True(moved);
        // Twice the jolt's duration, so it has surely ended; the object must then be back exactly,
        // not just nearly.
        f.Rig.Run(0.6f);
        Assert.Equal(new Vector3(3f, 4f, 0f), go.transform.localPosition);
        Assert.Equal((0f, 0f), (CameraShake.shakeDuration, CameraShake.shakeAmount));
    }
}
