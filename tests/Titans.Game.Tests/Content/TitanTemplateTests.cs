/*
 * Boots the showcase scene for every test, then either inspects a template or controller as data
 * or drives the live Titans frame by frame. Simulated key presses are stored in the input field,
 * and Frame passes them to the engine before stepping the game; Run and RunUntil are built on
 * Frame. TitanIn finds a live Titan and State reads its animation, which is how most behaviour is
 * judged. Warnings and errors from the log collect in problems, and the tests that check it expect
 * none. Static engine state is set up in the constructor and reset in Dispose.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Engine.Content;
using Titans.Engine.Inputs;
using Titans.Game.Framework;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Content;

/// <summary>The three Titan templates as the content loader builds them, checked against what the Titan controller
/// and its aim need, and driven through the showcase scene (the Titans stand in bays on a floor whose top is y = 0,
/// and all of them answer the keyboard).</summary>
public sealed class TitanTemplateTests : IDisposable
{
    const float Dt = 1f / 60f;
    /// <summary>
    /// The path from a Titan's root to its torso. The trailing slash lets bone names be appended
    /// directly.
    /// </summary>
    const string Rig = "Rig/Hips/Torso/";

    readonly List<string> problems = new();
    readonly GameRuntime rt;
    /// <summary>
    /// Lives across frames, so a key pressed once stays held until the test releases it.
    /// </summary>
    InputFrame input;

    /// <summary>
    /// Log sink, preferences and pause flag come before the start, so that loading problems are
    /// recorded and the scene starts from clean settings.
    /// </summary>
    public TitanTemplateTests()
    {
        Log.SetSinks((level, m) => { if (level != LogLevel.Info) problems.Add(m); });
        Prefs.Store = new MemoryPreferenceStore();
        GVars.paused = false;
        rt = GameBoot.Start(ContentRoot.Path_, "TitanShowcase", throwExceptions: true);
    }

    public void Dispose()
    {
        rt.Dispose();
        Log.SetSinks(Log.ConsoleSink);
        Prefs.Store = new MemoryPreferenceStore();
        Input.Reset();
    }

    /// <summary>
    /// Each row is the template name, its size and its animator controller. xUnit passes the whole
    /// row, so tests that need only part of it discard the rest.
    /// </summary>
    public static IEnumerable<object[]> Titans() => new[]
    {
        new object[] { "Behemoth", TitanSize.Large, "BehemothAnimator" },
        new object[] { "Phoenix", TitanSize.Small, "PhoenixAnimator" },
        new object[] { "Fenrir", TitanSize.Normal, "FenrirAnimator" },
    };

    /// <summary>
    /// The order matters: the input is handed over first and its edges are cleared only afterwards,
    /// so a fresh press is seen by one frame while the key remains held. Clearing them earlier
    /// would lose the press.
    /// </summary>
    void Frame()
    {
        Input.State.BeginFrame(input, Dt);
        input.ClearEdges();
        rt.Frame(Dt);
    }

    void Run(float seconds) => Stepping.Run(_ => Frame(), seconds, Dt);

    /// <summary>
    /// Steps through Frame, so keys pressed beforehand stay held while it waits.
    /// </summary>
    float RunUntil(Func<bool> condition, float limit, string what) => Stepping.RunUntil(_ => Frame(), condition, limit, Dt, what);

    // The controller renames its object after its state, so the Titans are told apart by their size.
    static TitanControl TitanIn(string name)
    {
        // Any name other than Behemoth or Phoenix means the normal size, so pass one of the three
        // template names.
        var size = name switch { "Behemoth" => TitanSize.Large, "Phoenix" => TitanSize.Small, _ => TitanSize.Normal };
        foreach (var t in EngineObject.FindObjectsOfType<TitanControl>())
            if (t.myTitanSize == size) return t;
        throw new Xunit.Sdk.XunitException("no " + name + " in the showcase");
    }

    /// <summary>
    /// Layer 0 holds the body states; the Shooting layer above it is not looked at.
    /// </summary>
    static string State(TitanControl t) => t.anim!.GetCurrentAnimatorStateInfo(0).name;

    [Theory]
    [MemberData(nameof(Titans))]
    public void Template_gives_the_controller_its_parts(string name, TitanSize size, string controller)
    {
        // This is the template itself and not one of the Titans standing in the scene, so nothing
        // has moved or renamed it.
        var template = GameBoot.Content!.LoadTemplate(name);
        Assert.Equal(("Player", LayerMask.NameToLayer("Player")), (template.tag, template.layer));
        var types = new List<Type>();
        foreach (var c in template.GetComponents<Component>()) if (c is not Transform) types.Add(c.GetType());
        // Compares the exact list in order, so adding, removing or moving a component in a
        // template means changing it here. Transform is left out above.
        Assert.Equal(new[] { typeof(Rigidbody2D), typeof(CapsuleCollider2D), typeof(CharacterSave), typeof(Animator), typeof(AudioSource), typeof(TitanControl),
            typeof(Game.Level.EmitSnowSound), typeof(Game.Level.EmitSnowstep) }, types);

        var rb = template.GetComponent<Rigidbody2D>()!;
        // Behemoth is the heavy one: knocks and throws move it less.
        float mass = size == TitanSize.Large ? 1.4f : 1f;
        Assert.Equal((mass, true, "TitanFeet", 0f), (rb.mass, rb.freezeRotation, rb.sharedMaterial!.name, rb.sharedMaterial.friction));
        var capsule = template.GetComponent<CapsuleCollider2D>()!;
        // Offset minus half the height is the capsule's lowest point. A capsule 3.8 high with no
        // offset reaches -1.9, and all three sizes must end there to two decimals.
        Assert.Equal(-1.9f, capsule.offset.Y - capsule.size.Y / 2f, 2);

        var tc = template.GetComponent<TitanControl>()!;
        Assert.Equal(size, tc.myTitanSize);
        // Comparing whole mask values means exactly this one layer; an extra layer in the mask
        // fails too.
        Assert.Equal(LayerMask.GetMask("Floor"), tc.floorMask.value);
        Assert.Equal(LayerMask.GetMask("Enemy"), tc.enemyMask.value);
        Assert.Same(template.GetComponent<Animator>(), tc.anim);
        Assert.Equal(controller, tc.anim!.controller!.name);
        var t = template.transform;
        Assert.Same(t.Find(Rig + "ShoulderL"), tc.leftShoulder);
        Assert.Same(t.Find("Rig/Hips"), tc.hipBoneRotation);
        Assert.Same(t.Find(Rig + "ShoulderL/UpperArmL/ForearmL/Gun/GunEnd"), tc.gunEnd);
        Assert.Same(tc.gunEnd, tc.gunEndCircle!.parent);
        Assert.False(tc.gunEndCircle.gameObject.activeSelf);
        // The arm hangs at rest; the aim turns it from there.
        Assert.Equal(0f, MathX.DeltaAngle(-75f, tc.leftShoulder!.localEulerAngles.Z), 2);
        foreach (var bone in new[] { "Head", "ShoulderR/UpperArmR/ForearmR" }) Assert.NotNull(t.Find(Rig + bone));
        foreach (var s in new[] { "L", "R" }) Assert.NotNull(t.Find($"Rig/Hips/Thigh{s}/Shin{s}/Foot{s}"));

        // Checked both ways: the large Titan must have a shield and the others must not. Thrusters
        // and dust follow the same pattern for the small one.
        Assert.Equal(size == TitanSize.Large, tc.behemothShield is not null);
        if (tc.behemothShield is not null) Assert.False(tc.behemothShield.activeSelf);
        Assert.Equal(size == TitanSize.Small, tc.thrusters is not null);
        Assert.Equal(size == TitanSize.Small, tc.dustParticleSystem is not null);
        if (tc.thrusters is not null)
            foreach (var ps in tc.thrusters.GetComponentsInChildren<ParticleSystem>(true)) Assert.False(ps.main.playOnAwake, ps.gameObject.name);
    }

    [Theory]
    [MemberData(nameof(Titans))]
    public void Every_body_part_shares_the_one_white_body_material_so_a_hit_flashes_the_whole_Titan(string name, TitanSize size, string controller)
    {
        _ = (size, controller);
        var tc = TitanIn(name);
        // The material is kept by reference, so reading its colour later shows the flash as it
        // happens.
        var body = tc.smr!.sharedMaterial!;
        Assert.Equal(Color.White, body.color);
        var rig = tc.transform.Find("Rig")!;
        var bones = new HashSet<string> { "Hips", "Torso", "Head", "UpperArmL", "ForearmL", "UpperArmR", "ForearmR", "ThighL", "ShinL", "FootL", "ThighR", "ShinR", "FootR" };
        int boneParts = 0;
        foreach (var r in rig.GetComponentsInChildren<ShapeRenderer>(true))
        {
            var m = r.sharedMaterial;
            if (bones.Contains(r.gameObject.name))
            {
                boneParts++;
                // Compared by identity, because a separate material of the same white would pass
                // an ordinary look but stay white when the Titan is hit.
                Assert.True(ReferenceEquals(body, m), $"{r.gameObject.Path} draws with {m}, not the body material");
            }
            else Assert.True(ReferenceEquals(body, m) || m?.name is "TitanGlow" or "TitanLight", $"{r.gameObject.Path} draws with {m}");
        }
        // Thirteen names are listed, so a bone that has lost its renderer leaves the count at
        // twelve and fails, although the loop alone would have passed.
        Assert.Equal(bones.Count, boneParts);
        // Each Titan has its own body material: a hit on one must not flash another.
        foreach (var other in new[] { "Behemoth", "Phoenix", "Fenrir" })
            if (other != name) Assert.NotSame(body, TitanIn(other).smr!.sharedMaterial);

        // The flash must be visible after one frame and gone after 0.2 seconds more, about twelve
        // frames.
        tc.ApplyDamage(10);
        Frame();
        Assert.Equal(Color.Red, body.color);
        Run(0.2f);
        Assert.Equal(Color.White, body.color);
    }

    [Theory]
    [MemberData(nameof(Titans))]
    public void Standing_Titan_stands_on_its_feet_and_is_about_four_units_tall(string name, TitanSize size, string controller)
    {
        _ = controller;
        var tc = TitanIn(name);
        // Waits for ground contact and almost no vertical speed, then gives the pose half a second
        // to settle before measuring.
        RunUntil(() => tc.IsGrounded() && MathF.Abs(tc.rb.velocity.Y) < 0.01f, 2f, "settle");
        Run(0.5f);
        // Grows from empty by the lowest and highest corner of each active renderer under the rig,
        // which gives the outline of the whole figure.
        var box = Bounds2D.Empty;
        foreach (var r in tc.transform.Find("Rig")!.GetComponentsInChildren<ShapeRenderer>()) { var b = r.bounds; box.Encapsulate(b.min); box.Encapsulate(b.max); }
        Assert.InRange(box.min.Y, -0.1f, 0.08f); // the floor's top is y = 0
        // Phoenix is the shorter one, at 3.2 to 3.8 units; the other two must measure 3.7 to 4.4.
        Assert.InRange(box.size.Y, size == TitanSize.Small ? 3.2f : 3.7f, size == TitanSize.Small ? 3.8f : 4.4f);
        Assert.Equal("StandingIdle", State(tc));
        Assert.Empty(problems);
    }

    [Fact]
    public void Walking_jumping_and_landing_play_their_states()
    {
        var all = new[] { TitanIn("Behemoth"), TitanIn("Phoenix"), TitanIn("Fenrir") };
        Run(0.5f);
        foreach (var t in all) Assert.Equal("StandingIdle", State(t));

        input.PressKey(Keys.Right);
        Run(0.3f);
        // The tuple compares dir exactly, so it must have reached its final value within 0.3
        // seconds. Right gives 1.2 and left -1.4 for all three Titans.
        foreach (var t in all) Assert.Equal(("Walk", 1.2f), (State(t), t.anim!.GetFloat("dir")));
        input.ReleaseKey(Keys.Right);
        input.PressKey(Keys.Left);
        Run(0.3f);
        foreach (var t in all) Assert.Equal(("Walk", -1.4f), (State(t), t.anim!.GetFloat("dir")));
        input.ReleaseKey(Keys.Left);
        Run(0.4f);
        foreach (var t in all) Assert.Equal("StandingIdle", State(t));

        // The key is down for a single frame, because holding it makes Phoenix hover and would put
        // Hover into the sequence below.
        input.PressKey(Keys.Space);
        Frame();
        input.ReleaseKey(Keys.Space);
        var seen = new List<string>[all.Length];
        // Holds the states in the order they appear. A state is added only when it differs from
        // the last one, so idle, idle, air, air, land, idle is stored as four entries. The 180
        // frames cover three seconds.
        for (int i = 0; i < all.Length; i++) seen[i] = new List<string> { "StandingIdle" };
        for (int f = 0; f < 180; f++)
        {
            Frame();
            for (int i = 0; i < all.Length; i++)
                if (State(all[i]) != seen[i][^1]) seen[i].Add(State(all[i]));
        }
        foreach (var s in seen) Assert.Equal(new[] { "StandingIdle", "MidAir", "Land", "StandingIdle" }, s);
        Assert.Empty(problems);
    }

    [Fact]
    public void Phoenix_fires_its_thrusters_only_while_it_hovers()
    {
        var phoenix = TitanIn("Phoenix");
        Run(0.5f);
        // Assert.All passes on an empty list, so this makes sure there are thrusters to check.
        Assert.NotEmpty(phoenix.thrusterPS);
        Assert.All(phoenix.thrusterPS, ps => Assert.False(ps.isEmitting));

        // Held through both runs that follow, since releasing it is what ends the hover.
        input.PressKey(Keys.Space);
        RunUntil(() => State(phoenix) == "Hover", 1.5f, "hovering");
        Run(0.2f);
        // Asks for living particles as well as the emitting flag, so a system that is switched on
        // but produces nothing fails.
        Assert.All(phoenix.thrusterPS, ps => Assert.True(ps.isEmitting && ps.particleCount > 0));

        input.ReleaseKey(Keys.Space);
        RunUntil(() => State(phoenix) == "StandingIdle", 3f, "down again");
        // Only emission must have stopped; particles already in the air may still be fading.
        Assert.All(phoenix.thrusterPS, ps => Assert.False(ps.isEmitting));
        Assert.Empty(problems);
    }

    [Theory]
    [InlineData("Behemoth")]
    [InlineData("Phoenix")]
    [InlineData("Fenrir")]
    public void A_straight_gun_arm_points_the_muzzle_where_the_shoulder_is_turned(string name)
    {
        var tc = TitanIn(name);
        Run(0.3f);
        var upper = tc.leftShoulder!.Find("UpperArmL")!;
        var fore = upper.Find("ForearmL")!;
        // No frame runs inside this loop, so neither the animator nor the aim can overwrite the
        // pose between setting it and measuring it.
        foreach (float aim in new[] { -45f, 0f, 30f, 90f })
        {
            // What the aim and the shooting layer do: the shoulder turned, the arm straight.
            tc.leftShoulder.localRotation = MathX.Euler(0f, 0f, aim);
            upper.localRotation = Quaternion.Identity;
            fore.localRotation = Quaternion.Identity;
            // The line from shoulder to muzzle, turned into degrees below: an offset of (1, 1)
            // reads as 45.
            var d = tc.gunEnd!.position - tc.leftShoulder.position;
            float world = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            Assert.True(MathF.Abs(MathX.DeltaAngle(aim, world)) < 3f, $"{name} aimed at {aim} points its muzzle at {world}");
            // Guards the angle check, because a muzzle almost on top of the shoulder could give
            // the right angle by chance.
            Assert.True(d.Length() > 1.2f, $"{name}'s muzzle is {d.Length()} from the shoulder");
        }
    }

    /// <summary>
    /// Reads the states at two moments: Dead 1.5 seconds after the fatal damage, and StandingIdle
    /// after two seconds more.
    /// </summary>
    [Fact]
    public void A_killed_Titan_collapses_and_stands_again_at_the_respawn()
    {
        var all = new[] { TitanIn("Behemoth"), TitanIn("Phoenix"), TitanIn("Fenrir") };
        Run(0.5f);
        foreach (var t in all) t.ApplyDamage(100000);
        Run(1.5f);
        foreach (var t in all) Assert.Equal("Dead", State(t));
        Run(2f);
        foreach (var t in all) Assert.Equal("StandingIdle", State(t));
        Assert.Empty(problems);
    }

    [Theory]
    [MemberData(nameof(Titans))]
    public void Clips_leave_the_aiming_shoulder_to_the_aim_and_the_shooting_layer_straightens_the_arm(string name, TitanSize size, string controller)
    {
        _ = name;
        var c = AssetRegistry.Get<AnimatorController>(controller);
        // Looks through every curve of every layer; states without a clip count as having none.
        // Only paths ending in the shoulder itself are refused, so curves for the upper arm and
        // forearm below it are allowed.
        foreach (var layer in c.layers)
            foreach (var state in layer.states)
                foreach (var curve in state.clip?.curves ?? new List<ClipCurve>())
                    Assert.False(curve.path.EndsWith("/ShoulderL"), $"{state.clip!.name} keys the aiming shoulder");

        Assert.Equal(2, c.layers.Count);
        var shooting = c.layers[1];
        // With a default weight of 0 the layer has no effect until something raises its weight,
        // and Override then replaces the arm pose from the layer below.
        Assert.Equal(("Shooting", AnimatorLayerBlending.Override, 0f), (shooting.name, shooting.blending, shooting.defaultWeight));
        // Stores the largest absolute key value per path and property, so keys of 0, -5 and 3 give
        // 5. Zero therefore means that all keys are zero and the arm is straight, and comparing
        // the whole dictionary also refuses curves on other bones.
        var keyed = new Dictionary<string, float>();
        foreach (var curve in shooting.states[0].clip!.curves)
            foreach (var k in curve.keys) keyed[curve.path + " " + curve.property] = Math.Max(keyed.GetValueOrDefault(curve.path + " " + curve.property), MathF.Abs(k.value));
        Assert.Equal(new Dictionary<string, float> { [Rig + "ShoulderL/UpperArmL RotationZ"] = 0f, [Rig + "ShoulderL/UpperArmL/ForearmL RotationZ"] = 0f }, keyed);

        var states = new List<string>();
        foreach (var s in c.layers[0].states) states.Add(s.name);
        var expected = new List<string> { "StandingIdle", "Walk", "MidAir", "Land", "Hover", "Dead" };
        // Dead is at index 5, so inserting there puts Special between Hover and Dead.
        if (size == TitanSize.Small) expected.Insert(5, "Special"); // Phoenix's missile special has its own pose
        Assert.Equal(expected, states);
        // Index 1 is Walk, as the comparison above has just shown. Its speed parameter is the same
        // dir value that the walking test reads.
        Assert.Equal("dir", c.layers[0].states[1].speedParameter);
    }
}
