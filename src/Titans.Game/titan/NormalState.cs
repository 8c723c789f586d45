using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Titan;

/// <summary>The Titan's everyday state: reads the controls on the frame tick (keyboard and mouse, or the touch
/// stick), jumps, hovers (Phoenix), refills the hover fuel or shield charge, triggers the specials, starts a dash,
/// walks on the physics tick, keeps itself pressed to slopes, and shoots on the late tick.</summary>
public sealed partial class NormalState : State
{
    const string Name = "Titan - NormalState";

    // Touch stick, in the stick's own units: sideways beyond 4 walks, up beyond 14.5 (about 46 degrees) jumps and hovers.
    const float StickWalkX = 4f;
    const float StickUpY = 14.5f;
    // Touch: the rise cut stays armed this long after the stick was last down, so a quick down-and-up still cuts.
    const float JumpUpHold = 0.05f;
    const float JumpUpEpsilon = 1e-4f;

    const float BackwardSpeed = 0.55f;
    const float DirRight = 1.2f;
    const float DirLeft = -1.4f;
    const float HoverDrain = 0.52f;
    const float HoverForce = 5f;
    const float ShieldRefill = 0.1f;
    const float FuelRefill = 0.5f;
    const float AirborneGrace = 0.06f;
    const float RampRayLength = 3f;
    const float RampMinSlope = 0.1f;
    const float RampPush = -0.5f;
    const float LaserPulse = 0.2f;
    const float LaserPulseRate = 20f;

    Transform transform = null!;
    Rigidbody2D rb = null!;
    CapsuleCollider2D? col;
    float moveX;
    float dashX;
    bool jump;
    bool jumpUp;
    bool jumpCheck;
    float jumpUpTimer;
    bool stickDownThisTick;
    bool hover;
    bool canHover;
    bool shoot, shootUp;
    float canDash;
    float inAirTimer;
    GunType bGunType, fGunType, pGunType;
    TitanSize myTitanSize;
    Transform? gunEnd;
    float angle, startY, mouseY;
    LineRenderer? lr;
    LayerMask enemyMask;
    GameObject? behemothLaser, behemothShield;
    int behemothDamageMult;
    float fireRate;
    TitanSoundFX? tsfx;
    Animator? anim;
    UIButtons? jumpButton, shootButton, traitButton, specialButton;

    /// <summary>A normal state for the given Titan; no jump is pending.</summary>
    public NormalState(TitanControl character) : base(character)
    {
        tsfx = character.tsfx;
        jump = false;
        jumpUp = false;
        jumpCheck = false;
    }

    /// <inheritdoc/>
    public override string ObjectName => Name;

    /// <summary>True while a jump is wanted but not yet carried out.</summary>
    internal bool JumpPending => jump;
    /// <summary>True while the rise of a jump is being cut.</summary>
    internal bool JumpUpSet => jumpUp;
    /// <summary>True while Phoenix hovers.</summary>
    internal bool Hovering => canHover;
    /// <summary>Seconds until the next dash is allowed.</summary>
    internal float DashCoolDown => canDash;

    /// <inheritdoc/>
    public override void OnStateEnter()
    {
        rb = character.rb;
        col = character.col;
        transform = character.transform;
        canDash = character.canDash;
        bGunType = character.bCurrentGun;
        fGunType = character.fCurrentGun;
        pGunType = character.pCurrentGun;
        myTitanSize = character.myTitanSize;
        behemothLaser = character.behemothLaser;
        behemothShield = character.behemothShield;
        lr = character.lineRenderer;
        TakeWeaponParts();
        enemyMask = character.enemyMask;
        anim = character.anim;
        jumpButton = character.jumpButton;
        shootButton = character.shootButton;
        traitButton = character.traitButton;
        specialButton = character.specialButton;
        // Only Behemoth has the shield ability; the others do not show its button.
        // A dash or another state in between must not take down a shield the special or the shield ability holds up.
        if (myTitanSize == TitanSize.Large) { if (!character.ShieldHeld) behemothShield?.SetActive(false); }
        else traitButton?.gameObject.SetActive(false);
    }

    /// <inheritdoc/>
    public override void Tick()
    {
        RefreshCopies();
        if (lr is not null)
        {
            float width = 1f + LaserPulse * MathF.Sin(Time.time * LaserPulseRate);
            lr.startWidth = width;
            lr.endWidth = width;
        }
        if (character.PCControl) ReadKeyboard();
        else ReadTouch();
        Jump();
        Special();
        if (character.currentState != this) return; // the special took over
        StartDash();
        if (!character.PCControl) CountDownJumpUp();
    }

    void RefreshCopies()
    {
        gunEnd = character.gunEnd;
        startY = character.startY;
        mouseY = character.mouseY;
        angle = character.angle;
        bGunType = character.bCurrentGun;
        fGunType = character.fCurrentGun;
        pGunType = character.pCurrentGun;
        behemothDamageMult = character.behemothDamageMult;
    }

    void ReadKeyboard()
    {
        jump = Input.GetButtonDown("Jump");
        jumpUp = Input.GetButtonUp("Jump");
        moveX = Input.GetAxisRaw("Horizontal");
        dashX = Input.GetAxisRaw("Dash");
        shoot = Input.GetButton("Fire1");
        shootUp = Input.GetButtonUp("Fire1");
        hover = Input.GetButton("Jump");
    }

    void ReadTouch()
    {
        var stick = character.moveStickPos;
        moveX = stick.X > StickWalkX ? 1f : stick.X < -StickWalkX ? -1f : 0f;
        // The jump button counts as the stick pushed up, so it jumps and (Phoenix) hovers the same way.
        stickDownThisTick = stick.Y <= StickUpY && !(jumpButton is not null && jumpButton.held);
        if (!stickDownThisTick)
        {
            // One jump per push of the stick; it waits for the ground if the Titan is in the air.
            if (!jumpCheck)
            {
                jump = true;
                jumpCheck = true;
            }
            hover = true;
        }
        else
        {
            jump = false;
            jumpUp = true;
            jumpCheck = false;
            hover = false;
            jumpUpTimer = JumpUpHold;
        }
        dashX = Input.GetAxisRaw("Dash");
        shoot = shootButton is not null && shootButton.held;
        shootUp = shootButton is not null && shootButton.up;
    }

    // Touch: the cut ends once the stick has not been down for the hold time.
    void CountDownJumpUp()
    {
        if (stickDownThisTick || !jumpUp) return;
        jumpUpTimer -= Time.deltaTime;
        if (jumpUpTimer <= JumpUpEpsilon) jumpUp = false;
    }

    void Jump()
    {
        bool grounded = character.IsGrounded();
        float dt = Time.deltaTime;

        if (jump)
        {
            rb.freezeRotation = true;
            if (grounded)
            {
                var v = rb.velocity;
                rb.velocity = new Vector2(v.X, 0f);
                DoJump();
            }
            else if (character.myFloorType == FloorType.sand)
            {
                DoJump(); // quicksand lets the Titan jump without ground
            }
        }

        var vel = rb.velocity;
        if (jumpUp && vel.Y > 0f) rb.velocity = vel = new Vector2(vel.X, vel.Y * 0.5f);

        if (myTitanSize == TitanSize.Small) HoverCheck(vel.Y, grounded);
        else anim?.SetFloat("yVel", vel.Y);

        if (canHover)
        {
            character.hoverTimer -= dt * HoverDrain;
            rb.gravityScale = 0f;
            float lift = character.PCControl ? Input.GetAxis("Vertical") : character.moveStickPos.Y;
            rb.AddForce(new Vector2(0f, HoverForce * lift));
            if (anim is not null)
            {
                anim.SetBool("isHovering", true);
                anim.SetBool("hasJumped", false);
            }
        }

        character.hoverTimer = Math.Clamp(character.hoverTimer, 0f, 1f);
        Refill(grounded, dt);

        if (grounded)
        {
            anim?.SetBool("isGrounded", true);
            inAirTimer = 0f;
            if (rb.velocity.Y < 0f) anim?.SetBool("hasJumped", false);
        }
        else
        {
            inAirTimer += dt;
            if (inAirTimer > AirborneGrace) anim?.SetBool("isGrounded", false);
        }
    }

    void DoJump()
    {
        rb.AddForce(new Vector2(0f, character.jumpSpeed), ForceMode2D.Impulse);
        jump = false;
        // On touch the cut is still held for a moment after the stick was last down, which is always just before a
        // push up: left set, it would halve the new jump on this tick and the next ones and leave a hop. A fresh
        // jump starts uncut; letting the stick down during the rise cuts it again.
        if (!character.PCControl)
        {
            jumpUp = false;
            jumpUpTimer = 0f;
        }
        anim?.SetBool("hasJumped", true);
    }

    // Phoenix hovers once it stops rising, while the input is held, the tank holds fuel and it is off the ground.
    void HoverCheck(float vy, bool grounded)
    {
        if (hover && vy <= 0f) canHover = true;
        bool keepHovering = hover && character.hoverTimer > 0f && !grounded;
        if (!keepHovering)
        {
            canHover = false;
            rb.gravityScale = character.gravityScale;
            if (anim is not null)
            {
                anim.SetBool("isHovering", false);
                anim.SetFloat("yVel", vy);
            }
        }
        SetThrusters(canHover);
    }

    void SetThrusters(bool on)
    {
        var thrusters = character.thrusterPS;
        for (int i = 0; i < thrusters.Length; i++)
        {
            var ps = thrusters[i];
            if (on && !ps.isEmitting) ps.Play(false);
            else if (!on && ps.isEmitting) ps.Stop(false);
        }
    }

    // Behemoth's shield charge refills always (ten seconds from empty); Phoenix's fuel only on the ground (two seconds).
    void Refill(bool grounded, float dt)
    {
        if (myTitanSize == TitanSize.Large) character.hoverTimer = RefillStep(character.hoverTimer, dt * ShieldRefill);
        else if (myTitanSize == TitanSize.Small && grounded) character.hoverTimer = RefillStep(character.hoverTimer, dt * FuelRefill);
    }

    static float RefillStep(float value, float step) => value < 1f ? value + step : 1f;

    void StartDash()
    {
        if (canDash > 0f) canDash -= Time.deltaTime;
        else canDash = 0f;
        if (dashX != 0f && canDash == 0f) character.SetState(new DashState(character));
    }

    /// <inheritdoc/>
    public override void FixedTick()
    {
        Move();
        RampCheck();
    }

    // The Titan always faces right: it walks forward at full speed and backs up at 55 %.
    void Move()
    {
        float speed = character.moveSpeed;
        float vx = moveX > 0f ? moveX * speed : moveX < 0f ? moveX * speed * BackwardSpeed : 0f;
        rb.velocity = new Vector2(vx, rb.velocity.Y);
        if (anim is null) return;
        if (moveX == 0f)
        {
            anim.SetBool("isWalking", false);
        }
        else
        {
            anim.SetBool("isWalking", true);
            anim.SetFloat("dir", moveX > 0f ? DirRight : DirLeft);
        }
    }

    // On a slope, push the Titan along it and keep it pressed to the surface while it walks.
    void RampCheck()
    {
        var p = transform.position;
        var hit = Physics2D.Raycast(new Vector2(p.X, p.Y), -Vector2.UnitY, RampRayLength, character.floorMask);
        if (!hit) return;
        var n = hit.normal;
        if (MathF.Abs(n.X) <= RampMinSlope) return;
        var v = rb.velocity;
        v.X += n.X * RampPush;
        rb.velocity = v;
        float s = v.X - n.X > 0f ? 1f : -1f;
        float dy = -(Time.deltaTime * n.X * MathF.Abs(v.X)) * s;
        // From the transform, not the body: a respawn or a throw moved the transform since the last step.
        rb.position = new Vector2(p.X, p.Y + dy);
    }

    /// <inheritdoc/>
    public override void LateTick() => Shoot();
}
