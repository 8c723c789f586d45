/*
 * Builds small scenes from real components and checks what RenderSystem writes into a DrawList.
 * The constructor sets up one camera at the origin looking at the z = 0 plane, Box adds unit
 * shapes, and DrawnX collects the camera's view and turns the commands back into box positions.
 * Screen-space drawers take a separate path: they are registered with ScreenSpace and collected
 * without a camera. The same list is reused, since each collection replaces its contents.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Engine.Tests.Rendering;

/// <summary>What a camera's draw list holds for a small scene: culling, order, materials.</summary>
public class SceneCollectionTests : IDisposable
{
    readonly GameRuntime rt = new() { ThrowExceptions = true };
    readonly Camera cam;
    readonly DrawList list = new();

    public SceneCollectionTests()
    {
        Screen.SetSize(1280, 720);
        var go = new GameObject("cam");
        go.transform.position = new Vector3(0, 0, -10);
        cam = go.AddComponent<Camera>();
        // Half the view is 5 high and 5 * 1280 / 720, about 8.9, wide, so objects near the origin
        // are visible and one at x = 50 is not.
        cam.orthographicSize = 5f;
    }

    public void Dispose() => rt.Dispose();

    ShapeRenderer Box(string name, float x, int order = 0, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(x, 0, 0);
        var r = go.AddComponent<ShapeRenderer>();
        r.sortingOrder = order;
        return r;
    }

    /// <summary>
    /// Returns the x of each drawn box in drawing order. A box is one unit wide and its first
    /// vertex is on the left edge, so adding 0.5 gives back the centre, and rounding removes float
    /// noise for exact comparison.
    /// </summary>
    List<float> DrawnX()
    {
        RenderSystem.Find()!.CollectCamera(cam, list);
        var xs = new List<float>();
        foreach (var c in list.Commands)
        {
            var v = list.Vertices[c.firstVertex];
            xs.Add(MathF.Round(v.position.X + 0.5f));
        }
        return xs;
    }

    [Fact]
    public void A_camera_draws_what_it_sees_in_sorting_order_with_ties_in_creation_order()
    {
        Box("a", 1, order: 1);
        Box("b", 2);
        Box("c", 3);
        Box("far away", 50);
        Box("hidden layer", 4, layer: 9);
        var back = Box("back", 0, order: -2);
        // Clears only bit 9, so the camera skips the box on that layer even though it stands
        // inside the view.
        cam.cullingMask = ~(1 << 9);
        // The box at 0 has order -2 and comes first, 2 and 3 tie at order 0 and keep their
        // creation order, and 1 comes last with order 1.
        Assert.Equal(new float[] { 0, 2, 3, 1 }, DrawnX());

        back.enabled = false;
        Assert.Equal(new float[] { 2, 3, 1 }, DrawnX());
    }

    [Fact]
    public void The_material_tints_dissolves_and_glows_the_renderer()
    {
        var r = Box("glowing", 0);
        r.color = new Color(255, 255, 255, 255);
        r.material.color = new Color(0, 255, 0, 255);
        r.material.SetColor(Material.EmissiveProperty, Color.Orange);
        r.material.SetFloat(Material.DissolveProperty, 0f);
        RenderSystem.Find()!.CollectCamera(cam, list);

        // One box gives two commands: its normal pass and the additive glow pass caused by the
        // emissive colour. White times the green material colour leaves pure green in the first.
        Assert.Equal(2, list.Count);
        Assert.Equal(BlendMode.Alpha, list.Commands[0].blend);
        Assert.Equal(BlendMode.Additive, list.Commands[1].blend);
        Assert.Equal(new Color(0, 255, 0, 255), list.Vertices[list.Commands[0].firstVertex].color);
        // Both passes are checked, because a glow that ignored the dissolve line would still light
        // up the part that was cut away.
        foreach (var c in list.Commands)
            for (int i = c.firstIndex; i < c.firstIndex + c.indexCount; i++)
                Assert.True(list.Vertices[c.firstVertex + list.Indices[i]].position.Y <= 1e-5f, "the dissolve line at y = 0 cuts the top half");
    }

    /// <summary>
    /// Draws one rectangle at x, so the first vertex of a command shows which drawer it came from.
    /// </summary>
    sealed class Hud : IScreenSpaceDrawer
    {
        public int order { get; init; }
        public float x;
        public void Collect(DrawList l) => l.AddRect(new Vector2(x, 0), new Vector2(x + 1, 1), Color.White);
    }

    [Fact]
    public void Screen_space_drawers_are_collected_by_order_and_can_leave()
    {
        var front = new Hud { order = 10, x = 1 };
        var back = new Hud { order = -5, x = 2 };
        ScreenSpace.Register(front);
        ScreenSpace.Register(back);
        // A repeated registration must not draw twice: the count below stays at 2.
        ScreenSpace.Register(back);
        RenderSystem.Find()!.CollectScreenSpace(list);
        Assert.Equal(2, list.Count);
        Assert.Equal(2f, list.Vertices[list.Commands[0].firstVertex].position.X);

        ScreenSpace.Unregister(back);
        // Collecting without a Clear in between still gives 1, so the call itself empties the
        // list.
        RenderSystem.Find()!.CollectScreenSpace(list);
        Assert.Equal(1, list.Count);
    }

    [Fact]
    public void Negative_scale_mirrors_a_sprite_and_local_lines_follow_their_object()
    {
        var go = new GameObject("mirrored");
        go.transform.localScale = new Vector3(-1, 1, 1);
        var s = go.AddComponent<SpriteRenderer>();
        // A pivot at the left edge puts the sprite at local x 0 to 2. Scaling by -1 turns that
        // into -2 to 0, and the bounds must still have min below max.
        s.pivot = new Vector2(0, 0.5f);
        s.size = new Vector2(2, 1);
        var b = s.bounds;
        Assert.Equal(-2f, b.min.X, 4);
        Assert.Equal(0f, b.max.X, 4);

        var lineObj = new GameObject("line");
        lineObj.transform.position = new Vector3(3, 0, 0);
        var line = lineObj.AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.SetPositions(new[] { Vector3.Zero, new Vector3(1, 0, 0) });
        // The local points 0 and 1 on an object at x = 3 have their middle at 3.5; taking away 0.5
        // leaves the object's own position.
        Assert.Equal(3f, line.bounds.center.X + 0f - 0.5f, 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(5, Vector3.Zero));
    }

    [Fact]
    public void Collecting_a_warm_scene_allocates_nothing()
    {
        var box = Box("box", 0);
        box.shape = ShapeKind.RoundedRectangle;
        box.outlineWidth = 0.1f;
        box.material.SetColor(Material.EmissiveProperty, Color.Red);
        var sprite = new GameObject("sprite").AddComponent<SpriteRenderer>();
        sprite.sprite = BuiltinSprites.Glow;
        sprite.material.mainTextureScale = new Vector2(3, 1);
        sprite.material.SetFloat(Material.DissolveProperty, 0.2f);
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, Vector3.One, new Vector3(2, 0, 0) });
        var text = new GameObject("text").AddComponent<WorldText>();
        text.text = "hello\nworld";
        var sys = RenderSystem.Find()!;
        // Three rounds run unmeasured so that one-time allocations, such as growing buffers, are
        // over before counting starts.
        for (int i = 0; i < 3; i++)
        {
            sys.UpdateVisibility();
            sys.CollectCamera(cam, list);
        }

        // The counter covers this thread alone, so work on other threads doesn't disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            // Moving the box each round keeps the scene from standing still, so updating a moved
            // object is measured too.
            box.transform.position = new Vector3(i * 0.1f, 0, 0);
            sys.UpdateVisibility();
            sys.CollectCamera(cam, list);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty success: a scene that drew nothing would also allocate nothing.
        Assert.True(list.Count >= 5);
    }
}
