/*
 * Checks what the level's surfaces do: floor groups hand out their material, drawn shapes become
 * colliders, water reacts to things falling in, and footsteps choose a sound and leave prints.
 * Most tests build their objects inactive, set the fields and only then activate them, so the
 * components start with their settings in place. HazardRig supplies the Titan and the frame
 * stepping. The ripple comparison and the plain outline checks call the code directly, without
 * frames.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Level;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Level;

public class FloorAndWaterTests
{
    static GameObject Group(string name, PhysicsMaterial2D mat, Material look, int pieces)
    {
        var group = new GameObject(name);
        // The group stays inactive until mat and actualMat are set, so SetFloorMat cannot start
        // without them.
        group.SetActive(false);
        for (int i = 0; i < pieces; i++)
        {
            var piece = new GameObject($"{name}{i}") { layer = LayerMask.NameToLayer("Floor") };
            piece.transform.SetParent(group.transform, false);
            piece.transform.localPosition = new Vector3(i * 6f + 40f, 3f, 0f);
            // Box and polygon colliders alternate, so the material has to reach both kinds.
            if (i % 2 == 0) piece.AddComponent<BoxCollider2D>().size = new Vector2(6f, 0.5f);
            else piece.AddComponent<PolygonCollider2D>();
            // The renderer sits one level below the collider, so the look must be handed to
            // grandchildren of the group as well.
            var drawn = new GameObject("Look");
            drawn.transform.SetParent(piece.transform, false);
            drawn.AddComponent<ShapeRenderer>();
        }
        var set = group.AddComponent<SetFloorMat>();
        set.mat = mat;
        set.actualMat = look;
        group.SetActive(true);
        return group;
    }

    [Fact]
    public void Each_floor_group_gives_all_its_pieces_its_own_one_material_and_look()
    {
        using var rig = new HazardRig();
        var ice = new PhysicsMaterial2D("Snow", friction: 0.1f);
        var steel = new PhysicsMaterial2D("Metal", friction: 0.8f);
        var snowLook = new Material("SnowFloor");
        var metalLook = new Material("MetalFloor");
        var snow = Group("Snow", ice, snowLook, 3);
        var metal = Group("Metal", steel, metalLook, 2);
        rig.Frame();
        foreach (var (group, mat, look) in new[] { (snow, ice, snowLook), (metal, steel, metalLook) })
        {
            for (int i = 0; i < group.transform.childCount; i++)
            {
                var piece = group.transform.GetChild(i);
                // Same compares references: the pieces must share the group's one material object,
                // not hold equal copies.
                Assert.Same(mat, piece.GetComponent<Collider2D>()!.sharedMaterial);
                Assert.Same(look, piece.GetChild(0).GetComponent<Renderer>()!.sharedMaterial);
            }
        }
        // Piece 1 is a polygon; its friction must come through from the shared steel material.
        Assert.Equal(0.8f, metal.transform.GetChild(1).GetComponent<Collider2D>()!.friction);
    }

    [Fact]
    public void An_outline_collider_has_one_path_for_a_square_and_two_for_two_squares_stored_one_after_the_other()
    {
        var square = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) };
        // The triangles share the diagonal from corner 0 to corner 2. It is an inner edge, so the
        // outline must come back as the four corners alone.
        int[] twoTriangles = [0, 1, 2, 0, 2, 3];
        var one = ColliderCreator.Outlines(square, twoTriangles);
        Assert.Single(one);
        Assert.Equal(square, one[0]);

        var two = new Vector2[8];
        for (int i = 0; i < 4; i++)
        {
            two[i] = square[i];
            // The second square spans x 3 to 4 and shares no corner with the first, which ends at
            // 1, so the two cannot join into one path.
            two[i + 4] = square[i] + new Vector2(3f, 0f);
        }
        var both = ColliderCreator.Outlines(two, [0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7]);
        Assert.Equal(2, both.Count);
        Assert.Equal(4, both[1].Length);
        Assert.Equal(new Vector2(3f, 0f), both[1][0]);

        // A drawn concave floor piece (an L) fans into triangles and gets its own outline back as its collider.
        using var rig = new HazardRig();
        var piece = new GameObject("Ledge");
        // The points are filled in while the piece is inactive, so the mesh and the collider are
        // built from the finished shape.
        piece.SetActive(false);
        var shape = piece.AddComponent<ShapeRenderer>();
        shape.shape = ShapeKind.Polygon;
        shape.points = [new(0, 0), new(4, 0), new(4, 1), new(1, 1), new(1, 3), new(0, 3)];
        piece.AddComponent<FlatMesh>();
        piece.AddComponent<ColliderCreator>();
        piece.SetActive(true);
        rig.Frame();
        var collider = piece.GetComponent<PolygonCollider2D>()!;
        Assert.Equal(1, collider.pathCount);
        // The path must keep the six points in their drawn order and start at the same one, with
        // no edges left over from the triangles.
        Assert.Equal(shape.points, collider.GetPath(0));
    }

    [Theory]
    [InlineData(TitanSize.Large, 0.1f)]
    [InlineData(TitanSize.Small, 1.5f)]
    public void The_water_is_tuned_to_the_titans_weight_and_ripples_where_something_falls_in(TitanSize size, float density)
    {
        using var rig = new HazardRig(size);
        var water = new GameObject("Water") { layer = LayerMask.NameToLayer("Water") };
        water.SetActive(false);
        water.transform.position = new Vector3(30f, 1.5f, 0f);
        var box = water.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        // The trigger box and the drawn surface have the same size, covering x from 25 to 35.
        box.size = new Vector2(10f, 3f);
        var surface = water.AddComponent<WaterSurface>();
        surface.size = new Vector2(10f, 3f);
        water.AddComponent<WaterStart>();
        water.SetActive(true);
        rig.Frame();
        // The waves still run after one frame; WaterStart calms them and sets the density within
        // the next 0.15 s.
        Assert.True(surface.ambientWaves);
        rig.Run(0.15f);
        Assert.Equal(density, surface.density);
        Assert.False(surface.ambientWaves);
        // The surface gets time to settle to exactly zero, so any later dip can only come from the
        // stone.
        rig.Run(0.6f);
        for (int i = 0; i < surface.ColumnCount; i++) Assert.Equal(0f, surface.SurfaceAt(i));

        // A shot falling in at x = 32 pushes the surface down there, and the ripple spreads to the sides.
        var stone = new GameObject("Stone");
        stone.transform.position = new Vector3(32f, 4f, 0f);
        stone.AddComponent<Rigidbody2D>();
        stone.AddComponent<CircleCollider2D>().radius = 0.2f;
        // The wait ends as soon as a column sinks by more than 0.02, so the check does not depend
        // on the exact moment of impact.
        rig.RunUntil(() => MinSurface(surface) < -0.02f, 2f);
        // Converts x = 32 to a column: it lies (32 - 25) / 10 = 0.7 of the way along, so with 101
        // columns it would be number 70.
        int at = (int)MathF.Round((32f - 25f) / 10f * (surface.ColumnCount - 1));
        Assert.True(surface.SurfaceAt(at) < 0f);
        rig.Run(0.4f);
        // The sign is ignored, because a passing ripple may have raised or lowered the column six
        // places to the left.
        Assert.True(MathF.Abs(surface.SurfaceAt(at - 6)) > 1e-3f, "the ripple spread");
    }

    static float MinSurface(WaterSurface s)
    {
        // Starting at 0 means that a surface which is nowhere below its rest level gives 0.
        float min = 0f;
        for (int i = 0; i < s.ColumnCount; i++) min = MathF.Min(min, s.SurfaceAt(i));
        return min;
    }

    [Fact]
    public void Heavier_titans_throw_bigger_ripples()
    {
        var heavy = new GameObject("A").AddComponent<WaterSurface>();
        var light = new GameObject("B").AddComponent<WaterSurface>();
        heavy.density = WaterStart.LargeDensity;
        light.density = WaterStart.OtherDensity;
        // No frames run in this test, so the mesh is rebuilt by hand before Splash acts on the
        // columns.
        heavy.RebuildMesh();
        light.RebuildMesh();
        heavy.Splash(0f, 6f);
        light.Splash(0f, 6f);
        // Both splashes have the same strength, so density alone makes the difference. The lowest
        // speed is the strongest downward push, and the heavy Titan's must be more than twice the
        // light one's.
        Assert.True(MathF.Abs(heavy.speed.Min()) > 2f * MathF.Abs(light.speed.Min()));
    }

    static EmitSnowSound Walker(HazardRig rig, bool keepFalse, out AudioSource source, out GameObject print)
    {
        // The print is a template, so only the copies left by footsteps are found when a test
        // counts PrintMark objects.
        print = GameObject.CreateTemplate("SandPrint");
        print.AddComponent<PrintMark>();
        var go = new GameObject("Model");
        go.SetActive(false);
        // The model hangs below the Titan, whose footstepType the emitter takes over; a test that
        // needs a certain type sets it before calling this.
        go.transform.SetParent(rig.Titan.transform, false);
        source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        var steps = go.AddComponent<EmitSnowSound>();
        steps.keepFalse = keepFalse;
        steps.sandStep = print;
        steps.sandEmitter = go.transform;
        steps.snowClips.AddRange([new AudioClip("snow", new float[100]), new AudioClip("snow2", new float[100])]);
        steps.concreteClips.Add(new AudioClip("metal", new float[100]));
        go.SetActive(true);
        rig.Frame();
        steps.inVoex = true; // the desert level
        return steps;
    }

    [Fact]
    public void An_emitter_with_keep_false_clear_is_silent_and_leaves_no_prints()
    {
        using var rig = new HazardRig();
        var steps = Walker(rig, keepFalse: false, out _, out _);
        // With keepFalse clear the emitter has not taken up the audio source, although one sits on
        // the same object.
        Assert.Null(steps.aS);
        steps.Emit();
        rig.Frame();
        Assert.Empty(EngineObject.FindObjectsOfType<PrintMark>());
    }

    [Fact]
    public void In_the_desert_every_footstep_leaves_one_print_and_the_floor_chooses_snow_or_metal()
    {
        using var rig = new HazardRig();
        // The type is set before Walker runs, because the emitter is expected to hold it in ft
        // after its first frame.
        rig.Titan.footstepType = FootstepType.snow;
        var steps = Walker(rig, keepFalse: true, out var source, out _);
        Assert.Same(source, steps.aS);
        Assert.Equal(FootstepType.snow, steps.ft);
        // Three calls within one frame must still give three separate prints.
        for (int i = 0; i < 3; i++) steps.Emit();
        rig.Frame();
        Assert.Equal(3, EngineObject.FindObjectsOfType<PrintMark>().Length);

        // A metal deck under the Titan switches the steps to metal, a snowy one back.
        var deck = rig.Box("Deck", "Floor", new Vector2(50f, 1f), new Vector2(6f, 0.4f));
        deck.AddComponent<ChangeFootSoundFX>().toConcrete = true;
        // The Titan is put above the deck and given a second to drop onto it, since landing is
        // what changes the sound.
        rig.Titan.transform.position = new Vector3(50f, 3.5f, 0f);
        rig.Run(1f);
        Assert.Equal(FootstepType.concrete, steps.Sound);
        steps.Change(false);
        Assert.Equal(FootstepType.snow, steps.Sound);
        // The type is cleared on both the Titan and the emitter, so neither can supply a sound.
        rig.Titan.footstepType = FootstepType.none;
        steps.ft = FootstepType.none;
        Assert.Equal(FootstepType.none, steps.Sound);
    }
}

/// <summary>Marks the copies of a test's sand print.</summary>
sealed class PrintMark : Component { }
