/*
 * Checks that a low-pass filter closes while the Titan is in water and opens again once it leaves.
 * One test moves a real water trigger on and off the Titan and waits for the cutoff to glide
 * between the controller's min and max. The other sets floor types directly and reads only the
 * underwater flag, which must follow without a frame being run.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Menus;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Titan;

/// <summary>The level's underwater muffle against a Titan walking into and out of water.</summary>
public class UnderwaterSoundTests : IDisposable
{
    readonly TitanRig rig = new();
    readonly UnderwaterSoundController sound;
    readonly AudioLowPassFilter filter;

    public UnderwaterSoundTests()
    {
        var music = new GameObject("Music");
        music.AddComponent<AudioSource>().playOnAwake = false;
        filter = music.AddComponent<AudioLowPassFilter>();
        sound = music.AddComponent<UnderwaterSoundController>();
        sound.min = 500;
        sound.max = 20000;
    }

    public void Dispose()
    {
        rig.Dispose();
        // The instance is static and would otherwise outlive this test, leaving the next one's
        // Titan with a stale controller.
        UnderwaterSoundController.instance = null;
    }

    [Fact]
    public void Entering_water_muffles_the_sound_and_leaving_it_clears_the_muffle()
    {
        rig.Floor();
        var titan = rig.Start(TitanSize.Normal);
        rig.Settle();
        Assert.Equal(20000f, filter.cutoffFrequency, 0);

        var water = rig.Box("Water", "Water", new Vector2(0f, 1f), new Vector2(6f, 4f), trigger: true);
        rig.Run(0.1f);
        Assert.True(sound.underwater);
        // The flag flips at once but the cutoff moves gradually; after about 1.6 s in water it
        // must be within 100 of min.
        rig.Run(1.5f);
        Assert.InRange(filter.cutoffFrequency, 500f, 600f);

        water.transform.position = new Vector3(500f, 500f, 0f);
        rig.Run(0.1f);
        Assert.False(sound.underwater);
        rig.Run(1.5f);
        Assert.InRange(filter.cutoffFrequency, 19900f, 20000f);
        Assert.Equal(FloorType.normal, titan.myFloorType);
    }

    [Theory]
    [InlineData(FloorType.hover, true)]   // a Phoenix hovering in water is still in it
    [InlineData(FloorType.space, true)]
    [InlineData(FloorType.sand, false)]
    [InlineData(FloorType.lava, false)]
    [InlineData(FloorType.normal, false)]
    public void Only_a_floor_out_of_the_water_clears_the_muffle(FloorType next, bool stillUnder)
    {
        var titan = rig.Start(TitanSize.Small);
        // The water floor comes first so that there is a muffle for the next floor to keep or
        // clear.
        titan.SetNewFloor(FloorType.water);
        titan.SetNewFloor(next);
        Assert.Equal(stillUnder, sound.underwater);
    }
}
