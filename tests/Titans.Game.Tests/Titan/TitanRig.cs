using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Engine.Inputs;
using Titans.Game.Framework;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Titan;

/// <summary>The smallest level a Titan lives in: a runtime, an in-memory store, a "Spawn" marker, a flat floor whose
/// top is y = 0 on the "Floor" layer, and a Titan made in code. The Titan's origin sits 1.9 units above its feet;
/// the marker stands where a respawned Titan's origin goes, and a new Titan appears one unit above it and drops onto the
/// floor. Input is fed one frame at a time.</summary>
sealed class TitanRig : IDisposable
{
    public const float Dt = 1f / 60f;
    public const float FeetBelowOrigin = 1.9f;
    public static readonly Color BodyColor = new(40, 90, 200, 255);

    public readonly GameRuntime Runtime = new() { ThrowExceptions = true };
    public readonly MemoryPreferenceStore Store = new();
    public readonly GameObject Spawn;
    public readonly GameObject TitanObject;
    public readonly Material BodyMaterial = new("TitanBody");
    public TitanControl Titan = null!;
    public Animator Anim = null!;

    /// <summary>The device report the next frame reads; what it holds carries over, its edges do not.</summary>
    public InputFrame Input;

    public TitanRig()
    {
        Prefs.Store = Store;
        Engine.Input.Reset();
        Physics2D.ResetSettings();
        LayerMask.ResetNames();
        GVars.paused = false;
        GVars.trauma = 0f;
        BodyMaterial.SetColor(Material.ColorProperty, BodyColor);
        Spawn = new GameObject("Spawn");
        Spawn.transform.position = new Vector3(0f, FeetBelowOrigin + 0.05f, 0f);
        TitanObject = new GameObject("Titan") { tag = "Player", layer = LayerMask.NameToLayer("Player") };
        TitanObject.SetActive(false);
    }

    public static int Layer(string name) => LayerMask.NameToLayer(name);

    /// <summary>A static box; a trigger zone when <paramref name="trigger"/>.</summary>
    public GameObject Box(string name, string layer, Vector2 center, Vector2 size, bool trigger = false, string tag = "Untagged", float angle = 0f)
    {
        var go = new GameObject(name) { layer = Layer(layer), tag = tag };
        go.transform.position = new Vector3(center, 0f);
        if (angle != 0f) go.transform.rotation = MathX.Euler(new Vector3(0f, 0f, angle));
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    /// <summary>The flat ground, its top at y = 0.</summary>
    public GameObject Floor() => Box("Ground", "Floor", new Vector2(0f, -1f), new Vector2(400f, 2f));

    /// <summary>Builds the Titan's components on the inactive object; <paramref name="configure"/> sets its fields
    /// before it is created; <see cref="Start"/> then brings it to life.</summary>
    public TitanControl Build(TitanSize size, Action<TitanControl>? configure = null)
    {
        var rb = TitanObject.AddComponent<Rigidbody2D>();
        rb.freezeRotation = true;
        rb.sharedMaterial = new PhysicsMaterial2D("TitanFeet", friction: 0f); // the controller sets the walking speed itself
        var capsule = TitanObject.AddComponent<CapsuleCollider2D>();
        capsule.size = new Vector2(1.2f, 2f * FeetBelowOrigin);
        TitanObject.AddComponent<CharacterSave>();
        Anim = TitanObject.AddComponent<Animator>();
        Anim.controller = Controller();
        var body = new GameObject("Body");
        body.transform.SetParent(TitanObject.transform, false);
        var shape = body.AddComponent<ShapeRenderer>();
        shape.sharedMaterial = BodyMaterial;
        Titan = TitanObject.AddComponent<TitanControl>();
        TitanObject.AddComponent<Tools.TitanGunDebugKey>();
        Titan.myTitanSize = size;
        Titan.smr = shape;
        Titan.anim = Anim;
        Titan.floorMask = LayerMask.GetMask("Floor");
        configure?.Invoke(Titan);
        return Titan;
    }

    /// <summary>Activates the Titan (its creation runs now) and runs one frame.</summary>
    public TitanControl Start(TitanSize size, Action<TitanControl>? configure = null)
    {
        if (TitanObject.GetComponent<TitanControl>() is null) Build(size, configure);
        TitanObject.SetActive(true);
        Frame();
        return Titan;
    }

    /// <summary>Loads the game's own layer matrix, lays the floor if asked, and starts the Titan standing with its feet at
    /// <paramref name="titanAt"/> (else at the spawn marker): the set-up the enemy and hazard rigs share.</summary>
    public TitanControl StartOnGameLayers(TitanSize size, Vector2? titanAt, bool floor = true)
    {
        Physics2D.LoadLayerMatrix(File.ReadAllText(Path.Combine(Content.ContentRoot.Path_, "physics.json")), "physics.json");
        if (floor) Floor();
        if (titanAt is { } at) Spawn.transform.position = new Vector3(at.X, at.Y + FeetBelowOrigin, 0f);
        Build(size);
        TitanObject.transform.position = Spawn.transform.position;
        return Start(size);
    }

    static AnimatorController Controller()
    {
        var c = new AnimatorController("Titan");
        foreach (var b in new[] { "isWalking", "hasJumped", "isGrounded", "isHovering", "dead" }) c.With(AnimatorParameter.Bool(b));
        c.With(AnimatorParameter.Float("dir")).With(AnimatorParameter.Float("yVel"));
        var layer = c.AddLayer("Base");
        layer.AddState("StandingIdle");
        layer.AddState("MidAir");
        return c;
    }

    /// <summary>Runs one frame with the current device report.</summary>
    public void Frame(float dt = Dt)
    {
        Engine.Input.State.BeginFrame(Input, dt);
        Input.ClearEdges();
        Runtime.Frame(dt);
    }

    /// <summary>Runs frames for about that many seconds.</summary>
    public void Run(float seconds, float dt = Dt) => Stepping.Run(Frame, seconds, dt);

    /// <summary>Runs frames until the condition holds; fails after the time limit.</summary>
    public float RunUntil(Func<bool> condition, float limit, float dt = Dt) => Stepping.RunUntil(Frame, condition, limit, dt);

    public void Press(Keys key) => Input.PressKey(key);
    public void Release(Keys key) => Input.ReleaseKey(key);

    /// <summary>Lets the Titan settle on the floor.</summary>
    public void Settle() => RunUntil(() => Titan.IsGrounded() && MathF.Abs(Titan.rb.velocity.Y) < 0.01f, 2f);

    public Vector2 Velocity => Titan.rb.velocity;
    public Vector3 Position => Titan.transform.position;
    public NormalState? Normal => Titan.currentState as NormalState;
    public Color Body => BodyMaterial.GetColor(Material.ColorProperty);

    public void Dispose()
    {
        Runtime.Dispose();
        Prefs.Store = new MemoryPreferenceStore();
        Engine.Input.Reset();
        GVars.paused = false;
        GVars.trauma = 0f;
    }
}
