using Titans.Engine;
using Titans.Game.Framework;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Content;

/// <summary>Every Titan template brings a camera rig; a scene must still end up drawn by exactly one camera: the
/// player's rig in a level, the scene's own camera in a showcase or sandbox that frames itself.</summary>
public class OneCameraTests
{
    [Theory]
    [InlineData("TestLevel", true)]      // the spawned Titan's rig
    [InlineData("CameraSandbox", true)]
    [InlineData("TitanShowcase", false)] // three Titans, the scene's own camera
    [InlineData("HUDSandbox", false)]
    public void The_scene_is_drawn_by_one_camera(string scene, bool? cameraOnTitan)
    {
        Prefs.Store = new MemoryPreferenceStore();
        try
        {
            using var rt = GameBoot.Start(ContentRoot.Path_, scene, throwExceptions: true);
            for (int i = 0; i < 150; i++) rt.Frame(1f / 60f); // past a level's entry, which holds the rig apart for two seconds
            var cameras = Camera.allCameras;
            Assert.Single(cameras);
            if (cameraOnTitan is bool onTitan) Assert.Equal(onTitan, cameras[0].GetComponentInParent<TitanControl>(includeInactive: true) is not null);
        }
        finally { Prefs.Store = new MemoryPreferenceStore(); }
    }
}
