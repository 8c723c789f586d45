using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Titan;

// The HUD: health bar with its colour and shake, credits, ammunition, hover and special bars, the move stick and its
// knob, the gun icons and the gun-name label, and showing the touch controls in touch mode.
public sealed partial class TitanControl
{
    // ---- scene-set: the HUD canvas ------------------------------------------------------------------

    /// <summary>Tint of the ammunition bar (and of gun pickups) per gun, indexed by <see cref="GunType"/>.</summary>
    public Color[] gunColors = Array.Empty<Color>();
    /// <summary>Animates the gun-name label; the label is its first child.</summary>
    public Animator? curvedTextAnimator;
    /// <summary>The ammunition bar; its parent's image is its backing.</summary>
    public Image? yellow;
    /// <summary>Gun icons, indexed by <see cref="GunType"/>.</summary>
    public Sprite[] gunImages = Array.Empty<Sprite>();
    /// <summary>The ammunition count.</summary>
    public Text? bulletText;
    /// <summary>Icons of the gun in hand and of the other slot.</summary>
    public Image? gunTypeBG1, gunTypeBG2;
    /// <summary>Health, hover (Phoenix) or shield (Behemoth) charge.</summary>
    public Image? HealthBar, HoverBar;
    /// <summary>The health bar's frame, shaken while the bar runs down.</summary>
    public RectTransform? TitanBarRect;
    /// <summary>Handed over to the normal state; not otherwise used.</summary>
    public Slider? moveSlider;
    /// <summary>The touch controls.</summary>
    public UIButtons? moveStick, shootButton, jumpButton, specialButton, traitButton, switchButton;
    /// <summary>The move stick's knob.</summary>
    public Image? moveStickNub;
    /// <summary>The group holding the touch controls: shown in touch mode, hidden with keyboard and mouse.</summary>
    public GameObject? touchControls;

    // ---- working state ----------------------------------------------------------------------------

    [NonSerialized] public Image? yellowParent;
    [NonSerialized] public CurvedText? curvedText;
    [NonSerialized] public RectTransform? moveStickRect;
    [NonSerialized] public Vector2 TitanBarRectStartPos;

    const string Infinity = "∞";
    const string GunNameState = "GunNameRotateRotate";
    const string AmmoPlus = "Ammo +";
    static readonly Color HealthRed = new(1f, 0f, 0f, 1f);
    static readonly Color HealthYellow = new(1f, 235f / 255f, 4f / 255f, 1f);
    static readonly Color HealthGreen = new(0f, 1f, 0f, 1f);

    // What the texts show now, so they are formatted only when it changes.
    int shownCredits = int.MinValue, shownBullets = int.MinValue;
    bool touchModeShown, touchModeKnown;
    bool warnedNoEventSystem;
    Canvas? hudCanvas;
    // The canvas's child holding the health, gun and credit panels; hidden with the touch controls while the
    // cinematic bars are in, so nothing of the HUD sits over them.
    GameObject? hudPanels;
    bool hudHidden;

    /// <summary>Takes the parts of the HUD the controller works with (on creation).</summary>
    void GatherHud()
    {
        moveStickRect = moveStick?.GetComponent<RectTransform>();
        if (moveStick is not null && moveStick.GetComponent<FloatingStick>() is null) moveStick.gameObject.AddComponent<FloatingStick>();
        hudCanvas = moveStickRect?.gameObject.GetComponentInParent<Canvas>(includeInactive: true)?.rootCanvas;
        if (hudCanvas is not null && hudCanvas.GetComponent<HudTextSize>() is null) hudCanvas.gameObject.AddComponent<HudTextSize>();
        if (touchControls is not null && touchControls.GetComponent<TouchLayoutApplier>() is null) touchControls.AddComponent<TouchLayoutApplier>();
        if (TitanBarRect is not null) TitanBarRectStartPos = TitanBarRect.anchoredPosition;
        hudPanels = PanelsUnder(hudCanvas, TitanBarRect);
        yellowParent = yellow?.transform.parent?.gameObject.GetComponent<Image>();
        if (curvedTextAnimator is not null && curvedTextAnimator.transform.childCount > 0)
            curvedText = curvedTextAnimator.transform.GetChild(0).gameObject.GetComponent<CurvedText>();
        if (gunColors.Length != 0 && gunColors.Length < GunCount)
            Log.Warning($"TitanControl on '{gameObject.Path}': gunColors has {gunColors.Length} colours, one per gun ({GunCount}) is needed");
        if (gunImages.Length != 0 && gunImages.Length < GunCount)
            Log.Warning($"TitanControl on '{gameObject.Path}': gunImages has {gunImages.Length} icons, one per gun ({GunCount}) is needed");
    }

    // The top object under the canvas that holds the health bar's frame (the HUD's panels), or none.
    static GameObject? PanelsUnder(Canvas? canvas, RectTransform? inside)
    {
        if (canvas is null || inside is null) return null;
        var root = canvas.transform;
        for (var t = inside.transform; t.parent is not null; t = t.parent)
            if (t.parent == root) return t.gameObject;
        return null;
    }

    /// <summary>True while the HUD's panels and the touch controls are hidden for the cinematic bars.</summary>
    public bool HudHidden => hudHidden;

    /// <summary>Shows the touch controls in touch mode and lets the mouse act as a finger there; while the cinematic
    /// bars are in, the HUD's panels and the touch controls are hidden.</summary>
    void ShowControlMode()
    {
        bool touch = !PCControl;
        bool barsIn = zoomBars is { zoomed: true };
        if (touchModeKnown && touch == touchModeShown && barsIn == hudHidden) return;
        if (!touchModeKnown || touch != touchModeShown)
        {
            touchModeKnown = true;
            touchModeShown = touch;
            Input.mouseActsAsTouch = touch;
            if (touch && !warnedNoEventSystem && EventSystem.current is null)
            {
                warnedNoEventSystem = true;
                Log.Warning($"TitanControl on '{gameObject.Path}': touch control is on but the scene has no EventSystem, so the on-screen controls get no touches");
            }
        }
        hudHidden = barsIn;
        touchControls?.SetActive(touch && !barsIn);
        hudPanels?.SetActive(!barsIn);
    }

    // Without the Titan the mouse is the mouse again (menus, the next scene); coming back shows the mode afresh.
    void ReleaseControlMode()
    {
        if (touchModeKnown && touchModeShown) Input.mouseActsAsTouch = false;
        touchModeKnown = false;
    }

    /// <summary>The HUD's frame step: health bar (eased, coloured, shaken while it runs down), credits, ammunition, and
    /// the hover and ammunition bars; a gun in hand that runs empty becomes the pistol.</summary>
    public void DrawHealth()
    {
        float r = health / maxHealth;
        if (HealthBar is not null) HealthBar.fillAmount = MathX.Lerp(HealthBar.fillAmount, r, Time.deltaTime * HealthEase);
        ShowCredits();

        GunType gun = GunType.Pistol;
        bool showsAmmo = myTitanSize != TitanSize.Normal;
        if (showsAmmo)
        {
            gun = myTitanSize == TitanSize.Large ? bCurrentGun : pCurrentGun;
            int left = bullets[(int)gun];
            ShowBullets(gun == GunType.Pistol ? int.MaxValue : left);
            if (left <= 0)
            {
                if (myTitanSize == TitanSize.Small) Log.Debug("OUT OF AMMO??");
                if (myTitanSize == TitanSize.Large) bCurrentGun = GunType.Pistol;
                else pCurrentGun = GunType.Pistol;
                DrawGun();
            }
        }

        if (HealthBar is not null) HealthBar.color = HealthColor(r);

        if (health > maxHealth) health = maxHealth;
        if (health < 0f)
        {
            health = 0f;
            ApplyDamage(0);
        }

        if (HealthBar is not null && TitanBarRect is not null)
        {
            // A big hit would throw the frame out of its panel, and the last shake would leave it off its place.
            if (HealthBar.fillAmount > r + HealthSettled)
            {
                float d = MathF.Max((r - HealthBar.fillAmount) * ShakePerUnit, -MaxHealthShake);
                TitanBarRect.anchoredPosition = TitanBarRectStartPos + new Vector2(RandomBetween(d, -d), RandomBetween(d, -d));
            }
            else if (TitanBarRect.anchoredPosition != TitanBarRectStartPos) TitanBarRect.anchoredPosition = TitanBarRectStartPos;
        }

        if (HoverBar is not null) HoverBar.fillAmount = hoverTimer;

        if (showsAmmo && yellow is not null)
        {
            // The gun in hand may have just become the pistol above.
            gun = myTitanSize == TitanSize.Large ? bCurrentGun : pCurrentGun;
            int max = maxBullets[(int)gun];
            yellow.fillAmount = max == 0 ? 0f : bullets[(int)gun] / (float)max;
            if (yellowParent is not null) yellowParent.fillAmount = yellow.fillAmount;
        }
    }

    /// <summary>The health bar's colour at a health ratio: red at 0, yellow at a half, green when full.</summary>
    public static Color HealthColor(float r) =>
        r < 0.5f ? Color.Lerp(HealthRed, HealthYellow, MathX.Clamp01(r * 2f)) : Color.Lerp(HealthYellow, HealthGreen, MathX.Clamp01(r * 2f - 1f));

    static float RandomBetween(float a, float b) => a + (b - a) * GameRandom.Shared.NextSingle();

    void ShowCredits()
    {
        if (creditText is null || shownCredits == credits) return;
        shownCredits = credits;
        creditText.text = credits.ToString();
    }

    // int.MaxValue stands for the pistol's endless ammunition.
    void ShowBullets(int count)
    {
        if (bulletText is null || shownBullets == count) return;
        shownBullets = count;
        bulletText.text = count == int.MaxValue ? Infinity : count.ToString();
    }

    /// <summary>Reads the move stick: while it is held, the last finger on the left half of the screen gives the
    /// stick's direction (<see cref="moveStickPos"/>, length up to 20) and moves the knob; released, both centre.</summary>
    public void MoveStick()
    {
        if (moveStick is null || moveStickRect is null) return;
        // The middle of the stick's rectangle, wherever its pivot is.
        var r = moveStickRect.rect;
        var centre = moveStickRect.transform.TransformPoint(new Vector3(r.center, 0f));
        if (!moveStick.held)
        {
            moveStickPos = Vector2.Zero;
            PlaceKnob(centre, Vector2.Zero);
            return;
        }
        int half = Screen.width / 2;
        var touches = Input.touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var p = touches[i].position;
            if (p.X >= half) continue;
            var off = p - new Vector2(centre.X, centre.Y);
            if (off.LengthSquared() > 1f) off = Vector2.Normalize(off);
            moveStickPos = off * StickReach;
            PlaceKnob(centre, moveStickPos * KnobTravel);
        }
    }

    // The knob's travel is in canvas units, so it moves as far across the stick at every screen size.
    void PlaceKnob(Vector3 centre, Vector2 offset)
    {
        if (moveStickNub is null) return;
        float scale = hudCanvas?.scaleFactor ?? 1f;
        moveStickNub.transform.position = new Vector3(centre.X + offset.X * scale, centre.Y + offset.Y * scale, 0f);
    }

    /// <summary>Shows the gun in hand: its icon and the other slot's, its name on the curved label, and its colour on
    /// the ammunition bar; the label plays its turn.</summary>
    void ShowGun()
    {
        if (myTitanSize != TitanSize.Normal)
        {
            bool large = myTitanSize == TitanSize.Large;
            if (!large) Log.Debug("right route");
            var inHand = large ? bCurrentGun : pCurrentGun;
            var other = large ? (switchedGun ? bType : bType2) : (switchedGun ? pType : pType2);
            SetIcon(gunTypeBG1, inHand);
            SetIcon(gunTypeBG2, other);
            if (curvedText is not null) curvedText.text = GunNames.Display(inHand);
            if (yellow is not null && (int)inHand < gunColors.Length) yellow.color = gunColors[(int)inHand];
        }
        curvedTextAnimator?.Play(GunNameState, 0, 0f);
        if (yellowParent is not null && yellow is not null) yellowParent.color = yellow.color;
    }

    void SetIcon(Image? icon, GunType gun)
    {
        if (icon is not null && (int)gun < gunImages.Length) icon.sprite = gunImages[(int)gun];
    }

    /// <summary>Shows "Ammo +" on the gun-name labels (a gun pickup refilled the gun in hand).</summary>
    public void CurvedTextOverride()
    {
        if (switchButton is not null)
        {
            switchButton.GetComponentInChildren<Animator>()?.Play(GunNameState, 0, 0f);
            var label = switchButton.GetComponentInChildren<CurvedText>();
            if (label is not null) label.text = AmmoPlus;
        }
        if (curvedText is not null) curvedText.text = AmmoPlus;
    }
}
