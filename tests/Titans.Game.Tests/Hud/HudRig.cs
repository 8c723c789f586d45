using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Tests.Titan;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Hud;

/// <summary>A Titan on the flat floor of <see cref="TitanRig"/> with a gun arm (Rig/Hips/Torso/ShoulderL, the muzzle
/// below it) and a small HUD canvas as its child, on a 1920x1080 screen so canvas units are screen pixels. Fingers are
/// placed in screen pixels with the origin at the bottom left, as the game reads them.</summary>
sealed class HudRig : IDisposable
{
    public const int Width = 1920, Height = 1080;
    public static readonly Vector2 StickCentre = new(300f, 300f);
    public static readonly Vector2 ShootCentre = new(Width - 250f, 300f);
    public static readonly Vector2 SwitchCentre = new(Width - 250f, 650f);
    public static readonly Vector2 JumpCentre = new(Width - 600f, 200f);
    public const float ArmRest = -75f;

    public readonly TitanRig Rig = new();
    public readonly GameObject Canvas;
    public readonly GameObject Controls;
    public readonly UIButtons Stick, Shoot, Switch, Trait, Jump;
    public readonly Image Knob, HealthFill, AmmoFill;
    public readonly RectTransform HealthFrame;
    public readonly Text Bullets, Credits;
    public readonly Transform Hips, ShoulderL, GunEnd;

    readonly Fingers fingers = new();

    public HudRig()
    {
        Screen.SetSize(Width, Height);
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var t = Rig.TitanObject.transform;

        var rigRoot = Bone("Rig", t, 0f);
        Hips = Bone("Hips", rigRoot, 0f);
        var torso = Bone("Torso", Hips, 0f);
        ShoulderL = Bone("ShoulderL", torso, ArmRest);
        GunEnd = Bone("GunEnd", ShoulderL, 0f);
        GunEnd.localPosition = new Vector3(1.5f, 0f, 0f);

        Canvas = new GameObject("TitanCanvas", typeof(RectTransform), typeof(Canvas));
        Canvas.transform.SetParent(t, false);
        var health = Element("HealthFrame", Canvas.transform, new Vector2(0f, 1f), new Vector2(340f, -60f), new Vector2(600f, 50f));
        HealthFrame = health.GetComponent<RectTransform>()!;
        HealthFill = Element("Fill", health.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(580f, 40f)).GetComponent<Image>()!;
        HealthFill.imageType = ImageType.Filled;
        var ammo = Element("AmmoBack", Canvas.transform, new Vector2(0f, 1f), new Vector2(340f, -130f), new Vector2(400f, 20f));
        AmmoFill = Element("Ammo", ammo.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 20f)).GetComponent<Image>()!;
        Bullets = Label("Bullets", new Vector2(700f, -130f));
        Credits = Label("Credits", new Vector2(1500f, -60f));

        Controls = new GameObject("Controls", typeof(RectTransform));
        Controls.transform.SetParent(Canvas.transform, false);
        var cr = Controls.GetComponent<RectTransform>()!;
        cr.anchorMin = Vector2.Zero;
        cr.anchorMax = Vector2.One;
        cr.sizeDelta = Vector2.Zero;
        // The stick's pivot is its lower-left corner: its centre is still where the fingers are measured from.
        Stick = Button("MoveStick", new Vector2(0f, 0f), StickCentre - new Vector2(150f, 150f), 300f);
        Stick.GetComponent<RectTransform>()!.pivot = Vector2.Zero;
        Knob = Element("Knob", Stick.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 120f)).GetComponent<Image>()!;
        Knob.raycastTarget = false;
        Shoot = Button("ShootButton", new Vector2(1f, 0f), new Vector2(-250f, 300f), 220f);
        Shoot.isShoot = true;
        Switch = Button("SwitchButton", new Vector2(1f, 0f), new Vector2(-250f, 650f), 150f);
        Trait = Button("TraitButton", new Vector2(1f, 0f), new Vector2(-500f, 650f), 150f);
        Jump = Button("JumpButton", new Vector2(1f, 0f), new Vector2(-600f, 200f), 150f);
    }

    static Transform Bone(string name, Transform parent, float z)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localRotation = MathX.Euler(0f, 0f, z);
        return go.transform;
    }

    static GameObject Element(string name, Transform parent, Vector2 anchor, Vector2 anchored, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = anchored;
        rt.sizeDelta = size;
        go.AddComponent<Image>();
        return go;
    }

    Text Label(string name, Vector2 anchored)
    {
        var go = new GameObject(name);
        go.transform.SetParent(Canvas.transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
        rt.anchoredPosition = anchored;
        rt.sizeDelta = new Vector2(200f, 50f);
        return go.AddComponent<Text>();
    }

    UIButtons Button(string name, Vector2 anchor, Vector2 anchored, float size) =>
        Element(name, Controls.transform, anchor, anchored, new Vector2(size, size)).AddComponent<UIButtons>();

    /// <summary>Builds the Titan with every HUD reference set, in touch mode unless asked otherwise, and runs one frame.</summary>
    public TitanControl Start(TitanSize size, bool touch = true, Action<TitanControl>? configure = null)
    {
        Rig.Floor();
        return Rig.Start(size, tc =>
        {
            tc.PCControl = !touch;
            tc.leftShoulder = ShoulderL;
            tc.hipBoneRotation = Hips;
            tc.gunEnd = GunEnd;
            tc.HealthBar = HealthFill;
            tc.TitanBarRect = HealthFrame;
            tc.yellow = AmmoFill;
            tc.bulletText = Bullets;
            tc.creditText = Credits;
            tc.moveStick = Stick;
            tc.moveStickNub = Knob;
            tc.shootButton = Shoot;
            tc.switchButton = Switch;
            tc.traitButton = Trait;
            tc.jumpButton = Jump;
            tc.touchControls = Controls;
            configure?.Invoke(tc);
        });
    }

    public TitanControl Titan => Rig.Titan;

    /// <summary>An image on the canvas for a gun icon.</summary>
    public static Image Icon(HudRig hud, string name) =>
        Element(name, hud.Canvas.transform, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(160f, 80f)).GetComponent<Image>()!;

    /// <summary>Puts a finger down at a screen point (origin bottom left), or moves it there.</summary>
    public void Touch(int id, Vector2 at) => fingers.Touch(id, at);

    /// <summary>Lifts a finger at the next frame; a finger put down and lifted before a frame is a tap inside it.</summary>
    public void Lift(int id) => fingers.Lift(id);

    /// <summary>Places the mouse (origin bottom left).</summary>
    public void MouseTo(Vector2 at) => Rig.Input.MousePosition = new Vector2(at.X, Height - at.Y);

    /// <summary>Runs one frame with the fingers and the mouse as they are.</summary>
    public void Frame(float dt = TitanRig.Dt)
    {
        fingers.WriteTo(ref Rig.Input, Height);
        Rig.Frame(dt);
    }

    public void Run(float seconds) => Stepping.Run(Frame, seconds, TitanRig.Dt);

    /// <summary>Where an element's pivot is on the screen.</summary>
    public static Vector2 ScreenAt(Component c) => new(c.transform.position.X, c.transform.position.Y);

    /// <summary>The world z angle of a bone in -180 to 180.</summary>
    public static float WorldZ(Transform t)
    {
        float z = MathX.ToEuler(t.rotation).Z;
        return z > 180f ? z - 360f : z;
    }

    public void Dispose()
    {
        Rig.Dispose();
        Screen.SetSize(1280, 720);
    }
}
