/*
 * Attaches one small HUD component at a time to the rig's canvas, starts a Titan and checks what
 * the component does to colours, scale, text or visibility as frames pass. Most parts are built by
 * hand and hung on the canvas before the rig starts, so that they start along with the Titan.
 * Where the Titan's own state would overwrite a value under test, the test writes it again after
 * each frame.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Hud;

/// <summary>The canvas's small companions: the shield button's ready pulse, the springing slider, the controls that
/// fade behind the craft, the gun display and the accent colour.</summary>
public class HudCompanionTests : IDisposable
{
    readonly HudRig hud = new();
    public void Dispose() => hud.Dispose();

    /// <summary>
    /// Stands in for the label's animator: Idle is the state added first, and GunNameRotateRotate
    /// is the state name the tests look for to know that the label has been set turning.
    /// </summary>
    static AnimatorController LabelController()
    {
        var c = new AnimatorController("Label");
        var layer = c.AddLayer("Base");
        layer.AddState("Idle");
        layer.AddState("GunNameRotateRotate", new AnimationClip("Turn", 0.3f));
        return c;
    }

    [Fact]
    public void The_shield_button_is_translucent_white_until_the_charge_is_exactly_full_then_pulses()
    {
        // A colour unlike the translucent white, so that the two looks of the button cannot be
        // confused.
        var own = new Color(99, 179, 237, 200);
        hud.Trait.GetComponent<Image>()!.color = own;
        var grow = hud.Trait.gameObject.AddComponent<ShieldButtonGrow>();
        var pulse = new GameObject("Pulse");
        pulse.transform.SetParent(hud.Trait.transform, false);
        var anim = pulse.AddComponent<Animator>();
        anim.controller = LabelController();
        var titan = hud.Start(TitanSize.Large);
        var image = hud.Trait.GetComponent<Image>()!;

        titan.hoverTimer = 0.99f;
        hud.Frame();
        titan.hoverTimer = 0.99f; // the normal state refills it; hold it just short of full
        Assert.Equal(new Color(1f, 1f, 1f, 0.4f), image.color);

        // Full: its own colour, and over two pulses (one every half turn of 2t) the scale swells above 1 and the label
        // animation starts on the first pulse only.
        titan.hoverTimer = 1f;
        // Both counters count beginnings, not frames: pulses rises when booly goes from false to
        // true, and plays when the label enters its turning state. A pulse that lasts many frames
        // therefore counts once.
        int plays = 0, pulses = 0;
        bool wasPulsing = false;
        float biggest = 0f;
        for (int i = 0; i < 60 * 4; i++)
        {
            // Taken before the frame, so that a turn begun during this frame shows up as a change.
            bool playingBefore = anim.GetCurrentAnimatorStateInfo(0).IsName("GunNameRotateRotate");
            hud.Frame();
            // Written back after each frame because the charge must be exactly 1 when the button
            // looks at it; 0.99 already counts as not full.
            titan.hoverTimer = 1f;
            Assert.Equal(own, image.color);
            biggest = MathF.Max(biggest, hud.Trait.transform.localScale.X);
            if (grow.booly && !wasPulsing) pulses++;
            if (!playingBefore && anim.GetCurrentAnimatorStateInfo(0).IsName("GunNameRotateRotate")) plays++;
            wasPulsing = grow.booly;
        }
        Assert.Equal(2, pulses);
        Assert.Equal(1, plays);
        // The lower bound proves that the button really swells, the upper one that the swelling
        // stays within a fifth of its size.
        Assert.InRange(biggest, 1.15f, 1.2f);
    }

    [Theory]
    [InlineData(false)] // on the slider itself
    [InlineData(true)]  // on its handle, two levels below
    public void A_slider_with_a_reset_springs_back_to_zero_when_let_go(bool onHandle)
    {
        hud.Start(TitanSize.Large);
        var go = new GameObject("MoveSlider");
        go.transform.SetParent(hud.Canvas.transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(400f, 60f);
        go.AddComponent<Image>();
        var area = new GameObject("HandleArea", typeof(RectTransform));
        area.transform.SetParent(go.transform, false);
        var ar = area.GetComponent<RectTransform>()!;
        // Anchored to both corners with no extra size, the area covers the whole slider, so the
        // handle can travel its full width.
        ar.anchorMin = Vector2.Zero;
        ar.anchorMax = Vector2.One;
        ar.sizeDelta = Vector2.Zero;
        var handle = new GameObject("Handle", typeof(RectTransform));
        handle.transform.SetParent(area.transform, false);
        handle.GetComponent<RectTransform>()!.sizeDelta = new Vector2(40f, 60f);
        handle.AddComponent<Image>();
        var slider = go.AddComponent<Slider>();
        slider.handleRect = handle.GetComponent<RectTransform>();
        (onHandle ? handle : go).AddComponent<SliderReset>();
        hud.Frame();

        // Pressed on the handle and dragged most of the way along.
        var start = new Vector2(handle.transform.position.X, handle.transform.position.Y);
        // The touch lands and gets a frame before it moves, so that the slider sees a press on the
        // handle first and a drag second.
        hud.Touch(3, start);
        hud.Frame();
        hud.Touch(3, start + new Vector2(150f, 0f));
        hud.Frame();
        Assert.True(slider.value > 0.7f);
        hud.Lift(3);
        hud.Frame();
        Assert.Equal(0f, slider.value);
    }

    [Fact]
    public void Controls_fade_to_a_fifth_while_the_craft_is_in_the_upper_left_and_come_back_after()
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        // Set back along Z and centred on the origin with a half height of 10, so a craft at (-12,
        // 6) is left of and above the centre, and one at (8, -4) is right of and below it.
        camera.transform.position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().orthographicSize = 10f;
        var craft = new GameObject("Craft");
        var fade = hud.Controls.AddComponent<SpaceTransparentButton>();
        fade.player = craft.transform;
        hud.Start(TitanSize.Large);
        var knob = hud.Knob;
        // The knob's alpha before any fading; both later checks are relative to it.
        byte shown = knob.color.A;

        craft.transform.position = new Vector3(-12f, 6f, 0f); // upper left of the view
        hud.Run(1.5f);
        Assert.True(fade.turnClear);
        // Allows one step either way for rounding to a byte: a shown alpha of 200 gives 40, so 39
        // to 41 pass.
        Assert.InRange(knob.color.A, (int)(shown * 0.2f) - 1, (int)(shown * 0.2f) + 1);

        craft.transform.position = new Vector3(8f, -4f, 0f);
        hud.Run(1.5f);
        Assert.False(fade.turnClear);
        Assert.InRange(knob.color.A, shown - 1, shown);
    }

    [Fact]
    public void Swapping_guns_shows_both_slots_the_name_and_the_colour_of_the_gun_in_hand()
    {
        // One entry per gun, indexed by the GunType value, which is how the expected icons and
        // colours are looked up below.
        var icons = new Sprite[TitanControl.GunCount];
        var colours = new Color[TitanControl.GunCount];
        for (int i = 0; i < icons.Length; i++)
        {
            icons[i] = GunIcons.Find(GunIcons.Prefix + (GunType)i)!;
            // Red grows by 20 per gun, so that neighbouring guns never share a colour and a wrong
            // index is noticed.
            colours[i] = new Color(20 * i, 100, 200, 255);
        }
        var inHand = HudRig.Icon(hud, "InHand");
        var other = HudRig.Icon(hud, "Other");
        var dial = new GameObject("GunName");
        dial.transform.SetParent(hud.Canvas.transform, false);
        var anim = dial.AddComponent<Animator>();
        anim.controller = LabelController();
        var labelObject = new GameObject("Label");
        labelObject.transform.SetParent(dial.transform, false);
        var label = labelObject.AddComponent<CurvedText>();
        // The display parts are handed over through configure, and the checks right after it show
        // that both slots are already filled before any swap.
        var titan = hud.Start(TitanSize.Large, configure: tc =>
        {
            tc.gunImages = icons;
            tc.gunColors = colours;
            tc.gunTypeBG1 = inHand;
            tc.gunTypeBG2 = other;
            tc.curvedTextAnimator = anim;
            tc.bType2 = GunType.MachineGun;
        });
        Assert.Same(icons[(int)GunType.Pistol], inHand.sprite);
        Assert.Same(icons[(int)GunType.MachineGun], other.sprite);

        titan.ChangeGun();
        hud.Frame();
        Assert.Same(icons[(int)GunType.MachineGun], inHand.sprite);
        Assert.Same(icons[(int)GunType.Pistol], other.sprite);
        // The label shows a readable name with a space, not the bare enum name MachineGun.
        Assert.Equal("Machine Gun", label.text);
        Assert.Equal(colours[(int)GunType.MachineGun], hud.AmmoFill.color);
        // The image behind the ammo fill is tinted as well, so both must follow the gun.
        Assert.Equal(colours[(int)GunType.MachineGun], hud.AmmoFill.transform.parent!.gameObject.GetComponent<Image>()!.color);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("GunNameRotateRotate"));

        titan.CurvedTextOverride();
        Assert.Equal("Ammo +", label.text);
    }

    [Theory]
    [InlineData(TitanSize.Large, 246, 173, 85)]
    [InlineData(TitanSize.Small, 79, 209, 224)]
    public void The_HUD_takes_its_Titan_accent(TitanSize size, int r, int g, int b)
    {
        var accent = hud.Canvas.AddComponent<HudAccent>();
        accent.accentImages = new[] { hud.Knob };
        // White with an alpha of 120: the accent has to replace red, green and blue, while the 120
        // must survive into the expected colour.
        hud.Knob.color = new Color(255, 255, 255, 120);
        hud.Start(size);
        Assert.Equal(new Color(r, g, b, 120), hud.Knob.color);
    }

    [Fact]
    public void A_Titan_that_is_not_the_player_hides_its_HUD()
    {
        hud.Canvas.AddComponent<HudAccent>();
        hud.Start(TitanSize.Large);
        Assert.True(hud.Canvas.activeSelf);

        // Another Titan made after it becomes the player; the first one's canvas, starting now, hides.
        var later = new GameObject("Later");
        // Kept inactive while its components are added, so that the Titan wakes with its body
        // already in place.
        later.SetActive(false);
        later.AddComponent<Rigidbody2D>();
        later.AddComponent<TitanControl>();
        later.SetActive(true);
        var canvas = new GameObject("SecondCanvas", typeof(RectTransform), typeof(Canvas));
        // Hung under the first Titan, which by now is no longer the player; that parent is what
        // makes this canvas the one to hide.
        canvas.transform.SetParent(hud.Titan.transform, false);
        canvas.AddComponent<HudAccent>();
        hud.Frame();
        Assert.False(canvas.activeSelf);
    }
}
