/*
 * Turns random draws into a particle's start point and unit direction. Sample picks both in the
 * shape's local space, optionally blends the direction toward a random one, then rotates both and
 * finally adds the shape's position. The generator comes in by reference, and the number of draws
 * depends on the shape and its settings, so adding or reordering draws changes the values later
 * ones get.
 */
using Microsoft.Xna.Framework;

namespace Titans.Engine.Particles;

/// <summary>Picks a new particle's start point and direction (unit length) from a shape, in the system's space.</summary>
internal static class ShapeSampler
{
    public static void Sample(ParticleShapeModule shape, ref ParticleRandom random, out Vector2 position, out Vector2 direction)
    {
        // Returns before rotation and position apply, and takes no draw.
        if (!shape.enabled)
        {
            position = Vector2.Zero;
            direction = Vector2.UnitY;
            return;
        }
        float r = MathF.Max(0f, shape.radius);
        switch (shape.shapeType)
        {
            case ParticleShapeType.Point:
                direction = Around(random.Next() * MathF.Tau);
                position = Vector2.Zero;
                break;
            case ParticleShapeType.Circle:
                direction = Around(random.Next() * shape.arc * MathX.Deg2Rad);
                // The square root keeps the disc evenly filled: a draw of 0.25 gives half the
                // radius, which encloses a quarter of the area.
                position = direction * (shape.emitFromEdge ? r : r * MathF.Sqrt(random.Next()));
                break;
            case ParticleShapeType.Cone:
            {
                // One value sets both tilt and offset, so particles fan outward: side 1 with angle
                // 30 starts at x = r heading (0.5, 0.87).
                float side = shape.emitFromEdge ? (random.Next() < 0.5f ? -1f : 1f) : random.Range(-1f, 1f);
                float tilt = side * shape.angle * MathX.Deg2Rad;
                direction = new Vector2(MathF.Sin(tilt), MathF.Cos(tilt));
                position = new Vector2(side * r, 0f);
                break;
            }
            default:
                position = shape.emitFromEdge ? OnOutline(shape.boxSize, ref random)
                    : new Vector2((random.Next() - 0.5f) * shape.boxSize.X, (random.Next() - 0.5f) * shape.boxSize.Y);
                direction = Vector2.UnitY;
                break;
        }
        if (shape.randomizeDirection > 0f)
        {
            var free = Around(random.Next() * MathF.Tau);
            var mixed = Vector2.Lerp(direction, free, Math.Clamp(shape.randomizeDirection, 0f, 1f));
            // Nearly opposite directions cancel at a half blend, and normalizing a zero vector
            // would give NaN.
            direction = mixed.LengthSquared() > 1e-8f ? Vector2.Normalize(mixed) : free;
        }
        if (shape.rotation != 0f)
        {
            float a = shape.rotation * MathX.Deg2Rad;
            position = Turn(position, a);
            direction = Turn(direction, a);
        }
        // Added after the turn, so rotation pivots on the shape's own centre.
        position += shape.position;
    }

    static Vector2 Around(float radians) => new(MathF.Cos(radians), MathF.Sin(radians));

    static Vector2 Turn(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    // A point spread evenly along the rectangle's outline.
    static Vector2 OnOutline(Vector2 size, ref ParticleRandom random)
    {
        float w = MathF.Abs(size.X), h = MathF.Abs(size.Y);
        // Distance walked along the perimeter from corner (-hx, -hy). For a 4 by 2 box, d = 7
        // passes two sides, leaving 1 on the third: (1, 1).
        float d = random.Next() * 2f * (w + h);
        float hx = w * 0.5f, hy = h * 0.5f;
        if (d < w) return new Vector2(d - hx, -hy);
        d -= w;
        if (d < h) return new Vector2(hx, d - hy);
        d -= h;
        if (d < w) return new Vector2(hx - d, hy);
        return new Vector2(-hx, hy - (d - w));
    }
}
