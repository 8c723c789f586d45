/*
 * Checks that what the player sees follows the Titan's state: smoke, sparks and hit bursts, the
 * cinematic bars, and the parts shown on the gun. The effect tests hang particle objects under a
 * parent, change the Titan through SetNewFloor or ApplyDamage and read the particle systems
 * straight away, with no frame in between. The bars and gun parts are instead read after frames
 * have run, because they follow their state from frame to frame.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Tests.Titan;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Weapons;

public sealed class PresentationTests
{
    /// <summary>
    /// Adds the particle system before the effect component, so it is already on the object when T
    /// arrives. The rate of 20 lets isEmitting reflect whether the effect was started or stopped.
    /// </summary>
    static T Effect<T>(GameObject parent, string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.emission.rateOverTime = 20f;
        return go.AddComponent<T>();
    }

    [Fact]
    public void Smoke_and_sparks_stopped_before_their_first_frame_stop_instead_of_failing()
    {
        using var rig = new TitanRig();
        var holder = new GameObject("Effects");
        var smoke = Effect<SmokeParticle>(holder, "Smoke");
        var sparks = Effect<TitanSparkParticle>(holder, "Sparks");
        smoke.GetComponent<ParticleSystem>()!.Play();
        sparks.GetComponent<ParticleSystem>()!.Play();

        // No frame has run since the components were added, so the stop has to work without any
        // per-frame set-up.
        smoke.ParticleStop();
        sparks.ParticleStop();

        Assert.False(smoke.GetComponent<ParticleSystem>()!.isEmitting);
        Assert.False(sparks.GetComponent<ParticleSystem>()!.isEmitting);
    }

    [Fact]
    public void The_Titan_smokes_in_lava_sparks_when_badly_hurt_and_bursts_on_every_hit()
    {
        using var rig = new TitanRig();
        rig.Floor();
        var smoke = Effect<SmokeParticle>(rig.TitanObject, "Smoke");
        var sparks = Effect<TitanSparkParticle>(rig.TitanObject, "Sparks");
        var burst = Effect<SparkBurst>(rig.TitanObject, "Burst");
        // With no steady emission, the particles counted later can only come from the burst.
        burst.GetComponent<ParticleSystem>()!.emission.rateOverTime = 0f;
        var titan = rig.Start(TitanSize.Large);
        rig.Frame();
        var smokePs = smoke.GetComponent<ParticleSystem>()!;
        var sparkPs = sparks.GetComponent<ParticleSystem>()!;
        var burstPs = burst.GetComponent<ParticleSystem>()!;
        Assert.False(smokePs.isEmitting);
        Assert.False(sparkPs.isEmitting);
        Assert.Equal(0, burstPs.particleCount);

        titan.SetNewFloor(FloorType.lava);
        Assert.True(smokePs.isEmitting);
        titan.SetNewFloor(FloorType.normal);
        Assert.False(smokePs.isEmitting);

        // The messages imply 1000 health: 100 damage leaves 900, a further 750 leaves 150, which
        // is below a fifth, and the negative damage heals back to 650.
        titan.ApplyDamage(100);
        Assert.Equal(SparkBurst.BurstCount, burstPs.particleCount);
        Assert.False(sparkPs.isEmitting, "nine tenths of the health left");

        titan.ApplyDamage(750);
        Assert.True(sparkPs.isEmitting, "less than a fifth left");
        titan.ApplyDamage(-500);
        Assert.False(sparkPs.isEmitting);
    }

    [Fact]
    public void The_cinematic_bars_ease_in_and_turn_back_from_where_they_are()
    {
        using var rig = new TitanRig();
        var bars = new GameObject("Bars").AddComponent<ZoomBars>();
        rig.Frame();
        // Lets the bars come to rest at PlayY, so that the zoom starts from a known height.
        rig.Run(2f);
        Assert.Equal(ZoomBars.PlayY, bars.transform.localScale.Y, 3);

        bars.zoomed = true;
        rig.Run(0.1f);
        float partWay = bars.transform.localScale.Y;
        // The margins of 0.05 prove that the bars are caught in mid-movement; at either end the
        // turn-back check would mean nothing.
        Assert.InRange(partWay, ZoomBars.ZoomedY + 0.05f, ZoomBars.PlayY - 0.05f);

        bars.zoomed = false;
        rig.Frame();
        // A value below partWay would mean that the bars had jumped toward the zoomed end instead
        // of turning where they were.
        Assert.InRange(bars.transform.localScale.Y, partWay, ZoomBars.PlayY);

        bars.zoomed = true;
        rig.Run(2f);
        Assert.Equal(ZoomBars.ZoomedY, bars.transform.localScale.Y, 3);
        Assert.Equal(Vector3.One.X, bars.transform.localScale.X);
    }

    [Fact]
    public void The_gun_wears_the_parts_of_the_gun_in_hand_only()
    {
        using var w = new WeaponRig();
        var models = new GameObject("GunModels");
        models.transform.SetParent(w.Rig.TitanObject.transform, false);
        var cannon = new GameObject("CannonParts");
        var laser = new GameObject("LaserParts");
        cannon.transform.SetParent(models.transform, false);
        laser.transform.SetParent(models.transform, false);
        // The position in the array picks the gun: entry 1 is shown for the cannon and entry 3 for
        // the laser. Null entries must be tolerated.
        models.AddComponent<GunModel>().models = new GameObject?[] { null, cannon, null, laser };
        w.Start(TitanSize.Large, t => { t.bType2 = GunType.Laser; });

        Assert.False(cannon.activeSelf);
        Assert.False(laser.activeSelf);

        w.Rig.Press(Microsoft.Xna.Framework.Input.Keys.X);
        w.Frame();
        Assert.Equal(GunType.Laser, w.Titan.bCurrentGun);
        Assert.True(laser.activeSelf);
        Assert.False(cannon.activeSelf);

        // Changes only the gun in hand while slot two still holds the laser, so the parts must
        // follow bCurrentGun rather than the slot.
        w.Titan.bCurrentGun = GunType.Cannon;
        w.Frame();
        Assert.True(cannon.activeSelf);
        Assert.False(laser.activeSelf);
    }
}
