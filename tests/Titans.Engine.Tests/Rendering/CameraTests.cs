/*
 * Checks the camera's conversions between screen, viewport, world and clip space, and how cameras
 * are chosen and ordered. MakeCamera attaches a camera to a tagged object, which needs the
 * GameRuntime held by the test class. Screen size is static state that the conversions read, so
 * tests set it before converting and Dispose puts it back to 1280 by 720.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Engine.Tests.Rendering;

public class CameraTests : IDisposable
{
    readonly GameRuntime rt = new() { ThrowExceptions = true };

    public void Dispose()
    {
        rt.Dispose();
        Screen.SetSize(1280, 720);
    }

    static Camera MakeCamera(Vector3 pos, float roll, float size)
    {
        var go = new GameObject("cam") { tag = "MainCamera" };
        go.transform.position = pos;
        go.transform.eulerAngles = new Vector3(0, 0, roll);
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = size;
        return cam;
    }

    [Theory]
    [InlineData(1280, 720, 0f)]
    [InlineData(1280, 720, 17f)]
    [InlineData(768, 1024, 0f)]
    [InlineData(768, 1024, -40f)]
    public void Screen_and_world_points_round_trip(int w, int h, float roll)
    {
        Screen.SetSize(w, h);
        var cam = MakeCamera(new Vector3(12f, -3f, -10f), roll, 11f);
        // Two opposite corners and one off-centre point are used, so a swapped axis or a wrong
        // origin can't cancel out as it could at the screen centre.
        foreach (var p in new[] { new Vector3(0, 0, 10), new Vector3(w, h, 10), new Vector3(w * 0.3f, h * 0.8f, 10) })
        {
            var world = cam.ScreenToWorldPoint(p);
            var back = cam.WorldToScreenPoint(world);
            Assert.Equal(p.X, back.X, 2);
            Assert.Equal(p.Y, back.Y, 2);
            Assert.Equal(p.Z, back.Z, 3);
            Assert.Equal(0f, world.Z, 3); // 10 in front of a camera at z = -10
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(768, 1024)]
    public void The_view_spans_twice_the_size_in_height_and_the_aspect_in_width(int w, int h)
    {
        Screen.SetSize(w, h);
        var cam = MakeCamera(new Vector3(5f, 2f, -10f), 0f, 11f);
        var centre = cam.ScreenToWorldPoint(new Vector3(w / 2f, h / 2f, 0));
        Assert.Equal(5f, centre.X, 3);
        Assert.Equal(2f, centre.Y, 3);
        var topRight = cam.ViewportToWorldPoint(new Vector3(1, 1, 0));
        Assert.Equal(2f + 11f, topRight.Y, 3);
        // Half the width is the size times the aspect: 11 * 1280 / 720 is about 19.56, so the
        // right edge lies near x = 24.56. In the portrait case it is 11 * 768 / 1024 = 8.25,
        // giving 13.25.
        Assert.Equal(5f + 11f * w / h, topRight.X, 3);
        var view = cam.GetViewBounds();
        Assert.Equal(22f, view.size.Y, 3);

        // The clip matrix sends the top-right corner to (1, 1).
        var clip = Vector2.Transform(new Vector2(topRight.X, topRight.Y), cam.worldToClipMatrix);
        Assert.Equal(1f, clip.X, 3);
        Assert.Equal(1f, clip.Y, 3);
    }

    [Fact]
    public void Main_is_the_enabled_camera_tagged_MainCamera_else_the_first()
    {
        // Each step removes the current winner: the tagged camera beats the older plain one,
        // disabling it brings the plain one back, and deactivating that one's object leaves no
        // candidate, so main is null.
        var plain = new GameObject("plain").AddComponent<Camera>();
        Assert.Same(plain, Camera.main);
        var tagged = MakeCamera(Vector3.Zero, 0f, 5f);
        Assert.Same(tagged, Camera.main);
        tagged.enabled = false;
        Assert.Same(plain, Camera.main);
        plain.gameObject.SetActive(false);
        Assert.Null(Camera.main);
    }

    [Fact]
    public void Cameras_are_listed_in_depth_order()
    {
        // The camera with the higher depth is created first, so a list in creation order would
        // fail the test.
        var front = new GameObject("front").AddComponent<Camera>();
        front.depth = 5;
        var back = new GameObject("back").AddComponent<Camera>();
        back.depth = -1;
        rt.Frame(1f / 60f);
        Assert.Equal(new[] { back, front }, Camera.allCameras);
    }
}
