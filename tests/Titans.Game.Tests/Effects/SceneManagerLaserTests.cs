/*
 * Drives the laser demonstration with made-up keyboard and mouse input and reads back its label,
 * its firing flag and the laser and hit effects it creates. The constructor builds the scene and
 * plays one frame, so each test starts with the first effect selected. Tests change the input
 * field and call Frame, which hands it to the engine and then plays a game frame; Tap wraps that
 * for one key.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Engine.Inputs;
using Titans.Game.Effects;
using Titans.Game.Tests.Combat;

namespace Titans.Game.Tests.Effects;

/// <summary>The laser demonstration in a small scene: a camera (72 pixels a unit, centred), an invisible ground behind
/// everything, the demonstration object on the left carrying the beam's trigger, and a crate to the right. The ground
/// sits on a layer the beam's layer ignores (as "Floor" and "Shield" do in the game's table), or the beam would always
/// be touching it.</summary>
public class SceneManagerLaserTests : IDisposable
{
    readonly PoolRig rig = new();
    readonly SceneManagerLaser demo;
    readonly WorldText label;
    /// <summary>
    /// Carries held keys, buttons and the pointer from frame to frame, so a press lasts until it is
    /// released here.
    /// </summary>
    InputFrame input;

    public SceneManagerLaserTests()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>().orthographicSize = 5f;
        Physics2D.IgnoreLayerCollision(PoolRig.Layer("Shield"), PoolRig.Layer("Floor"));
        var ground = new GameObject("Invisible Ground") { layer = PoolRig.Layer("Floor") };
        ground.transform.position = new Vector3(0f, 0f, 1f);
        ground.AddComponent<BoxCollider2D>().size = new Vector2(40f, 20f);
        var crate = new GameObject("Crate");
        crate.transform.position = new Vector3(4f, 0f, 0f);
        crate.AddComponent<BoxCollider2D>().size = new Vector2(1f, 1f);
        new GameObject("Instructions");
        label = new GameObject("Label").AddComponent<WorldText>();

        var host = new GameObject("Laser demo") { layer = PoolRig.Layer("Shield") };
        host.SetActive(false);
        host.transform.position = new Vector3(-6f, 0f, 0f);
        host.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var beam = host.AddComponent<BoxCollider2D>();
        beam.isTrigger = true;
        // An offset of half the length puts the near end on the host. Unturned, the beam covers
        // world x from -6 to 14, across the crate at 3.5 to 4.5.
        beam.size = new Vector2(20f, 0.3f);
        beam.offset = new Vector2(10f, 0f);
        demo = host.AddComponent<SceneManagerLaser>();
        demo.text_fx_name = label;
        demo.laser_animations = new[] { Fx("Red beam"), Fx("Green beam"), Fx("Blue beam") };
        demo.hit_animations = new[] { Fx("Red hit"), Fx("Green hit"), Fx("Blue hit") };
        // Switched on only after the label and both effect lists are set, since the label is
        // filled from them by the end of the next frame.
        host.SetActive(true);
        Frame();
    }

    public void Dispose() => rig.Dispose();

    static GameObject Fx(string name)
    {
        var t = GameObject.CreateTemplate(name);
        var h = t.AddComponent<AnimationHandler>();
        // A looping effect does not end by itself, so GO turning false later shows that the
        // demonstration stopped it.
        h.INFINITE_LOOP = true;
        return t;
    }

    void Frame()
    {
        Input.State.BeginFrame(input, PoolRig.Dt);
        // Cleared after the hand-over, so a press counts as new for one frame only while the key
        // or button stays down.
        input.ClearEdges();
        rig.Runtime.Frame(PoolRig.Dt);
    }

    /// <summary>
    /// Two frames, one down and one up, so that a following Tap of the same key is a new press.
    /// </summary>
    void Tap(Keys key)
    {
        input.PressKey(key);
        Frame();
        input.ReleaseKey(key);
        Frame();
    }

    // World point to game-screen pixels (top left origin) for this camera.
    static Vector2 Pixel(float x, float y) => new(640f + x * 72f, 360f - y * 72f);

    /// <summary>
    /// Right and X step forward, Left and Z step back, over three effects. The index runs 0, Left
    /// to 2, X to 0, Right to 1, Z to 0, Z to 2.
    /// </summary>
    [Fact]
    public void The_label_wraps_both_ways_through_the_effects()
    {
        Assert.Equal("[1] Red beam", label.text);
        Tap(Keys.Left);
        Assert.Equal(2, demo.index_fx);
        Assert.Equal("[3] Blue beam", label.text);
        Tap(Keys.X);
        Assert.Equal("[1] Red beam", label.text);
        Tap(Keys.Right);
        Tap(Keys.Z);
        Tap(Keys.Z);
        Assert.Equal("[3] Blue beam", label.text);
    }

    [Fact]
    public void The_instructions_go_after_ten_and_a_half_seconds()
    {
        // The two runs bracket the limit, with 10.3 s before it and 10.6 s after it, on top of the
        // single frame played by the constructor.
        rig.Run(10.3f);
        Assert.NotNull(GameObject.Find("Instructions"));
        rig.Run(0.3f);
        Assert.Null(GameObject.Find("Instructions"));
    }

    [Fact]
    public void Holding_the_mouse_on_the_ground_fires_the_laser_at_the_pointer_and_a_hit_shows_on_what_the_beam_crosses()
    {
        // From the host at (-6, 0) to (0, -3) the beam drops half a unit for each unit across. At
        // the crate's x of 4 it is near y -5, well below the crate's lower edge at -0.5.
        input.MousePosition = Pixel(0f, -3f);
        input.PressMouse(0);
        Frame();
        Assert.True(demo.FIRING);
        var laser = demo.current_laser_animation!;
        Assert.Equal("Red beam", laser.name);
        Assert.Equal(new Vector3(-6f, 0f, 0f), laser.transform.position);
        Assert.Null(demo.current_hit_animation); // aimed down at the ground, past the crate

        // The pointer is now level with the host, so the angle should settle at 0 and the beam lie
        // across the crate. Several frames leave time for the turn and for the contact to be
        // noticed.
        input.MousePosition = Pixel(8f, 0f);
        for (int i = 0; i < 5; i++) Frame();
        Assert.Equal(0f, MathX.ToEuler(demo.transform.rotation).Z, 1);
        var hit = demo.current_hit_animation!;
        Assert.Equal("Red hit", hit.name);
        Assert.Equal(new Vector3(4f, 0f, 0f), hit.transform.position);

        // Both references were kept from before the release, because current_hit_animation is
        // emptied while the effect objects themselves are only told to stop.
        input.ReleaseMouse(0);
        for (int i = 0; i < 3; i++) Frame();
        Assert.False(demo.FIRING);
        Assert.False(laser.GetComponent<AnimationHandler>()!.GO);
        Assert.False(hit.GetComponent<AnimationHandler>()!.GO);
        Assert.Null(demo.current_hit_animation);
    }

    [Fact]
    public void A_press_on_something_other_than_the_ground_shows_a_laser_but_does_not_fire()
    {
        input.MousePosition = Pixel(4f, 0f); // on the crate, in front of the ground
        input.PressMouse(0);
        Frame();
        Assert.False(demo.FIRING);
        Assert.NotNull(demo.current_laser_animation);
    }
}
