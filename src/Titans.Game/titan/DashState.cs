using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Titan;

/// <summary>A half-second horizontal dash at 1.8 times the walking speed, holding the Titan at its height.
/// No walking or shooting meanwhile; afterwards the Titan returns to a new <see cref="NormalState"/>.</summary>
public sealed class DashState : State
{
    const string Name = "Titan - DashState";
    const float SpeedFactor = 1.8f;

    Rigidbody2D rb = null!;
    CapsuleCollider2D? col;
    float dashX;
    float moveSpeed, dashTime, dashReset;
    float dashTimer;

    /// <summary>A dash for the given Titan; it starts when the controller enters it.</summary>
    public DashState(TitanControl character) : base(character) { }

    /// <inheritdoc/>
    public override string ObjectName => Name;

    /// <summary>The seconds of dash left.</summary>
    public float DashTimeLeft => dashTimer;

    /// <inheritdoc/>
    public override void OnStateEnter()
    {
        rb = character.rb;
        col = character.col;
        dashTime = character.dashTime;
        dashReset = character.dashReset;
        moveSpeed = character.moveSpeed;
        dashX = Input.GetAxisRaw("Dash");
        dashTimer = dashTime;
        // Every later normal state waits this long before the next dash.
        character.canDash = dashReset;
        Log.Debug("call once");
    }

    /// <inheritdoc/>
    public override void Tick()
    {
        bool wasRunning = dashTimer > 0f;
        if (wasRunning)
        {
            dashTimer -= Time.deltaTime;
            if (dashTimer > 0f) rb.velocity = new Vector2(dashX * SpeedFactor * moveSpeed, 0f);
        }
        else
        {
            dashTimer = 0f;
        }
        // A timer that overshoots below zero ends the dash on the next tick.
        if (dashTimer == 0f) character.SetState(new NormalState(character));
    }

    /// <inheritdoc/>
    public override void FixedTick() { }

    /// <inheritdoc/>
    public override void LateTick() { }
}
