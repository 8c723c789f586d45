using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Game.Framework;

namespace Titans.Game.Titan;

/// <summary>The player's mech: holds the current <see cref="State"/> and forwards the ticks to it, owns the floor
/// constants, health and damage, the lava burn, death and respawn, credits, the gun slots and ammunition, and the
/// reactions to the level's zones. Every other component reaches it through <see cref="instance"/>.</summary>
/// <remarks>
/// Content: the object needs a <see cref="Rigidbody2D"/> and a <see cref="CapsuleCollider2D"/> (tag "Player"), and
/// a <see cref="CharacterSave"/> for the upgrade levels. The ground test casts from 1.85 units below the object's
/// origin, so the feet should sit about 1.9 units below it. The body parts share the one material of
/// <see cref="smr"/>: hits flash it red and lava tints it.
/// </remarks>
public sealed partial class TitanControl : Component
{
    /// <summary>The Titan most recently created.</summary>
    public static TitanControl? instance;

    // ---- tuning -------------------------------------------------------------------------------------

    /// <summary>Degrees per aim step.</summary>
    public const float AimStep = 15f;
    /// <summary>The aim's range in steps: one step down to three up.</summary>
    public const float MinAim = -1f, MaxAim = 3f;
    const float AimEase = 10f;
    // Keyboard: the aim-step keys of the bindings (E and Q unless rebound); gamepad: the right stick aims past this push.
    const float StickAimDeadZone = 0.5f;
    // Touch: 100 canvas units of the shoot button's slide per step.
    const float TouchStepsPerUnit = 0.01f;
    const float ShootTimerDelay = 0.1f;
    // The arm is posed before the held fire input sets the shoot timer back to 1 and after the timer ran down a frame,
    // so the timer never reads quite 1 there. A little gain keeps the held arm fully on the aim; after a release the
    // arm holds for a moment, then sinks as the timer runs out.
    const float ArmRaiseGain = 1.25f;

    const float FlashTime = 0.05f;
    const float BurnInterval = 0.25f;
    const int BehemothBurn = 50;
    const int OtherBurn = 60;
    const int BurnTouchDamage = 100;
    const int DeathPenalty = 500;
    const float DeathFadeTime = 3f;

    /// <summary>Seconds the special runs.</summary>
    public const float SpecialTime = 6f;
    /// <summary>Seconds the shield ability holds the shield up.</summary>
    public const float ShieldTime = 2f;

    const float HealthEase = 20f;
    const float ShakePerUnit = 1000f;
    /// <summary>The most the health bar's frame is thrown by a hit, canvas units: enough to feel, never out of its panel.</summary>
    internal const float MaxHealthShake = 6f;
    // The eased fill is caught up within this (far below a pixel of the bar).
    const float HealthSettled = 1e-4f;
    /// <summary>How far the touch stick's offset reaches in each direction.</summary>
    internal const float StickReach = 20f;
    const float KnobTravel = 2.5f;

    static readonly Vector3 waterSplashOffset = new(0f, -1f, 0f);
    // The ground test: three rays side by side from below the origin, short, and a floor no steeper than this.
    static readonly float[] groundRayOffsets = { -0.4f, 0f, 0.4f };
    const float GroundRayDrop = 1.85f;
    const float GroundRayLength = 0.23f;
    const float GroundMaxSlope = 0.7f;

    // ---- scene-set --------------------------------------------------------------------------------

    /// <summary>Keyboard and mouse instead of the touch controls; ";" flips it.</summary>
    public bool PCControl = true;
    /// <summary>Which Titan this is: Large Behemoth, Small Phoenix, Normal Fenrir.</summary>
    public TitanSize myTitanSize = TitanSize.Normal;

    /// <summary>Movement constants per floor kind.</summary>
    public Floor normalFloor = new(FloorType.normal, 12f, 20f, 3.5f);
    public Floor waterFloor = new(FloorType.water, 5f, 7f, 0.5f);
    public Floor sandFloor = new(FloorType.sand, 11f, 5f, 0.5f);
    public Floor hoverFloor = new(FloorType.hover, 12f, 0f, 0f);
    public Floor spaceFloor = new(FloorType.space, 5f, 7f, 0.5f);
    public Floor lavaFloor = new(FloorType.lava, 8f, 20f, 3.5f);

    /// <summary>The constants in force (overwritten from the floor records on creation and on every floor change).</summary>
    public float moveSpeed = 5f;
    public float jumpSpeed = 5f;
    public float gravityScale = 1.9f;

    /// <summary>Dash length and the cool-down every later normal state waits before the next dash.</summary>
    public float dashTime = 0.5f;
    public float dashReset = 1.1f;
    /// <summary>The cool-down a new normal state starts from (0 until the first dash).</summary>
    public float canDash;

    /// <summary>Which footsteps the level's ground makes (set by the level set-up).</summary>
    public FootstepType footstepType = FootstepType.snow;

    /// <summary>The two gun slots of each Titan and the gun in hand (b Behemoth, f Fenrir, p Phoenix).</summary>
    public GunType bType, bType2, fType, fType2, pType, pType2;
    public GunType bCurrentGun, fCurrentGun, pCurrentGun;

    /// <summary>The ten gun records.</summary>
    public Gun pistol = new(10, 0.6f, 1000, 2f, 30f, false);
    public Gun cannon = new(20, 0.6f, 10, 0f, 2f, false);
    public Gun machineGun = new(5, 0.06f, 200, 5f, 35f, false);
    public Gun laser = new(20, 0.6f, 5, 0f, 2f, false);
    public Gun br = new(8, 0.6f, 50, 0.2f, 2f, false);
    public Gun spread = new(8, 0.6f, 50, 0.2f, 2f, false);
    public Gun homing = new(8, 0.6f, 40, 0f, 28f, true);
    public Gun smg = new(4, 0.05f, 200, 6f, 2f, false);
    public Gun stun = new(30, 0.6f, 5, 0f, 2f, false);
    public Gun shotgun = new(30, 1f, 30, 0f, 2f, false);

    /// <summary>Behemoth's shield: while it is active Behemoth takes half damage.</summary>
    public GameObject? behemothShield;
    /// <summary>Behemoth's damage multiplier: 2 while its special runs (it then also takes half damage).</summary>
    public int behemothDamageMult = 1;

    /// <summary>Phoenix's thrusters; their particle systems emit while it hovers.</summary>
    public GameObject? thrusters;
    /// <summary>Phoenix's walking dust.</summary>
    public ParticleSystem? dustParticleSystem;
    /// <summary>The Titan's body: every part shares this renderer's material, whose "_Color" flashes on hits.</summary>
    public Renderer? smr;
    /// <summary>The Titan's animator.</summary>
    public Animator? anim;
    /// <summary>Bones the aim poses.</summary>
    public Transform? leftShoulder, hipBoneRotation;
    /// <summary>The muzzle, and the charge circle shown while the cannon charges.</summary>
    public Transform? gunEnd, gunEndCircle;
    /// <summary>What counts as floor for the ground tests; what the laser can hit.</summary>
    public LayerMask floorMask, enemyMask;
    /// <summary>Splash effects spawned on entering water or lava.</summary>
    public GameObject? waterSplash, lavaSplash;
    /// <summary>The special-charge bar of the HUD.</summary>
    public Image? special1Bar;
    /// <summary>The credit count of the HUD.</summary>
    public Text? creditText;

    /// <summary>Overwritten on creation: 1000 + 100 per health upgrade.</summary>
    public float maxHealth = 1000f;
    /// <summary>Body colour while burning in lava.</summary>
    public Color burnColor = new(255, 225, 0, 255);
    /// <summary>When true the move stick is not read.</summary>
    public bool oldMove;

    // ---- working state ----------------------------------------------------------------------------

    [NonSerialized] public State? currentState;
    [NonSerialized] public Rigidbody2D rb = null!;
    [NonSerialized] public CapsuleCollider2D? col;
    [NonSerialized] public Color oColor = Color.White;
    [NonSerialized] public FloorType myFloorType;
    [NonSerialized] public float health = 1000f;
    /// <summary>0 to 1: Phoenix's hover fuel, Behemoth's shield charge.</summary>
    [NonSerialized] public float hoverTimer = 1f;
    /// <summary>The special's charge, full at 1; enemies add to it when they die.</summary>
    [NonSerialized] public float special1Timer;
    [NonSerialized] public int credits;
    [NonSerialized] public bool canShoot;
    [NonSerialized] public float shootTimer;
    /// <summary>False while slot one is in hand, true while slot two is.</summary>
    [NonSerialized] public bool switchedGun;
    [NonSerialized] public float startY, mouseY, angle;
    /// <summary>The touch stick's offset from its centre.</summary>
    [NonSerialized] public Vector2 moveStickPos;
    [NonSerialized] public Transform? spawnPoint;
    [NonSerialized] public Transform? startParent;
    [NonSerialized] public bool burning;
    [NonSerialized] public float burnTimer;
    [NonSerialized] public float knockbackMultiplier = 1f;
    [NonSerialized] public bool onlyHitLeft;
    /// <summary>Where the enemy that burnt the Titan stood.</summary>
    [NonSerialized] public Vector3 burnObject;
    [NonSerialized] public SaveData saveData = new();
    [NonSerialized] public AudioSource? specialSound;
    [NonSerialized] public LineRenderer? lineRenderer;
    [NonSerialized] public ParticleSystem[] thrusterPS = Array.Empty<ParticleSystem>();
    /// <summary>Ammunition left and capacity per gun, indexed by <see cref="GunType"/>.</summary>
    [NonSerialized] public int[] bullets = new int[GunCount];
    [NonSerialized] public int[] maxBullets = new int[GunCount];

    /// <summary>Number of guns.</summary>
    public const int GunCount = 10;

    static readonly string[] gunNames = Enum.GetNames<GunType>();

    Material? bodyMaterial;
    int waterLayer = -1, quicksandLayer = -1, lavaLayer = -1;

    // ---- creation ----------------------------------------------------------------------------------

    protected override void Awake()
    {
        instance = this;

        bodyMaterial = smr?.sharedMaterial;
        if (bodyMaterial is not null && bodyMaterial.HasProperty(Material.ColorProperty)) oColor = bodyMaterial.GetColor(Material.ColorProperty);

        rb = GetComponent<Rigidbody2D>() ?? throw new InvalidOperationException($"TitanControl on '{gameObject.Path}' needs a Rigidbody2D on the same object");
        col = GetComponent<CapsuleCollider2D>();
        spawnPoint = GameObject.Find("Spawn")?.transform;
        if (floorMask.value == 0) Log.Warning($"TitanControl on '{gameObject.Path}': floorMask names no layer, so the Titan never stands on anything");
        waterLayer = LayerMask.NameToLayer("Water");
        quicksandLayer = LayerMask.NameToLayer("Quicksand");
        lavaLayer = LayerMask.NameToLayer("Lava");

        GatherHud();
        GatherWeapons();
        GatherArm();
        specialSound = GetComponent<AudioSource>();
        if (myTitanSize == TitanSize.Small && thrusters is not null) thrusterPS = thrusters.GetComponentsInChildren<ParticleSystem>(includeInactive: true);

        saveData = ReadUpgrades();
        lineRenderer = GetComponentInChildren<LineRenderer>(includeInactive: true);

        credits = Prefs.GetInt(PrefKeys.Credits, 0);
        AddCredits(0);

        FillAmmunition();
        maxHealth = health = 1000f + 100f * saveData.HealthUpgrade;
        ApplyDamage(0);

        SetState(new NormalState(this));
        moveSpeed = normalFloor.moveSpeed;
        jumpSpeed = normalFloor.jumpSpeed;

        if (spawnPoint is not null) transform.position = spawnPoint.position + Vector3.UnitY * transform.localScale.Y;
        startParent = transform.parent;

        SetNewFloor(FloorType.normal);
        ApplyDamage(0);
        RestartLevelCheck();

        if (myTitanSize == TitanSize.Small && dustParticleSystem is not null)
        {
            string scene = SceneManager.GetActiveScene().name;
            if (scene == "LavaLevel") dustParticleSystem.main.startColor = Color.Black;
            else if (scene == "Space Scene") dustParticleSystem.main.startColor = Color.Transparent;
        }
    }

    // The character save may come after this component on the object and not have loaded yet, so the levels are
    // read from the store here and the save is given the same record.
    SaveData ReadUpgrades()
    {
        var data = CharacterSave.LoadCharacter();
        var save = GetComponent<CharacterSave>();
        if (save is not null) save.saveData = data;
        return data;
    }

    /// <summary>Sets every gun's ammunition and capacity from its record plus its upgrade levels.</summary>
    void FillAmmunition()
    {
        var s = saveData;
        bullets[(int)GunType.Pistol] = pistol.bullets;
        bullets[(int)GunType.Cannon] = cannon.bullets + s.CannonBullets;
        bullets[(int)GunType.MachineGun] = machineGun.bullets + 20 * s.MachineGunBullets;
        bullets[(int)GunType.Laser] = laser.bullets;
        bullets[(int)GunType.BR] = br.bullets + 2 * s.BRBullets;
        bullets[(int)GunType.Spread] = spread.bullets + 10 * s.SpreadBullets;
        bullets[(int)GunType.Homing] = homing.bullets + 2 * s.HomingBullets;
        bullets[(int)GunType.SMG] = smg.bullets + 2 * s.SMGBullets;
        bullets[(int)GunType.Stun] = stun.bullets + 2 * s.StunBullets;
        bullets[(int)GunType.Shotgun] = shotgun.bullets + 2 * s.ShotgunBullets;
        maxBullets = (int[])bullets.Clone();
    }

    protected override void OnEnable()
    {
        SetNewFloor(FloorType.normal);
        ApplyDamage(0);
    }

    protected override void OnDisable()
    {
        // Deactivation stops the death routine; a fresh one may run after the Titan comes back, standing.
        if (isDying && health <= 0f) health = maxHealth;
        isDying = false;
        ReleaseControlMode();
    }

    protected override void OnDestroy()
    {
        // The body material is shared content that outlives the level: leave it in its own colour.
        bodyMaterial?.SetColor(Material.ColorProperty, oColor);
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        // Every level gets a floor under its floor: falling below the level's lowest collider kills.
        if (GetComponent<Level.KillPlane>() is null) gameObject.AddComponent<Level.KillPlane>();
        ShowControlMode();
        ShowGun();
    }

    // ---- ticks ---------------------------------------------------------------------------------------

    protected override void Update()
    {
        if (Input.GetKeyDown(Keys.OemSemicolon)) PCControl = !PCControl;
        else PCControl = ControlDevice.Follow(PCControl);
        ShowControlMode();

        if (!GVars.paused)
        {
            Aim();
            Burning();
            if (!oldMove) MoveStick();
            DrawHealth();
            if (Framework.ControlBindings.Down(Framework.ControlBindings.Action.Swap) || (switchButton is not null && switchButton.tap)) ChangeGun();
            if (Input.GetKey(Keys.R)) ReloadLevel();
            if (Input.GetKey(Keys.B)) special1Timer = special1Timer < 1f ? special1Timer + Time.deltaTime : 1f;
            if (special1Bar is not null) special1Bar.fillAmount = special1Timer;
            currentState?.Tick();
        }

        if (myTitanSize == TitanSize.Small && dustParticleSystem is not null)
            dustParticleSystem.emission.rateOverDistance = IsGrounded() && rb.velocity.X > 0f ? 4f : 0f;
    }

    protected override void FixedUpdate() => currentState?.FixedTick();

    protected override void LateUpdate()
    {
        PoseArm();
        currentState?.LateTick();
        RunShootTimer();
    }

    // Debug key "R": loads the level again on every frame the key is held.
    static void ReloadLevel()
    {
        string scene = SceneManager.GetActiveScene().name;
        if (GameRuntime.Current!.Registry.IndexOf(scene) < 0)
        {
            Log.Warning($"TitanControl: cannot reload '{scene}', it is not a scene of the build");
            return;
        }
        SceneManager.LoadScene(scene);
    }

    // ---- states and floors -------------------------------------------------------------------------

    /// <summary>Leaves the current state and enters <paramref name="state"/>.</summary>
    public void SetState(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        currentState?.OnStateExit();
        currentState = state;
        gameObject.name = state.ObjectName;
        rb.gravityScale = state.GravityScale;
        state.OnStateEnter();
    }

    /// <summary>Switches the movement constants to a floor kind (hover and space keep the current ones).</summary>
    public void SetNewFloor(FloorType ft)
    {
        myFloorType = ft;
        Menus.UnderwaterSoundController.FloorChanged(ft);
        switch (ft)
        {
            case FloorType.normal: CopyFloor(normalFloor); break;
            case FloorType.water: CopyFloor(waterFloor); break;
            case FloorType.sand: CopyFloor(sandFloor); break;
            case FloorType.lava: CopyFloor(lavaFloor); break;
        }
        if (ft == FloorType.lava) smokeParticleSystem?.ParticleStart();
        else smokeParticleSystem?.ParticleStop();
        rb.gravityScale = currentState?.GravityScale ?? gravityScale;
    }

    void CopyFloor(Floor f)
    {
        moveSpeed = f.moveSpeed;
        jumpSpeed = f.jumpSpeed;
        gravityScale = f.gravityScale;
    }


    /// <summary>True when one of three short rays below the feet meets floor that is not too steep, or for
    /// Phoenix whenever it is in water.</summary>
    public bool IsGrounded()
    {
        var p = transform.position;
        for (int i = 0; i < groundRayOffsets.Length; i++)
        {
            var origin = new Vector2(p.X + groundRayOffsets[i], p.Y - GroundRayDrop);
            var hit = Physics2D.Raycast(origin, -Vector2.UnitY, GroundRayLength, floorMask);
            if (hit && MathF.Abs(hit.normal.X) < GroundMaxSlope) return true;
        }
        return myTitanSize == TitanSize.Small && myFloorType == FloorType.water;
    }

    /// <summary>Uses up hover fuel or shield charge; a negative amount refills it.</summary>
    public void ApplyHover(float hov) => hoverTimer -= hov;

    /// <summary>Records the current level under "LevelLoad" so that a restart returns to it.</summary>
    public void RestartLevelCheck()
    {
        int level = SceneManager.GetActiveScene().name switch
        {
            "Caran" => 0,
            "Voex" => 1,
            "LavaLevel" => 2,
            "Space Scene" => 3,
            _ => -1,
        };
        if (level >= 0) Prefs.SetInt(PrefKeys.LevelLoad, level);
    }
}
