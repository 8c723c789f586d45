/*
 * Checks when an object's components are told that it became visible or invisible to a camera.
 * xUnit builds a new instance for each test, so a test gets its own runtime and orthographic
 * camera, and Dispose ends that runtime afterwards. A test spawns an object with a renderer and a
 * Watcher, moves or switches something, runs frames and compares the Watcher's running totals,
 * which are not reset between steps.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Engine.Tests.Rendering;

public class VisibilityTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the runtime exists before the camera
    /// object is made.
    /// </summary>
    readonly GameRuntime rt = new() { ThrowExceptions = true };
    readonly Camera cam;

    public VisibilityTests()
    {
        Screen.SetSize(1280, 720);
        var go = new GameObject("cam") { tag = "MainCamera" };
        go.transform.position = new Vector3(0, 0, -10);
        cam = go.AddComponent<Camera>();
        cam.orthographicSize = 5f; // sees x in ±8.9, y in ±5
    }

    public void Dispose() => rt.Dispose();

    sealed class Watcher : Component
    {
        public int shown, hidden;
        protected override void OnBecameVisible() => shown++;
        protected override void OnBecameInvisible() => hidden++;
    }

    (GameObject go, Watcher w) Spawn(Vector3 at, int layer = 0)
    {
        var go = new GameObject("thing") { layer = layer };
        go.transform.position = at;
        go.AddComponent<ShapeRenderer>();
        return (go, go.AddComponent<Watcher>());
    }

    void Frames(int n)
    {
        for (int i = 0; i < n; i++) rt.Frame(1f / 60f);
    }

    [Fact]
    public void A_renderer_moved_out_of_view_hears_exactly_one_invisible_and_one_visible_on_return()
    {
        var (go, w) = Spawn(Vector3.Zero);
        // One frame more than the change needs: a callback repeated per frame would push the count
        // above 1.
        Frames(2);
        Assert.Equal((1, 0), (w.shown, w.hidden));
        Assert.True(go.GetComponent<Renderer>()!.isVisible);

        go.transform.position = new Vector3(30, 0, 0);
        Frames(3);
        Assert.Equal((1, 1), (w.shown, w.hidden));
        Assert.False(go.GetComponent<Renderer>()!.isVisible);

        go.transform.position = new Vector3(8.8f, 0, 0); // only its left half is in view
        Frames(2);
        Assert.Equal((2, 1), (w.shown, w.hidden));
    }

    [Fact]
    public void A_layer_outside_the_culling_mask_is_never_visible()
    {
        var (go, w) = Spawn(Vector3.Zero, layer: 9);
        // Clears bit 9 alone, so the camera skips the spawned layer. The -1 below sets all the
        // bits again, and one frame later the object is reported.
        cam.cullingMask = ~(1 << 9);
        Frames(2);
        Assert.Equal(0, w.shown);
        Assert.False(go.GetComponent<Renderer>()!.isVisible);

        cam.cullingMask = -1;
        Frames(1);
        Assert.Equal(1, w.shown);
    }

    [Fact]
    public void An_object_with_two_renderers_stays_visible_while_either_is_seen()
    {
        var (go, w) = Spawn(Vector3.Zero);
        var far = new GameObject("far child");
        far.transform.SetParent(go.transform, false);
        var second = go.AddComponent<SpriteRenderer>();
        Frames(1);
        Assert.Equal(1, w.shown);

        // The shape renderer still shows the object, so losing the sprite renderer must not count
        // as going invisible.
        second.enabled = false;
        Frames(2);
        Assert.Equal(0, w.hidden);

        go.transform.position = new Vector3(0, 40, 0);
        Frames(1);
        Assert.Equal((1, 1), (w.shown, w.hidden));
    }

    [Fact]
    public void Disabling_the_only_renderer_hides_the_object_once_and_an_inactive_object_hears_nothing()
    {
        var (go, w) = Spawn(Vector3.Zero);
        Frames(1);
        go.GetComponent<Renderer>()!.enabled = false;
        Frames(2);
        Assert.Equal((1, 1), (w.shown, w.hidden));

        var (other, w2) = Spawn(Vector3.Zero);
        Frames(1);
        // Unlike disabling the renderer above, deactivating the whole object leaves hidden at 0.
        other.SetActive(false);
        Frames(2);
        Assert.Equal((1, 0), (w2.shown, w2.hidden));
    }

    [Fact]
    public void A_disabled_camera_sees_nothing()
    {
        var (_, w) = Spawn(Vector3.Zero);
        cam.enabled = false;
        Frames(2);
        Assert.Equal(0, w.shown);
    }
}
