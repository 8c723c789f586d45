using System.Collections;
using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Titan;

/// <summary>The Titan touched a burning enemy: it is thrown up and away, and gets control back once it has landed
/// and at least 0.8 s have passed.</summary>
public sealed class BurnState : State
{
    const string Name = "Titan - BurnState";
    const float MinimumTime = 0.8f;
    const float Lift = 0.5f;
    const float UpImpulse = 10f;
    const float SideImpulse = 7f;
    const float LeftOnlyImpulse = -5f;

    // The side push waits a moment so that the upward throw has lifted the Titan off the ground first.
    static readonly WaitForSeconds throwDelay = new(0.01f);

    readonly Rigidbody2D rb;
    readonly Animator? anim;
    float timer;

    /// <summary>Throws the Titan at once: stops it, lifts it, pushes it up, and pushes it sideways a moment later.</summary>
    public BurnState(TitanControl character) : base(character)
    {
        rb = character.rb;
        anim = character.anim;
        timer = 0f;
        rb.velocity = Vector2.Zero;
        anim?.Play("MidAir");
        var t = character.transform;
        var p = t.position;
        t.position = new Vector3(p.X, p.Y + Lift, 0f);
        rb.AddForce(new Vector2(0f, UpImpulse * character.knockbackMultiplier), ForceMode2D.Impulse);
        character.StartRoutine(ThrowBack());
    }

    /// <inheritdoc/>
    public override string ObjectName => Name;

    /// <summary>Seconds spent in this state.</summary>
    public float TimeInState => timer;

    IEnumerator ThrowBack()
    {
        yield return throwDelay;
        float a;
        if (character.onlyHitLeft) a = LeftOnlyImpulse;
        else a = character.burnObject.X > character.transform.position.X ? -SideImpulse : SideImpulse;
        rb.AddForce(new Vector2(a * character.knockbackMultiplier, 0f), ForceMode2D.Impulse);
    }

    /// <inheritdoc/>
    public override void Tick()
    {
        timer += Time.deltaTime;
        if (character.IsGrounded() && timer > MinimumTime) character.SetState(new NormalState(character));
    }

    /// <inheritdoc/>
    public override void FixedTick() { }

    /// <inheritdoc/>
    public override void LateTick() { }
}
