/*
 * Checks where each emission shape places new particles and which way it sends them. A table pairs
 * a shape set-up with a condition, and one theory emits a batch for each row and tests every
 * particle against it. Particles are read straight after Emit, with no frame in between, so they
 * still have their starting position and velocity. A separate test covers world-space emission
 * from a moved and turned object.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Engine.Tests.Particles;

public class ShapeTests
{
    /// <summary>
    /// Angle from the positive x axis, counter-clockwise, so straight up is 90. The cone row
    /// measures its spread from there: an angle of 30 allows 60 to 120.
    /// </summary>
    static float Degrees(Vector2 v) => MathF.Atan2(v.Y, v.X) * MathX.Rad2Deg;

    /// <summary>
    /// Each row holds a name, a set-up and a condition. The conditions count on the start speed of
    /// 1 set in the theory: that is why a velocity can be compared with a unit vector, and why the
    /// rim row's dot product comes close to 1. In the last row a turn of -90 takes the upward axis
    /// to the positive x axis.
    /// </summary>
    public static TheoryData<string, Action<ParticleShapeModule>, Func<Particle, bool>> Shapes => new()
    {
        { "point", s => s.shapeType = ParticleShapeType.Point, p => p.position == Vector2.Zero },
        { "circle rim, outward", s => { s.shapeType = ParticleShapeType.Circle; s.radius = 2f; s.emitFromEdge = true; },
            p => MathF.Abs(p.position.Length() - 2f) < 1e-4f && Vector2.Dot(Vector2.Normalize(p.position), p.velocity) > 0.9999f },
        { "half disc above the x axis", s => { s.shapeType = ParticleShapeType.Circle; s.radius = 1f; s.arc = 180f; },
            p => p.position.Length() <= 1f + 1e-4f && p.velocity.Y >= -1e-5f },
        { "cone spreads at most its angle", s => { s.shapeType = ParticleShapeType.Cone; s.angle = 30f; s.radius = 0.5f; },
            p => MathF.Abs(p.position.X) <= 0.5f + 1e-5f && p.position.Y == 0f && MathF.Abs(90f - Degrees(p.velocity)) <= 30f + 1e-3f },
        { "box fill, flying up", s => { s.shapeType = ParticleShapeType.Box; s.boxSize = new Vector2(4f, 2f); },
            p => MathF.Abs(p.position.X) <= 2f && MathF.Abs(p.position.Y) <= 1f && p.velocity == Vector2.UnitY },
        { "box outline", s => { s.shapeType = ParticleShapeType.Box; s.boxSize = new Vector2(4f, 2f); s.emitFromEdge = true; },
            p => MathF.Abs(MathF.Abs(p.position.X) - 2f) < 1e-4f || MathF.Abs(MathF.Abs(p.position.Y) - 1f) < 1e-4f },
        { "turned and moved", s => { s.shapeType = ParticleShapeType.Cone; s.angle = 0f; s.radius = 0f; s.rotation = -90f; s.position = new Vector2(1f, 0f); },
            p => Vector2.Distance(p.position, new Vector2(1f, 0f)) < 1e-4f && Vector2.Distance(p.velocity, Vector2.UnitX) < 1e-4f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shape_PlacesAndAimsEveryParticle(string name, Action<ParticleShapeModule> setup, Func<Particle, bool> holds)
    {
        using var rig = new ParticleRig();
        var ps = rig.Make(p => { p.main.playOnAwake = false; p.main.startSpeed = 1f; setup(p.shape); }, name);
        // Directions and places are drawn at random, so a large batch is needed to come near the
        // limits of a shape.
        ps.Emit(300);
        // The message carries the row's name and the particle's values, since a bare failed
        // condition would not tell which of the 300 broke it.
        foreach (var p in ps.particles) Assert.True(holds(p), $"{name}: particle at {p.position} flying {p.velocity}");
    }

    [Fact]
    public void WorldSimulation_EmitsFromTheObjectsPlaceAndTurn()
    {
        using var rig = new ParticleRig();
        var ps = rig.Make(p =>
        {
            p.main.playOnAwake = false;
            p.main.startSpeed = 3f;
            p.main.simulationSpace = ParticleSimulationSpace.World;
            p.shape.enabled = false;
        });
        // Place and turn are set after activation and before Emit, so emission has to read the
        // transform as it is at that moment.
        ps.transform.position = new Vector3(5f, 2f, 0f);
        ps.transform.localRotation = MathX.Euler(0f, 0f, 90f); // the axis (up) now points left
        ps.Emit(1);
        Assert.Equal(new Vector2(5f, 2f), ps.particles[0].position);
        // Up (0, 1) turned by 90 degrees is (-1, 0), and times the speed of 3 gives -3 on x.
        Assert.Equal(-3f, ps.particles[0].velocity.X, 4);
        Assert.Equal(0f, ps.particles[0].velocity.Y, 4);
    }
}
