/*
 * Advances one particle system by a time step and creates its new particles. Step moves the live
 * ones first and emits afterwards, so a new particle is not moved twice in one frame; EmitOne
 * gives it its age and head start instead. Live particles fill the first count slots of buffer, in
 * no fixed order. MoveLive rebuilds the bounds and the largest size and speed from the survivors,
 * and EmitOne widens them for each newcomer. Emission relies on the cycle time, carries and last
 * position that PlaySelf resets.
 */
using Microsoft.Xna.Framework;
using Titans.Engine.Particles;

namespace Titans.Engine;

// One update of a particle system: live particles age, fall and move; then the cycle's emission (bursts, rate over
// time, rate over distance) adds new ones.
public sealed partial class ParticleSystem
{
    internal void Step(float dt)
    {
        // A stopped system still steps while particles remain, so they can play out.
        if (paused || (count == 0 && !playing)) return;
        EnsureReady();
        var m = transform.localToWorldMatrix;
        MoveLive(dt, m);
        var here = WorldPosition(m);
        if (emitting) EmitForFrame(dt, m, here);
        // Updated even during the start delay, so distance covered then is not emitted in one lump
        // later.
        lastWorldPosition = here;
        if (playing && !emitting && count == 0) playing = false;
    }

    void MoveLive(float dt, in Matrix m)
    {
        var pull = new Vector2(0f, -Gravity * main.gravityModifier);
        // Only gravity is converted: velocity.acceleration is already in simulation space, so it
        // is added afterwards.
        if (main.simulationSpace == ParticleSimulationSpace.Local) pull = WorldToLocalDirection(pull, m);
        pull += velocity.acceleration;
        // Exponential decay multiplies across steps, so splitting a frame gives the same damping
        // factor: damping 2 over 0.5 s keeps e^-1, about 0.37.
        float keep = velocity.damping > 0f ? MathF.Exp(-velocity.damping * dt) : 1f;
        var dv = pull * dt;
        var bounds = Bounds2D.Empty;
        float largest = 0f, fastest = 0f;
        var items = buffer;
        int n = count;
        for (int i = 0; i < n;)
        {
            ref var p = ref items[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // The last live particle fills the gap. i stays put because that particle has not
                // been updated yet.
                items[i] = items[--n];
                continue;
            }
            p.velocity = (p.velocity + dv) * keep;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            bounds.Encapsulate(p.position);
            if (p.startSize > largest) largest = p.startSize;
            float s2 = p.velocity.LengthSquared();
            if (s2 > fastest) fastest = s2;
            i++;
        }
        count = n;
        simulationBounds = bounds;
        largestSize = largest;
        largestSpeedSquared = fastest;
    }

    void EmitForFrame(float dt, in Matrix m, Vector2 here)
    {
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            // Only the time past the delay emits: 0.1 s left in a 0.25 s frame leaves 0.15 s.
            dt = -delayLeft;
            delayLeft = 0f;
        }
        float duration = main.duration;
        float t0 = cycleTime, t1 = t0 + dt;
        float active = main.looping ? dt : MathF.Min(dt, duration - t0);
        if (emission.enabled)
        {
            if (t1 < duration) Bursts(t0, t1, m);
            else
            {
                Bursts(t0, duration, m);
                if (main.looping)
                {
                    float rest = t1 - duration;
                    // A long frame can span whole cycles. With duration 1, t0 0.75 and dt 2.5,
                    // bursts cover [0.75, 1), two full cycles, then [0, 0.25).
                    for (; rest >= duration; rest -= duration) Bursts(0f, duration, m);
                    Bursts(0f, rest, m);
                }
            }
            EmitOverTime(active, m);
            EmitOverDistance(m, here);
        }
        if (t1 < duration) cycleTime = t1;
        else if (main.looping) cycleTime = t1 % duration;
        else
        {
            cycleTime = duration;
            emitting = false;
        }
    }

    // Bursts whose firing times fall in [from, to) of the cycle.
    void Bursts(float from, float to, in Matrix m)
    {
        var list = emission.bursts;
        for (int b = 0; b < list.Count; b++)
        {
            var burst = list[b];
            int cycles = burst.cycles == 0 ? int.MaxValue : burst.cycles;
            float step = cycles == 1 ? 0f : burst.interval;
            // Skips to the first firing not before from: time 0.5, interval 0.2 and from 1 give k
            // = 3, firing at 1.1.
            int k = step > 0f && from > burst.time ? (int)MathF.Ceiling((from - burst.time) / step) : 0;
            for (; k < cycles; k++)
            {
                float at = burst.time + k * step;
                if (at >= to || (k > 0 && at >= main.duration)) break;
                if (at < from) continue;
                // One roll decides the whole firing, not each particle.
                if (burst.probability < 1f && random.Next() >= burst.probability) continue;
                for (int i = 0; i < burst.count && EmitOne(m, to - at, Vector2.Zero); i++) { }
                if (step <= 0f) break;
            }
        }
    }

    // A steady rate keeps its fraction between frames; each particle is aged by when in the frame it was due.
    void EmitOverTime(float dt, in Matrix m)
    {
        float rate = emission.rateOverTime;
        if (!(rate > 0f) || !(dt > 0f)) return;
        double before = timeCarry;
        timeCarry += rate * (double)dt;
        // The tiny margin counts a sum that rounding left just short of a whole; the clamp below
        // then stops the carry going negative.
        int n = (int)Math.Floor(timeCarry + 1e-9);
        timeCarry = Math.Max(0, timeCarry - n);
        for (int j = 1; j <= n; j++)
        {
            // At rate 10 with 0.5 carried, a 0.1 s frame owes one particle, due at 0.05 s and so
            // aged 0.05 s.
            float due = (float)((j - before) / rate);
            if (!EmitOne(m, MathF.Max(0f, dt - due), Vector2.Zero)) break;
        }
    }

    // One particle per 1/rate units moved; in world simulation they are spread back along the path.
    void EmitOverDistance(in Matrix m, Vector2 here)
    {
        float rate = emission.rateOverDistance;
        if (!(rate > 0f)) return;
        var path = here - lastWorldPosition;
        double moved = path.Length();
        if (moved <= 0) return;
        double before = distanceCarry;
        distanceCarry += moved * rate;
        int n = (int)Math.Floor(distanceCarry + 1e-9);
        distanceCarry = Math.Max(0, distanceCarry - n);
        bool world = main.simulationSpace == ParticleSimulationSpace.World;
        for (int j = 1; j <= n; j++)
        {
            // Fraction of the path where the particle was due. The shape already sits at the
            // path's end, so offsets run backwards: 2 units at rate 2 give -1.5, -1, -0.5 and 0
            // units.
            float along = (float)((j - before) / (moved * rate));
            var offset = world ? path * (along - 1f) : Vector2.Zero;
            if (!EmitOne(m, 0f, offset)) break;
        }
    }

    /// <summary>
    /// Returns false when the buffer is full, which ends the caller's loop; the particles left over
    /// are dropped, not owed. The order of random draws is part of a seeded replay, so reordering
    /// them changes the particles.
    /// </summary>
    bool EmitOne(in Matrix m, float age, Vector2 worldOffset)
    {
        if (count >= buffer.Length) return false;
        ShapeSampler.Sample(shape, ref random, out var pos, out var dir);
        float speed = main.startSpeed.Lerp(random.Next());
        if (main.simulationSpace == ParticleSimulationSpace.World)
        {
            pos = Bounds2D.Transform2(pos, m) + worldOffset;
            var d = new Vector2(dir.X * m.M11 + dir.Y * m.M21, dir.X * m.M12 + dir.Y * m.M22);
            // Normalised so the object's scale does not change the start speed; a direction
            // collapsed by zero scale keeps its local value.
            dir = d.LengthSquared() > 1e-12f ? Vector2.Normalize(d) : dir;
        }
        ref var p = ref buffer[count++];
        p.velocity = dir * speed;
        p.position = pos + p.velocity * age;
        p.age = age;
        p.lifetime = MathF.Max(1e-4f, main.startLifetime.Lerp(random.Next()));
        p.startSize = main.startSize.Lerp(random.Next());
        p.startColor = main.startColor.Lerp(random.Next());
        p.rotation = main.startRotation.Lerp(random.Next());
        p.angularVelocity = velocity.angularVelocity.Lerp(random.Next());
        simulationBounds.Encapsulate(p.position);
        if (p.startSize > largestSize) largestSize = p.startSize;
        if (speed * speed > largestSpeedSquared) largestSpeedSquared = speed * speed;
        return true;
    }

    Vector2 WorldPosition() => WorldPosition(transform.localToWorldMatrix);

    static Vector2 WorldPosition(in Matrix m) => new(m.M41, m.M42);

    // A world direction into the system's space (through the inverse of its 2D linear part).
    static Vector2 WorldToLocalDirection(Vector2 v, in Matrix m)
    {
        float det = m.M11 * m.M22 - m.M12 * m.M21;
        // A flattened transform has no inverse, so the vector passes through unchanged. Otherwise
        // scale is undone too: at scale 2 the local pull is halved, and the transform doubles it
        // back.
        if (MathF.Abs(det) < 1e-12f) return v;
        return new Vector2((v.X * m.M22 - v.Y * m.M21) / det, (-v.X * m.M12 + v.Y * m.M11) / det);
    }
}
