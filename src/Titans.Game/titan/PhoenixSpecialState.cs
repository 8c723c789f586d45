using System.Collections;
using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Titan;

/// <summary>Phoenix's special: the Titan stops and hangs in the air, and after 1.1 s releases a ring of six homing
/// missiles flying outwards, the first straight up; 0.7 s later it returns to a new <see cref="NormalState"/>.</summary>
public sealed class PhoenixSpecialState : State
{
    const string Name = "Titan - PhoenixSpecialState";
    const float LaunchImpulse = 4f;

    static readonly WaitForSeconds windUp = new(1.1f);
    static readonly WaitForSeconds afterLaunch = new(0.7f);

    public int noOfMissiles;
    public float radiusX, radiusY;
    /// <summary>Where the last missile was placed.</summary>
    public Vector3 pointPos;

    Rigidbody2D rb;
    CapsuleCollider2D? col;
    readonly Animator? anim;
    float moveSpeed;

    /// <summary>Stops the Titan in the air at once (no gravity until the state ends).</summary>
    public PhoenixSpecialState(TitanControl character) : base(character)
    {
        noOfMissiles = 6;
        radiusX = radiusY = 1.2f;
        anim = character.anim;
        rb = character.rb;
        rb.velocity = Vector2.Zero;
        rb.gravityScale = 0f;
    }

    /// <inheritdoc/>
    public override string ObjectName => Name;

    /// <inheritdoc/>
    public override void OnStateEnter()
    {
        rb = character.rb;
        col = character.col;
        moveSpeed = character.moveSpeed;
        // Held again on entry, in case the state left behind set its own gravity on the way out.
        rb.velocity = Vector2.Zero;
        rb.gravityScale = 0f;
        character.StartRoutine(Shoot());
    }

    /// <inheritdoc/>
    public override void OnStateExit()
    {
        // The hang ends with the state, whichever state comes next.
        rb.gravityScale = character.gravityScale;
    }

    IEnumerator Shoot()
    {
        yield return windUp;
        if (character.currentState != this) yield break;
        character.StartRoutine(ShootMissile());
        yield return afterLaunch;
        // A burn or a death may have taken over meanwhile; only the special's own state hands back.
        if (character.currentState == this) character.SetState(new NormalState(character));
    }

    IEnumerator ShootMissile()
    {
        yield return null;
        var template = character.phoenixMissile;
        if (template is null)
        {
            Log.Warning($"PhoenixSpecialState: the Titan '{character.gameObject.Path}' has no phoenixMissile template");
            yield break;
        }
        var centre = character.transform.position;
        for (int i = 0; i < noOfMissiles; i++)
        {
            float a = (float)i / noOfMissiles * MathF.PI;
            pointPos = centre + new Vector3(MathF.Sin(2f * a) * radiusX, MathF.Cos(2f * a) * radiusY, 0f);
            var missile = EngineObject.Instantiate(template, pointPos, Quaternion.Identity);
            var body = missile.GetComponent<Rigidbody2D>();
            var push = missile.transform.position - centre;
            body?.AddForce(new Vector2(push.X, push.Y) * LaunchImpulse, ForceMode2D.Impulse);
        }
    }

    /// <inheritdoc/>
    public override void Tick() { }

    /// <inheritdoc/>
    public override void FixedTick() { }

    /// <inheritdoc/>
    public override void LateTick() { }
}
