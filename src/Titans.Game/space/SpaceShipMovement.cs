using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Game.Combat;
using Titans.Game.Enemies;
using Titans.Game.Framework;
using Titans.Game.Titan;

namespace Titans.Game.Space;

/// <summary>The player's ship in the flight level: flies right at a constant speed, steered up and down (and a little
/// forward and back) by keys, gamepad or the on-screen stick; shoots the pistol or a picked-up gun; takes damage from
/// enemy bullets and is put back at the last checkpoint with full health when it runs out (no lives); collects
/// credits. Switched on by the start sequence (<see cref="TurnOnSpaceShip"/>).</summary>
public sealed partial class SpaceShipMovement : Component, IPlayerShip
{
    /// <summary>The ship; everything else reaches it through this.</summary>
    public static SpaceShipMovement? instance;

    /// <summary>Label that shows the name of a gun just picked up.</summary>
    public CurvedText? curvedText;
    /// <summary>Animates that label.</summary>
    public Animator? curvedTextAnimator;
    /// <summary>True: keys and gamepad steer; false: the on-screen stick. The ';' key switches.</summary>
    public bool onPC = true;
    /// <summary>The on-screen stick's touch area.</summary>
    public UIButtons? moveStick;
    /// <summary>The stick's nub.</summary>
    public Image? moveStickNub;
    /// <summary>The on-screen shoot button.</summary>
    public UIButtons? shootButtons;
    /// <summary>The group holding the on-screen controls: shown in touch mode only.</summary>
    public GameObject? touchControls;
    /// <summary>The muzzle point where shots and muzzle flashes appear.</summary>
    public Transform? gunEnd;
    /// <summary>Shows <see cref="credits"/>.</summary>
    public Text? creditText;
    /// <summary>Current health.</summary>
    public float health = 1000f;
    /// <summary>Steering speed, units per second.</summary>
    public float speed = 5f;
    /// <summary>Constant forward speed, units per second.</summary>
    public float moveForwardSpeed = 5f;
    /// <summary>The ship's height is kept within minus to plus this.</summary>
    public float heightBound = 8f;
    /// <summary>The gun in use.</summary>
    public GunType currentGun = GunType.Pistol;
    /// <summary>Ammunition left per gun, indexed by <see cref="GunType"/>.</summary>
    public int[] bullets = new int[GunCount];
    /// <summary>Full load per gun (bar scale and refill amount).</summary>
    public int[] maxBullets = new int[GunCount];
    /// <summary>The four guns the ship can fire.</summary>
    public Gun pistol = new(10, 0.25f, 0, 1f, 30f, false);
    public Gun machineGun = new(6, 0.08f, 150, 3f, 35f, false);
    public Gun homing = new(12, 0.3f, 40, 0f, 28f, true);
    public Gun spread = new(8, 0.12f, 80, 12f, 30f, false);
    /// <summary>Colour of the ammunition bar per gun, indexed by <see cref="GunType"/>.</summary>
    public Color[] gunColors = Array.Empty<Color>();
    /// <summary>The ammunition bar; its parent's image is tinted with it.</summary>
    public Image? yellow;
    /// <summary>The health bar.</summary>
    public Image? healthBar;
    /// <summary>The respawn point, moved to each checkpoint passed.</summary>
    public Transform? spawn;
    /// <summary>The group of HUD panels along the top of the screen: the ship stays below the lowest of them.</summary>
    public RectTransform? hud;
    /// <summary>How far the ship's hull reaches above and below its centre, so all of it stays in view.</summary>
    public float hullReach = 1.3f;

    /// <summary>Offset of the stick's nub from its centre, at most <see cref="StickReach"/> long.</summary>
    [NonSerialized] public Vector2 moveStickPos;
    [NonSerialized] public RectTransform? moveStickRect;
    /// <summary>The steering input, of length 1 or 0 from keys (up to 1 from the stick).</summary>
    [NonSerialized] public Vector2 moveVec;
    /// <summary>The player's credits, loaded from saved progress.</summary>
    [NonSerialized] public int credits;
    [NonSerialized] public TitanSoundFX? tsfx;
    /// <summary>The ship's first child, the model that banks when steering.</summary>
    [NonSerialized] public Transform? model;
    /// <summary>Full health.</summary>
    [NonSerialized] public float maxHealth = 1000f;
    [NonSerialized] public Rigidbody2D? rb;
    /// <summary>Seconds until the next shot may be fired; a shot leaves only when it is exactly 0.</summary>
    [NonSerialized] public float fireRate;
    /// <summary>Times the ship has been put back at a checkpoint (for the debug view and replays).</summary>
    [NonSerialized] public int respawns;

    /// <summary>Length of the stick's offset when pushed all the way.</summary>
    public const float StickReach = 20f;
    /// <summary>How far ahead of the checkpoint the ship comes back.</summary>
    public const float RespawnAhead = 4f;
    // The nub travels this many canvas units per unit of the stick's offset, so it reaches the stick's rim.
    const float KnobTravel = 2.5f;
    const float BankDegrees = 15f;
    const float BankRate = 8f;
    const float ForwardShare = 0.2f;
    const float HitTrauma = 0.25f;
    const string CheckPointTag = "CheckPoint";
    const string DeathExplosion = "NormalExplosion";
    const string HitSpark = "BulletHit";
    static readonly int GunCount = Enum.GetValues<GunType>().Length;

    readonly Vector3[] hudCorners = new Vector3[4];
    bool creditsLoaded;
    Image? yellowParent;
    Canvas? hudCanvas;
    bool touchModeShown, touchModeKnown;
    readonly Action<int> payCredits;

    public SpaceShipMovement() => payCredits = ApplyCredits;

    protected override void Awake()
    {
        instance = this;
        IPlayerShip.instance = this;
        EnemyHealth.shipCredits = payCredits;
        yellowParent = yellow?.transform.parent?.gameObject.GetComponent<Image>();
        Yellow();
        ShowControlMode(); // the touch controls stay hidden during the launch unless touch is the mode
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (IPlayerShip.instance == this) IPlayerShip.instance = null;
        if (EnemyHealth.shipCredits == payCredits) EnemyHealth.shipCredits = null;
        if (touchModeKnown && touchModeShown) Input.mouseActsAsTouch = false;
    }

    protected override void Start()
    {
        moveStickRect = moveStick?.GetComponent<RectTransform>();
        hudCanvas = moveStickRect?.gameObject.GetComponentInParent<Canvas>(includeInactive: true)?.rootCanvas;
        rb = GetComponent<Rigidbody2D>();
        model = transform.childCount > 0 ? transform.GetChild(0) : null;
        tsfx = GetComponent<TitanSoundFX>();
        LoadCredits();
        ApplyCredits(0);
        Yellow();
        ShowControlMode();
    }

    void LoadCredits()
    {
        if (creditsLoaded) return;
        creditsLoaded = true;
        credits = Prefs.GetInt(PrefKeys.Credits, 0);
    }

    // ---- ticks ---------------------------------------------------------------------------------------

    protected override void Update()
    {
        if (GVars.paused) return;
        if (Input.GetKeyDown(Keys.K)) ApplyDamage(100);
        if (Input.GetKeyDown(Keys.OemSemicolon)) onPC = !onPC;
        ShowControlMode();

        if (onPC) MovePC();
        else MoveStick();

        if (fireRate > 0f) fireRate -= Time.deltaTime;
        else fireRate = 0f;

        if (onPC ? Input.GetButton("Jump") || Input.GetButton("Fire1") : shootButtons is not null && shootButtons.tap) Shoot();

        Boundaries();
    }

    protected override void FixedUpdate()
    {
        // Steering moves the ship directly; the body only carries the forward flight. A bullet's or a ship's push
        // would otherwise leave a vertical drift that nothing takes away.
        if (rb is not null) rb.velocity = new Vector2(moveForwardSpeed, 0f);
        if (model is not null)
            model.localEulerAngles = AngleLerp(model.localEulerAngles, new Vector3(moveVec.Y * BankDegrees, 0f, 0f), Time.fixedDeltaTime * BankRate);
    }

    // ---- steering ------------------------------------------------------------------------------------

    /// <summary>Keys and gamepad: the two axes, normalised, move the ship; forward and back at a fifth of the speed.</summary>
    public void MovePC()
    {
        var v = new Vector2(Input.GetAxisRaw("Horizontal"), Input.GetAxisRaw("Vertical"));
        moveVec = v.LengthSquared() > 0f ? Vector2.Normalize(v) : Vector2.Zero;
        Steer();
    }

    /// <summary>The on-screen stick: while held, the last touch gives the nub's offset (at most
    /// <see cref="StickReach"/>), and the offset's direction steers the ship as the keys do.</summary>
    public void MoveStick()
    {
        if (moveStick is null || moveStickRect is null)
        {
            moveVec = Vector2.Zero;
            return;
        }
        var r = moveStickRect.rect;
        var centre = moveStickRect.transform.TransformPoint(new Vector3(r.center, 0f));
        moveStickPos = Vector2.Zero;
        if (moveStick.held)
        {
            var touches = Input.touches;
            for (int i = 0; i < touches.Count; i++)
                moveStickPos = StickOffset(touches[i].position, new Vector2(centre.X, centre.Y));
        }
        PlaceNub(centre, moveStickPos * KnobTravel);
        moveVec = moveStickPos / StickReach;
        Steer();
    }

    /// <summary>The nub's offset for a touch: the touch's offset from the stick's centre, clamped to length 1, times
    /// <see cref="StickReach"/>.</summary>
    public static Vector2 StickOffset(Vector2 touch, Vector2 centre)
    {
        var off = touch - centre;
        if (off.LengthSquared() > 1f) off = Vector2.Normalize(off);
        return off * StickReach;
    }

    void PlaceNub(Vector3 centre, Vector2 offset)
    {
        if (moveStickNub is null) return;
        // The offset is in canvas units, so the nub travels as far across the stick at every screen size.
        float scale = hudCanvas?.scaleFactor ?? 1f;
        moveStickNub.transform.position = new Vector3(centre.X + offset.X * scale, centre.Y + offset.Y * scale, 0f);
    }

    void Steer()
    {
        if (moveVec == Vector2.Zero) return; // moving the body's object, even by nothing, makes the physics re-place it
        float dt = Time.deltaTime;
        transform.TranslateLocal(new Vector3(moveVec.X * ForwardShare * speed * dt, moveVec.Y * speed * dt, 0f));
    }

    /// <summary>Keeps the ship within the height bound and inside the part of the view the HUD leaves free, on the
    /// plane z = 0.</summary>
    public void Boundaries()
    {
        var p = transform.position;
        var (low, high) = FreeHeights();
        float y = Math.Clamp(p.Y, low, high);
        if (y != p.Y || p.Z != 0f) transform.position = new Vector3(p.X, y, 0f);
    }

    /// <summary>The ship's lowest and highest heights now: the height bound, narrowed to the free part of the view.</summary>
    public (float low, float high) FreeHeights()
    {
        var cam = Camera.main;
        if (cam is null) return (-heightBound, heightBound);
        // The rig's height, not the camera's: a screen shake must not push the ship about.
        var rig = cam.transform.parent ?? cam.transform;
        float hudPixels = hud is not null && hud.gameObject.activeInHierarchy ? FlightBand.HudDepth(hud, hudCorners) : 0f;
        return FlightBand.Heights(heightBound, rig.position.Y, cam.orthographicSize, Screen.height, hudPixels, hullReach);
    }

    /// <summary>Each of the three angles turned from start toward finish by <paramref name="t"/>, the short way round.</summary>
    public static Vector3 AngleLerp(Vector3 StartAngle, Vector3 FinishAngle, float t) => new(
        LerpAngle(StartAngle.X, FinishAngle.X, t),
        LerpAngle(StartAngle.Y, FinishAngle.Y, t),
        LerpAngle(StartAngle.Z, FinishAngle.Z, t));

    static float LerpAngle(float a, float b, float t) => a + MathX.DeltaAngle(a, b) * Math.Clamp(t, 0f, 1f);

    // ---- touch or keys -------------------------------------------------------------------------------

    void ShowControlMode()
    {
        bool touch = !onPC;
        if (touchModeKnown && touch == touchModeShown) return;
        touchModeKnown = true;
        touchModeShown = touch;
        Input.mouseActsAsTouch = touch;
        touchControls?.SetActive(touch);
    }

    // ---- health and credits --------------------------------------------------------------------------

    /// <summary>Takes <paramref name="damage"/> off health; at zero or below the ship is put back at the last checkpoint.</summary>
    public void ApplyDamage(int damage)
    {
        health -= damage;
        if (healthBar is not null) healthBar.fillAmount = Math.Clamp(health / maxHealth, 0f, 1f);
        if (damage > 0)
        {
            Trauma.AtLeast(HitTrauma);
            ShowHit();
        }
        if (health <= 0f) Die();
    }

    // The hit spark from the level's object pool, so the player sees what hurt the ship.
    void ShowHit()
    {
        var spark = ObjectPooler.SharedInstance?.GetPooledObject(HitSpark);
        if (spark is null) return;
        spark.transform.SetPositionAndRotation(transform.position, Quaternion.Identity);
        spark.SetActive(true);
    }

    /// <summary>Full health again, 4 units ahead of the last checkpoint; credits, ammunition and gun stay.</summary>
    public void Die()
    {
        var blast = BulletPooler.SharedInstance?.GetPooledObject(DeathExplosion);
        if (blast is not null)
        {
            blast.transform.SetPositionAndRotation(transform.position, Quaternion.Identity);
            blast.SetActive(true);
        }
        health = maxHealth;
        respawns++;
        if (healthBar is not null) healthBar.fillAmount = 1f;
        if (spawn is null) return;
        var to = spawn.position + new Vector3(RespawnAhead, 0f, 0f);
        transform.position = to;
        if (rb is not null) rb.position = new Vector2(to.X, to.Y);
    }

    /// <summary>Adds credits, shows them and saves them at once.</summary>
    public void ApplyCredits(int creds)
    {
        LoadCredits(); // a kill paid before the first frame must not overwrite the saved credits
        credits += creds;
        if (creditText is not null) creditText.text = credits.ToString();
        Prefs.SetInt(PrefKeys.Credits, credits);
        Prefs.Flush();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.CompareTag(CheckPointTag) && spawn is not null) spawn.position = other.transform.position;
    }
}
