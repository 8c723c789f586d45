using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Combat;

/// <summary>A light ballistic body for thrown pieces (crate shards, rubble): a velocity, a spin and gravity, moved by
/// itself every frame, with a cheap bounce on the floor. It costs no physics body, so a burst of shards is nearly free.</summary>
public sealed class Debris : Component
{
    /// <summary>Mass the thrown impulses are divided by.</summary>
    public float mass = 1f;
    /// <summary>Multiple of world gravity.</summary>
    public float gravityScale = 1f;
    /// <summary>What the piece bounces on; nothing lets it fall through.</summary>
    public LayerMask floorMask;
    /// <summary>Share of the downward speed kept by a bounce.</summary>
    public float bounce = 0.3f;
    /// <summary>Share of the sideways speed and spin kept by a bounce.</summary>
    public float friction = 0.6f;
    /// <summary>Degrees the spin turns per second per unit of impulse torque.</summary>
    public float spinPerTorque = 120f;

    /// <summary>Units per second.</summary>
    [NonSerialized] public Vector2 velocity;
    /// <summary>Degrees per second about the screen normal.</summary>
    [NonSerialized] public float angularVelocity;
    /// <summary>True from the throw on.</summary>
    [NonSerialized] public bool flying;

    float angle;

    /// <summary>Throws the piece: adds an impulse (divided by the mass) and a spin from an impulse torque.</summary>
    public void Throw(Vector2 impulse, Vector3 torque)
    {
        if (!flying) angle = transform.eulerAngles.Z;
        velocity += impulse / Math.Max(mass, 1e-4f);
        angularVelocity += torque.Z * spinPerTorque / Math.Max(mass, 1e-4f);
        flying = true;
    }

    /// <summary>The impulse an explosion gives a piece at <paramref name="piece"/>: away from the blast point lowered by
    /// <paramref name="upwardsModifier"/> (so pieces rise), weaker with distance, nothing beyond the radius.</summary>
    public static Vector2 ExplosionImpulse(Vector2 piece, Vector2 blast, float force, float radius, float upwardsModifier)
    {
        var centre = blast - new Vector2(0f, upwardsModifier);
        var away = piece - centre;
        float distance = Vector2.Distance(piece, blast);
        if (radius <= 0f || distance > radius) return Vector2.Zero;
        float falloff = 1f - distance / radius;
        if (away.LengthSquared() < 1e-8f) away = Vector2.UnitY;
        else away.Normalize();
        return away * force * falloff;
    }

    protected override void Update()
    {
        if (!flying) return;
        float dt = Time.deltaTime;
        velocity += Physics2D.gravity * gravityScale * dt;
        var p = transform.position;
        var step = velocity * dt;
        if (floorMask.value != 0 && step.Y < 0f)
        {
            var hit = Physics2D.Raycast(new Vector2(p.X, p.Y), Vector2.Normalize(step), step.Length(), floorMask);
            if (hit)
            {
                // Land on the surface and come off it slower; the spin is rubbed down with the slide.
                p = new Vector3(hit.point.X, hit.point.Y + 0.01f, p.Z);
                velocity = new Vector2(velocity.X * friction, -velocity.Y * bounce);
                angularVelocity *= friction;
                step = Vector2.Zero;
            }
        }
        transform.position = new Vector3(p.X + step.X, p.Y + step.Y, p.Z);
        angle += angularVelocity * dt;
        transform.rotation = MathX.Euler(0f, 0f, angle);
    }
}
